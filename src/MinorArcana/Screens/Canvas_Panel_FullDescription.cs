/*
 * Fills the card reference and closes it again. SetCardsFullDescription puts a random card in the
 * large picture, hands each of the 56 panels its card and then refreshes the navigator.
 * Button_Back only swaps this panel for the main menu, so the filled panels stay as they are until
 * the next filling.
 */
using MinorArcana.Core;
using MinorArcana.Platform;

namespace MinorArcana.Screens;

/// <summary>The card reference: a large picture and all 56 cards by suit, filled anew at every opening.</summary>
public sealed class Canvas_Panel_FullDescription : Component
{
    private CanvasController canvasController = null!;

    public override void Awake() => canvasController = GetComponent<CanvasController>()!;

    public void SetCardsFullDescription()
    {
        int k = Services.Random.Range(0, Global.cardDeck.Length);
        canvasController.image_cardLargePicture.sprite = Global.cardDeck[k]!.sprites[Global.numberOfCardStyle];
        GameObject.Scene?.MarkChanged();

        // The asset lists, not the suit decks of Global, which every layout build prunes.
        var deck = canvasController.cardDeck;
        var pentacles = canvasController.cardController_FullDescriptions_pentacles;
        var cups = canvasController.cardController_FullDescriptions_cups;
        var swords = canvasController.cardController_FullDescriptions_swords;
        var wands = canvasController.cardController_FullDescriptions_wands;
        // Panel i of a suit takes card i of the same suit, so all eight lists need at least 14
        // entries in matching order.
        for (int i = 0; i < 14; i++)
        {
            pentacles[i].SetCardFullDescription(deck.itemCard_pentaclesDeck[i]);
            cups[i].SetCardFullDescription(deck.itemCard_cupsDeck[i]);
            swords[i].SetCardFullDescription(deck.itemCard_swordsDeck[i]);
            wands[i].SetCardFullDescription(deck.itemCard_wandsDeck[i]);
        }

        // Refresh empties the search and scrolls to the top, so an earlier search does not carry
        // over; without a navigator this step is skipped.
        canvasController.GO_panel_FullCardDescription.GetComponent<CardReferenceNavigator>()?.Refresh();
    }

    public void Button_Back()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        canvasController.GO_panel_FullCardDescription.SetActive(false);
        canvasController.GO_panel_MainMenu.SetActive(true);
    }
}
