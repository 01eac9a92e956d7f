/*
 * Checks the picture files on disk for presence, pixel size, file size and slice borders, and
 * checks that card rendering is repeatable. Sizes come from PngSize, which reads only the start of
 * a PNG and decodes no pixels. ReadSlices turns slices.json into border counts by picture name.
 * Paths start from the repository root, which FindRepoRoot looks for above the test's output
 * folder.
 */
using System;
using System.Collections.Generic;
using System.IO;
using MinorArcana.ArtForge.Pictures;
using Xunit;

namespace MinorArcana.ArtForge.Tests;

/// <summary>The committed pictures: every file the app loads is there, at the size the app expects.</summary>
public class PictureAssetTests
{
    private static readonly string Pictures = Path.Combine(FindRepoRoot(), "assets", "pictures");

    /// <summary>
    /// Folder names are written out here rather than taken from the drawing code, so renaming a
    /// style's folder there does not silently change what is expected.
    /// </summary>
    public static TheoryData<string> StyleFolders => new() { "1-gilded", "2-woodcut", "3-celestial", "4-mosaic",
        "5-parchment" };

    [Theory]
    [MemberData(nameof(StyleFolders))]
    public void Style_has_all_56_cards_at_504_by_864_and_a_14_by_4_atlas(string folder)
    {
        var dir = Path.Combine(Pictures, "cards", folder);
        // Problems are gathered so that one run names every missing or wrongly sized card of the
        // style.
        var problems = new List<string>();
        for (var suit = 1; suit <= 4; suit++)
        {
            for (var rank = 1; rank <= 14; rank++)
            {
                // The rank has two digits and the suit one: rank 3 of suit 2 is 03_2.png.
                var file = Path.Combine(dir, $"{rank:00}_{suit}.png");
                if (!File.Exists(file))
                {
                    problems.Add($"missing {file}");
                    // Without this, reading the missing file would throw and hide the rest of the
                    // list.
                    continue;
                }

                var (w, h) = PngSize(File.ReadAllBytes(file));
                if (w != 504 || h != 864)
                {
                    problems.Add($"{file} is {w}x{h}");
                }
            }
        }

        Assert.Empty(problems);
        // Fourteen columns of 144 and four rows of 247 make 2016 by 988; a cell is a card at two
        // sevenths of its size, with 246.9 rounded up to 247.
        Assert.Equal((2016, 988), PngSize(File.ReadAllBytes(Path.Combine(dir, "atlas.png"))));
    }

    [Fact]
    public void Card_pictures_stay_within_their_size_budget()
    {
        long total = 0;
        // The pattern takes names such as 01_1.png from all style folders and leaves atlas.png out
        // of the sum.
        foreach (var file in Directory.GetFiles(Path.Combine(Pictures, "cards"), "??_?.png",
            SearchOption.AllDirectories))
        {
            total += new FileInfo(file).Length;
        }

        // The budget is 25,165,824 bytes for all styles together, about 90 KB a card for 280
        // cards. The lower limit of 1 makes the test fail when no card is found.
        Assert.InRange(total, 1, 24L * 1024 * 1024);
    }

    [Fact]
    public void Nine_backgrounds_are_full_hd_and_under_a_megabyte_each()
    {
        for (var i = 1; i <= 9; i++)
        {
            var file = Path.Combine(Pictures, "backgrounds", $"{i}.png");
            Assert.True(File.Exists(file), $"missing {file}");
            Assert.Equal((1920, 1080), PngSize(File.ReadAllBytes(file)));
            // Both limits are inclusive, so an empty file fails and one of exactly 1,048,576 bytes
            // passes.
            Assert.InRange(new FileInfo(file).Length, 1, 1024 * 1024);
        }
    }

