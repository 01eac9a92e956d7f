namespace MinorArcana.I18n;

/// <summary>
/// The program's own words that the language packs do not hold (the share panel, the notices about the settings
/// file), read from <c>lang/app.en.json</c>, <c>app.ru.json</c> and <c>app.ua.json</c>. Each property is one key of
/// those files; the loader refuses a file with a key missing, unknown or empty, or with other <c>{0}</c>
/// placeholders than the English text has. The texts of the export formats are keyed by the format's name under
/// <see cref="Exports"/>, so a new format needs no property here.
/// </summary>
public sealed class AppTexts
{
    /// <summary>
    /// The texts of each export format of the share panel, by the format's name; every language has the same
    /// formats as English.
    /// </summary>
    public Dictionary<string, ExportTexts> Exports { get; init; } = [];

    /// <summary>The texts of the format of that name; empty ones when the packs have none.</summary>
    public ExportTexts Export(string name) => Exports.GetValueOrDefault(name) ?? ExportTexts.None;

    /// <summary>The share panel's heading.</summary>
    public string ShareTitle { get; init; } = "";

    public string ShareCopy { get; init; } = "";

    public string ShareOpenFile { get; init; } = "";

    public string ShareClose { get; init; } = "";

    public string ShareCopied { get; init; } = "";

    /// <summary>{0}: why, in the user's language.</summary>
    public string ShareCopyFailed { get; init; } = "";

    /// <summary>{0}: the file written.</summary>
    public string ShareSaved { get; init; } = "";

    /// <summary>{0}: the file being opened.</summary>
    public string ShareOpening { get; init; } = "";

    /// <summary>{0}: why, in the user's language.</summary>
    public string ShareOpenFailed { get; init; } = "";

    public string ShareUnavailable { get; init; } = "";

    /// <summary>{0}: the settings file; {1}: where it was moved.</summary>
    public string StoreMovedAside { get; init; } = "";

    /// <summary>{0}: the settings file.</summary>
    public string StoreDamagedKept { get; init; } = "";

    /// <summary>{0}: the settings file; {1}: the keys.</summary>
    public string StoreKeysDropped { get; init; } = "";

    /// <summary>{0}: the settings file; {1}: the keys; {2}: why no copy of the file could be kept.</summary>
    public string StoreKeysDroppedNoCopy { get; init; } = "";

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

    /// <summary>What the two counters of the result panel count, shown under them.</summary>
    public string ResultCountersHint { get; init; } = "";

    /// <summary>{0}: the suit of the row, as the tiles write it ("of Pentacles").</summary>
    public string TargetGuideRowFirst { get; init; } = "";

    /// <summary>{0}: the number of the goal card to choose; {1}: the suit of its row, as the tiles write it.</summary>
    public string TargetGuideRowNext { get; init; } = "";

    public string TargetGuideAnyFirst { get; init; } = "";

    /// <summary>{0}: the number of the goal card to choose.</summary>
    public string TargetGuideAnyNext { get; init; } = "";

    /// <summary>{0}: the caption of the button that builds the layout.</summary>
    public string TargetGuideDone { get; init; } = "";

    public string JournalMenuButton { get; init; } = "";

    public string JournalTitle { get; init; } = "";

    public string JournalEmpty { get; init; } = "";

    public string JournalUnavailable { get; init; } = "";

    public string JournalSaved { get; init; } = "";

    /// <summary>Stands in the journal for a layout saved without a description.</summary>
    public string JournalNoDescription { get; init; } = "";

    public string JournalFinished { get; init; } = "";

    public string JournalOpen { get; init; } = "";

    public string JournalContinue { get; init; } = "";

    public string JournalShare { get; init; } = "";

    public string JournalDelete { get; init; } = "";

    public string JournalBack { get; init; } = "";

    public string JournalYes { get; init; } = "";

    public string JournalNo { get; init; } = "";

    public string JournalConfirmDelete { get; init; } = "";

    public string JournalSavedCannotBeDeleted { get; init; } = "";

    /// <summary>{0}: cards done in the saved layout.</summary>
    public string JournalConfirmContinue { get; init; } = "";

    public string JournalPickOne { get; init; } = "";

    /// <summary>{0}: cards done.</summary>
    public string JournalProgress { get; init; } = "";

    /// <summary>{0}: the date and time of saving.</summary>
    public string JournalCreated { get; init; } = "";

    public string JournalNoteButton { get; init; } = "";

