using System.Globalization;
using MinorArcana.Desktop.Storage;
using MinorArcana.Desktop.Tests.Desktop;

namespace MinorArcana.Desktop.Tests.EndToEnd;

/// <summary>
/// A saved layout outlives the program: built, described and saved in one run, loaded and worked on in the next,
/// with the progress found in the preference file afterwards.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SavedLayoutWindowTests(WindowFixture display) : IDisposable
{
    // Cyrillic from both packs' alphabets, Latin, digits and punctuation.
    private const string Description = "Мета: дім і ґанок (step 2)";

    private readonly string dir = Directory.CreateTempSubdirectory("minor-arcana-saved-").FullName;

    [Fact]
    public void A_layout_saved_with_a_typed_description_loads_after_a_restart_and_keeps_its_progress()
    {
        var prefs = Path.Combine(dir, "prefs.json");
        var tree = Path.Combine(dir, "ui.json");
        string firstCard;
        using (var app = AppRun.Start(display, prefs, tree))
        {
            Assert.False(app.Now.Find("button_LoadResult")!.Interactable, "load is enabled with nothing saved");
            firstCard = BuildLayout(app);

            app.Press("button_SaveResult", t => t.Find("inputField_layoutDescription") is not null);
            app.Press("inputField_layoutDescription", _ => true);
            app.Type("inputField_layoutDescription", Description);
            app.Press("button_panelLayoutDescription_Save",
                t => t.Find("inputField_layoutDescription") is null
                    && t.Find("button_SaveResult")?.Interactable == false);

            app.Press("button_panelCompleteSolitaire_Back", t => t.Find("button_Exit") is not null);
            Assert.True(app.Now.Find("button_LoadResult")!.Interactable, "load stays disabled after the save");
            app.Exit();
        }

        using (var app = AppRun.Start(display, prefs, tree))
        {
            Assert.True(app.Now.Find("button_LoadResult")!.Interactable, "load is disabled after the restart");
            var viewer = app.Press("button_LoadResult", t => DoneOf(t) is not null);

            Assert.EndsWith(" " + Description, viewer.Find("text_layoutDescription")!.Text, StringComparison.Ordinal);
            Assert.Equal(firstCard, Words(CardName(viewer, 0)));
            Assert.Equal(0, DoneOf(viewer));

            app.Press("GO_buttonDone", t => DoneOf(t) == 1);
            Thread.Sleep(500); // a person's next Done, after the list has settled
            app.Press("GO_buttonDone", t => DoneOf(t) == 2);
            app.Press("button_panelViewSolitaire_Back", t => t.Find("button_Exit") is not null);
            app.Exit();
        }

        var saved = new FilePreferenceStore(prefs, TextWriter.Null);
        Assert.Equal(3, saved.GetInt("currentCardNumber"));
        Assert.Equal(Description, saved.GetString("layoutDescription"));
        Assert.Equal(1, saved.GetInt("isSavedResult"));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>Create, Active, the first four shown targets, Continue; returns the name on the first tile.</summary>
    internal static string BuildLayout(AppRun app)
    {
        app.Press("button_CreateLayout", t => t.Find("button_TargetActive") is not null);
        app.Press("button_TargetActive", t => Targets(t).Count == 12);
        for (int k = 0; k < 4; k++)
        {
            string slot = $"card_4targetCards_{k}";
            app.Press(Targets(app.Now)[0].Name, t => t.Find(slot)?.Text is { Length: > 0 });
        }

        app.WaitFor(t => t.Find("button_panel_choseTarget_continue")?.Interactable == true);
        var result = app.Press("button_panel_choseTarget_continue",
            t => Tiles(t, "card_SolitaireTable_Row").Count == 56);
        return Words(result.Find("card_SolitaireTable_Row0_0")!.Text!);
    }

    private static List<UiWidget> Targets(UiSnapshot t) => Tiles(t, "card_targetTable_Row");

    /// <summary>Card tiles whose name starts so and that show a card (a blank tile has no text).</summary>
    private static List<UiWidget> Tiles(UiSnapshot t, string prefix) =>
        [.. t.Widgets.Where(w => w.Kind == "Button" && w.Name.StartsWith(prefix, StringComparison.Ordinal)
            && w.Text is { Length: > 0 })];

    /// <summary>The 0-based panel whose Done button is shown, or null when none is.</summary>
    private static int? DoneOf(UiSnapshot t)
    {
        var done = t.Find("GO_buttonDone");
        return done is null ? null : Panel(done.Path);
    }

    private static string CardName(UiSnapshot t, int panel) =>
        t.Widgets.First(w => w.Name == "text_cardName" && Panel(w.Path) == panel).Text!;

    private static int? Panel(string path)
    {
        const string Prefix = "cardControllers_viewMode_";
        var part = path.Split('/').FirstOrDefault(p => p.StartsWith(Prefix, StringComparison.Ordinal));
        return part is null ? null : int.Parse(part[Prefix.Length..], CultureInfo.InvariantCulture);
    }

    // A tile writes the name over two lines, a viewer panel on one.
    private static string Words(string text) =>
        string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
}
