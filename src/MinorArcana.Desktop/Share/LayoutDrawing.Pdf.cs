using MinorArcana.Platform;
using MinorArcana.Results;
using SkiaSharp;

namespace MinorArcana.Desktop.Share;

public sealed partial class LayoutDrawing
{
    // A4 landscape in points.
    public const float PageWidth = 842;
    public const float PageHeight = 595;

    private const float Margin = 32;
    private const int CardsPerPage = 4;

    // Pictures go into the sheet as JPEG at about 200 dpi of their printed size, which keeps a sheet at a few MB.
    private const int SheetPictureWidth = 300;
    private const int JpegQuality = 82;

    private static readonly SKColor PaperInk = new(34, 26, 22);
    private static readonly SKColor PaperDim = new(98, 84, 70);
    private static readonly SKColor PaperRule = new(190, 160, 110);
    private static readonly SKColor PaperDone = new(46, 120, 52);

    /// <summary>The printable sheet as PDF bytes: the table first, then the cards four to a page.</summary>
    public byte[] Pdf(LayoutSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        using var fonts = Fonts();
        var pictures = new Dictionary<string, SKImage?>(StringComparer.Ordinal);
        try
        {
            using var output = new MemoryStream();
            var metadata = new SKDocumentPdfMetadata(72)
            {
                Title = sheet.Title + " — " + sheet.DateLine,
                Creator = "Minor Arcana",
                Producer = "Minor Arcana",
                Creation = DateTime.Now,
                Modified = DateTime.Now,
                EncodingQuality = JpegQuality,
            };
            using (var document = SKDocument.CreatePdf(output, metadata))
            {
                SKImage? PictureOf(LayoutSheetCard card)
                {
                    if (card.PicturePath is not { } path)
                    {
                        return null;
                    }

                    if (!pictures.TryGetValue(path, out var image))
                    {
                        image = SheetPicture(path);
                        pictures[path] = image;
                    }

                    return image;
                }

                TablePage(document.BeginPage(PageWidth, PageHeight), fonts, sheet, PictureOf);
                document.EndPage();
                int page = 1;
                for (int first = 0; first < sheet.Cards.Count; first += CardsPerPage)
                {
                    // Lay the page's cards out first: the cut ones need the page their rest goes on to.
                    var cells = new List<(SKRect Cell, LayoutSheetCard Card, CellLayout Layout)>();
                    for (int k = 0; k < CardsPerPage && first + k < sheet.Cards.Count; k++)
                    {
                        var card = sheet.Cards[first + k];
                        float cellW = (PageWidth - (2 * Margin) - 24) / 2, cellH = (PageHeight - (2 * Margin) - 40) / 2;
                        var cell = SKRect.Create(Margin + (k % 2 * (cellW + 24)), Margin + 24 + (k / 2 * (cellH + 16)),
                            cellW, cellH);
                        cells.Add((cell, card, LayOutCell(fonts, cell, card)));
                    }

                    var cuts = cells.Where(c => c.Layout.Rest.Count > 0)
                        .Select(c => (c.Card, Left: c.Layout.Rest)).ToList();
                    var starts = new List<int>();
                    Continuation(null, fonts, sheet, cuts, page + 1, starts);

                    var canvas = document.BeginPage(PageWidth, PageHeight);
                    int cut = 0;
                    foreach (var (cell, card, layout) in cells)
                    {
                        CardCell(canvas, fonts, cell, PictureOf(card), layout, sheet,
                            layout.Rest.Count > 0 ? starts[cut++] : null);
                    }

                    Footer(canvas, fonts, sheet, ++page);
                    document.EndPage();

                    // What did not fit in the cards' places goes on right after, the notes one after another.
                    page = Continuation(document, fonts, sheet, cuts, page, null);
                }

                document.Close();
            }

            return output.ToArray();
        }
        finally
        {
            foreach (var image in pictures.Values)
            {
                image?.Dispose();
            }
        }
    }

