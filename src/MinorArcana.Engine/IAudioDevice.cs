namespace MinorArcana.Platform;

/// <summary>Makes players; each scene object with sound owns one.</summary>
public interface IAudioDevice
{
    IAudioPlayer CreatePlayer(string owner);
}
