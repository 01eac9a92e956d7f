/*
 * Checks that LayoutBuilder, called without a scene, matches the running screens when both draw
 * from equal seeds. One test clicks tiles on the target screen and compares Global.cards_target
 * with what ChooseTargets returns. The other runs SetupSolitaire and compares the grid, suit
 * decks, counters and targets with the builder's result. Both take the card deck from the static
 * Global, so a host is started first.
 */
using MinorArcana.Core;
using MinorArcana.Layout;
using MinorArcana.Platform;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Layout;

/// <summary>The builder on its own gives what the screens give: the same targets and the same layout.</summary>
public class LayoutBuilderTests
{
    [Theory]
    [InlineData(TargetMode.Active)]
    [InlineData(TargetMode.Passive)]
    [InlineData(TargetMode.Custom)]
    public void Targets_chosen_at_random_are_those_a_draw_among_the_shown_tiles_picks(TargetMode mode)
    {
        var host = TestHost.Start();
        host.OpenTargetChoice();
        host.ChooseMethod(mode);
        for (int seed = 0; seed < 20; seed++)
        {
            // Seeded like the builder's source below, so both sides get the same answers as long
            // as they ask for the same ranges in the same order.
            var onScreen = new SeededRandom(seed);
            for (int k = 0; k < 4; k++)
            {
                var shown = host.ShownTiles();
                host.Ui.Click(shown[onScreen.Range(0, shown.Count)].GameObject);
            }

            var chosen = LayoutBuilder.ChooseTargets(new SeededRandom(seed), mode, Global.cardDeck);

            Assert.Equal(Global.cards_target, chosen);
            Assert.Null(TargetRules.Check(mode, chosen));
            // Empties the slots from last to first, so the next seed starts with nothing chosen.
            for (int k = 3; k >= 0; k--)
            {
                host.TouchSlot(k);
            }

            Assert.All(LayoutSteps.Slots(), Assert.Null);
        }
    }

    [Fact]
    public void Built_without_a_scene_a_layout_is_the_one_the_result_panel_builds_from_the_same_draws()
    {
        var assets = TestAssets.Create();
        var host = TestHost.Start(assets: assets, random: new SeededRandom(41));
        var panel = host.Get<Canvas_Panel_CompleteSolitaire>();
        var targets = LayoutBuilder.ChooseTargets(new SeededRandom(5), TargetMode.Passive, Global.cardDeck);
        targets.CopyTo(Global.cards_target, 0);
        Global.targetMode = TargetMode.Passive;
        Global.countOfCardResets = 0;
        Global.countOfDeckResets = 0;
        panel.SetupSolitaire();

        var deck = host.Get<CardDeck>();
        // A second source seeded 41 repeats the draws the panel got. The spread passes a new array
        // holding the same card objects.
        var alone = new LayoutBuilder()
            .Use([.. Global.cardDeck], deck.itemCard_cupsDeck, deck.itemCard_pentaclesDeck, deck.itemCard_swordsDeck,
                deck.itemCard_wandsDeck)
            .Build(new SeededRandom(41), TargetMode.Passive, targets);

        Assert.Equal(Global.cardDeck_solitaire, alone.Grid);
        Assert.Equal([Global.cardDeck_cups, Global.cardDeck_pentacles, Global.cardDeck_swords, Global.cardDeck_wands],
            alone.Decks);
        Assert.Equal((Global.countOfCardResets, Global.countOfDeckResets), (alone.CardResets, alone.DeckResets));
        Assert.Equal(targets, alone.Targets);
        Assert.Equal(targets, Enumerable.Range(0, 4).Select(y => alone.Grid[13, y]));
    }
}