    private static void TablePage(SKCanvas canvas, SheetFonts fonts, LayoutSheet sheet,
        Func<LayoutSheetCard, SKImage?> pictureOf)
    {
        using var ink = new SKPaint { Color = PaperInk, IsAntialias = true };
        using var dim = new SKPaint { Color = PaperDim, IsAntialias = true };
        float width = PageWidth - (2 * Margin);
        fonts.Draw(canvas, sheet.Title, Margin, Margin + 18, 20, true, ink);
        fonts.Draw(canvas, sheet.DateLine, Margin, Margin + 42, 11, false, ink);
        float y = Margin + 58;
        foreach (var line in fonts.Wrap(sheet.DescriptionLine, width, 10, false).Take(4))
        {
            fonts.Draw(canvas, line, Margin, y, 10, false, dim);
            y += SheetFonts.LineHeight(10);
        }

        // The table fills the rest of the page; the fixed columns stand a little apart, as on screen.
        const float labelWidth = 64, gap = 4, fixedGap = 10;
        float tileW = (width - labelWidth - (13 * gap) - fixedGap) / 14;
        float room = PageHeight - Margin - y - 10;
        float tileH = Math.Min(tileW * 202 / 118, (room - (3 * 8)) / 4);
        float tableTop = y + 10 + ((room - (4 * tileH) - (3 * 8)) / 2);
        float scale = tileW / 118;
        for (int row = 0; row < 4; row++)
        {
            float top = tableTop + (row * (tileH + 8));
            var label = row < sheet.RowLabels.Count ? sheet.RowLabels[row] : "";
            var lines = fonts.Wrap(label, labelWidth - 6, 8, true);
            for (int i = 0; i < lines.Count; i++)
            {
                fonts.Draw(canvas, lines[i], Margin, top + (tileH / 2) + (i * 10) - ((lines.Count - 1) * 5), 8, true,
                    dim);
            }

            for (int x = 0; x < 14; x++)
            {
                int index = (row * 14) + x;
                if (index >= sheet.Cards.Count)
                {
                    continue;
                }

                float left = Margin + labelWidth + (x * (tileW + gap)) + (x >= 11 ? fixedGap : 0);
                var card = sheet.Cards[index];
                Tile(canvas, fonts, SKRect.Create(left, top, tileW, tileH), pictureOf(card), card, scale);
            }
        }
    }

    private const float CellPad = 10, PictureWidth = 122, LargestSize = 9.5f, SmallestSize = 6.5f;

    /// <summary>A card's texts as they go in its place: the lines shown, the rest that goes on, their size.</summary>
    private sealed record CellLayout(List<Block> Shown, List<Block> Rest, float Size);

    private static LayoutSheetCard WithoutNote(LayoutSheetCard card) => card with { Note = null };

    /// <summary>
    /// The card's texts at the largest size its own texts fit at, so a note never shrinks them: a note is let take
    /// half a point more to fit whole, and what still does not fit goes on, the cut marked.
    /// </summary>
    private static CellLayout LayOutCell(SheetFonts fonts, SKRect cell, LayoutSheetCard card)
    {
        float textWidth = cell.Width - (2 * CellPad) - PictureWidth - 12;
        float top = cell.Top + CellPad, bottom = cell.Bottom - CellPad;
        float size = LargestSize;
        while (size > SmallestSize
            && Split(Blocks(fonts, WithoutNote(card), textWidth, size), top, bottom).Left.Count > 0)
        {
            size -= 0.5f;
        }

        for (float s = size; s >= Math.Max(SmallestSize, size - 0.5f); s -= 0.5f)
        {
            var (shown, rest, _) = Split(Blocks(fonts, card, textWidth, s), top, bottom);
            if (rest.Count == 0)
            {
                return new CellLayout(shown, rest, s);
            }
        }

        // Room for the pointer under the cut, and the mark at the cut's end.
        var blocks = Blocks(fonts, card, textWidth, size);
        var split = Split(blocks, top, bottom - SheetFonts.LineHeight(size));
        var (marked, more) = MarkCut(fonts, split.Shown, split.Left, textWidth);
        return new CellLayout(marked, more, size);
    }

