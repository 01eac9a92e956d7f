using MinorArcana.Desktop.Tests.Desktop;

namespace MinorArcana.Desktop.Tests.EndToEnd;

/// <summary>
/// A tap shorter than a frame is still a click: the window reads its input between frames, and a tap that comes
/// and goes while a frame is drawn is still seen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class QuickClickWindowTests(WindowFixture display) : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("minor-arcana-tap-").FullName;

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // every frame drawn, as on a screen that moves: most taps fall inside a frame
    public void Buttons_tapped_for_ten_milliseconds_open_their_screens_and_go_back(bool drawAlways)
    {
        var env = new Dictionary<string, string> { ["MINOR_ARCANA_DRAW_ALWAYS"] = drawAlways ? "1" : "0" };
        using var app = AppRun.Start(display, Path.Combine(dir, "prefs.json"), Path.Combine(dir, "ui.json"), env);
        foreach (var (open, back) in new[]
        {
            ("button_About", "button_panelAbout_Back"),
            ("button_Options", "button_panelOptions_Back"),
            ("button_Instruction", "button_panelInstruction_Back"),
        })
        {
            app.Tap(open, 10, t => t.Find(back) is not null);
            app.Tap(back, 10, t => t.Find(open) is not null);
        }

        app.Exit();
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
