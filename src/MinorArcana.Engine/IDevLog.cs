namespace MinorArcana.Platform;

/// <summary>Developer output, one line of text per call; the user never sees it.</summary>
public interface IDevLog
{
    void Log(string line);
}
