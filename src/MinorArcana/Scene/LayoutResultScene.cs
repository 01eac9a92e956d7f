using MinorArcana.Layout;
using MinorArcana.Platform;
using MinorArcana.Results;

namespace MinorArcana.Scene;

/// <summary>The layout result panel: four rows of 14 tiles, the counters, Back, View, Share and Save.</summary>
public static class LayoutResultScene
{
    public const float TileWidth = 118;
    public const float TileHeight = 202;
    private const float GapX = 10;
    private const float GapY = 10;

    // Columns 11 to 13 (Pages, Knights, targets) stand a little apart from the main cards.
    private const float FixedGap = 30;
    private const float TableY = 100;
    /// <summary>
    /// Centres the whole table: 14 tiles, 13 gaps and the extra gap make 1652 + 130 + 30 = 1812.
    /// </summary>
    private const float TableX = (Theme.CanvasWidth - ((14 * TileWidth) + (13 * GapX) + FixedGap)) / 2;

    private static readonly Rgba FixedHighlight = new(0.93f, 0.78f, 0.45f, 0.13f);

    /// <summary>
    /// Column 10 starts 1280 right of TableX, and column 11 starts at 1408 + 30 = 1438, because the
    /// extra gap is added once for the last three columns.
    /// </summary>
    public static float ColumnX(int x) => TableX + (x * (TileWidth + GapX)) + (x >= 11 ? FixedGap : 0);

    /// <summary>
    /// Rows step by 212, so row 3 starts at 100 + 636 = 736.
    /// </summary>
    public static float RowY(int y) => TableY + (y * (TileHeight + GapY));

    public static void Build(ScreenRefs refs)
    {
        ArgumentNullException.ThrowIfNull(refs);
        BuildResultPanel(refs);
        BuildSavedNotice(refs);
    }

    private static void BuildResultPanel(ScreenRefs refs)
    {
        var hub = refs.Hub;
        var kit = refs.Kit;
        var lang = refs.Language;
        var result = refs.Get<Canvas_Panel_CompleteSolitaire>();
        var description = refs.Get<Canvas_WriteLayoutDescription>();
        var panel = hub.GO_panel_CardDeck_Solitaire;

        float side = 12;
        float top = RowY(0) - side, bottom = RowY(3) + TileHeight + side;
        kit.Panel(panel, "panel_mainColumns", new RectF(ColumnX(0) - side, top,
            ColumnX(10) + TileWidth + side - (ColumnX(0) - side), bottom - top), color: Theme.PanelSoft);
        kit.Panel(panel, "panel_fixedColumns", new RectF(ColumnX(11) - side, top,
            ColumnX(13) + TileWidth + side - (ColumnX(11) - side), bottom - top), color: FixedHighlight);

        lang.text_panelCompleteSolitaire_Result = kit.Text(panel, "text_panelCompleteSolitaire_Result",
            new RectF(ColumnX(0), 18, 440, 64), size: Theme.HeadingSize, color: Theme.Gold, bold: true);

        // The counters, and under them what they count: the numbers alone tell a reader nothing.
        float countersX = ColumnX(0) + 460, countersW = ColumnX(13) + TileWidth - countersX;
        hub.text_infoCounters = kit.Text(panel, "text_infoCounters", new RectF(countersX, 10, countersW, 40), "",
            Theme.BodySize, TextAlign.Right, Theme.TextDim);
        hub.text_infoCounters.wrap = false;
        var hint = kit.Text(panel, "text_infoCounters_hint", new RectF(countersX, 52, countersW, 32), "",
            Theme.SmallSize, TextAlign.Right, Theme.TextDim);
        hint.wrap = false;
        void ShowHint() => hint.text = lang.App.ResultCountersHint;
        lang.onLanguageChanged.AddListener(ShowHint);

        List<CardController>[] rows =
        [
            hub.cards_SolitaireTable_Row0, hub.cards_SolitaireTable_Row1, hub.cards_SolitaireTable_Row2,
            hub.cards_SolitaireTable_Row3,
        ];
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 14; x++)
            {
                // A touch (or Enter) on a result tile opens the card to read; the table itself does not change.
                CardController? tile = null;
                tile = CardTiles.Tile(refs, panel, $"card_SolitaireTable_Row{y}_{x}",
                    new RectF(ColumnX(x), RowY(y), TileWidth, TileHeight),
                    () => ResultCardPanel.Open(tile!.GameObject.Scene, tile.itemCard));
                rows[y].Add(tile);
            }
        }

        // Back on its own at the left; the layout's own actions at the right, in this order.
        var buttons = new Row(bottom + 22, 300, 88, 24);
        float right = ColumnX(13) + TileWidth;
        kit.Button(panel, "button_panelCompleteSolitaire_Back", buttons.FromLeft(ColumnX(0), 0),
            description.Button_ResultBack, out var back, isBack: true);
        lang.text_panelCompleteSolitaire_button_Back = back;
        // Once the layout is saved its Save is greyed; the focus of the dialog's Save goes on to View, the next step,
        // rather than to whichever card stood nearest.
        kit.Button(panel, "button_panelCompleteSolitaire_View", buttons.FromRight(right, 0, 3), result.Button_View,
            out var view).focusWhenLeft = true;
        lang.text_panelCompleteSolitaire_button_View = view;
        kit.Button(panel, "button_panelCompleteSolitaire_Share", buttons.FromRight(right, 1, 3), result.Button_Share,
            out var share);
        lang.text_panelCompleteSolitaire_button_Export = share;
        hub.button_SaveResult = kit.Button(panel, "button_SaveResult", buttons.FromRight(right, 2, 3),
            description.Open, out var save);
        lang.text_panelCompleteSolitaire_button_Save = save;
    }

    // The notice does not block: the user may go on while it shows.
    private static void BuildSavedNotice(ScreenRefs refs)
    {
        var kit = refs.Kit;
        const float w = 640, h = 132;
        var box = kit.Panel(refs.Hub.GO_panel_resultSaved, "panel_resultSaved_notice",
            new RectF((Theme.CanvasWidth - w) / 2, (Theme.CanvasHeight - h) / 2, w, h), color: Theme.Panel);
        refs.Language.text_panelCompleteSolitaire_button_ResultSaved = kit.Text(box,
            "text_panelCompleteSolitaire_button_ResultSaved", new RectF(30, 20, w - 60, h - 40),
            size: Theme.HeadingSize, align: TextAlign.Center, color: Theme.Gold, bold: true);
    }
}
