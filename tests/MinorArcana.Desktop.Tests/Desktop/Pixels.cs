/*
 * Decodes a picture file and answers questions about its pixels, so that tests can judge a
 * screenshot without a reference image. Load is the way in: it copies raylib's native image into a
 * managed array, row by row, and frees the native one. Colours and Ink then scan a rectangle of
 * that array through At, and the rectangle must lie inside the picture.
 */
using Raylib_cs;

namespace MinorArcana.Desktop.Tests.Desktop;

/// <summary>A PNG read into memory (raylib reads images without a window).</summary>
public sealed class Pixels
{
    private readonly Color[] data;

    private Pixels(int w, int h, Color[] data)
    {
        Width = w;
        Height = h;
        this.data = data;
    }

    public int Width { get; }

    public int Height { get; }

    public static Pixels Load(string file)
    {
        var img = Raylib.LoadImage(file);
        try
        {
            Assert.True(Raylib.IsImageValid(img), $"{file} is not a readable picture");
            var copy = new Color[img.Width * img.Height];
            for (int y = 0; y < img.Height; y++)
            {
                for (int x = 0; x < img.Width; x++)
                {
                    copy[(y * img.Width) + x] = Raylib.GetImageColor(img, x, y);
                }
            }

            return new Pixels(img.Width, img.Height, copy);
        }
        finally
        {
            // The image is native memory, so it is released even when the validity assertion
            // throws.
            Raylib.UnloadImage(img);
        }
    }

    public Color At(int x, int y) => data[(y * Width) + x];

    /// <summary>How many distinct colours (coarsely binned) a region holds.</summary>
    public int Colours(int x0, int y0, int w, int h)
    {
        var seen = new HashSet<int>();
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                var c = At(x, y);
                // Five bits per channel are kept, so shades within one step of eight, such as 200
                // and 207, count as one colour.
                seen.Add((c.R >> 3 << 10) | (c.G >> 3 << 5) | (c.B >> 3));
            }
        }

        return seen.Count;
    }

    /// <summary>The share of a region's pixels that differ clearly from the region's most common colour.</summary>
    public double Ink(int x0, int y0, int w, int h)
    {
        var counts = new Dictionary<int, int>();
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                var c = At(x, y);
                int key = (c.R >> 4 << 8) | (c.G >> 4 << 4) | (c.B >> 4);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        }

        // An empty region has no winner and MaxBy throws, so w and h must be positive.
        int bg = counts.MaxBy(kv => kv.Value).Key;
        // Turns the winning key back into the low edge of its bin: red 200 has key part 12 and
        // comes back as 192. A background pixel is thus at most 15 off per channel, 45 in sum,
        // well under the threshold of 120.
        int br = (bg >> 8) << 4, bgG = ((bg >> 4) & 15) << 4, bb = (bg & 15) << 4;
        int ink = 0;
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                var c = At(x, y);
                if (Math.Abs(c.R - br) + Math.Abs(c.G - bgG) + Math.Abs(c.B - bb) > 120)
                {
                    ink++;
                }
            }
        }

        return ink / (double)(w * h);
    }
}
