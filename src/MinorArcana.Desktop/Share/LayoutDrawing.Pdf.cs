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
                    var canvas = document.BeginPage(PageWidth, PageHeight);
                    var goOn = new List<(LayoutSheetCard Card, List<Block> Left)>();
                    for (int k = 0; k < CardsPerPage && first + k < sheet.Cards.Count; k++)
                    {
                        var card = sheet.Cards[first + k];
                        float cellW = (PageWidth - (2 * Margin) - 24) / 2, cellH = (PageHeight - (2 * Margin) - 40) / 2;
                        var cell = SKRect.Create(Margin + (k % 2 * (cellW + 24)), Margin + 24 + (k / 2 * (cellH + 16)),
                            cellW, cellH);
                        if (CardCell(canvas, fonts, cell, card, PictureOf(card)) is { Count: > 0 } rest)
                        {
                            goOn.Add((card, rest));
                        }
                    }

                    Footer(canvas, fonts, sheet, ++page);
                    document.EndPage();

                    // What did not fit in a card's place goes on, whole, on pages of its own right after.
                    foreach (var (card, rest) in goOn)
                    {
                        page = Continuation(document, fonts, sheet, card, rest, page);
                    }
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

    /// <summary>Draws the card in its place; returns what did not fit even at the smallest size.</summary>
    private static List<Block> CardCell(SKCanvas canvas, SheetFonts fonts, SKRect cell, LayoutSheetCard card,
        SKImage? picture)
    {
        using var rule = new SKPaint
        {
            Color = PaperRule,
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 0.8f,
        };
        canvas.DrawRoundRect(cell, 6, 6, rule);

        float pad = 10;
        var pictureBox = SKRect.Create(cell.Left + pad, cell.Top + pad, 122, cell.Height - (2 * pad));
        if (picture is not null)
        {
            var at = Fit(pictureBox, picture.Width, picture.Height);
            at.Location = new SKPoint(at.Left, pictureBox.Top);
            canvas.DrawImage(picture, at, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }

        float textLeft = pictureBox.Right + 12, textWidth = cell.Right - pad - textLeft;
        float available = cell.Height - (2 * pad);

        // The card's texts at the largest size that fits its place; at the smallest size the rest goes on.
        for (float size = 9.5f; ; size -= 0.5f)
        {
            var blocks = Blocks(fonts, card, textWidth, size);
            float height = blocks.Sum(b => b.Lines.Count * SheetFonts.LineHeight(b.Size) + 4);
            if (height <= available || size <= 6.5f)
            {
                return DrawBlocks(canvas, fonts, blocks, textLeft, cell.Top + pad, cell.Bottom - pad);
            }
        }
    }

    // Two columns of the cell's text width to a page, as many pages as the rest needs; returns the last page number.
    private static int Continuation(SKDocument document, SheetFonts fonts, LayoutSheet sheet, LayoutSheetCard card,
        List<Block> rest, int page)
    {
        float columnWidth = (PageWidth - (2 * Margin) - 24) / 2;
        using var ink = new SKPaint { Color = PaperInk, IsAntialias = true };
        var heading = string.Format(System.Globalization.CultureInfo.InvariantCulture, sheet.Continued, card.Heading);
        // The rest at the size a card's texts start at, not the smallest its place needed.
        rest = [.. rest.Select(b => b.Rewrapped(fonts, columnWidth, 9.5f))];
        // A note is at most a few pages; the bound only keeps a line that fits nowhere from looping.
        for (int pages = 0; rest.Count > 0 && pages < 50; pages++)
        {
            var canvas = document.BeginPage(PageWidth, PageHeight);
            float top = Margin + 24;
            foreach (var line in fonts.Wrap(heading, PageWidth - (2 * Margin), 11.5f, true).Take(2))
            {
                fonts.Draw(canvas, line, Margin, top + 11.5f, 11.5f, true, ink);
                top += SheetFonts.LineHeight(11.5f);
            }

            for (int column = 0; column < 2 && rest.Count > 0; column++)
            {
                rest = DrawBlocks(canvas, fonts, rest, Margin + (column * (columnWidth + 24)), top + 6,
                    PageHeight - Margin);
            }

            Footer(canvas, fonts, sheet, ++page);
            document.EndPage();
        }

        return page;
    }

    /// <summary>A text wrapped to lines; <see cref="Ends"/> marks the lines that end a paragraph.</summary>
    private sealed record Block(List<string> Lines, List<bool> Ends, float Size, bool Bold, SKColor Color)
    {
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

    /// <summary>Draws the blocks from the top down; returns the lines that did not fit, as blocks.</summary>
    private static List<Block> DrawBlocks(SKCanvas canvas, SheetFonts fonts, List<Block> blocks, float left,
        float top, float bottom)
    {
        float y = top;
        for (int b = 0; b < blocks.Count; b++)
        {
            var block = blocks[b];
            using var paint = new SKPaint { Color = block.Color, IsAntialias = true };
            float step = SheetFonts.LineHeight(block.Size);
            for (int i = 0; i < block.Lines.Count; i++)
            {
                if (y + step > bottom)
                {
                    return [block.From(i), .. blocks.Skip(b + 1)];
                }

                fonts.Draw(canvas, block.Lines[i], left, y + (block.Size * 1.0f), block.Size, block.Bold, paint);
                y += step;
            }

            y += 4;
        }

        return [];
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
