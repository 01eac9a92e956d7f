/*
 * Draws a sample layout of 56 cards as PDF and as a picture, saves it through DesktopShareActions
 * and inspects the result. Sheet builds the sample, WithNotes gives chosen cards an overlong note,
 * and Save makes the bytes in a named format and writes them to the test's folder. The PDF is then
 * read back with the command-line tools pdfinfo, pdffonts, pdftotext and pdftoppm through Run, so
 * these must be installed. Pictures are decoded and compared by mean colour or by the share of
 * dark pixels.
 */
using System.Diagnostics;
using MinorArcana.Assets;
using MinorArcana.Desktop.Rendering;
using MinorArcana.Desktop.Share;
using MinorArcana.Platform;
using MinorArcana.Results;
using SkiaSharp;

namespace MinorArcana.Desktop.Tests.Share;

public sealed class LayoutDrawingTests : IDisposable
{
    /// <summary>
    /// Loaded once for the class, while the folder below belongs to one test instance and is
    /// deleted with it.
    /// </summary>
    private static readonly GameAssets Assets = AssetLoader.Load(AssetLoader.DefaultRoot());
    private readonly string dir = Directory.CreateTempSubdirectory("minor-arcana-sheet-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // A Russian layout with a long description, two cards done and a note, and characters the main font may lack.
    private static LayoutSheet Sheet(int style = 1) => new()
    {
        Language = "RU",
        Title = "Ваш расклад",
        DateLine = "Расклад создан: 05.03.2026 9:07:02",
        DescriptionLine = "Описание: " + string.Join(" ", Enumerable.Repeat("Путь к новой работе → ✓ 夢", 12)),
        RowLabels = ["Первый ряд", "Второй ряд", "Третий ряд", "Четвёртый ряд"],
        BackgroundPath = Assets.Backgrounds[2].Path,
        Cards = Enumerable.Range(1, 56).Select(n =>
        {
            // 11 and 56 share no factor, so the 56 numbers pick 56 different cards out of order: 1
            // gives index 11, 6 gives 66 - 56 = 10, and 56 gives 0.
            var card = Assets.Cards[(n * 11) % 56];
            return new LayoutSheetCard
            {
                Number = n,
                PicturePath = n == 5 ? null : card.sprites[style].Path,
                TileName = "Рыцарь\nПентаклей",
                Heading = "Карта " + n + ". Рыцарь Пентаклей",
                Meaning = "Значение: " + card.description_ru,
                Examples = "Примеры:\n1. " + string.Join(".\n2. ", card.examples_ru) + ".",
                Status = "Статус: " + (n <= 2 ? "Выполнено" : "Ещё предстоит"),
                IsDone = n <= 2,
                Note = n == 1 ? "Заметка: позвонить в понедельник." : null,
            };
        }).ToList(),
    };

    /// <summary>
    /// The fonts are passed as a function, so a failing font search can be put in its place, as the
    /// broken drawing below does.
    /// </summary>
    private static LayoutDrawing Drawing() =>
        new(Assets.Root, () => FontFiles.Find(Assets.Settings.font, Assets.Root));

    [Fact]
    public void The_sheet_is_an_a4_landscape_pdf_of_fifteen_pages_with_embedded_fonts_and_nothing_blank()
    {
        var actions = new DesktopShareActions(_ => { }, folder: dir, drawing: Drawing());

        var outcome = Save(actions, "Pdf", Sheet(), "minor-arcana-2026-03-05-090702.pdf");

        Assert.True(outcome.Success, outcome.Message);
        var pdf = outcome.Path!;
        var info = Run("pdfinfo", pdf);
        // The cards stand four to a page, so 56 of them fill 14 pages, after one first page.
        Assert.Matches(@"Pages:\s+15\n", info);
        // A4 on its side is 297 by 210 mm, which is about 842 by 595 points.
        Assert.Matches(@"Page size:\s+842 x 595", info);
        Assert.InRange(new FileInfo(pdf).Length, 100_000, 8_000_000);

        // Every font is embedded; none is a stand-in the viewer would have to guess.
        var fonts = Run("pdffonts", pdf).Split('\n').Skip(2).Where(l => l.Trim().Length > 0).ToList();
        Assert.NotEmpty(fonts);
        Assert.All(fonts, line => Assert.Matches(@"\s+yes\s+(yes|no)\s+(yes|no)\s+\d+\s+\d+\s*$", line));
        // Columns are counted from the end because a font's type may contain spaces. The last five
        // are embedded, subset, unicode and the two numbers of the object, so the fifth from the
        // end is the embedded flag.
        Assert.DoesNotContain(fonts, line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[^5] == "no");

        // 30 dots per inch make small images of about 351 by 248 pixels, enough to tell a blank
        // page from a printed one.
        Run("pdftoppm", "-r", "30", "-png", pdf, Path.Combine(dir, "page"));
        var pages = Directory.GetFiles(dir, "page-*.png").Order(StringComparer.Ordinal).ToList();
        Assert.Equal(15, pages.Count);
        Assert.All(pages, page => Assert.True(InkShare(page) > 0.02, page + " is blank"));

        // The Cyrillic text came out as text, not as boxes: the words can be read back from the file.
        var text = Run("pdftotext", "-f", "2", "-l", "2", pdf, "-");
        Assert.Contains("Рыцарь Пентаклей", text, StringComparison.Ordinal);
        Assert.Contains("Выполнено", text, StringComparison.Ordinal);
        Assert.Contains("позвонить в понедельник", text, StringComparison.Ordinal);
    }

    // The longest note the viewer takes, with every word different, so a cut would lose words that can be named;
    // the words of each card's note differ by a letter.
    private static string LongNote(int card) =>
        "Заметка: " + string.Join(" ", Enumerable.Range(1, 240).Select(i => "слов" + (char)('а' + card) + i));

    /// <summary>
    /// The two continuation texts are set here because the plain sheet does not set them; {0} takes
    /// the card's heading in the first and a page number in the second.
    /// </summary>
    private static LayoutSheet WithNotes(params int[] cards) => Sheet() with
    {
        Continued = "{0} (продолжение)",
        ContinuedOn = "продолжение на стр. {0}",
        Cards = [.. Sheet().Cards.Select(c => cards.Contains(c.Number) ? c with { Note = LongNote(c.Number) } : c)],
    };

    [Fact]
    public void A_note_too_long_for_its_place_is_cut_with_a_mark_and_the_page_it_goes_on_at_and_loses_no_word()
    {
        // Guards the sample itself: 9 characters of label, 240 words of 5 letters, 612 digits and
        // 239 spaces make 2060.
        Assert.InRange(LongNote(6).Length, 1900, 2400);
        var actions = new DesktopShareActions(_ => { }, folder: dir, drawing: Drawing());

        var pdf = Save(actions, "Pdf", WithNotes(6), "long.pdf").Path!;

        Assert.Matches(@"Pages:\s+16\n", Run("pdfinfo", pdf));
        // Page 3 holds cards 5 to 8. The rest of card 6's note gets a page right behind it, page
        // 4, which makes 16 pages in place of 15.
        var cardPage = Run("pdftotext", "-f", "3", "-l", "3", pdf, "-");
        Assert.Matches(@"…\s*продолжение на стр\. 4", cardPage);
        Assert.Contains("Карта 6. Рыцарь Пентаклей (продолжение)",
            Run("pdftotext", "-f", "4", "-l", "4", pdf, "-"), StringComparison.Ordinal);
        var text = Run("pdftotext", pdf, "-");
        // The cut mark can touch the last word before it, so it is a separator here; otherwise
        // that word would seem lost.
        var found = text.Split((char[])[' ', '\n', '…'], StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        Assert.DoesNotContain(LongNote(6).Split(' '), w => !found.Contains(w));
        // The next cards follow after the note's page, in order.
        int goesOn = text.IndexOf("(продолжение)", StringComparison.Ordinal);
        // A missing card 9 gives -1, which fails this check as well.
        Assert.True(text.IndexOf("Карта 9. ", StringComparison.Ordinal) > goesOn, "card 9 before the note's page");

        // The card's own texts keep the size they have without the note.
        var plain = Save(actions, "Pdf", Sheet(), "plain.pdf").Path!;
        // The count comes first because two empty lists would also be equal, and the comparison
        // would then prove nothing.
        Assert.Equal(4, MeaningHeights(pdf, 3).Count);
        Assert.Equal(MeaningHeights(plain, 3), MeaningHeights(pdf, 3));
    }

    [Fact]
    public void Several_long_notes_of_a_page_share_their_continuation_pages_each_pointer_naming_its_own()
    {
        var actions = new DesktopShareActions(_ => { }, folder: dir, drawing: Drawing());

        // The four cards share page 3, and two pages for the rests of their notes bring the plain
        // 15 to 17.
        var pdf = Save(actions, "Pdf", WithNotes(5, 6, 7, 8), "four.pdf").Path!;

        // Four notes' rests on two pages, not four.
        Assert.Matches(@"Pages:\s+17\n", Run("pdfinfo", pdf));
        var cardPage = Run("pdftotext", "-f", "3", "-l", "3", pdf, "-");
        var pointers = System.Text.RegularExpressions.Regex.Matches(cardPage, @"продолжение на стр\. (\d+)")
            .Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(4, pointers.Count);
        for (int n = 5; n <= 8; n++)
        {
            // The pointers are taken in the order of the page's text, so pointers[0] must belong
            // to card 5 and pointers[3] to card 8. A pointer to the wrong page fails because that
            // card's heading is not there.
            var at = Run("pdftotext", "-f", $"{pointers[n - 5]}", "-l", $"{pointers[n - 5]}", pdf, "-");
            Assert.Contains($"Карта {n}. Рыцарь Пентаклей (продолжение)", at, StringComparison.Ordinal);
        }

        var found = Run("pdftotext", pdf, "-").Split((char[])[' ', '\n', '…'], StringSplitOptions.RemoveEmptyEntries)
            .ToHashSet();
        Assert.All(Enumerable.Range(5, 4), n => Assert.DoesNotContain(LongNote(n).Split(' '), w => !found.Contains(w)));
    }

    // The heights of the "Значение:" words on a page, left to right and top down: one a card.
    private static List<double> MeaningHeights(string pdf, int page)
    {
        // With -bbox the tool prints a box for each word. The height is yMax - yMin, rounded to
        // two places so that tiny differences in position do not matter.
        var html = Run("pdftotext", "-bbox", "-f", $"{page}", "-l", $"{page}", pdf, "-");
        return [.. System.Text.RegularExpressions.Regex.Matches(html,
                @"yMin=""([\d.]+)""[^>]*yMax=""([\d.]+)"">Значение:</word>")
            .Select(m => Math.Round(double.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture)
                - double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 2))];
    }

    [Fact]
    public void The_picture_is_the_table_at_twice_the_canvas_in_the_chosen_style_and_never_overwrites()
    {
        var actions = new DesktopShareActions(_ => { }, folder: dir, drawing: Drawing());
        const string name = "minor-arcana-2026-03-05-090702.png";
        File.WriteAllText(Path.Combine(dir, name), "older");

        // The plain name is already taken, so the two pictures must get -2 and -3 and leave the
        // older file alone.
        var first = Save(actions, "Picture", Sheet(style: 0), name);
        var second = Save(actions, "Picture", Sheet(style: 4), name);

        Assert.True(first.Success, first.Message);
        Assert.Equal(Path.Combine(dir, "minor-arcana-2026-03-05-090702-2.png"), first.Path);
        Assert.Equal(Path.Combine(dir, "minor-arcana-2026-03-05-090702-3.png"), second.Path);
        Assert.Equal("older", File.ReadAllText(Path.Combine(dir, name)));
        using var a = SKBitmap.Decode(first.Path);
        using var b = SKBitmap.Decode(second.Path);
        Assert.Equal((3840, 2160), (a.Width, a.Height));

        // The same tile in two styles differs; the place of the unknown card 5 shows no picture in either.
        Assert.NotEqual(Mean(a, TileCentre(0)), Mean(b, TileCentre(0)));
        // Index 4 is card 5, the one without a picture path. Equal colours there show that the
        // style changes the card pictures and not what lies around them.
        Assert.Equal(Mean(a, TileCentre(4)), Mean(b, TileCentre(4)));
    }

    [Fact]
    public void Without_a_drawing_only_the_text_is_offered_and_a_broken_drawing_fails_and_is_logged()
    {
        var log = new Platform.Headless.ListDevLog();
        var none = new DesktopShareActions(_ => { }, folder: dir);
        var broken = new DesktopShareActions(_ => { }, folder: dir,
            drawing: new LayoutDrawing(Path.Combine(dir, "missing"), () => throw new IOException("no fonts")),
            log: log);

        Assert.Equal(["Save"], none.Formats.Select(f => f.Name));
        Assert.Equal(["Save", "Picture", "Pdf"], broken.Formats.Select(f => f.Name));
        // Make passes the error on after logging it. It runs before SaveFile, so a failed drawing
        // leaves no file, as the empty folder shows below.
        Assert.Throws<IOException>(() => broken.Formats.Single(f => f.Name == "Picture").Make("", Sheet()));
        Assert.Equal(["share: the picture could not be drawn: no fonts"], log.Lines);
        Assert.Empty(Directory.GetFiles(dir));
    }

    /// <summary>
    /// Single throws if the format is not offered or is offered twice, so a wrong name stops the
    /// test before anything is written.
    /// </summary>
    private static ShareOutcome Save(DesktopShareActions actions, string format, LayoutSheet sheet, string name) =>
        actions.SaveFile(actions.Formats.Single(f => f.Name == format).Make("", sheet), name);

    /// <summary>
    /// Positions are in canvas units and doubled, because the picture is twice the canvas. The
    /// height is fixed at (192 + 70) * 2 = 524, so the index must belong to the row of tiles at
    /// that height.
    /// </summary>
    private static SKPointI TileCentre(int index) => new(
        (int)((MinorArcana.Scene.LayoutResultScene.ColumnX(index) + 59) * 2), (192 + 70) * 2);

    /// <summary>
    /// Averages a square of 80 by 80 pixels, 6400 in all, around the point. The point must lie at
    /// least 40 pixels inside the picture.
    /// </summary>
    private static (int R, int G, int B) Mean(SKBitmap bitmap, SKPointI at)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (int y = at.Y - 40; y < at.Y + 40; y++)
        {
            for (int x = at.X - 40; x < at.X + 40; x++)
            {
                var c = bitmap.GetPixel(x, y);
                (r, g, b, n) = (r + c.Red, g + c.Green, b + c.Blue, n + 1);
            }
        }

        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }

    // The share of pixels that are not paper white.
    private static double InkShare(string png)
    {
        using var bitmap = SKBitmap.Decode(png);
        int ink = 0;
        foreach (var c in bitmap.Pixels)
        {
            // White adds up to 765. The margin up to 700 lets near-white pixels count as paper: a
            // grey of 240 gives 720 and is not ink.
            if (c.Red + c.Green + c.Blue < 700)
            {
                ink++;
            }
        }

        return (double)ink / bitmap.Pixels.Length;
    }

    private static string Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        // The output is read before waiting for the exit: a child that fills the pipe would block,
        // and both sides would wait for each other. A non-zero exit code fails the calling test.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return output;
    }
}
