namespace MinorArcana.Platform.Text;

/// <summary>Advances of one font at one pixel size.</summary>
public interface ITextMetrics
{
    float PixelSize { get; }

    /// <summary>Whether the font has a glyph for the codepoint; others are drawn as the replacement.</summary>
    bool Has(int codepoint);

    float Advance(int codepoint);
}

/// <summary>One laid-out line: the codepoints to draw and, for each, where it came from in the source text.</summary>
public sealed record TextLine(int[] Codepoints, int[] SourceIndex, int SourceEnd, float Width);

/// <summary>Text laid out in a box, in window pixels.</summary>
public sealed record TextBlock(float PixelSize, float LineHeight, IReadOnlyList<TextLine> Lines, bool Truncated)
{
    public float Height => Lines.Count * LineHeight;
}

/// <summary>
/// Word wrap, shrink to fit and ellipsis, independent of the drawing library. A label wraps at spaces and keeps
/// its line breaks; when the text does not fit its box it shrinks, at most down to the label's minimum size, and
/// what still does not fit is cut with an ellipsis.
/// </summary>
public static class TextLayout
{
    public const int Replacement = '?';
    public const int Ellipsis = '…';

    /// <summary>A space that joins its neighbours: never a break, drawn as a plain space.</summary>
    public const int NoBreakSpace = 0xA0;
    private const int TabSpaces = 4;

    /// <summary>
    /// Lays <paramref name="text"/> into a box of <paramref name="width"/> × <paramref name="height"/> pixels.
    /// <paramref name="fitting"/> gives the metrics used to choose the size (any size, scaled); the result is then
    /// laid out again with <paramref name="exact"/> metrics of the chosen whole pixel size.
    /// </summary>
    public static TextBlock Fit(string text, float maxPx, float minPx, bool wrap, float lineSpacing, float width,
        float height, Func<float, ITextMetrics> fitting, Func<int, ITextMetrics> exact)
    {
        int hi = Math.Max(1, (int)MathF.Round(maxPx));
        int lo = Math.Clamp((int)MathF.Round(minPx), 1, hi);
        int chosen = lo;
        if (Fits(text, hi, wrap, lineSpacing, width, height, fitting(hi)))
        {
            chosen = hi;
        }
        else
        {
            // Largest whole size that fits; fitting is monotonic enough for a bisection.
            int a = lo, b = hi - 1;
            while (a <= b)
            {
                int mid = (a + b) / 2;
                if (Fits(text, mid, wrap, lineSpacing, width, height, fitting(mid)))
                {
                    chosen = mid;
                    a = mid + 1;
                }
                else
                {
                    b = mid - 1;
                }
            }
        }

        return Lay(text, wrap, lineSpacing, width, height, exact(chosen));
    }

    /// <summary>A label laid into its box of window pixels at the view's scale, exactly as it is drawn.</summary>
    public static TextBlock Fit(Label label, float width, float height, float scale, IFontFaces faces)
    {
        ArgumentNullException.ThrowIfNull(label);
        return Fit(label.text, label.fontSize, MathF.Min(label.minFontSize, label.fontSize), label.wrap, label.bold,
            label.lineSpacing, width, height, scale, faces);
    }

    /// <summary>Text of a label's look laid into a box of window pixels; sizes are in canvas units.</summary>
    public static TextBlock Fit(string text, float size, float minSize, bool wrap, bool bold, float lineSpacing,
        float width, float height, float scale, IFontFaces faces)
    {
        ArgumentNullException.ThrowIfNull(faces);
        return Fit(text, size * scale, minSize * scale, wrap, lineSpacing, width, height,
            px => faces.Fitting(bold, px), px => faces.Exact(bold, px));
    }

    private static bool Fits(string text, int px, bool wrap, float lineSpacing, float width, float height,
        ITextMetrics m)
    {
        var lines = Break(text, wrap, width, m, out bool forced);
        if (forced)
        {
            return false;
        }

        foreach (var l in lines)
        {
            if (l.Width > width + 0.5f)
            {
                return false;
            }
        }

        float lineH = px * lineSpacing;
        return lines.Count <= 1 || (lines.Count * lineH) <= height + 0.5f;
    }

