/*
 * Drives the target choice screen through a started TestHost and checks that the table tiles, the
 * four slots, the Continue button and TargetRules.Check agree on which card may come next. A test
 * typically opens the choice, chooses a method, clicks shown tiles, and then reads the outcome
 * from the host and from static state on Global, such as cards_target and targetMode. Because that
 * state is static, each test starts a host of its own before it reads anything. MayFollow restates
 * the rules independently, so that the table and the check can both be compared with it.
 */
using MinorArcana.Core;
using MinorArcana.I18n;
using MinorArcana.Layout;
using MinorArcana.Platform;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Layout;

public class TargetSelectionTests
{
    /// <summary>
    /// A suit has 14 ranks less Page and Knight, so 12 cards, and each pick removes one rank: 12,
    /// 11, 10, 9. Custom loses a suit with each pick as well: 4 × 12 = 48, 3 × 11 = 33, 2 × 10 =
    /// 20, 1 × 9 = 9. The last array holds the table row expected before each pick, from 0 to 3 for
    /// Active and from 3 to 0 for Passive. It is null for Custom, whose cards can lie in several
    /// rows at once.
    /// </summary>
    [Theory]
    [InlineData(TargetMode.Active, new[] { 12, 11, 10, 9 }, new[] { 0, 1, 2, 3 })]
    [InlineData(TargetMode.Passive, new[] { 12, 11, 10, 9 }, new[] { 3, 2, 1, 0 })]
    [InlineData(TargetMode.Custom, new[] { 48, 33, 20, 9 }, null)]
    public void Each_pick_shows_fewer_cards_until_four_targets_show_none(TargetMode mode, int[] counts, int[]? rows)
    {
        var host = TestHost.Start();
        host.OpenTargetChoice();
        host.ChooseMethod(mode);
        for (int n = 0; n < 4; n++)
        {
            // Read again on each turn, because the previous pick changed which tiles are enabled.
            var shown = host.TableTiles().Where(t => t.Tile.isEnabledCard).ToList();
            Assert.Equal(counts[n], shown.Count);
            Assert.False(host.Interactable("button_panel_choseTarget_continue"));
            if (rows is not null)
            {
                Assert.All(shown, t => Assert.Equal(rows[n], t.Row));
            }

            // Shown tiles are exactly the drawn ones: frame, picture and name, never a page or a knight.
            Assert.All(shown, t =>
            {
                Assert.True(t.Tile.image_cardPic!.enabled);
                Assert.NotEqual("", t.Tile.text_cardName!.text);
                Assert.DoesNotContain(t.Tile.itemCard!.rank, new[] { Rank.Page, Rank.Knight });
            });
            // The card must arrive in slot n as the same object the tile carries, so picks fill
            // the slots from the left.
            host.Ui.Click(shown[^1].Tile.GameObject);
            Assert.Same(shown[^1].Tile.itemCard, Global.cards_target[n]);
        }

        Assert.Empty(host.ShownTiles());
        Assert.True(host.Interactable("button_panel_choseTarget_continue"));
        var targets = LayoutSteps.Slots();
        Assert.Equal(4, targets.Select(c => c!.suit).Distinct().Count());
        Assert.Equal(4, targets.Select(c => c!.rank).Distinct().Count());
        // A null from Check means that no rule is broken, so four cards reached by clicks alone
        // also satisfy the rule code.
        Assert.Null(TargetRules.Check(mode, [.. targets.Select(c => c!)]));
        for (int k = 0; k < 4; k++)
        {
            var slot = host.Hub().cards_4targetCards[k];
            Assert.Same(targets[k], slot.itemCard);
            Assert.True(slot.isEnabledCard);
        }
    }

