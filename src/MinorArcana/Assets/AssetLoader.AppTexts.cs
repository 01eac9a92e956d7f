using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using MinorArcana.Core;
using MinorArcana.I18n;

namespace MinorArcana.Assets;

public static partial class AssetLoader
{
    [GeneratedRegex(@"\{(\d+)\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Reads and checks the program's own words of every language of the table under <paramref name="root"/>, in
    /// the table's order.
    /// </summary>
    public static List<AppTexts> LoadAppTexts(string root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var io = new AssetReader(root, allowMissingPictures: true);
        return LoadAppTexts(io, LoadLanguages(io));
    }

    /// <summary>
    /// Refuses texts that lack an export format the share panel offers, naming the file and the format, so that a
    /// format never shows an empty button. <paramref name="files"/> are the texts' files, in the same order.
    /// </summary>
    public static void CheckExports(IEnumerable<string> formats, IReadOnlyList<AppTexts> texts,
        IReadOnlyList<string> files)
    {
        ArgumentNullException.ThrowIfNull(formats);
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(files);
        foreach (var name in formats)
        {
            for (int i = 0; i < texts.Count; i++)
            {
                if (!texts[i].Exports.ContainsKey(name))
                {
                    throw new AssetException($"{files.ElementAtOrDefault(i) ?? "app texts"}: the export format "
                        + $"\"{name}\" has no texts: add \"{name}\" with \"{nameof(ExportTexts.Caption)}\" and "
                        + $"\"{nameof(ExportTexts.Failed)}\" under \"{nameof(AppTexts.Exports)}\"");
                }
            }
        }
    }

    private static List<AppTexts> LoadAppTexts(AssetReader io, List<LanguageInfo> languages)
    {
        var type = AssetJsonContext.Default.AppTexts;
        var texts = new List<AppTexts>();
        var files = languages.Select(l => l.appTexts).ToList();
        foreach (var file in files)
        {
            using var doc = io.Parse(file);
            AssetReader.CheckFields(file, doc.RootElement, type, requireAll: true);
            CheckExportFields(file, doc.RootElement.GetProperty(nameof(AppTexts.Exports)));
            texts.Add(AssetReader.Read(file, doc.RootElement, type));
        }

        // The other keys are fixed by the class; the formats are those English has.
        var exports = nameof(AppTexts.Exports);
        for (int i = 1; i < texts.Count; i++)
        {
            foreach (var name in texts[0].Exports.Keys.Where(k => !texts[i].Exports.ContainsKey(k)))
            {
                throw new AssetException($"{files[i]}: field \"{exports}.{name}\" is missing ({files[0]} has it)");
            }

            foreach (var name in texts[i].Exports.Keys.Where(k => !texts[0].Exports.ContainsKey(k)))
            {
                throw new AssetException(
                    $"{files[i]}: unknown field \"{exports}.{name}\" ({files[0]} has no such format)");
            }
        }

        var flat = texts.Select(Flat).ToList();
        foreach (var (key, text) in flat[0])
        {
            var first = Placeholders(files[0], key, text);
            for (int i = 1; i < texts.Count; i++)
            {
                var own = Placeholders(files[i], key, flat[i][key]);
                if (!own.SetEquals(first))
                {
                    throw new AssetException($"{files[i]}: field \"{key}\" has the placeholders "
                        + $"{Show(own)}, {files[0]} has {Show(first)}");
                }
            }
        }

        // The text file is offered wherever the share panel is, with or without formats of the platform's own.
        CheckExports([Results.TextExport.Instance.Name], texts, files);
        return texts;
    }

    // Each format of the section is an object with exactly the fields of a format's texts.
    private static void CheckExportFields(string file, JsonElement exports)
    {
        var where = $"{file}: field \"{nameof(AppTexts.Exports)}\"";
        if (exports.ValueKind != JsonValueKind.Object)
        {
            throw new AssetException($"{where}: expected an object with one entry per export format");
        }

        foreach (var format in exports.EnumerateObject())
        {
            AssetReader.CheckFields($"{file}: field \"{nameof(AppTexts.Exports)}.{format.Name}\"", format.Value,
                AssetJsonContext.Default.ExportTexts, requireAll: true);
        }
    }

    // Every text of one language by its key, a format's as "Exports.Name.Caption".
    private static Dictionary<string, string?> Flat(AppTexts texts)
    {
        var flat = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var p in AssetJsonContext.Default.AppTexts.Properties.Where(p => p.PropertyType == typeof(string)))
        {
            flat[p.Name] = (string?)p.Get!(texts);
        }

        foreach (var (name, format) in texts.Exports)
        {
            foreach (var p in AssetJsonContext.Default.ExportTexts.Properties)
            {
                flat[nameof(AppTexts.Exports) + "." + name + "." + p.Name] = (string?)p.Get!(format);
            }
        }

        return flat;
    }

    // The placeholders of one text, which must be non-empty and format without an error.
    private static SortedSet<int> Placeholders(string file, string field, string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new AssetException($"{file}: field \"{field}\" is empty");
        }

        var found = new SortedSet<int>(Placeholder().Matches(text).Select(m =>
            int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)));
        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, text, new object[found.Count == 0 ? 0 : found.Max + 1]);
        }
        catch (FormatException)
        {
            throw new AssetException($"{file}: field \"{field}\" has a brace that is no placeholder like {{0}}");
        }

        return found;
    }

    private static string Show(SortedSet<int> set) =>
        set.Count == 0 ? "none"
            : string.Join(" ", set.Select(i => "{" + i.ToString(CultureInfo.InvariantCulture) + "}"));
}
