/*
 * Checks the options screen against three places that must agree: the preference store, the static
 * Global settings and the controls. Start-up copies the store into Global, and the controls follow
 * only when the options are first opened, which can run their change handlers and write values
 * back. The tests therefore use a JournalStore that records each write, and compare it with the
 * sounds heard so far. Start hands over a host whose journal has been emptied, OpenOptions adds
 * one click sound, and Change works a toggle or a dropdown by its name.
 */
using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Platform.Headless;
using MinorArcana.Screens;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Screens;

public class OptionsTests
{
    /// <summary>
    /// Starts a host on a store holding the given keys; with none given, the defaults apply. The
    /// store is returned too, so that a test can read its values and its journal.
    /// </summary>
    private static (HeadlessHost Host, JournalStore Store) Start(params (string Key, object Value)[] stored)
    {
        var store = JournalStore.With(stored);
        var host = TestHost.Start(store);
        // Can be set only now, since the count needs the running host. It lets each recorded write
        // tell how many sounds had been heard before it.
        store.Effects = () => Heard.Effects(host).Count;
        // From here on the journal holds only what the test itself causes.
        store.Writes.Clear();
        return (host, store);
    }

    private static void OpenOptions(HeadlessHost host) => host.Ui.Click("button_Options");

    [Fact]
    public void First_opening_moves_the_controls_to_the_stored_values_rewrites_them_and_clicks_nothing()
    {
        // Sound is stored as on, which its toggle shows already. The other four values differ from
        // what their controls show at first, so each of those controls has to move.
        var (host, store) = Start(("isSound", 1), ("isMusic", 0), ("language", "RU"), ("cardStyle", 3),
            ("background", 5));
        var hub = host.Get<CanvasController>();

        OpenOptions(host);

        Assert.True(hub.toggle_sound.isOn);
        Assert.False(hub.toggle_music.isOn);
        // The languages stand in the dropdown as English, Russian and Ukrainian, so "RU" is option
        // 1.
        Assert.Equal((1, 3, 5), (hub.dropdown_choseLanguage.value, hub.dropdown_choseCardStyle.value,
            hub.dropdown_choseBackground.value));
        Assert.Equal((true, false, "RU", 3, 5), (Global.isSound, Global.isMusic, Global.language,
            Global.numberOfCardStyle, Global.numberOfBackground));
        Assert.Same(hub.backgrounds[5], hub.background.sprite);

        // The sound toggle already showed "on": its handler did not run. The other four wrote what they read.
        Assert.Equal([("isMusic", 0), ("language", "RU"), ("cardStyle", 3), ("background", 5)],
            store.Writes.Select(w => (w.Key, w.Value)));
        // This one sound belongs to the Options button. The four handlers that ran while the
        // controls moved stayed silent.
        var click = Assert.Single(Heard.Effects(host));
        Assert.StartsWith("click", click, StringComparison.Ordinal);
    }

    [Fact]
    public void Start_up_reads_the_store_into_global_and_shows_the_stored_background_without_touching_the_controls()
    {
        var (host, store) = Start(("isSound", 0), ("isMusic", 1), ("language", "UA"), ("cardStyle", 4),
            ("background", 8));
        var hub = host.Get<CanvasController>();

        Assert.Equal((false, true, "UA", 4, 8), (Global.isSound, Global.isMusic, Global.language,
            Global.numberOfCardStyle, Global.numberOfBackground));
        Assert.Same(hub.backgrounds[8], hub.background.sprite);
        // The toggle still shows on although the stored sound is off, and the dropdowns still show
        // 0. Global and the controls may differ until the options are opened.
        Assert.True(hub.toggle_sound.isOn);
        Assert.Equal((0, 0, 0), (hub.dropdown_choseLanguage.value, hub.dropdown_choseCardStyle.value,
            hub.dropdown_choseBackground.value));
        Assert.Empty(store.Writes);
    }

