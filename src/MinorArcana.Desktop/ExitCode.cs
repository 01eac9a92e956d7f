namespace MinorArcana.Desktop;

/// <summary>What the program's exit status means, the same for the window and for every command.</summary>
public enum ExitCode
{
    Ok = 0,

    /// <summary>A command had nothing to show (no saved layout, no such journal entry).</summary>
    NothingToShow = 1,

    /// <summary>A bad command line or targets the method does not allow.</summary>
    BadUsage = 2,

    /// <summary>The assets cannot be loaded; the window shows why.</summary>
    AssetProblem = 3,

    /// <summary>The preference file could not be written.</summary>
    NotWritten = 4,

    /// <summary>The journal could not be opened.</summary>
    JournalProblem = 5,

    /// <summary>No window can be opened (no display).</summary>
    NoWindow = 6,
}
