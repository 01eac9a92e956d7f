namespace MinorArcana.Platform.Headless;

/// <summary>
/// A player that plays nothing but keeps time: a clip counts as playing until its length has passed on the
/// device's clock, or until it is stopped.
/// </summary>
public sealed class RecordingAudioPlayer(RecordingAudioDevice device, string owner) : IAudioPlayer
{
    private double endsAt;

    public string Owner { get; } = owner;

    public AudioClip? Clip { get; set; }

    public List<AudioClip> Played { get; } = [];

    public int Stops { get; private set; }

    public bool IsPlaying => Clip is not null && endsAt > device.Now;

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        Played.Add(Clip);
        device.Log.Add((Owner, Clip));
        endsAt = device.Now + Clip.LengthSeconds;
    }

    public void Stop()
    {
        Stops++;
        endsAt = double.MinValue;
    }
}
