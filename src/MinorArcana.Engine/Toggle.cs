namespace MinorArcana.Platform;

/// <summary>An on/off switch. Its handler runs only when the value changes, also when code sets it.</summary>
public sealed class Toggle : Selectable
{
    private bool on;

    public UiEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => on;
        set
        {
            if (on == value)
            {
                return;
            }

            on = value;
            GameObject.Scene?.MarkChanged();
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the value without notifying, as the scene does when it is built.</summary>
    public void SetIsOnWithoutNotify(bool value) => on = value;

    public override void Activate()
    {
        if (interactable && GameObject.ActiveInHierarchy)
        {
            isOn = !isOn;
        }
    }
}