    [Fact]
    public void Every_slice_entry_names_an_existing_picture_and_its_borders_fit_inside()
    {
        var entries = ReadSlices(File.ReadAllText(Path.Combine(Pictures, "slices.json")));
        // These names are required first, since the loop below would pass on an empty list.
        foreach (var required in new[] { "frame.png", "ui/button.png", "ui/panel.png", "ui/slot.png" })
        {
            Assert.True(entries.ContainsKey(required), $"slices.json has no entry for {required}");
        }

        foreach (var (name, b) in entries)
        {
            var file = Path.Combine(Pictures, name);
            Assert.True(File.Exists(file), $"slices.json names {name}, which is not on disk");
            var (w, h) = PngSize(File.ReadAllBytes(file));
            // The length is checked before the borders are used by index below.
            Assert.True(b.Length == 4 && Array.TrueForAll(b, v => v >= 0), $"{name}: borders must be four counts");
            // Left plus right must be less than the width, and top plus bottom less than the
            // height. At a width of 40, borders of 20 and 20 fail, while 19 and 20 leave one
            // pixel.
            Assert.True(b[0] + b[2] < w && b[1] + b[3] < h,
                $"{name} is {w}x{h}; borders {string.Join(",", b)} leave no middle to stretch");
        }
    }

    [Fact]
    public void Interface_pictures_exist_and_the_icon_is_256_square()
    {
        foreach (var name in new[] { "toggle_off", "toggle_on", "dropdown", "input", "scrollbar", "scroll_thumb",
            "logo" })
        {
            Assert.True(File.Exists(Path.Combine(Pictures, "ui", name + ".png")), $"missing ui/{name}.png");
        }

        Assert.Equal((256, 256), PngSize(File.ReadAllBytes(Path.Combine(Pictures, "ui", "icon.png"))));
    }

    [Theory]
    [InlineData(0, "01_1")]
    [InlineData(3, "13_4")]
    public void Rendering_a_card_twice_gives_the_same_bytes(int style, string code)
    {
        var first = CardArt.RenderPng(style, code);
        var second = CardArt.RenderPng(style, code);
        Assert.Equal((504, 864), PngSize(first));
        // For arrays, Assert.Equal compares the contents, not the references.
        Assert.Equal(first, second);
    }

    [Fact]
    public void Different_cards_render_differently()
    {
        // The first pair differs only in rank and the second only in style, so a renderer that
        // ignored either would fail.
        Assert.NotEqual(CardArt.RenderPng(1, "05_2"), CardArt.RenderPng(1, "06_2"));
        Assert.NotEqual(CardArt.RenderPng(1, "05_2"), CardArt.RenderPng(2, "05_2"));
    }

    /// <summary>Width and height from the IHDR chunk, after checking the signature.</summary>
    private static (int Width, int Height) PngSize(byte[] png)
    {
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        // The last byte read below is at offset 23, so this check keeps every index within the
        // array.
        Assert.True(png.Length > 24, "file too short for a PNG");
        for (var i = 0; i < signature.Length; i++)
        {
            Assert.True(png[i] == signature[i], "not a PNG signature");
        }

        // Eight signature bytes and a four-byte chunk length come before the chunk type at 12;
        // width follows at 16 and height at 20.
        Assert.True(png[12] == 'I' && png[13] == 'H' && png[14] == 'D' && png[15] == 'R', "first chunk is not IHDR");
        // PNG stores the highest byte first: 00 00 01 F8 gives 256 + 248 = 504.
        static int BigEndian(byte[] b, int at) => (b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3];
        return (BigEndian(png, 16), BigEndian(png, 20));
    }

    /// <summary>Reads the flat object of "path": [l, t, r, b] entries that the tool writes.</summary>
    private static Dictionary<string, int[]> ReadSlices(string json)
    {
        var result = new Dictionary<string, int[]>();
        var at = 0;
        // Each round takes one quoted name and the bracketed numbers after it. It relies on a flat
        // object with no escaped quotes; a number that is not an integer makes int.Parse throw,
        // and a repeated name keeps its last entry.
        while ((at = json.IndexOf('"', at)) >= 0)
        {
            var end = json.IndexOf('"', at + 1);
            var name = json.Substring(at + 1, end - at - 1);
            var open = json.IndexOf('[', end);
            var close = json.IndexOf(']', open);
            var numbers = json.Substring(open + 1, close - open - 1)
                .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            result[name] = Array.ConvertAll(numbers, int.Parse);
            // Going on from the closing bracket makes the next quote found the start of the next
            // name.
            at = close;
        }

        return result;
    }

    /// <summary>
    /// Climbs one parent at a time until a folder holds the solution file, so the tests work at any
    /// depth of output folder but not from a copy outside the repository.
    /// </summary>
    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "MinorArcana.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("MinorArcana.sln not found above " + AppContext.BaseDirectory);
    }
}
