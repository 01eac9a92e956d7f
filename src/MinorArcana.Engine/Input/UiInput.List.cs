/*
 * Runs the dropdown list that is open, from opening to a choice or a close. OpenList sets the
 * highlight and scroll, then ProcessOpenList applies each frame, the pointer first and the keys
 * after it. Both routes end in Choose, which passes the picked index to the dropdown, or in
 * CloseList, which drops the list without a choice. OpenDropdown must be set before
 * ProcessOpenList or ListKey runs, since both use it unchecked.
 */
namespace MinorArcana.Platform.Input;

public sealed partial class UiInput
{
    /// <summary>The dropdown whose list is open; while it is, the list takes all input.</summary>
    public Dropdown? OpenDropdown { get; private set; }

    public float ListScroll { get; private set; }

    /// <summary>The option under the pointer or chosen by the arrow keys.</summary>
    public int ListHighlight { get; private set; } = -1;

    /// <summary>
    /// True from a press inside the list until its release. The press that opened the list leaves
    /// it false, so letting go of that press over a row chooses nothing.
    /// </summary>
    private bool listPressed;

    public DropdownList ListLayout(Dropdown d) => DropdownList.For(d, canvasHeight);

    private void OpenList(Dropdown d)
    {
        OpenDropdown = d;
        Focused = d;
        ListHighlight = Math.Clamp(d.value, 0, Math.Max(0, d.options.Count - 1));
        var list = ListLayout(d);
        // Aims to leave three rows above the current value: value 10 with rows 40 high gives 280,
        // limited to MaxScroll.
        float near = Math.Clamp((ListHighlight - 3) * list.RowHeight, 0, list.MaxScroll);
        ListScroll = list.ScrollToShow(ListHighlight, near);
        listPressed = false;
    }

    /// <summary>
    /// Focused is left alone, so the keyboard stays on the dropdown.
    /// </summary>
    private void CloseList()
    {
        if (OpenDropdown is { IsExpanded: true } d)
        {
            d.IsExpanded = false;
            Scene.MarkChanged();
        }

        OpenDropdown = null;
        ListHighlight = -1;
        listPressed = false;
    }

    private void ProcessOpenList(InputFrame frame)
    {
        var d = OpenDropdown!;
        var list = ListLayout(d);
        Hovered = null;
        if (frame.Pointer is Vec2 p)
        {
            bool inside = list.Box.Contains(p);
            if (frame.Wheel != 0 && inside)
            {
                // A positive notch means up, so it is subtracted; one notch moves one row.
                ListScroll = Math.Clamp(ListScroll - (frame.Wheel * list.RowHeight), 0, list.MaxScroll);
            }

            int row = list.RowAt(p, ListScroll);
            if (row >= 0 && (frame.PointerDown || frame.PointerPressed || frame.Wheel != 0 || inside))
            {
                ListHighlight = row;
            }

            if (frame.PointerPressed)
            {
                listPressed = inside;
                if (!inside)
                {
                    // A press outside closes the list; a press on the dropdown itself must not reopen it.
                    CloseList();
                    Pressed = null;
                    return;
                }
            }

            // There is no right-hand limit, so a drag may stray past the bar. Returning early
            // keeps rows and keys out of it.
            if (listPressed && frame.PointerDown && list.TryScrollbar(ListScroll, out var track, out var thumb)
                && p.X >= track.X - Scrollbar.GrabSlack)
            {
                float free = track.Height - thumb.Height;
                if (free > 0)
                {
                    // Centres the thumb on the pointer. With track top 100, height 200, thumb 50
                    // and MaxScroll 300, a pointer at 200 gives (200 - 25 - 100) / 150 * 300 =
                    // 150.
                    float at = (p.Y - (thumb.Height / 2) - track.Y) / free * list.MaxScroll;
                    ListScroll = Math.Clamp(at, 0, list.MaxScroll);
                }

                return;
            }

            if (frame.PointerReleased && listPressed)
            {
                listPressed = false;
                if (row >= 0)
                {
                    Choose(d, row);
                    return;
                }
            }
        }

        foreach (var key in frame.Keys)
        {
            // An earlier key this frame may have closed the list; the remaining keys are then
            // dropped.
            if (OpenDropdown is null)
            {
                break;
            }

            ListKey(key);
        }
    }

    private void ListKey(UiKey key)
    {
        var d = OpenDropdown!;
        var list = ListLayout(d);
        int n = d.options.Count;
        // Whole rows in view, at least one so that paging moves: 330 / 40 gives 8.
        int visible = Math.Max(1, (int)(list.Viewport.Height / list.RowHeight));
        switch (key)
        {
            case UiKey.Up:
                Highlight(list, ListHighlight - 1);
                break;
            case UiKey.Down:
                Highlight(list, ListHighlight + 1);
                break;
            case UiKey.PageUp:
                Highlight(list, ListHighlight - visible);
                break;
            case UiKey.PageDown:
                Highlight(list, ListHighlight + visible);
                break;
            case UiKey.Home:
                Highlight(list, 0);
                break;
            case UiKey.End:
                Highlight(list, n - 1);
                break;
            case UiKey.Enter or UiKey.Space:
                // With no options the highlight is 0 and n is 0, so Enter just closes.
                if (ListHighlight >= 0 && ListHighlight < n)
                {
                    Choose(d, ListHighlight);
                }
                else
                {
                    CloseList();
                }

                break;
            case UiKey.Escape or UiKey.Tab:
                CloseList();
                break;
        }
    }

    private void Highlight(DropdownList list, int i)
    {
        if (list.Count == 0)
        {
            return;
        }

        // Stops at the ends instead of wrapping round.
        ListHighlight = Math.Clamp(i, 0, list.Count - 1);
        ListScroll = list.ScrollToShow(ListHighlight, ListScroll);
        FocusVisible = true;
    }

    private void Choose(Dropdown d, int i)
    {
        // The list state is cleared before d.Choose, so anything that call triggers finds no list
        // open.
        OpenDropdown = null;
        ListHighlight = -1;
        listPressed = false;
        Focused = d;
        d.Choose(i);
    }
}
