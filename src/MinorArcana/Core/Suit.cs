/*
 * Numbers the suits in their deck order within a rank.
 */
namespace MinorArcana.Core;

public enum Suit
{
    Wands = 0,
    Pentacles = 1,
    Swords = 2,
    Cups = 3,
}
