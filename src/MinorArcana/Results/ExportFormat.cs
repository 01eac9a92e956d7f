using System.Text;

namespace MinorArcana.Results;

/// <summary>
/// One kind of file the share panel saves a layout as: its name, its file's extension and how it is made. The
/// share panel makes one button for each format of its list, in order. Its words are in the app texts' packs, under
/// "Exports" and the format's name: the button's "Caption" and the "Failed" told when the file was not made.
/// </summary>
public abstract class ExportFormat
{
    /// <summary>
    /// Names the format's button, "button_share" + <see cref="Name"/>, and its texts in the app texts' packs.
    /// </summary>
    public abstract string Name { get; }

    /// <summary>The file name's ending, with its dot.</summary>
    public abstract string Extension { get; }

    /// <summary>
    /// Whether the file is drawn from the layout, which takes a while and so runs beside the main thread; false for
    /// a format made from the shared text alone.
    /// </summary>
    public virtual bool DrawsLayout => true;

    /// <summary>The file's bytes, from the shared text and, for a format that draws, the layout.</summary>
    public abstract byte[] Make(string text, LayoutSheet? sheet);
}

/// <summary>The shared text as a UTF-8 file.</summary>
public sealed class TextExport : ExportFormat
{
    public static readonly TextExport Instance = new();

    public override string Name => "Save";

    public override string Extension => ".txt";

    public override bool DrawsLayout => false;

    public override byte[] Make(string text, LayoutSheet? sheet) =>
        new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
}

/// <summary>
/// Share actions that also offer formats of their own (a picture, a printed sheet) after the text, which every
/// platform saves.
/// </summary>
public interface IExportFormats
{
    IReadOnlyList<ExportFormat> Formats { get; }
}

public static class ExportFormats
{
    /// <summary>The formats the share panel offers with these actions: the text first, then theirs.</summary>
    public static IReadOnlyList<ExportFormat> For(Platform.IShareActions? actions) =>
        [TextExport.Instance, .. (actions as IExportFormats)?.Formats.Where(f => f is not TextExport) ?? []];
}
