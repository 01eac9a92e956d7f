using System.Globalization;
using MinorArcana.Platform;
using MinorArcana.Results;

namespace MinorArcana.Scene;

/// <summary>
/// The layout viewer: header with the build time and description, the export and Back buttons, the large picture
/// on the left and, on the right, one scroll list with a legend before each row of 14 card panels and after the
/// last row.
/// </summary>
public static class ViewerScene
{
    /// <summary>
    /// Cards and legends stack without gaps. Card 13 starts at 270 * 13 + 60 = 3570 and ends at
    /// 3840, where legend 1 begins; card 14 follows at 3900. The integer division k / 14 adds one
    /// more legend at each new row.
    /// </summary>
    public const float CardHeight = 270;
    public const float LegendHeight = 60;

    /// <summary>The scroll list's place in the viewer.</summary>
    public static readonly RectF ListRect = new(620, 184, 1270, 872);

    private const float PanelWidth = 1244;
    private const float DescriptionMinSize = 20;
    private const float BodyMinSize = 20;

    /// <summary>
    /// Ends at 944 + 284 = 1228, which is 16 from the right edge of the card panel.
    /// </summary>
    private static readonly RectF StatusCorner = new(944, 8, 284, 56);

    /// <summary>The largest offset the viewer scrolls to by itself (all 56 cards done).</summary>
    private const float LastOffset = (CardHeight * 56) - 20;

    /// <summary>Top of card panel k (0-based) in the list: 270 per card above it, 60 per legend above it.</summary>
    public static float CardTop(int k) => (CardHeight * k) + (LegendHeight * ((k / 14) + 1));

    /// <summary>Top of legend r: 0 to 3 before the rows, 4 after the last card.</summary>
    public static float LegendTop(int r) => r < 4 ? CardTop(14 * r) - LegendHeight : CardTop(55) + CardHeight;

    // Tall enough that every offset the viewer sets is also one the user can scroll to.
    public static float ContentHeight => MathF.Max(LegendTop(4) + LegendHeight, LastOffset + ListRect.Height);

    public static void Build(ScreenRefs refs)
    {
        ArgumentNullException.ThrowIfNull(refs);
        var kit = refs.Kit;
        var hub = refs.Hub;
        var language = refs.Language;
        var panel = hub.GO_panel_ViewResult;
        var viewer = refs.Get<Canvas_Panel_ViewResult>();

        kit.Panel(panel, "panel_viewResult_backdrop", new RectF(24, 16, 1872, 1048), color: Theme.PanelSoft);

        hub.text_dateAndTime = kit.Text(panel, "text_dateAndTime", new RectF(60, 32, 1110, 44), "", Theme.BodySize,
            color: Theme.Gold, bold: true);
        hub.text_dateAndTime.wrap = false;
        // The longest description the dialog takes fits here whole, in the widest letters.
        hub.GO_text_layoutDescription = SceneKit.Node(panel, "GO_text_layoutDescription", new RectF(60, 80, 1110, 100));
        hub.text_layoutDescription = kit.Text(hub.GO_text_layoutDescription, "text_layoutDescription",
            new RectF(0, 0, 1110, 100), "", 24, TextAlign.TopLeft);
        hub.text_layoutDescription.minFontSize = DescriptionMinSize;

        hub.button_export = kit.Button(panel, "button_export", new RectF(1210, 40, 320, 96),
            () => refs.Get<ExportResultSolitaire>().ExportResult(), out var exportCaption);
        language.text_panelViewSolitaire_button_Export = exportCaption;
        kit.Button(panel, "button_panelViewSolitaire_Back", new RectF(1560, 40, 320, 96), viewer.Button_Back,
            out var backCaption, isBack: true);
        language.text_panelViewSolitaire_button_Back = backCaption;

        hub.image_fullCardPicture = kit.Picture(panel, "image_fullCardPicture", PictureAlone);
        hub.image_fullCardPicture.enabled = false;
        BuildProgress(refs, panel, viewer);

        kit.Scroll(panel, "scroll_viewResult", ListRect, ContentHeight, out var content);
        viewer.Bind(content.RectTransform);

        Label[] legends = new Label[5];
        for (int r = 0; r < 5; r++)
        {
            var name = "text_panelViewSolitaire_LineNumber_"
                + (r < 4 ? (r + 1).ToString(CultureInfo.InvariantCulture) : "5_End");
            legends[r] = kit.Text(content, name, new RectF(16, LegendTop(r) + 8, PanelWidth - 32, LegendHeight - 16),
                "", Theme.ButtonSize, color: Theme.Gold, bold: true);
            legends[r].wrap = false;
        }

        language.text_panelViewSolitaire_LineNumber_1 = legends[0];
        language.text_panelViewSolitaire_LineNumber_2 = legends[1];
        language.text_panelViewSolitaire_LineNumber_3 = legends[2];
        language.text_panelViewSolitaire_LineNumber_4 = legends[3];
        language.text_panelViewSolitaire_LineNumber_5_End = legends[4];

        var settings = refs.Assets.Settings;
        var colours = (Done: Rgba.FromHex(settings.color_cardWasDone),
            InProcess: Rgba.FromHex(settings.color_cardInProcess), MustDo: Rgba.FromHex(settings.color_cardMustDo),
            JustView: Rgba.FromHex(settings.color_cardJustView));
        for (int k = 0; k < 56; k++)
        {
            var card = BuildCard(refs, content, k);
            card.color_cardWasDone = colours.Done;
            card.color_cardInProcess = colours.InProcess;
            card.color_cardMustDo = colours.MustDo;
            card.color_cardJustView = colours.JustView;
            hub.cardControllers_viewMode.Add(card);
        }

        BuildDescriptionBox(refs);
    }

