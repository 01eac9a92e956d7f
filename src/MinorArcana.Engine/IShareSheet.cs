namespace MinorArcana.Platform;

/// <summary>Hands text to other programs.</summary>
public interface IShareSheet
{
    void ShareText(string text, string title, string mimeType);
}