    /// <summary>
    /// Ends the shown part with an ellipsis (a last line too full for it gives its last words to the rest), and
    /// starts the rest with one where it goes on in the middle of a paragraph.
    /// </summary>
    private static (List<Block> Shown, List<Block> Left) MarkCut(SheetFonts fonts, List<Block> shown, List<Block> rest,
        float width)
    {
        if (shown.Count == 0)
        {
            return (shown, rest);
        }

        var last = shown[^1];
        if (last.Lines.Count == 0)
        {
            return (shown, rest);
        }

        var line = last.Lines[^1];
        var moved = "";
        while (fonts.Measure(line + Ellipsis, last.Size, last.Bold) > width && line.LastIndexOf(' ') > 0)
        {
            int at = line.LastIndexOf(' ');
            moved = line[(at + 1)..] + (moved.Length > 0 ? " " + moved : "");
            line = line[..at];
        }

        bool endsParagraph = last.Ends[^1];
        var lines = new List<string>(last.Lines) { [^1] = line.TrimEnd() + Ellipsis };
        var ends = new List<bool>(last.Ends) { [^1] = moved.Length == 0 && endsParagraph };
        List<Block> newShown = [.. shown.SkipLast(1), last with { Lines = lines, Ends = ends }];
        if (moved.Length > 0)
        {
            // The moved words go before the rest of the same text, or make the start of the rest when the cut fell
            // at the text's end.
            bool sameBlock = rest.Count > 0 && !endsParagraph && ReferenceEquals(rest[0].Source, last.Source);
            rest = sameBlock
                ? [rest[0] with { Lines = [moved + " " + rest[0].Lines[0], .. rest[0].Lines.Skip(1)] }, .. rest.Skip(1)]
                : [last with { Lines = [moved], Ends = [endsParagraph] }, .. rest];
        }

        if (rest.Count > 0 && rest[0].Lines.Count > 0 && !ends[^1] && ReferenceEquals(rest[0].Source, last.Source))
        {
            rest = [rest[0] with { Lines = [Ellipsis + rest[0].Lines[0], .. rest[0].Lines.Skip(1)] }, .. rest.Skip(1)];
        }

        return (newShown, rest);
    }

    private const string Ellipsis = "…";

