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
        GameAssets assets;
        try
        {
            assets = AssetLoader.Load(assetsDir ?? AssetLoader.DefaultRoot());
        }
        catch (AssetException e)
        {
            error.WriteLine("minor-arcana: " + e.Message);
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

    /// <summary>Writes what the command changed; false (the store has said why) when it could not.</summary>
    public bool Save() => Store.Flush();

    private static string SystemLanguage() =>
        DesktopAppServices.ReadLanguage(CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable("LC_ALL"),
            Environment.GetEnvironmentVariable("LC_MESSAGES"), Environment.GetEnvironmentVariable("LANG"));
}