    [Fact]
    public void Tile_rows_show_suit_positions_1_0_2_3_and_the_table_follows_the_deck()
    {
        var host = TestHost.Start();
        // The index is the row on screen and the value is the suit's place within a group of four
        // in the deck. Row 0 of column 2 therefore shows cardDeck[4 * 2 + 1], card 9, and row 1
        // shows card 8.
        int[] positions = [1, 0, 2, 3];
        foreach (var (row, x, tile) in host.TableTiles())
        {
            Assert.Same(Global.cardDeck[(4 * x) + positions[row]], tile.itemCard);
        }

        // cardDeck_targets holds the same 56 card objects as 14 columns of 4, but in deck order,
        // without the swap of the first two rows: [2, 1] is card 9 and [2, 0] is card 8.
        for (int x = 0; x < 14; x++)
        {
            for (int y = 0; y < 4; y++)
            {
                Assert.Same(Global.cardDeck[(4 * x) + y], Global.cardDeck_targets[x, y]);
            }
        }
    }

    [Fact]
    public void Active_after_a_rank_shows_the_next_row_without_that_rank()
    {
        var host = TestHost.Start();
        host.OpenTargetChoice();
        host.ChooseMethod(TargetMode.Active);
        // Row 0 shows suit position 1, so this is a legal first card for Active. The next row
        // shows position 0, hence SuitPositions[0] below, and its 12 possible targets lose the
        // Three, which leaves 11.
        var three = TestHost.Card(Rank.Three, CardCode.SuitPositions[1]);
        host.Touch(three);
        var shown = host.ShownTiles().Select(t => t.itemCard!).ToList();
        Assert.Equal(11, shown.Count);
        Assert.All(shown, c => Assert.Equal(CardCode.SuitPositions[0], c.suit));
        Assert.DoesNotContain(shown, c => c.rank == Rank.Three);
    }

    [Fact]
    public void Custom_after_one_target_blanks_its_suit_its_rank_and_every_page_and_knight()
    {
        var host = TestHost.Start();
        host.OpenTargetChoice();
        host.ChooseMethod(TargetMode.Custom);
        // Custom accepts any suit first. Three suits then remain, each with 14 ranks less Five,
        // Page and Knight, so 3 × 11 = 33 cards.
        var five = TestHost.Card(Rank.Five, Suit.Swords);
        host.Touch(five);
        var shown = host.ShownTiles().Select(t => t.itemCard!).ToList();
        Assert.Equal(33, shown.Count);
        Assert.DoesNotContain(shown, c => c.suit == Suit.Swords || c.rank is Rank.Five or Rank.Page or Rank.Knight);
    }

    [Fact]
    public void Taking_the_fourth_target_back_shows_the_same_cards_as_before_it()
    {
        var host = TestHost.Start();
        host.SoundOn();
        host.OpenTargetChoice();
        host.ChooseMethod(TargetMode.Passive);
        // Three Passive picks use rows 3, 2 and 1, so 9 cards are left in row 0. The shown tiles
        // are fetched again for each click, since the row just used goes blank.
        for (int i = 0; i < 3; i++)
        {
            host.Ui.Click(host.ShownTiles()[0].GameObject);
        }

        // Taken with three targets chosen and compared again after the fourth is returned, so the
        // same tiles must come back in the same order. Index 4 is valid because 9 tiles are shown.
        var before = host.ShownTiles();
        host.Ui.Click(before[4].GameObject);
        Assert.True(host.Interactable("button_panel_choseTarget_continue"));
        // Counted after the fourth pick, so that the sound of the pick is not mistaken for one
        // made by touching the slot.
        int played = host.Sounds().Count;

        host.TouchSlot(3);

        Assert.Null(Global.cards_target[3]);
        Assert.Equal(before, host.ShownTiles());
        Assert.False(host.Interactable("button_panel_choseTarget_continue"));
        Assert.Equal(["toggle"], host.Sounds().Skip(played));
        Assert.False(host.Hub().cards_4targetCards[3].isEnabledCard);
    }