    [Theory]
    [InlineData("toggle_music")]
    [InlineData("dropdown_choseCardStyle")]
    [InlineData("dropdown_choseBackground")]
    public void A_control_already_showing_its_value_stays_quiet_on_opening_and_its_first_change_is_silent(
        string control)
    {
        // Nothing is stored, so the controls already show the values in use and opening moves none
        // of them. The silence meant for that first move is then spent on the user's first change,
        // and only the second change plays "toggle".
        var (host, store) = Start();
        OpenOptions(host);
        Assert.Empty(store.Writes);
        // Counted after the opening, so the click of the Options button is left out of the
        // comparison.
        int before = Heard.Effects(host).Count;

        Change(host, control, 1);
        Assert.Equal(before, Heard.Effects(host).Count);
        Change(host, control, 2);
        Assert.Equal("toggle", Heard.Effects(host).Last());
        Assert.Equal(before + 1, Heard.Effects(host).Count);
    }

    /// <summary>
    /// A toggle simply flips and ignores the option. A dropdown needs a new value each time to
    /// count as changed, which is why the test passes 1 and then 2 to a control that starts at 0.
    /// </summary>
    private static void Change(HeadlessHost host, string control, int option)
    {
        if (control.StartsWith("toggle", StringComparison.Ordinal))
        {
            host.Ui.Toggle(control);
        }
        else
        {
            host.Ui.Choose(control, option);
        }
    }

    [Fact]
    public void Switching_sound_off_never_clicks_and_only_the_second_switch_on_clicks()
    {
        // The toggle starts on, so the four flips go off, on, off, on. Both switches to off are
        // silent, the first switch to on is silent as well, and only the fourth flip plays
        // "toggle".
        var (host, store) = Start();
        OpenOptions(host);
        int before = Heard.Effects(host).Count;

        host.Ui.Toggle("toggle_sound");
        Assert.False(Global.isSound);
        Assert.Equal(0, store.GetInt("isSound"));
        host.Ui.Toggle("toggle_sound");
        Assert.True(Global.isSound);
        Assert.Equal(1, store.GetInt("isSound"));
        // The sound is on again by now, so this silence comes from the skipped first click and not
        // from the setting.
        Assert.Equal(before, Heard.Effects(host).Count);

        host.Ui.Toggle("toggle_sound");
        Assert.Equal(before, Heard.Effects(host).Count);
        host.Ui.Toggle("toggle_sound");
        Assert.Equal(["toggle"], Heard.Effects(host).Skip(before));
    }

    [Fact]
    public void The_music_click_comes_before_the_music_state_changes()
    {
        var (host, store) = Start();
        OpenOptions(host);
        host.Ui.Toggle("toggle_music");
        host.Ui.Toggle("toggle_music");

        // Music starts on, so the two flips write 0 and then 1, and the last write is the one that
        // switches it on.
        var second = store.Writes.Last(w => w.Key == "isMusic");
        Assert.Equal(1, second.Value);
        // The opening click is effect 0, the first flip is silent and the second plays effect 1.
        // If the sound comes before the write, EffectsBefore is 2 and index 1 is "toggle"; if the
        // write came first, the index would land on the opening click.
        Assert.Equal("toggle", Heard.Effects(host)[second.EffectsBefore - 1]);
        Assert.True(Global.isMusic);
    }

    [Fact]
    public void With_sound_off_the_music_and_choice_changes_never_click()
    {
        var (host, store) = Start(("isSound", 0));
        OpenOptions(host);
        // Three rounds get past the silent first change of each control, so the quiet that remains
        // is due to the sound setting.
        for (int i = 0; i < 3; i++)
        {
            host.Ui.Toggle("toggle_music");
            host.Ui.Choose("dropdown_choseCardStyle", i + 1);
            host.Ui.Choose("dropdown_choseBackground", i + 1);
        }

        Assert.Empty(Heard.Effects(host));
        // Three flips take the music from on to off, and the last option chosen in both dropdowns
        // is 3. The changes are stored even though nothing is heard.
        Assert.Equal((0, 3, 3), (store.GetInt("isMusic"), store.GetInt("cardStyle"), store.GetInt("background")));
    }

    [Fact]
    public void A_stored_sound_of_2_is_off()
    {
        var (host, store) = Start(("isSound", 2));
        Assert.False(Global.isSound);
        OpenOptions(host);
        Assert.False(host.Get<CanvasController>().toggle_sound.isOn);
        Assert.False(Global.isSound);
        Assert.Empty(Heard.Effects(host));
        // Only 1 means on. Opening moves the toggle from on to off, and its handler then writes 0
        // over the stored 2.
        Assert.Equal(0, store.GetInt("isSound"));
    }

