using MinorArcana.Assets;
using MinorArcana.Platform;
using MinorArcana.Results;
using MinorArcana.Screens;

namespace MinorArcana.Scene;

/// <summary>
/// The dialogs over the screens: the layout description, the share panel, the card held up to read and, over all of
/// them, the question asked before anything unsaved is let go.
/// </summary>
public static class OverlaysScene
{
    // A dialog over a busy screen: the text behind it must not show through.
    private static readonly Rgba Opaque = Theme.Panel.WithAlpha(0.97f);

    public static void Build(ScreenRefs refs)
    {
        ArgumentNullException.ThrowIfNull(refs);
        BuildDescription(refs);
        BuildShare(refs);
        BuildResultCard(refs);
        BuildConfirm(refs);
    }

    private static void BuildConfirm(ScreenRefs refs)
    {
        var kit = refs.Kit;
        var confirm = refs.Get<Canvas_Confirm>();
        var shade = kit.Panel(refs.Canvas, Canvas_Confirm.PanelName, new RectF(0, 0, Theme.CanvasWidth,
            Theme.CanvasHeight), blocking: true, color: Theme.Shade);
        // Four lines hold the longest question in every language; a shorter one stands in the middle of that room,
        // so a one-line question does not leave a gap above the answers.
        var box = kit.Panel(shade, "panel_confirm_box", new RectF(510, 380, 900, 330), blocking: true, color: Opaque);
        confirm.text_confirmQuestion = kit.Text(box, "text_confirmQuestion", new RectF(40, 32, 820, 156), "",
            Theme.BodySize, TextAlign.Left);
        confirm.text_confirmQuestion.minFontSize = Theme.SmallSize;

        // The safe answer stands where the Back that asked usually is, on the left, and is what Esc gives.
        // It takes the keyboard focus too, so an Enter pressed on after the question keeps what was asked about.
        var answers = new Row(214, 360, 84, 100);
        kit.Button(box, "button_confirm_Keep", answers.FromLeft(40, 0), confirm.Button_Keep,
            out confirm.text_confirmKeep, isBack: true).focusWhenLeft = true;
        kit.Button(box, "button_confirm_Go", answers.FromLeft(40, 1), confirm.Button_Go,
            out confirm.text_confirmGo);
        confirm.GO_panel_confirm = shade;
        shade.SetActive(false);
    }

    private static void BuildResultCard(ScreenRefs refs)
    {
        var kit = refs.Kit;
        var full = new RectF(0, 0, Theme.CanvasWidth, Theme.CanvasHeight);
        var shade = kit.Panel(refs.Canvas, ResultCardPanel.ObjectName, full, blocking: true, color: Theme.Shade);
        var panel = shade.AddComponent<ResultCardPanel>();

        // A click beside the panel closes it, as people expect of a card held up to read.
        var outside = SceneKit.Node(shade, "button_resultCard_outside", full).AddComponent<Button>();
        outside.focusable = false;
        outside.onClick.AddListener(panel.Button_Close);

        const float w = 1300, h = 800;
        var box = kit.Panel(shade, "panel_resultCard_box",
            new RectF((Theme.CanvasWidth - w) / 2, (Theme.CanvasHeight - h) / 2, w, h), blocking: true,
            color: Opaque);
        panel.image_cardPicture = kit.Picture(box, "image_resultCard_picture", new RectF(40, 40, 420, h - 80));
        float textX = 500, textW = w - textX - 40;
        panel.text_cardName = kit.Text(box, "text_resultCard_name", new RectF(textX, 40, textW, 64), "",
            Theme.HeadingSize, TextAlign.Left, Theme.Gold, bold: true);
        panel.text_cardName.minFontSize = Theme.BodySize;
        panel.text_cardDescription = kit.Text(box, "text_resultCard_description",
            new RectF(textX, 124, textW, 250), "", Theme.BodySize, TextAlign.TopLeft);
        panel.text_cardDescription.wrap = true;
        panel.text_cardDescription.minFontSize = Theme.SmallSize;
        panel.text_cardExamples = kit.Text(box, "text_resultCard_examples", new RectF(textX, 390, textW, 270), "",
            Theme.BodySize, TextAlign.TopLeft, Theme.TextDim);
        panel.text_cardExamples.wrap = true;
        panel.text_cardExamples.minFontSize = Theme.SmallSize;
        kit.Button(box, "button_resultCard_close", new RectF(w - 40 - 300, h - 40 - 80, 300, 80), panel.Button_Close,
            out panel.text_close, isBack: true);
        shade.SetActive(false);
    }

