/*
 * Shows that a language can be added through asset files alone. The constructor lays the pseudo
 * language over a fixture, and each test then loads the assets from it, starts a headless host and
 * reaches the language by one route: the options dropdown, a stored code or the system locale.
 * Double brackets around a text show that it came from the new pack and not from a fallback.
 */
using MinorArcana.Assets;
using MinorArcana.Core;
using MinorArcana.I18n;
using MinorArcana.Platform.Headless;
using MinorArcana.Screens;
using MinorArcana.Tests.Assets;

namespace MinorArcana.Tests.I18n;

/// <summary>
/// A language added as data only: the repository's assets with the files of FourthLanguage/ laid over them (a table
/// of four rows and a pseudo pack whose texts are the English ones in double brackets).
/// </summary>
public sealed class FourthLanguageTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one gets its own asset folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly AssetFixture fixture = new();

    public FourthLanguageTests()
    {
        // The files must be in place before a test calls AssetLoader.Load, which is why this
        // happens in the constructor.
        foreach (var (path, bytes) in PseudoLanguage.Files(RepoFiles.Root))
        {
            fixture.Write(path, bytes);
        }
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_options_offer_it_and_choosing_it_there_stores_its_code_and_rewrites_the_screens()
    {
        var assets = AssetLoader.Load(fixture.Root, allowMissingPictures: true);
        var store = new MemoryPreferenceStore();
        // Stored before the host starts, so the dropdown is expected to open on row 1, Russian.
        store.SetString("language", "RU");
        var host = TestHost.Start(store, assets: assets);
        var hub = host.Get<CanvasController>();
        var language = host.Get<LanguageController>();

        host.Ui.Click("button_Options");
        Assert.Equal(["English", "Русский", "Українська", "Pseudo"],
            hub.dropdown_choseLanguage.options.Select(o => o.text));
        Assert.Equal(1, hub.dropdown_choseLanguage.value);

        // Row 3 counts from zero and is the fourth language, whose stored code is XX.
        host.Ui.Choose("dropdown_choseLanguage", 3);

        Assert.Equal("XX", Global.language);
        Assert.Equal("XX", store.GetString("language"));
        Assert.Equal("[[Options]]", language.text_panelOptions_Options!.text);
        Assert.Equal("[[Back]]", language.text_panelOptions_button_Back!.text);
        Assert.StartsWith("[[", language.App.ShareCopy, StringComparison.Ordinal);
        // The export formats' section is bracketed too, placeholders and all.
        Assert.Equal(("[[Save picture]]", "[[Could not save the picture: {0}]]"),
            (language.App.Export("Picture").Caption, language.App.Export("Picture").Failed));

        // The first card is the Ace of Wands. Example indexes count from zero, so index 1 gives
        // example 2. Rank and suit are separate pack texts joined by a space, which is why
        // CardRankSuit shows two pairs of brackets while the description shows one.
        var aceOfWands = assets.Cards[0];
        Assert.Equal("[[Ace of Wands]]", language.CardDescription(aceOfWands));
        Assert.Equal("[[Ace of Wands, example 2]]", language.CardDescriprionExample(aceOfWands, 1));
        Assert.Equal("[[Ace]] [[of Wands]]", language.CardRankSuit(aceOfWands));

        // The three languages the users have keep their stored values and their texts.
        host.Ui.Choose("dropdown_choseLanguage", 2);
        Assert.Equal(("UA", "UA"), (Global.language, store.GetString("language")));
        Assert.Equal("Назад", language.text_panelOptions_button_Back!.text);
    }

    [Fact]
    public void A_stored_code_of_the_new_language_is_applied_at_start_and_shown_when_the_options_open()
    {
        var assets = AssetLoader.Load(fixture.Root, allowMissingPictures: true);
        var store = new MemoryPreferenceStore();
        store.SetString("language", "XX");
        var host = TestHost.Start(store, assets: assets);

        // The label is checked before the options are opened, so the stored language must have
        // been applied by the start itself.
        Assert.Equal("[[Back]]", host.Get<LanguageController>().text_panelOptions_button_Back!.text);
        host.Ui.Click("button_Options");
        Assert.Equal(3, host.Get<CanvasController>().dropdown_choseLanguage.value);
    }

    [Fact]
    public void Its_locale_chooses_it_at_the_first_start()
    {
        var assets = AssetLoader.Load(fixture.Root, allowMissingPictures: true);
        // No store with a language is passed in, so the code has to come from the locale:
        // xx_XX.UTF-8 selects XX, and the choice is stored at once.
        var host = TestHost.Start(assets: assets, systemLanguage: "xx_XX.UTF-8");
        Assert.Equal("XX", host.Store.GetString("language"));
    }
}
