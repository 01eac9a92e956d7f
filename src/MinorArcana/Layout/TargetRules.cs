using MinorArcana.Core;

namespace MinorArcana.Layout;

/// <summary>
/// Which card may be chosen as the next target under a method. The target table shows exactly the cards these
/// rules allow, and the command line checks given targets against the same rules.
/// </summary>
public static class TargetRules
{
    // Suit position (tile row order of the deck) that each next slot asks for.
    private static readonly int[] ActivePositions = [1, 0, 2, 3];
    private static readonly int[] PassivePositions = [3, 2, 0, 1];

    /// <summary>Why a card may not follow the chosen targets, or <see cref="Broken.None"/>.</summary>
    internal enum Broken
    {
        None,
        PageOrKnight,
        Full,
        SuitPosition,
        SameRank,
        SameSuit,
    }

    /// <summary>
    /// Whether <paramref name="card"/>, standing at <paramref name="suitPosition"/> of the deck order, may be the
    /// next target after <paramref name="chosen"/>; <paramref name="clash"/> is the target it collides with.
    /// </summary>
    internal static Broken Allows(TargetMode mode, IReadOnlyList<ItemTarotCard> chosen, ItemTarotCard card,
        int suitPosition, out int clash)
    {
        clash = -1;
        if (card.rank is Rank.Page or Rank.Knight)
        {
            return Broken.PageOrKnight;
        }

        bool ordered = mode != TargetMode.Custom;
        if (ordered)
        {
            if (chosen.Count >= 4)
            {
                return Broken.Full;
            }

            if (suitPosition != PositionFor(mode, chosen.Count))
            {
                return Broken.SuitPosition;
            }
        }

        for (int i = 0; i < chosen.Count; i++)
        {
            if (chosen[i].rank == card.rank)
            {
                clash = i;
                return Broken.SameRank;
            }

            if (!ordered && chosen[i].suit == card.suit)
            {
                clash = i;
                return Broken.SameSuit;
            }
        }

        return Broken.None;
    }

    /// <summary>The suit position that slot <paramref name="slot"/> takes under Active or Passive.</summary>
    internal static int PositionFor(TargetMode mode, int slot) =>
        (mode == TargetMode.Passive ? PassivePositions : ActivePositions)[slot];

    /// <summary>
    /// Null when <paramref name="targets"/>, in slot order, could have been chosen one by one under
    /// <paramref name="mode"/>; otherwise one sentence naming the rule the first wrong target breaks.
    /// Needs the deck built, since suit positions follow its order.
    /// </summary>
    public static string? Check(TargetMode mode, IReadOnlyList<ItemTarotCard> targets)
    {
        ArgumentNullException.ThrowIfNull(targets);
        if (targets.Count > 4)
        {
            return $"A layout has four targets, but {targets.Count} were given.";
        }

        var order = SuitOrder();
        var chosen = new List<ItemTarotCard>(4);
        for (int k = 0; k < targets.Count; k++)
        {
            var card = targets[k];
            var broken = Allows(mode, chosen, card, Array.IndexOf(order, card.suit), out int clash);
            string who = $"Target {k + 1} ({card})";
            switch (broken)
            {
                case Broken.PageOrKnight:
                    return $"{who} is a {card.rank}, and Pages and Knights can never be targets.";
                case Broken.SuitPosition:
                    var wanted = (mode == TargetMode.Passive ? PassivePositions : ActivePositions)
                        .Select(p => order[p].ToString());
                    return $"{who} must be of {order[PositionFor(mode, k)]}, since the {Name(mode)} method " +
                        $"takes the suits in the order {string.Join(", ", wanted)}.";
                case Broken.SameRank:
                    return $"{who} has the same rank as target {clash + 1} ({chosen[clash]}), and the four " +
                        "targets must have four different ranks.";
                case Broken.SameSuit:
                    return $"{who} has the same suit as target {clash + 1} ({chosen[clash]}), and the four " +
                        "targets must have four different suits.";
            }

            chosen.Add(card);
        }

        return null;
    }

    private static Suit[] SuitOrder()
    {
        if (Global.cardDeck.Length < 4 || Global.cardDeck.Take(4).Any(c => c is null))
        {
            throw new InvalidOperationException("the deck is not built yet");
        }

        return [.. Global.cardDeck.Take(4).Select(c => c!.suit)];
    }

    private static string Name(TargetMode mode) => mode == TargetMode.Passive ? "passive" : "active";
}