    /// <summary>Breaks into lines at the metrics' size and cuts what does not fit the box with an ellipsis.</summary>
    public static TextBlock Lay(string text, bool wrap, float lineSpacing, float width, float height, ITextMetrics m)
    {
        ArgumentNullException.ThrowIfNull(m);
        float lineH = m.PixelSize * lineSpacing;
        var lines = Break(text, wrap, width, m, out _);
        int room = Math.Max(1, (int)MathF.Floor((height + 0.5f) / lineH));
        bool truncated = false;
        if (lines.Count > room)
        {
            lines.RemoveRange(room, lines.Count - room);
            lines[^1] = WithEllipsis(lines[^1], width, m);
            truncated = true;
        }

        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].Width > width + 0.5f)
            {
                lines[i] = WithEllipsis(lines[i], width, m);
                truncated = true;
            }
        }

        return new TextBlock(m.PixelSize, lineH, lines, truncated);
    }

    private static List<TextLine> Break(string text, bool wrap, float width, ITextMetrics m, out bool forced)
    {
        forced = false;
        var lines = new List<TextLine>();
        var cps = new List<int>();
        var src = new List<int>();
        int i = 0;
        while (i <= text.Length)
        {
            int end = text.IndexOf('\n', i);
            if (end < 0)
            {
                end = text.Length;
            }

            cps.Clear();
            src.Clear();
            for (int k = i; k < end;)
            {
                int cp = Utf32.At(text, k, out int units);
                if (cp == '\t')
                {
                    for (int t = 0; t < TabSpaces; t++)
                    {
                        cps.Add(' ');
                        src.Add(k);
                    }
                }
                else if (cp == NoBreakSpace)
                {
                    // Kept apart from ' ' until the lines are cut, so that the wrap passes over it.
                    cps.Add(NoBreakSpace);
                    src.Add(k);
                }
                else if (cp != '\r')
                {
                    cps.Add(m.Has(cp) ? cp : Replacement);
                    src.Add(k);
                }

                k += units;
            }

            if (wrap)
            {
                forced |= WrapParagraph(cps, src, end, width, m, lines);
            }
            else
            {
                lines.Add(Line(cps, src, 0, cps.Count, end, m));
            }

            i = end + 1;
        }

        return lines;
    }

    // Greedy wrap at spaces; a word wider than the box is broken between characters (and reported).
    private static bool WrapParagraph(List<int> cps, List<int> src, int paragraphEnd, float width, ITextMetrics m,
        List<TextLine> into)
    {
        bool forced = false;
        int start = 0, n = cps.Count;
        if (n == 0)
        {
            into.Add(new TextLine([], [], paragraphEnd, 0));
            return false;
        }

        while (start < n)
        {
            float w = 0;
            int lastSpace = -1, k = start;
            while (k < n)
            {
                float adv = Advance(cps[k], m);
                if (cps[k] == ' ')
                {
                    lastSpace = k;
                }
                else if (w + adv > width + 0.5f && k > start)
                {
                    break;
                }

                w += adv;
                k++;
            }

            if (k >= n)
            {
                into.Add(Line(cps, src, start, n, paragraphEnd, m));
                break;
            }

            int cut;
            int next;
            if (lastSpace >= start && lastSpace > start - 1 && lastSpace < k)
            {
                cut = lastSpace;
                next = lastSpace + 1;
            }
            else
            {
                forced = true;
                cut = k;
                next = k;
            }

            int lineEnd = next < n ? src[next] : paragraphEnd;
            into.Add(Line(cps, src, start, cut, lineEnd, m));
            start = next;
            while (start < n && cps[start] == ' ' && start > 0 && cps[start - 1] == ' ')
            {
                start++;
            }
        }

        return forced;
    }

    private static TextLine Line(List<int> cps, List<int> src, int from, int to, int sourceEnd, ITextMetrics m)
    {
        // Trailing spaces take no room at a break.
        int end = to;
        while (end > from && cps[end - 1] == ' ')
        {
            end--;
        }

        var c = new int[end - from];
        var s = new int[end - from];
        float w = 0;
        for (int k = from; k < end; k++)
        {
            c[k - from] = cps[k] == NoBreakSpace ? ' ' : cps[k];
            s[k - from] = src[k];
            w += Advance(cps[k], m);
        }

        return new TextLine(c, s, sourceEnd, w);
    }

    private static float Advance(int cp, ITextMetrics m) => m.Advance(cp == NoBreakSpace ? ' ' : cp);

    private static TextLine WithEllipsis(TextLine line, float width, ITextMetrics m)
    {
        int e = m.Has(Ellipsis) ? Ellipsis : '.';
        float ew = e == Ellipsis ? m.Advance(e) : 3 * m.Advance('.');
        int n = line.Codepoints.Length;
        float w = line.Width;
        while (n > 0 && (w + ew > width + 0.5f || line.Codepoints[n - 1] == ' '))
        {
            n--;
            w -= m.Advance(line.Codepoints[n]);
        }

        var tail = e == Ellipsis ? new[] { e } : new[] { e, e, e };
        var c = new int[n + tail.Length];
        var s = new int[n + tail.Length];
        Array.Copy(line.Codepoints, c, n);
        Array.Copy(line.SourceIndex, s, n);
        for (int k = 0; k < tail.Length; k++)
        {
            c[n + k] = tail[k];
            s[n + k] = line.SourceEnd;
        }

        return new TextLine(c, s, line.SourceEnd, w + ew);
    }

    /// <summary>Where the caret before source index <paramref name="index"/> stands: line and x offset.</summary>
    public static (int Line, float X) CaretPlace(TextBlock block, int index, ITextMetrics m)
    {
        ArgumentNullException.ThrowIfNull(block);
        ArgumentNullException.ThrowIfNull(m);
        for (int li = 0; li < block.Lines.Count; li++)
        {
            var l = block.Lines[li];
            bool last = li == block.Lines.Count - 1;
            if (index > l.SourceEnd && !last)
            {
                continue;
            }

            float x = 0;
            for (int k = 0; k < l.Codepoints.Length && l.SourceIndex[k] < index; k++)
            {
                x += m.Advance(l.Codepoints[k]);
            }

            return (li, x);
        }

        return (0, 0);
    }

    /// <summary>
    /// The parts of each line that the source range [<paramref name="start"/>, <paramref name="end"/>) covers, as
    /// x offsets from the line's start; a line break inside the range shows as a space's width at the line's end.
    /// </summary>
    public static List<(int Line, float X0, float X1)> SelectionSpans(TextBlock block, int start, int end,
        ITextMetrics m)
    {
        ArgumentNullException.ThrowIfNull(block);
        ArgumentNullException.ThrowIfNull(m);
        var spans = new List<(int, float, float)>();
        for (int li = 0; li < block.Lines.Count; li++)
        {
            var l = block.Lines[li];
            float x = 0, x0 = -1, x1 = 0;
            for (int k = 0; k < l.Codepoints.Length; k++)
            {
                float adv = m.Advance(l.Codepoints[k]);
                int src = l.SourceIndex[k];
                if (src >= start && src < end)
                {
                    x0 = x0 < 0 ? x : x0;
                    x1 = x + adv;
                }

                x += adv;
            }

            bool breakInside = li < block.Lines.Count - 1 && l.SourceEnd >= start && l.SourceEnd < end;
            if (breakInside)
            {
                x0 = x0 < 0 ? x : x0;
                x1 = x + m.Advance(' ');
            }

            if (x0 >= 0)
            {
                spans.Add((li, x0, x1));
            }
        }

        return spans;
    }

    /// <summary>The source index nearest to x on a line.</summary>
    public static int IndexAt(TextLine line, float x, ITextMetrics m)
    {
        ArgumentNullException.ThrowIfNull(line);
        ArgumentNullException.ThrowIfNull(m);
        float at = 0;
        for (int k = 0; k < line.Codepoints.Length; k++)
        {
            float adv = m.Advance(line.Codepoints[k]);
            if (x < at + (adv / 2))
            {
                return line.SourceIndex[k];
            }

            at += adv;
        }

        return line.SourceEnd;
    }

    public static float AlignX(TextAlign a, float boxWidth, float lineWidth) => a switch
    {
        TextAlign.Top or TextAlign.Center or TextAlign.Bottom => (boxWidth - lineWidth) / 2,
        TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => boxWidth - lineWidth,
        _ => 0,
    };

    public static float AlignY(TextAlign a, float boxHeight, float blockHeight) => a switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0,
        TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => boxHeight - blockHeight,
        _ => (boxHeight - blockHeight) / 2,
    };
}
