namespace MinorArcana.Platform;

/// <summary>
/// What the share panel can do with a text or a file on this platform. Each action says whether it worked.
/// </summary>
public interface IShareActions
{
    /// <summary>Puts the text on the system clipboard.</summary>
    ShareOutcome CopyToClipboard(string text);

    /// <summary>
    /// Writes the bytes as a file named <paramref name="fileName"/> in the platform's documents folder, never over
    /// an existing file or folder (the next free name is taken then); on success <see cref="ShareOutcome.Path"/> is
    /// the file written, on disk before the outcome says it worked.
    /// </summary>
    ShareOutcome SaveFile(byte[] bytes, string fileName);

    /// <summary>Opens a saved file with the system's program for it.</summary>
    ShareOutcome OpenFile(string path);
}

/// <summary>Why a file could not be written, for the user's own words.</summary>
public enum ShareFault
{
    None,
    Other,
    DiskFull,
    Permission,
    ReadOnly,
    NotAFolder,
}
