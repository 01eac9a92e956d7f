using System.Globalization;
using System.Text.Json;
using MinorArcana.Core;
using MinorArcana.Platform;

namespace MinorArcana.Assets;

/// <summary>Reads and checks every asset the scene is built from.</summary>
public static partial class AssetLoader
{
    public const string CardsFile = "cards.json";
    public const string SettingsFile = "settings.json";
    public const string SlicesFile = "pictures/slices.json";
    public const string FramePicture = "pictures/frame.png";

    /// <summary>
    /// Each name is both the file name under pictures/ui and the key in the Ui dictionary, so a
    /// repeated name would make ToDictionary throw.
    /// </summary>
    public static readonly IReadOnlyList<string> UiPictures =
    [
        "button", "panel", "toggle_off", "toggle_on", "dropdown", "input", "scrollbar", "scroll_thumb", "slot", "logo",
        "icon",
    ];

    /// <summary>Loads the assets under <paramref name="root"/>; throws <see cref="AssetException"/>.</summary>
    /// <param name="root">The assets folder.</param>
    /// <param name="allowMissingPictures">Accept picture paths whose files are not there (for tests only).</param>
    public static GameAssets Load(string root, bool allowMissingPictures = false)
    {
        var io = Open(root, allowMissingPictures);
        var words = LoadWords(io, LoadLanguages(io), forWindow: true);
        var cards = LoadCards(io, words.LanguageTable, withPictures: true);
        var slices = LoadSlices(io);

        Sprite Sliced(Sprite s)
        {
            var key = s.Path["pictures/".Length..];
            return slices.TryGetValue(key, out var b) ? s with { Borders = (b[0], b[1], b[2], b[3]) } : s;
        }

        return new GameAssets
        {
            Root = root,
            Cards = cards,
            LanguageTable = words.LanguageTable,
            Languages = words.Languages,
            AppTexts = words.AppTexts,
            Settings = words.Settings,
            Frame = Sliced(io.Picture(FramePicture)),
            Backgrounds =
            [
                .. Enumerable.Range(1, Looks.BackgroundCount)
                    .Select(i => $"pictures/backgrounds/{i}.png")
                    .Select(p => io.Picture(p, null, 1920, 1080)),
            ],
            Ui = UiPictures.ToDictionary(n => n, n => Sliced(io.Picture($"pictures/ui/{n}.png"))),
            ButtonClicks = [io.Clip("audio/click1.wav"), io.Clip("audio/click2.wav")],
            ToggleClick = io.Clip("audio/toggle.wav"),
            ChoseCard = io.Clip("audio/chose_card.wav"),
            CompleteSolitaire = io.Clip("audio/complete.wav"),
            CardTaskDone = io.Clip("audio/card_done.wav"),
            Soundtracks = LoadMusic(io),
        };
    }

    /// <summary>
    /// Loads and checks what a text command reads: the language table, the settings, the packs, the program's own
    /// words and the card records with their texts. No picture or sound is looked at, so the cards have no
    /// sprites and the pictures, sounds and nine-slice borders are left empty; the settings only the window uses
    /// (links, colours, credits) are read but not checked. Throws <see cref="AssetException"/> with the message
    /// <see cref="Load"/> gives for the same fault in what is checked.
    /// </summary>
    public static GameAssets LoadTexts(string root)
    {
        var io = Open(root, allowMissingPictures: true);
        var words = LoadWords(io, LoadLanguages(io), forWindow: false);
        words.Cards = LoadCards(io, words.LanguageTable, withPictures: false);
        return words;
    }

