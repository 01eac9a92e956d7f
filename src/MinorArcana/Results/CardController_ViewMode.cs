using MinorArcana.Core;
using MinorArcana.Journal;
using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.Results;

/// <summary>One card panel of the viewer: picture, number, name, description, examples and progress status.</summary>
public sealed class CardController_ViewMode : Component
{
    private CanvasController canvasController = null!;
    public Image image_panelBackground = null!;
    public Image image_cardPicture = null!;
    public Label text_cardName = null!;
    public Label text_cardNumber = null!;
    public Label text_description = null!;
    public Label text_examples = null!;
    public Label text_cardStatus = null!;
    public GameObject GO_buttonDone = null!;
    public GameObject GO_buttonNote = null!;
    public Label text_buttonNote = null!;
    public Label text_note = null!;
    public Rgba color_cardWasDone;
    public Rgba color_cardInProcess;
    public Rgba color_cardMustDo;
    public Rgba color_cardJustView;

    private enum Status
    {
        Done,
        InProcess,
        MustDo,
        JustView,
    }

    public override void Awake() => canvasController = Find("Canvas")?.GetComponent<CanvasController>()!;

    /// <summary>Fills the panel for working through the saved layout; an empty cell shows a placeholder.</summary>
    public void SetCard_ViewMode(ItemTarotCard? card, int number, bool isDone, bool isCurrent, bool isTarget) =>
        Fill(card, number, isDone ? Status.Done : isCurrent ? Status.InProcess : Status.MustDo, isTarget);

    /// <summary>Fills the panel for plain viewing of the layout just built.</summary>
    public void SetCard_ViewMode(ItemTarotCard? card, int number, bool isTarget) =>
        Fill(card, number, Status.JustView, isTarget);

    public void Touch_CardPicture()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        // Passes on the sprite that Fill left here; a null sprite switches the large picture off.
        canvasController.canvas_Panel_ViewResult.ShowLargePicture(image_cardPicture.sprite);
    }

    public void Button_Done()
    {
        canvasController.canvas_soundPlayer.Sound_CardTaskDone();
        var store = Services.Store;
        int c = canvasController.canvas_Panel_ViewResult.CurrentCardNumber();
        if (c <= 56)
        {
            store.SetInt(PreferenceKeys.currentCardNumber, c + 1);
            store.SaveNow(UserData.Progress);
            Journal.LayoutJournal.Of(this)?.RecordDone(c);
        }

        canvasController.canvas_Panel_ViewResult.SetLoadCards();
    }

    /// <summary>
    /// Takes the Done button away (a past layout is read only); the current card then says it is to do.
    /// </summary>
    public void HideDone()
    {
        if (GO_buttonDone.ActiveSelf)
        {
            var language = canvasController.languageController;
            text_cardStatus.text = language.str_panelViewSolitaire_card_Status + "\n" +
                language.str_panelViewSolitaire_card_NeedToDo;
        }

        GO_buttonDone.SetActive(false);
    }

    /// <summary>Shows the card's note under its examples, and the note button where notes can be written.</summary>
    private const float NotedExamplesMinSize = 15;
    private float? examplesMinSize;

    public void ShowNote(string note, bool editable)
    {
        ArgumentNullException.ThrowIfNull(note);
        var texts = JournalTexts.From(canvasController.languageController.App);
        text_note.text = note.Length > 0 ? texts.NoteLine + note : "";
        if (text_note.GameObject.GetComponent<Button>() is { } open)
        {
            open.interactable = note.Length > 0;
        }

        text_note.GameObject.SetActive(note.Length > 0);
        // With a note the examples give it the foot of their column and may be set a little smaller to keep whole;
        // the note itself shows its beginning, and the note button opens all of it.
        var examples = text_examples.GameObject.RectTransform;
        var under = text_note.GameObject.RectTransform.Rect;
        bool noted = note.Length > 0;
        examples.Rect = examples.Rect with { Height = (noted ? under.Y - 4 : under.Bottom) - examples.Rect.Y };
        if (examplesMinSize is null)
        {
            examplesMinSize = text_examples.minFontSize;
        }

        text_examples.minFontSize = noted ? NotedExamplesMinSize : examplesMinSize.Value;
        text_buttonNote.text = texts.NoteButton;
        GO_buttonNote.SetActive(editable);
    }

    /// <summary>A press on the note's beginning opens the whole note to read, as the description does.</summary>
    public void Touch_Note()
    {
        if (text_note.text.Length > 0)
        {
            GameObject.Scene?.Find("Canvas")?.GetComponent<LayoutDescriptionBox>()?.Open(text_note.text);
        }
    }

    public void Button_Note()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        int k = canvasController.cardControllers_viewMode.IndexOf(this);
        GameObject.Scene?.Find("Canvas")?.GetComponent<Canvas_WriteCardNote>()?.Open(k + 1, text_cardName.text);
    }

    private void Fill(ItemTarotCard? card, int number, Status status, bool isTarget)
    {
        var language = canvasController.languageController;

        image_cardPicture.sprite = card?.sprites[Global.numberOfCardStyle];
        image_cardPicture.enabled = card is not null;
        // The label ends with the space the shared text joins it by; here the space is our own.
        text_cardNumber.text = language.str_panelViewSolitaire_card_CardNumber.TrimEnd() + " " + number;

        var statusLine = language.str_panelViewSolitaire_card_Status + "\n";
        (image_panelBackground.color, text_cardStatus.text) = status switch
        {
            Status.Done => (color_cardWasDone, statusLine + language.str_panelViewSolitaire_card_Done),
            Status.InProcess => (color_cardInProcess, ""),
            Status.MustDo => (color_cardMustDo, statusLine + language.str_panelViewSolitaire_card_NeedToDo),
            _ => (color_cardJustView, statusLine + language.str_panelViewSolitaire_card_JustView),
        };
        GO_buttonDone.SetActive(status == Status.InProcess);
        if (status == Status.InProcess)
        {
            canvasController.canvas_Panel_ViewResult.SetFullCardPicture(card);
        }

        var marker = isTarget ? " (" + language.str_panelViewSolitaire_card_CardOfGoal + ")" : "";
        if (card is null)
        {
            // A damaged record: say plainly that nothing is known about this card.
            text_cardName.text = "?" + marker;
            text_description.text = language.str_panelViewSolitaire_card_Description + " ?";
            text_examples.text = "";
            return;
        }

        text_cardName.text = language.CardRankSuit(card) + marker;
        text_description.text = language.str_panelViewSolitaire_card_Description + " " +
            language.CardDescription(card);
        SetExamples(card);
    }

    private void SetExamples(ItemTarotCard card)
    {
        var language = canvasController.languageController;
        string Ex(int i) => language.CardDescriprionExample(card, i);
        // The length of examples_ru picks the layout, whatever the language, while the texts come
        // from the language controller. Two examples a and b give the heading, then "1. a." and
        // "2. b." on lines of their own.
        switch (card.examples_ru.Count)
        {
            case 0:
                text_examples.text = "";
                break;
            case 1:
                text_examples.text = language.str_panelViewSolitaire_card_Example + "\n" + Ex(0) + ".";
                break;
            case 2:
                text_examples.text = language.str_panelViewSolitaire_card_Examples + "\n1. " + Ex(0) + ".\n2. " +
                    Ex(1) + ".";
                break;
            case 3:
                text_examples.text = language.str_panelViewSolitaire_card_Examples + "\n1. " + Ex(0) + ".\n2. " +
                    Ex(1) + ".\n3. " + Ex(2) + ".";
                break;
            default:
                break;
        }
    }
}
