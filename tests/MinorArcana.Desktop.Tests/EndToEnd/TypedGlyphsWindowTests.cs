using System.Text.Json;
using MinorArcana.Desktop.Tests.Desktop;

namespace MinorArcana.Desktop.Tests.EndToEnd;

/// <summary>
/// Characters the program's fonts were not made with are drawn once typed: from the main font when it has them,
/// from another installed font when it does not, and as "?" only when no installed font has them.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TypedGlyphsWindowTests(WindowFixture display) : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("minor-arcana-glyphs-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_tick_an_arrow_and_a_han_character_are_drawn_and_only_a_character_no_font_has_is_a_question_mark()
    {
        var tree = Path.Combine(dir, "ui.json");
        using var app = AppRun.Start(display, Path.Combine(dir, "prefs.json"), tree);
        app.Press("button_CardsDescription", t => t.Find("inputField_reference_search") is not null);
        app.Press("inputField_reference_search", _ => Focused(tree, "inputField_reference_search"));

        // ✓ is in the main font but not in the characters it was loaded with; 夢 needs another font.
        app.Type("inputField_reference_search", "✓ → 夢");
        app.WaitFor(t => t.Find("inputField_reference_search_text")?.Text == "✓ → 夢");
        int missing = Installed(0x5922) ? 0 : 1;
        Assert.Equal(missing, UnknownGlyphs(tree, "inputField_reference_search_text"));

        // A private-use character that no installed font has is the mark.
        Assert.False(Installed(0xE000));
        app.Type("inputField_reference_search", "\uE000");
        app.WaitFor(_ => UnknownGlyphs(tree, "inputField_reference_search_text") == missing + 1);
    }

    // Emoji come from a symbol font (the CI installs one); the selector that asks for the emoji look draws as nothing.
    [Fact]
    public void Emoji_and_symbols_are_drawn_from_a_symbol_font_and_a_variation_selector_is_no_mark()
    {
        var tree = Path.Combine(dir, "ui.json");
        using var app = AppRun.Start(display, Path.Combine(dir, "prefs.json"), tree);
        app.Press("button_CardsDescription", t => t.Find("inputField_reference_search") is not null);
        app.Press("inputField_reference_search", _ => Focused(tree, "inputField_reference_search"));

        const string typed = "🌟✨❤\uFE0F";
        app.Type("inputField_reference_search", typed);
        app.WaitFor(t => t.Find("inputField_reference_search_text")?.Text == typed);

        int missing = (Installed(0x1F31F) ? 0 : 1) + (Installed(0x2728) ? 0 : 1) + (Installed(0x2764) ? 0 : 1);
        Assert.Equal(missing, UnknownGlyphs(tree, "inputField_reference_search_text"));
    }

    // Whether fontconfig knows a font with the character.
    private static bool Installed(int codepoint)
    {
        var start = new System.Diagnostics.ProcessStartInfo("fc-list")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(":charset="
            + codepoint.ToString("x", System.Globalization.CultureInfo.InvariantCulture));
        using var p = System.Diagnostics.Process.Start(start)!;
        var fonts = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return fonts.Trim().Length > 0;
    }

    private static int UnknownGlyphs(string tree, string name) =>
        Widget(tree, name) is { } w && w.TryGetProperty("unknownGlyphs", out var n) ? n.GetInt32() : 0;

    private static bool Focused(string tree, string name) =>
        Widget(tree, name) is { } w && w.TryGetProperty("focused", out var f) && f.GetBoolean();

    private static JsonElement? Widget(string tree, string name)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(tree));
            foreach (var w in doc.RootElement.GetProperty("widgets").EnumerateArray())
            {
                if (w.GetProperty("name").GetString() == name)
                {
                    return w.Clone();
                }
            }
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
        }

        return null;
    }
}
