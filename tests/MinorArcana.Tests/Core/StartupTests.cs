/*
 * Checks the state a fresh start leaves behind: the decks and grids in Global, the values of a new
 * card record and the preferences written to the store. TestHost.Start runs the load, and the
 * tests then compare the static Global fields with the lists on CardDeck or read the store. A
 * separate theory checks the text TimeReader gives for a build time.
 */
using MinorArcana.Core;
using MinorArcana.Platform.Headless;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Core;

public class StartupTests
{
    [Fact]
    public void Deck_and_grids_are_built_at_load_in_deck_order()
    {
        var host = TestHost.Start();
        var deck = host.Get<CardDeck>();
        Assert.Equal(56, Global.cardDeck.Length);
        for (int k = 0; k < 56; k++)
        {
            Assert.Same(deck.itemCard_cardDeck[k], Global.cardDeck[k]);
        }

        // Four cards share a rank, so Page, with rank value 10, begins at 10 * 4 = 40 and Knight
        // at 44.
        Assert.All(Global.cardDeck.Skip(40).Take(4), c => Assert.Equal(Rank.Page, c!.rank));
        Assert.All(Global.cardDeck.Skip(44).Take(4), c => Assert.Equal(Rank.Knight, c!.rank));
        foreach (var grid in new[]
        {
            Global.cardDeck_targets, Global.cardDeck_solitaire, Global.cardDeck_solitaireForSave,
            Global.cardDeck_solitaireForLoad,
        })
        {
            Assert.Equal(14, grid.GetLength(0));
            Assert.Equal(4, grid.GetLength(1));
        }

        Assert.Equal(4, Global.cards_target.Length);
        Assert.Same(host.Get<CardDeck>().sprite_cardBackgrounds[0], Global.sprite_cartBackground);
    }

    [Fact]
    public void SetSpecialDecks_refills_half_emptied_decks()
    {
        var host = TestHost.Start();
        var deck = host.Get<CardDeck>();
        deck.SetSpecialDecks();
        // Cups loses the even slots 0 to 12 and Wands the odd slots 13 down to 1, seven cards
        // each, while Swords and Pentacles stay full. The second call must leave all four
        // complete.
        for (int i = 0; i < 14; i += 2)
        {
            Global.cardDeck_cups[i] = null;
            Global.cardDeck_wands[13 - i] = null;
        }

        deck.SetSpecialDecks();
        Assert.Equal(deck.itemCard_cupsDeck, Global.cardDeck_cups);
        Assert.Equal(deck.itemCard_wandsDeck, Global.cardDeck_wands);
        Assert.Equal(deck.itemCard_swordsDeck, Global.cardDeck_swords);
        Assert.Equal(deck.itemCard_pentaclesDeck, Global.cardDeck_pentacles);
    }

    [Fact]
    public void A_new_card_record_is_enabled_with_three_empty_examples_per_language()
    {
        var c = new ItemTarotCard();
        Assert.True(c.isEnabled);
        // Wands and Ace have the value 0 in their enums, so a record that nobody filled in reads
        // as the Ace of Wands.
        Assert.Equal((Suit.Wands, Rank.Ace), (c.suit, c.rank));
        Assert.All(new[] { c.examples_en, c.examples_ru, c.examples_ua }, l => Assert.Equal(["", "", ""], l));
    }

    /// <summary>
    /// The host starts without a stored language here. Russian and Ukrainian systems get their own
    /// code, and the other cases, the empty string among them, fall back to EN.
    /// </summary>
    [Theory]
    [InlineData("ru-RU", "RU")]
    [InlineData("uk-UA", "UA")]
    [InlineData("de-DE", "EN")]
    [InlineData("en-US", "EN")]
    [InlineData("", "EN")]
    public void First_run_takes_the_language_from_the_system(string system, string expected)
    {
        var host = TestHost.Start(systemLanguage: system);
        Assert.Equal(expected, host.Store.GetString("language"));
    }

    [Fact]
    public void Defaults_fill_missing_keys_and_keep_existing_ones()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("language", "UA");
        store.SetInt("isSound", 0);
        // The system language would give RU, so a UA still in the store shows that an existing key
        // wins over the default.
        TestHost.Start(store, systemLanguage: "ru-RU");
        Assert.Equal("UA", store.GetString("language"));
        Assert.Equal(0, store.GetInt("isSound"));
        Assert.Equal(1, store.GetInt("isMusic"));
        Assert.Equal(0, store.GetInt("cardStyle"));
        Assert.Equal(0, store.GetInt("background"));
        Assert.Equal(0, store.GetInt("isSavedResult"));
        Assert.Equal(1, store.GetInt("currentCardNumber"));
        Assert.Equal("no date", store.GetString("dateAndTime"));
        Assert.Equal("-", store.GetString("layoutDescription"));
        // The first layout cell gets no default: its key stays absent.
        Assert.False(store.HasKey(PreferenceKeys.Cell(0, 0)));
    }

    /// <summary>
    /// Day, month, minutes and seconds are padded to two digits but the hour is not, as 9:07:02 and
    /// 0:00:09 show.
    /// </summary>
    [Theory]
    [InlineData(2026, 3, 5, 9, 7, 2, "05.03.2026 9:07:02")]
    [InlineData(2027, 12, 31, 0, 0, 9, "31.12.2027 0:00:09")]
    [InlineData(2026, 11, 9, 23, 59, 59, "09.11.2026 23:59:59")]
    public void The_build_time_is_written_in_the_russian_general_format(int y, int mo, int d, int h, int mi, int s,
        string expected) => Assert.Equal(expected, TimeReader.Format(new DateTime(y, mo, d, h, mi, s)));
}
