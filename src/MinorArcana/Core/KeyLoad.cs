using MinorArcana.Platform;

namespace MinorArcana.Core;

/// <summary>Writes the default of every missing preference key when the scene loads.</summary>
public sealed class KeyLoad : Component
{
    /// <summary>The languages on offer; the first is the one for a system language none of them matches.</summary>
    public List<LanguageInfo> languages = [];

    public override void Awake() => WriteDefaults(Services.Store, SetLanguage);

    /// <summary>The defaults of the missing keys, the language from <paramref name="initialLanguage"/>.</summary>
    public static void WriteDefaults(IPreferenceStore store, Func<string> initialLanguage)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(initialLanguage);
        if (!store.HasKey(PreferenceKeys.language))
        {
            store.SetString(PreferenceKeys.language, initialLanguage());
        }

        DefaultInt(store, PreferenceKeys.isSound, 1);
        DefaultInt(store, PreferenceKeys.isMusic, 1);
        DefaultInt(store, PreferenceKeys.cardStyle, 0);
        DefaultInt(store, PreferenceKeys.background, 0);
        DefaultInt(store, PreferenceKeys.isSavedResult, 0);
        DefaultInt(store, PreferenceKeys.currentCardNumber, 1);
        DefaultString(store, PreferenceKeys.dateAndTime, "no date");
        DefaultString(store, PreferenceKeys.layoutDescription, "-");
    }

    private static void DefaultInt(IPreferenceStore store, string key, int value)
    {
        if (!store.HasKey(key))
        {
            store.SetInt(key, value);
        }
    }

    private static void DefaultString(IPreferenceStore store, string key, string value)
    {
        if (!store.HasKey(key))
        {
            store.SetString(key, value);
        }
    }

    /// <summary>The first-run language: the one of the system's locale, else the table's first.</summary>
    private string SetLanguage() => LanguageOf(Services.App.SystemLanguage, languages);

    public static string LanguageOf(string? culture, IReadOnlyList<LanguageInfo> languages)
    {
        var two = (culture ?? "").Split('-', '_', '.', '@')[0].ToLowerInvariant();
        var match = languages.FirstOrDefault(l => l.locale == two) ?? (languages.Count > 0 ? languages[0] : null);
        return match?.code ?? "";
    }
}
