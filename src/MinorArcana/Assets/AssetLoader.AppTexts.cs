using System.Globalization;
using System.Text.RegularExpressions;
using MinorArcana.I18n;

namespace MinorArcana.Assets;

public static partial class AssetLoader
{
    /// <summary>The program's own words beside the packs, in the packs' order: English, Russian, Ukrainian.</summary>
    public static readonly IReadOnlyList<string> AppTextFiles =
        ["lang/app.en.json", "lang/app.ru.json", "lang/app.ua.json"];

    [GeneratedRegex(@"\{(\d+)\}")]
    private static partial Regex Placeholder();

    /// <summary>Reads and checks the three files of <see cref="AppTextFiles"/> under <paramref name="root"/>.</summary>
    public static List<AppTexts> LoadAppTexts(string root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return LoadAppTexts(new AssetReader(root, allowMissingPictures: true));
    }

    private static List<AppTexts> LoadAppTexts(AssetReader io)
    {
        var type = AssetJsonContext.Default.AppTexts;
        var texts = new List<AppTexts>();
        foreach (var file in AppTextFiles)
        {
            using var doc = io.Parse(file);
            AssetReader.CheckFields(file, doc.RootElement, type, requireAll: true);
            texts.Add(AssetReader.Read(file, doc.RootElement, type));
        }

        foreach (var p in type.Properties)
        {
            var english = Placeholders(AppTextFiles[0], p.Name, (string?)p.Get!(texts[0]));
            for (int i = 1; i < texts.Count; i++)
            {
                var own = Placeholders(AppTextFiles[i], p.Name, (string?)p.Get!(texts[i]));
                if (!own.SetEquals(english))
                {
                    throw new AssetException($"{AppTextFiles[i]}: field \"{p.Name}\" has the placeholders "
                        + $"{Show(own)}, {AppTextFiles[0]} has {Show(english)}");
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
