/*
 * Assembles the whole scene graph from the platform services and the loaded assets. Build adds the
 * screen components to the root canvas, gives the deck and the language component their data,
 * creates the panels and stores them on the hub, and then lets the screen builders fill them.
 * Those builders find components and panels through a shared ScreenRefs, so the stages cannot be
 * swapped. Sound is wired last, and scene.Load runs only once everything is in place.
 */
using MinorArcana.Assets;
using MinorArcana.Audio;
using MinorArcana.Core;
using MinorArcana.I18n;
using MinorArcana.Layout;
using MinorArcana.Platform;
using MinorArcana.Results;
using MinorArcana.Screens;

namespace MinorArcana.Scene;

/// <summary>
/// The one scene of the program: the root "Canvas" with every screen component, the background, a panel per
/// screen (in drawing order, later on top) and the widgets each screen builder puts into its panel.
/// </summary>
public static class MainScene
{
    /// <summary>
    /// Returns a loaded scene. The null checks come first, so a missing argument fails before any
    /// node is created.
    /// </summary>
    public static SceneGraph Build(PlatformServices services, GameAssets assets)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(assets);
        var scene = new SceneGraph(services);
        var canvas = scene.CreateRoot("Canvas");
        canvas.RectTransform.Rect = new RectF(0, 0, Theme.CanvasWidth, Theme.CanvasHeight);

        // Creation order is start-up order: the hub first, then the main menu, the options and the target table.
        var deck = canvas.AddComponent<CardDeck>();
        // The language table is copied twice, here and into the language component below;
        // spreading it gives each its own collection with the same elements in the same order.
        canvas.AddComponent<KeyLoad>().languages = [.. assets.LanguageTable];
        var hub = canvas.AddComponent<CanvasController>();
        canvas.AddComponent<Canvas_Panel_MainMenu>();
        canvas.AddComponent<Canvas_Panel_Options>();
        canvas.AddComponent<Canvas_Panel_CardDeck_OnTable_forChose>();
        canvas.AddComponent<VersionInfo>();
        canvas.AddComponent<Canvas_Panel_ChoseMethodOfTarget>();
        canvas.AddComponent<Canvas_Panel_CompleteSolitaire>();
        canvas.AddComponent<Canvas_Panel_ViewResult>();
        canvas.AddComponent<LayoutDescriptionBox>();
        canvas.AddComponent<Canvas_Panel_FullDescription>();
        canvas.AddComponent<Canvas_Panel_Instruction>();
        canvas.AddComponent<Canvas_Panel_About>();
        canvas.AddComponent<SaveResultSolitare>();
        canvas.AddComponent<LoadResultSolitaire>();
        canvas.AddComponent<ExportResultSolitaire>();
        canvas.AddComponent<Canvas_WriteLayoutDescription>();
        var language = canvas.AddComponent<LanguageController>();
        canvas.AddComponent<TimeReader>();
        canvas.AddComponent<AudioSource>();
        canvas.AddComponent<Canvas_SoundPlayer>();
        canvas.AddComponent<Journal.LayoutJournal>();
        canvas.AddComponent<Journal.Canvas_Panel_Journal>();
        canvas.AddComponent<Journal.Canvas_WriteCardNote>();
        canvas.AddComponent<Canvas_Confirm>();

        WireDeck(deck, assets);
        language.itemsLanguage = [.. assets.Languages];
        language.languages = [.. assets.LanguageTable];
        language.itemsAppTexts = [.. assets.AppTexts];
        // Without this check an empty list would make the upper bound -1, and Math.Clamp throws
        // when the maximum is below the minimum. With three languages a preset of 7 becomes 2 and
        // a preset of -2 becomes 0; with none, lang is left as it was.
        if (assets.Languages.Count > 0)
        {
            language.lang = assets.Languages[Math.Clamp(assets.Settings.presetLanguage, 0, assets.Languages.Count - 1)];
        }

        var kit = new SceneKit(assets);
        // Added before the panels so that it lies under them. With no backgrounds the picture has
        // no sprite, and the dark colour set next fills the screen instead; with one, white leaves
        // the sprite untinted.
        var bg = kit.Picture(canvas, "background", new RectF(0, 0, Theme.CanvasWidth, Theme.CanvasHeight),
            assets.Backgrounds.FirstOrDefault(), preserveAspect: false);
        bg.color = assets.Backgrounds.Count > 0 ? Rgba.White : new Rgba(0.12f, 0.08f, 0.07f);
        hub.background = bg;
        hub.backgrounds = [.. assets.Backgrounds];

