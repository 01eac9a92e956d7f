using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.Layout;

/// <summary>A card tile: frame, picture and two-line name, or a blank place that ignores touches.</summary>
public sealed class CardController : Component
{
    public Image? image_background;
    public Image? image_cardPic;
    public Label? text_cardName;
    public ItemTarotCard? itemCard;
    public bool isEnabledCard = true;
    private CanvasController? canvasController;

    // A blank tile ignores touches, so the keyboard focus passes it by as well.
    private Button? touch;
    private bool focusWhenShown;

    public override void Awake()
    {
        canvasController = Find("Canvas")?.GetComponent<CanvasController>();
        touch = GetComponent<Button>();
        focusWhenShown = touch?.focusable ?? false;
    }

    public void SetCard(ItemTarotCard item)
    {
        ArgumentNullException.ThrowIfNull(item);
        itemCard = item;
        if (!item.isEnabled)
        {
            DisableCard();
            return;
        }

        isEnabledCard = true;
        if (touch is not null)
        {
            touch.focusable = focusWhenShown;
        }

        if (image_background is not null)
        {
            image_background.enabled = true;
            image_background.sprite = Global.sprite_cartBackground;
            image_background.type = ImageType.Sliced;
        }

        if (image_cardPic is not null)
        {
            image_cardPic.enabled = true;
            image_cardPic.sprite = item.sprites[Global.numberOfCardStyle];
        }

        if (text_cardName is not null)
        {
            ShowName(text_cardName, true);
            if (canvasController is not null)
            {
                var language = canvasController.languageController;
                text_cardName.text = language.CardRank(item) + "\n" + language.CardSuit(item);
            }
        }
    }

    public void DisableCard()
    {
        if (image_background is not null)
        {
            image_background.sprite = null;
            image_background.enabled = false;
        }

        if (image_cardPic is not null)
        {
            image_cardPic.sprite = null;
            image_cardPic.enabled = false;
        }

        if (text_cardName is not null)
        {
            text_cardName.text = "";
            ShowName(text_cardName, false);
        }

        isEnabledCard = false;
        if (touch is not null)
        {
            touch.focusable = false;
        }
    }

    /// <summary>A touch on a tile of the target table: the card goes into the first empty slot.</summary>
    public void Button_CardTouch()
    {
        if (!isEnabledCard || canvasController is null)
        {
            return;
        }

        var slots = Global.cards_target;
        for (int k = 0; k < slots.Length; k++)
        {
            if (slots[k] is null)
            {
                slots[k] = itemCard;
                canvasController.canvas_soundPlayer.Sound_ChoseCard();
                break;
            }
        }

        Redraw(canvasController);
    }

    /// <summary>A touch on target slot <paramref name="n"/>: only the last filled slot can be taken back.</summary>
    public void Button_CardTouch_inTargetPanel(int n)
    {
        if (canvasController is null)
        {
            return;
        }

        if (n >= 0 && n == Canvas_Panel_CardDeck_OnTable_forChose.CountOfTargets() - 1)
        {
            Global.cards_target[n] = null;
            canvasController.canvas_soundPlayer.Sound_ToggleClick();
        }

        Redraw(canvasController);
    }

    private static void Redraw(CanvasController hub)
    {
        var table = hub.canvas_Panel_CardDeck_OnTable_ForChose;
        table.CardDeck_4_targetCards_Draw();
        table.DisablingCardsOnTable_Draw();
    }

    // The name's object also carries the plate behind the text, so both come and go together.
    private static void ShowName(Label label, bool visible) => label.GameObject.SetActive(visible);
}
