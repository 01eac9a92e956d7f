namespace MinorArcana.I18n;

/// <summary>
/// The program's own words that the language packs do not hold (the share panel, the notices about the settings
/// file), read from <c>lang/app.en.json</c>, <c>app.ru.json</c> and <c>app.ua.json</c>. Each property is one key of
/// those files; the loader refuses a file with a key missing, unknown or empty, or with other <c>{0}</c>
/// placeholders than the English text has.
/// </summary>
public sealed class AppTexts
{
    public string ShareCopy { get; init; } = "";

    public string ShareSaveAsFile { get; init; } = "";

    public string ShareOpenFile { get; init; } = "";

    public string ShareClose { get; init; } = "";

    public string ShareCopied { get; init; } = "";

    /// <summary>{0}: why, in the user's language.</summary>
    public string ShareCopyFailed { get; init; } = "";

    /// <summary>{0}: the file written.</summary>
    public string ShareSaved { get; init; } = "";

    /// <summary>{0}: why, in the user's language.</summary>
    public string ShareSaveFailed { get; init; } = "";

    /// <summary>{0}: the file being opened.</summary>
    public string ShareOpening { get; init; } = "";

    /// <summary>{0}: why, in the user's language.</summary>
    public string ShareOpenFailed { get; init; } = "";

    public string ShareUnavailable { get; init; } = "";

    public string ShareSavePicture { get; init; } = "";

    public string ShareSavePdf { get; init; } = "";

    /// <summary>{0}: why, in the user's language.</summary>
    public string ShareSavePictureFailed { get; init; } = "";

    /// <summary>{0}: why, in the user's language.</summary>
    public string ShareSavePdfFailed { get; init; } = "";

    /// <summary>{0}: the settings file; {1}: where it was moved.</summary>
    public string StoreMovedAside { get; init; } = "";

    /// <summary>{0}: the settings file.</summary>
    public string StoreDamagedKept { get; init; } = "";

    /// <summary>{0}: the settings file; {1}: the keys.</summary>
    public string StoreKeysDropped { get; init; } = "";

    /// <summary>{0}: the settings file.</summary>
    public string StoreUnreadable { get; init; } = "";

    /// <summary>{0}: the settings file.</summary>
    public string StoreNotRegularAtStart { get; init; } = "";

    /// <summary>{2}: the reason, one of the Store reasons below.</summary>
    public string StoreLayoutNotSaved { get; init; } = "";

    /// <summary>{2}: the reason.</summary>
    public string StoreProgressNotSaved { get; init; } = "";

    /// <summary>{2}: the reason.</summary>
    public string StoreSettingsNotSaved { get; init; } = "";

    /// <summary>A reason: {0} the folder.</summary>
    public string StoreFolderNotWritable { get; init; } = "";

    /// <summary>A reason: {0} the settings file.</summary>
    public string StoreFileUnreadable { get; init; } = "";

    /// <summary>A reason: {0} the settings file.</summary>
    public string StoreNotRegular { get; init; } = "";

    /// <summary>A reason: {0} the settings file.</summary>
    public string StoreBusy { get; init; } = "";

    /// <summary>A reason: {0} the folder.</summary>
    public string StoreDiskFull { get; init; } = "";

    /// <summary>A reason: {0} the settings file.</summary>
    public string StoreOther { get; init; } = "";

    /// <summary>The progress of the card being worked on, on a printed sheet.</summary>
    public string SheetInProgress { get; init; } = "";

    /// <summary>{0}: the suit of the row, as the tiles write it ("of Pentacles").</summary>
    public string TargetGuideRowFirst { get; init; } = "";

    /// <summary>{0}: the number of the goal card to choose; {1}: the suit of its row, as the tiles write it.</summary>
    public string TargetGuideRowNext { get; init; } = "";

    public string TargetGuideAnyFirst { get; init; } = "";

    /// <summary>{0}: the number of the goal card to choose.</summary>
    public string TargetGuideAnyNext { get; init; } = "";

    /// <summary>{0}: the caption of the button that builds the layout.</summary>
    public string TargetGuideDone { get; init; } = "";
}
