/*
 * Chooses the rule set for picking targets and opens the target table under it. The three method
 * buttons share one routine, which empties the slots in Global.cards_target only when the method
 * differs from the last one, then has the table redraw itself.
 */
using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.Layout;

/// <summary>The method panel: Active, Passive or Custom opens the target table under that method.</summary>
public sealed class Canvas_Panel_ChoseMethodOfTarget : Component
{
    private CanvasController canvasController = null!;

    // The method chosen last, one more than its TargetMode value; 0 before the first choice.
    private int modeTriger;

    public override void Awake() => canvasController = GameObject.Require<CanvasController>();

    public void Button_ChoseActiveTarget() => ChoseMethod(TargetMode.Active);

    public void Button_ChosePassiveTarget() => ChoseMethod(TargetMode.Passive);

    public void Button_ChoseCustomTarget() => ChoseMethod(TargetMode.Custom);

    public void Button_Back()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        canvasController.GO_panel_ChoseTargetCards.SetActive(false);
        canvasController.GO_panel_MainMenu.SetActive(true);
    }

    private void ChoseMethod(TargetMode mode)
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        int trigger = (int)mode + 1;
        // Targets picked under one method may break another's rules, so a change discards them.
        // The first choice counts as a change, since 0 matches no method.
        if (modeTriger != trigger)
        {
            for (int k = 0; k < 4; k++)
            {
                Global.cards_target[k] = null;
            }

            modeTriger = trigger;
        }

        canvasController.GO_panel_ChoseTarget_Buttons.SetActive(false);
        // Has to be set before the table is redrawn, because DisablingCardsOnTable_Draw reads it
        // to decide which cards to show.
        Global.targetMode = mode;
        canvasController.GO_panel_CardDeck_forTargets.SetActive(true);
        var table = canvasController.canvas_Panel_CardDeck_OnTable_ForChose;
        table.DisablingCardsOnTable_Draw();
        table.CardDeck_4_targetCards_Draw();
    }
}
