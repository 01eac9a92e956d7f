using MinorArcana.Desktop.Tests.Desktop;

namespace MinorArcana.Desktop.Tests.EndToEnd;

/// <summary>
/// While only a scrolled part moves, the rest of the screen comes from a picture kept from an earlier frame. With
/// the check switched on, every frame is drawn from the kept picture and from a fresh one and any pixel that
/// differs is reported: rolling credits, a scrolled list and the pointer lighting up buttons must show none.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KeptLayerWindowTests(WindowFixture display) : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("minor-arcana-layer-").FullName;

    [Fact]
    public void Frames_drawn_from_the_kept_layer_match_frames_drawn_afresh()
    {
        var env = new Dictionary<string, string> { ["MINOR_ARCANA_LAYER_CHECK"] = "1" };
        using var app = AppRun.Start(display, Path.Combine(dir, "prefs.json"), Path.Combine(dir, "ui.json"), env);

        long rolling = app.Press("button_About", t => t.Find("button_panelAbout_Back") is not null).Frame;
        app.WaitFor(t => t.Frame >= rolling + 30);
        app.Press("button_panelAbout_Back", t => t.Find("button_About") is not null);

        var open = app.Press("button_CardsDescription",
            t => t.Find("button_panelFullCardDescription_Back") is not null);
        var text = open.Find("scroll_FullCardDescription")!;
        // The pointer over the scrolled text, the wheel turned, then over a button beside it and back: both the
        // moving part and what lies outside it change.
        app.MoveTo(text.Centre.X, text.Centre.Y);
        for (int i = 0; i < 6; i++)
        {
            long before = app.Now.Frame;
            display.XdoTool("click", i < 4 ? "5" : "4");
            app.WaitFor(t => t.Frame > before);
        }

        var suit = open.Find("button_reference_suit0")!;
        app.MoveTo(suit.Centre.X, suit.Centre.Y);
        app.WaitFor(t => t.Find("button_reference_suit0")?.Hovered == true);
        app.MoveTo(text.Centre.X, text.Centre.Y);
        app.WaitFor(t => t.Find("button_reference_suit0")?.Hovered == false);
        app.Press("button_panelFullCardDescription_Back", t => t.Find("button_CardsDescription") is not null);
        app.Exit();
        Assert.DoesNotContain(app.Errors, e => e.Contains("layer check", StringComparison.Ordinal));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
