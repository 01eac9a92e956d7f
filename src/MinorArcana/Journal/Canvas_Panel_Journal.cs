/*
 * Shows the stored layouts in a scrolling list and acts on the chosen one. Refresh takes a
 * snapshot of the journal into items, finds the chosen layout again by Id, then lets BindRows draw
 * the visible rows and ShowSelected fill the detail side. The selection and the row views hold
 * indexes into that snapshot, so a change to the journal must be followed by Refresh. Continue and
 * Delete may pass through Ask, which parks an action until Yes runs it or No drops it.
 * OpenInViewer is the common way out to the viewer.
 */
using System.Globalization;
using MinorArcana.Core;
using MinorArcana.I18n;
using MinorArcana.Platform;
using MinorArcana.Results;
using MinorArcana.Screens;

namespace MinorArcana.Journal;

/// <summary>
/// The journal screen: every layout newest first in a list that keeps only a screenful of rows and moves them as
/// it scrolls, and for the chosen layout Open, Continue this layout, Share and Delete (the last two ask first).
/// </summary>
public sealed class Canvas_Panel_Journal : Component
{
    public const string PanelName = "GO_panel_Journal";
    /// <summary>
    /// The content height, the Y of each row and the first row to draw are all computed from this,
    /// so it must agree with the height the row views are built with.
    /// </summary>
    public const float RowHeight = 96;

    public GameObject GO_panel_Journal = null!;
    public Button button_MainMenu_Journal = null!;
    public Label text_MainMenu_Journal = null!;
    public Label text_journalTitle = null!;
    public Label text_journalEmpty = null!;
    public ScrollRect scroll_journal = null!;
    /// <summary>
    /// A fixed pool of views, reused while scrolling. It needs enough of them to cover the viewport
    /// and the spare rows; with none, BindRows draws nothing.
    /// </summary>
    public List<JournalRowView> rows = [];
    public Label text_journalDate = null!;
    public Label text_journalDescription = null!;
    public Label text_journalProgress = null!;
    public Label text_journalStatus = null!;
    public Button button_journalOpen = null!;
    public Button button_journalContinue = null!;
    public Button button_journalShare = null!;
    public Button button_journalDelete = null!;
    public Label text_journalOpen = null!;
    public Label text_journalContinue = null!;
    public Label text_journalShare = null!;
    public Label text_journalDelete = null!;
    public Label text_journalBack = null!;
    public GameObject GO_panel_journalConfirm = null!;
    public Label text_journalConfirm = null!;
    public Label text_journalYes = null!;
    public Label text_journalNo = null!;
    public Rgba color_row = new(0.16f, 0.12f, 0.11f, 0.92f);
    public Rgba color_rowSelected = new(0.42f, 0.30f, 0.16f, 0.96f);

    private CanvasController canvasController = null!;
    /// <summary>
    /// A snapshot replaced as a whole by Refresh, never edited in place.
    /// </summary>
    private IReadOnlyList<JournalSummary> items = [];
    /// <summary>
    /// Index into items, or -1 for no choice.
    /// </summary>
    private int selected = -1;
    /// <summary>
    /// The offset the rows were last drawn for. It starts as NaN, which is unequal to every number,
    /// so the first scroll event on the open screen draws the rows.
    /// </summary>
    private float boundOffset = float.NaN;
    /// <summary>
    /// The action waiting for Yes; there is room for one, so a new question replaces the old one.
    /// </summary>
    private Action? confirmed;

    /// <summary>The layouts the screen lists, newest first.</summary>
    public IReadOnlyList<JournalSummary> Items => items;

    /// <summary>Whether the screen is up and its list tells the journal's notice, so no overlay repeats it.</summary>
    public bool ShowsJournalNotice => GO_panel_Journal.ActiveInHierarchy && items.Count == 0
        && text_journalEmpty.GameObject.ActiveInHierarchy && Journal is { Notice: { } notice }
        && text_journalEmpty.text == notice;

    /// <summary>
    /// The range check gives null both for -1 and for an index that a shorter list has left behind.
    /// </summary>
    public JournalSummary? Selected => selected >= 0 && selected < items.Count ? items[selected] : null;