    private static AssetReader Open(string root, bool allowMissingPictures)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!Directory.Exists(root))
        {
            throw new AssetException($"{root}: assets folder not found");
        }

        return new AssetReader(root, allowMissingPictures);
    }

    // Everything but the cards, the pictures and the sounds, in the order the checks run in.
    private static GameAssets LoadWords(AssetReader io, List<LanguageInfo> languages, bool forWindow)
    {
        var settings = LoadSettings(io, languages, forWindow);
        var packs = languages.Select(l => LoadPack(io, l.pack)).ToList();
        CheckPacksAgree(packs, languages);
        var appTexts = LoadAppTexts(io, languages);
        return new GameAssets
        {
            Root = io.Root,
            LanguageTable = languages,
            Languages = packs,
            AppTexts = appTexts,
            Settings = settings,
        };
    }

    /// <summary>Where an installed copy keeps its assets.</summary>
    public const string InstalledRoot = "/usr/share/minor-arcana";

    /// <summary>
    /// The assets folder: next to the executable, else the repository's while developing, else the installed one.
    /// </summary>
    public static string DefaultRoot() => FindRoot(AppContext.BaseDirectory, InstalledRoot);

    internal static string FindRoot(string programDir, string installedRoot)
    {
        var here = Path.Combine(programDir, "assets");
        if (File.Exists(Path.Combine(here, CardsFile)))
        {
            return here;
        }

        for (var d = new DirectoryInfo(programDir); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "MinorArcana.sln")))
            {
                return Path.Combine(d.FullName, "assets");
            }
        }

        return File.Exists(Path.Combine(installedRoot, CardsFile)) ? installedRoot : here;
    }

    /// <summary>
    /// The settings, read whole; <paramref name="forWindow"/> also checks the links, colours and credits that only
    /// the window uses.
    /// </summary>
    private static SceneSettings LoadSettings(AssetReader io, List<LanguageInfo> languages, bool forWindow)
    {
        SceneSettings s;
        using (var doc = io.Parse(SettingsFile))
        {
            s = ReadSettingsPlainly(doc.RootElement) ?? ReadSettingsChecked(doc.RootElement);
        }

        void Refuse(string field, string why) => throw new AssetException($"{SettingsFile}: field \"{field}\" {why}");

        if (forWindow)
        {
            CheckWindowSettings(s, Refuse);
        }

        if (s.descriptionCharacterLimit <= 0)
        {
            Refuse(nameof(s.descriptionCharacterLimit), "must be above 0");
        }

        if (s.presetLanguage < 0 || s.presetLanguage >= languages.Count)
        {
            Refuse(nameof(s.presetLanguage), $"must be 0 to {languages.Count - 1} (a row of {LanguagesFile}), "
                + $"is {s.presetLanguage}");
        }

        return s;
    }

    private static void CheckWindowSettings(SceneSettings s, Action<string, string> refuse)
    {
        foreach (var (field, url) in new[]
        {
            (nameof(s.link_cardsDownload), s.link_cardsDownload), (nameof(s.link_musicDownload), s.link_musicDownload),
            (nameof(s.link_privacyPolicy), s.link_privacyPolicy), (nameof(s.link_logo), s.link_logo),
        })
        {
            if (!UrlPolicy.IsWebAddress(url) && !UrlPolicy.IsLocalPage(url))
            {
                refuse(field, "is not an absolute http or https address, nor a page of the assets folder such as "
                    + $"\"about/{UrlPolicy.LanguageFolder}/program.html\": \"{url}\"");
            }
        }

        foreach (var (field, colour) in SettingsColours)
        {
            var hex = colour(s) ?? "";
            try
            {
                Rgba.FromHex(hex);
            }
            catch (FormatException)
            {
                refuse(field, $"is not a colour #RRGGBB or #RRGGBBAA: \"{hex}\"");
            }
        }

        if (!(s.creditsSpeed > 0))
        {
            refuse(nameof(s.creditsSpeed), "must be above 0");
        }
    }

    /// <summary>The colour fields of the settings, in the order they are declared and checked.</summary>
    internal static readonly (string Field, Func<SceneSettings, string?> Get)[] SettingsColours =
    [
        (nameof(SceneSettings.color_cardWasDone), s => s.color_cardWasDone),
        (nameof(SceneSettings.color_cardInProcess), s => s.color_cardInProcess),
        (nameof(SceneSettings.color_cardMustDo), s => s.color_cardMustDo),
        (nameof(SceneSettings.color_cardJustView), s => s.color_cardJustView),
        (nameof(SceneSettings.color_letterbox), s => s.color_letterbox),
    ];

    // The serializer's reading, with its exact message for any fault.
    private static SceneSettings ReadSettingsChecked(JsonElement root)
    {
        var type = AssetJsonContext.Default.SceneSettings;
        AssetReader.CheckFields(SettingsFile, root, type, requireAll: false);
        return AssetReader.Read(SettingsFile, root, type);
    }

    /// <summary>
    /// The settings read without the serializer, which is slow to start; null when the file holds anything but
    /// known fields, once each, as texts and finite numbers of their kind, so the serializer reports it as before.
    /// </summary>
    internal static SceneSettings? ReadSettingsPlainly(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        var s = new SceneSettings();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in root.EnumerateObject())
        {
            var v = p.Value;
            bool Text(Action<string> set) => v.ValueKind == JsonValueKind.String && Set(set, v.GetString()!);
            bool Number(Action<float> set) => v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var n)
                && float.IsFinite(n) && Set(set, n);
            bool Whole(Action<int> set) => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n)
                && Set(set, n);
            bool read = seen.Add(p.Name) && p.Name switch
            {
                nameof(s.link_cardsDownload) => Text(t => s.link_cardsDownload = t),
                nameof(s.link_musicDownload) => Text(t => s.link_musicDownload = t),
                nameof(s.link_privacyPolicy) => Text(t => s.link_privacyPolicy = t),
                nameof(s.link_logo) => Text(t => s.link_logo = t),
                nameof(s.color_cardWasDone) => Text(t => s.color_cardWasDone = t),
                nameof(s.color_cardInProcess) => Text(t => s.color_cardInProcess = t),
                nameof(s.color_cardMustDo) => Text(t => s.color_cardMustDo = t),
                nameof(s.color_cardJustView) => Text(t => s.color_cardJustView = t),
                nameof(s.color_letterbox) => Text(t => s.color_letterbox = t),
                nameof(s.font) => Text(t => s.font = t),
                nameof(s.fontBold) => Text(t => s.fontBold = t),
                nameof(s.creditsSpeed) => Number(n => s.creditsSpeed = n),
                nameof(s.creditsStartY) => Number(n => s.creditsStartY = n),
                nameof(s.descriptionCharacterLimit) => Whole(n => s.descriptionCharacterLimit = n),
                nameof(s.presetLanguage) => Whole(n => s.presetLanguage = n),
                _ => false,
            };
            if (!read)
            {
                return null;
            }
        }

        return s;

        static bool Set<T>(Action<T> set, T value)
        {
            set(value);
            return true;
        }
    }

    /// <summary>Nine-slice borders by picture path under pictures/: left, top, right, bottom.</summary>
    private static Dictionary<string, int[]> LoadSlices(AssetReader io)
    {
        // An absent slice file means no borders only when missing pictures are allowed; otherwise
        // Parse reports it.
        if (!io.Exists(SlicesFile) && io.AllowMissingPictures)
        {
            return [];
        }

        using var doc = io.Parse(SlicesFile);
        var slices = AssetReader.Read(SlicesFile, doc.RootElement, AssetJsonContext.Default.DictionaryStringInt32Array);
        foreach (var (key, b) in slices)
        {
            if (b is null || b.Length != 4 || b.Any(v => v < 0))
            {
                throw new AssetException(
                    $"{SlicesFile}: \"{key}\" needs four borders of 0 or more (left, top, right, bottom)");
            }

            // Unless missing pictures are allowed, this also refuses an entry whose picture is not
            // on disk, naming the slice file as the one that points at it.
            var picture = io.Picture("pictures/" + key, SlicesFile);
            // An allowed missing picture has width 0 here, so its fit is not tested. Otherwise
            // opposite borders may meet but not overlap: 40 and 30 on a width of 64 add up to 70
            // and are refused.
            if (picture.PixelWidth > 0 && (b[0] + b[2] > picture.PixelWidth || b[1] + b[3] > picture.PixelHeight))
            {
                throw new AssetException(
                    $"{SlicesFile}: borders of \"{key}\" do not fit "
                    + $"its {picture.PixelWidth} × {picture.PixelHeight} pixels");
            }
        }

        return slices;
    }

    private static List<AudioClip> LoadMusic(AssetReader io)
    {
        const string folder = "audio/music";
        var dir = io.Full(folder);
        // Ogg Vorbis streams; WAV tracks still play. A track present in both forms is taken once, as Ogg.
        var ogg = Directory.Exists(dir) ? Directory.GetFiles(dir, "track*.ogg") : [];
        var wav = Directory.Exists(dir) ? Directory.GetFiles(dir, "track*.wav") : [];
        var files = ogg.Concat(wav.Where(w => !ogg.Contains(Path.ChangeExtension(w, ".ogg")))).ToArray();
        if (files.Length == 0)
        {
            throw new AssetException($"{folder}: no music (track1.ogg, track2.ogg, ...) in {io.Root}");
        }

        static int Number(string file) =>
            int.TryParse(Path.GetFileNameWithoutExtension(file)["track".Length..], NumberStyles.None,
                CultureInfo.InvariantCulture, out var n) ? n : int.MaxValue;

        return
        [
            .. files.OrderBy(Number).ThenBy(f => f, StringComparer.Ordinal)
                .Select(f => io.Clip($"{folder}/{Path.GetFileName(f)}", isMusic: true)),
        ];
    }
}
