using MinorArcana.Platform;

namespace MinorArcana.Desktop;

/// <summary>Stands in for the share panel until it is part of the window: the text goes to the clipboard.</summary>
internal sealed class PendingShareSheet(IDevLog log) : IShareSheet
{
    public void ShareText(string text, string title, string mimeType)
    {
        Raylib_cs.Raylib.SetClipboardText(text ?? "");
        log.Log($"{title}: {text?.Length ?? 0} characters of {mimeType} copied to the clipboard");
    }
}
