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

    [GeneratedRegex("^[a-z]{2,3}$")]
    private static partial Regex LocaleCode();

    /// <summary>Reads and checks the language table under <paramref name="root"/>.</summary>
    public static List<LanguageInfo> LoadLanguages(string root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return LoadLanguages(new AssetReader(root, allowMissingPictures: true));
    }

    private static List<LanguageInfo> LoadLanguages(AssetReader io)
    {
        List<LanguageInfo> table;
        var type = AssetJsonContext.Default.LanguageInfo;
        using (var doc = io.Parse(LanguagesFile))
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                throw new AssetException($"{LanguagesFile}: expected a list of languages");
            }

            int i = 0;
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                var where = $"{LanguagesFile}: language {++i}";
                AssetReader.CheckFields(where, e, type, requireAll: false);
                foreach (var required in new[] { "code", "name", "locale", "pack", "appTexts", "script" })
                {
                    if (!e.TryGetProperty(required, out _))
                    {
                        throw new AssetException($"{where}: field \"{required}\" is missing");
                    }
                }
            }

            table = AssetReader.Read(LanguagesFile, doc.RootElement, AssetJsonContext.Default.ListLanguageInfo);
        }

        if (table.Count == 0)
        {
            throw new AssetException($"{LanguagesFile}: lists no language");
        }

        for (int i = 0; i < table.Count; i++)
        {
            var l = table[i];
            var where = $"{LanguagesFile}: language {i + 1}";
            if (!LanguageCode().IsMatch(l.code ?? ""))
            {
                throw new AssetException(
                    $"{where}: field \"code\" must be two to eight capital letters, like \"EN\": \"{l.code}\"");
            }

            where += $" ({l.code})";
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

    private static bool IsInside(string? path) =>
        !string.IsNullOrWhiteSpace(path) && !Path.IsPathRooted(path) && !path.Split('/', '\\').Contains("..");
}
