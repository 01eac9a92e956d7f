using System.Buffers.Binary;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using MinorArcana.Platform;

namespace MinorArcana.Assets;

/// <summary>
/// File access for the loader: JSON with field checks, picture sizes from PNG headers, clip lengths from WAV
/// and Ogg Vorbis headers. Every failure is an <see cref="AssetException"/> that starts with the file's path under the
/// root.
/// </summary>
internal sealed class AssetReader(string root, bool allowMissingPictures)
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public string Root { get; } = root;

    public bool AllowMissingPictures { get; } = allowMissingPictures;

    public string Full(string rel) => Path.Combine(Root, rel);

    public bool Exists(string rel) => File.Exists(Full(rel));

    /// <summary>Parses a file; a syntax error names its line, the caller checks the shape before it is read.</summary>
    public JsonDocument Parse(string rel)
    {
        var path = Full(rel);
        if (!File.Exists(path))
        {
            throw new AssetException($"{rel}: file not found in {Root}");
        }

        try
        {
            return JsonDocument.Parse(File.ReadAllBytes(path));
        }
        catch (JsonException e)
        {
            throw new AssetException(
                $"{rel}: bad JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}: {Reason(e)}");
        }
    }

    public static T Read<T>(string rel, JsonElement element, JsonTypeInfo<T> type)
    {
        try
        {
            return element.Deserialize(type) ?? throw new AssetException($"{rel}: holds null");
        }
        catch (JsonException e)
        {
            throw new AssetException($"{rel}: {e.Path}: wrong kind of value ({Reason(e)})");
        }
    }

    /// <summary>
    /// Checks that <paramref name="element"/> is an object whose names are all fields of <paramref name="type"/>,
    /// and, with <paramref name="requireAll"/>, that every field is present.
    /// </summary>
    public static void CheckFields(string where, JsonElement element, JsonTypeInfo type, bool requireAll)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new AssetException($"{where}: expected an object with named fields");
        }

        var known = type.Properties.Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var p in element.EnumerateObject())
        {
            if (!known.Contains(p.Name))
            {
                throw new AssetException($"{where}: unknown field \"{p.Name}\"");
            }
        }

        if (requireAll)
        {
            foreach (var p in type.Properties)
            {
                if (!element.TryGetProperty(p.Name, out _))
                {
                    throw new AssetException($"{where}: field \"{p.Name}\" is missing");
                }
            }
        }
    }

    /// <summary>
    /// A picture with its size from the PNG header. A missing file is refused, naming <paramref name="owner"/> when
    /// another file points at it, unless missing pictures are allowed: then the sprite has the size it is meant to
    /// have.
    /// </summary>
    public Sprite Picture(string rel, string? owner = null, int nominalWidth = 0, int nominalHeight = 0)
    {
        var path = Full(rel);
        if (!File.Exists(path))
        {
            if (AllowMissingPictures)
            {
                return new Sprite(rel, nominalWidth, nominalHeight);
            }

            throw new AssetException(owner is null
                ? $"{rel}: picture not found in {Root}"
                : $"{owner}: picture \"{rel}\" is not on disk in {Root}");
        }

        Span<byte> head = stackalloc byte[24];
        using (var f = File.OpenRead(path))
        {
            if (f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length
                || !head[..8].SequenceEqual(PngSignature)
                || Encoding.ASCII.GetString(head[12..16]) != "IHDR")
            {
                throw new AssetException($"{rel}: not a PNG picture");
            }
        }

        int w = BinaryPrimitives.ReadInt32BigEndian(head[16..20]);
        int h = BinaryPrimitives.ReadInt32BigEndian(head[20..24]);
        if (w <= 0 || h <= 0)
        {
            throw new AssetException($"{rel}: PNG header gives a size of {w} × {h}");
        }

        return new Sprite(rel, w, h);
    }

    /// <summary>A sound with its length from the WAV header (data bytes over bytes per second).</summary>
    public AudioClip Clip(string rel, bool isMusic = false)
    {
        var path = Full(rel);
        if (!File.Exists(path))
        {
            throw new AssetException($"{rel}: sound not found in {Root}");
        }

        using var f = File.OpenRead(path);
        Span<byte> head = stackalloc byte[12];
        var read = f.ReadAtLeast(head, 12, throwOnEndOfStream: false);
        if (read >= 4 && Encoding.ASCII.GetString(head[..4]) == "OggS")
        {
            return new AudioClip(rel, OggSeconds(f, rel), isMusic);
        }

        if (read < 12
            || Encoding.ASCII.GetString(head[..4]) != "RIFF" || Encoding.ASCII.GetString(head[8..12]) != "WAVE")
        {
            throw new AssetException($"{rel}: not a WAV or Ogg Vorbis file");
        }

        int byteRate = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        while (f.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            var id = Encoding.ASCII.GetString(chunk[..4]);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..8]);
            if (id == "fmt ")
            {
                if (size < 16 || f.ReadAtLeast(format, 16, throwOnEndOfStream: false) < 16)
                {
                    throw new AssetException($"{rel}: format chunk too short");
                }

                byteRate = BinaryPrimitives.ReadInt32LittleEndian(format[8..12]);
                size -= 16;
            }
            else if (id == "data")
            {
                if (byteRate <= 0)
                {
                    throw new AssetException($"{rel}: no usable format chunk before the sound data");
                }

                if (size > f.Length - f.Position)
                {
                    throw new AssetException($"{rel}: sound data runs past the end of the file");
                }

                return new AudioClip(rel, (float)((double)size / byteRate), isMusic);
            }

            // Chunks are padded to an even length.
            f.Seek(size + (size & 1), SeekOrigin.Current);
        }

        throw new AssetException($"{rel}: no sound data");
    }

    /// <summary>
    /// Length of an Ogg Vorbis stream: the sample rate from the identification header on the first page, the
    /// sample count from the granule position of the last page.
    /// </summary>
    private static float OggSeconds(FileStream f, string rel)
    {
        f.Seek(0, SeekOrigin.Begin);
        Span<byte> page = stackalloc byte[27];
        Span<byte> id = stackalloc byte[16];
        if (f.ReadAtLeast(page, 27, throwOnEndOfStream: false) < 27)
        {
            throw new AssetException($"{rel}: Ogg page header cut short");
        }

        f.Seek(page[26], SeekOrigin.Current);
        if (f.ReadAtLeast(id, 16, throwOnEndOfStream: false) < 16 || id[0] != 1
            || Encoding.ASCII.GetString(id[1..7]) != "vorbis")
        {
            throw new AssetException($"{rel}: not an Ogg Vorbis stream");
        }

        var rate = BinaryPrimitives.ReadUInt32LittleEndian(id[12..16]);
        if (rate == 0)
        {
            throw new AssetException($"{rel}: Vorbis header gives no sample rate");
        }

        // A page is at most 65 307 bytes, so the last one starts within that distance of the end.
        var tailLength = (int)Math.Min(f.Length, 65_307);
        var tail = new byte[tailLength];
        f.Seek(-tailLength, SeekOrigin.End);
        f.ReadExactly(tail);
        var at = tail.AsSpan().LastIndexOf("OggS"u8);
        if (at < 0 || at + 14 > tail.Length)
        {
            throw new AssetException($"{rel}: no last Ogg page");
        }

        var samples = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(at + 6, 8));
        if (samples <= 0)
        {
            throw new AssetException($"{rel}: Ogg stream holds no samples");
        }

        return (float)(samples / (double)rate);
    }

    private static string Reason(JsonException e)
    {
        var m = e.Message;
        int cut = m.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = m.IndexOf(" LineNumber:", StringComparison.Ordinal);
        }

        return (cut < 0 ? m : m[..cut]).TrimEnd('.', ' ', '|');
    }
}
