using MinorArcana.Desktop.Storage;
using MinorArcana.Desktop.Tests.Desktop;

namespace MinorArcana.Desktop.Tests.EndToEnd;

/// <summary>
/// The slips a person makes in the real window: a held Enter and a double click on Done mark one card, Undo and
/// Ctrl+Z take Done back, and Esc on a layout that is not saved asks instead of throwing it away.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SlipsWindowTests(WindowFixture display) : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("minor-arcana-slips-").FullName;

    [Fact]
    public void A_held_Enter_and_a_double_click_on_Done_mark_one_card_each_and_Undo_takes_them_back()
    {
        var prefs = Path.Combine(dir, "prefs.json");
        var tree = Path.Combine(dir, "ui.json");
        var env = new Dictionary<string, string> { ["MINOR_ARCANA_JOURNAL"] = Path.Combine(dir, "journal.db") };
        using (var app = AppRun.Start(display, prefs, tree, env))
        {
            SavedLayoutWindowTests.BuildLayout(app);
            app.Press("button_SaveResult", t => t.Find("inputField_layoutDescription") is not null);
            app.Press("button_panelLayoutDescription_Save", t => t.Find("inputField_layoutDescription") is null);
            app.Press("button_panelCompleteSolitaire_Back", t => t.Find("button_Exit") is not null);
            app.Press("button_LoadResult", t => t.Find("GO_buttonDone") is not null);
            Assert.False(app.Now.Find("button_undoDone")!.Interactable);

            // The keyboard onto the Done of card 1, then Enter held for two seconds: the system repeats it
            // some sixty times, and one card is marked.
            for (int i = 0; i < 12 && app.Now.Find("GO_buttonDone")?.Focused != true; i++)
            {
                app.Key("Tab");
                Thread.Sleep(150);
            }

            Assert.True(app.Now.Find("GO_buttonDone")!.Focused, "Tab never reached Done");
            app.Hold("Return", 2);
            app.WaitFor(t => Done(t) == 1);
            Thread.Sleep(600);
            Assert.Equal(1, Done(app.Now));

            // A double click: the list brings card 3's Done under the pointer between the clicks.
            Thread.Sleep(500);
            app.DoneByDoubleClick();
            app.WaitFor(t => Done(t) == 2);
            Thread.Sleep(600);
            Assert.Equal(2, Done(app.Now));

            Thread.Sleep(500);
            app.Press("button_undoDone", t => Done(t) == 1);
            Assert.Contains("2", app.Now.Find("text_undoNotice")!.Text, StringComparison.Ordinal);
            app.Key("ctrl+z");
            var first = app.WaitFor(t => Done(t) == 0);
            Assert.False(first.Find("button_undoDone")!.Interactable);
            Assert.Contains("1", first.Find("text_undoNotice")!.Text, StringComparison.Ordinal);
            app.Press("button_panelViewSolitaire_Back", t => t.Find("button_Exit") is not null);
            app.Exit();
        }

        Assert.Equal(1, new FilePreferenceStore(prefs, TextWriter.Null).GetInt("currentCardNumber"));
    }

    [Fact]
    public void Esc_on_a_layout_that_is_not_saved_asks_and_a_second_Esc_keeps_it()
    {
        using var app = AppRun.Start(display, Path.Combine(dir, "prefs.json"), Path.Combine(dir, "ui.json"));
        SavedLayoutWindowTests.BuildLayout(app);

        app.Key("Escape");
        app.WaitFor(t => t.Find("button_confirm_Go") is not null);
        app.Key("Escape");
        var kept = app.WaitFor(t => t.Find("button_confirm_Go") is null);
        Assert.NotNull(kept.Find("button_SaveResult"));
        Thread.Sleep(300);
        Assert.Null(app.Now.Find("button_Exit"));

        app.Press("button_panelCompleteSolitaire_Back", t => t.Find("button_confirm_Go") is not null);
        app.Press("button_confirm_Go", t => t.Find("button_Exit") is not null);
        app.Exit();
    }

    // The cards done, as the viewer's progress line says.
    private static int? Done(UiSnapshot t) =>
        t.Find("text_viewerProgress")?.Text is { } line && line.Split(':') is [_, var count]
            ? int.Parse(count.Split('/')[0].Trim(), System.Globalization.CultureInfo.InvariantCulture)
            : null;

    public void Dispose() => Directory.Delete(dir, recursive: true);
}

internal static class SlipsSteps
{
    public static void DoneByDoubleClick(this AppRun app) => app.DoubleClick("GO_buttonDone", 120);
}
