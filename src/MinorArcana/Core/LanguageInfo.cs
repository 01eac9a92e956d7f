namespace MinorArcana.Core;

/// <summary>
/// One language the program offers, as the language table in the assets lists it. Everything that names a language
/// (the options list, the packs, the card texts, the first-run choice, the command line) reads these rows, so a
/// language is added by adding a row and its files.
/// </summary>
public sealed class LanguageInfo
{
    /// <summary>
    /// The language code: the value of <see cref="Global.language"/>, stored in the preferences and taken by
    /// <c>--lang</c> ("EN", "RU", "UA"). Its lower-case form names the language's folders and card-text fields.
    /// </summary>
    public string code { get; set; } = "";

    /// <summary>The name the options list shows, in the language itself.</summary>
    public string name { get; set; } = "";

    /// <summary>The system language ("uk" as in "uk-UA") that chooses this language at the first start.</summary>
    public string locale { get; set; } = "";

    /// <summary>The screen texts: a language pack under the assets folder.</summary>
    public string pack { get; set; } = "";

    /// <summary>The program's own words beside the pack.</summary>
    public string appTexts { get; set; } = "";

    /// <summary>
    /// A file of the card texts keyed by card code; empty means they are the fields <c>description_&lt;code&gt;</c>
    /// and <c>examples_&lt;code&gt;</c> of the card records.
    /// </summary>
    public string cards { get; set; } = "";

    /// <summary>The writing system the font must cover: one of <see cref="FontScripts.Names"/>.</summary>
    public string script { get; set; } = "";

    /// <summary>The lower-case code that names the language's folders and fields ("ua" for "UA").</summary>
    public string Folder => code.ToLowerInvariant();

    public override string ToString() => code;
}
