/*
 * Records each share request in order, as text, title and MIME type, and shows nothing.
 */
namespace MinorArcana.Platform.Headless;

public sealed class RecordingShareSheet : IShareSheet
{
    public List<(string Text, string Title, string MimeType)> Shared { get; } = [];

    public void ShareText(string text, string title, string mimeType) => Shared.Add((text, title, mimeType));
}
