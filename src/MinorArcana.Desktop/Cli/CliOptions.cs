using System.CommandLine;
using System.Globalization;
using MinorArcana.Assets;
using MinorArcana.I18n;

namespace MinorArcana.Desktop;

/// <summary>Options that more than one command takes, and the lines they share.</summary>
internal static class CliOptions
{
    /// <summary>The progress line, in the command's language (its --lang, else the settings').</summary>
    public static string Progress(LanguageController language, int done)
    {
        var t = language.App;
        return done >= 56 ? t.ProgressAllDone : string.Format(CultureInfo.InvariantCulture, t.ProgressLine, done);
    }

    /// <summary>
    /// <c>--lang</c>: a code of the language table, in any case. The table is read only when the option is given,
    /// from <c>--assets</c> when that is given too, else from the default assets folder; when it cannot be read, the
    /// code is taken as written and the command reports the assets' fault when it loads them.
    /// </summary>
    public static Option<string?> Language()
    {
        var option = new Option<string?>("--lang")
        {
            Description = "Language of the text: a code of the assets' languages.json, such as EN, RU or UA "
                + "(default: the one in the settings)",
            HelpName = "CODE",
            CustomParser = r =>
            {
                var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
                var code = text.ToUpperInvariant();
                var codes = Codes(AssetsGiven(r) ?? AssetLoader.DefaultRoot());
                if (codes is null || codes.Contains(code))
                {
                    return code;
                }

                r.AddError($"--lang is {Listed(codes)}, not '{text}'.");
                return null;
            },
        };
        return option;
    }

    private static string? AssetsGiven(System.CommandLine.Parsing.ArgumentResult r)
    {
        try
        {
            return r.GetValue<string?>("--assets");
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static List<string>? Codes(string assets)
    {
        try
        {
            return [.. AssetLoader.LoadLanguages(assets).Select(l => l.code)];
        }
        catch (AssetException)
        {
            return null;
        }
    }

    // "EN, RU or UA".
    private static string Listed(List<string> codes) =>
        codes.Count == 1 ? codes[0] : string.Join(", ", codes.Take(codes.Count - 1)) + " or " + codes[^1];

    public static Option<string> Format()
    {
        var option = new Option<string>("--format")
        {
            Description = "text (the export text), codes (four lines of 14 card codes) or json",
            HelpName = "text|codes|json",
            DefaultValueFactory = _ => "text",
            CustomParser = r =>
            {
                var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
                var format = text.ToLowerInvariant();
                if (format is "text" or "codes" or "json")
                {
                    return format;
                }

                // The error stops the run before the action, so the returned "text" is never
                // printed as a format.
                r.AddError($"--format is text, codes or json, not '{text}'.");
                return "text";
            },
        };
        return option;
    }
}
