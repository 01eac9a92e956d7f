namespace MinorArcana.Platform;

/// <summary>A control that takes clicks and keyboard focus.</summary>
public abstract class Selectable : Component
{
    private bool isInteractable = true;

    public bool interactable
    {
        get => isInteractable;
        set
        {
            if (isInteractable != value)
            {
                isInteractable = value;
                GameObject.Scene?.MarkChanged();
            }
        }
    }

    /// <summary>Whether keyboard focus stops here (card tiles in long lists may opt out).</summary>
    public bool focusable = true;

    /// <summary>
    /// Where the keyboard focus goes when the focused control is taken away by its own press and no control of its
    /// kind is left (the last goal card chosen: the focus goes on to the button that builds the layout).
    /// </summary>
    public bool focusWhenLeft;

    /// <summary>The user activated the control (click, Enter or Space).</summary>
    public abstract void Activate();
}
