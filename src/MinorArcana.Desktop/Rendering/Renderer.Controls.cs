/*
 * Draws switches, dropdown chevrons, scrollbars, the open option list and a notice panel.
 * Rectangles named px are already in window pixels; the list and notice start from canvas units,
 * which View.ToWindow converts, and fixed sizes are multiplied by View.Scale. Switches and a
 * scroll view's bars use a sprite when its texture can be had, else plain shapes. Later shapes
 * cover earlier ones, so the order of calls is the layering.
 */
using System.Numerics;
using MinorArcana.Platform;
using MinorArcana.Platform.Input;
using Raylib_cs;

namespace MinorArcana.Desktop.Rendering;

internal sealed partial class Renderer
{
    /// <summary>
    /// The track and knob colours serve only switches drawn without a texture.
    /// </summary>
    private static readonly Rgba TrackOn = new(0.85f, 0.66f, 0.32f);
    private static readonly Rgba TrackOff = new(0.30f, 0.25f, 0.24f);
    private static readonly Rgba Knob = new(0.98f, 0.95f, 0.88f);
    private static readonly Rgba ListBack = new(0.13f, 0.10f, 0.10f, 0.98f);
    private static readonly Rgba ListRow = new(0.32f, 0.25f, 0.20f, 0.95f);
    private static readonly Rgba BarTrack = new(0, 0, 0, 0.30f);
    private static readonly Rgba BarThumb = new(0.90f, 0.76f, 0.48f, 0.80f);
    private static readonly Rgba Cream = new(0.96f, 0.92f, 0.84f);

    // A switch twice as wide as high, at the left of its rectangle and centred vertically.
    private void DrawToggle(Toggle t, RectF px, Look look, float dim)
    {
        // Height is limited to half the width so that the switch fits: a 100 by 60 rectangle gives
        // h = 50, a switch of 100 by 50 placed 5 pixels down.
        float h = MathF.Round(MathF.Min(px.Height, px.Width / 2));
        var sw = new RectF(px.X, MathF.Round(px.Y + ((px.Height - h) / 2)), h * 2, h);
        var tint = look switch
        {
            Look.Disabled => Rgba.White.Disabled(),
            Look.Pressed => Rgba.White.Scale(0.85f),
            _ => Rgba.White,
        };
        var sprite = uiSprite(t.isOn ? "toggle_on" : "toggle_off");
        if (sprite is not null && textures.TryGet(sprite, sw.Height, out var tex, out var src))
        {
            Tex(tex, src, Fit(sw, src.Width, src.Height).ToRectangle(), tint.ToColor(dim));
        }
        else
        {
            var track = (t.isOn ? TrackOn : TrackOff).Mix(Rgba.White, look == Look.Hover ? 0.12f : 0);
            if (look == Look.Disabled)
            {
                track = track.Disabled();
            }

            Rounded(sw.ToRectangle(), 1, 16, track.ToColor(dim));
            // The knob keeps a margin of 12% of the height, at least 2 pixels, inside the track: h
            // = 50 gives 25 - 6 = 19.
            float r = (h / 2) - MathF.Max(2, h * 0.12f);
            float cx = t.isOn ? sw.Right - (h / 2) : sw.X + (h / 2);
            Circle(new Vector2(cx, sw.Y + (h / 2)), r, (look == Look.Disabled ? Knob.Disabled() : Knob).ToColor(dim));
        }

        // The tint above stays white on hover, so a sprite switch shows hover only through this
        // added light; without a sprite the lighter track does it.
        if (look == Look.Hover && sprite is not null)
        {
            Additive(() => Rounded(sw.ToRectangle(), 1, 16, HoverGlow.ToColor(dim * 0.6f)));
        }
    }

    // A chevron at the right end of the control, pointing down (up while the list is open).
    private void DrawArrow(Dropdown d, RectF px, float dim)
    {
        float s = View.Scale;
        float cx = px.Right - (34 * s), cy = px.Y + (px.Height / 2);
        // Window y grows downwards, so a positive h puts the middle point lowest; the negative h
        // of an expanded list turns the chevron over.
        float w = 11 * s, h = 6 * s * (d.IsExpanded ? -1 : 1);
        var c = (d.captionText?.color ?? Cream).ToColor(dim * (d.interactable ? 1 : 0.5f));
        float thick = MathF.Max(2, 3 * s);
        Line(new Vector2(cx - w, cy - h), new Vector2(cx, cy + h), thick, c);
        Line(new Vector2(cx, cy + h), new Vector2(cx + w, cy - h), thick, c);
    }

