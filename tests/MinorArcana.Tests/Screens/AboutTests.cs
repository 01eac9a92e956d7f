/*
 * Checks the About panel: its credits roll upwards until they reach 1500, and its four links open
 * web addresses or shipped pages. Open starts a host and enters the panel through the menu button;
 * from there the tests move time on with Tick and read the position of the content. A link has to
 * be in view to be clicked, so the link tests first set the content to a height where the button
 * shows. Opened addresses and refusals are read from the headless app and its log.
 */
using MinorArcana.Assets;
using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Screens;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Screens;

public class AboutTests
{
    private static (HeadlessHost Host, Canvas_Panel_About About) Open()
    {
        var host = TestHost.Start();
        host.Ui.Click("button_About");
        return (host, host.Get<Canvas_Panel_About>());
    }

    /// <summary>
    /// The height of the credits; it grows as they roll up.
    /// </summary>
    private static float Y(Canvas_Panel_About about) => about.rectTrans_Content.LocalPosition.Y;

    [Fact]
    public void The_credits_start_from_the_settings_and_roll_up_at_their_speed()
    {
        var settings = new SceneSettings();
        var (host, about) = Open();
        Assert.Equal(settings.creditsStartY, Y(about));
        Assert.Equal(settings.creditsSpeed, about.speedScrool);
        host.Tick(1.0);
        // Compared with a tolerance, because the position is a float that is moved by speed times
        // time.
        Assert.Equal(settings.creditsStartY + settings.creditsSpeed, Y(about), 0.01f);
    }

    /// <summary>
    /// The limit is tested before a step and does not cut the step short. From 1499 a frame of 1/60
    /// s at speed 300 adds 5 and gives 1504; the next frames find the position past 1500 and leave
    /// it there.
    /// </summary>
    [Fact]
    public void The_last_step_may_pass_1500_and_then_the_roll_stops()
    {
        var (host, about) = Open();
        about.rectTrans_Content.LocalPosition = new Vec3(12, 1499, 0);
        about.speedScrool = 300;
        host.Tick(1.0 / 60.0);
        Assert.Equal(1504, Y(about), 0.001f);
        host.Tick(5);
        var end = about.rectTrans_Content.LocalPosition;
        // X was set to 12 to show that the roll changes the height alone.
        Assert.Equal((12f, 1504f, 0f), (end.X, MathF.Round(end.Y, 3), end.Z));
    }

    /// <summary>
    /// 1500 itself already counts as the end, and a position beyond it is not pulled back.
    /// </summary>
    [Theory]
    [InlineData(1500)]
    [InlineData(2400)]
    public void Credits_at_or_past_1500_never_move(float start)
    {
        var (host, about) = Open();
        about.rectTrans_Content.LocalPosition = new Vec3(0, start, 0);
        host.Tick(3);
        Assert.Equal(start, Y(about));
    }

    [Fact]
    public void Leaving_pauses_the_roll_and_coming_back_resumes_it_where_it_stopped()
    {
        var (host, about) = Open();
        float start = Y(about);
        host.Tick(1);
        host.Ui.Click("button_panelAbout_Back");
        float left = Y(about);
        host.Tick(4);
        Assert.Equal(left, Y(about));
        host.Ui.Click("button_About");
        host.Tick(0.5);
        // One second before leaving and half a second after coming back make 1.5 s of movement.
        // The 4 s spent outside add nothing, and opening the panel again does not return the
        // credits to their start.
        Assert.Equal(start + (1.5f * about.speedScrool), Y(about), 0.05f);
    }