    // The large picture fills the left column, or stands under the progress row when there is one.
    private static readonly RectF PictureAlone = new(64, 192, 500, 860);
    private static readonly RectF PictureWithProgress = new(64, 312, 500, 740);

    /// <summary>How long after a Done the next waits: the list brings the next card's Done under the hand.</summary>
    public const float DoneSettleSeconds = 0.4f;

    // Above the large picture: the cards done, Undo beside them, and under both what Undo did.
    private static void BuildProgress(ScreenRefs refs, GameObject panel, Canvas_Panel_ViewResult viewer)
    {
        var kit = refs.Kit;
        viewer.pictureAlone = PictureAlone;
        viewer.pictureWithProgress = PictureWithProgress;
        viewer.text_viewerProgress = kit.Text(panel, "text_viewerProgress", new RectF(64, 194, 290, 56), "",
            Theme.BodySize, color: Theme.Gold, bold: true);
        viewer.text_viewerProgress.wrap = false;
        viewer.text_viewerProgress.minFontSize = 18;
        viewer.button_undoDone = kit.Button(panel, "button_undoDone", new RectF(364, 190, 200, 64),
            viewer.Button_Undo, out viewer.text_undoDone, "", Theme.SmallSize);
        viewer.button_undoDone.isUndoButton = true;
        viewer.text_undoDone.minFontSize = 16;
        viewer.text_undoNotice = kit.Text(panel, "text_undoNotice", new RectF(64, 258, 500, 44), "",
            Theme.SmallSize, color: Theme.Text);
        viewer.text_undoNotice.minFontSize = 16;
        viewer.text_viewerProgress.GameObject.SetActive(false);
        viewer.button_undoDone.GameObject.SetActive(false);
    }

