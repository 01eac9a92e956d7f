namespace MinorArcana.Assets;

/// <summary>The scene values that are not fixed by the program's rules (assets/settings.json).</summary>
public sealed class SceneSettings
{
    public string link_cardsDownload { get; set; } = "https://minor-arcana.example.org/skachat-karty-taro/";
    public string link_musicDownload { get; set; } = "https://minor-arcana.example.org/index/relaks_muzyka/0-16";
    public string link_privacyPolicy { get; set; } = "https://minor-arcana.example.org/en/privacy-policy/";
    public string link_logo { get; set; } = "https://minor-arcana.example.org/";
    public float creditsSpeed { get; set; } = 60f;
    public float creditsStartY { get; set; } = -700f;
    public int descriptionCharacterLimit { get; set; } = 240;
    public string color_cardWasDone { get; set; } = "#2E5E3ACC";
    public string color_cardInProcess { get; set; } = "#8A6A1ECC";
    public string color_cardMustDo { get; set; } = "#2A2A3ACC";
    public string color_cardJustView { get; set; } = "#33283ACC";

    /// <summary>The bars around the canvas when the window's shape differs from it.</summary>
    public string color_letterbox { get; set; } = "#140E0C";

    /// <summary>A font file to use instead of the system's; empty means look one up.</summary>
    public string font { get; set; } = "";

    /// <summary>A bold face to go with <see cref="font"/>; empty means look one up.</summary>
    public string fontBold { get; set; } = "";

    /// <summary>Which row of the language table the scene presets before the first language is applied.</summary>
    public int presetLanguage { get; set; }
}
