namespace MinorArcana.Platform;

/// <summary>
/// A choice of one option. Its handler runs only when the value changes, also when code sets it. The caption
/// label is written by whoever changes the options' texts; choosing an option writes it too.
/// </summary>
public sealed class Dropdown : Selectable
{
    private int current;

    public List<DropdownOption> options { get; } = [];

    public Label? captionText;

    public UiEvent<int> onValueChanged { get; } = new();

    /// <summary>True while the list of options is shown.</summary>
    public bool IsExpanded { get; set; }

    public int value
    {
        get => current;
        set
        {
            int v = options.Count == 0 ? value : Math.Clamp(value, 0, options.Count - 1);
            if (v == current)
            {
                return;
            }

            current = v;
            RefreshShownValue();
            GameObject.Scene?.MarkChanged();
            onValueChanged.Invoke(v);
        }
    }

    public void SetValueWithoutNotify(int v)
    {
        current = v;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (captionText is not null && current >= 0 && current < options.Count)
        {
            captionText.text = options[current].text;
        }
    }

    public override void Activate()
    {
        if (interactable && GameObject.ActiveInHierarchy)
        {
            IsExpanded = !IsExpanded;
            GameObject.Scene?.MarkChanged();
        }
    }

    /// <summary>The user picked option i from the open list.</summary>
    public void Choose(int i)
    {
        IsExpanded = false;
        GameObject.Scene?.MarkChanged();
        if (interactable && i >= 0 && i < options.Count)
        {
            value = i;
        }
    }
}
