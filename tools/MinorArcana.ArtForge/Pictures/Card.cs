using SkiaSharp;

namespace MinorArcana.ArtForge.Pictures;

public enum Suit
{
    Cups = 1,
    Pentacles = 2,
    Swords = 3,
    Wands = 4,
}

/// <summary>How a style paints a piece of a shape.</summary>
public enum Role
{
    /// <summary>Main filled body.</summary>
    Body,

    /// <summary>Secondary filled piece: rims, guards, leaves, stars.</summary>
    Accent,

    /// <summary>A recessed or dark field: inside of a cup, centre of a disc, a shield's face.</summary>
    Inner,

    /// <summary>Light cloth, drawn translucent.</summary>
    Veil,

    /// <summary>An open line, stroked only.</summary>
    Detail,

    /// <summary>A small stone or pearl.</summary>
    Gem,

    /// <summary>Faces and hands.</summary>
    Skin,

    /// <summary>Hair, beards, manes, shoes and hooves.</summary>
    Hair,

    /// <summary>The figure's main garment, in the suit's colour.</summary>
    Robe,

    /// <summary>Mantles, hose and caps: the second colour of a figure.</summary>
    Cloak,

    /// <summary>Crowns, belts, helmets, finials.</summary>
    Metal,

    Horse,

    /// <summary>Thrones and seats.</summary>
    Throne,

    /// <summary>The cloth or panel behind a seated figure.</summary>
    Panel,

    /// <summary>Earth, floor and dais under a figure.</summary>
    Ground,

    Water,

    Cloud,

    /// <summary>Sun, moon, fruit and flowers: small bright spots of the scene.</summary>
    Sun,

    /// <summary>Foliage of the scene.</summary>
    Leaf,
}

public sealed record Part(SKPath Path, Role Role);

/// <summary>One of the 56 cards: rank 1 (Ace) to 14 (King) and a suit.</summary>
public readonly record struct Card(int Rank, Suit Suit)
{
    public string Code => $"{Rank:00}_{(int)Suit}";

    public bool IsCourt => Rank > 10;

    public static IEnumerable<Card> All()
    {
        foreach (var suit in new[] { Suit.Cups, Suit.Pentacles, Suit.Swords, Suit.Wands })
        {
            for (var rank = 1; rank <= 14; rank++)
            {
                yield return new Card(rank, suit);
            }
        }
    }

    public static Card Parse(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        var bits = code.Split('_');
        if (bits.Length != 2 || !int.TryParse(bits[0], out var rank) || !int.TryParse(bits[1], out var suit) ||
            rank is < 1 or > 14 || suit is < 1 or > 4 || bits[0].Length != 2 || bits[1].Length != 1)
        {
            throw new FormatException($"not a card code: '{code}' (expected e.g. 01_1 or 14_4)");
        }

        return new Card(rank, (Suit)suit);
    }
}
