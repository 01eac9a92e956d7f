using System.Numerics;
using MinorArcana.Platform;
using MinorArcana.Platform.Input;
using MinorArcana.Platform.Text;

namespace MinorArcana.Desktop.Rendering;

internal sealed partial class Renderer
{
    private const int TextCacheLimit = 4096;

    /// <summary>
    /// Keyed by object identity, so two labels with equal text still keep their own rectangle.
    /// </summary>
    private readonly Dictionary<Label, LaidLabel> labels = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<TextKey, TextBlock> loose = [];

    private void DrawLabel(Label l, RectF px, float dim)
    {
        if (l.text.Length == 0)
        {
            labels.Remove(l);
            return;
        }

        var laid = Lay(l, px);
        if (ScrollingField(l) is not { } field)
        {
            DrawBlock(laid.Block, l.bold, l.alignment, px, l.color.ToColor(dim));
            return;
        }

        // A text taller than its field scrolls inside it: the caret's line comes into view when the caret moves,
        // and the wheel may look elsewhere until it moves again.
        var block = laid.Block;
        float s = View.Scale;
        if (field.IsFocused && (field != keptField || input.CaretMovedAt != keptAt))
        {
            (keptField, keptAt) = (field, input.CaretMovedAt);
            var font = fonts.Exact(l.bold, (int)block.PixelSize);
            var (line, _) = TextLayout.CaretPlace(block, field.caretPosition, font);
            field.KeepInView(line * block.LineHeight / s, (line + 1) * block.LineHeight / s, px.Height / s,
                block.Height / s, block.LineHeight / s);
        }

        field.ClampScroll(px.Height / s, block.Height / s, block.LineHeight / s);

        InField(px, () => DrawBlock(laid.Block, l.bold, l.alignment, Scrolled(l, px), l.color.ToColor(dim)));
    }

    // The field whose caret was last brought into view, and when that caret had moved.
    private InputField? keptField;
    private double keptAt = double.NaN;

    // The multi-line field whose text this label is, when the text can be taller than the field.
    private static InputField? ScrollingField(Label l) =>
        l.GameObject.Parent?.GetComponent<InputField>() is { multiLine: true } f && f.textComponent == l ? f : null;

    // The label's box in window pixels moved up by its field's scroll.
    private RectF Scrolled(Label l, RectF px) =>
        ScrollingField(l) is { } f ? px with { Y = px.Y - (f.scrollOffset * View.Scale) } : px;

    // Draws clipped to the field's text box.
    private void InField(RectF box, Action draw)
    {
        var outer = clip;
        clip = clip.Intersect(box);
        Scissor(clip);
        draw();
        clip = outer;
        Scissor(clip);
    }

    private LaidLabel Lay(Label l, RectF px)
    {
        var key = new TextKey(l.text, l.fontSize, MathF.Min(l.minFontSize, l.fontSize), l.wrap, l.bold, l.lineSpacing,
            px.Width, px.Height, View.Scale);
        if (!labels.TryGetValue(l, out var laid) || laid.Key != key)
        {
            var block = LayOut(key);

            // A field's text that does not fit even at its smallest size is laid whole, to scroll.
            if (block.Truncated && ScrollingField(l) is not null)
            {
                block = LayOut(key with { Size = key.MinSize, Height = float.MaxValue / 4 });
            }

            laid = new LaidLabel(key, block);
            labels[l] = laid;
        }

        laid.Rect = px;
        return laid;
    }