    /// <summary>
    /// Styles run from 0 to 4 and backgrounds from 0 to 8. The rows try the first value past each
    /// end, 5 and 9, as well as values further out and negative ones.
    /// </summary>
    [Theory]
    [InlineData(7, 9)]
    [InlineData(-1, -3)]
    [InlineData(5, 100)]
    public void Stored_style_and_background_outside_the_choices_are_used_as_0_and_left_in_the_store(int style,
        int background)
    {
        var (host, store) = Start(("cardStyle", style), ("background", background));
        var hub = host.Get<CanvasController>();
        Assert.Equal((0, 0), (Global.numberOfCardStyle, Global.numberOfBackground));
        Assert.Same(hub.backgrounds[0], hub.background.sprite);
        // One line for the style and one for the background, both logged at start-up.
        Assert.Equal(2, host.Log.Lines.Count(l => l.Contains("cardStyle", StringComparison.Ordinal)
            || l.Contains("background", StringComparison.Ordinal)));

        OpenOptions(host);
        host.Ui.Click("button_panelOptions_Back");
        host.Ui.Click("button_CardsDescription");
        Assert.Equal((0, 0), (hub.dropdown_choseCardStyle.value, hub.dropdown_choseBackground.value));
        // Still two lines in all: opening the options and the reference does not report the bad
        // values again.
        Assert.Equal(2, host.Log.Lines.Count);
        Assert.Equal((0, 0), (Global.numberOfCardStyle, Global.numberOfBackground));
        Assert.Equal((style, background), (store.GetInt("cardStyle"), store.GetInt("background")));
        // The dropdowns already show 0, the value in use, so opening changes neither of them and
        // no handler overwrites the store.
        Assert.DoesNotContain(store.Writes, w => w.Key is "cardStyle" or "background");

        // Only the user's own choice replaces the stored value.
        host.Ui.Click("button_panelFullCardDescription_Back");
        OpenOptions(host);
        host.Ui.Choose("dropdown_choseCardStyle", 2);
        // Choosing a style replaces the stored style alone; the background that is out of range
        // stays as it was.
        Assert.Equal((2, background), (store.GetInt("cardStyle"), store.GetInt("background")));
    }

    [Fact]
    public void A_background_choice_shows_at_once_and_a_card_style_choice_changes_no_picture()
    {
        var (host, store) = Start();
        var hub = host.Get<CanvasController>();
        OpenOptions(host);
        var large = hub.image_cardLargePicture.sprite;
        // The scene's version goes up when something visible changes, so a higher number later
        // shows that the new background asks for a redraw.
        var version = host.Scene.Version;

        host.Ui.Choose("dropdown_choseBackground", 6);
        Assert.Same(hub.backgrounds[6], hub.background.sprite);
        Assert.True(host.Scene.Version > version);
        host.Ui.Choose("dropdown_choseCardStyle", 4);
        Assert.Equal(4, Global.numberOfCardStyle);
        // The reference picks its pictures when it is opened, so the new style leaves the present
        // large picture alone.
        Assert.Same(large, hub.image_cardLargePicture.sprite);
        Assert.Equal((6, 4), (store.GetInt("background"), store.GetInt("cardStyle")));
    }

