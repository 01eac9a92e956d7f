/*
 * Starts the real application on a display and follows it through the JSON snapshot of widgets
 * that it writes to a file. Each press names a button and a condition on the next snapshot, so a
 * step begins only once the previous one is visible. The snapshot returned by one press supplies
 * the widget for the next.
 */
using System.Text.RegularExpressions;
using MinorArcana.Desktop.Tests.Desktop;

namespace MinorArcana.Desktop.Tests.Layout;

/// <summary>
/// The whole road of one layout in the real window: the pointer (xdotool) presses the create button, Active,
/// four shown cards and Continue, and the window's widget snapshot must then show the 56 tiles and the counters.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class LayoutWindowTests(WindowFixture display) : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("minor-arcana-layout-").FullName;

    [Fact]
    public void Create_Active_four_targets_and_Continue_show_the_finished_layout()
    {
        var tree = Path.Combine(dir, "ui.json");
        using var app = display.Start(["--size", "1920x1080", "--ui-tree", tree, "--prefs",
            Path.Combine(dir, "prefs.json")]);
        try
        {
            var window = display.WindowOf(app);
            WindowFixture.WaitForTree(tree, t => t.Find("button_CreateLayout") is not null);

            display.Press(window, tree, "button_CreateLayout", t => t.Find("button_TargetActive") is not null);
            // Twelve tiles showing a card mean that the target table has been dealt.
            var table = display.Press(window, tree, "button_TargetActive", t => Shown(t, "card_targetTable_") == 12);
            for (int k = 0; k < 4; k++)
            {
                // The pick comes from the latest snapshot, and the press counts as done once
                // target slot k shows that same card.
                var pick = table.Widgets.First(w => w.Card is not null
                    && w.Name.StartsWith("card_targetTable_", StringComparison.Ordinal));
                string slot = $"card_4targetCards_{k}";
                table = display.Press(window, tree, pick.Name, t => t.Find(slot)?.Card == pick.Card);
            }

            // The button may appear before it can be pressed, so the test waits for it to become
            // interactable.
            WindowFixture.WaitForTree(tree, t => t.Find("button_panel_choseTarget_continue")?.Interactable == true);
            var result = display.Press(window, tree, "button_panel_choseTarget_continue",
                t => Shown(t, "card_SolitaireTable_Row") == 56);

            Assert.Matches(Counters(), result.Find("text_infoCounters")!.Text!);
            Assert.Null(result.Find("button_panel_choseTarget_continue"));
            // 56 cards over four rows leave 14 in the last one.
            Assert.Equal(14, Shown(result, "card_SolitaireTable_Row3_"));
        }
        finally
        {
            // A failed assertion leaves the window running. It is killed with its children and
            // waited for, so nothing still uses the folder when Dispose deletes it.
            if (!app.HasExited)
            {
                app.Kill(entireProcessTree: true);
                app.WaitForExit();
            }
        }
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Anchored at both ends, so extra text fails, while any numbers are accepted because the draws
    /// vary.
    /// </summary>
    [GeneratedRegex(@"^Rejected draws: \d+ · Restarts: \d+$")]
    private static partial Regex Counters();

    // Card tiles of that name that show a card.
    private static int Shown(UiSnapshot t, string prefix) =>
        t.Widgets.Count(w => w.Card is not null && w.Name.StartsWith(prefix, StringComparison.Ordinal));
}
