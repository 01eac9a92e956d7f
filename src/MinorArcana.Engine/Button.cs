namespace MinorArcana.Platform;

/// <summary>A clickable control. A click on a button that is not interactable does nothing.</summary>
public sealed class Button : Selectable
{
    public UiEvent onClick { get; } = new();

    /// <summary>Esc presses this button when its screen is the one in front.</summary>
    public bool isBackButton;

    /// <summary>Ctrl+Z presses this button when its screen is the one in front (and no text is being edited).</summary>
    public bool isUndoButton;

    /// <summary>
    /// After this button acts, presses of such buttons that begin within this many seconds are ignored: the screen
    /// moves the next one under the pointer, and a double click must act once. 0 for none.
    /// </summary>
    public float settleSeconds;

    public override void Activate()
    {
        if (interactable && GameObject.ActiveInHierarchy)
        {
            onClick.Invoke();
        }
    }
}
