/*
 * Passes a value to its listed handlers in the order they were added.
 */
namespace MinorArcana.Platform;

/// <summary>A value-changed notification with the new value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> handlers = [];

    public void AddListener(Action<T> handler) => handlers.Add(handler);

    public void Invoke(T value)
    {
        // Loops over a copy, so a handler may call AddListener; the newcomer waits for the next
        // Invoke.
        foreach (var h in handlers.ToArray())
        {
            h(value);
        }
    }
}
