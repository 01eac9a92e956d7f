/*
 * Checks the box that shows a long layout description in full. The first test saves and loads a
 * 30-line description, opens the box by clicking the header text, and closes it once with Esc and
 * once with its Close button. The second checks the height calculation on its own, without
 * starting a host.
 */
using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Platform.Headless;
using MinorArcana.Platform.Input;
using MinorArcana.Results;
using MinorArcana.Screens;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Results;

public class LayoutDescriptionBoxTests
{
    [Fact]
    public void A_description_too_long_for_the_header_opens_whole_in_its_own_box_and_Esc_closes_it()
    {
        var store = new MemoryPreferenceStore();
        var host = ResultsFlow.Start(store);
        var hub = host.Get<CanvasController>();
        var box = host.Get<LayoutDescriptionBox>();
        ResultsFlow.FillSaveGrid(seed: 4);
        var lines = Enumerable.Range(1, 30).Select(i => "line " + i).ToList();
        ResultsFlow.SaveWithDescription(host, string.Join("\n", lines));
        ResultsFlow.Load(host);
        // Taken before the box opens, to show later that opening it does not resize or move the
        // header text.
        var headerRect = hub.GO_text_layoutDescription.RectTransform.Rect;

        host.Ui.Click("GO_text_layoutDescription");

        Assert.True(box.GO_panel_layoutDescriptionFull.ActiveInHierarchy);
        Assert.Equal(hub.text_layoutDescription.text, box.text_layoutDescriptionFull.text);
        Assert.EndsWith("line 30", box.text_layoutDescriptionFull.text, StringComparison.Ordinal);
        // Room for every line at the box's size, and a scroll that reaches the end of it.
        var label = box.text_layoutDescriptionFull.GameObject.RectTransform;
        Assert.True(label.Height >= 30 * LayoutDescriptionBox.TextSize * box.text_layoutDescriptionFull.lineSpacing);
        Assert.True(box.scroll_layoutDescriptionFull.MaxOffset >= label.Height - 680);
        Assert.Equal(headerRect, hub.GO_text_layoutDescription.RectTransform.Rect);

        // Esc must close the box alone; the result view behind it stays active.
        host.Ui.Press(UiKey.Escape);
        Assert.False(box.GO_panel_layoutDescriptionFull.ActiveInHierarchy);
        Assert.True(hub.GO_panel_ViewResult.ActiveSelf);

        // Opened a second time because the Close button is a separate way out from Esc.
        host.Ui.Click("GO_text_layoutDescription");
        host.Ui.Click("button_layoutDescriptionFull_Close");
        Assert.False(box.GO_panel_layoutDescriptionFull.ActiveInHierarchy);
    }

    /// <summary>
    /// Empty text still counts as one line. Three lines need at least 3 * 1.2 = 3.6 times the text
    /// size.
    /// </summary>
    [Theory]
    [InlineData("", 1)]
    [InlineData("a\nb\nc", 3)]
    public void The_box_is_never_shorter_than_the_lines_of_its_text(string text, int lines) =>
        Assert.True(LayoutDescriptionBox.HeightOf(text) >= lines * LayoutDescriptionBox.TextSize * 1.2f);
}
