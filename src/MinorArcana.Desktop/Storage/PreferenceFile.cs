using System.Text.Encodings.Web;
using System.Text.Json;
using MinorArcana.Core;

namespace MinorArcana.Desktop.Storage;

/// <summary>The file form of the store: <c>{"ints":{"key":1},"strings":{"key":"text"}}</c>, keys sorted.</summary>
internal static class PreferenceFile
{
    public static void Write(Stream stream, IReadOnlyDictionary<string, int> ints,
        IReadOnlyDictionary<string, string> strings)
    {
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

    /// <summary>
    /// Reads the file key by key: a value of the wrong type, outside the 32-bit range or not decodable drops that
    /// key alone and is named in <see cref="Content.Dropped"/>. Only text that is not JSON, or JSON that is not an
    /// object, gives <see cref="Content.NotAStoreFile"/>. A UTF-8 byte order mark is accepted.
    /// </summary>
    public static Content Read(ReadOnlyMemory<byte> bytes)
    {
        var content = new Content();
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                content.NotAStoreFile = true;
                return content;
            }

            foreach (var section in root.EnumerateObject())
            {
                string name = NameOf(section);
                if (name is not ("ints" or "strings"))
                {
                    continue;
                }

                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    content.Dropped.Add(name);
                    continue;
                }

                foreach (var entry in section.Value.EnumerateObject())
                {
                    ReadEntry(entry, name == "ints", content);
                }
            }
        }
        catch (JsonException)
        {
            content.Ints.Clear();
            content.Strings.Clear();
            content.Dropped.Clear();
            content.NotAStoreFile = true;
        }

        return content;
    }

    private static void ReadEntry(JsonProperty entry, bool isInt, Content content)
    {
        string key;
        try
        {
            key = entry.Name;
        }
        catch (InvalidOperationException)
        {
            content.Dropped.Add("?");
            return;
        }

        // A key the program knows, found in the other section, would read as 0 or "": it counts as unreadable.
        bool wrongSection = isInt
            ? StringKeys.Contains(key) || key.StartsWith("card_x", StringComparison.Ordinal)
            : IntKeys.Contains(key);
        if (isInt && !wrongSection)
        {
            if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var value))
            {
                content.Ints[key] = value;
                content.Strings.Remove(key);
                return;
            }
        }
        else if (!isInt && !wrongSection && entry.Value.ValueKind == JsonValueKind.String)
        {
            try
            {
                content.Strings[key] = entry.Value.GetString()!;
                content.Ints.Remove(key);
                return;
            }
            catch (InvalidOperationException)
            {
                // Invalid UTF-8 or a lone surrogate: dropped below like any other unreadable value.
            }
        }

        content.Dropped.Add(key);
    }

    private static readonly HashSet<string> IntKeys = new(StringComparer.Ordinal)
    {
        PreferenceKeys.isSound, PreferenceKeys.isMusic, PreferenceKeys.cardStyle, PreferenceKeys.background,
        PreferenceKeys.isSavedResult, PreferenceKeys.currentCardNumber,
    };

    private static readonly HashSet<string> StringKeys = new(StringComparer.Ordinal)
    {
        PreferenceKeys.language, PreferenceKeys.dateAndTime, PreferenceKeys.layoutDescription,
    };

    private static string NameOf(JsonProperty property)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }

    /// <summary>What a file holds.</summary>
    public sealed class Content
    {
        public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

        public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

        /// <summary>Keys whose values could not be read; their defaults are used.</summary>
        public List<string> Dropped { get; } = [];

        public bool NotAStoreFile { get; set; }
    }

    private static List<string> Sorted(IEnumerable<string> keys)
    {
        var list = keys.ToList();
        list.Sort(StringComparer.Ordinal);
        return list;
    }
}