    [Fact]
    public void The_four_links_open_their_addresses_from_the_settings_without_a_sound()
    {
        var (host, about) = Open();
        var settings = new SceneSettings();
        // Counted after the panel is open, so that a sound from the menu button cannot be mistaken
        // for one from a link.
        int before = Heard.Effects(host).Count;

        // Credits for pictures and music are in view halfway up; the privacy line and the logo at the end.
        about.rectTrans_Content.LocalPosition = new Vec3(0, 700, 0);
        host.Ui.Click("button_panelAbout_CardDownloaded");
        host.Ui.Click("button_panelAbout_MusicDownloaded");
        about.rectTrans_Content.LocalPosition = new Vec3(0, 1500, 0);
        host.Ui.Click("button_panelAbout_PrivacyPolicy");
        host.Ui.Click("button_panelAbout_Logo");

        // The addresses must match the settings in the order of the clicks. The checks that follow
        // pin the path of each one, so a changed setting is noticed as well.
        Assert.Equal([settings.link_cardsDownload, settings.link_musicDownload, settings.link_privacyPolicy,
            settings.link_logo], host.App.OpenedUrls);
        Assert.EndsWith("/skachat-karty-taro/", host.App.OpenedUrls[0], StringComparison.Ordinal);
        Assert.EndsWith("/index/relaks_muzyka/0-16", host.App.OpenedUrls[1], StringComparison.Ordinal);
        Assert.EndsWith("/en/privacy-policy/", host.App.OpenedUrls[2], StringComparison.Ordinal);
        Assert.Equal("/", new Uri(host.App.OpenedUrls[3]).AbsolutePath);
        Assert.Equal(before, Heard.Effects(host).Count);
    }

    /// <summary>
    /// Other schemes, a bare path and an empty address are refused alike: nothing is opened and the
    /// log grows by one line.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/")]
    [InlineData("/en/privacy-policy/")]
    [InlineData("")]
    public void A_link_that_is_not_a_web_address_is_refused_with_one_log_line(string address)
    {
        var (host, about) = Open();
        about.link_logo = address;
        about.rectTrans_Content.LocalPosition = new Vec3(0, 1500, 0);
        int lines = host.Log.Lines.Count;
        host.Ui.Click("button_panelAbout_Logo");
        Assert.Empty(host.App.OpenedUrls);
        Assert.Equal(lines + 1, host.Log.Lines.Count);
    }

    /// <summary>
    /// Three pages are made so that each local link meets a different case with the language RU:
    /// pictures exists in Russian, program just in English, and music in neither.
    /// </summary>
    [Fact]
    public void Local_page_links_open_the_shipped_page_of_the_current_language_as_a_file_url()
    {
        var root = Directory.CreateTempSubdirectory("minor-arcana-about-").FullName;
        try
        {
            foreach (var page in new[] { "about/ru/pictures.html", "about/en/pictures.html", "about/en/program.html" })
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(root, page))!);
                File.WriteAllText(Path.Combine(root, page), "<!DOCTYPE html>");
            }

            var (host, about) = Open();
            Global.language = "RU";
            // The page links are relative to this folder, and {lang} in them stands for the
            // language in lower case, so RU looks in about/ru.
            about.assetRoot = root;
            about.link_cardsDownload = "about/{lang}/pictures.html";
            about.link_musicDownload = "about/{lang}/music.html";
            about.link_privacyPolicy = "https://example.org/privacy";
            about.link_logo = "about/{lang}/program.html";
            int lines = host.Log.Lines.Count;

            about.rectTrans_Content.LocalPosition = new Vec3(0, 700, 0);
            host.Ui.Click("button_panelAbout_CardDownloaded");
            host.Ui.Click("button_panelAbout_MusicDownloaded");
            about.rectTrans_Content.LocalPosition = new Vec3(0, 1500, 0);
            host.Ui.Click("button_panelAbout_PrivacyPolicy");
            host.Ui.Click("button_panelAbout_Logo");

            string Url(string page) => new Uri(Path.Combine(root, page)).AbsoluteUri;
            // Three addresses for four clicks: the Russian pictures page, the web address as it
            // is, and the English program page as the fallback. The music link opens nothing.
            Assert.Equal([Url("about/ru/pictures.html"), "https://example.org/privacy", Url("about/en/program.html")],
                host.App.OpenedUrls);
            Assert.Equal(lines + 1, host.Log.Lines.Count);
            // The log line names the link as it was set, with {lang} still in it.
            Assert.Contains("about/{lang}/music.html", host.Log.Lines[^1], StringComparison.Ordinal);
        }
        finally
        {
            // Runs when a check fails too, so the temporary folder is not left on the disk.
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Links_rolled_out_of_the_window_cannot_be_touched()
    {
        // The credits are still at their start, with the logo below the window. The click throws
        // instead of doing nothing, so a click that goes through in the other tests also shows
        // that its button was within reach.
        var (host, _) = Open();
        Assert.False(host.Ui.IsReachable(host.Ui.Get("button_panelAbout_Logo")));
        Assert.Throws<InvalidOperationException>(() => host.Ui.Click("button_panelAbout_Logo"));
        Assert.Empty(host.App.OpenedUrls);
    }
}
