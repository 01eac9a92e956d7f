namespace MinorArcana.Platform;

/// <summary>A sound asset. Music clips are streamed, effects are loaded whole.</summary>
public sealed record AudioClip(string Path, float LengthSeconds, bool IsMusic = false);
