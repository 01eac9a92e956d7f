using MinorArcana.Platform;
using MinorArcana.Platform.Headless;

namespace MinorArcana.Tests.Support;

/// <summary>A store that keeps a journal of its writes, each with the number of effects heard by then.</summary>
public sealed class JournalStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore inner = new();

    public List<(string Key, object Value, int EffectsBefore)> Writes { get; } = [];

    /// <summary>Counts the effects played so far; set once the host exists.</summary>
    public Func<int> Effects { get; set; } = () => 0;

    public bool HasKey(string key) => inner.HasKey(key);

    public int GetInt(string key) => inner.GetInt(key);

    public string GetString(string key) => inner.GetString(key);

    public void SetInt(string key, int value)
    {
        Writes.Add((key, value, Effects()));
        inner.SetInt(key, value);
    }

    public void SetString(string key, string value)
    {
        Writes.Add((key, value, Effects()));
        inner.SetString(key, value);
    }

    public bool SaveNow<TWhat>(TWhat what)
        where TWhat : struct, Enum => inner.SaveNow(what);

    /// <summary>A store holding these values before the program starts, with an empty journal.</summary>
    public static JournalStore With(params (string Key, object Value)[] values)
    {
        var s = new JournalStore();
        foreach (var (key, value) in values)
        {
            if (value is int i)
            {
                s.inner.SetInt(key, i);
            }
            else
            {
                s.inner.SetString(key, (string)value);
            }
        }

        return s;
    }
}

/// <summary>What the user hears: the clips of the effects player and of the music player.</summary>
public static class Heard
{
    public static List<string> Effects(HeadlessHost host) =>
        [.. host.Audio.Log.Where(e => e.Owner.StartsWith("Canvas#", StringComparison.Ordinal)).Select(e
            => Name(e.Clip))];

    public static RecordingAudioPlayer Music(HeadlessHost host) =>
        host.Audio.Players.Single(p => p.Owner.StartsWith("Canvas/Soundtrack", StringComparison.Ordinal));

    public static RecordingAudioPlayer EffectsPlayer(HeadlessHost host) =>
        host.Audio.Players.Single(p => p.Owner.StartsWith("Canvas#", StringComparison.Ordinal));

    public static string Name(AudioClip clip) => Path.GetFileNameWithoutExtension(clip.Path);
}
