using System.Globalization;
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

    private static List<AppTexts> LoadAppTexts(AssetReader io, List<LanguageInfo> languages)
    {
        var type = AssetJsonContext.Default.AppTexts;
        var texts = new List<AppTexts>();
        var files = languages.Select(l => l.appTexts).ToList();
        foreach (var file in files)
        {
            using var doc = io.Parse(file);
            AssetReader.CheckFields(file, doc.RootElement, type, requireAll: true);
            texts.Add(AssetReader.Read(file, doc.RootElement, type));
        }

        foreach (var p in type.Properties)
        {
            var first = Placeholders(files[0], p.Name, (string?)p.Get!(texts[0]));
            for (int i = 1; i < texts.Count; i++)
            {
                var own = Placeholders(files[i], p.Name, (string?)p.Get!(texts[i]));
                if (!own.SetEquals(first))
                {
                    throw new AssetException($"{files[i]}: field \"{p.Name}\" has the placeholders "
                        + $"{Show(own)}, {files[0]} has {Show(first)}");
                }
            }
        }

        return texts;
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
