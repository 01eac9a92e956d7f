namespace MinorArcana.Platform;

/// <summary>What the program asks of the operating system.</summary>
public interface IAppServices
{
    string VersionText { get; }

    /// <summary>The system's language as a culture name ("ru-RU", "uk", "en-US"), or empty when unknown.</summary>
    string SystemLanguage { get; }

    void Quit();

    /// <summary>Opens an absolute http or https address in the system browser; refuses anything else.</summary>
    bool OpenUrl(string url);
}