    [Fact]
    public void Only_the_last_filled_slot_can_be_taken_back()
    {
        var host = TestHost.Start();
        host.SoundOn();
        host.OpenTargetChoice();
        host.ChooseMethod(TargetMode.Custom);
        host.Ui.Click(host.ShownTiles()[0].GameObject);
        host.Ui.Click(host.ShownTiles()[0].GameObject);
        var two = LayoutSteps.Slots();
        var shown = host.ShownTiles();
        int played = host.Sounds().Count;

        // Slot 0 is filled but is not the last one, and slot 2 is empty, so both touches must
        // leave targets, table and sounds as they were. Giving back slot 0 would leave a gap in
        // front of slot 1.
        host.TouchSlot(0);
        host.TouchSlot(2);
        Assert.Equal(two, LayoutSteps.Slots());
        Assert.Equal(shown, host.ShownTiles());
        Assert.Equal(played, host.Sounds().Count);

        host.TouchSlot(1);
        Assert.Equal([two[0], null, null, null], LayoutSteps.Slots());
        Assert.Equal(["toggle"], host.Sounds().Skip(played));
        // One target is left, so the table is back at three suits of 11 ranks.
        Assert.Equal(33, host.ShownTiles().Count);
    }

    [Fact]
    public void A_blank_table_tile_ignores_touches_and_a_shown_one_plays_the_choose_sound()
    {
        var host = TestHost.Start();
        host.SoundOn();
        host.OpenTargetChoice();
        host.ChooseMethod(TargetMode.Active);
        int played = host.Sounds().Count;
        var blank = host.TableTiles().First(t => !t.Tile.isEnabledCard).Tile;
        // The version is compared as well as slots and sounds, to notice a change in the scene
        // that those two would not show.
        var version = host.Scene.Version;

        host.Ui.Click(blank.GameObject);

        Assert.Equal(LayoutSteps.Slots(), new ItemTarotCard?[4]);
        Assert.Equal(played, host.Sounds().Count);
        Assert.Equal(version, host.Scene.Version);

        host.Ui.Click(host.ShownTiles()[0].GameObject);
        Assert.Equal(["chose_card"], host.Sounds().Skip(played));
    }

    [Fact]
    public void The_same_method_keeps_the_targets_and_another_one_empties_them()
    {
        var host = TestHost.Start();
        host.OpenTargetChoice();
        host.ChooseMethod(TargetMode.Active);
        host.Ui.Click(host.ShownTiles()[0].GameObject);
        host.Ui.Click(host.ShownTiles()[0].GameObject);
        var two = LayoutSteps.Slots();

        // Going back to the method panel does not clear the targets. Choosing Active again must
        // restore both slots and the third row, where two used ranks leave 12 - 2 = 10 cards.
        host.Ui.Click("button_panelChoseTargetCards_CardDeck_Back");
        Assert.False(host.Hub().GO_panel_CardDeck_forTargets.ActiveSelf);
        Assert.True(host.Hub().GO_panel_ChoseTarget_Buttons.ActiveInHierarchy);
        Assert.Equal(two, LayoutSteps.Slots());
        host.ChooseMethod(TargetMode.Active);
        Assert.Equal(two, LayoutSteps.Slots());
        Assert.Same(two[1], host.Hub().cards_4targetCards[1].itemCard);
        Assert.True(host.Hub().cards_4targetCards[1].isEnabledCard);
        Assert.Equal(10, host.ShownTiles().Count);

        // A different method has to drop the targets, because cards picked in Active's suit order
        // do not fit Passive's, which starts with the suit at position 3.
        host.Ui.Click("button_panelChoseTargetCards_CardDeck_Back");
        host.ChooseMethod(TargetMode.Passive);
        Assert.Equal(new ItemTarotCard?[4], LayoutSteps.Slots());
        Assert.All(host.Hub().cards_4targetCards, s => Assert.False(s.isEnabledCard));
        Assert.Equal(TargetMode.Passive, Global.targetMode);
        Assert.All(host.ShownTiles(), t => Assert.Equal(CardCode.SuitPositions[3], t.itemCard!.suit));
    }

