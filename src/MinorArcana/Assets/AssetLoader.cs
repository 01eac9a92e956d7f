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
        ArgumentNullException.ThrowIfNull(root);
        if (!Directory.Exists(root))
        {
            throw new AssetException($"{root}: assets folder not found");
        }

        var io = new AssetReader(root, allowMissingPictures);
        var languages = LoadLanguages(io);
        var settings = LoadSettings(io, languages);
        var packs = languages.Select(l => LoadPack(io, l.pack)).ToList();
        CheckPacksAgree(packs, languages);
        var appTexts = LoadAppTexts(io, languages);
        var cards = LoadCards(io, languages);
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
            LanguageTable = languages,
            Languages = packs,
            AppTexts = appTexts,
            Settings = settings,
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

    private static SceneSettings LoadSettings(AssetReader io, List<LanguageInfo> languages)
    {
        using var doc = io.Parse(SettingsFile);
        var type = AssetJsonContext.Default.SceneSettings;
        AssetReader.CheckFields(SettingsFile, doc.RootElement, type, requireAll: false);
        var s = AssetReader.Read(SettingsFile, doc.RootElement, type);

        void Refuse(string field, string why) => throw new AssetException($"{SettingsFile}: field \"{field}\" {why}");

        foreach (var (field, url) in new[]
        {
            (nameof(s.link_cardsDownload), s.link_cardsDownload), (nameof(s.link_musicDownload), s.link_musicDownload),
            (nameof(s.link_privacyPolicy), s.link_privacyPolicy), (nameof(s.link_logo), s.link_logo),
        })
        {
            if (!UrlPolicy.IsWebAddress(url) && !UrlPolicy.IsLocalPage(url))
            {
                Refuse(field, "is not an absolute http or https address, nor a page of the assets folder such as "
                    + $"\"about/{UrlPolicy.LanguageFolder}/program.html\": \"{url}\"");
            }
        }

        foreach (var p in type.Properties.Where(p => p.Name.StartsWith("color_", StringComparison.Ordinal)))
        {
            var hex = p.Get?.Invoke(s) as string ?? "";
            try
            {
                Rgba.FromHex(hex);
            }
            catch (FormatException)
            {
                Refuse(p.Name, $"is not a colour #RRGGBB or #RRGGBBAA: \"{hex}\"");
            }
        }

        if (!(s.creditsSpeed > 0))
        {
            Refuse(nameof(s.creditsSpeed), "must be above 0");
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

    /// <summary>Nine-slice borders by picture path under pictures/: left, top, right, bottom.</summary>
    private static Dictionary<string, int[]> LoadSlices(AssetReader io)
    {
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

            var picture = io.Picture("pictures/" + key, SlicesFile);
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
