namespace MinorArcana.Platform;

/// <summary>A list of handlers bound to a control, as the scene binds them.</summary>
public sealed class UiEvent
{
    private readonly List<Action> handlers = [];

    public void AddListener(Action handler) => handlers.Add(handler);

    public void Invoke()
    {
        foreach (var h in handlers.ToArray())
        {
            h();
        }
    }
}
