using MinorArcana.Assets;
using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Results;
using MinorArcana.Screens;
using MinorArcana.Tests.Layout;

namespace MinorArcana.Tests.Support;

/// <summary>Steps shared by the saved-layout, viewer and export tests.</summary>
internal static class ResultsFlow
{
    public static HeadlessHost Start(IPreferenceStore? store = null, GameAssets? assets = null) =>
        TestHost.Start(store, assets: assets);

    /// <summary>Builds a layout through the target choice and shows it on the result panel.</summary>
    public static ItemTarotCard[,] Build(HeadlessHost host, TargetMode mode)
    {
        host.PickFour(mode);
        host.Ui.Click("button_panel_choseTarget_continue");

        return (ItemTarotCard[,])Global.cardDeck_solitaireForSave.Clone();
    }

    /// <summary>A layout as the result panel leaves it: the deck in the order of <paramref name="seed"/>.</summary>
    public static ItemTarotCard[,] FillSaveGrid(int seed)
    {
        var order = Global.cardDeck.Select(c => c!).ToArray();
        new Random(seed).Shuffle(order);
        for (int k = 0; k < 56; k++)
        {
            Global.cardDeck_solitaireForSave[k % 14, k / 14] = order[k];
        }

        return (ItemTarotCard[,])Global.cardDeck_solitaireForSave.Clone();
    }

    /// <summary>Opens the description dialog as the result panel's Save does, types and presses Save.</summary>
    public static void SaveWithDescription(HeadlessHost host, string description)
    {
        host.Get<CanvasController>().GO_panel_writeLayoutDescription.SetActive(true);
        var input = host.Get<Canvas_WriteLayoutDescription>().inputField_layoutDescription;
        input.text = "";
        if (description.Length > 0)
        {
            host.Ui.Type("inputField_layoutDescription", description);
        }

        host.Ui.Click("button_panelLayoutDescription_Save");
    }

    /// <summary>Goes back to the main menu and presses its load button.</summary>
    public static void Load(HeadlessHost host)
    {
        var hub = host.Get<CanvasController>();
        GameObject[] others =
        [
            hub.GO_panel_ViewResult, hub.GO_panel_CardDeck_Solitaire, hub.GO_panel_ChoseTargetCards,
            hub.GO_panel_writeLayoutDescription,
        ];
        foreach (var panel in others)
        {
            panel.SetActive(false);
        }

        hub.GO_panel_MainMenu.SetActive(true);
        host.Ui.Click("button_LoadResult");
    }

    /// <summary>Shows the result panel over whatever is open and presses its View button.</summary>
    public static void View(HeadlessHost host)
    {
        var hub = host.Get<CanvasController>();
        hub.GO_panel_MainMenu.SetActive(false);
        hub.GO_panel_ViewResult.SetActive(false);
        hub.GO_panel_CardDeck_Solitaire.SetActive(true);
        host.Ui.Click("button_panelCompleteSolitaire_View");
    }

    public static CardController_ViewMode Panel(HeadlessHost host, int k) =>
        host.Get<CanvasController>().cardControllers_viewMode[k];

    public static float ScrollOffset(HeadlessHost host) =>
        host.Ui.Get("scroll_viewResult").Require<ScrollRect>().Offset;
}