    private static CardController_ViewMode BuildCard(ScreenRefs refs, GameObject content, int k)
    {
        var kit = refs.Kit;
        var node = SceneKit.Node(content, "cardControllers_viewMode_" + k,
            new RectF(0, CardTop(k), PanelWidth, CardHeight));
        var card = node.AddComponent<CardController_ViewMode>();

        card.image_panelBackground = kit.Panel(node, "image_panelBackground",
            new RectF(0, 5, PanelWidth, CardHeight - 10), color: Theme.Panel).Require<Image>();

        card.image_cardPicture = kit.Picture(node, "image_cardPicture", new RectF(16, 15, 140, 240));
        card.image_cardPicture.enabled = false;
        var touch = card.image_cardPicture.GameObject.AddComponent<Button>();
        touch.onClick.AddListener(card.Touch_CardPicture);

        card.text_cardNumber = kit.Text(node, "text_cardNumber", new RectF(176, 12, 160, 48), "", Theme.BodySize,
            color: Theme.Gold, bold: true);
        card.text_cardNumber.wrap = false;
        card.text_cardName = kit.Text(node, "text_cardName", new RectF(344, 12, 416, 48), "", Theme.BodySize,
            bold: true);
        card.text_cardName.wrap = false;
        card.text_cardName.minFontSize = Theme.SmallSize;
        card.text_description = Body(kit, node, "text_description", new RectF(176, 64, 532, 196));
        card.text_examples = Body(kit, node, "text_examples", new RectF(722, 64, 506, 196));
        card.text_note = Body(kit, node, "text_note", new RectF(722, 206, 506, 54));
        card.text_note.color = Theme.Gold;
        card.text_note.GameObject.AddComponent<Button>().onClick.AddListener(card.Touch_Note);
        card.text_note.GameObject.SetActive(false);
        var note = kit.Button(node, "GO_buttonNote", new RectF(770, 12, 164, 48), card.Button_Note,
            out card.text_buttonNote, "", Theme.SmallSize);
        card.text_buttonNote.minFontSize = 16;
        card.GO_buttonNote = note.GameObject;
        card.GO_buttonNote.SetActive(false);

        // The status and the Done button share the corner: only the card in process has Done, and no status.
        card.text_cardStatus = kit.Text(node, "text_cardStatus", StatusCorner, "", Theme.SmallSize, TextAlign.Right,
            Theme.TextDim);
        card.text_cardStatus.lineSpacing = 1.1f;
        var done = kit.Button(node, "GO_buttonDone", StatusCorner with { X = 1000, Width = 228 }, card.Button_Done,
            out var caption, "", Theme.SmallSize);
        caption.GameObject.Name = "text_panelViewSolitaire_buttons_CardDone";
        caption.minFontSize = Theme.SmallSize;
        refs.Language.text_panelViewSolitaire_buttons_CardDone.Add(caption);
        done.settleSeconds = DoneSettleSeconds;
        card.GO_buttonDone = done.GameObject;
        card.GO_buttonDone.SetActive(false);
        return card;
    }

    // A card's long description or examples shrink a little rather than lose their end.
    private static Label Body(SceneKit kit, GameObject parent, string name, RectF rect)
    {
        var label = kit.Text(parent, name, rect, "", Theme.SmallSize, TextAlign.TopLeft);
        label.minFontSize = BodyMinSize;
        label.lineSpacing = 1.12f;
        return label;
    }

    // The whole description, opened by pressing the header's description.
    private static void BuildDescriptionBox(ScreenRefs refs)
    {
        var kit = refs.Kit;
        var hub = refs.Hub;
        var box = refs.Get<LayoutDescriptionBox>();
        var open = hub.GO_text_layoutDescription.AddComponent<Button>();
        open.onClick.AddListener(box.Button_Open);

        // On the canvas after the screens, so it stands over the viewer and everything on it.
        var shade = kit.Panel(refs.Canvas, LayoutDescriptionBox.PanelName,
            new RectF(0, 0, Theme.CanvasWidth, Theme.CanvasHeight), blocking: true, color: Theme.Shade);
        var frame = kit.Panel(shade, "panel_layoutDescriptionFull_box", new RectF(300, 110, 1320, 860),
            blocking: true, color: Theme.Panel.WithAlpha(0.97f));
        box.scroll_layoutDescriptionFull = kit.Scroll(frame, "scroll_layoutDescriptionFull",
            new RectF(20, 30, 1280, 680), 680, out var content);
        box.text_layoutDescriptionFull = kit.Text(content, "text_layoutDescriptionFull",
            new RectF(20, 0, LayoutDescriptionBox.TextWidth, 680), "", LayoutDescriptionBox.TextSize,
                TextAlign.TopLeft);
        box.text_layoutDescriptionFull.minFontSize = LayoutDescriptionBox.TextSize;
        kit.Button(frame, "button_layoutDescriptionFull_Close", new RectF(480, 740, 360, 84), box.Button_Close,
            out box.text_layoutDescriptionFull_Close, isBack: true);
        box.GO_panel_layoutDescriptionFull = shade;
        shade.SetActive(false);
    }
}
