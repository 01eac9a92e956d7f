using MinorArcana.Desktop.Tests.Desktop;

namespace MinorArcana.Desktop.Tests.EndToEnd;

/// <summary>Every close request closes the window, also one that comes while a screen change is being drawn.</summary>
[Collection(WindowCollection.Name)]
public sealed class CloseRequestWindowTests(WindowFixture display) : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("minor-arcana-close-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // The close request went unseen when it came right after Back, once the dropdown had been used.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_close_request_right_after_Back_from_the_options_ends_the_program(int run)
    {
        using var app = AppRun.Start(display, Path.Combine(dir, $"prefs{run}.json"), Path.Combine(dir, "ui.json"));
        app.Press("button_Options", t => t.Find("dropdown_choseLanguage") is not null);
        app.Press("dropdown_choseLanguage", t => t.Find("dropdown_choseLanguage#option0") is not null);
        app.Press("dropdown_choseLanguage#option0", t => t.Find("dropdown_choseLanguage#option0") is null);

        app.ClickNow("button_panelOptions_Back");
        app.RequestClose();

        Assert.True(app.EndsWith(0, 10_000), "the close request was ignored");
    }
}
