using System.Text.Encodings.Web;
using System.Text.Json;
using MinorArcana.Core;

namespace MinorArcana.Desktop.Storage;

/// <summary>The file form of the store: <c>{"ints":{"key":1},"strings":{"key":"text"}}</c>, keys sorted.</summary>
internal static class PreferenceFile
{
    /// <param name="unread">Entries the program does not read (a key in the section it is not read from), as
    /// the file held them: written back as they were, unless the store now has that key in that section.</param>
    public static void Write(Stream stream, IReadOnlyDictionary<string, int> ints,
        IReadOnlyDictionary<string, string> strings, Unread? unread = null)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions
        {
            Indented = true,
            // The file is read by people too: keep Cyrillic readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });
        json.WriteStartObject();
        json.WriteStartObject("ints");
        foreach (var key in Sorted(ints.Keys.Union(Kept(unread?.Ints, ints))))
        {
            if (ints.TryGetValue(key, out var value))
            {
                json.WriteNumber(key, value);
            }
            else
            {
                json.WritePropertyName(key);
                json.WriteRawValue(unread!.Ints[key], skipInputValidation: true);
            }
        }

        json.WriteEndObject();
        json.WriteStartObject("strings");
        foreach (var key in Sorted(strings.Keys.Union(Kept(unread?.Strings, strings))))
        {
            if (strings.TryGetValue(key, out var value))
            {
                json.WriteString(key, value);
            }
            else
            {
                json.WritePropertyName(key);
                json.WriteRawValue(unread!.Strings[key], skipInputValidation: true);
            }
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

            // A key is replaced by its default only when no readable value of it was found (a repeated key, or
            // one the program reads from the other section, may have one).
            content.Dropped.RemoveAll(k => content.Ints.ContainsKey(k) || content.Strings.ContainsKey(k));
        }
        catch (JsonException)
        {
            content.Ints.Clear();
            content.Strings.Clear();
            content.Dropped.Clear();
            content.Unread.Ints.Clear();
            content.Unread.Strings.Clear();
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

        // The program reads each of its keys from one section only. The same key in the other section, or a key
        // the program does not know with a value the store cannot hold, is never read: it is kept as it stands and
        // written back, and nobody is told of it.
        bool readAsInt = IntKeys.Contains(key);
        bool readAsString = StringKeys.Contains(key) || key.StartsWith("card_x", StringComparison.Ordinal);
        bool known = readAsInt || readAsString;
        if (known && (isInt ? !readAsInt : !readAsString))
        {
            KeepUnread(key, entry.Value, isInt, content);
            return;
        }

        if (isInt)
        {
            if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var value)
                && !(!known && content.Strings.ContainsKey(key)))
            {
                content.Ints[key] = value;
                content.Unread.Ints.Remove(key);
                return;
            }
        }
        else if (entry.Value.ValueKind == JsonValueKind.String && !(!known && content.Ints.ContainsKey(key)))
        {
            try
            {
                content.Strings[key] = entry.Value.GetString()!;
                content.Unread.Strings.Remove(key);
                return;
            }
            catch (InvalidOperationException)
            {
                // Invalid UTF-8 or a lone surrogate: dropped below like any other unreadable value.
            }
        }

        if (known)
        {
            content.Dropped.Add(key);
        }
        else
        {
            KeepUnread(key, entry.Value, isInt, content);
        }
    }

    private static void KeepUnread(string key, JsonElement value, bool isInt, Content content)
    {
        string raw;
        try
        {
            raw = value.GetRawText();
        }
        catch (InvalidOperationException)
        {
            content.Dropped.Add(key);
            return;
        }

        (isInt ? content.Unread.Ints : content.Unread.Strings)[key] = raw;
    }

    private static IEnumerable<string> Kept<T>(IReadOnlyDictionary<string, string>? unread,
        IReadOnlyDictionary<string, T> section) =>
        unread is null ? [] : unread.Keys.Where(k => !section.ContainsKey(k));

    private static readonly HashSet<string> IntKeys = new(StringComparer.Ordinal)
    {
        PreferenceKeys.isSound, PreferenceKeys.isMusic, PreferenceKeys.cardStyle, PreferenceKeys.background,
        PreferenceKeys.isSavedResult, PreferenceKeys.currentCardNumber,
    };

    private static readonly HashSet<string> StringKeys = new(StringComparer.Ordinal)
    {
        PreferenceKeys.language, PreferenceKeys.dateAndTime, PreferenceKeys.layoutDescription,
        PreferenceKeys.savedDateAndTime,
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

        /// <summary>Entries the program never reads, kept so that a write gives them back.</summary>
        public Unread Unread { get; } = new();

        public bool NotAStoreFile { get; set; }
    }

    /// <summary>Entries of a file the program does not read, by section, as their JSON text.</summary>
    public sealed class Unread
    {
        public Dictionary<string, string> Ints { get; } = new(StringComparer.Ordinal);

        public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);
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
