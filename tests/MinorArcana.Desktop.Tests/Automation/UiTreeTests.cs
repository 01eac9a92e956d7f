/*
 * Drives the real scene without a window and checks what the JSON snapshot of its widgets says
 * about it. Each test makes its own HeadlessHost, clicks widgets by name, then takes a snapshot
 * through Tree and looks entries up with Widget. A snapshot is parsed text that does not follow
 * later clicks, so a new one is taken after each change of screen. BuildLayout is the shared route
 * from the start screen to a completed layout.
 */
using System.Text.Json;
using MinorArcana.Assets;
using MinorArcana.Desktop.Automation;
using MinorArcana.Desktop.Rendering;
using MinorArcana.Platform;
using MinorArcana.Results;

namespace MinorArcana.Desktop.Tests.Automation;

/// <summary>The ui-tree of the real scene, written headless at 1920 × 1080.</summary>
// These build the real scene, whose shared state must not change under another test.
[Collection(MinorArcana.Desktop.Tests.Cli.SceneCollection.Name)]
public class UiTreeTests
{
    /// <summary>
    /// Loaded once and shared by the hosts of this class.
    /// </summary>
    private static readonly GameAssets Assets = AssetLoader.Load(AssetLoader.DefaultRoot());

    [Fact]
    public void Widgets_under_a_dialog_or_an_open_list_are_shown_but_not_hittable()
    {
        var host = new HeadlessHost(Assets, sheet: new ScenePanelShareSheet());
        Assert.True(Widget(Tree(host), "button_CreateLayout").GetProperty("hittable").GetBoolean());

        BuildLayout(host);
        host.Ui.Click("button_panelCompleteSolitaire_Share");
        var shared = Tree(host);
        // Widget finds the covered button in the tree, so this proves it is still listed and only
        // its hittable flag is off.
        Assert.False(Widget(shared, "button_SaveResult").GetProperty("hittable").GetBoolean());
        Assert.True(Widget(shared, "button_shareCopy").GetProperty("hittable").GetBoolean());

        // The share panel has to close first; Back then asks for confirmation, and only Go leads
        // on to a screen where Options can be clicked.
        host.Ui.Click("button_shareClose");
        host.Ui.Click("button_panelCompleteSolitaire_Back");
        var asked = Tree(host);
        Assert.False(Widget(asked, "button_SaveResult").GetProperty("hittable").GetBoolean());
        Assert.True(Widget(asked, "button_confirm_Keep").GetProperty("hittable").GetBoolean());
        host.Ui.Click("button_confirm_Go");
        host.Ui.Click("button_Options");
        host.Ui.Click("dropdown_choseBackground");
        var listed = Tree(host);
        var widgets = listed.GetProperty("widgets").EnumerateArray().ToList();
        // Checks both directions at once: with the list open, options must be hittable and other
        // widgets must not. Entries without the property are left out.
        Assert.All(widgets.Where(e => e.TryGetProperty("hittable", out _)), e => Assert.Equal(
            e.GetProperty("kind").GetString() == "DropdownOption", e.GetProperty("hittable").GetBoolean()));
        // Makes sure the open list really put an option into the tree.
        Assert.Contains(widgets, e => e.GetProperty("name").GetString() == "dropdown_choseBackground#option0");
    }

    [Fact]
    public void Tiles_name_the_card_they_show_and_viewer_cards_their_status_colour()
    {
        var host = new HeadlessHost(Assets);
        host.Ui.Click("button_CreateLayout");
        host.Ui.Click("button_TargetPassive");
        var tiles = Tree(host).GetProperty("widgets").EnumerateArray()
            .Where(e => e.GetProperty("name").GetString()!.StartsWith("card_targetTable_", StringComparison.Ordinal))
            .ToList();
        var shown = tiles.Where(e => e.TryGetProperty("card", out _)).Select(e => e.GetProperty("card").GetString())
            .ToList();

        // Passive starts from the Cups: only their ranks that may be targets, each tile naming its own card.
        Assert.NotEmpty(shown);
        // Some tiles must carry no card property, since not every rank may be a target.
        Assert.True(shown.Count < tiles.Count);
        Assert.All(shown, code => Assert.EndsWith("_1", code));
        Assert.Equal(shown.Count, shown.Distinct().Count());

        // Two steps back, out of the card choice and then the target panel, because BuildLayout
        // begins with the create button.
        host.Ui.Click("button_panelChoseTargetCards_CardDeck_Back");
        host.Ui.Click("button_panelChoseTargetCards_Back");
        BuildLayout(host);
        host.Ui.Click("button_panelCompleteSolitaire_View");
        var card = Tree(host).GetProperty("widgets").EnumerateArray().First(e =>
            e.GetProperty("path").GetString()!.EndsWith("cardControllers_viewMode_0/image_panelBackground",
                StringComparison.Ordinal));
        // The setting is cut to its first seven characters and lower-cased to match the form the
        // tree writes.
        Assert.Equal(Assets.Settings.color_cardJustView[..7].ToLowerInvariant(), card.GetProperty("color").GetString());
    }

    [Fact]
    public void A_label_cut_when_drawn_says_so_and_others_say_nothing()
    {
        var host = new HeadlessHost(Assets);
        var title = host.Ui.Get("text_NameOfGame_line_1").Require<Label>();
        // The cut test is passed in and picks out this one label by identity, so the result does
        // not hang on measuring text.
        var tree = Tree(host, l => l == title);

        Assert.True(Widget(tree, "text_NameOfGame_line_1").GetProperty("cut").GetBoolean());
        // The property is absent, not false, when a label is not cut.
        Assert.False(Widget(tree, "text_NameOfGame_line_2").TryGetProperty("cut", out _));
    }

    /// <summary>
    /// Goes from the start screen to a completed layout by the active method, choosing four targets
    /// on the way.
    /// </summary>
    private static void BuildLayout(HeadlessHost host)
    {
        host.Ui.Click("button_CreateLayout");
        host.Ui.Click("button_TargetActive");
        var hub = host.Get<Screens.CanvasController>();
        for (int k = 0; k < 4; k++)
        {
            // Searched afresh on each pass, in row order, because each click may change which
            // tiles are enabled.
            var tile = new[] { hub.cards_targetTable_Row0, hub.cards_targetTable_Row1, hub.cards_targetTable_Row2,
                hub.cards_targetTable_Row3 }.SelectMany(r => r).First(t => t.isEnabledCard);
            host.Ui.Click(tile.GameObject);
        }

        host.Ui.Click("button_panel_choseTarget_continue");
    }

    /// <summary>
    /// Takes the snapshot at the present moment; the optional predicate says which labels count as
    /// cut.
    /// </summary>
    private static JsonElement Tree(HeadlessHost host, Func<Label, bool>? isCut = null) =>
        JsonDocument.Parse(UiTree.Snapshot(host.Scene, CanvasView.For(1920, 1080), host.Ui.Input, isCut: isCut))
            .RootElement;

    /// <summary>
    /// Single throws when the name is missing or appears twice, so each lookup also checks that the
    /// widget is there once.
    /// </summary>
    private static JsonElement Widget(JsonElement tree, string name) =>
        tree.GetProperty("widgets").EnumerateArray().Single(e => e.GetProperty("name").GetString() == name);
}
