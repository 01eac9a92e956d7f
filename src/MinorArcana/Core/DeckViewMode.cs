/*
 * Tells two ways of viewing apart; JustView is the zero default.
 */
namespace MinorArcana.Core;

public enum DeckViewMode
{
    JustView = 0,
    LoadedView = 1,
}
