namespace MinorArcana.Platform.Text;

/// <summary>The regular and the bold face of the program's font, measured at any pixel size.</summary>
public interface IFontFaces
{
    /// <summary>Metrics for choosing a size, scaled from one loaded size.</summary>
    ITextMetrics Fitting(bool bold, float px);

    /// <summary>The metrics of the face made at exactly this size, which the text is drawn with.</summary>
    ITextMetrics Exact(bool bold, int px);
}
