namespace MinorArcana.Platform.Headless;

/// <summary>Makes recording players and keeps the shared clock they measure playing time against.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public double Now { get; set; }

    public List<RecordingAudioPlayer> Players { get; } = [];

    /// <summary>Every clip played, in order, with the player that played it.</summary>
    public List<(string Owner, AudioClip Clip)> Log { get; } = [];

    public IAudioPlayer CreatePlayer(string owner)
    {
        var p = new RecordingAudioPlayer(this, owner);
        Players.Add(p);
        return p;
    }
}
