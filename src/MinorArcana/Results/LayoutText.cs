using System.Globalization;
using System.Text;
using MinorArcana.Core;
using MinorArcana.I18n;
using MinorArcana.Journal;

namespace MinorArcana.Results;

/// <summary>The plain-text form of a layout that sharing hands out, in the language controller's language.</summary>
public static class LayoutText
{
    /// <summary>
    /// The export text of a grid with its build time and description; each note (by card number) follows its
    /// card on a line of its own, and a layout without notes gives exactly the text without them.
    /// </summary>
    public static string Format(LanguageController language, ItemTarotCard?[,] cells, string built,
        string description, IReadOnlyDictionary<int, string>? notes)
    {
        ArgumentNullException.ThrowIfNull(language);
        ArgumentNullException.ThrowIfNull(cells);
        var lang = language.lang ?? throw new InvalidOperationException("no language pack selected");
        var noteLine = JournalTexts.From(language.App).NoteLine;
        string[] rows =
        [
            lang.str_panelViewSolitaire_LineNumber_1, lang.str_panelViewSolitaire_LineNumber_2,
            lang.str_panelViewSolitaire_LineNumber_3, lang.str_panelViewSolitaire_LineNumber_4,
        ];

        var text = new StringBuilder(8192);
        text.Append(lang.str_panelViewSolitaire_str_layoutCreated_date).Append(' ')
            .Append(built).Append('\n');
        text.Append(lang.str_panelViewSolitaire_str_layoutDescription).Append(' ')
            .Append(description).Append('\n');
        for (int y = 0; y < 4; y++)
        {
            text.Append('\t').Append(rows[y]).Append(".\n");
            for (int x = 0; x < 14; x++)
            {
                var card = cells[x, y];
                text.Append(lang.str_panelViewSolitaire_card_CardNumber)
                    .Append((14 * y + x + 1).ToString(CultureInfo.InvariantCulture)).Append(". ");

                // A cell that a damaged record left empty is written as an unknown card.
                if (card is null)
                {
                    text.Append("?\n");
                }
                else
                {
                    text.Append(language.CardRankSuit(card)).Append(" (").Append(language.CardDescription(card))
                        .Append(")\n");
                }

                if (notes is not null && notes.TryGetValue((14 * y) + x + 1, out var note) && note.Length > 0)
                {
                    text.Append(noteLine).Append(note).Append('\n');
                }
            }
        }

        text.Append('\t').Append(lang.str_panelViewSolitaire_LineNumber_5_End).Append('.');
        return text.ToString();
    }
}
