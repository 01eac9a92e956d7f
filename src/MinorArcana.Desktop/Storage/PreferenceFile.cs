/*
 * Turns the preference store's two tables, whole numbers and strings, into JSON and back. Write
 * puts out both sections in key order; TryRead checks the shape of the document while it copies
 * entries in. Malformed JSON and a wrongly typed value both come back as a plain false, and
 * FilePreferenceStore then clears its tables and moves the file aside.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace MinorArcana.Desktop.Storage;

/// <summary>The file form of the store: <c>{"ints":{"key":1},"strings":{"key":"text"}}</c>, keys sorted.</summary>
internal static class PreferenceFile
{
    public static void Write(Stream stream, IReadOnlyDictionary<string, int> ints,
        IReadOnlyDictionary<string, string> strings)
    {
        // Disposing the writer at the end of the method pushes its buffered JSON into the stream
        // but leaves the stream open, so the caller can still flush it to disk.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions
        {
            Indented = true,
            // The file is read by people too: keep Cyrillic readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });
        json.WriteStartObject();
        json.WriteStartObject("ints");
        foreach (var key in Sorted(ints.Keys))
        {
            json.WriteNumber(key, ints[key]);
        }

        json.WriteEndObject();
        json.WriteStartObject("strings");
        foreach (var key in Sorted(strings.Keys))
        {
            json.WriteString(key, strings[key]);
        }

        json.WriteEndObject();
        json.WriteEndObject();
    }

    /// <summary>Fills the two tables from the file; false when it is not a store file.</summary>
    public static bool TryRead(byte[] bytes, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        // Entries are added as they are read, so a false result can leave the tables partly filled
        // and the caller has to clear them. An empty file is not valid JSON and ends in the catch.
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            foreach (var section in root.EnumerateObject())
            {
                // An unknown section is accepted but not kept, so the next Write drops it. A
                // missing section adds nothing.
                bool ok = section.Name switch
                {
                    "ints" => ReadInts(section.Value, ints),
                    "strings" => ReadStrings(section.Value, strings),
                    _ => true,
                };
                if (!ok)
                {
                    return false;
                }
            }

            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool ReadInts(JsonElement section, Dictionary<string, int> ints)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        foreach (var entry in section.EnumerateObject())
        {
            // TryGetInt32 refuses fractions and values outside int: a single 1.5 or 3000000000
            // rejects the whole file, not just that entry.
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var value))
            {
                return false;
            }

            ints[entry.Name] = value;
        }

        return true;
    }

    private static bool ReadStrings(JsonElement section, Dictionary<string, string> strings)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        foreach (var entry in section.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.String)
            {
                return false;
            }

            strings[entry.Name] = entry.Value.GetString()!;
        }

        return true;
    }

    private static List<string> Sorted(IEnumerable<string> keys)
    {
        var list = keys.ToList();
        // Ordinal order depends neither on the culture nor on the order in which keys were set, so
        // equal tables list their entries alike.
        list.Sort(StringComparer.Ordinal);
        return list;
    }
}
