using MinorArcana.Platform;

namespace MinorArcana.Journal;

/// <summary>One row of the journal list; the list moves a few of them to whatever part of it is in view.</summary>
public sealed class JournalRowView : Component
{
    public Image background = null!;
    public Label text_date = null!;
    public Label text_description = null!;
    public Label text_progress = null!;

    /// <summary>The place in the list of the layout the row shows, or -1.</summary>
    public int Index { get; set; } = -1;

    public void Button_Row()
    {
        var journal = GameObject.Scene?.Find("Canvas")?.GetComponent<Canvas_Panel_Journal>();
        if (journal is not null && Index >= 0)
        {
            journal.Select(Index);
        }
    }
}
