using MinorArcana.Platform;
using MinorArcana.Results;

namespace MinorArcana.Desktop.Share;

/// <summary>
/// The formats the desktop draws a layout as, after the text. A new format is one class and one entry here, and its
/// texts under "Exports" in the app texts' packs.
/// </summary>
internal static class DesktopExports
{
    public static IEnumerable<ExportFormat> All(LayoutDrawing drawing, IDevLog? log) =>
    [
        new PictureExport(drawing, log),
        new PdfExport(drawing, log),
    ];
}

/// <summary>A format drawn from the layout with the window's pictures and fonts.</summary>
internal abstract class DrawnExport(IDevLog? log) : ExportFormat
{
    public sealed override byte[] Make(string text, LayoutSheet? sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        try
        {
            return Draw(sheet);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The drawing library's own words go to the log; the panel tells the user the file was not made.
            log?.Log("share: the " + Name.ToLowerInvariant() + " could not be drawn: " + e.Message);
            throw;
        }
    }

    protected abstract byte[] Draw(LayoutSheet sheet);
}

/// <summary>The layout's table as a PNG picture.</summary>
internal sealed class PictureExport(LayoutDrawing drawing, IDevLog? log) : DrawnExport(log)
{
    public override string Name => "Picture";

    public override string Extension => ".png";

    protected override byte[] Draw(LayoutSheet sheet) => drawing.Picture(sheet);
}

/// <summary>A printable PDF sheet: the table, then every card with its texts.</summary>
internal sealed class PdfExport(LayoutDrawing drawing, IDevLog? log) : DrawnExport(log)
{
    public override string Name => "Pdf";

    public override string Extension => ".pdf";

    protected override byte[] Draw(LayoutSheet sheet) => drawing.Pdf(sheet);
}