    private static void BuildDescription(ScreenRefs refs)
    {
        var kit = refs.Kit;
        var language = refs.Language;
        var dialog = refs.Get<Canvas_WriteLayoutDescription>();
        dialog.characterLimit = refs.Assets.Settings.descriptionCharacterLimit;

        var box = kit.Panel(refs.Hub.GO_panel_writeLayoutDescription, "panel_layoutDescription_box",
            new RectF(440, 180, 1040, 720), blocking: true, color: Opaque);
        var input = kit.Input(box, "inputField_layoutDescription", new RectF(40, 40, 960, 500), dialog.characterLimit);
        input.multiLine = true;
        input.textComponent!.wrap = true;
        input.textComponent.minFontSize = Theme.SmallSize;
        input.placeholder!.wrap = true;
        input.onValueChanged.AddListener(_ => dialog.Change_InputField_LayoutDescription());
        dialog.inputField_layoutDescription = input;
        language.text_panelLayoutDescroption_inputField_placehold = input.placeholder;

        dialog.text_characterCount = kit.Text(box, "text_characterCount", new RectF(40, 552, 400, 40), "",
            Theme.BodySize, color: Theme.TextDim);
        // Save comes before Back for Tab, straight after the text.
        kit.Button(box, "button_panelLayoutDescription_Save", new RectF(660, 608, 340, 84), dialog.Button_Save,
            out var save);
        language.text_panelLayoutDescription_button_Save = save;
        kit.Button(box, "button_panelLayoutDescription_Back", new RectF(40, 608, 340, 84), dialog.Button_Back,
            out var back, isBack: true);
        language.text_panelLayoutDescription_button_Back = back;
    }

    private static void BuildShare(ScreenRefs refs)
    {
        var kit = refs.Kit;
        var full = new RectF(0, 0, Theme.CanvasWidth, Theme.CanvasHeight);
        var shade = kit.Panel(refs.Canvas, SharePanel.ObjectName, full, blocking: true, color: Theme.Shade);
        var share = shade.AddComponent<SharePanel>();
        var box = kit.Panel(shade, "panel_share_box", new RectF(440, 130, 1040, 820), blocking: true,
            color: Opaque);

        // Copy, the text file and Open on the first row, then every other format of the list; Close ends the
        // last row. Rows beyond two take their room from the preview.
        share.formats = [.. ExportFormats.For(refs.Canvas.Scene?.Services.ShareActions)];
        // A format whose words the packs lack is refused here, at start, rather than shown as an empty button.
        AssetLoader.CheckExports(share.formats.Select(f => f.Name), refs.Assets.AppTexts,
            [.. refs.Assets.LanguageTable.Select(l => l.appTexts)]);
        int buttons = share.formats.Count + 3;
        int rows = (buttons + 2) / 3;
        float rowStep = 110, lift = Math.Max(0, rows - 2) * rowStep, buttonsTop = 580 - lift;

        share.text_shareTitle = kit.Text(box, "text_shareTitle", new RectF(40, 28, 960, 60), "", Theme.HeadingSize,
            TextAlign.Center, Theme.Gold, bold: true);
        var preview = kit.Panel(box, "panel_sharePreview", new RectF(40, 108, 960, 360 - lift),
            color: new Rgba(0.03f, 0.02f, 0.03f, 0.9f));
        share.text_sharePreview = kit.Text(preview, "text_sharePreview", new RectF(20, 14, 920, 332 - lift), "",
            Theme.SmallSize, TextAlign.TopLeft, Theme.TextDim);
        share.text_sharePreview.minFontSize = Theme.SmallSize;
        share.text_shareStatus = kit.Text(box, "text_shareStatus", new RectF(40, 478 - lift, 960, 88), "", 24,
            TextAlign.Center);
        share.text_shareStatus.minFontSize = Theme.SmallSize;

        int place = 0;
        RectF Next()
        {
            var rect = new RectF(40 + (place % 3 * 330), buttonsTop + (place / 3 * rowStep), 300, 80);
            place++;
            return rect;
        }

        void Format(int i)
        {
            var f = share.formats[i];
            share.buttons_shareFormats.Add(kit.Button(box, "button_share" + f.Name, Next(),
                () => share.Button_SaveFormat(i), out var caption));
            share.texts_shareFormats.Add(caption);
        }

        share.button_shareCopy = kit.Button(box, "button_shareCopy", Next(), share.Button_Copy,
            out share.text_shareCopy);
        Format(0);
        share.button_shareOpen = kit.Button(box, "button_shareOpen", Next(), share.Button_OpenFile,
            out share.text_shareOpen);
        for (int i = 1; i < share.formats.Count; i++)
        {
            Format(i);
        }

        place = (rows * 3) - 1;
        share.button_shareClose = kit.Button(box, "button_shareClose", Next(), share.Button_Close,
            out share.text_shareClose, isBack: true);
        shade.SetActive(false);
    }
}
