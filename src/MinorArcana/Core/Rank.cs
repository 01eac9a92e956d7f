/*
 * Numbers the ranks from zero, so Ten is 9, not 10.
 */
namespace MinorArcana.Core;

public enum Rank
{
    Ace = 0,
    Two = 1,
    Three = 2,
    Four = 3,
    Five = 4,
    Six = 5,
    Seven = 6,
    Eight = 7,
    Nine = 8,
    Ten = 9,
    Page = 10,
    Knight = 11,
    Queen = 12,
    King = 13,
}