    /// <summary>How many characters of the label were drawn as the replacement mark, for want of any font.</summary>
    public int UnknownGlyphs(Label label)
    {
        if (!labels.TryGetValue(label, out var laid))
        {
            return 0;
        }

        int n = 0;
        foreach (var line in laid.Block.Lines)
        {
            for (int k = 0; k < line.Codepoints.Length; k++)
            {
                int at = line.SourceIndex[k];
                if (line.Codepoints[k] == TextLayout.Replacement && at < label.text.Length && label.text[at] != '?')
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>Whether the label's text was cut with an ellipsis when it was last drawn.</summary>
    public bool IsCut(Label label) => labels.TryGetValue(label, out var laid) && laid.Block.Truncated;

    /// <summary>A text that is not a label (dropdown options), laid out and cached by its look.</summary>
    private TextBlock LayLoose(string text, float size, bool bold, float width, float height)
    {
        var key = new TextKey(text, size, MathF.Min(size, DropdownList.OptionMinTextSize), false, bold, 1.2f, width,
            height, View.Scale);
        if (!loose.TryGetValue(key, out var block))
        {
            block = LayOut(key);
            loose[key] = block;
        }

        return block;
    }

    // A character no loaded face has is added before the text is measured, so what is typed or pasted is drawn.
    private TextBlock LayOut(TextKey k)
    {
        fonts.Ensure(k.Text);
        return TextLayout.Fit(k.Text, k.Size, k.MinSize, k.Wrap, k.Bold, k.LineSpacing, k.Width, k.Height, k.Scale,
            fonts);
    }

    private void DrawBlock(TextBlock block, bool bold, TextAlign align, RectF px, Raylib_cs.Color color)
    {
        var font = fonts.Exact(bold, (int)block.PixelSize);
        float lineH = block.LineHeight;
        float y = px.Y + TextLayout.AlignY(align, px.Height, block.Height) + ((lineH - block.PixelSize) / 2);
        // Lines wholly outside the clip would leave no pixel; a long scrolled text skips them. The margins are wide
        // enough for any glyph that reaches out of its line.
        float above = clip.Y - (2 * block.PixelSize) - lineH, below = clip.Bottom + block.PixelSize;
        foreach (var line in block.Lines)
        {
            if (y > below)
            {
                break;
            }

            if (y < above)
            {
                y += lineH;
                continue;
            }

            float x = px.X + TextLayout.AlignX(align, px.Width, line.Width);
            Text(font, line.Codepoints, new Vector2(MathF.Round(x), MathF.Round(y)), line.Width, color);
            y += lineH;
        }
    }

    private void TrimTextCache()
    {
        if (loose.Count > TextCacheLimit)
        {
            loose.Clear();
        }

        if (labels.Count > TextCacheLimit)
        {
            labels.Clear();
        }
    }

    private void DrawCaret(InputField f, float dim)
    {
        if (f.textComponent is not { } label || !label.GameObject.ActiveInHierarchy)
        {
            return;
        }

        double since = input.Time - input.CaretMovedAt;
        if (since % 1.0 >= 0.6)
        {
            return;
        }

        var (x, top, h) = CaretPlace(f, label);
        float w = MathF.Max(2, MathF.Round(2 * View.Scale));
        InField(View.ToWindow(label.GameObject.WorldRect), () => Rect(new Raylib_cs.Rectangle(MathF.Round(x),
            MathF.Round(top), w, MathF.Round(h)), label.color.ToColor(dim)));
    }

    private static readonly Rgba SelectionTint = new(0.93f, 0.78f, 0.45f, 0.38f);

    // The selected text, marked line by line over the text as it was drawn.
    private void DrawSelection(InputField f, float dim)
    {
        if (!f.HasSelection || f.textComponent is not { } label || !label.GameObject.ActiveInHierarchy
            || !labels.TryGetValue(label, out var laid))
        {
            return;
        }

        var (start, end) = f.Selection;
        var block = laid.Block;
        var box = View.ToWindow(label.GameObject.WorldRect);
        var px = Scrolled(label, box);
        var font = fonts.Exact(label.bold, (int)block.PixelSize);
        float top = px.Y + TextLayout.AlignY(label.alignment, px.Height, block.Height);
        foreach (var (li, x0, x1) in TextLayout.SelectionSpans(block, start, end, font))
        {
            var l = block.Lines[li];
            float left = px.X + TextLayout.AlignX(label.alignment, px.Width, l.Width);
            float y = top + (li * block.LineHeight);
            InField(box, () => Rect(new Raylib_cs.Rectangle(MathF.Round(left + x0), MathF.Round(y),
                MathF.Max(1, MathF.Round(x1 - x0)), MathF.Round(block.LineHeight)), SelectionTint.ToColor(dim)));
        }
    }

    // Caret x, top and height in window pixels.
    private (float X, float Top, float Height) CaretPlace(InputField f, Label label)
    {
        var px = Scrolled(label, View.ToWindow(label.GameObject.WorldRect));
        float size = label.fontSize * View.Scale;
        if (label.text.Length == 0 || !labels.TryGetValue(label, out var laid))
        {
            float lineH = size * label.lineSpacing;
            float y0 = px.Y + TextLayout.AlignY(label.alignment, px.Height, lineH);
            return (px.X + TextLayout.AlignX(label.alignment, px.Width, 0), y0 + (lineH * 0.08f), lineH * 0.84f);
        }

        var block = laid.Block;
        var font = fonts.Exact(label.bold, (int)block.PixelSize);
        var (line, dx) = TextLayout.CaretPlace(block, f.caretPosition, font);
        var l = block.Lines[line];
        float top = px.Y + TextLayout.AlignY(label.alignment, px.Height, block.Height) + (line * block.LineHeight);
        float x = px.X + TextLayout.AlignX(label.alignment, px.Width, l.Width) + dx;
        return (x, top + (block.LineHeight * 0.08f), block.LineHeight * 0.84f);
    }

    /// <summary>The caret position under a canvas point inside an input field, from the text as last drawn.</summary>
    public int? CaretAt(InputField f, Vec2 canvasPoint)
    {
        ArgumentNullException.ThrowIfNull(f);
        if (f.textComponent is not { } label || !labels.TryGetValue(label, out var laid))
        {
            return null;
        }

        var block = laid.Block;
        var px = Scrolled(label, laid.Rect);
        float wx = View.OffsetX + (canvasPoint.X * View.Scale), wy = View.OffsetY + (canvasPoint.Y * View.Scale);
        float top = px.Y + TextLayout.AlignY(label.alignment, px.Height, block.Height);
        int li = Math.Clamp((int)MathF.Floor((wy - top) / block.LineHeight), 0, block.Lines.Count - 1);
        var line = block.Lines[li];
        var font = fonts.Exact(label.bold, (int)block.PixelSize);
        float x0 = px.X + TextLayout.AlignX(label.alignment, px.Width, line.Width);
        return TextLayout.IndexAt(line, wx - x0, font);
    }

    /// <summary>
    /// Where the caret goes from <paramref name="index"/> by drawn lines: <paramref name="lines"/> lines up (less
    /// than 0) or down at the same x, or with 0 the start (<paramref name="toEnd"/> false) or end of its own line.
    /// Null when the field's text has not been drawn.
    /// </summary>
    public int? CaretOnLine(InputField f, int index, int lines, bool toEnd)
    {
        ArgumentNullException.ThrowIfNull(f);
        if (f.textComponent is not { } label || !labels.TryGetValue(label, out var laid) || label.text != f.text)
        {
            return null;
        }

        var block = laid.Block;
        var font = fonts.Exact(label.bold, (int)block.PixelSize);
        var (line, dx) = TextLayout.CaretPlace(block, index, font);
        int target = line + lines;
        if (target < 0)
        {
            return 0;
        }

        if (target >= block.Lines.Count)
        {
            return f.text.Length;
        }

        var l = block.Lines[target];
        if (lines != 0)
        {
            return TextLayout.IndexAt(l, dx, font);
        }

        return toEnd ? l.SourceEnd : l.SourceIndex.Length > 0 ? l.SourceIndex[0] : l.SourceEnd;
    }

    /// <summary>
    /// Holds everything the layout depends on; a new layout input must be added here or old blocks
    /// will be reused. Alignment and colour are applied when drawing.
    /// </summary>
    private readonly record struct TextKey(string Text, float Size, float MinSize, bool Wrap, bool Bold,
        float LineSpacing, float Width, float Height, float Scale);

    private sealed class LaidLabel(TextKey key, TextBlock block)
    {
        public TextKey Key { get; } = key;

        public TextBlock Block { get; } = block;

        public RectF Rect { get; set; }
    }
}
