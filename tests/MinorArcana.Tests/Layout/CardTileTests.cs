/*
 * Checks how a card tile shows, blanks and restores a card, and how blank tiles respond to clicks
 * and keyboard focus. Tests take a tile from the running screens or build one by hand, pass a
 * record to SetCard and read the images and the name label. AssertBlank holds the shared
 * definition of a blank tile. The input tests first open the target choice and pick the Active
 * method, which leaves some tiles of its table blank.
 */
using MinorArcana.Core;
using MinorArcana.Layout;
using MinorArcana.Platform;
using MinorArcana.Platform.Headless;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Layout;

public class CardTileTests
{
    [Fact]
    public void A_disabled_record_leaves_the_tile_blank_untouchable_and_remembered()
    {
        var host = TestHost.Start();
        var tile = host.Hub().cards_SolitaireTable_Row2[5];
        var card = TestHost.Card(Rank.Six, Suit.Cups);
        card.isEnabled = false;

        tile.SetCard(card);

        // The tile keeps the record although it shows nothing, so blankness has to be read from
        // isEnabledCard and not from a null itemCard.
        Assert.Same(card, tile.itemCard);
        Assert.False(tile.isEnabledCard);
        AssertBlank(tile);
    }

    [Fact]
    public void A_blank_tile_given_an_enabled_record_shows_frame_picture_and_name_again()
    {
        var host = TestHost.Start();
        Global.numberOfCardStyle = 3;
        var tile = host.Hub().cards_SolitaireTable_Row1[12];
        // Blanking the tile first means that SetCard itself has to switch each part below back on.
        tile.DisableCard();
        var card = TestHost.Card(Rank.Queen, Suit.Pentacles);

        tile.SetCard(card);

        Assert.True(tile.isEnabledCard);
        Assert.True(tile.image_background!.enabled);
        Assert.Same(Global.sprite_cartBackground, tile.image_background.sprite);
        // Two nulls would also pass as the same object, so this check gives the comparison above
        // its meaning.
        Assert.NotNull(tile.image_background.sprite);
        Assert.Equal(ImageType.Sliced, tile.image_background.type);
        Assert.True(tile.image_cardPic!.enabled);
        // The style number is the index into the card's sprites.
        Assert.Same(card.sprites[3], tile.image_cardPic.sprite);
        Assert.True(tile.text_cardName!.GameObject.ActiveSelf);
        var language = host.Get<MinorArcana.I18n.LanguageController>();
        Assert.Equal(language.CardRank(card) + "\n" + language.CardSuit(card), tile.text_cardName.text);
    }

    [Fact]
    public void The_name_of_the_ace_of_cups_is_the_packs_rank_over_its_suit()
    {
        var host = TestHost.Start(store: RussianStore());
        var tile = host.Hub().cards_targetTable_Row3[0];

        tile.SetCard(TestHost.Card(Rank.Ace, Suit.Cups));

        Assert.Equal("RU:str_tarotCardRank_Ace\nRU:str_tarotCardSuit_Cups", tile.text_cardName!.text);
    }

    /// <summary>
    /// Only the language is stored, before the host starts, so the names come from the RU pack from
    /// the beginning.
    /// </summary>
    private static MemoryPreferenceStore RussianStore()
    {
        var store = new MemoryPreferenceStore();
        store.SetString(PreferenceKeys.language, "RU");
        return store;
    }

    [Fact]
    public void A_tile_without_its_screen_controller_shows_the_card_and_keeps_the_old_name()
    {
        TestHost.Start();
        // This object has no parent and so no screen controller above it. Its parts are assigned
        // by hand before Awake is called.
        var go = new GameObject("loose tile");
        var tile = go.AddComponent<CardController>();
        tile.image_background = go.AddComponent<Image>();
        tile.image_cardPic = new GameObject("picture", go).AddComponent<Image>();
        var name = new GameObject("name", go);
        tile.text_cardName = name.AddComponent<Label>();
        tile.Awake();
        tile.DisableCard();
        // DisableCard empties the label, so the old name has to be set after it. SetCard then
        // switches the label on again but leaves this text.
        tile.text_cardName.text = "old name";
        var card = TestHost.Card(Rank.Two, Suit.Wands);

        tile.SetCard(card);

        Assert.True(tile.isEnabledCard);
        Assert.True(tile.image_background.enabled);
        Assert.Same(card.sprites[0], tile.image_cardPic.sprite);
        Assert.True(name.ActiveSelf);
        Assert.Equal("old name", tile.text_cardName.text);
    }

    [Fact]
    public void A_blank_tile_keeps_its_button_but_ignores_the_touch()
    {
        var host = TestHost.Start();
        host.OpenTargetChoice();
        host.ChooseMethod(TargetMode.Active);
        var blank = host.Hub().cards_targetTable_Row3[2];
        Assert.False(blank.isEnabledCard);
        AssertBlank(blank);

        // Being reachable shows that the click does arrive; the tile then ignores it and the first
        // target slot stays empty.
        Assert.True(host.Ui.IsReachable(blank.GameObject));
        host.Ui.Click(blank.GameObject);
        Assert.Null(Global.cards_target[0]);
    }

    private static void AssertBlank(CardController tile)
    {
        // The sprites are cleared as well as hidden. The tile object itself is not required to be
        // inactive, since a blank tile can still be reached by a click.
        Assert.False(tile.image_background!.enabled);
        Assert.Null(tile.image_background.sprite);
        Assert.False(tile.image_cardPic!.enabled);
        Assert.Null(tile.image_cardPic.sprite);
        Assert.Equal("", tile.text_cardName!.text);
        Assert.False(tile.text_cardName.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_keyboard_focus_passes_blank_tiles_by()
    {
        var host = TestHost.Start();
        host.OpenTargetChoice();
        host.ChooseMethod(MinorArcana.Core.TargetMode.Active);
        var input = new MinorArcana.Platform.Input.UiInput(host.Scene);

        // OfType also drops the nulls from candidates that are not tiles, and the name prefix then
        // leaves only the target table.
        var tiles = input.FocusCandidates().Select(s => s.GetComponent<CardController>()).OfType<CardController>()
            .Where(t => t.GameObject.Name.StartsWith("card_targetTable", StringComparison.Ordinal)).ToList();

        Assert.Equal(12, tiles.Count);
        Assert.All(tiles, t => Assert.True(t.isEnabledCard));

        // Of the filled slots only the last one can be taken back, so only it takes the focus.
        host.Ui.Click(host.ShownTiles()[0].GameObject);
        // The two picks fill slots 0 and 1, which is why the one focusable slot ends in 1.
        host.Ui.Click(host.ShownTiles()[0].GameObject);
        var slots = input.FocusCandidates().Select(s => s.GameObject.Name)
            .Where(n => n.StartsWith("card_4targetCards", StringComparison.Ordinal));
        Assert.Equal(["card_4targetCards_1"], slots);
    }
}

