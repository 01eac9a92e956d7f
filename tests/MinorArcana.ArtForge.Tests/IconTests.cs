/*
 * Checks the icons in two ways: a fresh run into a temporary folder must equal the committed files
 * byte for byte, and the small committed sizes must pass a count of their colours.
 */
using MinorArcana.ArtForge.Icon;
using SkiaSharp;

namespace MinorArcana.ArtForge.Tests;

public sealed class IconTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own folder and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("minor-arcana-icon-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_committed_icons_are_what_the_tool_draws_now()
    {
        IconArt.Run(dir, _ => { });

        var made = Directory.GetFiles(Path.Combine(dir, IconArt.Folder)).Select(Path.GetFileName).Order().ToArray();
        // One file for each size and one more; the count also keeps the loop below from passing on
        // an empty folder.
        Assert.Equal(IconArt.Sizes.Count + 1, made.Length);
        foreach (var name in made)
        {
            var committed = Path.Combine(Assets.Dir, IconArt.Folder, name!);
            Assert.True(File.ReadAllBytes(Path.Combine(dir, IconArt.Folder, name!))
                .AsSpan().SequenceEqual(File.ReadAllBytes(committed)),
                $"{committed} differs from what the tool draws now; run the tool's icon mode and commit it");
        }
    }

    // At task-bar size the icon must still be a wine-red card in a gold frame, not a smudge or an empty square.
    [Theory]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(32)]
    public void A_small_icon_is_mostly_card_with_gold_and_wine_red(int size)
    {
        using var bmp = SKBitmap.Decode(Path.Combine(Assets.Dir, IconArt.Folder, $"{IconArt.Name}-{size}.png"));
        Assert.Equal((size, size), (bmp.Width, bmp.Height));
        int opaque = 0, gold = 0, wine = 0;
        foreach (var c in bmp.Pixels)
        {
            // Faint pixels, such as soft edges, count neither as card nor as a colour.
            if (c.Alpha < 200)
            {
                continue;
            }

            opaque++;
            // Red above 170 is required for gold and below 170 for wine, so no pixel counts twice.
            // For example (200, 150, 60) is gold and (110, 20, 30) is wine, as 20 and 30 are below
            // 55.
            gold += c.Red > 170 && c.Green > 130 && c.Blue < 140 ? 1 : 0;
            wine += c.Red is > 50 and < 170 && c.Green < c.Red / 2 && c.Blue < c.Red / 2 ? 1 : 0;
        }

        // Integer division rounds the limits down: at size 16 there are 256 pixels, so at least
        // 115 must be opaque, 25 gold and 25 wine.
        int all = size * size;
        Assert.InRange(opaque, all * 45 / 100, all);
        Assert.True(gold >= all / 10, $"{gold} gold pixels of {all}");
        Assert.True(wine >= all / 10, $"{wine} wine-red pixels of {all}");
    }
}
