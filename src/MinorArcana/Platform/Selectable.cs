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

    /// <summary>The user activated the control (click, Enter or Space).</summary>
    public abstract void Activate();
}
