namespace MinorArcana.Platform;

/// <summary>A clickable control. A click on a button that is not interactable does nothing.</summary>
public sealed class Button : Selectable
{
    public UiEvent onClick { get; } = new();

    /// <summary>Esc presses this button when its screen is the one in front.</summary>
    public bool isBackButton;

    public override void Activate()
    {
        if (interactable && GameObject.ActiveInHierarchy)
        {
            onClick.Invoke();
        }
    }
}
