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
/// What a command that prints needs of the program, without a scene: the assets from disk, the preference file, the
/// deck the card lookups read, and the card and screen texts in the language the window would use.
/// </summary>
internal sealed class CommandSession
{
    private CommandSession(FilePreferenceStore store, LanguageController language, IDevLog log)
    {
        Store = store;
        Language = language;
        Log = log;
    }

    public FilePreferenceStore Store { get; }

    public LanguageController Language { get; }

    /// <summary>Where the developer lines of reading the saved layout go: the log when one was asked for.</summary>
    public IDevLog Log { get; }

    /// <summary>Null and the loader's message on <paramref name="error"/> when the assets do not load.</summary>
    public static CommandSession? Open(string? assetsDir, string? prefsPath, string? language, TextWriter error)
    {
        var assets = LoadAssets(assetsDir, error);
        if (assets is null)
        {
            return null;
        }

        var store = new FilePreferenceStore(PreferencePaths.Resolve(prefsPath), error,
            words: assets.AppTexts.FirstOrDefault());
        Global.cardDeck = [.. assets.Cards];
        return new CommandSession(store, TextsFor(assets, store, language),
            new StderrDevLog(null, StderrDevLog.DebugAsked()).Developer);
    }

    /// <summary>
    /// The assets a text command needs (words and cards; no pictures or sounds), or null and the loader's message
    /// on <paramref name="error"/>.
    /// </summary>
    public static GameAssets? LoadAssets(string? assetsDir, TextWriter error)
    {
        try
        {
            return AssetLoader.LoadTexts(assetsDir ?? AssetLoader.DefaultRoot());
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
    public static LanguageController TextsFor(GameAssets assets, IPreferenceStore store, string? asked)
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

    public static string SystemLanguage() =>
        DesktopAppServices.ReadLanguage(CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable("LC_ALL"),
            Environment.GetEnvironmentVariable("LC_MESSAGES"), Environment.GetEnvironmentVariable("LANG"));
}
