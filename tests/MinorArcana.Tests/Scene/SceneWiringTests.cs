/*
 * Checks the scene that the builders put together: that references are set, that labels stay empty
 * until start-up, that the hub's lists have the right lengths, and which panels are open first.
 * Most checks start a full host and read its hub or walk its canvas, but the one about empty
 * labels builds the scene without starting it, since start-up is what writes the texts.
 */
using System.Collections;
using System.Reflection;
using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Platform.Headless;
using MinorArcana.Scene;
using MinorArcana.Screens;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Scene;

public class SceneWiringTests
{
    // Private back-references and run-time state that the scene leaves to the components themselves.
    private static readonly HashSet<string> LeftToComponents =
    [
        "itemCard", "sprite", "clip", "captionText", "textComponent", "placeholder", "content", "lang",
    ];

    /// <summary>
    /// Walks the canvas and reads the public instance fields of each component by reflection, so a
    /// field added to a screen later is covered without a change here. A field that is meant to
    /// stay empty at start-up has to be named in LeftToComponents.
    /// </summary>
    [Fact]
    public void Every_reference_the_screens_rely_on_is_wired()
    {
        var host = TestHost.Start();
        // Gaps are collected rather than asserted one at a time, so one failing run lists them
        // together with their paths.
        var unset = new List<string>();
        foreach (var go in host.Canvas.SelfAndDescendants())
        {
            foreach (var c in go.Components)
            {
                var type = c.GetType();
                // Components from the platform's own namespace, such as Image, are not screens and
                // may have unset fields.
                if (type.Namespace == typeof(Image).Namespace)
                {
                    continue;
                }

                foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    // A number or flag cannot be null, and an empty string may be a proper value,
                    // so neither can show a missing reference.
                    if (f.FieldType.IsValueType || f.FieldType == typeof(string) || LeftToComponents.Contains(f.Name))
                    {
                        continue;
                    }

                    var v = f.GetValue(c);
                    // An empty list counts as unset too: a list that was created but never filled
                    // would pass a plain null check.
                    if (v is null || (v is ICollection { Count: 0 }))
                    {
                        unset.Add($"{go.Path}: {type.Name}.{f.Name}");
                    }
                }
            }
        }

        Assert.Empty(unset);
    }

    // The builders make the labels; what they say is written by the language binding and the screens at start-up,
    // so a builder that writes a pack's text would show it before the user's language is applied.
    [Fact]
    public void The_built_scene_says_nothing_before_start_up()
    {
        // The shared state is reset by hand because this test builds the scene itself and does not
        // go through TestHost.
        Global.Reset();
        var services = new PlatformServices(new MemoryPreferenceStore(), new SeededRandom(1),
            new FixedClock(new DateTime(2026, 3, 5)), new HeadlessApp(), new RecordingShareSheet(), new ListDevLog(),
            new RecordingAudioDevice());
        var scene = MainScene.Build(services, TestAssets.Create());

        // Keeps the labels that already have text, apart from the language names, and turns each
        // into its path and text for the failure message.
        var said = scene.Find("Canvas")!.SelfAndDescendants()
            .SelectMany(go => go.Components.OfType<Label>())
            .Where(l => l.text.Length > 0 && !IsLanguageName(l))
            .Select(l => $"{l.GameObject.Path}: \"{l.text}\"");
        Assert.Empty(said);
    }

    // The language list names each language in its own words, from the settings rather than a pack.
    private static bool IsLanguageName(Label l) => l.GameObject.Parent?.Name == "dropdown_choseLanguage";

    /// <summary>
    /// The 56 cards are four rows of 14, so each row list of both tables must hold 14, and so must
    /// each of the four lists of full descriptions.
    /// </summary>
    [Fact]
    public void The_hub_holds_56_tiles_and_panels_in_each_table()
    {
        var hub = TestHost.Start().Get<CanvasController>();
        Assert.Equal(56, hub.cardControllers_viewMode.Count);
        Assert.All(new[]
        {
            hub.cards_targetTable_Row0, hub.cards_targetTable_Row1, hub.cards_targetTable_Row2,
            hub.cards_targetTable_Row3, hub.cards_SolitaireTable_Row0, hub.cards_SolitaireTable_Row1,
            hub.cards_SolitaireTable_Row2, hub.cards_SolitaireTable_Row3,
        }, row => Assert.Equal(14, row.Count));
        Assert.Equal(4, hub.cards_4targetCards.Count);
        Assert.Equal(9, hub.backgrounds.Count);
        Assert.All(new[]
        {
            hub.cardController_FullDescriptions_pentacles, hub.cardController_FullDescriptions_cups,
            hub.cardController_FullDescriptions_swords, hub.cardController_FullDescriptions_wands,
        }, l => Assert.Equal(14, l.Count));
    }

    [Fact]
    public void At_start_up_only_the_main_menu_is_shown()
    {
        var hub = TestHost.Start().Get<CanvasController>();
        Assert.True(hub.GO_panel_MainMenu.ActiveSelf);
        // The panel's name is passed as the message, because a bare failure inside the list would
        // not tell which panel was open.
        Assert.All(new[]
        {
            hub.GO_panel_ChoseTargetCards, hub.GO_panel_CardDeck_forTargets, hub.GO_panel_CardDeck_Solitaire,
            hub.GO_panel_ViewResult, hub.GO_panel_Options, hub.GO_panel_FullCardDescription, hub.GO_panel_About,
            hub.GO_panel_Instruction, hub.GO_panel_resultSaved, hub.GO_panel_writeLayoutDescription,
        }, p => Assert.False(p.ActiveSelf, p.Name));
    }
}
