/*
 * Checks the panel that shows a layout of 56 cards, both when a saved layout is loaded and worked
 * through card by card and when the layout is just viewed. The tests use ResultsFlow to fill the
 * grid, save, load or view, then read the panels, the scroll offset and the large picture back
 * from a headless host. Panel k, counted from 0, shows grid cell [k % 14, k / 14], while the
 * stored card number counts from 1 and reaches 57 once card 56 is done. The grid is filled before
 * a save or a view, and the card number is stored before the load that depends on it.
 */
using System.Globalization;
using MinorArcana.Assets;
using MinorArcana.Core;
using MinorArcana.I18n;
using MinorArcana.Platform;
using MinorArcana.Platform.Headless;
using MinorArcana.Results;
using MinorArcana.Scene;
using MinorArcana.Screens;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Results;

public class ViewerTests
{
    /// <summary>
    /// The state follows this label on a line of its own. The card in process has an empty status,
    /// without even the label.
    /// </summary>
    private const string Status = "EN:str_panelViewSolitaire_card_Status\n";

    /// <summary>
    /// Saves a filled grid and loads it again with card c in process; c = 57 means that the whole
    /// layout is done. The returned grid lets a test compare pictures by reference.
    /// </summary>
    private static (HeadlessHost Host, ItemTarotCard[,] Cards) LoadedAt(int c, GameAssets? assets = null)
    {
        var store = new MemoryPreferenceStore();
        var host = ResultsFlow.Start(store, assets);
        var cards = ResultsFlow.FillSaveGrid(seed: 21);
        ResultsFlow.SaveWithDescription(host, "work");
        // Written between the save and the load, so that the load finds c and not whatever number
        // the save left behind.
        store.SetInt(PreferenceKeys.currentCardNumber, c);
        ResultsFlow.Load(host);
        return (host, cards);
    }

    /// <summary>
    /// The shared text joins the label and the number as they are; the viewer and the sheet space them.
    /// </summary>
    [Fact]
    public void A_card_label_that_carries_its_space_numbers_every_card_with_one_space()
    {
        var store = new MemoryPreferenceStore();
        var host = ResultsFlow.Start(store);
        var language = host.Get<LanguageController>();
        // This label ends in a space, unlike the default one in the other tests, which still gets
        // a space before its number. The result must hold one space in both cases, neither "Card1"
        // nor "Card  1".
        language.lang!.str_panelViewSolitaire_card_CardNumber = "Card ";
        language.SetLanguage();
        ResultsFlow.FillSaveGrid(seed: 21);
        ResultsFlow.SaveWithDescription(host, "work");
        ResultsFlow.Load(host);
        var export = host.Get<ExportResultSolitaire>();

        Assert.Equal("Card 1", ResultsFlow.Panel(host, 0).text_cardNumber.text);
        Assert.StartsWith("Card 1. ", export.LayoutSheetFor(DeckViewMode.LoadedView).Cards[0].Heading,
            StringComparison.Ordinal);
        // The leading line break proves that the heading starts a line of the exported text.
        Assert.Contains("\nCard 1. ", export.FormatTextForExport(DeckViewMode.LoadedView), StringComparison.Ordinal);
    }

