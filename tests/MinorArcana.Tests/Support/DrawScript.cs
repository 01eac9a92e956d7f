using MinorArcana.Core;
using MinorArcana.Platform;

namespace MinorArcana.Tests.Support;

/// <summary>
/// Random draws told as cards. It keeps its own picture of the compacted suit decks, so "draw the Three of
/// Pentacles" becomes the slot number the construction will find that card in, and it checks that every draw
/// asks for the deck size it expects. Probes run just before the next draw, to look at the construction mid-way.
/// </summary>
internal sealed class DrawScript : IRandomSource
{
    private static readonly Suit[] PassOrder = [Suit.Cups, Suit.Pentacles, Suit.Swords, Suit.Wands];

    private readonly Queue<Step> steps = new();
    private readonly Dictionary<Suit, List<ItemTarotCard>> decks = [];
    private CardDeck? cardDeck;
    private IReadOnlyList<ItemTarotCard> targets = [];
    private IRandomSource? rest;

    public int Draws { get; private set; }

    public bool Finished => steps.Count == 0;

    /// <summary>Takes the suit lists of the scene and the four targets; starts the first attempt.</summary>
    public DrawScript Begin(CardDeck deck, IReadOnlyList<ItemTarotCard> targetCards)
    {
        cardDeck = deck;
        targets = targetCards;
        return NewAttempt();
    }

    /// <summary>After the scripted draws, answer from this source instead of failing.</summary>
    public DrawScript ThenFrom(IRandomSource source)
    {
        rest = source;
        return this;
    }

    /// <summary>The decks as a new attempt finds them: the suit lists without Pages, Knights and targets.</summary>
    public DrawScript NewAttempt()
    {
        var deck = cardDeck ?? throw new InvalidOperationException("Begin first");
        decks[Suit.Cups] = Pruned(deck.itemCard_cupsDeck);
        decks[Suit.Pentacles] = Pruned(deck.itemCard_pentaclesDeck);
        decks[Suit.Swords] = Pruned(deck.itemCard_swordsDeck);
        decks[Suit.Wands] = Pruned(deck.itemCard_wandsDeck);
        return this;
    }

    public DrawScript Accept(ItemTarotCard card)
    {
        var deck = decks[card.suit];
        steps.Enqueue(new Step(deck.Count, SlotOf(card), null));
        deck.Remove(card);
        return this;
    }

    public DrawScript Reject(ItemTarotCard card, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            steps.Enqueue(new Step(decks[card.suit].Count, SlotOf(card), null));
        }

        return this;
    }

    public DrawScript Then(Action probe)
    {
        steps.Enqueue(new Step(0, 0, probe));
        return this;
    }

    /// <summary>
    /// Accepts the cards of a layout in the order the passes visit them, from the cell of one suit and column
    /// (inclusive) up to that of another (exclusive).
    /// </summary>
    public DrawScript Fill(MainLayout layout, (Suit Suit, int Column)? from = null,
        (Suit Suit, int Column)? until = null)
    {
        bool on = from is null;
        foreach (var suit in PassOrder)
        {
            for (int x = 10; x >= 0; x--)
            {
                if (until == (suit, x))
                {
                    return this;
                }

                on |= from == (suit, x);
                if (on)
                {
                    Accept(layout.At(suit, x));
                }
            }
        }

        return this;
    }

    public int Range(int min, int maxExclusive)
    {
        while (steps.Count > 0 && steps.Peek().Probe is { } probe)
        {
            steps.Dequeue();
            probe();
        }

        Draws++;
        if (steps.Count == 0)
        {
            return rest?.Range(min, maxExclusive)
                ?? throw new InvalidOperationException($"draw {Draws} [{min}, {maxExclusive}) was not scripted");
        }

        var step = steps.Dequeue();
        if (min != 0 || maxExclusive != step.Count)
        {
            throw new InvalidOperationException(
                $"draw {Draws} asked for [{min}, {maxExclusive}) where the script expected a deck of {step.Count}");
        }

        return step.Slot;
    }

    private int SlotOf(ItemTarotCard card)
    {
        int slot = decks[card.suit].IndexOf(card);
        return slot >= 0 ? slot : throw new InvalidOperationException($"{card} is no longer in its deck");
    }

    private List<ItemTarotCard> Pruned(List<ItemTarotCard> suitList) =>
        [.. suitList.Where(c => c.rank is not (Rank.Page or Rank.Knight) && !targets.Contains(c))];

    private readonly record struct Step(int Count, int Slot, Action? Probe);
}
