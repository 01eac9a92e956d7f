using MinorArcana.Desktop.Tests.Desktop;

namespace MinorArcana.Desktop.Tests.EndToEnd;

/// <summary>A tap shorter than a frame is still a click: the window reads its input between frames.</summary>
[Collection(WindowCollection.Name)]
public sealed class QuickClickWindowTests(WindowFixture display) : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("minor-arcana-tap-").FullName;

    [Fact]
    public void Buttons_tapped_for_ten_milliseconds_open_their_screens_and_go_back()
    {
        using var app = AppRun.Start(display, Path.Combine(dir, "prefs.json"), Path.Combine(dir, "ui.json"));
        foreach (var (open, back) in new[]
        {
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
