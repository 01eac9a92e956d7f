/*
 * Reads the language table and checks it before anything that depends on it is loaded.
 * LoadLanguages first tries ReadTablePlainly and turns to ReadTableChecked when that gives null;
 * the values then go through the same checks whichever reader made them. The order of the rows
 * carries meaning: packs are matched to languages by index, the preset language in the settings is
 * a row number, and the first language is the one the others are compared with.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using MinorArcana.Core;

namespace MinorArcana.Assets;

public static partial class AssetLoader
{
    /// <summary>The languages: code, name, files and script of each, in the order the options list them.</summary>
    public const string LanguagesFile = "languages.json";

    // Codes name folders and fields, so they stay plain: two to eight capital letters.
    [GeneratedRegex("^[A-Z]{2,8}$")]
    private static partial Regex LanguageCode();

    /// <summary>
    /// Lower case only, so "uk" passes and "UK" does not.
    /// </summary>
    [GeneratedRegex("^[a-z]{2,3}$")]
    private static partial Regex LocaleCode();

    /// <summary>Reads and checks the language table under <paramref name="root"/>.</summary>
    public static List<LanguageInfo> LoadLanguages(string root)
    {
        // Pictures may be missing here because only the table is read.
        ArgumentNullException.ThrowIfNull(root);
        return LoadLanguages(new AssetReader(root, allowMissingPictures: true));
    }

    private static List<LanguageInfo> LoadLanguages(AssetReader io)
    {
        List<LanguageInfo> table;
        using (var doc = io.Parse(LanguagesFile))
        {
            // A null from the plain reader is no error in itself; it hands the same JSON to the
            // serializer's reading, which finds the message.
            table = ReadTablePlainly(doc.RootElement) ?? ReadTableChecked(doc.RootElement);
        }

        // Later code takes languages[0] as its reference, so at least one row is required.
        if (table.Count == 0)
        {
            throw new AssetException($"{LanguagesFile}: lists no language");
        }

        for (int i = 0; i < table.Count; i++)
        {
            var l = table[i];
            var where = $"{LanguagesFile}: language {i + 1}";
            // The serializer's reading can leave a null here, which IsMatch would not accept, so
            // null is tested as an empty text and refused.
            if (!LanguageCode().IsMatch(l.code ?? ""))
            {
                throw new AssetException(
                    $"{where}: field \"code\" must be two to eight capital letters, like \"EN\": \"{l.code}\"");
            }

            where += $" ({l.code})";
            // The search finds row i itself at the latest, so an earlier hit means a repeated
            // code. With EN, UK, EN the third row has i = 2 and first = 0, and is reported as
            // already language 1's.
            if (table.FindIndex(o => o.code == l.code) is var first && first < i)
            {
                throw new AssetException($"{where}: the code is already language {first + 1}'s");
            }

            if (string.IsNullOrWhiteSpace(l.name))
            {
                throw new AssetException($"{where}: field \"name\" is empty");
            }

            if (!LocaleCode().IsMatch(l.locale ?? ""))
            {
                throw new AssetException(
                    $"{where}: field \"locale\" must be a two- or three-letter language, like \"uk\": \"{l.locale}\"");
            }

            if (!FontScripts.IsKnown(l.script))
            {
                throw new AssetException($"{where}: field \"script\" is not one of "
                    + $"{string.Join(", ", FontScripts.Names)}: \"{l.script}\"");
            }

            // Only "cards" may be empty, which says that the language's card texts are in the card
            // records. The paths are judged by their text here; the files are not opened.
            foreach (var (field, path, optional) in new[]
            {
                ("pack", l.pack, false), ("appTexts", l.appTexts, false), ("cards", l.cards, true),
            })
            {
                if (optional && string.IsNullOrEmpty(path))
                {
                    continue;
                }

                if (!IsInside(path) || !path.EndsWith(".json", StringComparison.Ordinal))
                {
                    throw new AssetException(
                        $"{where}: field \"{field}\" is not a .json file inside the assets folder: \"{path}\"");
                }
            }
        }

        return table;
    }

    // The serializer's reading, with its exact message for any fault.
    private static List<LanguageInfo> ReadTableChecked(JsonElement root)
    {
        var type = AssetJsonContext.Default.LanguageInfo;
        if (root.ValueKind != JsonValueKind.Array)
        {
            throw new AssetException($"{LanguagesFile}: expected a list of languages");
        }

        int i = 0;
        foreach (var e in root.EnumerateArray())
        {
            var where = $"{LanguagesFile}: language {++i}";
            // Not all fields are demanded here because "cards" may be absent; the loop below names
            // the ones that may not.
            AssetReader.CheckFields(where, e, type, requireAll: false);
            foreach (var required in new[] { "code", "name", "locale", "pack", "appTexts", "script" })
            {
                if (!e.TryGetProperty(required, out _))
                {
                    throw new AssetException($"{where}: field \"{required}\" is missing");
                }
            }
        }

        return AssetReader.Read(LanguagesFile, root, AssetJsonContext.Default.ListLanguageInfo);
    }

    /// <summary>
    /// ReadTablePlainly uses the positions in this array as fixed indexes, such as 3 for "pack" and
    /// 5 for "cards". A change of order here must be matched where it builds the LanguageInfo.
    /// </summary>
    private static readonly string[] LanguageFields = ["code", "name", "locale", "pack", "appTexts", "cards", "script"];

    /// <summary>
    /// The table read without the serializer, which is slow to start; null when a row holds anything but the known
    /// fields as texts, once each with the required ones present, so the serializer reports it as before.
    /// </summary>
    internal static List<LanguageInfo>? ReadTablePlainly(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Array)
        {
            return null;
        }

        var table = new List<LanguageInfo>();
        foreach (var e in root.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            // A null slot means that the field has not been seen yet. This serves both to spot a
            // repeated field and to find missing ones afterwards.
            var values = new string?[LanguageFields.Length];
            foreach (var p in e.EnumerateObject())
            {
                int k = Array.IndexOf(LanguageFields, p.Name);
                // A JSON null is not a string, so it too sends the whole table to the serializer's
                // reading.
                if (k < 0 || values[k] is not null || p.Value.ValueKind != JsonValueKind.String)
                {
                    return null;
                }

                values[k] = p.Value.GetString();
            }

            // All but "cards" must be there.
            for (int k = 0; k < values.Length; k++)
            {
                if (values[k] is null && LanguageFields[k] != "cards")
                {
                    return null;
                }
            }

            // A missing "cards" becomes an empty text, the same sign as an empty path in the file.
            table.Add(new LanguageInfo
            {
                code = values[0]!,
                name = values[1]!,
                locale = values[2]!,
                pack = values[3]!,
                appTexts = values[4]!,
                cards = values[5] ?? "",
                script = values[6]!,
            });
        }

        // An empty array gives an empty list rather than null, so LoadLanguages reports that no
        // language is listed.
        return table;
    }

    /// <summary>
    /// Refuses blank and rooted paths and any ".." segment, whichever separator is used; null
    /// counts as blank.
    /// </summary>
    private static bool IsInside(string? path) =>
        !string.IsNullOrWhiteSpace(path) && !Path.IsPathRooted(path) && !path.Split('/', '\\').Contains("..");
}
