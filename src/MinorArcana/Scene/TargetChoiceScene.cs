/*
 * Builds the widgets of the two steps in choosing targets and hands them to the objects that drive
 * them at run time. Parents come from the hub, so both target panels must be set on it before
 * Build runs. Clicks go to the panel components found on the canvas or to the card controllers
 * themselves, captions go to the language controller, and the tiles and slots go into the hub's
 * lists. Positions derive from one tile size, one pair of gaps and one table corner, so slots,
 * heading and bottom buttons move with the table.
 */
using MinorArcana.Layout;
using MinorArcana.Platform;

namespace MinorArcana.Scene;

/// <summary>The target choice screen: the method panel, then the table of 56 cards and the four slots.</summary>
public static class TargetChoiceScene
{
    /// <summary>
    /// With the gaps, one column step is 108 + 10 = 118 and one row step is 185 + 12 = 197.
    /// </summary>
    public const float TileWidth = 108;
    public const float TileHeight = 185;
    private const float GapX = 10;
    /// <summary>
    /// The slot frames reach 6 beyond their tile above and below, so 12 is the smallest gap at
    /// which neighbouring frames do not overlap.
    /// </summary>
    private const float GapY = 12;
    private const float TableX = 40;
    private const float TableY = 96;

    /// <summary>
    /// Run this once per hub: each run appends 56 tiles and four slots to the hub's lists, and a
    /// second run would double them and break the match between list index and place.
    /// </summary>
    public static void Build(ScreenRefs refs)
    {
        ArgumentNullException.ThrowIfNull(refs);
        BuildMethodPanel(refs);
        BuildTargetTable(refs);
    }

    private static void BuildMethodPanel(ScreenRefs refs)
    {
        var hub = refs.Hub;
        var kit = refs.Kit;
        var lang = refs.Language;
        var methods = refs.Get<Canvas_Panel_ChoseMethodOfTarget>();

        var box = kit.Panel(hub.GO_panel_ChoseTarget_Buttons, "panel_ChoseMethod", new RectF(480, 190, 960, 700),
            color: Theme.Panel);
        lang.text_panelChoseTargetCards_ChoseMethod = kit.Text(box, "text_panelChoseTargetCards_ChoseMethod",
            new RectF(50, 40, 860, 120), size: Theme.HeadingSize, align: TextAlign.Center, color: Theme.Gold,
            bold: true);

        (string Name, Action Click)[] buttons =
        [
            ("button_TargetActive", methods.Button_ChoseActiveTarget),
            ("button_TargetPassive", methods.Button_ChosePassiveTarget),
            ("button_TargetCustom", methods.Button_ChoseCustomTarget),
        ];
        // Captions keep the order of the buttons array, and the assignments after the loop pick
        // them by index, so reordering the array means reordering those too.
        var captions = new Label[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Tops fall at 200, 324 and 448; the last button ends at 548, which leaves 28 above
            // Back at 576. A fourth button would need Back moved.
            kit.Button(box, buttons[i].Name, new RectF(120, 200 + (i * 124), 720, 100), buttons[i].Click,
                out captions[i]);
        }

        lang.text_panelChoseTargetCards_button_DownPoint_TargetActive = captions[0];
        lang.text_panelChoseTargetCards_button_UpPoint_TargetPassive = captions[1];
        lang.text_panelChoseTargetCards_button_TargetCustom = captions[2];

        kit.Button(box, "button_panelChoseTargetCards_Back", new RectF(320, 576, 320, 88), methods.Button_Back,
            out var back, isBack: true);
        lang.text_panelChoseTargetCards_button_Back = back;
    }

