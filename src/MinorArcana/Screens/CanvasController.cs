/*
 * Holds the shared references through which the screens reach each other's panels, widgets and
 * components, and sets which panels show at the start. Scene builders fill the panel, widget and
 * list fields from outside, while Awake looks up the screen components on the hub's own object.
 * Start then reads the panel fields, so the builders must have set them by that time. Apart from
 * this the class holds no screen logic.
 */
using MinorArcana.Audio;
using MinorArcana.Core;
using MinorArcana.I18n;
using MinorArcana.Layout;
using MinorArcana.Platform;
using MinorArcana.Results;

namespace MinorArcana.Screens;

/// <summary>
/// The hub of the screens: a reference to every panel, every widget the panel components work on and every
/// screen component. The scene sets the references; the components are taken from the root object.
/// </summary>
public sealed class CanvasController : Component
{
    /// <summary>
    /// The null! initialisers only quiet the nullable warnings: each such field really is null
    /// until it is assigned, and using one earlier throws.
    /// </summary>
    public GameObject GO_panel_MainMenu = null!;
    public GameObject GO_panel_ChoseTargetCards = null!;
    public GameObject GO_panel_ViewResult = null!;
    public GameObject GO_panel_FullCardDescription = null!;
    public GameObject GO_panel_Instruction = null!;
    public GameObject GO_panel_Options = null!;
    public GameObject GO_panel_About = null!;
    public Button button_LoadResult = null!;
    public Toggle toggle_sound = null!;
    public Toggle toggle_music = null!;
    public Dropdown dropdown_choseLanguage = null!;
    public Dropdown dropdown_choseCardStyle = null!;
    public Dropdown dropdown_choseBackground = null!;
    /// <summary>
    /// Lists start empty rather than null, so builders can add to them without creating them first.
    /// </summary>
    public List<Sprite> backgrounds = [];
    public Image background = null!;
    public Label text_dateAndTime = null!;
    public Label text_layoutDescription = null!;
    /// <summary>
    /// The node around text_layoutDescription. The viewer scene also puts a Button on it, which
    /// opens the whole description, so hiding or replacing this node affects that click as well.
    /// </summary>
    public GameObject GO_text_layoutDescription = null!;
    public Image image_cardLargePicture = null!;
    public List<CardController_FullDescription> cardController_FullDescriptions_pentacles = [];
    public List<CardController_FullDescription> cardController_FullDescriptions_cups = [];
    public List<CardController_FullDescription> cardController_FullDescriptions_swords = [];
    public List<CardController_FullDescription> cardController_FullDescriptions_wands = [];
    /// <summary>
    /// Parent of the box with the Active, Passive and Custom buttons. Start leaves this panel's own
    /// active state as it was built.
    /// </summary>
    public GameObject GO_panel_ChoseTarget_Buttons = null!;
    public GameObject GO_panel_CardDeck_forTargets = null!;
    public GameObject GO_panel_CardDeck_Solitaire = null!;
    public Button button_panel_choseTarget_continue = null!;
    /// <summary>
    /// Each of the four rows receives 14 tiles, and the index is the column. The row number is the
    /// tile row on screen, which is not the suit position: rows 0 and 1 show positions 1 and 0.
    /// </summary>
    public List<CardController> cards_targetTable_Row0 = [];
    public List<CardController> cards_targetTable_Row1 = [];
    public List<CardController> cards_targetTable_Row2 = [];
    public List<CardController> cards_targetTable_Row3 = [];
    /// <summary>
    /// Four slots from top to bottom; a slot passes this same index, 0 to 3, when it is touched.
    /// </summary>
    public List<CardController> cards_4targetCards = [];
    public List<CardController> cards_SolitaireTable_Row0 = [];
    public List<CardController> cards_SolitaireTable_Row1 = [];
    public List<CardController> cards_SolitaireTable_Row2 = [];
    public List<CardController> cards_SolitaireTable_Row3 = [];
    public GameObject GO_panel_resultSaved = null!;
    public GameObject GO_panel_writeLayoutDescription = null!;
    public Button button_SaveResult = null!;
    public Label text_infoCounters = null!;
    /// <summary>
    /// The 56 card panels of the viewer in list order, 14 to a row, so index 14 is the first card
    /// of the second row and index 55 the last card.
    /// </summary>
    public List<CardController_ViewMode> cardControllers_viewMode = [];
    public Image image_fullCardPicture = null!;
    public Button button_export = null!;

