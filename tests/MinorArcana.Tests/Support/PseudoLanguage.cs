using System.Text.Json;
using System.Text.Json.Nodes;

namespace MinorArcana.Tests.Support;

/// <summary>
/// The test language "XX" laid over the repository's assets: its table row and card texts from FourthLanguage/,
/// and its screen and app texts made from the English packs with every text in double brackets, in nested sections
/// too. Made when a test asks, so a text added to English is in the test language too.
/// </summary>
internal static class PseudoLanguage
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>Each file as its path under the assets folder and its bytes.</summary>
    public static IEnumerable<(string Path, byte[] Bytes)> Files(string repoRoot)
    {
        var extra = Path.Combine(repoRoot, "tests", "MinorArcana.Tests", "Assets", "FourthLanguage");
        foreach (var file in Directory.GetFiles(extra, "*.json", SearchOption.AllDirectories))
        {
            yield return (Path.GetRelativePath(extra, file).Replace('\\', '/'), File.ReadAllBytes(file));
        }

        yield return ("lang/xx.json", Bracketed(Path.Combine(repoRoot, "assets", "lang", "en.json")));
        yield return ("lang/app.xx.json", Bracketed(Path.Combine(repoRoot, "assets", "lang", "app.en.json")));
    }

    private static byte[] Bracketed(string file)
    {
        var root = JsonNode.Parse(File.ReadAllBytes(file))!;
        Bracket(root);
        return JsonSerializer.SerializeToUtf8Bytes(root, Indented);
    }

    private static void Bracket(JsonNode node)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var key in o.Select(p => p.Key).ToList())
                {
                    o[key] = Each(o[key]);
                }

                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++)
                {
                    a[i] = Each(a[i]);
                }

                break;
        }
    }

    private static JsonNode? Each(JsonNode? value)
    {
        if (value is JsonValue v && v.TryGetValue<string>(out var text))
        {
            return text.Length == 0 ? "" : "[[" + text + "]]";
        }

        if (value is not null)
        {
            Bracket(value);
        }

        return value?.DeepClone();
    }
}
