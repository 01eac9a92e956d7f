namespace MinorArcana.Platform.Input;

/// <summary>
/// Where the open list of a dropdown lies: under the control, or above it when there is more room there, at most
/// <see cref="MaxVisibleRows"/> rows high and scrolled beyond that. Input and drawing share it.
/// </summary>
public readonly record struct DropdownList(RectF Box, float RowHeight, int Count, float MaxScroll)
{
    public const int MaxVisibleRows = 8;
    public const float Padding = 6;
    public const float BarWidth = 12;
    private const float Gap = 4;
    private const float Margin = 12;

    public static DropdownList For(Dropdown dropdown, float canvasHeight)
    {
        ArgumentNullException.ThrowIfNull(dropdown);
        var r = dropdown.GameObject.WorldRect;
        float row = Math.Clamp(r.Height, 44, 72);
        int count = dropdown.options.Count;
        float want = (Math.Min(count, MaxVisibleRows) * row) + (2 * Padding);
        float below = canvasHeight - r.Bottom - Gap - Margin;
        float above = r.Y - Gap - Margin;
        RectF box;
        // Below the control unless the list would be cut there and more of it fits above.
        float enough = (Math.Min(count, 5) * row) + (2 * Padding);
        if (want <= below || below >= enough || below >= above)
        {
            box = new RectF(r.X, r.Bottom + Gap, r.Width, MathF.Max(row + (2 * Padding), MathF.Min(want, below)));
        }
        else
        {
            float h = MathF.Min(want, above);
            box = new RectF(r.X, r.Y - Gap - h, r.Width, h);
        }

        float maxScroll = MathF.Max(0, (count * row) - (box.Height - (2 * Padding)));
        return new DropdownList(box, row, count, maxScroll);
    }

    /// <summary>The smallest size an option's text may shrink to, in canvas units.</summary>
    public const float OptionMinTextSize = 16;

    /// <summary>
    /// The size the options' texts are drawn at, in canvas units: the caption's, at most 0.6 of a row.
    /// </summary>
    public float OptionTextSize(Dropdown dropdown)
    {
        ArgumentNullException.ThrowIfNull(dropdown);
        return MathF.Min(dropdown.captionText?.fontSize ?? 28, RowHeight * 0.6f);
    }

    /// <summary>
    /// Where an option's picture and text go inside its row, in the row's units (<paramref name="scale"/> of them
    /// to a canvas unit). Pictures of every option share one width, so the texts line up.
    /// </summary>
    public static (RectF Picture, RectF Text) OptionParts(RectF row, bool picture, float scale = 1)
    {
        float textLeft = 16 * scale;
        RectF shown = default;
        if (picture)
        {
            float h = row.Height - (10 * scale), w = MathF.Round(h * 16 / 9);
            shown = new RectF(row.X + (12 * scale), row.Y + (5 * scale), w, h);
            textLeft = w + (24 * scale);
        }

        return (shown, new RectF(row.X + textLeft, row.Y, row.Width - textLeft - (16 * scale), row.Height));
    }

    public RectF Viewport =>
        new(Box.X + Padding, Box.Y + Padding, Box.Width - (2 * Padding), Box.Height - (2 * Padding));

    public RectF RowRect(int i, float scroll)
    {
        var v = Viewport;
        float w = MaxScroll > 0 ? v.Width - BarWidth - Padding : v.Width;
        return new RectF(v.X, v.Y + (i * RowHeight) - scroll, w, RowHeight);
    }

    /// <summary>The option under a point, or -1.</summary>
    public int RowAt(Vec2 p, float scroll)
    {
        var v = Viewport;
        if (!v.Contains(p))
        {
            return -1;
        }

        int i = (int)MathF.Floor((p.Y - v.Y + scroll) / RowHeight);
        return i >= 0 && i < Count ? i : -1;
    }

    /// <summary>The offset nearest to <paramref name="scroll"/> that shows row <paramref name="i"/>.</summary>
    public float ScrollToShow(int i, float scroll)
    {
        float top = i * RowHeight, bottom = top + RowHeight, view = Viewport.Height;
        if (top < scroll)
        {
            scroll = top;
        }
        else if (bottom > scroll + view)
        {
            scroll = bottom - view;
        }

        return Math.Clamp(scroll, 0, MaxScroll);
    }

    public bool TryScrollbar(float scroll, out RectF track, out RectF thumb)
    {
        var v = Viewport;
        track = new RectF(v.Right - BarWidth, v.Y, BarWidth, v.Height);
        thumb = default;
        if (MaxScroll <= 0)
        {
            return false;
        }

        float content = Count * RowHeight;
        float h = MathF.Max(40, track.Height * v.Height / content);
        float y = track.Y + ((track.Height - h) * scroll / MaxScroll);
        thumb = new RectF(track.X, y, BarWidth, h);
        return true;
    }
}
