/*
 * Times the drawing of one full sheet, first as PNG and then as PDF, and prints how far the
 * process's working set has grown over both. Run builds the sheet once and hands each drawing call
 * to Report, so building the data is outside the measured time. The same LayoutDrawing serves
 * every run.
 */
using System.Diagnostics;
using System.Globalization;
using MinorArcana.Assets;
using MinorArcana.Desktop.Rendering;
using MinorArcana.Desktop.Share;
using MinorArcana.Platform;
using MinorArcana.Results;

namespace MinorArcana.Bench;

/// <summary>
/// What saving a layout as a picture and as a sheet costs: time to draw each, the file sizes and the memory the
/// process grows by. Run as <c>dotnet run -c Release -- share</c>; no window is needed.
/// </summary>
public static class ShareBudgets
{
    private const int Runs = 5;

    public static int Run(string[] args)
    {
        _ = args;
        var assets = AssetLoader.Load(AssetLoader.DefaultRoot());
        // The font search is passed as a function, so it happens when the drawing asks for it and
        // not here.
        var drawing = new LayoutDrawing(assets.Root, () => FontFiles.Find(assets.Settings.font, assets.Root));
        var sheet = Sheet(assets);
        // Read after the assets and the sheet are built, so that their memory is not counted as
        // growth from drawing.
        long before = Process.GetCurrentProcess().WorkingSet64;
        Report("picture (PNG)", () => drawing.Picture(sheet));
        Report("sheet (PDF)", () => drawing.Pdf(sheet));
        long after = Process.GetCurrentProcess().WorkingSet64;
        Console.WriteLine("working set grew by "
            + ((after - before) / (1024 * 1024)).ToString(CultureInfo.InvariantCulture) +
            " MB over " + (2 * Runs).ToString(CultureInfo.InvariantCulture) + " drawings");
        return 0;
    }

    /// <summary>
    /// Draws Runs times and keeps the byte count of the last result. With five runs the median is
    /// the third smallest time, and the size is cut down to whole kilobytes.
    /// </summary>
    private static void Report(string what, Func<byte[]> draw)
    {
        var times = new List<double>();
        int size = 0;
        for (int i = 0; i < Runs; i++)
        {
            var watch = Stopwatch.StartNew();
            size = draw().Length;
            times.Add(watch.Elapsed.TotalMilliseconds);
        }

        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: first {times[^1]:F0} ms, median {times[Runs / 2]:F0} ms, {size / 1024} KB"));
    }

    /// <summary>
    /// Builds a sheet from every card in the assets, numbered from 1, with the first ten marked
    /// done so that both states are drawn. It needs at least one background and one sprite per
    /// card, or indexing throws.
    /// </summary>
    private static LayoutSheet Sheet(GameAssets assets) => new()
    {
        Language = "RU",
        Title = "Ваш расклад",
        DateLine = "Расклад создан: 05.03.2026 9:07:02",
        DescriptionLine = "Описание: новая работа",
        RowLabels = ["Первый ряд", "Второй ряд", "Третий ряд", "Четвёртый ряд"],
        BackgroundPath = assets.Backgrounds[0].Path,
        Cards = [.. assets.Cards.Select((card, i) => new LayoutSheetCard
        {
            Number = i + 1,
            PicturePath = card.sprites[0].Path,
            TileName = card.rank + "\n" + card.suit,
            Heading = "Карта " + (i + 1).ToString(CultureInfo.InvariantCulture),
            Meaning = "Значение: " + card.description_ru,
            Examples = "Примеры:\n" + string.Join("\n", card.examples_ru),
            Status = "Статус: Ещё предстоит",
            IsDone = i < 10,
        })],
    };
}