    /// <summary>
    /// The numbers cover both ends and a row change: at 1 no card is done yet, 15 is the first card
    /// of the second row, and at 57 no card is in process.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    [InlineData(57)]
    public void Each_panel_shows_done_in_process_or_to_do_by_the_stored_card_number(int c)
    {
        var (host, cards) = LoadedAt(c);
        var settings = new SceneSettings();
        var hub = host.Get<CanvasController>();
        Assert.Equal(56, hub.cardControllers_viewMode.Count);
        for (int k = 0; k < 56; k++)
        {
            var panel = ResultsFlow.Panel(host, k);
            int n = k + 1;
            // Here done tells whether the Done button shows, not whether the card is finished, so
            // it is true just for the card in process. With c = 15, panels 0 to 13 are done, panel
            // 14 is in process and the rest are still to do.
            var (colour, status, done) = n < c
                ? (settings.color_cardWasDone, Status + "EN:str_panelViewSolitaire_card_Done", false)
                : n == c
                    ? (settings.color_cardInProcess, "", true)
                    : (settings.color_cardMustDo, Status + "EN:str_panelViewSolitaire_card_NeedToDo", false);
            Assert.Equal(Rgba.FromHex(colour), panel.image_panelBackground.color);
            Assert.Equal(status, panel.text_cardStatus.text);
            Assert.Equal(done, panel.GO_buttonDone.ActiveSelf);
            Assert.Equal("EN:str_panelViewSolitaire_card_CardNumber " + n, panel.text_cardNumber.text);
            Assert.Same(cards[k % 14, k / 14].sprites[0], panel.image_cardPicture.sprite);
        }

        // At 57 there is no card in process: c - 1 would be 56, one past the last panel.
        if (c <= 56)
        {
            var current = cards[(c - 1) % 14, (c - 1) / 14];
            Assert.Same(current.sprites[0], hub.image_fullCardPicture.sprite);
            Assert.True(host.Ui.IsReachable(ResultsFlow.Panel(host, c - 1).GO_buttonDone));
        }
    }

    /// <summary>
    /// A step of one card adds 270, and 60 more where a legend comes between. From card 15 to 16
    /// the offset grows by 330, from 3520 to 3850, because the card kept above the current one is
    /// now the first of row two. Cards 1 and 2 both fit at the top, so the list stays at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 280)]
    [InlineData(15, 3520)]
    [InlineData(16, 3850)]
    [InlineData(56, 14830)]
    [InlineData(57, 15100)]
    public void The_list_scrolls_to_the_card_in_process(int c, float offset)
    {
        var (host, _) = LoadedAt(c);
        Assert.Equal(offset, ResultsFlow.ScrollOffset(host));
    }

    [Fact]
    public void At_every_step_the_card_in_process_is_whole_in_view_and_at_the_end_the_closing_legend_shows()
    {
        var (host, _) = LoadedAt(1);
        var scroll = host.Ui.Get("scroll_viewResult");
        // Walks the whole layout by pressing Done, so each position comes from the step before it
        // and not from a fresh load. The click also needs the button to be in view, since a click
        // on something out of reach throws.
        for (int c = 1; c <= 56; c++)
        {
            var view = scroll.WorldRect;
            var card = ResultsFlow.Panel(host, c - 1).GameObject.WorldRect;
            Assert.True(card.Y >= view.Y && card.Bottom <= view.Bottom, $"card {c} at {card} outside {view}");

            // The card before stays in sight above it, so the user sees what was just done.
            if (c > 2)
            {
                var before = ResultsFlow.Panel(host, c - 2).GameObject.WorldRect;
                // The 10 units of slack are used near the end: card 55 has its top at 60 + 54 *
                // 270 + 3 * 60 = 14820, while step 56 scrolls to 14830.
                Assert.True(before.Y >= view.Y - 10 && before.Y < card.Y, $"card {c - 1} out of sight at step {c}");
            }

            host.Ui.Click(ResultsFlow.Panel(host, c - 1).GO_buttonDone);
        }

        Assert.Equal(57, host.Store.GetInt(PreferenceKeys.currentCardNumber));
        var end = host.Ui.Get("text_panelViewSolitaire_LineNumber_5_End").WorldRect;
        Assert.True(end.Y >= scroll.WorldRect.Y && end.Bottom <= scroll.WorldRect.Bottom);
        // The content must be long enough to reach the last offset, 15100, or the closing legend
        // could not be scrolled into view.
        Assert.True(host.Ui.Get("scroll_viewResult").Require<ScrollRect>().MaxOffset >= 15100);
    }

