using System.Collections;

namespace MinorArcana.Platform;

/// <summary>Steps coroutines on the main thread against the scene clock.</summary>
public sealed class CoroutineRunner
{
    private readonly List<Coroutine> running = [];
    private double now;

    public int Count => running.Count;

    /// <summary>How many times a coroutine has resumed, so that a frame can tell one did.</summary>
    public long Steps { get; private set; }

    public Coroutine Start(IEnumerator routine)
    {
        var c = new Coroutine(routine);
        running.Add(c);
        Advance(c);
        return c;
    }

    /// <summary>Moves scene time on and resumes every coroutine whose wait is over.</summary>
    public void Tick(double seconds)
    {
        now += seconds;
        for (int i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (!c.Finished && c.WakeAt <= now + 1e-9)
            {
                Advance(c);
            }
        }

        running.RemoveAll(c => c.Finished);
    }

    private void Advance(Coroutine c)
    {
        Steps++;
        if (!c.Routine.MoveNext())
        {
            c.Finished = true;
            return;
        }

        c.WakeAt = c.Routine.Current is WaitForSeconds w ? now + w.Seconds : now;
    }
}
