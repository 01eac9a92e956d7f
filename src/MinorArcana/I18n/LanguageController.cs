/*
 * Keeps the program's words per language and the controls they are written into. Three lists run
 * in parallel: a row of the language table, its pack and its AppTexts share one index, so adding,
 * removing or sorting entries must be done alike in all three. App is the way to the words. It
 * looks up Global.language in the table, falls back to the position of the pack in lang, then to
 * row 0, and ends at an empty set of texts when that row has no AppTexts. Screens that compose
 * text themselves read App again when onLanguageChanged is raised.
 */
using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.I18n;

/// <summary>
/// Holds the language packs and writes the current one into every label of every screen; keeps copies
/// of the texts other screens compose at run time, and composes card names and texts.
/// </summary>
public sealed partial class LanguageController : Component
{
    private CanvasController? canvasController;

    /// <summary>
    /// The order is the key: the index of a pack here is also the index of its row in languages and
    /// of its words in itemsAppTexts. App uses that index directly, without checking that the three
    /// entries belong together.
    /// </summary>
    public List<ItemLanguage> itemsLanguage = [];

    /// <summary>The language table: row i describes <see cref="itemsLanguage"/>[i].</summary>
    public List<LanguageInfo> languages = [];

    /// <summary>
    /// App turns to this pack only when Global.language has no row in the table. With the codes
    /// "en" and "de" and the language "DE", IndexOf gives -1 because case counts; if this is the
    /// second pack, App then takes row 1. If this is null or not in itemsLanguage, it takes row 0.
    /// </summary>
    public ItemLanguage? lang;

    /// <summary>
    /// Told after every <c>SetLanguage</c> that applied a pack: texts composed outside the binding table rewrite
    /// themselves here instead of watching the language.
    /// </summary>
    public readonly UiEvent onLanguageChanged = new();

    /// <summary>The program's own words in the order of <see cref="itemsLanguage"/>.</summary>
    public List<AppTexts> itemsAppTexts = [];

    /// <summary>
    /// The program's own words in the language of <see cref="Global.language"/>, as the packs choose.
    /// </summary>
    public AppTexts App => itemsAppTexts.ElementAtOrDefault(IndexOf(Global.language) is var i and >= 0 ? i
        : lang is null ? 0 : Math.Max(0, itemsLanguage.IndexOf(lang))) ?? NoTexts;

    /// <summary>The row of the table with this code, -1 for none (codes compare case-sensitively).</summary>
    public int IndexOf(string? code) => languages.FindIndex(l => l.code == code);

    /// <summary>
    /// One shared instance, so App is never null and gives the same object each time the row is
    /// missing. JournalTexts caches its words by AppTexts instance, so a new object on each read
    /// would make it build them again.
    /// </summary>
    private static readonly AppTexts NoTexts = new();

