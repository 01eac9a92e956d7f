/*
 * Builds the journal's widgets and the note editor while the scene is put together, and leaves
 * both panels hidden. Build checks its arguments, then BuildJournal fills the list, the details
 * side and the question, and BuildNote fills the editor. Both fetch their screen component through
 * refs.Get and store the widgets in its fields, so those components have to be on the canvas
 * beforehand. Buttons call methods of the same components, and the texts start empty because no
 * wording is decided here.
 */
using MinorArcana.Journal;
using MinorArcana.Platform;

namespace MinorArcana.Scene;

/// <summary>
/// The journal screen (a list of layouts on the left, the chosen one and its actions on the right, a question
/// over both) and the note panel of a viewer card.
/// </summary>
public static class JournalScene
{
    /// <summary>The list's place on the journal screen.</summary>
    public static readonly RectF ListRect = new(60, 160, 1100, 880);

    /// <summary>
    /// How many row views are created, whatever number of layouts the journal holds. Row places
    /// them by index and Canvas_Panel_Journal.RowHeight, so the height they cover together changes
    /// with either value.
    /// </summary>
    private const int RowViews = 12;
    private static readonly Rgba Opaque = Theme.Panel.WithAlpha(0.97f);

    public static void Build(ScreenRefs refs, GameObject panel, GameObject notePanel)
    {
        ArgumentNullException.ThrowIfNull(refs);
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(notePanel);
        BuildJournal(refs, panel);
        BuildNote(refs, notePanel);
    }

    private static void BuildJournal(ScreenRefs refs, GameObject panel)
    {
        var kit = refs.Kit;
        var journal = refs.Get<Canvas_Panel_Journal>();
        journal.GO_panel_Journal = panel;
        kit.Panel(panel, "panel_journal_backdrop", new RectF(24, 16, 1872, 1048), color: Theme.PanelSoft);
        journal.text_journalTitle = kit.Text(panel, "text_journalTitle", new RectF(60, 40, 1100, 96), "",
            Theme.HeadingSize, color: Theme.Gold, bold: true);
        kit.Button(panel, "button_journal_Back", new RectF(1560, 40, 320, 96), journal.Button_Back,
            out journal.text_journalBack, isBack: true);

        journal.scroll_journal = kit.Scroll(panel, "scroll_journal", ListRect, ListRect.Height, out var content);
        // Derived from the row height, so a wheel step stays two whole rows if that height
        // changes.
        journal.scroll_journal.wheelStep = Canvas_Panel_Journal.RowHeight * 2;
        for (int i = 0; i < RowViews; i++)
        {
            // Added from the top down, so an index in journal.rows is also the row's starting
            // position in the content.
            journal.rows.Add(Row(kit, content, i, journal.color_row));
        }

        journal.text_journalEmpty = kit.Text(panel, "text_journalEmpty", ListRect with { Height = 300 }, "",
            Theme.BodySize, TextAlign.Center, Theme.TextDim);
        journal.text_journalEmpty.GameObject.SetActive(false);

        // The list ends at x 1160, which leaves a gap of 30 before this panel; both run from y 160
        // to 1040. Widgets below are placed relative to this panel, not to the screen.
        var side = kit.Panel(panel, "panel_journal_details", new RectF(1190, 160, 690, 880), color: Theme.Panel);
        journal.text_journalDate = kit.Text(side, "text_journalDate", new RectF(30, 24, 630, 48), "",
            Theme.BodySize, color: Theme.Gold, bold: true);
        journal.text_journalDate.wrap = false;
        journal.text_journalProgress = kit.Text(side, "text_journalProgress", new RectF(30, 76, 630, 76), "",
            Theme.BodySize, TextAlign.TopLeft);
        journal.text_journalDescription = kit.Text(side, "text_journalDescription", new RectF(30, 156, 630, 236),
            "", Theme.SmallSize, TextAlign.TopLeft, Theme.TextDim);
        journal.text_journalDescription.minFontSize = 18;

        // Top of the first of four buttons, each 80 high with a step of 96: 404, 500, 596 and 692.
        // The last ends at 772 and the status text takes 780 to 876, which nearly fills the 880
        // high panel, so another button needs room made for it.
        float y = 404;
        journal.button_journalOpen = kit.Button(side, "button_journalOpen", new RectF(30, y, 630, 80),
            journal.Button_Open, out journal.text_journalOpen);
        journal.button_journalContinue = kit.Button(side, "button_journalContinue", new RectF(30, y + 96, 630, 80),
            journal.Button_Continue, out journal.text_journalContinue);
        journal.button_journalShare = kit.Button(side, "button_journalShare", new RectF(30, y + 192, 630, 80),
            journal.Button_Share, out journal.text_journalShare);
        journal.button_journalDelete = kit.Button(side, "button_journalDelete", new RectF(30, y + 288, 630, 80),
            journal.Button_Delete, out journal.text_journalDelete);
        journal.text_journalStatus = kit.Text(side, "text_journalStatus", new RectF(30, y + 376, 630, 96), "",
            Theme.SmallSize, TextAlign.TopLeft, new Rgba(1f, 0.72f, 0.58f));
        journal.text_journalStatus.minFontSize = 16;

        // Created after the list and the details so that it is drawn over them. It covers the
        // whole canvas and blocks, which keeps the journal below out of reach while the question
        // is open.
        var confirm = kit.Panel(panel, "GO_panel_journalConfirm", new RectF(0, 0, Theme.CanvasWidth,
            Theme.CanvasHeight), blocking: true, color: Theme.Shade);
        // The same box as the other questions: four lines of room, a shorter question in the middle of it, and the
        // safe answer on the left taking the focus.
        var box = kit.Panel(confirm, "panel_journalConfirm_box", new RectF(510, 380, 900, 330), blocking: true,
            color: Opaque);
        journal.text_journalConfirm = kit.Text(box, "text_journalConfirm", new RectF(40, 32, 820, 156), "",
            Theme.BodySize, TextAlign.Left);
        journal.text_journalConfirm.minFontSize = Theme.SmallSize;
        kit.Button(box, "button_journalConfirm_No", new RectF(40, 214, 360, 84), journal.Button_ConfirmNo,
            out journal.text_journalNo, isBack: true).focusWhenLeft = true;
        kit.Button(box, "button_journalConfirm_Yes", new RectF(500, 214, 360, 84), journal.Button_ConfirmYes,
            out journal.text_journalYes);
        journal.GO_panel_journalConfirm = confirm;
        // The question is switched off on its own as well as through its parent; otherwise showing
        // the journal panel would bring it up too.
        confirm.SetActive(false);
        panel.SetActive(false);
    }

