using MinorArcana.Assets;
using MinorArcana.Core;
using MinorArcana.Platform;

namespace MinorArcana.Tests.Support;

/// <summary>Starts the real scene on the headless platform with the test assets.</summary>
public static class TestHost
{
    public static HeadlessHost Start(IPreferenceStore? store = null, IRandomSource? random = null,
        GameAssets? assets = null, string systemLanguage = "en-US", DateTime? now = null) =>
        new(assets ?? TestAssets.Create(), store, random, now, systemLanguage);

    /// <summary>The card of the deck with this rank and suit (the shared record).</summary>
    public static ItemTarotCard Card(Rank r, Suit s) =>
        Global.cardDeck.First(c => c!.rank == r && c.suit == s)!;
}
