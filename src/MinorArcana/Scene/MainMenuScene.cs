/*
 * Fills the main menu panel: a centred column with three title lines and the buttons, and a
 * version text outside the column. Build describes the buttons in one array, creates them in a
 * loop, then hands buttons and captions by index to the hub, the journal and the language
 * component. The order of that array therefore fixes both the place on screen and which field
 * receives which widget. The panel and the screen components must exist before Build runs.
 */
using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.Scene;

/// <summary>The main menu: the three title lines, eight buttons in a column and the version in the corner.</summary>
public static class MainMenuScene
{
    private const float ColumnWidth = 760;
    private const float ButtonHeight = 72;
    private const float ButtonGap = 14;

    public static void Build(ScreenRefs refs)
    {
        ArgumentNullException.ThrowIfNull(refs);
        var kit = refs.Kit;
        var hub = refs.Hub;
        var language = refs.Language;
        var menu = refs.Get<Canvas_Panel_MainMenu>();
        var journal = refs.Get<Journal.Canvas_Panel_Journal>();
        var panel = hub.GO_panel_MainMenu;

        float x = (Theme.CanvasWidth - ColumnWidth) / 2;
        // The column reaches 60 beyond the buttons on both sides; its children are placed relative
        // to it, so they start at x 60.
        var column = kit.Panel(panel, "panel_MainMenu_column", new RectF(x - 60, 40, ColumnWidth + 120, 960),
            color: Theme.PanelSoft);
        // A template holding only the shared left edge and width; each use sets its own Y and
        // Height, as the zeros would give an invisible widget.
        var inner = new RectF(60, 0, ColumnWidth, 0);

        language.text_NameOfGame_line_1 = kit.Text(column, "text_NameOfGame_line_1",
            inner with { Y = 24, Height = 78 }, size: Theme.TitleSize, align: TextAlign.Center, color: Theme.Gold,
            bold: true);
        language.text_NameOfGame_line_2 = kit.Text(column, "text_NameOfGame_line_2",
            inner with { Y = 106, Height = 54 }, size: Theme.HeadingSize, align: TextAlign.Center);
        language.text_NameOfGame_line_3 = kit.Text(column, "text_NameOfGame_line_3",
            inner with { Y = 160, Height = 50 }, size: Theme.ButtonSize, align: TextAlign.Center,
            color: Theme.TextDim);

        (string Name, Action OnClick)[] buttons =
        [
            ("button_CreateLayout", menu.Button_CreateAlignment),
            ("button_LoadResult", menu.Button_LoadSavedResult),
            ("button_Journal", journal.Button_Journal),
            ("button_CardsDescription", menu.Button_CardsDescription),
            ("button_Instruction", menu.Button_Instruction),
            ("button_Options", menu.Button_Options),
            ("button_About", menu.Button_About),
            ("button_Exit", menu.Button_Exit),
        ];
        // Both arrays run parallel to buttons: entry i holds the caption and the button made from
        // buttons[i].
        var captions = new Label[buttons.Length];
        var made = new Button[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Eight buttons leave the column's last one as far from the bottom edge as the title is from the top.
            var rect = inner with { Y = 236 + (i * (ButtonHeight + ButtonGap)), Height = ButtonHeight };
            // The step is 72 + 14 = 86, so the tops run from 236 to 838 and the last button ends
            // at 910 in a column 960 high.
            made[i] = kit.Button(column, buttons[i].Name, rect, buttons[i].OnClick, out captions[i]);
        }

        // These numbers are positions in the array above. Inserting or moving an entry there means
        // renumbering here, or captions and buttons end up in the wrong fields without any error.
        hub.button_LoadResult = made[1];
        journal.button_MainMenu_Journal = made[2];
        journal.text_MainMenu_Journal = captions[2];
        language.text_panelMainMenu_button_createLayout = captions[0];
        language.text_panelMainMenu_button_readSavedLayuot = captions[1];
        language.text_panelMainMenu_button_descriptionOfCards = captions[3];
        language.text_panelMainMenu_button_shortInstructions = captions[4];
        language.text_panelMainMenu_button_Options = captions[5];
        language.text_panelMainMenu_button_About = captions[6];
        language.text_panelMainMenu_button_Exit = captions[7];

        var version = kit.Text(panel, "text_versionInfo", new RectF(1500, 1016, 390, 44), size: Theme.SmallSize,
            align: TextAlign.Right, color: Theme.TextDim);
        refs.Get<VersionInfo>().Bind(version);
    }
}
