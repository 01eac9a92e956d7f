using System.Buffers.Binary;
using System.Collections.Concurrent;

namespace MinorArcana.Desktop.Rendering;

/// <summary>
/// The one check every font file passes before anything reads it (measuring, drawing, sheets). The window's font
/// reader trusts the file's own offsets, so a truncated or damaged file would crash the process there: the table
/// directory must lie inside the file, the tables a face needs must be there with outlines, and every table must
/// match its checksum.
/// </summary>
internal static class FontCheck
{
    private static readonly ConcurrentDictionary<(string File, long Length, DateTime Written), string?> Checked = new();

    private static readonly string[] Needed = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>Whether the file can be read as a font.</summary>
    public static bool IsUsable(string? file) => file is not null && Problem(file) is null;

    /// <summary>Null when the file can be read as a font, else what is wrong with it, in a few words.</summary>
    public static string? Problem(string file)
    {
        ArgumentNullException.ThrowIfNull(file);
        FileInfo info;
        try
        {
            info = new FileInfo(file);
            if (!info.Exists)
            {
                return "no such file";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return e.Message;
        }

        return Checked.GetOrAdd((info.FullName, info.Length, info.LastWriteTimeUtc), key => Read(key.File));
    }

    private static string? Read(string file)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "cannot be read: " + e.Message;
        }

        return Inspect(data);
    }

    /// <summary>The check on a file's bytes.</summary>
    internal static string? Inspect(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12)
        {
            return "not a TrueType or OpenType font";
        }

        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565))
        {
            return "not a TrueType or OpenType font";
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0 || 12 + (tables * 16) > data.Length)
        {
            return "its table directory is cut off";
        }

        var found = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < tables; i++)
        {
            var record = data.Slice(12 + (i * 16), 16);
            string tag = new([.. System.Text.Encoding.Latin1.GetString(record[..4])
                .Select(c => c is >= ' ' and <= '~' ? c : '?')]);
            uint sum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length)
            {
                return $"the table {tag.Trim()} runs past the end of the file";
            }

            if (Checksum(data.Slice((int)offset, (int)length), tag == "head") != sum)
            {
                return $"the table {tag.Trim()} does not match its checksum";
            }

            found.Add(tag);
        }

        if (Needed.FirstOrDefault(t => !found.Contains(t)) is { } missing)
        {
            return $"it has no {missing} table";
        }

        // Colour-bitmap faces carry no outlines to draw from.
        return found.Contains("glyf") && found.Contains("loca") || found.Contains("CFF ")
            ? null
            : "it has no outlines to draw (a bitmap font)";
    }

    // The sum of the table as big-endian 32-bit words, zero padded; the head table's own adjustment is left out.
    private static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        for (int i = 0; i < table.Length; i += 4)
        {
            uint word = 0;
            for (int k = 0; k < 4; k++)
            {
                word <<= 8;
                if (i + k < table.Length && !(isHead && i == 8))
                {
                    word |= table[i + k];
                }
            }

            sum = unchecked(sum + word);
        }

        return sum;
    }
}