    [Fact]
    public void Back_on_the_method_panel_returns_to_the_main_menu_and_keeps_the_targets()
    {
        var host = TestHost.Start();
        host.SoundOn();
        host.OpenTargetChoice();
        host.ChooseMethod(TargetMode.Custom);
        host.Ui.Click(host.ShownTiles()[0].GameObject);
        // There are two steps back, from the card table to the method panel and from there to the
        // main menu. Sounds are counted between them, so the single click sound expected below
        // belongs to the second step.
        host.Ui.Click("button_panelChoseTargetCards_CardDeck_Back");
        int played = host.Sounds().Count;

        host.Ui.Click("button_panelChoseTargetCards_Back");

        Assert.False(host.Hub().GO_panel_ChoseTargetCards.ActiveSelf);
        Assert.True(host.Hub().GO_panel_MainMenu.ActiveSelf);
        Assert.NotNull(Global.cards_target[0]);
        Assert.Single(host.Sounds().Skip(played), s => s.StartsWith("click", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(TargetMode.Active, 12)]
    [InlineData(TargetMode.Custom, 48)]
    public void Continue_builds_then_leaves_empty_slots_also_for_the_same_method_again(TargetMode mode, int shown)
    {
        var host = TestHost.Start();
        host.SoundOn();
        var hub = host.Hub();
        // Keeps the four cards for the comparison further down, because the continue click empties
        // the slots.
        var targets = host.PickFour(mode);
        int played = host.Sounds().Count;

        host.Ui.Click("button_panel_choseTarget_continue");

        // Looks at the first new sound alone, so others may follow it.
        Assert.Equal("complete", host.Sounds()[played]);
        Assert.False(hub.GO_panel_CardDeck_forTargets.ActiveSelf);
        Assert.True(hub.GO_panel_CardDeck_Solitaire.ActiveInHierarchy);
        Assert.False(hub.button_export.interactable);
        Assert.False(hub.GO_text_layoutDescription.ActiveSelf);
        // The targets end up in column 13, the last of the 14, with target y in row y.
        Assert.Equal(targets, Enumerable.Range(0, 4).Select(y => Global.cardDeck_solitaire[13, y]));
        // The hour is stored without a leading zero, while the minute and the second keep theirs.
        Assert.Equal("05.03.2026 9:07:02", host.Store.GetString(PreferenceKeys.dateAndTime));
        Assert.Equal(new ItemTarotCard?[4], LayoutSteps.Slots());
        Assert.False(host.Interactable("button_panel_choseTarget_continue"));
        Assert.Equal(mode, Global.targetMode);

        // The method is unchanged, and choosing the same one again does not clear slots by itself.
        // They are empty here because Continue emptied them, and the table therefore starts from
        // its full 12 or 48 cards.
        host.LeaveResult();
        host.OpenTargetChoice();
        host.ChooseMethod(mode);
        Assert.Equal(new ItemTarotCard?[4], LayoutSteps.Slots());
        Assert.All(hub.cards_4targetCards, s => Assert.False(s.isEnabledCard));
        Assert.False(host.Interactable("button_panel_choseTarget_continue"));
        Assert.Equal(shown, host.ShownTiles().Count);
    }

    [Fact]
    public void The_table_and_the_target_check_follow_the_rules_on_every_next_card()
    {
        var host = TestHost.Start();
        // The fixed seed makes the walk repeatable. It covers 3 methods × 5 rounds × 4 picks, and
        // before each pick it tries the whole deck, so cards wrongly shown and cards wrongly blank
        // are both found.
        var random = new Random(7);
        foreach (var mode in new[] { TargetMode.Active, TargetMode.Passive, TargetMode.Custom })
        {
            for (int round = 0; round < 5; round++)
            {
                host.OpenTargetChoice();
                host.ChooseMethod(mode);
                for (int n = 0; n < 4; n++)
                {
                    // Picks fill the slots from the left, so the first n entries are the filled
                    // ones and contain no null.
                    var chosen = Global.cards_target.Take(n).Select(c => c!).ToList();
                    var shown = host.ShownTiles().Select(t => t.itemCard!).ToHashSet();
                    foreach (var card in Global.cardDeck.Select(c => c!))
                    {
                        bool may = MayFollow(mode, chosen, card);
                        Assert.True(may == shown.Contains(card), $"{mode} after {chosen.Count}: the table and {card}");
                        // The is test binds tighter than ==, so this compares may with (Check(...)
                        // is null). The cards already chosen are legal, so a message can only be
                        // caused by the card just added.
                        Assert.True(may == TargetRules.Check(mode, [.. chosen, card]) is null,
                            $"{mode} after {chosen.Count}: the check and {card}");
                    }

                    host.Ui.Click(host.ShownTiles()[random.Next(shown.Count)].GameObject);
                }

                host.Ui.Click("button_panelChoseTargetCards_CardDeck_Back");
                // Choosing the same method in the next round would keep the four targets, so
                // another method is chosen here to empty the slots. The two Back clicks after it
                // lead to the main menu, where the next round starts.
                host.ChooseMethod(mode == TargetMode.Custom ? TargetMode.Active : TargetMode.Custom);
                host.Ui.Click("button_panelChoseTargetCards_CardDeck_Back");
                host.Ui.Click("button_panelChoseTargetCards_Back");
            }
        }
    }

    // The rules in their own words, apart from the code: never a Page or a Knight, never a rank twice; Active and
    // Passive take the suits in their fixed orders, Custom any suit not taken yet.
    private static bool MayFollow(TargetMode mode, List<ItemTarotCard> chosen, ItemTarotCard card)
    {
        // Leaving at four chosen cards also keeps the index order[chosen.Count] below within 0 to
        // 3.
        if (card.rank is Rank.Page or Rank.Knight || chosen.Count == 4 || chosen.Exists(c => c.rank == card.rank))
        {
            return false;
        }

        // Custom gets the second list too, but the return below does not use it. With two cards
        // chosen, Active asks for order[2], Swords.
        Suit[] order = mode == TargetMode.Active
            ? [Suit.Pentacles, Suit.Wands, Suit.Swords, Suit.Cups]
            : [Suit.Cups, Suit.Swords, Suit.Wands, Suit.Pentacles];
        return mode == TargetMode.Custom ? chosen.TrueForAll(c => c.suit != card.suit)
            : card.suit == order[chosen.Count];
    }

    /// <summary>
    /// A null expectation means the list is legal so far, and the King and Ace case shows that
    /// fewer than four cards can pass. The cases also fix which rule is reported first: in the last
    /// one the Five of Cups repeats the suit of target 1, yet the message is about the number of
    /// cards. Targets are counted from 1 in the messages.
    /// </summary>
    [Theory]
    [InlineData(TargetMode.Active, "Five Pentacles,Six Wands,Seven Swords,Eight Cups", null)]
    [InlineData(TargetMode.Passive, "Five Cups,Six Swords,Seven Wands,Eight Pentacles", null)]
    [InlineData(TargetMode.Custom, "King Swords,Ace Cups", null)]
    [InlineData(TargetMode.Active, "Five Wands", "Target 1 (Five of Wands) must be of Pentacles, since the active "
        + "method takes the suits in the order Pentacles, Wands, Swords, Cups.")]
    [InlineData(TargetMode.Passive, "Five Cups,Six Swords,Seven Pentacles", "Target 3 (Seven of Pentacles) must be "
        + "of Wands, since the passive method takes the suits in the order Cups, Swords, Wands, Pentacles.")]
    [InlineData(TargetMode.Active, "Five Pentacles,Five Wands", "Target 2 (Five of Wands) has the same rank as "
        + "target 1 (Five of Pentacles), and the four targets must have four different ranks.")]
    [InlineData(TargetMode.Custom, "Two Cups,Three Swords,Four Cups", "Target 3 (Four of Cups) has the same suit as "
        + "target 1 (Two of Cups), and the four targets must have four different suits.")]
    [InlineData(TargetMode.Custom, "Knight Cups", "Target 1 (Knight of Cups) is a Knight, and Pages and Knights can "
        + "never be targets.")]
    [InlineData(TargetMode.Custom, "Ace Cups,Two Wands,Three Swords,Four Pentacles,Five Cups",
        "A layout has four targets, but 5 were given.")]
    public void Check_names_the_first_broken_rule(TargetMode mode, string targets, string? expected)
    {
        TestHost.Start();
        // Each item is a rank and a suit spelled as in the enums, so a misspelt case throws in
        // Enum.Parse instead of testing another card.
        var cards = targets.Split(',').Select(t => t.Split(' '))
            .Select(p => TestHost.Card(Enum.Parse<Rank>(p[0]), Enum.Parse<Suit>(p[1]))).ToList();
        Assert.Equal(expected, TargetRules.Check(mode, cards));
    }

    [Fact]
    public void Every_label_of_the_target_choice_screen_is_bound_inside_its_panel()
    {
        var host = TestHost.Start();
        // Labels are found by the prefix of their field name, and the _CardDeck_ part decides
        // which panel must contain them. The fixed count makes the test fail when the prefix stops
        // matching a label, which the loop alone would not notice.
        var fields = host.BoundLabels("text_panelChoseTargetCards_");
        Assert.Equal(8, fields.Count);
        foreach (var (field, label) in fields)
        {
            var panel = field.Contains("_CardDeck_", StringComparison.Ordinal)
                ? host.Hub().GO_panel_CardDeck_forTargets
                : host.Hub().GO_panel_ChoseTarget_Buttons;
            Assert.Contains(label.GameObject, panel.SelfAndDescendants());
        }
    }

    [Fact]
    public void Both_panels_fit_the_canvas_without_overlap()
    {
        var host = TestHost.Start();
        SceneLayout.AssertFits(host.Hub().GO_panel_ChoseTarget_Buttons);
        SceneLayout.AssertFits(host.Hub().GO_panel_CardDeck_forTargets);
        // One controller for each of the 56 cards of the deck and one for each of the four target
        // slots.
        Assert.Equal(56 + 4, host.Hub().GO_panel_CardDeck_forTargets.SelfAndDescendants()
            .Count(g => g.GetComponent<CardController>() is not null));
    }

    [Theory]
    [InlineData(TargetMode.Active, "EN")]
    [InlineData(TargetMode.Passive, "RU")]
    [InlineData(TargetMode.Custom, "UA")]
    public void The_line_above_the_table_tells_the_next_step_after_every_pick_and_take_back(TargetMode mode,
        string language)
    {
        var host = TestHost.Start(JournalStore.With(("language", language)));
        host.OpenTargetChoice();
        host.ChooseMethod(mode);
        var guide = host.Ui.Get("text_targetGuide").Require<Label>();
        var pack = "(" + language + ":";
        var seen = new List<string>();
        // Five turns for four picks: the turn with n = 4 reads the final text and leaves before
        // the click, because no tile is shown by then and shown[0] would throw.
        for (int n = 0; n <= 4; n++)
        {
            var text = guide.text;
            seen.Add(text);
            Assert.True(guide.GameObject.ActiveInHierarchy);
            var shown = host.TableTiles().Where(t => t.Tile.isEnabledCard).ToList();
            if (n == 4)
            {
                // The last step names the button by its own caption.
                Assert.Contains(language + ":str_panelChoseTargetCards_CardDeck_button_CreateLayout", text,
                    StringComparison.Ordinal);
                break;
            }

            // Steps are counted from 1, so with n targets chosen the line must contain n + 1.
            Assert.Contains((n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), text,
                StringComparison.Ordinal);
            if (mode != TargetMode.Custom)
            {
                // The row the line names is the row whose cards are shown.
                var suit = Assert.Single(shown.Select(t => t.Tile.itemCard!.suit).Distinct());
                Assert.Contains(language + ":str_tarotCardSuit_" + suit, text, StringComparison.Ordinal);
            }
            else
            {
                // Custom leaves the choice of suit open, so the line may not name one.
                Assert.DoesNotContain(":str_tarotCardSuit_", text, StringComparison.Ordinal);
            }

            host.Ui.Click(shown[0].Tile.GameObject);
        }

        // Five different texts for five steps, so a line that stays the same after a pick fails
        // here.
        Assert.Equal(5, seen.Distinct().Count());
        Assert.DoesNotContain(seen, t => t.Contains(pack, StringComparison.Ordinal) || t.Length < 20);

        // Taking the fourth back says again what it said before it was chosen.
        host.Ui.Click(host.Hub().cards_4targetCards[3].GameObject);
        Assert.Equal(seen[3], guide.text);
    }
}
