/*
 * Checks by geometry that the dialogs, a card panel and the result viewer keep their controls in
 * bounds and clear of each other. The dialogs go through SceneLayout.AssertFits, while the other
 * two tests intersect rectangles themselves. A part is inside a box when its intersection with the
 * box equals the part, and two parts are apart when their intersection has no area.
 */
using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Results;
using MinorArcana.Scene;
using MinorArcana.Screens;
using MinorArcana.Tests.Layout;

namespace MinorArcana.Tests.Results;

public class ResultsLayoutTests
{
    [Fact]
    public void The_dialogs_and_a_card_panel_keep_their_controls_apart_and_inside_their_boxes()
    {
        var host = ResultsFlow.Start();
        var hub = host.Get<CanvasController>();
        hub.GO_panel_writeLayoutDescription.SetActive(true);
        SceneLayout.AssertFits(hub.GO_panel_writeLayoutDescription);
        SceneLayout.AssertFits(host.Ui.Get(SharePanel.ObjectName));
    }

    [Fact]
    public void A_card_panel_keeps_its_parts_apart_and_the_status_gives_way_to_Done()
    {
        var host = ResultsFlow.Start();
        ResultsFlow.FillSaveGrid(seed: 51);
        ResultsFlow.SaveWithDescription(host, "");
        // With 20 stored, panel 19 shows Done, so the status check at the end meets panels on both
        // sides of it.
        host.Store.SetInt(PreferenceKeys.currentCardNumber, 20);
        ResultsFlow.Load(host);

        var panel = ResultsFlow.Panel(host, 0);
        GameObject[] parts =
        [
            panel.image_cardPicture.GameObject, panel.text_cardNumber.GameObject, panel.text_cardName.GameObject,
            panel.text_description.GameObject, panel.text_examples.GameObject, panel.text_cardStatus.GameObject,
            panel.GO_buttonDone,
        ];
        var box = panel.image_panelBackground.GameObject.RectTransform.Rect;
        foreach (var a in parts)
        {
            var r = a.RectTransform.Rect;
            Assert.True(r.Intersect(box) == r, $"{a.Name} leaves the panel");
            // Status and Done are excused from each other alone; both are still compared with the
            // remaining parts.
            foreach (var b in parts.Where(b => b != a && !(IsCorner(a) && IsCorner(b))))
            {
                var o = r.Intersect(b.RectTransform.Rect);
                // Parts may touch along an edge, since such an overlap has zero area.
                Assert.True(o.Width * o.Height == 0, $"{a.Name} overlaps {b.Name}");
            }
        }

        // Status and Done share the corner, so they must never show at once.
        Assert.All(host.Get<CanvasController>().cardControllers_viewMode,
            p => Assert.True(!p.GO_buttonDone.ActiveSelf || p.text_cardStatus.text.Length == 0));

        bool IsCorner(GameObject g) => g == panel.text_cardStatus.GameObject || g == panel.GO_buttonDone;
    }

    [Fact]
    public void The_viewer_header_picture_and_list_do_not_overlap()
    {
        // No layout is saved or loaded first, because the check needs positions and not card
        // contents.
        var host = ResultsFlow.Start();
        string[] parts =
        [
            "text_dateAndTime", "GO_text_layoutDescription", "button_export", "button_panelViewSolitaire_Back",
            "image_fullCardPicture", "scroll_viewResult",
        ];
        var canvas = new RectF(0, 0, Theme.CanvasWidth, Theme.CanvasHeight);
        var rects = parts.Select(p => (p, r: host.Ui.Get(p).WorldRect)).ToList();
        foreach (var (p, r) in rects)
        {
            Assert.True(r.Intersect(canvas) == r, $"{p} {r} leaves the canvas");
            // Parts are told apart by name, so the names in the list must stay distinct.
            foreach (var (q, s) in rects.Where(x => x.p != p))
            {
                var o = r.Intersect(s);
                Assert.True(o.Width * o.Height == 0, $"{p} overlaps {q}");
            }
        }

        var list = host.Ui.Get("scroll_viewResult").WorldRect;
        // The right edge alone is compared, as panels in a scrolled list may lie above or below
        // its box.
        Assert.All(host.Get<CanvasController>().cardControllers_viewMode,
            c => Assert.True(c.GameObject.WorldRect.Right <= list.Right));
    }
}