    /// <summary>
    /// From here on the fields are filled by Awake, not by the scene builders, and are null before
    /// it has run.
    /// </summary>
    public CardDeck cardDeck = null!;
    public Canvas_Panel_MainMenu canvas_Panel_MainMenu = null!;
    public Canvas_Panel_Options canvas_Panel_Options = null!;
    public Canvas_Panel_CardDeck_OnTable_forChose canvas_Panel_CardDeck_OnTable_ForChose = null!;
    public Canvas_Panel_CompleteSolitaire canvas_Panel_CompleteSolitaire = null!;
    public Canvas_Panel_ViewResult canvas_Panel_ViewResult = null!;
    public Canvas_Panel_FullDescription canvas_Panel_FullDescription = null!;
    public SaveResultSolitare saveResultSolitare = null!;
    public LoadResultSolitaire loadResultSolitaire = null!;
    public ExportResultSolitaire exportResultSolitaire = null!;
    public Canvas_SoundPlayer canvas_soundPlayer = null!;
    public Canvas_WriteLayoutDescription canvas_writeLayoutDescription = null!;
    public LanguageController languageController = null!;
    public TimeReader timeReader = null!;
    public Canvas_Confirm canvas_confirm = null!;

    /// <summary>
    /// Each component is looked up on the object that carries this hub, so a new screen component
    /// must be attached to that same object as well as being given a field and a line here.
    /// </summary>
    public override void Awake()
    {
        cardDeck = GameObject.Require<CardDeck>();
        canvas_Panel_MainMenu = GameObject.Require<Canvas_Panel_MainMenu>();
        canvas_Panel_Options = GameObject.Require<Canvas_Panel_Options>();
        canvas_Panel_CardDeck_OnTable_ForChose = GameObject.Require<Canvas_Panel_CardDeck_OnTable_forChose>();
        canvas_Panel_CompleteSolitaire = GameObject.Require<Canvas_Panel_CompleteSolitaire>();
        canvas_Panel_ViewResult = GameObject.Require<Canvas_Panel_ViewResult>();
        canvas_Panel_FullDescription = GameObject.Require<Canvas_Panel_FullDescription>();
        saveResultSolitare = GameObject.Require<SaveResultSolitare>();
        loadResultSolitaire = GameObject.Require<LoadResultSolitaire>();
        exportResultSolitaire = GameObject.Require<ExportResultSolitaire>();
        canvas_soundPlayer = GameObject.Require<Canvas_SoundPlayer>();
        canvas_writeLayoutDescription = GameObject.Require<Canvas_WriteLayoutDescription>();
        languageController = GameObject.Require<LanguageController>();
        timeReader = GameObject.Require<TimeReader>();
        canvas_confirm = GameObject.Require<Canvas_Confirm>();
    }

    /// <summary>
    /// Brings the panels to one known state, whatever state they were built in: the main menu
    /// showing and the ten listed panels hidden. The panel fields are used without null checks, so
    /// one left unset stops this method with an exception.
    /// </summary>
    public override void Start()
    {
        if (!GO_panel_MainMenu.ActiveSelf)
        {
            GO_panel_MainMenu.SetActive(true);
        }

        // A new top-level panel that should be closed at the start has to be added here; one that
        // is left out keeps the state it was built with.
        GameObject[] hidden =
        [
            GO_panel_ChoseTargetCards, GO_panel_CardDeck_forTargets, GO_panel_CardDeck_Solitaire,
            GO_panel_ViewResult, GO_panel_Options, GO_panel_FullCardDescription, GO_panel_About,
            GO_panel_Instruction, GO_panel_resultSaved, GO_panel_writeLayoutDescription,
        ];
        foreach (var panel in hidden)
        {
            // The check limits SetActive to panels whose state really changes, as with the main
            // menu above.
            if (panel.ActiveSelf)
            {
                panel.SetActive(false);
            }
        }
    }
}
