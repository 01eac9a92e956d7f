using MinorArcana.Core;
using MinorArcana.Platform;

namespace MinorArcana.Screens;

/// <summary>
/// The about screen: credits that roll up once while the screen is shown, and four links that open a web address or
/// one of the program's own pages, in the current language, in the system browser.
/// </summary>
public sealed class Canvas_Panel_About : Component
{
    private CanvasController canvasController = null!;

    public RectTransform rectTrans_Content = null!;
    /// <summary>
    /// Position units per second, because `Update` multiplies it by the frame time.
    /// </summary>
    public float speedScrool;
    private readonly float maxPosition_content = 1500;

    /// <summary>The four links from the settings: web addresses, or pages of the assets folder.</summary>
    public string link_cardsDownload = "";
    public string link_musicDownload = "";
    public string link_privacyPolicy = "";
    public string link_logo = "";

    /// <summary>The assets folder that local pages are looked up in.</summary>
    public string assetRoot = "";

    public override void Awake() => canvasController = GetComponent<CanvasController>()!;

    public override void Update(float deltaSeconds)
    {
        if (!canvasController.GO_panel_About.ActiveInHierarchy)
        {
            return;
        }

        var p = rectTrans_Content.LocalPosition;
        // The limit is tested before the move, so the last step may pass it: at 1490, a speed of
        // 50 and a frame of 0.5 s give 1515, and the next frame stops here.
        if (!(p.Y < maxPosition_content))
        {
            return;
        }

        rectTrans_Content.LocalPosition = new Vec3(p.X, p.Y + (speedScrool * deltaSeconds), 0);
        GameObject.Scene?.MarkChanged();
    }

    public void Button_Back()
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        canvasController.GO_panel_About.SetActive(false);
        canvasController.GO_panel_MainMenu.SetActive(true);
    }

    public void Touch_DownloadLink_Cards() => Open(link_cardsDownload);

    public void Touch_DownloadLink_Music() => Open(link_musicDownload);

    public void Touch_PrivacyPolicy() => Open(link_privacyPolicy);

    public void Touch_Logo() => Open(link_logo);

    private void Open(string url)
    {
        if (UrlPolicy.IsWebAddress(url))
        {
            Services.App.OpenUrl(url);
        }
        else if (!UrlPolicy.IsLocalPage(url))
        {
            Services.Log.Log($"link \"{url}\" is not an http or https address; not opened");
        }
        else if (UrlPolicy.LocalPageUrl(url, assetRoot, Global.language) is { } page)
        {
            Services.App.OpenUrl(page);
        }
        else
        {
            Services.Log.Log($"page \"{url}\" is not in the assets folder {assetRoot}; not opened");
        }
    }
}
