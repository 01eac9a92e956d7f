/*
 * Pairs a routine with the scene-clock time from which CoroutineRunner may resume it, until its
 * MoveNext returns false.
 */
using System.Collections;

namespace MinorArcana.Platform;

/// <summary>A running timed task.</summary>
public sealed class Coroutine
{
    internal Coroutine(IEnumerator routine) => Routine = routine;

    internal IEnumerator Routine { get; }

    internal double WakeAt { get; set; }

    public bool Finished { get; internal set; }
}