    /// <summary>
    /// Only the main menu button's caption follows the language event, since it shows while this
    /// panel is closed. The panel's own words are read again by Refresh at each opening.
    /// </summary>
    public override void Awake()
    {
        canvasController = GameObject.Require<CanvasController>();
        GameObject.Require<LanguageController>().onLanguageChanged.AddListener(ShowCaption);
        scroll_journal.onScrolled.AddListener(() =>
        {
            // BindRows stores the offset it drew, so an event that leaves the list where it was
            // costs no redraw.
            if (GO_panel_Journal.ActiveInHierarchy && scroll_journal.Offset != boundOffset)
            {
                BindRows();
            }
        });
    }

    public override void Start() => ShowCaption();

    private void ShowCaption() => text_MainMenu_Journal.text = Texts.MenuButton;

    private JournalTexts Texts => JournalTexts.Of(this);

    private LayoutJournal? Journal => LayoutJournal.Of(this);

    public void Button_Journal()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        canvasController.GO_panel_MainMenu.SetActive(false);
        GO_panel_Journal.SetActive(true);
        GO_panel_journalConfirm.SetActive(false);
        // Cleared before Refresh, which would otherwise find the layout chosen on the last visit
        // and keep it. The newest layout is chosen below instead.
        selected = -1;
        scroll_journal.ScrollTo(0);
        Refresh();
        if (items.Count > 0)
        {
            Select(0);
        }
    }

    /// <summary>Reads the list again and redraws the screen, keeping the chosen layout where it can.</summary>
    public void Refresh()
    {
        // Must be read before items is replaced: the same index may stand for another layout in
        // the new list, while the Id stays with its layout.
        var keep = Selected?.Id;
        var journal = Journal;
        items = journal?.List() ?? [];
        var t = Texts;
        text_journalTitle.text = t.Title;
        text_journalOpen.text = t.Open;
        text_journalContinue.text = t.Continue;
        text_journalShare.text = t.Share;
        text_journalDelete.text = t.Delete;
        text_journalBack.text = t.Back;
        text_journalYes.text = t.Yes;
        text_journalNo.text = t.No;
        // The ordinary empty text appears only when the journal works and has nothing to report.
        // Otherwise its notice takes the place, or the general unavailable text when there is no
        // journal or no notice.
        text_journalEmpty.text = journal is { Available: true, Notice: null }
            ? t.Empty
            : journal?.Notice ?? t.Unavailable;
        text_journalEmpty.GameObject.SetActive(items.Count == 0);
        var content = scroll_journal.content!;
        // The content is never lower than the viewport. Three rows need 288, so in a viewport 600
        // high the content is 600; ten rows make it 960.
        content.Rect = content.Rect with
        {
            Height = MathF.Max(items.Count * RowHeight, scroll_journal.GameObject.RectTransform.Height),
        };
        // Stands after the new height is set and before BindRows reads the offset, so the rows are
        // drawn for the offset that holds with the new content.
        scroll_journal.ScrollBy(0);

        selected = -1;
        // If nothing was chosen, or the layout is gone from the list, the selection stays at -1.
        for (int i = 0; keep is not null && i < items.Count; i++)
        {
            if (items[i].Id == keep)
            {
                selected = i;
            }
        }

        BindRows();
        ShowSelected();
    }

    /// <summary>Chooses the layout at this place in the list (0 is the newest).</summary>
    public void Select(int index)
    {
        // An index outside the list is ignored. Button_Delete relies on this when it removes the
        // last layout and passes -1.
        if (index < 0 || index >= items.Count)
        {
            return;
        }

        selected = index;
        // Choosing a layout wipes the message about an earlier action, so a message meant to stay
        // must be written after Select.
        text_journalStatus.text = "";
        BindRows();
        ShowSelected();
    }

    public void Button_Open()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        if (Selected is { } item)
        {
            OpenInViewer(item.Id);
        }
    }

    public void Button_Continue()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        if (Selected is not { } item || Journal is not { } journal)
        {
            return;
        }

        // This is the progress of the layout saved now, not of the chosen one: the question tells
        // how many done cards are at stake. With none done, no question is asked.
        int progress = SavedLayoutRecord.Read(Services.Store).CardsDone;
        if (item.Id == journal.SavedId)
        {
            OpenInViewer(item.Id);
        }
        else if (progress > 0)
        {
            // The action keeps the item chosen at the click, so it does not depend on the
            // selection when Yes comes.
            Ask(string.Format(CultureInfo.InvariantCulture, Texts.ConfirmContinue, progress),
                () => ContinueLayout(item.Id));
        }
        else
        {
            ContinueLayout(item.Id);
        }
    }

    public void Button_Share()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        // The list's summary has no cards, so the full layout is fetched by Id; if there is none,
        // nothing is shared.
        if (Selected is { } item && Journal?.Get(item.Id) is { } layout)
        {
            canvasController.exportResultSolitaire.ShareJournalLayout(layout);
        }
    }

    public void Button_Delete()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        if (Selected is not { } item || Journal is not { } journal)
        {
            return;
        }

        // The saved layout is refused before any question is asked.
        if (item.Id == journal.SavedId)
        {
            text_journalStatus.text = Texts.SavedCannotBeDeleted;
            return;
        }

        Ask(Texts.ConfirmDelete, () =>
        {
            // Taken before Refresh, which resets the selection because the Id is gone. Deleting
            // index 2 of 5 selects the next layout, now at 2; deleting index 4 selects 3; deleting
            // the only one gives -1, which Select ignores.
            int at = selected;
            if (journal.Delete(item.Id))
            {
                Refresh();
                Select(Math.Min(at, items.Count - 1));
            }
            else
            {
                // The layout is normally still listed, so Refresh keeps it chosen; the notice is
                // written last to give the reason.
                Refresh();
                text_journalStatus.text = journal.Notice ?? "";
            }
        });
    }

    public void Button_ConfirmYes()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        GO_panel_journalConfirm.SetActive(false);
        // The field is emptied before the action runs, so a second Yes finds nothing to repeat,
        // and a question the action itself asks would not be wiped afterwards.
        var action = confirmed;
        confirmed = null;
        action?.Invoke();
    }

    public void Button_ConfirmNo()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        confirmed = null;
        GO_panel_journalConfirm.SetActive(false);
    }

    public void Button_Back()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        GO_panel_Journal.SetActive(false);
        canvasController.GO_panel_MainMenu.SetActive(true);
    }

    private void Ask(string question, Action onYes)
    {
        confirmed = onYes;
        text_journalConfirm.text = question;
        GO_panel_journalConfirm.SetActive(true);
    }

    /// <summary>
    /// On success the journal's saved layout has changed, so Refresh comes before opening.
    /// OpenInViewer compares the id with SavedId afresh. On failure the screen stays up with the
    /// journal's notice.
    /// </summary>
    private void ContinueLayout(long id)
    {
        if (Journal is { } journal && journal.Continue(id))
        {
            // The list marks the new saved layout at once, also for whoever comes back to it.
            Refresh();
            OpenInViewer(id);
        }
        else
        {
            text_journalStatus.text = Journal?.Notice ?? Texts.Unavailable;
        }
    }

    /// <summary>
    /// The saved layout goes through the normal loading of the saved record; any other is read from
    /// the journal and shown as a past one. The panel is hidden only when there is something to
    /// open, so a failure can still be told here.
    /// </summary>
    private void OpenInViewer(long id)
    {
        var journal = Journal;
        var viewer = canvasController.canvas_Panel_ViewResult;
        if (journal is null)
        {
            return;
        }

        if (id == journal.SavedId)
        {
            GO_panel_Journal.SetActive(false);
            // The view mode, the controls and ReturnToJournal are set before LoadingResult, so
            // they are in place when it runs.
            Global.deckViewMode = DeckViewMode.LoadedView;
            canvasController.GO_text_layoutDescription.SetActive(true);
            canvasController.button_export.interactable = true;
            viewer.ReturnToJournal = true;
            canvasController.loadResultSolitaire.LoadingResult();
            return;
        }

        if (journal.Get(id) is { } layout)
        {
            GO_panel_Journal.SetActive(false);
            viewer.ShowPast(layout);
        }
        else
        {
            text_journalStatus.text = journal.Notice ?? "";
        }
    }

    // Row view r shows the item whose index is r modulo the number of views, so a row keeps its item (and the
    // keyboard focus on it) while the list scrolls, and one spare row stays above and below the viewport.
    private void BindRows()
    {
        boundOffset = scroll_journal.Offset;
        if (rows.Count == 0)
        {
            return;
        }

        // One row above the visible part is included. At offset 500 the top row is 5 and drawing
        // starts at 4; at offset 0 the result -1 is raised to 0.
        int first = Math.Max(0, (int)(boundOffset / RowHeight) - 1);
        var savedId = Journal?.SavedId;
        var t = Texts;
        // Every view is released first, so those left over in a short list stay hidden, and their
        // Index of -1 makes a click on them do nothing.
        foreach (var row in rows)
        {
            row.Index = -1;
            row.GameObject.SetActive(false);
        }

        // Consecutive items as many as the views never share a view. With 8 views and first 4,
        // items 4 to 11 use views 4 to 7 and then 0 to 3; when first becomes 5, only view 4
        // changes, to item 12.
        for (int i = first; i < first + rows.Count && i < items.Count; i++)
        {
            var row = rows[i % rows.Count];
            var item = items[i];
            row.Index = i;
            var rt = row.GameObject.RectTransform;
            rt.Rect = rt.Rect with { Y = i * RowHeight };
            // The saved layout says so under its date, where a long description cut short cannot hide it.
            row.text_date.text = item.Created.ToString("dd.MM.yyyy H:mm", CultureInfo.InvariantCulture) +
                (item.Id == savedId ? "\n" + LineStart(t.Saved) : "");
            row.text_description.text = Described(item.FirstLine, t);
            row.text_progress.text = item.CardsDone + " / 56" + (item.Finished is null ? "" : " — " + t.Finished);
            row.background.color = i == selected ? color_rowSelected : color_row;
            row.GameObject.SetActive(true);
        }

        GameObject.Scene?.MarkChanged();
    }

    /// <summary>
    /// Reads items and selected as they stand, so callers set both first. Without a choice the
    /// buttons are greyed and the text either asks to pick a layout or tells why the journal is out
    /// of use.
    /// </summary>
    private void ShowSelected()
    {
        var t = Texts;
        var journal = Journal;
        bool any = Selected is not null;
        button_journalOpen.interactable = any;
        button_journalContinue.interactable = any;
        button_journalShare.interactable = any;
        button_journalDelete.interactable = any;
        if (Selected is not { } item)
        {
            text_journalDate.text = items.Count > 0 ? t.PickOne : "";
            // A journal that cannot be used says so here too, rather than leave an empty box over greyed buttons.
            text_journalDescription.text = items.Count == 0 && journal is not { Available: true }
                ? journal?.Notice ?? t.Unavailable
                : "";
            text_journalProgress.text = "";
            return;
        }

        text_journalDate.text = string.Format(CultureInfo.InvariantCulture, t.Created,
            item.Created.ToString("dd.MM.yyyy H:mm", CultureInfo.InvariantCulture));
        // The whole description goes here, while the rows show only its first line.
        text_journalDescription.text = Described(item.Description, t);
        text_journalProgress.text = string.Format(CultureInfo.InvariantCulture, t.Progress, item.CardsDone) +
            (item.Finished is null ? "" : " — " + t.Finished)
                + (item.Id == journal?.SavedId ? "\n" + LineStart(t.Saved) : "");
    }

    // An empty description is stored as "-", which says nothing to a reader of the journal.
    private static string Described(string description, JournalTexts t) =>
        description.Trim() is "" or "-" ? t.NoDescription : description;

    // The words stand on a line of their own, so they start with a capital.
    private static string LineStart(string words) =>
        words.Length == 0 ? words : char.ToUpper(words[0], CultureInfo.InvariantCulture) + words[1..];
}
