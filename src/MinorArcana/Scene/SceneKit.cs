/*
 * Factory for the widgets the screen builders use. Each method creates a node under the given
 * parent through Node, adds the components for that kind of widget and sets their look; composite
 * widgets call Text for their labels. Positions are relative to the parent, as the inner labels
 * starting near zero show. Starting values are set without notifying, and apart from a button's
 * click handler the caller attaches listeners and stores the result where it is needed.
 */
using MinorArcana.Assets;
using MinorArcana.Platform;

namespace MinorArcana.Scene;

/// <summary>Makes the widgets of the screens in one consistent look.</summary>
public sealed class SceneKit(GameAssets assets)
{
    public GameAssets Assets { get; } = assets;

    /// <summary>
    /// Gives null for an unknown name instead of throwing. The widget then has no sprite but still
    /// gets its colour and corner radius.
    /// </summary>
    public Sprite? Ui(string name) => Assets.Ui.TryGetValue(name, out var s) ? s : null;

    /// <summary>
    /// The base of every widget here. Siblings draw in creation order, so the order of calls
    /// decides what lies on top.
    /// </summary>
    public static GameObject Node(GameObject parent, string name, RectF rect)
    {
        var go = new GameObject(name, parent);
        go.RectTransform.Rect = rect;
        return go;
    }

    /// <summary>A panel; with <paramref name="blocking"/> it takes clicks so nothing under it can be touched.</summary>
    public GameObject Panel(GameObject parent, string name, RectF rect, bool blocking = false, Rgba? color = null,
        string? picture = null)
    {
        var go = Node(parent, name, rect);
        if (color is not null || picture is not null)
        {
            var img = go.AddComponent<Image>();
            // A picture without a colour gets white. A colour without a picture leaves the sprite
            // null.
            img.color = color ?? Rgba.White;
            img.sprite = picture is null ? null : Ui(picture);
            img.type = ImageType.Sliced;
            img.cornerRadius = 18;
            // A visible panel takes clicks only when asked to; otherwise it is mere decoration.
            img.raycastTarget = blocking;
        }
        else if (blocking)
        {
            // A blocking panel with no look still needs an image to catch clicks, so it gets a
            // fully clear one. A panel with neither look nor blocking has no Image at all, and
            // requiring one from it would fail.
            var img = go.AddComponent<Image>();
            img.color = Rgba.Clear;
            img.raycastTarget = true;
        }

        return go;
    }

    public Image Picture(GameObject parent, string name, RectF rect, Sprite? sprite = null, bool preserveAspect = true)
    {
        var go = Node(parent, name, rect);
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        img.preserveAspect = preserveAspect;
        return img;
    }

    /// <summary>
    /// The colour defaults to null because a default value must be a compile-time constant, which
    /// Theme.Text is not; the real default is filled in below.
    /// </summary>
    public Label Text(GameObject parent, string name, RectF rect, string text = "", float size = Theme.BodySize,
        TextAlign align = TextAlign.Left, Rgba? color = null, bool bold = false)
    {
        var go = Node(parent, name, rect);
        var l = go.AddComponent<Label>();
        l.text = text;
        l.fontSize = size;
        // Text may shrink to 55 percent of its size but not below 12, and the limit never exceeds
        // the size itself. Size 44 gives 24.2, size 17 gives 12 rather than 9.35, and size 10
        // stays 10.
        l.minFontSize = MathF.Min(size, MathF.Max(12, size * 0.55f));
        l.alignment = align;
        l.color = color ?? Theme.Text;
        l.bold = bold;
        return l;
    }

    /// <summary>A button with a face picture and a centred caption; the caption label is returned too.</summary>
    public Button Button(GameObject parent, string name, RectF rect, Action onClick, out Label caption,
        string text = "", float size = Theme.ButtonSize, bool isBack = false)
    {
        var go = Node(parent, name, rect);
        var img = go.AddComponent<Image>();
        img.sprite = Ui("button");
        img.type = ImageType.Sliced;
        img.color = Theme.ButtonFace;
        img.cornerRadius = 14;
        var b = go.AddComponent<Button>();
        b.isBackButton = isBack;
        b.onClick.AddListener(onClick);
        // The caption is inset by 16 at the sides and 4 at top and bottom, so a 300 by 80 button
        // leaves it 268 by 72. Its name is built from the button's name.
        caption = Text(go, name + "_text", new RectF(16, 4, rect.Width - 32, rect.Height - 8), text, size,
            TextAlign.Center, Theme.ButtonText, bold: true);
        caption.wrap = true;
        return b;
    }

    public Toggle Toggle(GameObject parent, string name, RectF rect, bool isOn)
    {
        var go = Node(parent, name, rect);
        var t = go.AddComponent<Toggle>();
        // Sets the state silently; listeners added later hear only later changes.
        t.SetIsOnWithoutNotify(isOn);
        return t;
    }

    public Dropdown Dropdown(GameObject parent, string name, RectF rect, IEnumerable<string> options)
    {
        var go = Node(parent, name, rect);
        var img = go.AddComponent<Image>();
        img.sprite = Ui("dropdown");
        img.type = ImageType.Sliced;
        img.color = new Rgba(0.22f, 0.17f, 0.15f, 0.95f);
        img.cornerRadius = 12;
        var d = go.AddComponent<Dropdown>();
        // Walks the sequence once, so a lazy query is a valid argument.
        foreach (var o in options)
        {
            d.options.Add(new DropdownOption(o));
        }

        // Starts 20 from the left and leaves 60 free on the right.
        d.captionText = Text(go, name + "_caption", new RectF(20, 0, rect.Width - 80, rect.Height), "",
            Theme.BodySize, TextAlign.Left);
        d.captionText.wrap = false;
        // Selects the first entry silently, once the entries and the caption label are in place.
        d.SetValueWithoutNotify(0);
        return d;
    }

    public InputField Input(GameObject parent, string name, RectF rect, int limit)
    {
        var go = Node(parent, name, rect);
        var img = go.AddComponent<Image>();
        img.sprite = Ui("input");
        img.type = ImageType.Sliced;
        img.color = new Rgba(0.12f, 0.10f, 0.10f, 0.95f);
        img.cornerRadius = 12;
        var f = go.AddComponent<InputField>();
        f.characterLimit = limit;
        // The placeholder and the typed text share this area, so they start at the same spot.
        var inner = new RectF(20, 16, rect.Width - 40, rect.Height - 32);
        f.placeholder = Text(go, name + "_placeholder", inner, "", Theme.BodySize, TextAlign.TopLeft, Theme.TextDim);
        f.textComponent = Text(go, name + "_text", inner, "", Theme.BodySize, TextAlign.TopLeft);
        return f;
    }

    /// <summary>A vertical scroll view; children go under the returned content object.</summary>
    public ScrollRect Scroll(GameObject parent, string name, RectF rect, float contentHeight, out GameObject content)
    {
        var go = Node(parent, name, rect);
        var s = go.AddComponent<ScrollRect>();
        // The content is as wide as the view and as tall as the caller says. Its height is not
        // worked out from the children, so the caller must pass one that holds them all.
        content = Node(go, name + "_content", new RectF(0, 0, rect.Width, contentHeight));
        s.content = content.RectTransform;
        return s;
    }
}
