namespace MinorArcana.Platform;

/// <summary>The audio player of one scene object.</summary>
public sealed class AudioSource : Component
{
    private IAudioPlayer? player;

    public IAudioPlayer Player => player ??= Services.Audio.CreatePlayer(GameObject.Path + "#" + Id);

    /// <summary>Tells apart several sources on one object.</summary>
    public string Id { get; set; } = "";

    public AudioClip? clip
    {
        get => Player.Clip;
        set => Player.Clip = value;
    }

    public bool isPlaying => Player.IsPlaying;

    public void Play() => Player.Play();

    public void Stop() => Player.Stop();
}
