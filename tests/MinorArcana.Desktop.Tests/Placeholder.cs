/*
 * Declares an empty internal static class with no members or behaviour.
 */
namespace MinorArcana.Desktop.Tests;

internal static class Placeholder
{
}