    /// <summary>
    /// These controls are null until they are assigned, so code that writes a text must allow for a
    /// label that is not there.
    /// </summary>
    public Label? text_NameOfGame_line_1;
    public Label? text_NameOfGame_line_2;
    public Label? text_NameOfGame_line_3;
    public Label? text_panelMainMenu_button_createLayout;
    public Label? text_panelMainMenu_button_readSavedLayuot;
    public Label? text_panelMainMenu_button_descriptionOfCards;
    public Label? text_panelMainMenu_button_shortInstructions;
    public Label? text_panelMainMenu_button_Options;
    public Label? text_panelMainMenu_button_About;
    public Label? text_panelMainMenu_button_Exit;
    public Label? text_panelChoseTargetCards_ChoseMethod;
    public Label? text_panelChoseTargetCards_button_DownPoint_TargetActive;
    public Label? text_panelChoseTargetCards_button_UpPoint_TargetPassive;
    public Label? text_panelChoseTargetCards_button_TargetCustom;
    public Label? text_panelChoseTargetCards_button_Back;
    public Label? text_panelChoseTargetCards_CardDeck_button_Back;
    public Label? text_panelChoseTargetCards_CardDeck_YourGoal;
    public Label? text_panelChoseTargetCards_CardDeck_button_CreateLayout;
    public Label? text_panelCompleteSolitaire_button_Back;
    public Label? text_panelCompleteSolitaire_Result;
    public Label? text_panelCompleteSolitaire_button_View;
    public Label? text_panelCompleteSolitaire_button_Export;
    public Label? text_panelCompleteSolitaire_button_Save;
    public Label? text_panelCompleteSolitaire_button_ResultSaved;
    public Label? text_panelLayoutDescription_button_Back;
    public Label? text_panelLayoutDescription_button_Save;
    public Label? text_panelLayoutDescroption_inputField_placehold;
    /// <summary>
    /// Kept as strings, not labels: these are pieces for texts composed at run time. They start
    /// empty, not null, so composing a text before a language is applied yields blanks instead of
    /// failing.
    /// </summary>
    public string str_panelCompleteSolitaire_Counters = "";
    public string str_panelViewSolitaire_str_layoutCreated_date = "";
    public string str_panelViewSolitaire_LayoutDescription = "";
    public Label? text_panelViewSolitaire_button_Export;
    public Label? text_panelViewSolitaire_button_Back;
    public Label? text_panelViewSolitaire_LineNumber_1;
    public Label? text_panelViewSolitaire_LineNumber_2;
    public Label? text_panelViewSolitaire_LineNumber_3;
    public Label? text_panelViewSolitaire_LineNumber_4;
    public Label? text_panelViewSolitaire_LineNumber_5_End;
    public string str_panelViewSolitaire_card_CardNumber = "";
    public string str_panelViewSolitaire_card_Description = "";
    public string str_panelViewSolitaire_card_Example = "";
    public string str_panelViewSolitaire_card_Examples = "";
    public string str_panelViewSolitaire_card_Status = "";
    public string str_panelViewSolitaire_card_NeedToDo = "";
    public string str_panelViewSolitaire_card_Done = "";
    public string str_panelViewSolitaire_card_JustView = "";
    public string str_panelViewSolitaire_card_CompleteTheCard = "";
    public string str_panelViewSolitaire_card_CardOfGoal = "";
    /// <summary>
    /// Several labels share one role here, hence a list; while it is empty, a loop over it does
    /// nothing.
    /// </summary>
    public List<Label> text_panelViewSolitaire_buttons_CardDone = [];
    public Label? text_panelFullCardDescription_button_Back;
    public Label? text_panelFullCardDescription_CardDescription;
    public Label? text_panelFullCardDescription_SuitDescription;
    public Label? text_panelFullCardDescription_PentaclesDescription;
    public Label? text_panelFullCardDescription_CupsDescription;
    public Label? text_panelFullCardDescription_SwordsDescription;
    public Label? text_panelFullCardDescription_WandsDescription;
    public Label? text_panelFullCardDescription_RankDescription;
    public Label? text_panelFullCardDescription_RanksDescriptionsFullText;
    public Label? text_panelFullCardDescription_Cards;
    public Label? text_panelFullCardDescription_Pentacles;
    public Label? text_panelFullCardDescription_Cups;
    public Label? text_panelFullCardDescription_Swords;
    public Label? text_panelFullCardDescription_Wands;
    public Label? text_panelInstruction_button_Back;
    public Label? text_panelInstruction_Instruction;
    public List<Label> text_panelInstruction_Instructions = [];
    public Label? text_panelOptions_Options;
    public Label? text_panelOptions_Sounds;
    public Label? text_panelOptions_Music;
    public Label? text_panelOptions_Language;
    public Label? text_panelOptions_CardDeck;
    /// <summary>
    /// A dropdown holds a set of option texts, so it cannot be filled by a single label assignment
    /// as its neighbours are.
    /// </summary>
    public Dropdown? dropdown_panelOptions_CardDeck;
    public Label? text_panelOptions_Background;
    public Dropdown? dropdown_panelOptions_Background;
    public Label? text_panelOptions_button_Back;
    public Label? text_panelAbout_button_Back;
    public Label? text_panelAbout_NameOfProgram_3_lines;
    public Label? text_panelAbout_VersionInfo;
    public Label? text_panelAbout_CreatedBy_2_lines;
    public Label? text_panelAbout_BookDescription_5_lines;
    public Label? text_panelAbout_CardDownloaded;
    public Label? text_panelAbout_MusicDownloaded;
    public Label? text_panelAbout_NameOfSoundtracks;
    public Label? text_panelAbout_PrivacyPolicy;
}
