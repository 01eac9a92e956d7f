using MinorArcana.Core;

namespace MinorArcana.Layout;

/// <summary>
/// A finished layout as <see cref="LayoutBuilder"/> gives it: the [14, 4] grid (x the column, y the row), the four
/// suit decks left over (Cups, Pentacles, Swords, Wands, compacted, empty slots last), the targets, the method, and
/// how many draws were rejected and how often the construction started over.
/// </summary>
public sealed class BuiltLayout
{
    public ItemTarotCard?[,] Grid { get; } = new ItemTarotCard?[14, 4];

    public ItemTarotCard?[][] Decks { get; } = [new ItemTarotCard?[14], new ItemTarotCard?[14],
        new ItemTarotCard?[14], new ItemTarotCard?[14]];

    public ItemTarotCard?[] Targets { get; } = new ItemTarotCard?[4];

    public TargetMode Method { get; internal set; }

    public int CardResets { get; internal set; }

    public int DeckResets { get; internal set; }
}
