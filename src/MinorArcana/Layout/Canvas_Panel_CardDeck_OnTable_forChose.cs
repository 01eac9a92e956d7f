/*
 * Runs the step where the user picks the four target cards a layout is built around. Start copies
 * the shared deck into a 14 by 4 table, empties the four slots and draws both. The choice is kept
 * in Global.cards_target, so after a slot changes DisablingCardsOnTable_Draw must run to work out
 * again which cards are allowed, whether the user can continue and what the guide says.
 * Button_Continue then has the result panel build the layout from those slots and empties them
 * afterwards.
 */
using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.Layout;

/// <summary>The target table: 56 cards, of which only those the method allows next are shown, and four slots.</summary>
public sealed class Canvas_Panel_CardDeck_OnTable_forChose : Component
{
    private CanvasController canvasController = null!;

    /// <summary>The line above the table that tells the next step.</summary>
    public Label? text_targetGuide;

    public override void Awake() => canvasController = GameObject.Require<CanvasController>();

    public override void Start()
    {
        // Each setup comes before its draw, because the draws read the shared arrays that the
        // setups fill.
        CardDeckTable_Setup();
        CardDeckTable_DrawCards();
        CardDeck_4_targetCards_Setup();
        CardDeck_4_targetCards_Draw();
    }

    public void CardDeckTable_Setup()
    {
        for (int x = 0; x < 14; x++)
        {
            for (int y = 0; y < 4; y++)
            {
                // Each column takes four consecutive deck cards: x = 2, y = 3 reads index 11, and
                // the last cell reads 55, so the deck must hold 56 entries.
                Global.cardDeck_targets[x, y] = Global.cardDeck[(4 * x) + y];
            }
        }
    }

    public void CardDeckTable_DrawCards()
    {
        var table = Global.cardDeck_targets;
        for (int x = 0; x < 14; x++)
        {
            // The screen row is not y for the first two rows: Row0 shows y = 1 and Row1 shows y =
            // 0.
            canvasController.cards_targetTable_Row0[x].SetCard(table[x, 1]!);
            canvasController.cards_targetTable_Row1[x].SetCard(table[x, 0]!);
            canvasController.cards_targetTable_Row2[x].SetCard(table[x, 2]!);
            canvasController.cards_targetTable_Row3[x].SetCard(table[x, 3]!);
        }
    }

    public void CardDeck_4_targetCards_Setup()
    {
        for (int k = 0; k < 4; k++)
        {
            Global.cards_target[k] = null;
        }

        canvasController.button_panel_choseTarget_continue.interactable = false;
    }

    public void CardDeck_4_targetCards_Draw()
    {
        for (int k = 0; k < 4; k++)
        {
            var card = Global.cards_target[k];
            if (card is not null)
            {
                // The flag lives on the card object, and DisablingCardsOnTable_Draw may have
                // cleared it for a card already in a slot.
                card.isEnabled = true;
                canvasController.cards_4targetCards[k].SetCard(card);
            }
            else
            {
                canvasController.cards_4targetCards[k].DisableCard();
            }
        }

        // Only the last filled slot can be taken back, so only it is a stop for the keyboard.
        int last = CountOfTargets() - 1;
        // With three targets, last is 2, so slots 0 and 1 lose focus; with none it is -1 and the
        // loop does not run.
        for (int k = 0; k < last; k++)
        {
            if (canvasController.cards_4targetCards[k].GetComponent<Button>() is { } slot)
            {
                slot.focusable = false;
            }
        }
    }

    public void DisablingCardsOnTable_Draw()
    {
        int n = CountOfTargets();
        var chosen = new ItemTarotCard[n];
        for (int k = 0; k < n; k++)
        {
            chosen[k] = Global.cards_target[k]!;
        }

        // Cell [x, y] holds suit position y, which is what the ordered methods ask for.
        for (int x = 0; x < 14; x++)
        {
            for (int y = 0; y < 4; y++)
            {
                var card = Global.cardDeck_targets[x, y];
                if (card is not null)
                {
                    // Set both ways for each card, so taking a target back also enables the cards
                    // it had ruled out.
                    card.isEnabled = TargetRules.Allows(Global.targetMode, chosen, card, y, out _) ==
                        TargetRules.Broken.None;
                }
            }
        }

        canvasController.button_panel_choseTarget_continue.interactable = n == 4;
        CardDeckTable_DrawCards();
        text_targetGuide?.text = TargetGuide(n);
    }

    /// <summary>What to do next with <paramref name="n"/> targets chosen under the current method.</summary>
    internal string TargetGuide(int n)
    {
        var language = canvasController.languageController;
        var app = language.App;
        if (n >= 4)
        {
            return Format(app.TargetGuideDone, language.lang?.str_panelChoseTargetCards_CardDeck_button_CreateLayout
                ?? "");
        }

        if (Global.targetMode == TargetMode.Custom)
        {
            return n == 0 ? app.TargetGuideAnyFirst : Format(app.TargetGuideAnyNext, n + 1);
        }

        // Despite its name this is a card, read only for its suit; n is below 4 here.
        var suit = Global.cardDeck[TargetRules.PositionFor(Global.targetMode, n)];
        var row = suit is null ? "" : language.CardSuit(suit);
        return n == 0 ? Format(app.TargetGuideRowFirst, row) : Format(app.TargetGuideRowNext, n + 1, row);
    }

    private static string Format(string format, params object[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);

    public void Button_Continue()
    {
        canvasController.canvas_soundPlayer.Sound_CompleteSolitaire();
        canvasController.GO_panel_CardDeck_forTargets.SetActive(false);
        canvasController.GO_panel_CardDeck_Solitaire.SetActive(true);
        canvasController.button_export.interactable = false;
        canvasController.GO_text_layoutDescription.SetActive(false);
        // Zeroed before the build, which adds its own counts to these totals and then shows them.
        Global.countOfDeckResets = 0;
        Global.countOfCardResets = 0;
        canvasController.canvas_Panel_CompleteSolitaire.SetupSolitaire();
        Services.Store.SetString(PreferenceKeys.dateAndTime, canvasController.timeReader.DateAndTime());
        // Only after the build, which reads the targets from these slots.
        CardDeck_4_targetCards_Setup();
    }

    public void Button_Back()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        canvasController.GO_panel_CardDeck_forTargets.SetActive(false);
        canvasController.GO_panel_ChoseTarget_Buttons.SetActive(true);
    }

    /// <summary>The number of filled slots; the filled ones always come first.</summary>
    internal static int CountOfTargets()
    {
        int n = 0;
        // Stops at the first empty slot, so a gap would hide later cards: slots 0, 1 and 3 filled
        // would count as 2.
        while (n < Global.cards_target.Length && Global.cards_target[n] is not null)
        {
            n++;
        }

        return n;
    }
}