    [Fact]
    public void Choosing_a_language_stores_it_without_a_sound_and_rewrites_the_texts_at_once()
    {
        var (host, store) = Start(("cardStyle", 3), ("background", 4));
        var hub = host.Get<CanvasController>();
        OpenOptions(host);
        int before = Heard.Effects(host).Count;
        // Option 2 is Ukrainian, stored as "UA". The texts are checked without leaving the screen,
        // so they must be rewritten by the choice itself.
        host.Ui.Choose("dropdown_choseLanguage", 2);
        Assert.Equal("UA", Global.language);
        Assert.Equal("UA", store.GetString("language"));
        Assert.Equal("UA:str_panelOptions_Options", host.Ui.Get("text_panelOptions_Options").Require<Label>().text);
        Assert.Equal("UA:str_panelMainMenu_button_Exit", host.Ui.Get("button_Exit_text").Require<Label>().text);
        Assert.Equal("UA:str_panelOptions_CardDeck_Taro_Marsel", hub.dropdown_choseCardStyle.captionText!.text);
        // The captions of closed dropdowns must follow the language too. Background option 4 reads
        // "Background 5", because the shown numbers start at 1.
        Assert.Equal("UA:str_panelOptions_Background 5", hub.dropdown_choseBackground.captionText!.text);
        // The languages keep their own names whatever language is in use.
        Assert.Equal("Українська", hub.dropdown_choseLanguage.captionText!.text);
        Assert.Equal(["English", "Русский", "Українська"], hub.dropdown_choseLanguage.options.Select(o => o.text));
        host.Ui.Choose("dropdown_choseLanguage", 1);
        Assert.Equal("RU", store.GetString("language"));
        Assert.Equal(before, Heard.Effects(host).Count);
    }

    [Fact]
    public void Settings_chosen_in_one_run_are_applied_at_the_next_start()
    {
        // One store serves both hosts and carries the settings from the first run to the second.
        var store = new MemoryPreferenceStore();
        var host = TestHost.Start(store);
        OpenOptions(host);
        // Both toggles start on, so a single flip stores each of them as off.
        host.Ui.Toggle("toggle_sound");
        host.Ui.Toggle("toggle_music");
        host.Ui.Choose("dropdown_choseLanguage", 1);
        host.Ui.Choose("dropdown_choseCardStyle", 2);
        host.Ui.Choose("dropdown_choseBackground", 7);

        var again = TestHost.Start(store);
        Assert.Equal((false, false, "RU", 2, 7), (Global.isSound, Global.isMusic, Global.language,
            Global.numberOfCardStyle, Global.numberOfBackground));
        var hub = again.Get<CanvasController>();
        Assert.Same(hub.backgrounds[7], hub.background.sprite);
        OpenOptions(again);
        // Global held the values from start-up, but the new host's controls take them on only with
        // this opening.
        Assert.Equal((false, false, 1, 2, 7), (hub.toggle_sound.isOn, hub.toggle_music.isOn,
            hub.dropdown_choseLanguage.value, hub.dropdown_choseCardStyle.value, hub.dropdown_choseBackground.value));
    }

    [Fact]
    public void Every_style_and_background_row_shows_its_picture_and_the_preview_follows_each_choice()
    {
        var (host, _) = Start(("cardStyle", 1), ("background", 2));
        var hub = host.Get<CanvasController>();
        var preview = host.Ui.Get("panel_optionsPreview").Require<OptionsPreview>();
        // The Queen of Cups is the sample card for the styles: row 0 shows her sprites[0], row 1
        // her sprites[1], and so on.
        var queen = TestHost.Card(Rank.Queen, Suit.Cups);
        OpenOptions(host);
        // Lets one frame pass, so that the preview has caught up with the stored style 1 and
        // background 2.
        host.Tick(0.02);

        Assert.Equal(queen.sprites, hub.dropdown_choseCardStyle.options.Select(o => o.image));
        Assert.Equal(hub.backgrounds, hub.dropdown_choseBackground.options.Select(o => o.image));
        Assert.True(preview.image_background.thumbnail);
        Assert.Equal((queen.sprites[1], hub.backgrounds[2]),
            (preview.image_cardStyle.sprite, preview.image_background.sprite));

        // The preview follows at the choice itself, not at a later frame.
        foreach (var (style, background) in new[] { (4, 0), (0, 8), (3, 3) })
        {
            // Each pair differs from the one before it in both values, starting from (1, 2), so
            // both choices are real changes. No Tick is called in this loop, so the preview must
            // be updated by the choices themselves.
            long version = host.Scene.Version;
            host.Ui.Choose("dropdown_choseCardStyle", style);
            host.Ui.Choose("dropdown_choseBackground", background);

            Assert.Equal((queen.sprites[style], hub.backgrounds[background]),
                (preview.image_cardStyle.sprite, preview.image_background.sprite));
            Assert.True(host.Scene.Version > version);
        }

        // A still preview asks for no redraw.
        long still = host.Scene.Version;
        host.Tick(0.02);
        Assert.Equal(still, host.Scene.Version);
    }
}
