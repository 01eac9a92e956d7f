/*
 * Drives the card reference screen through a headless host: clicks, typing and key presses go in,
 * and the tests read back the labels, pictures and scroll offsets. Start builds the host from a
 * quiet store with a chosen card style, example count and random source, and most tests then open
 * the screen with button_CardsDescription. Opening is the step that refills the panels, so changes
 * made in the options or in the assets are checked around it. The later tests cover the search
 * field, the suit tabs and the scrolling keys, with ClearSearch putting the whole list back
 * between searches.
 */
using MinorArcana.Core;
using MinorArcana.I18n;
using MinorArcana.Platform;
using MinorArcana.Platform.Headless;
using MinorArcana.Screens;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Screens;

public class CardReferenceTests
{
    // Sound and music off, so that the scripted numbers go to the large picture alone.
    private static HeadlessHost Start(IRandomSource? random = null, int examples = 3, int cardStyle = 0)
    {
        // The store is filled before the host starts, because start-up is when the settings are
        // read from it. The style is a number from 0 that picks the entry in each card's sprites.
        var store = new MemoryPreferenceStore();
        store.SetInt("isSound", 0);
        store.SetInt("isMusic", 0);
        store.SetInt("cardStyle", cardStyle);
        return TestHost.Start(store, random, TestAssets.Create(examples));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Examples_are_composed_with_their_heading_numbers_and_periods(int examples)
    {
        var host = Start(examples: examples);
        host.Ui.Click("button_CardsDescription");
        // Panels stand in rank order with the Ace at 0, so the Five is at 4, and further on the
        // Knight is at 11, the Queen at 12 and the King at 13.
        var panel = host.Get<CanvasController>().cardController_FullDescriptions_cups[4];
        string E(int j) => $"en example {j + 1} of Five of Cups";
        const string one = "EN:str_panelViewSolitaire_card_Example";
        const string many = "EN:str_panelViewSolitaire_card_Examples";

        // No examples leave the text empty, without a heading. A single one takes the singular
        // heading and no number, while two or three take the plural heading and are numbered from
        // 1. Each example ends with a period that the screen adds: "en example 1 of Five of Cups"
        // becomes "1. en example 1 of Five of Cups.".
        string expected = examples switch
        {
            0 => "",
            1 => one + "\n" + E(0) + ".",
            2 => many + "\n1. " + E(0) + ".\n2. " + E(1) + ".",
            _ => many + "\n1. " + E(0) + ".\n2. " + E(1) + ".\n3. " + E(2) + ".",
        };
        Assert.Equal(expected, panel.text_cardExamples.text);
        Assert.Equal("EN:str_tarotCardRank_5 EN:str_tarotCardSuit_Cups", panel.text_cardName.text);
        Assert.Equal("en Five of Cups", panel.text_cardDescription.text);
    }

    [Fact]
    public void The_russian_list_decides_how_many_examples_are_shown()
    {
        var assets = TestAssets.Create(examples: 3);
        var edited = assets.Cards.First(c => c.suit == Suit.Swords && c.rank == Rank.Queen);
        // Only the Russian list is cut, from three to two, while the English list keeps three. The
        // screen is shown in English, so an English text that stops after its second example
        // proves that the count came from the Russian list.
        edited.examples_ru.RemoveAt(2);
        var store = new MemoryPreferenceStore();
        store.SetInt("isSound", 0);
        var host = TestHost.Start(store, assets: assets);
        host.Ui.Click("button_CardsDescription");
        var text = host.Get<CanvasController>().cardController_FullDescriptions_swords[12].text_cardExamples.text;
        // The second example must close the text, which also rules out a heading or a stray line
        // break after it.
        Assert.EndsWith("\n2. en example 2 of Queen of Swords.", text, StringComparison.Ordinal);
        Assert.DoesNotContain("3. ", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_card_with_more_than_three_examples_keeps_its_examples_label()
    {
        var assets = TestAssets.Create(examples: 3);
        var edited = assets.Cards.First(c => c.suit == Suit.Wands && c.rank == Rank.Ace);
        // This makes four Russian examples, one more than the longest case the screen composes, so
        // opening must skip the label and not cut the list to three.
        edited.examples_ru.Add("ru extra");
        var host = TestHost.Start(assets: assets);
        var panel = host.Get<CanvasController>().cardController_FullDescriptions_wands[0];
        // A marker written before the opening. Any assignment during the opening, even of an empty
        // string, would replace it.
        panel.text_cardExamples.text = "before";
        host.Ui.Click("button_CardsDescription");
        Assert.Equal("before", panel.text_cardExamples.text);
    }

    [Fact]
    public void Every_opening_draws_a_large_picture_in_the_current_style_and_a_touch_replaces_it()
    {
        // One number for each of the two openings below: 5 for the first and 55, the last index of
        // the deck, for the second.
        var random = new ScriptedRandom(5, 55);
        var host = Start(random, cardStyle: 2);
        var hub = host.Get<CanvasController>();

        host.Ui.Click("button_CardsDescription");
        // A single draw over the whole deck of 56 cards. The numbers are indexes into
        // Global.cardDeck, and style 2 then selects sprites[2] of the drawn card.
        Assert.Equal([(0, 56)], random.Calls);
        Assert.Same(Global.cardDeck[5]!.sprites[2], hub.image_cardLargePicture.sprite);
        host.Ui.Click("button_panelFullCardDescription_Back");
        host.Ui.Click("button_CardsDescription");
        Assert.Same(Global.cardDeck[55]!.sprites[2], hub.image_cardLargePicture.sprite);

        // Scroll the Knight of Swords into view and touch its picture.
        var panel = hub.cardController_FullDescriptions_swords[11];
        var scroll = host.Ui.Get("scroll_FullCardDescription").Require<ScrollRect>();
        // The Knight of Swords lies far down the list, so without this scroll the click would not
        // land on a picture inside the visible part.
        scroll.ScrollTo(panel.GameObject.RectTransform.Rect.Y);
        host.Ui.Click(panel.image_cardPicture.GameObject);
        Assert.Same(TestHost.Card(Rank.Knight, Suit.Swords).sprites[2], hub.image_cardLargePicture.sprite);
        // Both scripted numbers are gone, one for each opening, and the touch took its card from
        // the panel.
        Assert.Equal(0, random.Remaining);
    }

    [Fact]
    public void The_reference_shows_the_asset_suit_lists_even_after_a_layout_changed_the_suit_decks()
    {
        var host = Start();
        var deck = host.Get<CardDeck>();
        // The suit decks in Global are reversed, emptied and given a hole, each a different kind
        // of damage. If the reference read them, it would show Pentacles in the wrong order and
        // meet null cards in Cups and Swords.
        deck.SetSpecialDecks();
        Array.Reverse(Global.cardDeck_pentacles);
        Array.Fill(Global.cardDeck_cups, null);
        Global.cardDeck_swords[3] = null;

        host.Ui.Click("button_CardsDescription");
        var hub = host.Get<CanvasController>();
        // Pairs each suit's panels with the list that CardDeck holds from the assets, which the
        // damage above does not touch.
        var shown = new[]
        {
            (hub.cardController_FullDescriptions_pentacles, deck.itemCard_pentaclesDeck),
            (hub.cardController_FullDescriptions_cups, deck.itemCard_cupsDeck),
            (hub.cardController_FullDescriptions_swords, deck.itemCard_swordsDeck),
            (hub.cardController_FullDescriptions_wands, deck.itemCard_wandsDeck),
        };
        foreach (var (panels, cards) in shown)
        {
            Assert.Equal(14, panels.Count);
            for (int i = 0; i < 14; i++)
            {
                // Start left the style at 0 and the language at English, hence sprites[0] and
                // description_en. Both are compared at the same index, so a list in the wrong
                // order fails too.
                Assert.Same(cards[i].sprites[0], panels[i].image_cardPicture.sprite);
                Assert.Equal(cards[i].description_en, panels[i].text_cardDescription.text);
            }
        }
    }

    [Fact]
    public void A_language_chosen_while_the_reference_is_hidden_shows_at_the_next_opening()
    {
        // With one example the heading is the singular one, so the Russian text expected below has
        // no number.
        var host = Start(examples: 1);
        var panel = host.Get<CanvasController>().cardController_FullDescriptions_swords[0];
        host.Ui.Click("button_CardsDescription");
        host.Ui.Click("button_panelFullCardDescription_Back");
        host.Ui.Click("button_Options");
        host.Ui.Choose("dropdown_choseLanguage", 1);
        // Option 1 is Russian, yet the hidden panel still holds its English text. The card texts
        // are written at the opening, not when the language changes.
        Assert.Equal("en Ace of Swords", panel.text_cardDescription.text);
        host.Ui.Click("button_panelOptions_Back");
        host.Ui.Click("button_CardsDescription");
        Assert.Equal("RU:str_tarotCardRank_Ace RU:str_tarotCardSuit_Swords", panel.text_cardName.text);
        Assert.Equal("ru Ace of Swords", panel.text_cardDescription.text);
        Assert.Equal("RU:str_panelViewSolitaire_card_Example\nru example 1 of Ace of Swords.",
            panel.text_cardExamples.text);
        Assert.Equal("RU:str_panelFullCardDescription_Swords",
            host.Get<LanguageController>().text_panelFullCardDescription_Swords!.text);
    }

    [Fact]
    public void A_style_chosen_in_the_options_shows_at_the_next_opening()
    {
        var host = Start();
        var hub = host.Get<CanvasController>();
        host.Ui.Click("button_CardsDescription");
        host.Ui.Click("button_panelFullCardDescription_Back");
        host.Ui.Click("button_Options");
        host.Ui.Choose("dropdown_choseCardStyle", 3);
        // The choice has been made, but the hidden panel still shows the picture of style 0 until
        // the reference is opened again.
        Assert.Same(hub.cardDeck.itemCard_cupsDeck[0].sprites[0],
            hub.cardController_FullDescriptions_cups[0].image_cardPicture.sprite);
        host.Ui.Click("button_panelOptions_Back");
        host.Ui.Click("button_CardsDescription");
        Assert.All(hub.cardController_FullDescriptions_cups.Zip(hub.cardDeck.itemCard_cupsDeck),
            p => Assert.Same(p.Second.sprites[3], p.First.image_cardPicture.sprite));
        // The large picture's card is not scripted here, so the picture of any card passes as long
        // as it is in style 3.
        Assert.Contains(hub.image_cardLargePicture.sprite, Global.cardDeck.Select(c => c!.sprites[3]));
    }

    /// <summary>
    /// The typed text may stand anywhere in the name and may run across a space, as in "ТРОЙКА ж".
    /// Case, spaces around the typed text, and the difference between е and ё are ignored, and the
    /// three apostrophe characters in the Ukrainian rows count as one. It must still be a run of
    /// the same letters: "мечи" fails against "Мечей", which has another fourth letter.
    /// </summary>
    [Theory]
    [InlineData("Рыцарь Пентаклей", "пентак", true)]
    [InlineData("Тройка Жезлов", "ТРОЙКА ж", true)]
    [InlineData("Шестёрка Мечей", "шестерка", true)]
    [InlineData("Шестерка Мечей", "шестёрка", true)]
    [InlineData("П’ятірка Кубків", "п’ятірка", true)]
    [InlineData("П’ятірка Кубків", "пʼят", true)]
    [InlineData("П’ятірка Кубків", "п'ят", true)]
    [InlineData("Queen of Cups", "  queen ", true)]
    [InlineData("Queen of Cups", "king", false)]
    [InlineData("Туз Мечей", "мечи", false)]
    public void A_name_matches_what_is_typed_whatever_the_case_or_the_letter_yo(string name, string typed,
        bool matches) =>
        Assert.Equal(matches, CardReferenceNavigator.NameMatches(name, typed));

    [Fact]
    public void The_search_narrows_the_list_to_matching_cards_under_their_suits_and_a_tab_brings_the_whole_list_back()
    {
        var host = Start();
        host.Ui.Click("button_CardsDescription");
        var hub = host.Get<CanvasController>();
        var nav = hub.GO_panel_FullCardDescription.Require<CardReferenceNavigator>();
        var scroll = nav.scroll_reference;
        var all = nav.sections.SelectMany(s => s.Cards).ToList();
        // The places of the cards before any search, kept to prove that clearing the search puts
        // every card back exactly where it was.
        var homes = all.Select(c => c.GameObject.RectTransform.Rect.Y).ToList();
        // Uses ActiveInHierarchy, so a card inside a hidden parent does not count as shown.
        List<string> Shown() => [.. all.Where(c => c.GameObject.ActiveInHierarchy).Select(c => c.text_cardName.text)];

        // The test labels are text keys such as "EN:str_tarotCardRank_Queen
        // EN:str_tarotCardSuit_Cups". "RANK_QUEEN" therefore finds one Queen in each of four
        // suits, the second search runs from the rank into the suit and finds one card, and "zzz"
        // finds none.
        foreach (var (typed, count) in new[] { ("RANK_QUEEN", 4), ("Rank_Queen EN:str_tarotCardSuit_Cups", 1),
            ("zzz", 0) })
        {
            host.Ui.Type("inputField_reference_search", typed);
            var shown = Shown();
            Assert.Equal(count, shown.Count);
            Assert.All(shown, n => Assert.True(CardReferenceNavigator.NameMatches(n, typed)));
            Assert.All(nav.introduction, go => Assert.False(go.ActiveSelf));
            Assert.Equal(count == 0, nav.text_noMatch.GameObject.ActiveInHierarchy);
            // No two cards found by these searches share a suit, so the number of visible titles
            // equals the number of cards: 4, 1 and 0. A suit without a match hides its title.
            Assert.Equal(Math.Min(count, 4), nav.sections.Count(s => s.Title.ActiveSelf));

            // What is shown stands one under the other from the top, nothing overlapping.
            var rects = all.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.RectTransform.Rect).ToList();
            // Zipping the list with itself moved on by one compares neighbours. With one card or
            // none there is no pair and the check passes.
            Assert.All(rects.Zip(rects.Skip(1)), p => Assert.True(p.Second.Y >= p.First.Bottom));
            Assert.Equal(0, scroll.Offset);
            ClearSearch(host);
        }

        Assert.Equal(56, Shown().Count);
        Assert.Equal(homes, all.Select(c => c.GameObject.RectTransform.Rect.Y));

        // A tab shows the whole list again and puts its suit's title at the top.
        host.Ui.Type("inputField_reference_search", "queen");
        // Editing ends with "queen" still in the field, so it is the click on the tab that must
        // empty it.
        host.Ui.Input.EndEditing();
        host.Ui.Click("button_reference_suit2");
        Assert.Equal("", nav.inputField_search.text);
        Assert.Equal(56, Shown().Count);
        // The offset stops 20 units short of the title, which leaves a small margin above it.
        Assert.Equal(nav.sections[2].Title.RectTransform.Rect.Y - 20, scroll.Offset);
        Assert.Equal("EN:str_panelFullCardDescription_Swords", nav.sections[2].Tab.text);
        host.Ui.Click("button_reference_introduction");
        Assert.Equal(0, scroll.Offset);
    }

    [Fact]
    public void Home_and_end_go_to_the_start_and_the_end_of_the_list_on_the_screen()
    {
        var host = Start();
        host.Ui.Click("button_CardsDescription");
        var scroll = host.Ui.Get("scroll_FullCardDescription").Require<ScrollRect>();

        host.Ui.Press(MinorArcana.Platform.Input.UiKey.End);
        Assert.Equal(scroll.MaxOffset, scroll.Offset);
        // Guards the check above: in a list that could not scroll, both offsets would be 0 and End
        // would seem to work.
        Assert.True(scroll.Offset > 10_000);
        host.Ui.Press(MinorArcana.Platform.Input.UiKey.PageUp);
        Assert.True(scroll.Offset < scroll.MaxOffset);
        host.Ui.Press(MinorArcana.Platform.Input.UiKey.Home);
        Assert.Equal(0, scroll.Offset);

        // The viewer's list, with the pointer over it.
        host.Ui.Click("button_panelFullCardDescription_Back");
        var hub = host.Get<CanvasController>();
        // The panels are switched directly, which shows the viewer without a saved layout to load.
        hub.GO_panel_MainMenu.SetActive(false);
        hub.GO_panel_ViewResult.SetActive(true);
        var viewer = host.Ui.Get("scroll_viewResult").Require<ScrollRect>();
        var over = viewer.GameObject.WorldRect.Center;
        // End comes first so that Home starts from the bottom; from the top, an offset of 0 would
        // prove nothing. The largest offset is read once, after the viewer has been made active.
        foreach (var (key, expected) in new[] { (MinorArcana.Platform.Input.UiKey.End, viewer.MaxOffset),
                     (MinorArcana.Platform.Input.UiKey.Home, 0f) })
        {
            // The frame is built by hand because it must carry the pointer's place along with the
            // key.
            var frame = new MinorArcana.Platform.Input.InputFrame { Pointer = over };
            frame.Keys.Add(key);
            host.Ui.Input.Process(frame);
            Assert.Equal(expected, viewer.Offset);
        }
    }

    /// <summary>
    /// Empties the field directly instead of typing, then ends the editing, so that the next search
    /// starts from the whole list. The reference screen must exist in the host, but it need not be
    /// filtered.
    /// </summary>
    private static void ClearSearch(HeadlessHost host)
    {
        var nav = host.Get<CanvasController>().GO_panel_FullCardDescription.Require<CardReferenceNavigator>();
        nav.inputField_search.text = "";
        host.Ui.Input.EndEditing();
    }
}