    /// <summary>
    /// Pins the layout that the scroll offsets rest on: a legend takes 60 above the first card of
    /// its row, and its label sits 8 below the top of that space.
    /// </summary>
    [Fact]
    public void The_legends_stand_before_each_row_and_after_the_last_card()
    {
        var host = ResultsFlow.Start();
        float Top(string name) => host.Ui.Get(name).RectTransform.Rect.Y;
        float CardTop(int k) => ResultsFlow.Panel(host, k).GameObject.RectTransform.Rect.Y;
        Assert.Equal(0, CardTop(0) - 60);
        for (int r = 1; r <= 4; r++)
        {
            var legend = Top("text_panelViewSolitaire_LineNumber_" + r) - 8;
            Assert.Equal(CardTop(14 * (r - 1)) - 60, legend);
        }

        // The closing legend starts where another card would have stood, 270 below the top of card
        // 56.
        Assert.Equal(CardTop(55) + 270, Top("text_panelViewSolitaire_LineNumber_5_End") - 8);
        for (int k = 1; k < 56; k++)
        {
            // Panels 14, 28 and 42 start a new row, so their distance from the card before is 270
            // plus the 60 of the legend.
            Assert.Equal(k % 14 == 0 ? 330 : 270, CardTop(k) - CardTop(k - 1));
        }
    }

    /// <summary>
    /// Starts at 14 so that one press crosses from the last card of row one to the first of row
    /// two, grid cell [0, 1].
    /// </summary>
    [Fact]
    public void Done_advances_the_card_in_process_and_ends_after_card_56()
    {
        var (host, cards) = LoadedAt(14);
        // The sound of the press is checked below, so sound is switched on before the click.
        Global.isSound = true;
        var hub = host.Get<CanvasController>();

        host.Ui.Click(ResultsFlow.Panel(host, 13).GO_buttonDone);

        Assert.Equal(15, host.Store.GetInt(PreferenceKeys.currentCardNumber));
        Assert.Equal(3520, ResultsFlow.ScrollOffset(host));
        Assert.True(ResultsFlow.Panel(host, 14).GO_buttonDone.ActiveSelf);
        Assert.Same(cards[0, 1].sprites[0], hub.image_fullCardPicture.sprite);
        Assert.Equal("audio/card_done.wav", host.Audio.Log[^1].Clip.Path);

        // Jumps to the last card without 41 more clicks: the number goes into the store and
        // SetLoadCards draws the panels from it.
        host.Store.SetInt(PreferenceKeys.currentCardNumber, 56);
        host.Get<Canvas_Panel_ViewResult>().SetLoadCards();
        host.Ui.Click(ResultsFlow.Panel(host, 55).GO_buttonDone);

        Assert.Equal(57, host.Store.GetInt(PreferenceKeys.currentCardNumber));
        Assert.Equal(15100, ResultsFlow.ScrollOffset(host));
        Assert.All(hub.cardControllers_viewMode, p => Assert.False(p.GO_buttonDone.ActiveSelf));
        // With no card 57 to show, the large picture stays on the last card.
        Assert.Same(cards[13, 3].sprites[0], hub.image_fullCardPicture.sprite);
    }

    [Fact]
    public void Just_viewing_marks_every_card_alike_and_names_the_goal_positions()
    {
        var host = ResultsFlow.Start();
        var cards = ResultsFlow.FillSaveGrid(seed: 22);
        var language = host.Get<LanguageController>();
        var content = host.Ui.Get("scroll_viewResult_content").RectTransform;
        // An odd offset set before viewing. It must still be there at the end, because just
        // viewing does not scroll the list, unlike a load.
        content.LocalPosition = new Vec3(0, 1234, 0);

        ResultsFlow.View(host);

        var colour = Rgba.FromHex(new SceneSettings().color_cardJustView);
        for (int k = 0; k < 56; k++)
        {
            var panel = ResultsFlow.Panel(host, k);
            var card = cards[k % 14, k / 14];
            var name = language.CardRankSuit(card);
            // The last card of each row, panels 13, 27, 41 and 55, is a goal position and has that
            // added to its name.
            Assert.Equal(k % 14 == 13 ? name + " (EN:str_panelViewSolitaire_card_CardOfGoal)" : name,
                panel.text_cardName.text);
            Assert.Equal(colour, panel.image_panelBackground.color);
            Assert.False(panel.GO_buttonDone.ActiveSelf);
            Assert.Equal(Status + "EN:str_panelViewSolitaire_card_JustView", panel.text_cardStatus.text);
            Assert.Equal("EN:str_panelViewSolitaire_card_Description " + language.CardDescription(card),
                panel.text_description.text);
        }

        Assert.Same(cards[0, 0].sprites[0], host.Get<CanvasController>().image_fullCardPicture.sprite);
        Assert.Equal(1234, content.LocalPosition.Y);
    }

