using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.Scene;

/// <summary>
/// The about screen: credits in a clipped window that roll up from below and stop with the privacy line and the
/// logo in view; the credits for pictures and music, the privacy line and the logo open their pages.
/// </summary>
public static class AboutScene
{
    private const float BoxWidth = 1300;
    private const float WindowHeight = 780;
    private const float ContentHeight = 2300;

    public static void Build(ScreenRefs refs)
    {
        ArgumentNullException.ThrowIfNull(refs);
        var kit = refs.Kit;
        var language = refs.Language;
        var settings = refs.Assets.Settings;
        var about = refs.Get<Canvas_Panel_About>();

        float x = (Theme.CanvasWidth - BoxWidth) / 2;
        var box = kit.Panel(refs.Hub.GO_panel_About, "panel_About_box", new RectF(x, 40, BoxWidth, 1000),
            color: Theme.Panel);

        // A scroll view without content to scroll: it only clips; the roll moves the content itself.
        var window = SceneKit.Node(box, "panel_About_credits", new RectF(50, 40, BoxWidth - 100, WindowHeight));
        window.AddComponent<ScrollRect>();
        var content = SceneKit.Node(window, "rectTrans_Content", new RectF(0, 0, BoxWidth - 100, ContentHeight));
        content.RectTransform.LocalPosition = new Vec3(0, settings.creditsStartY, 0);
        about.rectTrans_Content = content.RectTransform;
        about.speedScrool = settings.creditsSpeed;
        about.link_cardsDownload = settings.link_cardsDownload;
        about.link_musicDownload = settings.link_musicDownload;
        about.link_privacyPolicy = settings.link_privacyPolicy;
        about.link_logo = settings.link_logo;
        about.assetRoot = refs.Assets.Root;

        float w = BoxWidth - 100;
        language.text_panelAbout_NameOfProgram_3_lines = Credit(kit, content, "text_panelAbout_NameOfProgram_3_lines",
            new RectF(0, 0, w, 200), Theme.HeadingSize, Theme.Gold, bold: true);
        language.text_panelAbout_VersionInfo = Credit(kit, content, "text_panelAbout_VersionInfo",
            new RectF(0, 260, w, 50), Theme.BodySize, Theme.TextDim);
        language.text_panelAbout_CreatedBy_2_lines = Credit(kit, content, "text_panelAbout_CreatedBy_2_lines",
            new RectF(0, 390, w, 100), Theme.BodySize, Theme.Text);
        language.text_panelAbout_BookDescription_5_lines = Credit(kit, content,
            "text_panelAbout_BookDescription_5_lines", new RectF(0, 590, w, 230), Theme.BodySize, Theme.Text);

        language.text_panelAbout_CardDownloaded = Link(kit, content, "button_panelAbout_CardDownloaded",
            new RectF(60, 960, w - 120, 120), about.Touch_DownloadLink_Cards);
        language.text_panelAbout_MusicDownloaded = Link(kit, content, "button_panelAbout_MusicDownloaded",
            new RectF(60, 1180, w - 120, 120), about.Touch_DownloadLink_Music);

        // The roll stops at 1500, where the window shows content 1500 to 2280: the track names, the privacy line
        // and the logo stay in view.
        language.text_panelAbout_NameOfSoundtracks = Credit(kit, content, "text_panelAbout_NameOfSoundtracks",
            new RectF(0, 1530, w, 130), Theme.BodySize, Theme.TextDim);
        language.text_panelAbout_PrivacyPolicy = Link(kit, content, "button_panelAbout_PrivacyPolicy",
            new RectF(60, 1700, w - 120, 90), about.Touch_PrivacyPolicy);
        var logo = FacelessButton(content, "button_panelAbout_Logo", new RectF((w - 300) / 2, 1830, 300, 300),
            about.Touch_Logo);
        kit.Picture(logo, "image_panelAbout_Logo", new RectF(0, 0, 300, 300), kit.Ui("logo"));

        kit.Button(box, "button_panelAbout_Back", new RectF((BoxWidth - 360) / 2, 880, 360, 84), about.Button_Back,
            out var back, isBack: true);
        language.text_panelAbout_button_Back = back;
    }

    private static Label Credit(SceneKit kit, GameObject content, string name, RectF rect, float size, Rgba color,
        bool bold = false)
    {
        var l = kit.Text(content, name, rect, size: size, align: TextAlign.Top, color: color, bold: bold);
        l.minFontSize = 22;
        return l;
    }

    // A touchable text: a button without a face, so that the mouse and the keyboard reach it like any button.
    private static Label Link(SceneKit kit, GameObject content, string name, RectF rect, Action onClick)
    {
        var go = FacelessButton(content, name, rect, onClick);
        var l = kit.Text(go, name + "_text", new RectF(0, 0, rect.Width, rect.Height), size: Theme.BodySize,
            align: TextAlign.Center, color: Theme.Gold);
        l.minFontSize = 22;
        return l;
    }

    private static GameObject FacelessButton(GameObject parent, string name, RectF rect, Action onClick)
    {
        var go = SceneKit.Node(parent, name, rect);
        var img = go.AddComponent<Image>();
        img.color = Rgba.Clear;
        go.AddComponent<Button>().onClick.AddListener(onClick);
        return go;
    }
}
