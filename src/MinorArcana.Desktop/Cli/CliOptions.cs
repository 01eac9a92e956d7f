/*
 * Builds the --lang and --format options for the layout and saved commands. Each call returns a
 * new instance, which the command must keep to read the value. The parsers normalise case, so "ru"
 * arrives as "RU" and "JSON" as "json", and later code can compare exact strings.
 */
using System.CommandLine;

namespace MinorArcana.Desktop;

/// <summary>Options that more than one command takes.</summary>
internal static class CliOptions
{
    /// <summary>
    /// The value is null when the option is absent; HeadlessSession.Open then leaves the current
    /// language alone.
    /// </summary>
    public static Option<string?> Language()
    {
        var option = new Option<string?>("--lang")
        {
            Description = "Language of the text: EN, RU or UA (default: the one in the settings)",
            HelpName = "EN|RU|UA",
            CustomParser = r =>
            {
                var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
                var code = text.ToUpperInvariant();
                if (code is "EN" or "RU" or "UA")
                {
                    return code;
                }

                r.AddError($"--lang is EN, RU or UA, not '{text}'.");
                return null;
            },
        };
        return option;
    }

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
