/*
 * Checks the geometry of the built screens and the wiring of their texts, using a freshly started
 * host and no clicks. Fixed screens go to SceneLayout.AssertFits, while the scrolled lists and a
 * single card panel are compared here, rectangle by rectangle, in world coordinates. Items decides
 * what counts as one thing on a scrolled list. The last test walks the fields of the language
 * controller by reflection, to prove that each text has a widget of its own.
 */
using MinorArcana.Platform;
using MinorArcana.Screens;
using MinorArcana.Tests.Layout;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Screens;

public class ScreenLayoutTests
{
    [Fact]
    public void The_fixed_screens_sit_on_the_canvas_with_nothing_overlapping()
    {
        var host = TestHost.Start();
        var hub = host.Get<CanvasController>();
        SceneLayout.AssertFits(hub.GO_panel_MainMenu);
        SceneLayout.AssertFits(hub.GO_panel_Options);
        SceneLayout.AssertFits(hub.GO_panel_Instruction);
        // Only the left part of the reference is checked here; its scrolled list has its own test
        // below.
        SceneLayout.AssertFits(host.Ui.Get("panel_FullCardDescription_left"));
        Assert.Equal(8, host.Ui.Get("panel_Instruction_box").Children.Count(c => c.Name.StartsWith(
            "text_panelInstruction_Instructions_", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("scroll_FullCardDescription_content")]
    [InlineData("rectTrans_Content")]
    public void Scrolled_contents_keep_their_items_inside_their_width_and_apart(string contentName)
    {
        var host = TestHost.Start();
        var content = host.Ui.Get(contentName);
        var items = Items(content).ToList();
        // Without this, an empty list would pass both loops below without a single comparison.
        Assert.NotEmpty(items);
        var box = content.WorldRect;
        foreach (var item in items)
        {
            var r = item.WorldRect;
            // Edges may coincide: an item exactly as wide as its content still counts as inside.
            Assert.True(r.X >= box.X && r.Right <= box.Right && r.Y >= box.Y && r.Bottom <= box.Bottom,
                $"{item.Path} {r} leaves {box}");
        }

        for (int i = 0; i < items.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never an item with itself.
            for (int j = i + 1; j < items.Count; j++)
            {
                var o = items[i].WorldRect.Intersect(items[j].WorldRect);
                // Items that only touch share a strip of width or height 0, so the area is 0 and
                // they pass.
                Assert.True(o.Width * o.Height <= 0, $"{items[i].Path} overlaps {items[j].Path}");
            }
        }
    }

    // Within a card panel the picture, name, description and examples must keep apart too.
    [Fact]
    public void A_card_panel_keeps_its_picture_and_texts_apart_and_inside()
    {
        var host = TestHost.Start();
        // Index 13 is the King, the last card of the suit.
        var panel = host.Get<CanvasController>().cardController_FullDescriptions_wands[13];
        GameObject[] parts =
        [
            panel.image_cardPicture.GameObject, panel.text_cardName.GameObject,
            panel.text_cardDescription.GameObject, panel.text_cardExamples.GameObject,
        ];
        var box = panel.GameObject.WorldRect;
        foreach (var p in parts)
        {
            var r = p.WorldRect;
            Assert.True(r.X >= box.X && r.Right <= box.Right && r.Y >= box.Y && r.Bottom <= box.Bottom, p.Path);
        }

        for (int i = 0; i < parts.Length; i++)
        {
            for (int j = i + 1; j < parts.Length; j++)
            {
                var o = parts[i].WorldRect.Intersect(parts[j].WorldRect);
                Assert.True(o.Width * o.Height <= 0, $"{parts[i].Path} overlaps {parts[j].Path}");
            }
        }
    }

    [Fact]
    public void Every_text_target_of_these_screens_is_a_label_of_its_own()
    {
        var host = TestHost.Start();
        var language = host.Get<MinorArcana.I18n.LanguageController>();
        string[] prefixes =
        [
            "text_NameOfGame", "text_panelMainMenu", "text_panelFullCardDescription", "text_panelInstruction",
            "text_panelOptions", "text_panelAbout", "dropdown_panelOptions",
        ];
        // Compares by reference, so two separate labels with equal contents stay two, and only the
        // very same widget found twice fails.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        int count = 0;
        // GetFields returns the public fields, and the name prefix picks those that belong to
        // these screens, so a new text field with such a prefix is checked without a change here.
        foreach (var f in language.GetType().GetFields())
        {
            if (!prefixes.Any(p => f.Name.StartsWith(p, StringComparison.Ordinal)))
            {
                continue;
            }

            var value = f.GetValue(language);
            Assert.True(value is not null, f.Name + " is not set");
            // A field may hold one widget or a list of them; a list counts once for each element.
            var targets = value is System.Collections.IEnumerable list ? list.Cast<object>() : [value];
            foreach (var t in targets)
            {
                Assert.True(seen.Add(t), f.Name + " shares its widget with another field");
                count++;
            }
        }

        // 52 targets in total. The sum catches a field that was dropped or no longer starts with a
        // listed prefix, which the loop would pass over without a word. It must be changed
        // whenever texts are added to these screens or removed.
        Assert.Equal(10 + 14 + 10 + 9 + 9, count);
        var hub = host.Get<CanvasController>();
        // The screen and the language controller must hold the same dropdown, or the translated
        // options would go to a widget that the player does not use.
        Assert.Same(hub.dropdown_choseCardStyle, language.dropdown_panelOptions_CardDeck);
        Assert.Same(hub.dropdown_choseBackground, language.dropdown_panelOptions_Background);
    }

    /// <summary>
    /// Yields the outermost controls, labels and card panels below an object, depth first. Plain
    /// containers are passed through, however deeply they are nested.
    /// </summary>
    private static IEnumerable<GameObject> Items(GameObject go)
    {
        foreach (var child in go.Children)
        {
            if (child.GetComponent<Selectable>() is not null || child.GetComponent<Label>() is not null
                || child.GetComponent<CardController_FullDescription>() is not null)
            {
                // The search stops at a match. The label inside a button, or the texts inside a
                // card panel, would otherwise be listed beside their parent and reported as
                // overlapping it.
                yield return child;
            }
            else
            {
                foreach (var d in Items(child))
                {
                    yield return d;
                }
            }
        }
    }
}
