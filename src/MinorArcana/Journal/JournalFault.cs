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

    /// <summary>The disk the journal is on is read-only.</summary>
    ReadOnly,

    /// <summary>Written by a newer version of the program, so it is left as it is.</summary>
    TooNew,

    /// <summary>A database of another program (or one that is not recognisably ours): never touched.</summary>
    NotOurs,

    /// <summary>The disk is full.</summary>
    DiskFull,

    /// <summary>The file or its folder may not be written by this user.</summary>
    NoPermission,

    /// <summary>A folder, device or pipe stands where the journal (or its folder) should be.</summary>
    NotAFile,

    /// <summary>Any other failure of the storage.</summary>
    Failed,
}