    /// <summary>Draws the card in its place as laid out, with the page its rest goes on to under a cut.</summary>
    private static void CardCell(SKCanvas canvas, SheetFonts fonts, SKRect cell, SKImage? picture, CellLayout layout,
        LayoutSheet sheet, int? goesOnAt)
    {
        using var rule = new SKPaint
        {
            Color = PaperRule,
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 0.8f,
        };
        canvas.DrawRoundRect(cell, 6, 6, rule);

        var pictureBox = SKRect.Create(cell.Left + CellPad, cell.Top + CellPad, PictureWidth,
            cell.Height - (2 * CellPad));
        if (picture is not null)
        {
            var at = Fit(pictureBox, picture.Width, picture.Height);
            at.Location = new SKPoint(at.Left, pictureBox.Top);
            canvas.DrawImage(picture, at, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }

        float textLeft = pictureBox.Right + 12;
        float y = DrawBlocks(canvas, fonts, layout.Shown, textLeft, cell.Top + CellPad);
        if (goesOnAt is { } page)
        {
            using var dim = new SKPaint { Color = PaperDim, IsAntialias = true };
            var pointer = string.Format(System.Globalization.CultureInfo.InvariantCulture, sheet.ContinuedOn, page);
            float at = Math.Min(y, cell.Bottom - CellPad - SheetFonts.LineHeight(layout.Size));
            fonts.Draw(canvas, pointer, textLeft, at + layout.Size, layout.Size, true, dim);
        }
    }

    /// <summary>
    /// The cut cards' rests, one after another in two columns a page, from page <paramref name="page"/> + 1 on;
    /// without a document it only counts, noting the page each card's rest starts on. Returns the last page number.
    /// </summary>
    private static int Continuation(SKDocument? document, SheetFonts fonts, LayoutSheet sheet,
        List<(LayoutSheetCard Card, List<Block> Left)> cuts, int page, List<int>? starts)
    {
        if (cuts.Count == 0)
        {
            return page;
        }

        float columnWidth = (PageWidth - (2 * Margin) - 24) / 2;
        float top = Margin + 24, bottom = PageHeight - Margin;
        using var ink = new SKPaint { Color = PaperInk, IsAntialias = true };
        SKCanvas? canvas = null;
        int column = 2;
        float y = bottom;

        void EndPage()
        {
            if (canvas is not null)
            {
                Footer(canvas, fonts, sheet, page);
                document!.EndPage();
                canvas = null;
            }
        }

        void NextColumn()
        {
            if (++column >= 2)
            {
                EndPage();
                page++;
                canvas = document?.BeginPage(PageWidth, PageHeight);
                column = 0;
            }

            y = top;
        }

        foreach (var (card, cardRest) in cuts)
        {
            var heading = fonts.Wrap(
                string.Format(System.Globalization.CultureInfo.InvariantCulture, sheet.Continued, card.Heading),
                columnWidth, 11.5f, true).Take(2).ToList();
            float headingHeight = heading.Count * SheetFonts.LineHeight(11.5f);

            // The rest at the size a card's texts start at, not the size its place needed.
            var rest = cardRest.Select(b => b.Rewrapped(fonts, columnWidth, LargestSize)).ToList();

            // A heading goes where at least two lines of its text fit under it.
            if (y + headingHeight + 6 + (2 * SheetFonts.LineHeight(LargestSize)) > bottom)
            {
                NextColumn();
            }

            starts?.Add(page);
            float left = Margin + (column * (columnWidth + 24));
            foreach (var line in heading)
            {
                if (canvas is not null)
                {
                    fonts.Draw(canvas, line, left, y + 11.5f, 11.5f, true, ink);
                }

                y += SheetFonts.LineHeight(11.5f);
            }

            y += 6;

            // A note is at most a few pages; the bound only keeps a line that fits nowhere from looping.
            for (int turns = 0; turns < 100; turns++)
            {
                var (shown, more, end) = Split(rest, y, bottom);
                if (canvas is not null)
                {
                    DrawBlocks(canvas, fonts, shown, Margin + (column * (columnWidth + 24)), y);
                }

                y = end;
                rest = more;
                if (rest.Count == 0)
                {
                    break;
                }

                NextColumn();
            }

            y += 14;
        }

        EndPage();
        return page;
    }

    /// <summary>A text wrapped to lines; <see cref="Ends"/> marks the lines that end a paragraph.</summary>
    private sealed record Block(List<string> Lines, List<bool> Ends, float Size, bool Bold, SKColor Color)
    {
        /// <summary>The same for every part of one text, so the parts of a cut text can be told as one.</summary>
        public object Source { get; init; } = new();

        public static Block Of(SheetFonts fonts, string text, float width, float size, bool bold, SKColor color)
        {
            var lines = new List<string>();
            var ends = new List<bool>();
            foreach (var paragraph in text.Replace("\r", "", StringComparison.Ordinal).Split('\n'))
            {
                var wrapped = fonts.Wrap(paragraph, width, size, bold);
                lines.AddRange(wrapped);
                ends.AddRange(wrapped.Select((_, i) => i == wrapped.Count - 1));
            }

            return new Block(lines, ends, size, bold, color);
        }

        public Block From(int line) => this with { Lines = Lines[line..], Ends = Ends[line..] };

        /// <summary>The same text wrapped anew at another width and size.</summary>
        public Block Rewrapped(SheetFonts fonts, float width, float size)
        {
            var text = new System.Text.StringBuilder();
            for (int i = 0; i < Lines.Count; i++)
            {
                text.Append(Lines[i]).Append(i == Lines.Count - 1 ? "" : Ends[i] ? "\n" : " ");
            }

            return Of(fonts, text.ToString(), width, size, Bold, Color);
        }
    }

    private static List<Block> Blocks(SheetFonts fonts, LayoutSheetCard card, float width, float size)
    {
        float headingSize = size + 2;
        var blocks = new List<Block>
        {
            Block.Of(fonts, card.Heading, width, headingSize, true, PaperInk),
            Block.Of(fonts, card.Status, width, size, true, card.IsDone ? PaperDone : PaperDim),
            Block.Of(fonts, card.Meaning, width, size, false, PaperInk),
        };
        if (card.Examples.Length > 0)
        {
            blocks.Add(Block.Of(fonts, card.Examples, width, size, false, PaperInk));
        }

        if (card.Note is { } note)
        {
            blocks.Add(Block.Of(fonts, note, width, size, false, PaperDim));
        }

        return blocks;
    }

    /// <summary>The blocks from the top down as far as they fit above <paramref name="bottom"/>, the rest, and
    /// where the shown part ends.</summary>
    private static (List<Block> Shown, List<Block> Left, float End) Split(List<Block> blocks, float top, float bottom)
    {
        float y = top;
        var shown = new List<Block>();
        for (int b = 0; b < blocks.Count; b++)
        {
            var block = blocks[b];
            float step = SheetFonts.LineHeight(block.Size);
            for (int i = 0; i < block.Lines.Count; i++)
            {
                if (y + step > bottom)
                {
                    if (i > 0)
                    {
                        shown.Add(block with { Lines = block.Lines[..i], Ends = block.Ends[..i] });
                    }

                    return (shown, [block.From(i), .. blocks.Skip(b + 1)], y);
                }

                y += step;
            }

            shown.Add(block);
            y += 4;
        }

        return (shown, [], y);
    }

    /// <summary>Draws the blocks from the top down; returns where they end.</summary>
    private static float DrawBlocks(SKCanvas canvas, SheetFonts fonts, List<Block> blocks, float left, float top)
    {
        float y = top;
        foreach (var block in blocks)
        {
            using var paint = new SKPaint { Color = block.Color, IsAntialias = true };
            foreach (var line in block.Lines)
            {
                fonts.Draw(canvas, line, left, y + block.Size, block.Size, block.Bold, paint);
                y += SheetFonts.LineHeight(block.Size);
            }

            y += 4;
        }

        return y;
    }

    private static void Footer(SKCanvas canvas, SheetFonts fonts, LayoutSheet sheet, int page)
    {
        using var dim = new SKPaint { Color = PaperDim, IsAntialias = true };
        fonts.Draw(canvas, sheet.Title + " · " + sheet.DateLine, Margin, Margin + 8, 9, false, dim);
        var number = page.ToString(System.Globalization.CultureInfo.InvariantCulture);
        fonts.Draw(canvas, number, PageWidth - Margin - fonts.Measure(number, 9, false), Margin + 8, 9, false, dim);
    }

    /// <summary>A card picture scaled down and JPEG-encoded, as the sheet embeds it.</summary>
    private SKImage? SheetPicture(string path)
    {
        using var bitmap = Decode(path);
        if (bitmap is null)
        {
            return null;
        }

        int w = Math.Min(SheetPictureWidth, bitmap.Width);
        int h = Math.Max(1, (int)Math.Round(bitmap.Height * (double)w / bitmap.Width));
        using var small = bitmap.Resize(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul),
            new SKSamplingOptions(SKCubicResampler.Mitchell)) ?? bitmap.Copy();
        using var image = SKImage.FromBitmap(small);
        using var jpeg = image.Encode(SKEncodedImageFormat.Jpeg, JpegQuality);
        return SKImage.FromEncodedData(jpeg);
    }
}
