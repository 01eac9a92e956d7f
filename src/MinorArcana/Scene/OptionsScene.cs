/*
 * Lays out the options screen and connects its controls. Build places five rows, each a label and
 * a control; the controls are stored on the hub, the labels and two of the dropdowns on the
 * language component, and changes are reported to Canvas_Panel_Options. BuildPreview then adds the
 * sample card and background, which redraw when that component raises onLooksChanged. Row
 * positions come from Row, which the preview also uses, so both sides stay aligned.
 */
using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.Scene;

/// <summary>
/// The options: a title, two switches and three choices, each with its label, a preview of the chosen card style
/// and background beside them, and Back.
/// </summary>
public static class OptionsScene
{
    private const float BoxWidth = 1440;
    private const float SettingsWidth = 1000;
    private const float PreviewWidth = 340;
    private const float RowHeight = 84;
    private const float RowGap = 36;
    private const float LabelWidth = 420;

    public static void Build(ScreenRefs refs)
    {
        ArgumentNullException.ThrowIfNull(refs);
        var kit = refs.Kit;
        var hub = refs.Hub;
        var language = refs.Language;
        var options = refs.Get<Canvas_Panel_Options>();

        float x = (Theme.CanvasWidth - BoxWidth) / 2;
        var box = kit.Panel(hub.GO_panel_Options, "panel_Options_box", new RectF(x, 90, BoxWidth, 900),
            color: Theme.Panel);

        language.text_panelOptions_Options = kit.Text(box, "text_panelOptions_Options",
            new RectF(40, 30, BoxWidth - 80, 80), size: Theme.HeadingSize, align: TextAlign.Center,
            color: Theme.Gold, bold: true);

        // Works out as 60 + 420 + 20 = 500, leaving 1000 - 500 - 60 = 440 for the width. Controls
        // thus end at 940, with 60 free before the preview.
        float controlX = 60 + LabelWidth + 20;
        float controlWidth = SettingsWidth - controlX - 60;
        RectF LabelRect(int row) => new(60, Row(row), LabelWidth, RowHeight);
        RectF ControlRect(int row) => new(controlX, Row(row), controlWidth, RowHeight);

        language.text_panelOptions_Sounds = RowLabel(kit, box, "text_panelOptions_Sounds", LabelRect(0));
        // The starting value is given at creation and the listener is added afterwards, so this
        // initial state is not reported as a change by the user.
        hub.toggle_sound = kit.Toggle(box, "toggle_sound", ToggleRect(ControlRect(0)), isOn: true);
        hub.toggle_sound.onValueChanged.AddListener(_ => options.ChangeSoundToggle());

        language.text_panelOptions_Music = RowLabel(kit, box, "text_panelOptions_Music", LabelRect(1));
        hub.toggle_music = kit.Toggle(box, "toggle_music", ToggleRect(ControlRect(1)), isOn: true);
        hub.toggle_music.onValueChanged.AddListener(_ => options.ChangeMusicToggle());

        language.text_panelOptions_Language = RowLabel(kit, box, "text_panelOptions_Language", LabelRect(2));
        // Options follow the order of LanguageTable, so a chosen index is an index into that
        // table; sorting the names here would break the match.
        hub.dropdown_choseLanguage = kit.Dropdown(box, "dropdown_choseLanguage", ControlRect(2),
            refs.Assets.LanguageTable.Select(l => l.name));
        hub.dropdown_choseLanguage.onValueChanged.AddListener(_ => options.ChangeLanguage());

        language.text_panelOptions_CardDeck = RowLabel(kit, box, "text_panelOptions_CardDeck", LabelRect(3));
        // The option texts are the language binding's to write; here only as many options as there are looks.
        hub.dropdown_choseCardStyle = kit.Dropdown(box, "dropdown_choseCardStyle", ControlRect(3),
            Enumerable.Repeat("", Looks.CardStyleCount));
        // The Queen of Cups if the deck has her, else the first card, else null when there are no
        // cards at all.
        var sample = PreviewCard(refs.Assets.Cards);
        // Option i shows the sample's sprite i. A missing card or a sprite list shorter than the
        // number of styles gives a null image instead of an exception.
        for (int i = 0; i < hub.dropdown_choseCardStyle.options.Count; i++)
        {
            hub.dropdown_choseCardStyle.options[i].image = sample?.sprites.ElementAtOrDefault(i);
        }

        hub.dropdown_choseCardStyle.onValueChanged.AddListener(_ => options.ChangeCardStyle());
        language.dropdown_panelOptions_CardDeck = hub.dropdown_choseCardStyle;

        language.text_panelOptions_Background = RowLabel(kit, box, "text_panelOptions_Background", LabelRect(4));
        hub.dropdown_choseBackground = kit.Dropdown(box, "dropdown_choseBackground", ControlRect(4),
            Enumerable.Repeat("", Looks.BackgroundCount));
        // The same pairing by index: with fewer backgrounds than options, the surplus options stay
        // without an image.
        for (int i = 0; i < hub.dropdown_choseBackground.options.Count; i++)
        {
            hub.dropdown_choseBackground.options[i].image = refs.Assets.Backgrounds.ElementAtOrDefault(i);
        }

        hub.dropdown_choseBackground.onValueChanged.AddListener(_ => options.ChangeBackground());
        language.dropdown_panelOptions_Background = hub.dropdown_choseBackground;

        BuildPreview(refs, box, sample);

        // The last row ends at 630 + 84 = 714, so Back at 780 is clear of it; a sixth row would
        // start at 750 and run into it.
        kit.Button(box, "button_panelOptions_Back", new RectF((BoxWidth - 360) / 2, 780, 360, 84),
            options.Button_Back, out var back, isBack: true);
        language.text_panelOptions_button_Back = back;
    }