    private void DrawScrollbar(ScrollRect s, float dim)
    {
        if (!Scrollbar.TryGet(s, out var track, out var thumb))
        {
            return;
        }

        var t = View.ToWindow(track);
        var th = View.ToWindow(thumb);
        float radius = t.Width / 2;
        DrawBarPart("scrollbar", t, radius, BarTrack, dim);
        DrawBarPart("scroll_thumb", th, radius, BarThumb, dim);
    }

    private void DrawBarPart(string name, RectF px, float radius, Rgba fallback, float dim)
    {
        var sprite = uiSprite(name);
        // The lookup only asks whether a texture exists. Paint repeats it, and would draw the
        // crossed placeholder where the bar should fall back to a plain shape.
        if (sprite is not null && textures.TryGet(sprite, px.Height, out _, out _))
        {
            Paint(sprite, ImageType.Sliced, false, 0, px, Rgba.White.ToColor(dim));
        }
        else
        {
            Shape(px, radius, fallback.ToColor(dim));
        }
    }

    private void DrawOpenList(Dropdown d)
    {
        var list = input.ListLayout(d);
        float s = View.Scale;
        var box = View.ToWindow(list.Box);
        Shape(new RectF(box.X + (4 * s), box.Y + (6 * s), box.Width, box.Height), 12 * s, new Color(0, 0, 0, 110));
        Shape(box, 12 * s, ListBack.ToColor());
        // Roundness is the radius over half the shorter side, so 24 here matches the radius of 12
        // given to Shape: at scale 1 and m = 240 it is 0.1.
        float m = MathF.Min(box.Width, box.Height);
        RoundedLines(box.ToRectangle(), MathF.Min(1, 24 * s / m), 8, MathF.Max(1, 1.5f * s),
            Gold.WithAlpha(0.7f).ToColor());

        var view = View.ToWindow(list.Viewport);
        Scissor(view);
        float size = list.OptionTextSize(d);
        // Starts at the row the scroll offset falls in: an offset of 130 with rows of 50 gives 2,
        // skipping two rows. The loop ends at the first row below the viewport.
        int first = Math.Max(0, (int)(input.ListScroll / list.RowHeight));
        for (int i = first; i < list.Count; i++)
        {
            var row = View.ToWindow(list.RowRect(i, input.ListScroll));
            if (row.Y > view.Bottom)
            {
                break;
            }

            // Highlight and choice are separate: the highlighted row gets a background, the chosen
            // one gold text, and one row can have both.
            if (i == input.ListHighlight)
            {
                Shape(row, 8 * s, ListRow.ToColor());
            }

            var (pictureBox, textBox) = DropdownList.OptionParts(row, d.options[i].image is not null, s);
            if (d.options[i].image is { } picture)
            {
                Thumbnail(picture, true, pictureBox, Color.White);
            }

            var block = LayLoose(d.options[i].text, size, i == d.value, textBox.Width, textBox.Height);
            DrawBlock(block, i == d.value, TextAlign.Left, textBox, (i == d.value ? Gold : Cream).ToColor());
        }

        // The bar is drawn after the clip is widened from the viewport to the canvas, which also
        // keeps the row clip off later drawing.
        Scissor(View.CanvasArea);
        if (list.TryScrollbar(input.ListScroll, out var track, out var thumb))
        {
            var t = View.ToWindow(track);
            Shape(t, t.Width / 2, BarTrack.ToColor());
            Shape(View.ToWindow(thumb), t.Width / 2, BarThumb.ToColor());
        }
    }

    private void DrawNotice(string text)
    {
        // Canvas units: x runs from 360 to 1560. The padding below leaves 1152 by 86 for the text.
        var box = View.ToWindow(new RectF(360, 930, 1200, 110));
        float s = View.Scale;
        Shape(box, 14 * s, new Rgba(0.10f, 0.07f, 0.07f, 0.95f).ToColor());
        float m = MathF.Min(box.Width, box.Height);
        RoundedLines(box.ToRectangle(), MathF.Min(1, 28 * s / m), 8, MathF.Max(1, 2 * s),
            Gold.ToColor());
        var inner = new RectF(box.X + (24 * s), box.Y + (12 * s), box.Width - (48 * s), box.Height - (24 * s));
        var block = LayOut(new TextKey(text, 24, 16, true, false, 1.2f, inner.Width, inner.Height, s));
        DrawBlock(block, false, TextAlign.Center, inner, Cream.ToColor());
    }
}
