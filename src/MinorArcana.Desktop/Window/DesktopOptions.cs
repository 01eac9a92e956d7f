namespace MinorArcana.Desktop.Window;

/// <summary>What the command line asks of a window run.</summary>
public sealed record DesktopOptions
{
    public string? PrefsPath { get; init; }

    public string? AssetsDir { get; init; }

    /// <summary>The journal database; null for the default place.</summary>
    public string? JournalPath { get; init; }

    /// <summary>Write a JSON snapshot of the visible widgets here whenever it changes.</summary>
    public string? UiTreeFile { get; init; }

    /// <summary>Draw <see cref="Frames"/> frames, save the window as PNG here and exit.</summary>
    public string? ScreenshotFile { get; init; }

    public int Frames { get; init; } = 10;

    /// <summary>Where every log line of the run goes, the developer lines of saving and loading included.</summary>
    public string? LogFile { get; init; }

    public int? Width { get; init; }

    public int? Height { get; init; }
}
