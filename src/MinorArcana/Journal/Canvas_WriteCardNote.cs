using System.Globalization;
using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.Journal;

/// <summary>The note panel of a card of the saved layout: a counted multi-line input, Save and Back.</summary>
public sealed class Canvas_WriteCardNote : Component
{
    public const string PanelName = "GO_panel_writeCardNote";

    public GameObject GO_panel_writeCardNote = null!;
    public Label text_noteTitle = null!;
    public InputField inputField_cardNote = null!;
    public Label text_noteCount = null!;
    public Label text_noteStatus = null!;
    public Label text_buttonSave = null!;
    public Label text_buttonBack = null!;
    private CanvasController canvasController = null!;

    /// <summary>The card number (1 to 56) the open panel writes the note of.</summary>
    public int Position { get; private set; }

    public override void Awake() => canvasController = GameObject.Require<CanvasController>();

    public void Open(int position, string cardName)
    {
        var journal = LayoutJournal.Of(this);
        if (journal is null || position is < 1 or > 56)
        {
            return;
        }

        Position = position;
        var texts = journal.Texts;
        text_noteTitle.text = string.Format(CultureInfo.InvariantCulture, texts.NoteTitle, position, cardName);
        inputField_cardNote.characterLimit = LayoutJournal.NoteLimit;
        inputField_cardNote.text = journal.NoteOf(position);
        inputField_cardNote.caretPosition = inputField_cardNote.text.Length;
        if (inputField_cardNote.placeholder is { } placeholder)
        {
            placeholder.text = texts.NotePlaceholder;
        }

        text_buttonSave.text = texts.Save;
        text_buttonBack.text = texts.Back;
        text_noteStatus.text = "";
        Change_InputField_CardNote();
        GO_panel_writeCardNote.SetActive(true);
    }

    public void Change_InputField_CardNote() =>
        text_noteCount.text = inputField_cardNote.text.Length + " / " + LayoutJournal.NoteLimit;

    public void Button_Save()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        var journal = LayoutJournal.Of(this);
        var text = inputField_cardNote.text.Trim();
        if (journal is null || !journal.SetNote(Position, text))
        {
            // The typed text stays in the field; the notice says why the journal could not keep it.
            text_noteStatus.text = journal?.Notice ?? "";
            return;
        }

        GO_panel_writeCardNote.SetActive(false);
        if (Position - 1 < canvasController.cardControllers_viewMode.Count)
        {
            canvasController.cardControllers_viewMode[Position - 1].ShowNote(text, editable: true);
        }
    }

    /// <summary>Whether the text differs from the note kept for the card.</summary>
    public bool HasChanges =>
        inputField_cardNote.text.Trim() != (LayoutJournal.Of(this)?.NoteOf(Position) ?? "");

    /// <summary>Back (and Esc): a changed note is let go only when the user says so.</summary>
    public void Button_Back()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        if (HasChanges)
        {
            var app = canvasController.languageController.App;
            canvasController.canvas_confirm.Ask(app.ConfirmDiscardNote, app.ConfirmKeep, app.ConfirmDiscard,
                () => GO_panel_writeCardNote.SetActive(false));
            return;
        }

        GO_panel_writeCardNote.SetActive(false);
    }
}