    private static void BuildTargetTable(ScreenRefs refs)
    {
        var hub = refs.Hub;
        var kit = refs.Kit;
        var lang = refs.Language;
        var table = refs.Get<Canvas_Panel_CardDeck_OnTable_forChose>();
        var panel = hub.GO_panel_CardDeck_forTargets;

        // Tile rows 0 to 3 show suit positions 1, 0, 2, 3; the table component decides that when it draws.
        List<CardController>[] rows =
        [
            hub.cards_targetTable_Row0, hub.cards_targetTable_Row1, hub.cards_targetTable_Row2,
            hub.cards_targetTable_Row3,
        ];
        // One node holds the 56 place markers and is created before the tiles, so the markers stay
        // together behind them.
        var places = SceneKit.Node(panel, "targetTable_places",
            new RectF(0, 0, Theme.CanvasWidth, Theme.CanvasHeight));
        for (int r = 0; r < 4; r++)
        {
            for (int x = 0; x < 14; x++)
            {
                // Row 2, column 3, for example, lands at x = 40 + 3 * 118 = 394 and y = 96 + 2 *
                // 197 = 490.
                var rect = new RectF(TableX + (x * (TileWidth + GapX)), TableY + (r * (TileHeight + GapY)),
                    TileWidth, TileHeight);
                CardTiles.Place(refs, places, $"place_targetTable_Row{r}_{x}", rect);
                // The click handler needs the tile that the call is still creating, so the
                // variable is declared first and captured. Being declared inside the loop, it is a
                // separate variable for each tile.
                CardController? tile = null;
                tile = CardTiles.Tile(refs, panel, $"card_targetTable_Row{r}_{x}", rect,
                    () => tile!.Button_CardTouch());
                // Tiles are added from left to right, so a tile's list index is its column, 0 to
                // 13.
                rows[r].Add(tile);
            }
        }

        // The slots stand in a column beside the table, slot k level with tile row k.
        float tableRight = TableX + (14 * TileWidth) + (13 * GapX);
        // The table's right edge is 40 + 14 * 108 + 13 * 10 = 1682, which makes the guide 1642
        // wide, exactly as wide as the table.
        table.text_targetGuide = kit.Text(panel, "text_targetGuide", new RectF(TableX, 20, tableRight - TableX, 68),
            "", Theme.BodySize, TextAlign.Left, Theme.Text);
        table.text_targetGuide.minFontSize = Theme.SmallSize;
        float zone = Theme.CanvasWidth - tableRight;
        // Centres the slot column in the strip between the table and the canvas edge.
        float slotX = tableRight + ((zone - TileWidth) / 2);
        lang.text_panelChoseTargetCards_CardDeck_YourGoal = kit.Text(panel,
            "text_panelChoseTargetCards_CardDeck_YourGoal", new RectF(tableRight + 16, 24, zone - 32, 64),
            size: Theme.ButtonSize, align: TextAlign.Center, color: Theme.Gold, bold: true);
        for (int k = 0; k < 4; k++)
        {
            var rect = new RectF(slotX, TableY + (k * (TileHeight + GapY)), TileWidth, TileHeight);
            CardTiles.Place(refs, panel, $"place_4targetCards_{k}",
                new RectF(rect.X - 6, rect.Y - 6, rect.Width + 12, rect.Height + 12), "slot", strength: 2.5f);
            CardController? slot = null;
            // The loop has a single k that all its lambdas would share, and it is 4 by the time
            // anyone clicks; the copy keeps each slot's own number, which is also its index in the
            // hub's list.
            int n = k;
            slot = CardTiles.Tile(refs, panel, $"card_4targetCards_{k}", rect,
                () => slot!.Button_CardTouch_inTargetPanel(n));
            hub.cards_4targetCards.Add(slot);
        }

        // The table ends at 96 + 4 * 185 + 3 * 12 = 872, so the buttons start at 924.
        float buttonsY = TableY + (4 * TileHeight) + (3 * GapY) + 52;
        kit.Button(panel, "button_panelChoseTargetCards_CardDeck_Back", new RectF(TableX, buttonsY, 320, 96),
            table.Button_Back, out var back, isBack: true);
        lang.text_panelChoseTargetCards_CardDeck_button_Back = back;
        hub.button_panel_choseTarget_continue = kit.Button(panel, "button_panel_choseTarget_continue",
            new RectF(Theme.CanvasWidth - 40 - 520, buttonsY, 520, 96), table.Button_Continue, out var create);
        hub.button_panel_choseTarget_continue.focusWhenLeft = true;
        lang.text_panelChoseTargetCards_CardDeck_button_CreateLayout = create;
    }
}