    // {0} is the card's name as the test assets write their examples ("en example 1 of Five of Cups").
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "EN:str_panelViewSolitaire_card_Example\nen example 1 of {0}.")]
    [InlineData(2, "EN:str_panelViewSolitaire_card_Examples\n1. en example 1 of {0}.\n2. en example 2 of {0}.")]
    [InlineData(3, "EN:str_panelViewSolitaire_card_Examples\n1. en example 1 of {0}.\n2. en example 2 of {0}."
        + "\n3. en example 3 of {0}.")]
    public void The_examples_label_numbers_two_or_three_examples(int count, string expected)
    {
        // The number of examples comes from the assets, so each case starts its own host. With one
        // example the label is singular and the line has no number; with none the text is empty,
        // label included.
        var host = ResultsFlow.Start(assets: TestAssets.Create(examples: count));
        var cards = ResultsFlow.FillSaveGrid(seed: 23);

        ResultsFlow.View(host);

        // Cell [4, 2] belongs to panel 2 * 14 + 4 = 32.
        var card = cards[4, 2];
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, expected, $"{card.rank} of {card.suit}"),
            ResultsFlow.Panel(host, 32).text_examples.text);
    }

    [Fact]
    public void Touching_a_picture_shows_it_large_and_Back_returns_by_mode()
    {
        var host = ResultsFlow.Start();
        var hub = host.Get<CanvasController>();
        var cards = ResultsFlow.FillSaveGrid(seed: 24);
        // The menu is open after start-up. Hiding it here gives the later check meaning: Back from
        // a plain view must not bring it up.
        hub.GO_panel_MainMenu.SetActive(false);
        ResultsFlow.View(host);

        host.Ui.Click(ResultsFlow.Panel(host, 2).image_cardPicture.GameObject);
        Assert.Same(cards[2, 0].sprites[0], hub.image_fullCardPicture.sprite);

        host.Ui.Click("button_panelViewSolitaire_Back");
        Assert.False(hub.GO_panel_ViewResult.ActiveSelf);
        Assert.True(hub.GO_panel_CardDeck_Solitaire.ActiveSelf);
        Assert.False(hub.GO_panel_MainMenu.ActiveSelf);

        // Back has just opened this panel. It is hidden again so that the last check can show that
        // Back from a loaded layout goes to the main menu instead.
        hub.GO_panel_CardDeck_Solitaire.SetActive(false);
        ResultsFlow.SaveWithDescription(host, "x");
        ResultsFlow.Load(host);
        host.Ui.Click("button_panelViewSolitaire_Back");
        Assert.False(hub.GO_panel_ViewResult.ActiveSelf);
        Assert.True(hub.GO_panel_MainMenu.ActiveSelf);
        Assert.False(hub.GO_panel_CardDeck_Solitaire.ActiveSelf);
    }

    [Fact]
    public void The_pictures_follow_the_card_style()
    {
        var (host, cards) = LoadedAt(5);
        Global.numberOfCardStyle = 3;
        // The style was changed after the load, so the panels are drawn again to pick it up. The
        // style number is the index into a card's sprites: style 3 shows sprites[3].
        host.Get<Canvas_Panel_ViewResult>().SetLoadCards();
        // Panel 35 is cell [7, 2], as 35 = 2 * 14 + 7. The large picture follows the card in
        // process, card 5, which is cell [4, 0].
        Assert.Same(cards[7, 2].sprites[3], ResultsFlow.Panel(host, 35).image_cardPicture.sprite);
        Assert.Same(cards[4, 0].sprites[3], host.Get<CanvasController>().image_fullCardPicture.sprite);
    }
}
