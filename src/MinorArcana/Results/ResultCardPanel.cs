using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.Results;

/// <summary>
/// A card of the layout read where it lies: a panel over the result table with the card's picture, name, meaning
/// and examples. Close, Esc or a click beside the panel puts it away; the table stays as it is.
/// </summary>
public sealed class ResultCardPanel : Component
{
    public const string ObjectName = "GO_panel_resultCard";

    private CanvasController canvasController = null!;
    public Image image_cardPicture = null!;
    public Label text_cardName = null!;
    public Label text_cardDescription = null!;
    public Label text_cardExamples = null!;
    public Label text_close = null!;

    /// <summary>The card shown, or null while the panel is closed.</summary>
    public ItemTarotCard? Card { get; private set; }

    public override void Awake() => canvasController = Find("Canvas")?.GetComponent<CanvasController>()!;

    /// <summary>Opens the scene's card panel on a card; a tile without a card opens nothing.</summary>
    public static void Open(SceneGraph? scene, ItemTarotCard? card)
    {
        if (card is not null && scene?.Find(ObjectName)?.GetComponent<ResultCardPanel>() is { } panel)
        {
            panel.Show(card);
        }
    }

    public void Show(ItemTarotCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var language = canvasController.languageController;
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        Card = card;
        image_cardPicture.sprite = card.sprites.ElementAtOrDefault(Global.numberOfCardStyle);
        text_cardName.text = language.CardRankSuit(card);
        text_cardDescription.text = language.str_panelViewSolitaire_card_Description + " " +
            language.CardDescription(card);
        text_cardExamples.text = LayoutSheets.Examples(language, card);
        text_close.text = language.App.ShareClose;
        GameObject.SetActive(true);
    }

    public void Button_Close()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        Card = null;
        GameObject.SetActive(false);
    }
}
