using MinorArcana.Core;
using MinorArcana.I18n;
using MinorArcana.Platform;

namespace MinorArcana.Results;

/// <summary>
/// Gathers a layout's cards and texts, in the current language and card style, for a picture or a sheet.
/// </summary>
internal static class LayoutSheets
{
    /// <param name="cells">The grid the text export shares.</param>
    /// <param name="currentCard">The card in process (1 to 57) when progress is tracked; null for a layout only
    /// viewed, whose cards are all still to do.</param>
    /// <param name="note">The user's note on card N, where notes are kept.</param>
    public static LayoutSheet Build(LanguageController language, ItemTarotCard?[,] cells, string date,
        string description, int? currentCard, string? background, Func<int, string?>? note = null)
    {
        var lang = language.lang ?? throw new InvalidOperationException("no language pack selected");
        var cards = new List<LayoutSheetCard>(56);
        for (int n = 1; n <= 56; n++)
        {
            var card = cells[(n - 1) % 14, (n - 1) / 14];
            bool done = currentCard is { } c && n < c;
            string state = done ? lang.str_panelViewSolitaire_card_Done
                : currentCard == n ? language.App.SheetInProgress
                : lang.str_panelViewSolitaire_card_NeedToDo;
            var marker = n % 14 == 0 ? " (" + lang.str_panelViewSolitaire_card_CardOfGoal + ")" : "";
            string? noteText = note?.Invoke(n);
            cards.Add(new LayoutSheetCard
            {
                Number = n,
                PicturePath = card?.sprites.ElementAtOrDefault(Global.numberOfCardStyle)?.Path,
                TileName = card is null ? "?" : language.CardRank(card) + "\n" + language.CardSuit(card),
                // The label ends with the space the shared text joins it by; here the space is our own.
                Heading = lang.str_panelViewSolitaire_card_CardNumber.TrimEnd() + " " + n + ". " +
                    (card is null ? "?" : language.CardRankSuit(card)) + marker,
                Meaning = lang.str_panelViewSolitaire_card_Description + " " +
                    (card is null ? "?" : language.CardDescription(card)),
                Examples = card is null ? "" : Examples(language, card),
                Status = lang.str_panelViewSolitaire_card_Status + " " + state,
                IsDone = done,
                Note = string.IsNullOrWhiteSpace(noteText) ? null : language.App.JournalNoteLine + noteText.Trim(),
            });
        }

        return new LayoutSheet
        {
            Language = Global.language,
            Title = lang.str_panelCompleteSolitaire_Result,
            DateLine = lang.str_panelViewSolitaire_str_layoutCreated_date + " " + date,
            DescriptionLine = lang.str_panelViewSolitaire_str_layoutDescription + " " + description,
            RowLabels =
            [
                lang.str_panelViewSolitaire_LineNumber_1, lang.str_panelViewSolitaire_LineNumber_2,
                lang.str_panelViewSolitaire_LineNumber_3, lang.str_panelViewSolitaire_LineNumber_4,
            ],
            Cards = cards,
            Continued = language.App.SheetContinued.Length > 0 ? language.App.SheetContinued : "{0}",
            ContinuedOn = language.App.SheetContinuedOn.Length > 0 ? language.App.SheetContinuedOn : "→ {0}",
            BackgroundPath = background,
        };
    }

    /// <summary>
    /// The examples as the viewer writes them: a heading, then one a line, numbered when more than one.
    /// </summary>
    public static string Examples(LanguageController language, ItemTarotCard card)
    {
        int n = Math.Min(card.examples_ru.Count, 3);
        if (n == 0)
        {
            return "";
        }

        if (n == 1)
        {
            return language.str_panelViewSolitaire_card_Example + "\n" + language.CardDescriprionExample(card, 0) + ".";
        }

        var lines = Enumerable.Range(0, n)
            .Select(i => (i + 1) + ". " + language.CardDescriprionExample(card, i) + ".");
        return language.str_panelViewSolitaire_card_Examples + "\n" + string.Join("\n", lines);
    }
}