    /// <summary>
    /// Makes one hidden row with its three texts side by side and returns the view. It writes no
    /// entry data: the caller only stores the view in journal.rows, and whoever shows a layout in
    /// it has to fill the texts and activate the node.
    /// </summary>
    private static JournalRowView Row(SceneKit kit, GameObject content, int i, Rgba color)
    {
        // 24 narrower than the list, so 1076. The progress text starts at 850 and is width - 870 =
        // 206 wide, ending at 1056 and leaving the same margin of 20 as at the left.
        float width = ListRect.Width - 24;
        var node = SceneKit.Node(content, "journal_row_" + i, new RectF(0, i * Canvas_Panel_Journal.RowHeight,
            width, Canvas_Panel_Journal.RowHeight));
        var row = node.AddComponent<JournalRowView>();
        row.background = node.AddComponent<Image>();
        row.background.color = color;
        row.background.type = ImageType.Sliced;
        row.background.cornerRadius = 12;
        var button = node.AddComponent<Button>();
        // The click goes to this row's own component, not to a captured index, so what it means
        // depends on the view's state at that moment.
        button.onClick.AddListener(row.Button_Row);

        // Drawn inside a margin so rows read as separate lines.
        row.text_date = kit.Text(node, "text_date", new RectF(20, 8, 250, 80), "", Theme.SmallSize,
            color: Theme.Gold);
        row.text_date.wrap = false;
        row.text_description = kit.Text(node, "text_description", new RectF(280, 8, 560, 80), "", Theme.SmallSize);
        row.text_description.wrap = false;
        // The smallest size equals the normal one, so a long description is not shrunk to fit,
        // unlike the progress text, which may go down to 16.
        row.text_description.minFontSize = Theme.SmallSize;
        row.text_progress = kit.Text(node, "text_progress", new RectF(850, 8, width - 870, 80), "",
            Theme.SmallSize, TextAlign.Right, Theme.TextDim);
        row.text_progress.wrap = false;
        row.text_progress.minFontSize = 16;
        node.SetActive(false);
        return row;
    }

    /// <summary>
    /// Fills the note panel in the same way: widgets go into the fields of Canvas_WriteCardNote,
    /// whose methods answer typing, Save and Back. The text box, the status text and Save share a
    /// right edge at 1080 within the box.
    /// </summary>
    private static void BuildNote(ScreenRefs refs, GameObject panel)
    {
        var kit = refs.Kit;
        var note = refs.Get<Canvas_WriteCardNote>();
        note.GO_panel_writeCardNote = panel;
        var box = kit.Panel(panel, "panel_cardNote_box", new RectF(400, 120, 1120, 840), blocking: true,
            color: Opaque);
        note.text_noteTitle = kit.Text(box, "text_noteTitle", new RectF(40, 28, 1040, 56), "", Theme.BodySize,
            color: Theme.Gold, bold: true);
        note.text_noteTitle.wrap = false;
        // The limit comes from the journal itself, so the editor and the code that keeps notes
        // work from one number.
        var input = kit.Input(box, "inputField_cardNote", new RectF(40, 100, 1040, 520), LayoutJournal.NoteLimit);
        input.multiLine = true;
        // This line and the placeholder's rely on kit.Input having created both labels; without
        // them the build would stop here with a null reference.
        input.textComponent!.wrap = true;
        input.textComponent.minFontSize = Theme.SmallSize;
        input.placeholder!.wrap = true;
        // The new text is dropped because the handler takes no argument; it has the field stored
        // just below to read from.
        input.onValueChanged.AddListener(_ => note.Change_InputField_CardNote());
        note.inputField_cardNote = input;
        note.text_noteCount = kit.Text(box, "text_noteCount", new RectF(40, 632, 300, 40), "", Theme.BodySize,
            color: Theme.TextDim);
        note.text_noteStatus = kit.Text(box, "text_noteStatus", new RectF(360, 632, 720, 60), "", Theme.SmallSize,
            TextAlign.TopLeft, new Rgba(1f, 0.72f, 0.58f));
        // Save comes before Back for Tab, straight after the text.
        kit.Button(box, "button_cardNote_Save", new RectF(740, 720, 340, 84), note.Button_Save,
            out note.text_buttonSave);
        kit.Button(box, "button_cardNote_Back", new RectF(40, 720, 340, 84), note.Button_Back,
            out note.text_buttonBack, isBack: true);
        panel.SetActive(false);
    }
}
