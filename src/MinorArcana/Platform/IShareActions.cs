namespace MinorArcana.Platform;

/// <summary>What the share panel can do with a text on this platform. Each action says whether it worked.</summary>
public interface IShareActions
{
    /// <summary>Puts the text on the system clipboard.</summary>
    ShareOutcome CopyToClipboard(string text);

    /// <summary>
    /// Writes the text as a UTF-8 file named <paramref name="fileName"/> in the platform's documents folder, never
    /// over an existing file; on success <see cref="ShareOutcome.Path"/> is the file written.
    /// </summary>
    ShareOutcome SaveText(string text, string fileName);

    /// <summary>
    /// Draws the layout's table as a PNG picture and writes it like <see cref="SaveText"/>: a new file in the
    /// documents folder, on disk before the outcome says it worked.
    /// </summary>
    ShareOutcome SavePicture(LayoutSheet sheet, string fileName);

    /// <summary>
    /// Draws the layout as a printable PDF sheet (the table, then every card) and writes it the same way.
    /// </summary>
    ShareOutcome SavePdf(LayoutSheet sheet, string fileName);

    /// <summary>Opens a saved file with the system's program for it.</summary>
    ShareOutcome OpenFile(string path);
}