    // A court card shows most of a style: its emblem, frame and lettering.
    private static ItemTarotCard? PreviewCard(List<ItemTarotCard> cards) =>
        cards.FirstOrDefault(c => c.rank == Rank.Queen && c.suit == Suit.Cups) ?? cards.FirstOrDefault();

    /// <summary>
    /// Builds the frame beside the rows, from the top of the first to the bottom of the last: 630 +
    /// 84 - 150 = 564 high. The card picture ends at 360 and the background picture, 300 wide at 16
    /// to 9 and so 168.75 high, ends at about 549.
    /// </summary>
    private static void BuildPreview(ScreenRefs refs, GameObject box, ItemTarotCard? sample)
    {
        var kit = refs.Kit;
        float x = SettingsWidth;
        var frame = kit.Panel(box, "panel_optionsPreview", new RectF(x, Row(0), PreviewWidth, Row(4) + RowHeight -
            Row(0)), color: Theme.PanelSoft);
        var preview = frame.AddComponent<OptionsPreview>();
        preview.card = sample;
        preview.backgrounds = [.. refs.Assets.Backgrounds];
        preview.image_cardStyle = kit.Picture(frame, "image_optionsPreview_cardStyle",
            new RectF(20, 20, PreviewWidth - 40, 340));
        preview.image_background = kit.Picture(frame, "image_optionsPreview_background",
            new RectF(20, 380, PreviewWidth - 40, (PreviewWidth - 40) * 9 / 16), preserveAspect: false);
        preview.image_background.thumbnail = true;
        preview.image_background.cornerRadius = 8;
        // Subscribed only after the card, backgrounds and both pictures are set, as Show works
        // from them. The direct call that follows fills the preview once, without waiting for a
        // first change.
        refs.Get<Canvas_Panel_Options>().onLooksChanged.AddListener(preview.Show);
        preview.Show();
    }

    /// <summary>
    /// Top of a row counted from zero, at a step of 120: 150, 270, 390, 510 and 630.
    /// </summary>
    private static float Row(int row) => 150 + (row * (RowHeight + RowGap));

    // The switch sits at the start of its row, the size of a finger rather than the whole row.
    private static RectF ToggleRect(RectF row) => new(row.X, row.Y + ((row.Height - 64) / 2), 128, 64);

    /// <summary>
    /// Gives the row labels one look; the lower minimum size lets a long translation shrink to 22
    /// in the fixed 420 width.
    /// </summary>
    private static Label RowLabel(SceneKit kit, GameObject box, string name, RectF rect)
    {
        var l = kit.Text(box, name, rect, size: Theme.ButtonSize, align: TextAlign.Left);
        l.minFontSize = 22;
        return l;
    }
}