    /// <summary>{0}: the card number; {1}: its name.</summary>
    public string JournalNoteTitle { get; init; } = "";

    public string JournalNotePlaceholder { get; init; } = "";

    public string JournalNoteLine { get; init; } = "";

    public string JournalSave { get; init; } = "";

    /// <summary>{0}: the name the damaged file was moved to.</summary>
    public string JournalNoticeMovedAside { get; init; } = "";

    public string JournalNoticeDamaged { get; init; } = "";

    public string JournalNoticeLocked { get; init; } = "";

    public string JournalNoticeReadOnly { get; init; } = "";

    public string JournalNoticeTooNew { get; init; } = "";

    public string JournalNoticeFailed { get; init; } = "";

    public string JournalNoticeNotOurs { get; init; } = "";

    public string JournalNoticeDiskFull { get; init; } = "";

    public string JournalNoticeNoPermission { get; init; } = "";

    public string JournalNoticeNotAFile { get; init; } = "";

    /// <summary>Follows the cause when the journal is not used for the rest of the run.</summary>
    public string JournalNoticeOff { get; init; } = "";

    /// <summary>Follows the cause when the journal is tried again and what waits is kept.</summary>
    public string JournalNoticeRetrying { get; init; } = "";

    /// <summary>The tab of the card reference that goes back to its general texts.</summary>
    public string ReferenceIntroduction { get; init; } = "";

    /// <summary>The empty search field of the card reference.</summary>
    public string ReferenceSearch { get; init; } = "";

    /// <summary>{0}: the text typed in the search field.</summary>
    public string ReferenceNoMatch { get; init; } = "";

    /// <summary>Shown while a picture or a sheet is being drawn and written.</summary>
    public string ShareDrawing { get; init; } = "";

    // Undo of Done in the viewer, and the questions asked before anything unsaved is let go.

    /// <summary>{0}: the cards done of the saved layout.</summary>
    public string ViewerProgress { get; init; } = "";

    public string ViewerUndo { get; init; } = "";

    /// <summary>{0}: the number of the card taken back.</summary>
    public string ViewerUndone { get; init; } = "";

    public string ConfirmDiscardLayout { get; init; } = "";

    public string ConfirmDiscardNote { get; init; } = "";

    public string ConfirmKeep { get; init; } = "";

    public string ConfirmDiscard { get; init; } = "";

    /// <summary>{0}: the cards done of the saved layout, which the save replaces.</summary>
    public string ConfirmSaveOver { get; init; } = "";

    /// <summary>{0}: the cards done of the saved layout, which the save replaces.</summary>
    public string ConfirmSaveOverNoJournal { get; init; } = "";

    // Progress lines, share faults and sheet continuation.

    /// <summary>
    /// {0}: cards done, out of 56. The progress line of the command line's saved layout and journal layout.
    /// </summary>
    public string ProgressLine { get; init; } = "";

    /// <summary>The progress line when every card is done.</summary>
    public string ProgressAllDone { get; init; } = "";

    /// <summary>Why a file could not be written: after the folder's name.</summary>
    public string ShareFaultDiskFull { get; init; } = "";

    /// <summary>Why a file could not be written: after the folder's name.</summary>
    public string ShareFaultPermission { get; init; } = "";

    /// <summary>Why a file could not be written: after the folder's name.</summary>
    public string ShareFaultReadOnly { get; init; } = "";

    /// <summary>Why a file could not be written: after the folder's name.</summary>
    public string ShareFaultNotAFolder { get; init; } = "";

    /// <summary>A picture or a sheet could not be drawn at all.</summary>
    public string ShareDrawingFailed { get; init; } = "";

    /// <summary>A second drawing was asked for while one is still being made.</summary>
    public string ShareBusy { get; init; } = "";

    /// <summary>{0}: a card's heading, on the printed sheet's page where its long texts go on.</summary>
    public string SheetContinued { get; init; } = "";

    /// <summary>{0}: a page number, under a card's text cut short on the printed sheet.</summary>
    public string SheetContinuedOn { get; init; } = "";
}

/// <summary>The texts of one export format.</summary>
public sealed class ExportTexts
{
    internal static readonly ExportTexts None = new();

    /// <summary>The caption of the format's button.</summary>
    public string Caption { get; init; } = "";

    /// <summary>{0}: why the file was not made, in the user's language.</summary>
    public string Failed { get; init; } = "";
}
