namespace MinorArcana.Journal;

/// <summary>Why the journal cannot be used, or what happened to it at opening.</summary>
public enum JournalFault
{
    None,

    /// <summary>The file could not be read as a journal; it was moved aside and a new one begun.</summary>
    MovedAside,

    /// <summary>Damaged while the program ran; it is moved aside at the next start.</summary>
    Damaged,

    /// <summary>Another program holds the file.</summary>
    Locked,

    /// <summary>The file or its folder cannot be written.</summary>
    ReadOnly,

    /// <summary>Written by a newer version of the program, so it is left as it is.</summary>
    TooNew,

    /// <summary>Any other failure of the storage.</summary>
    Failed,
}
