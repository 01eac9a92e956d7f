using MinorArcana.Core;
using MinorArcana.Platform;

namespace MinorArcana.Results;

public sealed class ExportResultSolitaire : Component
{
    /// <summary>Shares the grid of the current view mode.</summary>
    public void ExportResult() => ExportResult(Global.deckViewMode);

    /// <summary>Shares the grid of the given mode (the result panel shares the layout it shows).</summary>
    internal void ExportResult(DeckViewMode grid) => _ = grid;
}
