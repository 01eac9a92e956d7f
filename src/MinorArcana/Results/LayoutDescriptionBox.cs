using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.Results;

/// <summary>
/// The viewer's header shows as much of the description as fits its line; pressing it opens this box with the whole
/// text in a scroll view, closed with its button or Esc.
/// </summary>
public sealed class LayoutDescriptionBox : Component
{
    public const string PanelName = "GO_panel_layoutDescriptionFull";

    /// <summary>Width of the text in the box, and its size.</summary>
    public const float TextWidth = 1240;
    public const float TextSize = 30;

    public GameObject GO_panel_layoutDescriptionFull = null!;
    public ScrollRect scroll_layoutDescriptionFull = null!;
    public Label text_layoutDescriptionFull = null!;
    public Label text_layoutDescriptionFull_Close = null!;
    private CanvasController canvasController = null!;

    public override void Awake() => canvasController = GameObject.Require<CanvasController>();

    public void Button_Open() => Open(canvasController.text_layoutDescription.text);

    /// <summary>Opens the box with a whole text (the description, or a card's note).</summary>
    public void Open(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var hub = canvasController;
        hub.canvas_soundPlayer.Sound_ButtonClick();
        text_layoutDescriptionFull.text = text;
        text_layoutDescriptionFull_Close.text = hub.languageController.App.ShareClose;

        // Generously tall: the scroll stops where the text would, and a short text leaves space, never a cut.
        float height = MathF.Max(scroll_layoutDescriptionFull.GameObject.RectTransform.Height, HeightOf(text));
        var label = text_layoutDescriptionFull.GameObject.RectTransform;
        label.Rect = label.Rect with { Height = height };
        var content = scroll_layoutDescriptionFull.content!;
        content.Rect = content.Rect with { Height = height + 40 };
        scroll_layoutDescriptionFull.ScrollTo(0);
        GO_panel_layoutDescriptionFull.SetActive(true);
    }

    public void Button_Close()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        GO_panel_layoutDescriptionFull.SetActive(false);
    }

    /// <summary>
    /// The height the text can take at most: every line wrapped at the width of its narrowest letters.
    /// </summary>
    internal static float HeightOf(string text)
    {
        int perLine = Math.Max(1, (int)(TextWidth / (TextSize * 0.45f)));
        int lines = 0;
        foreach (var line in (text ?? "").Split('\n'))
        {
            lines += Math.Max(1, (line.Length + perLine - 1) / perLine) + 1;
        }

        return lines * TextSize * 1.3f;
    }
}
