/*
 * Gives the journal its words for a language and builds the notices about storage faults. Of finds
 * the language controller on the scene's Canvas and passes its current AppTexts to From, which
 * returns the set already made for that instance or has Make copy one. Callers fetch the words
 * again whenever they draw, so a change of language reaches them through a different AppTexts
 * instance. NoticeFor joins a fault's cause with what becomes of the waiting changes.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using MinorArcana.I18n;
using MinorArcana.Platform;

namespace MinorArcana.Journal;

/// <summary>The journal's words in one language, taken from the program's own texts.</summary>
public sealed record JournalTexts
{
    /// <summary>
    /// Keyed by the AppTexts instance, not by its content, and held weakly: an entry does not keep
    /// its AppTexts alive, so a set made for a short-lived instance can be collected with it.
    /// </summary>
    private static readonly ConditionalWeakTable<AppTexts, JournalTexts> Made = [];

    /// <summary>
    /// Being required, a word added here will not compile until Make fills it too.
    /// </summary>
    public required string MenuButton { get; init; }
    public required string Title { get; init; }
    public required string Empty { get; init; }
    public required string Unavailable { get; init; }
    public required string Saved { get; init; }
    public required string NoDescription { get; init; }

    public required string Finished { get; init; }
    public required string Open { get; init; }
    public required string Continue { get; init; }
    public required string Share { get; init; }
    public required string Delete { get; init; }
    public required string Back { get; init; }
    public required string Yes { get; init; }
    public required string No { get; init; }
    public required string ConfirmDelete { get; init; }
    public required string SavedCannotBeDeleted { get; init; }
    /// <summary>
    /// A format text: argument 0 is the number of cards done in the layout saved now.
    /// </summary>
    public required string ConfirmContinue { get; init; }
    public required string PickOne { get; init; }
    /// <summary>
    /// A format text: argument 0 is the number of cards done.
    /// </summary>
    public required string Progress { get; init; }
    /// <summary>
    /// A format text: argument 0 is the date, already formatted by the caller.
    /// </summary>
    public required string Created { get; init; }
    public required string NoteButton { get; init; }
    /// <summary>
    /// A format text: argument 0 is the card's position and argument 1 its name.
    /// </summary>
    public required string NoteTitle { get; init; }
    public required string NotePlaceholder { get; init; }
    public required string NoteLine { get; init; }
    public required string Save { get; init; }
    /// <summary>
    /// A format text: argument 0 is the name of the file moved aside, without its folder.
    /// </summary>
    public required string NoticeMovedAside { get; init; }
    public required string NoticeDamaged { get; init; }
    public required string NoticeLocked { get; init; }
    public required string NoticeReadOnly { get; init; }
    public required string NoticeTooNew { get; init; }
    public required string NoticeFailed { get; init; }
    public required string NoticeNotOurs { get; init; }
    public required string NoticeDiskFull { get; init; }
    public required string NoticeNoPermission { get; init; }
    public required string NoticeNotAFile { get; init; }
    /// <summary>
    /// This and NoticeRetrying are second sentences, put after a cause by NoticeFor.
    /// </summary>
    public required string NoticeOff { get; init; }
    public required string NoticeRetrying { get; init; }

    /// <summary>
    /// Make runs only when the instance has no entry yet. The words are copied at that moment, so
    /// the same AppTexts gives the same object back.
    /// </summary>
    public static JournalTexts From(AppTexts app)
    {
        ArgumentNullException.ThrowIfNull(app);
        return Made.GetValue(app, Make);
    }

    /// <summary>The words in the current language of the scene the component is in.</summary>
    public static JournalTexts Of(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        // Without a scene, a Canvas or a controller on it, the words come from a new AppTexts with
        // its default values, so callers get a usable set, not null.
        var language = component.GameObject.Scene?.Find("Canvas")?.GetComponent<LanguageController>();
        return From(language?.App ?? new AppTexts());
    }

    /// <summary>
    /// The notice of a fault: its cause, then whether what waits is kept for a retry (<paramref name="retrying"/>)
    /// or the journal is not used for the rest of the run. A file moved aside, damaged, not ours or newer says all
    /// in one sentence.
    /// </summary>
    public string NoticeFor(JournalFault fault, string? movedTo, bool retrying = false)
    {
        // For a file moved aside, the path "old/journal.bak" is told as "journal.bak", and a null
        // path as an empty name. Failed, and any fault without an arm of its own, gets the general
        // text.
        string cause = fault switch
        {
            JournalFault.None => "",
            JournalFault.MovedAside => string.Format(CultureInfo.InvariantCulture, NoticeMovedAside,
                Path.GetFileName(movedTo ?? "")),
            JournalFault.Damaged => NoticeDamaged,
            JournalFault.TooNew => NoticeTooNew,
            JournalFault.NotOurs => NoticeNotOurs,
            JournalFault.Locked => NoticeLocked,
            JournalFault.ReadOnly => NoticeReadOnly,
            JournalFault.DiskFull => NoticeDiskFull,
            JournalFault.NoPermission => NoticeNoPermission,
            JournalFault.NotAFile => NoticeNotAFile,
            _ => NoticeFailed,
        };
        // These faults need no second sentence, so retrying has no effect on them. Locked with
        // retrying gives NoticeLocked, a space and NoticeRetrying; without it, NoticeOff ends the
        // text. A new fault must be considered both here and in the switch above.
        bool whole = fault is JournalFault.None or JournalFault.MovedAside or JournalFault.Damaged
            or JournalFault.TooNew or JournalFault.NotOurs;
        return whole ? cause : cause + " " + (retrying ? NoticeRetrying : NoticeOff);
    }

    /// <summary>
    /// Passed to the cache as its factory, so it depends on nothing but the AppTexts it is given.
    /// </summary>
    private static JournalTexts Make(AppTexts app) => new()
    {
        MenuButton = app.JournalMenuButton,
        Title = app.JournalTitle,
        Empty = app.JournalEmpty,
        Unavailable = app.JournalUnavailable,
        Saved = app.JournalSaved,
        NoDescription = app.JournalNoDescription,
        Finished = app.JournalFinished,
        Open = app.JournalOpen,
        Continue = app.JournalContinue,
        Share = app.JournalShare,
        Delete = app.JournalDelete,
        Back = app.JournalBack,
        Yes = app.JournalYes,
        No = app.JournalNo,
        ConfirmDelete = app.JournalConfirmDelete,
        SavedCannotBeDeleted = app.JournalSavedCannotBeDeleted,
        ConfirmContinue = app.JournalConfirmContinue,
        PickOne = app.JournalPickOne,
        Progress = app.JournalProgress,
        Created = app.JournalCreated,
        NoteButton = app.JournalNoteButton,
        NoteTitle = app.JournalNoteTitle,
        NotePlaceholder = app.JournalNotePlaceholder,
        NoteLine = app.JournalNoteLine,
        Save = app.JournalSave,
        NoticeMovedAside = app.JournalNoticeMovedAside,
        NoticeDamaged = app.JournalNoticeDamaged,
        NoticeLocked = app.JournalNoticeLocked,
        NoticeReadOnly = app.JournalNoticeReadOnly,
        NoticeTooNew = app.JournalNoticeTooNew,
        NoticeFailed = app.JournalNoticeFailed,
        NoticeNotOurs = app.JournalNoticeNotOurs,
        NoticeDiskFull = app.JournalNoticeDiskFull,
        NoticeNoPermission = app.JournalNoticeNoPermission,
        NoticeNotAFile = app.JournalNoticeNotAFile,
        NoticeOff = app.JournalNoticeOff,
        NoticeRetrying = app.JournalNoticeRetrying,
    };
}
