/*
 * Walks a panel's object tree and fails the test when its layout breaks. AssertFits has Collect
 * gather the items, holds each against the canvas and its picture boxes through Inside, then
 * compares the items in pairs. It works on world rectangles, so items under different parents
 * compare directly.
 */
using MinorArcana.Layout;
using MinorArcana.Platform;
using MinorArcana.Scene;

namespace MinorArcana.Tests.Support;

/// <summary>Checks that the controls, tiles and texts of a panel sit on the canvas, in their boxes, apart.</summary>
internal static class SceneLayout
{
    public static void AssertFits(GameObject panel)
    {
        var items = new List<GameObject>();
        Collect(panel, items);
        // With no items both loops below would pass without checking anything.
        Assert.NotEmpty(items);
        var canvas = new RectF(0, 0, Theme.CanvasWidth, Theme.CanvasHeight);
        foreach (var item in items)
        {
            var r = item.WorldRect;
            Assert.True(Inside(r, canvas), $"{item.Path} {r} leaves the canvas");
            // The climb stops below the panel, so the panel's own picture sets no limit; a parent
            // without an Image is passed over.
            for (var box = item.Parent; box is not null && box != panel; box = box.Parent)
            {
                if (box.GetComponent<Image>() is not null)
                {
                    Assert.True(Inside(r, box.WorldRect), $"{item.Path} {r} leaves its box {box.Path}");
                }
            }
        }

        for (int i = 0; i < items.Count; i++)
        {
            for (int j = i + 1; j < items.Count; j++)
            {
                var overlap = items[i].WorldRect.Intersect(items[j].WorldRect);
                Assert.True(overlap.Width * overlap.Height <= 0, $"{items[i].Path} overlaps {items[j].Path}");
            }
        }
    }

    // A control, a tile or a text is one item; what lies inside it is its own business.
    private static void Collect(GameObject go, List<GameObject> items)
    {
        foreach (var child in go.Children)
        {
            if (child.GetComponent<Selectable>() is not null || child.GetComponent<CardController>() is not null
                || child.GetComponent<Label>() is not null)
            {
                items.Add(child);
            }
            else
            {
                Collect(child, items);
            }
        }
    }

    /// <summary>
    /// The 0.01 margin absorbs float rounding: against a right edge of 1920, 1920.005 passes and
    /// 1920.02 fails.
    /// </summary>
    private static bool Inside(RectF r, RectF outer) =>
        r.X >= outer.X - 0.01f && r.Y >= outer.Y - 0.01f && r.Right <= outer.Right + 0.01f
        && r.Bottom <= outer.Bottom + 0.01f;
}
