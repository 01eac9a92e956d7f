namespace MinorArcana.Platform;

/// <summary>Plays one clip at a time.</summary>
public interface IAudioPlayer
{
    AudioClip? Clip { get; set; }

    bool IsPlaying { get; }

    void Play();

    void Stop();
}
