namespace MinorArcana.Platform;

/// <summary>Every service the program needs from its platform, handed to the scene.</summary>
public sealed record PlatformServices(
    IPreferenceStore Store,
    IRandomSource Random,
    IClock Clock,
    IAppServices App,
    IShareSheet Share,
    IDevLog Log,
    IAudioDevice Audio)
{
    /// <summary>Clipboard, file and opener for the share panel; absent where the platform offers none.</summary>
    public IShareActions? ShareActions { get; init; }
}
