using SkiaSharp;

namespace MinorArcana.ArtForge.Pictures;

/// <summary>Bitmaps, PNG encoding and the downscaler used for tiles and contact sheets.</summary>
public static class Raster
{
    public static SKBitmap NewOpaque(int width, int height) =>
        new(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque));

    public static SKBitmap NewTransparent(int width, int height)
    {
        var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bmp.Erase(SKColors.Transparent);
        return bmp;
    }

    /// <summary>PNG bytes; opaque bitmaps come out as RGB. The encoder writes no time chunk.</summary>
    public static byte[] EncodePng(SKBitmap bitmap)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }

    /// <summary>
    /// Snaps colours to a grid of <paramref name="step"/> levels so antialiased edges repeat and pack well.
    /// Pixels still equal to <paramref name="ground"/> (the picture before anything was drawn on it) are kept,
    /// so smooth grounds never band; the grid is anchored on the most common colour, so a flat ground is
    /// already on it and edges against it stay exact multiples of the step.
    /// </summary>
    public static void Quantise(SKBitmap bitmap, byte[]? ground, int step)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        var src = bitmap.Bytes;
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < src.Length; i += 4 * 7)
        {
            var key = (src[i] << 16) | (src[i + 1] << 8) | src[i + 2];
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        var common = counts.OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key).First().Key;
        int[] anchor = [(common >> 16) & 255, (common >> 8) & 255, common & 255];
        var lut = new byte[3, 256];
        for (var k = 0; k < 3; k++)
        {
            for (var v = 0; v < 256; v++)
            {
                var q = anchor[k] + ((int)Math.Round((v - anchor[k]) / (double)step) * step);
                lut[k, v] = (byte)Math.Clamp(q, 0, 255);
            }
        }

        for (var i = 0; i < src.Length; i += 4)
        {
            if (ground != null && src[i] == ground[i] && src[i + 1] == ground[i + 1] && src[i + 2] == ground[i + 2])
            {
                continue;
            }

            var a = src[i + 3];
            for (var k = 0; k < 3; k++)
            {
                // Premultiplied pixels must not exceed their alpha.
                src[i + k] = Math.Min(lut[k, src[i + k]], a);
            }
        }

        System.Runtime.InteropServices.Marshal.Copy(src, 0, bitmap.GetPixels(), src.Length);
    }

    public static SKBitmap Decode(byte[] png) =>
        SKBitmap.Decode(png) ?? throw new InvalidOperationException("PNG decoding failed");

    /// <summary>
    /// Area-average downscale: every source pixel counts by how much of it falls in the target pixel.
    /// Plain and exact, so thin lines fade evenly instead of flickering in and out as with point filters.
    /// </summary>
    public static SKBitmap Downscale(SKBitmap src, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(src);
        var srcPx = src.Bytes;
        int sw = src.Width, sh = src.Height;
        var opaque = src.AlphaType == SKAlphaType.Opaque;
        var dst = opaque ? NewOpaque(width, height) : NewTransparent(width, height);
        var outPx = new byte[width * height * 4];
        var xSpans = Spans(sw, width);
        var ySpans = Spans(sh, height);
        var acc = new double[4];
        for (var y = 0; y < height; y++)
        {
            var (y0, y1, yw) = ySpans[y];
            for (var x = 0; x < width; x++)
            {
                var (x0, x1, xw) = xSpans[x];
                Array.Clear(acc);
                double total = 0;
                for (var sy = y0; sy <= y1; sy++)
                {
                    var wy = yw[sy - y0];
                    var row = sy * sw * 4;
                    for (var sx = x0; sx <= x1; sx++)
                    {
                        var w = wy * xw[sx - x0];
                        var i = row + (sx * 4);
                        acc[0] += srcPx[i] * w;
                        acc[1] += srcPx[i + 1] * w;
                        acc[2] += srcPx[i + 2] * w;
                        acc[3] += srcPx[i + 3] * w;
                        total += w;
                    }
                }

                var o = ((y * width) + x) * 4;
                for (var k = 0; k < 4; k++)
                {
                    outPx[o + k] = (byte)Math.Clamp((int)Math.Round(acc[k] / total), 0, 255);
                }
            }
        }

        System.Runtime.InteropServices.Marshal.Copy(outPx, 0, dst.GetPixels(), outPx.Length);
        return dst;
    }

    private static (int From, int To, double[] Weights)[] Spans(int srcSize, int dstSize)
    {
        var spans = new (int, int, double[])[dstSize];
        var scale = (double)srcSize / dstSize;
        for (var i = 0; i < dstSize; i++)
        {
            var a = i * scale;
            var b = (i + 1) * scale;
            var from = (int)Math.Floor(a);
            var to = Math.Min(srcSize - 1, (int)Math.Ceiling(b) - 1);
            var weights = new double[to - from + 1];
            for (var s = from; s <= to; s++)
            {
                weights[s - from] = Math.Min(b, s + 1) - Math.Max(a, s);
            }

            spans[i] = (from, to, weights);
        }

        return spans;
    }
}
