using System.Text.RegularExpressions;

namespace MinorArcana.I18n;

public sealed partial class LanguageController
{
    public const char NoBreakSpace = '\u00A0';

    private readonly Dictionary<string, string> typeset = new(StringComparer.Ordinal);

    /// <summary>
    /// The text with no-break spaces where a typesetter puts them, so that a wrapped line never ends with a
    /// one-letter word nor starts with a dash: after a one-letter Cyrillic word (в, к, с, и, я, і, й, з…), before
    /// a spaced dash, and inside counts such as "3 of 4", "1 из 4", "12 / 56". Texts that already carry them are
    /// returned unchanged.
    /// </summary>
    public static string NoBreakSpaces(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.IndexOf(' ', StringComparison.Ordinal) < 0)
        {
            return text;
        }

        text = OneLetterWord().Replace(text, "$1\u00A0");
        text = SpacedDash().Replace(text, "\u00A0$1");
        return Count().Replace(text, "\u00A0$1\u00A0");
    }

    // Card texts come from the card data as they are written there; the screens show them typeset.
    private string Typeset(string text)
    {
        if (!typeset.TryGetValue(text, out var done))
        {
            done = NoBreakSpaces(text);
            typeset[text] = done;
        }

        return done;
    }

    [GeneratedRegex(@"(?<![\p{L}\p{N}’'\-])(\p{IsCyrillic}) ")]
    private static partial Regex OneLetterWord();

    [GeneratedRegex(@"(?<=\S) ([—–])(?= |$)")]
    private static partial Regex SpacedDash();

    [GeneratedRegex(@"(?<=[\d}])[ \u00A0](of|из|із|з|/)[ \u00A0](?=[\d{])")]
    private static partial Regex Count();
}
