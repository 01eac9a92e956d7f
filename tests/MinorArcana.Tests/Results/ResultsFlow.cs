using MinorArcana.Core;
using MinorArcana.I18n;
using MinorArcana.Layout;
using MinorArcana.Platform;
using MinorArcana.Platform.Headless;
using MinorArcana.Results;
using MinorArcana.Screens;
using MinorArcana.Tests.Layout;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Results;

/// <summary>Steps shared by the saved-layout, viewer and export tests.</summary>
internal static class ResultsFlow
{
    public static HeadlessHost Start(IPreferenceStore? store = null, global::MinorArcana.Assets.GameAssets? assets = null)
    {
        var host = TestHost.Start(store, assets: assets);
        FillViewerCopies(host.Get<LanguageController>());
        return host;
    }

    /// <summary>Builds a layout through the target choice and shows it on the result panel.</summary>
    public static ItemTarotCard[,] Build(HeadlessHost host, TargetMode mode)
    {
        var targets = host.PickFour(mode);
        Array.Clear(Global.cardDeck_solitaire);
        host.Ui.Click("button_panel_choseTarget_continue");

        // Until Continue runs the construction itself, run it on the chosen targets as Continue will.
        if (Global.cardDeck_solitaire[13, 0] is null)
        {
            targets.CopyTo(Global.cards_target, 0);
            host.Get<Canvas_Panel_CompleteSolitaire>().SetupSolitaire();
            Array.Clear(Global.cards_target);
        }

        return (ItemTarotCard[,])Global.cardDeck_solitaireForSave.Clone();
    }

    /// <summary>The viewer texts as the language binding copies them from the current pack.</summary>
    private static void FillViewerCopies(LanguageController language)
    {
        var pack = language.lang!;
        foreach (var f in typeof(LanguageController).GetFields())
        {
            if (f.FieldType == typeof(string) && f.Name.StartsWith("str_panelViewSolitaire_", StringComparison.Ordinal)
                && (string)f.GetValue(language)! == "")
            {
                var source = f.Name == "str_panelViewSolitaire_LayoutDescription"
                    ? "str_panelViewSolitaire_str_layoutDescription"
                    : f.Name;
                f.SetValue(language, typeof(ItemLanguage).GetField(source)!.GetValue(pack));
            }
        }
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

    /// <summary>What the main menu's load button does before it asks for the saved layout.</summary>
    public static void Load(HeadlessHost host)
    {
        var hub = host.Get<CanvasController>();
        Global.deckViewMode = DeckViewMode.LoadedView;
        hub.GO_text_layoutDescription.SetActive(true);
        hub.button_export.interactable = true;
        host.Get<LoadResultSolitaire>().LoadingResult();
    }

    /// <summary>What the result panel's View button does.</summary>
    public static void View(HeadlessHost host)
    {
        var hub = host.Get<CanvasController>();
        Global.deckViewMode = DeckViewMode.JustView;
        hub.GO_panel_CardDeck_Solitaire.SetActive(false);
        hub.GO_panel_ViewResult.SetActive(true);
        host.Get<Canvas_Panel_ViewResult>().SetLoadCards();
    }

    public static CardController_ViewMode Panel(HeadlessHost host, int k) =>
        host.Get<CanvasController>().cardControllers_viewMode[k];

    public static float ScrollOffset(HeadlessHost host) =>
        host.Ui.Get("scroll_viewResult").Require<ScrollRect>().Offset;
}