        // Panels share this full-canvas rectangle, so widgets inside them use canvas coordinates
        // and only creation order decides what covers what. Moving a panel in the list below
        // changes its layer.
        var full = new RectF(0, 0, Theme.CanvasWidth, Theme.CanvasHeight);
        hub.GO_panel_MainMenu = SceneKit.Node(canvas, "GO_panel_MainMenu", full);
        hub.GO_panel_ChoseTargetCards = SceneKit.Node(canvas, "GO_panel_ChoseTargetCards", full);
        // This panel and the next are children of the target choice panel rather than of the
        // canvas, so hiding that parent hides both.
        hub.GO_panel_ChoseTarget_Buttons = SceneKit.Node(hub.GO_panel_ChoseTargetCards, "GO_panel_ChoseTarget_Buttons",
            full);
        hub.GO_panel_CardDeck_forTargets = SceneKit.Node(hub.GO_panel_ChoseTargetCards, "GO_panel_CardDeck_forTargets",
            full);
        hub.GO_panel_CardDeck_Solitaire = SceneKit.Node(canvas, "GO_panel_CardDeck_Solitaire", full);
        hub.GO_panel_ViewResult = SceneKit.Node(canvas, "GO_panel_ViewResult", full);
        hub.GO_panel_FullCardDescription = SceneKit.Node(canvas, "GO_panel_FullCardDescription", full);
        hub.GO_panel_Options = SceneKit.Node(canvas, "GO_panel_Options", full);
        hub.GO_panel_Instruction = SceneKit.Node(canvas, "GO_panel_Instruction", full);
        hub.GO_panel_About = SceneKit.Node(canvas, "GO_panel_About", full);
        var journalPanel = SceneKit.Node(canvas, Journal.Canvas_Panel_Journal.PanelName, full);
        // Unlike the plain nodes, this dialog and the note panel are shaded and blocking, so the
        // screen below is dimmed and takes no input while they are open.
        hub.GO_panel_writeLayoutDescription = kit.Panel(canvas, "GO_panel_writeLayoutDescription", full,
            blocking: true, color: Theme.Shade);
        hub.GO_panel_resultSaved = SceneKit.Node(canvas, "GO_panel_resultSaved", full);
        var notePanel = kit.Panel(canvas, Journal.Canvas_WriteCardNote.PanelName, full, blocking: true,
            color: Theme.Shade);

        // Made only after the hub's panel fields are filled, because the builders read them at
        // once to attach their widgets.
        var refs = new ScreenRefs(kit, canvas, hub, language);
        MainMenuScene.Build(refs);
        TargetChoiceScene.Build(refs);
        LayoutResultScene.Build(refs);
        ViewerScene.Build(refs);
        CardReferenceScene.Build(refs);
        OptionsScene.Build(refs);
        InstructionScene.Build(refs);
        AboutScene.Build(refs);
        OverlaysScene.Build(refs);
        // The journal and note panels are not stored on the hub, so they are passed in directly.
        JournalScene.Build(refs, journalPanel, notePanel);

        // Music gets a node with an AudioSource of its own, apart from the one on the canvas
        // beside the effects player. The node has no size because it draws nothing.
        var music = SceneKit.Node(canvas, "Soundtrack", new RectF(0, 0, 0, 0));
        music.AddComponent<AudioSource>();
        var soundtrack = music.AddComponent<SoundtrackController>();
        soundtrack.soundtracks = [.. assets.Soundtracks];

        var effects = canvas.Require<Canvas_SoundPlayer>();
        effects.sound_ButtonClick = [.. assets.ButtonClicks];
        effects.sound_toggleClick = assets.ToggleClick;
        effects.sound_choseCard = assets.ChoseCard;
        effects.sound_completeSolitaire = assets.CompleteSolitaire;
        effects.sound_cardTaskDone = assets.CardTaskDone;

        // Stays the last step: components brought up earlier could meet unset panels, labels or
        // sounds.
        scene.Load();
        return scene;
    }

    /// <summary>
    /// Gives the deck the full card list and one list per suit, taken from the same assets. With no
    /// frame image the deck's sprite_cardBackgrounds is left untouched rather than given a null
    /// entry.
    /// </summary>
    private static void WireDeck(CardDeck deck, GameAssets assets)
    {
        deck.itemCard_cardDeck = [.. assets.Cards];
        deck.itemCard_cupsDeck = [.. assets.OfSuit(Suit.Cups)];
        deck.itemCard_pentaclesDeck = [.. assets.OfSuit(Suit.Pentacles)];
        deck.itemCard_swordsDeck = [.. assets.OfSuit(Suit.Swords)];
        deck.itemCard_wandsDeck = [.. assets.OfSuit(Suit.Wands)];
        if (assets.Frame is not null)
        {
            deck.sprite_cardBackgrounds = [assets.Frame];
        }
    }
}
