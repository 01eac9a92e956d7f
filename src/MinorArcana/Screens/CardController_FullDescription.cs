/*
 * Fills one card's widgets from an `ItemTarotCard`, with the texts supplied by the language
 * controller and the picture chosen by the current card style. `SetCardsFullDescription` calls it
 * for each card at every opening; touching the picture afterwards copies it to the large view.
 */
using MinorArcana.Core;
using MinorArcana.Platform;

namespace MinorArcana.Screens;

/// <summary>One card of the card reference: picture, name, description and examples.</summary>
public sealed class CardController_FullDescription : Component
{
    private CanvasController canvasController = null!;

    public Image image_cardPicture = null!;
    public Label text_cardName = null!;
    public Label text_cardDescription = null!;
    public Label text_cardExamples = null!;

    /// <summary>
    /// Found by the object name "Canvas". If that object is missing, the reference becomes null
    /// without an error here and fails at first use.
    /// </summary>
    public override void Awake() => canvasController = Find("Canvas")?.GetComponent<CanvasController>()!;

    public void SetCardFullDescription(ItemTarotCard card)
    {
        // Checked before any widget is touched, so a null card leaves the previous content whole.
        ArgumentNullException.ThrowIfNull(card);
        var language = canvasController.languageController;
        image_cardPicture.sprite = card.sprites[Global.numberOfCardStyle];
        GameObject.Scene?.MarkChanged();
        text_cardName.text = language.CardRankSuit(card);
        text_cardDescription.text = language.CardDescription(card);

        // The Russian list decides how many examples a card has, whatever the language shown.
        switch (card.examples_ru.Count)
        {
            case 0:
                text_cardExamples.text = "";
                break;
            case 1:
                // A single example gets the singular heading and no number.
                text_cardExamples.text = language.str_panelViewSolitaire_card_Example + "\n"
                    + language.CardDescriprionExample(card, 0) + ".";
                break;
            case 2:
                // Two examples A and B give the plural heading, then "1. A." and "2. B." on their
                // own lines; the full stops are added here.
                text_cardExamples.text = language.str_panelViewSolitaire_card_Examples
                    + "\n1. " + language.CardDescriprionExample(card, 0)
                    + ".\n2. " + language.CardDescriprionExample(card, 1) + ".";
                break;
            case 3:
                text_cardExamples.text = language.str_panelViewSolitaire_card_Examples
                    + "\n1. " + language.CardDescriprionExample(card, 0)
                    + ".\n2. " + language.CardDescriprionExample(card, 1)
                    + ".\n3. " + language.CardDescriprionExample(card, 2) + ".";
                break;
        }
    }

    public void Touch_CardPicture()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        // Copies the sprite on show, so the large picture has the same style as the small one.
        canvasController.image_cardLargePicture.sprite = image_cardPicture.sprite;
        GameObject.Scene?.MarkChanged();
    }
}
