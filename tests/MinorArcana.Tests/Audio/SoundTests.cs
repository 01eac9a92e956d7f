/*
 * Checks the sound effects and the background music by starting a headless host, calling the
 * Sound_ methods or moving time on with Tick, and reading what the players recorded. Start seeds a
 * preference store with the two sound switches, and the Heard helpers find the players and turn
 * clips into names. Scripted random sources fix which clip is drawn and record the range asked
 * for. Music starts and stops at a step, so the order of ticks and assertions matters.
 */
using MinorArcana.Audio;
using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Platform.Headless;
using MinorArcana.Tests.Screens;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Audio;

public class SoundTests
{
    /// <summary>
    /// Music is off and sound on unless a test asks otherwise, so the effect tests get no track
    /// draws mixed into their scripted numbers.
    /// </summary>
    private static HeadlessHost Start(IRandomSource? random = null, int isMusic = 0, int isSound = 1,
        MinorArcana.Assets.GameAssets? assets = null)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("isMusic", isMusic);
        store.SetInt("isSound", isSound);
        return TestHost.Start(store, random, assets);
    }

    [Fact]
    public void With_sound_off_no_effect_touches_the_player_and_a_playing_effect_runs_on()
    {
        var host = Start();
        var effects = host.Get<Canvas_SoundPlayer>();
        // This effect starts while sound is still on, so something is playing that the muted calls
        // below could stop or replace.
        effects.Sound_CompleteSolitaire();
        var player = Heard.EffectsPlayer(host);
        Global.isSound = false;

        effects.Sound_ButtonClick();
        effects.Sound_ToggleClick();
        effects.Sound_ChoseCard();
        effects.Sound_CompleteSolitaire();
        effects.Sound_CardTaskDone();

        Assert.Equal(["complete"], player.Played.Select(Heard.Name));
        Assert.Equal(0, player.Stops);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void Each_effect_plays_its_own_clip_and_a_new_one_cuts_off_the_one_still_playing()
    {
        var host = Start(new ScriptedRandom(1, 0));
        var effects = host.Get<Canvas_SoundPlayer>();
        effects.Sound_ButtonClick();
        effects.Sound_ButtonClick();
        var player = Heard.EffectsPlayer(host);
        Assert.Equal(1, player.Stops);
        // One second lets click1 run out, so the toggle sound interrupts nothing. The clips cut
        // off are click2, toggle and chose_card, three in all.
        host.Tick(1);
        effects.Sound_ToggleClick();
        effects.Sound_ChoseCard();
        effects.Sound_CardTaskDone();

        Assert.Equal(["click2", "click1", "toggle", "chose_card", "card_done"], player.Played.Select(Heard.Name));
        Assert.Equal(3, player.Stops);
    }

    [Fact]
    public void With_five_button_clicks_only_the_first_two_are_ever_played()
    {
        var assets = TestAssets.Create();
        // The assets already hold click1 and click2, so this makes five clips, yet each draw still
        // asks for the range 0 to 2 with 2 excluded.
        assets.ButtonClicks.AddRange([TestAssets.Clip("click3"), TestAssets.Clip("click4"), TestAssets.Clip("click5")]);
        var random = new ScriptedRandom(0, 1, 1, 0);
        var host = Start(random, assets: assets);
        var effects = host.Get<Canvas_SoundPlayer>();
        for (int i = 0; i < 4; i++)
        {
            effects.Sound_ButtonClick();
        }

        Assert.Equal(["click1", "click2", "click2", "click1"], Heard.Effects(host));
        Assert.All(random.Calls, c => Assert.Equal((0, 2), c));
    }

    [Fact]
    public void Button_clicks_split_about_evenly_between_the_first_two_clips()
    {
        var assets = TestAssets.Create();
        assets.ButtonClicks.AddRange([TestAssets.Clip("click3"), TestAssets.Clip("click4"), TestAssets.Clip("click5")]);
        var host = Start(new SeededRandom(7), assets: assets);
        var effects = host.Get<Canvas_SoundPlayer>();
        for (int i = 0; i < 400; i++)
        {
            effects.Sound_ButtonClick();
        }

        var counts = Heard.Effects(host).GroupBy(n => n).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(["click1", "click2"], counts.Keys.Order());
        // An even split of 400 clicks gives 200 each; the margin of 50 leaves room for chance, and
        // the fixed seed keeps the draws repeatable.
        Assert.InRange(counts["click1"], 150, 250);
    }

    [Fact]
    public void A_single_track_starts_again_at_the_first_step_after_it_ends()
    {
        var assets = TestAssets.Create();
        assets.Soundtracks.Clear();
        assets.Soundtracks.Add(TestAssets.Clip("only", 1.0f, music: true));
        var host = Start(isMusic: 1, assets: assets);

        host.Tick(SceneGraph.FixedStep);
        var music = Heard.Music(host);
        Assert.Single(music.Played);
        // The 1.0 second clip must not restart after 0.98 seconds; the next 0.04 takes it to 1.02,
        // past its end.
        host.Tick(0.98);
        Assert.Single(music.Played);
        host.Tick(0.04);
        Assert.Equal(2, music.Played.Count);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Music_off_stops_at_the_next_step_and_on_again_starts_a_new_random_track()
    {
        var random = new ScriptedRandom(1, 2);
        // Sound is off so that the clicks on the options screen draw no clip. The two scripted
        // numbers then go to the tracks alone, 1 giving track2 and 2 giving track3.
        var host = Start(random, isMusic: 1, isSound: 0);
        host.Tick(SceneGraph.FixedStep);
        var music = Heard.Music(host);
        Assert.True(music.IsPlaying);

        host.Ui.Click("button_Options");
        host.Ui.Toggle("toggle_music");
        Assert.True(music.IsPlaying);
        host.Tick(SceneGraph.FixedStep);
        Assert.False(music.IsPlaying);
        host.Tick(1);
        Assert.False(music.IsPlaying);

        host.Ui.Toggle("toggle_music");
        host.Tick(SceneGraph.FixedStep);
        Assert.True(music.IsPlaying);
        Assert.Equal(["track2", "track3"], music.Played.Select(Heard.Name));
        Assert.All(random.Calls, c => Assert.Equal((0, 3), c));
    }
}
