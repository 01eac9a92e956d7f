using MinorArcana.Platform;
using MinorArcana.Results;

namespace MinorArcana.Scene;

/// <summary>The dialogs over the screens: the layout description and the share panel.</summary>
public static class OverlaysScene
{
    // A dialog over a busy screen: the text behind it must not show through.
    private static readonly Rgba Opaque = Theme.Panel.WithAlpha(0.97f);

    public static void Build(ScreenRefs refs)
    {
        ArgumentNullException.ThrowIfNull(refs);
        BuildDescription(refs);
        BuildShare(refs);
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
        kit.Button(box, "button_panelLayoutDescription_Back", new RectF(40, 608, 340, 84), dialog.Button_Back,
            out var back, isBack: true);
        language.text_panelLayoutDescription_button_Back = back;
        kit.Button(box, "button_panelLayoutDescription_Save", new RectF(660, 608, 340, 84), dialog.Button_Save,
            out var save);
        language.text_panelLayoutDescription_button_Save = save;
    }

    private static void BuildShare(ScreenRefs refs)
    {
        var kit = refs.Kit;
        var full = new RectF(0, 0, Theme.CanvasWidth, Theme.CanvasHeight);
        var shade = kit.Panel(refs.Canvas, SharePanel.ObjectName, full, blocking: true, color: Theme.Shade);
        var share = shade.AddComponent<SharePanel>();
        var box = kit.Panel(shade, "panel_share_box", new RectF(440, 130, 1040, 820), blocking: true,
            color: Opaque);

        share.text_shareTitle = kit.Text(box, "text_shareTitle", new RectF(40, 28, 960, 60), "", Theme.HeadingSize,
            TextAlign.Center, Theme.Gold, bold: true);
        var preview = kit.Panel(box, "panel_sharePreview", new RectF(40, 108, 960, 360),
            color: new Rgba(0.03f, 0.02f, 0.03f, 0.9f));
        share.text_sharePreview = kit.Text(preview, "text_sharePreview", new RectF(20, 14, 920, 332), "",
            Theme.SmallSize, TextAlign.TopLeft, Theme.TextDim);
        share.text_sharePreview.minFontSize = Theme.SmallSize;
        share.text_shareStatus = kit.Text(box, "text_shareStatus", new RectF(40, 478, 960, 88), "", 24,
            TextAlign.Center);
        share.text_shareStatus.minFontSize = Theme.SmallSize;

        // Text first, then the picture and the sheet; Close ends the second row.
        share.button_shareCopy = kit.Button(box, "button_shareCopy", new RectF(40, 580, 300, 80), share.Button_Copy,
            out share.text_shareCopy);
        share.button_shareSave = kit.Button(box, "button_shareSave", new RectF(370, 580, 300, 80),
            share.Button_SaveFile, out share.text_shareSave);
        share.button_shareOpen = kit.Button(box, "button_shareOpen", new RectF(700, 580, 300, 80),
            share.Button_OpenFile, out share.text_shareOpen);
        share.button_sharePicture = kit.Button(box, "button_sharePicture", new RectF(40, 690, 300, 80),
            share.Button_SavePicture, out share.text_sharePicture);
        share.button_sharePdf = kit.Button(box, "button_sharePdf", new RectF(370, 690, 300, 80),
            share.Button_SavePdf, out share.text_sharePdf);
        share.button_shareClose = kit.Button(box, "button_shareClose", new RectF(700, 690, 300, 80),
            share.Button_Close, out share.text_shareClose, isBack: true);
        shade.SetActive(false);
    }
}
