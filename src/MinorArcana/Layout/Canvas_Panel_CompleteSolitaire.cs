using System.Collections;
using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.Layout;

/// <summary>The layout result panel: draws a finished layout, its counters, and the panel's buttons.</summary>
public sealed partial class Canvas_Panel_CompleteSolitaire : Component
{
    private CanvasController? canvasController;

    public override void Awake() => canvasController = GetComponent<CanvasController>();

    /// <summary>Draws the layout grid into the result table and copies it into the save grid.</summary>
    public void CardDeckTable_DrawCards()
    {
    }

    /// <summary>Writes the counters of the last construction into the counters label.</summary>
    internal void SetInfoCounters()
    {
    }

    public IEnumerator ActivatePanel_SavedResult()
    {
        yield break;
    }
}
