using System.Globalization;
using MinorArcana.Assets;
using MinorArcana.Core;
using MinorArcana.Desktop.Storage;
using MinorArcana.Desktop.Window;
using MinorArcana.Hosting;
using MinorArcana.I18n;
using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.Desktop;

/// <summary>
/// The program's real scene without a window, for a command: the assets from disk, the preference file, a
/// seeded random source and the clock of the moment.
/// </summary>
internal sealed class HeadlessSession
{
    private HeadlessSession(HeadlessHost host, FilePreferenceStore store)
    {
        Host = host;
        Store = store;
    }

    public HeadlessHost Host { get; }

    public FilePreferenceStore Store { get; }

    public CanvasController Hub => Host.Get<CanvasController>();

    /// <summary>Null and the loader's message on <paramref name="error"/> when the assets do not load.</summary>
    public static HeadlessSession? Open(string? assetsDir, string? prefsPath, int seed, string? language,
        TextWriter error)
    {
        var assets = LoadAssets(assetsDir, error);
        if (assets is null)
        {
            return null;
        }

        var store = new FilePreferenceStore(PreferencePaths.Resolve(prefsPath), error,
            words: assets.AppTexts.FirstOrDefault());
        var host = new HeadlessHost(assets, store, new SeededRandom(seed), DateTime.Now, SystemLanguage());

        // The command line plays nothing, and clicks must not take numbers from the seeded source that the
        // construction draws from: the same seed gives the same layout whatever the sound settings say.
        Global.isSound = false;
        Global.isMusic = false;
        if (language is not null)
        {
            Global.language = language;
            host.Get<LanguageController>().SetLanguage();
        }

        return new HeadlessSession(host, store);
    }

    /// <summary>The assets, or null and the loader's message on <paramref name="error"/>.</summary>
    public static GameAssets? LoadAssets(string? assetsDir, TextWriter error)
    {
        try
        {
            return AssetLoader.Load(assetsDir ?? AssetLoader.DefaultRoot());
        }
        catch (AssetException e)
        {
            error.WriteLine("minor-arcana: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The card and screen texts a command prints in, without a scene, chosen as the window chooses them: the
    /// language asked for, else the stored one, else the system's; a code that names no pack keeps the preset one.
    /// </summary>
    public static LanguageController Language(GameAssets assets, IPreferenceStore store, string? asked)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(store);
        Global.language = asked ?? (store.HasKey(PreferenceKeys.language)
            ? store.GetString(PreferenceKeys.language)
            : KeyLoad.LanguageOf(SystemLanguage(), assets.LanguageTable));
        var language = new LanguageController
        {
            languages = [.. assets.LanguageTable],
            itemsLanguage = [.. assets.Languages],
            itemsAppTexts = [.. assets.AppTexts],
            lang = assets.Languages.Count == 0
                ? null
                : assets.Languages[Math.Clamp(assets.Settings.presetLanguage, 0, assets.Languages.Count - 1)],
        };
        language.SetLanguage();
        return language;
    }

    /// <summary>Writes what the command changed; false (the store has said why) when it could not.</summary>
    public bool Save() => Store.Flush();

    public static string SystemLanguage() =>
        DesktopAppServices.ReadLanguage(CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable("LC_ALL"),
            Environment.GetEnvironmentVariable("LC_MESSAGES"), Environment.GetEnvironmentVariable("LANG"));
}
