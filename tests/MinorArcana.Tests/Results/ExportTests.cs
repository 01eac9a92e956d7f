/*
 * Checks the text that is exported from a layout and handed to the share sheet. ResultsFlow
 * prepares the host and fills the card grids, and the tests compare FormatTextForExport with
 * expected lines or with what host.Share has recorded. The view mode decides the source:
 * LoadedView exports the layout read from the store, JustView the one currently built. Since the
 * grids are static fields of Global, the order in which a test fills, saves and loads them
 * matters.
 */
using MinorArcana.Core;
using MinorArcana.I18n;
using MinorArcana.Platform.Headless;
using MinorArcana.Results;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Results;

public class ExportTests
{
    [Fact]
    public void The_text_has_a_header_four_numbered_rows_and_a_closing_line_without_a_final_break()
    {
        var store = new MemoryPreferenceStore();
        var host = ResultsFlow.Start(store);
        var language = host.Get<LanguageController>();
        store.SetString(PreferenceKeys.dateAndTime, "05.03.2026 9:07:02");
        var cards = ResultsFlow.FillSaveGrid(seed: 31);

        var text = host.Get<ExportResultSolitaire>().FormatTextForExport(DeckViewMode.JustView);

        var lines = text.Split('\n');
        // Two header lines, four row headings, 56 cards and the closing line make 63.
        Assert.Equal(2 + 4 + 56 + 1, lines.Length);
        // One tab before each of the four row headings and one before the closing line.
        Assert.Equal(5, text.Count(ch => ch == '\t'));
        Assert.Equal("EN:str_panelViewSolitaire_str_layoutCreated_date 05.03.2026 9:07:02", lines[0]);
        Assert.Equal("EN:str_panelViewSolitaire_str_layoutDescription -", lines[1]);
        int[] headings = [2, 17, 32, 47];
        for (int y = 0; y < 4; y++)
        {
            Assert.Equal("\tEN:str_panelViewSolitaire_LineNumber_" + (y + 1) + ".", lines[headings[y]]);
            for (int x = 0; x < 14; x++)
            {
                var card = cards[x, y];
                // Cards are numbered through all rows from 1: x 13 in row 3 gives 14 * 3 + 13 + 1
                // = 56.
                Assert.Equal($"EN:str_panelViewSolitaire_card_CardNumber{(14 * y) + x + 1}. " +
                    $"{language.CardRankSuit(card)} ({language.CardDescription(card)})", lines[headings[y] + 1 + x]);
            }
        }

        Assert.Equal("\tEN:str_panelViewSolitaire_LineNumber_5_End.", lines[^1]);
        Assert.EndsWith(".", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_grid_follows_the_view_mode_and_the_text_goes_to_the_share_sheet_unchanged()
    {
        var store = new MemoryPreferenceStore();
        var host = ResultsFlow.Start(store);
        var saved = ResultsFlow.FillSaveGrid(seed: 32);
        ResultsFlow.SaveWithDescription(host, "two lines\nof wish");
        ResultsFlow.Load(host);
        // Refills the build grid after the load, so the saved and the built layout differ and the
        // export shows which of them it has read.
        var built = ResultsFlow.FillSaveGrid(seed: 33);
        var language = host.Get<LanguageController>();
        var export = host.Get<ExportResultSolitaire>();

        host.Ui.Click("button_export");

        var (text, title, type) = Assert.Single(host.Share.Shared);
        Assert.Equal(("Share", "text/plain"), (title, type));
        Assert.Equal(export.FormatTextForExport(DeckViewMode.LoadedView), text);
        // One more than the usual 63 lines, because the break inside the description is kept.
        Assert.Equal(64, text.Split('\n').Length);
        Assert.Contains("EN:str_panelViewSolitaire_str_layoutDescription two lines\nof wish\n", text,
            StringComparison.Ordinal);
        Assert.Contains("CardNumber1. " + language.CardRankSuit(saved[0, 0]) + " (", text, StringComparison.Ordinal);

        // Switches to JustView, so the second share must take its cards from the built grid
        // instead of the loaded one.
        ResultsFlow.View(host);
        host.Ui.Click("button_export");
        Assert.Contains("CardNumber1. " + language.CardRankSuit(built[0, 0]) + " (", host.Share.Shared[1].Text,
            StringComparison.Ordinal);
    }

    [Fact]
    public void The_result_panel_shares_an_unsaved_layout_without_the_older_layouts_description()
    {
        var host = ResultsFlow.Start();
        ResultsFlow.Build(host, TargetMode.Active);
        host.Ui.Click("button_SaveResult");
        host.Ui.Type("inputField_layoutDescription", "layout A");
        host.Ui.Click("button_panelLayoutDescription_Save");
        host.Ui.Click("button_panelCompleteSolitaire_Share");
        Assert.Equal("EN:str_panelViewSolitaire_str_layoutDescription layout A",
            host.Share.Shared[^1].Text.Split('\n')[1]);

        // Layout B, built but not saved: its cards go out with no description rather than with A's.
        host.LeaveResult();
        var b = ResultsFlow.Build(host, TargetMode.Custom);
        host.Ui.Click("button_panelCompleteSolitaire_Share");
        var text = host.Share.Shared[^1].Text;
        // The store still holds "layout A" from the first save, so the dash shows that the
        // description was not taken from there.
        Assert.Equal("EN:str_panelViewSolitaire_str_layoutDescription -", text.Split('\n')[1]);
        Assert.Equal(host.Get<ExportResultSolitaire>().FormatTextForExport(DeckViewMode.JustView, "-"), text);
        // Sharing must leave the grid as the build filled it; Build returned a copy of the array
        // holding the same card objects.
        Assert.Same(b[0, 0], Global.cardDeck_solitaireForSave[0, 0]);
    }
}

