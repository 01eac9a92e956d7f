using System.Globalization;
using System.Text;
using MinorArcana.Core;
using MinorArcana.Journal;
using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.Results;

/// <summary>Builds the plain-text form of a layout and hands it to the platform's share facility.</summary>
public sealed class ExportResultSolitaire : Component
{
    private CanvasController canvasController = null!;

    public override void Awake() => canvasController = GameObject.Require<CanvasController>();

    /// <summary>Shares the grid of the current view mode, or the journal layout the viewer shows.</summary>
    public void ExportResult()
    {
        if (canvasController.canvas_Panel_ViewResult.Past is { } past)
        {
            ShareJournalLayout(past);
            return;
        }

        ExportResult(Global.deckViewMode);
    }

    /// <summary>Shares a journal layout with its notes, as text and, through the share panel, as a picture.</summary>
    public void ShareJournalLayout(JournalLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var grid = JournalCards.Grid(layout.Codes);
        var panel = Find(SharePanel.ObjectName)?.GetComponent<SharePanel>();
        panel?.Offer(() => LayoutSheets.Build(canvasController.languageController, grid, layout.Built,
            layout.Description, Math.Clamp(layout.CurrentCard, 1, 57), BackgroundPath(),
            n => layout.Notes.GetValueOrDefault(n)));
        panel?.NameAfter(layout.Built);
        Services.Share.ShareText(FormatText(grid, layout.Built, layout.Description, layout.Notes), "Share",
            "text/plain");
    }


    /// <summary>Shares the grid of the given mode (the result panel shares the layout it shows).</summary>
    internal void ExportResult(DeckViewMode grid, string? description = null)
    {
        // The share panel offers the same layout as a picture and a sheet; it has to know it before it opens.
        var panel = Find(SharePanel.ObjectName)?.GetComponent<SharePanel>();
        panel?.Offer(() => LayoutSheetFor(grid, description));
        Services.Share.ShareText(FormatTextForExport(grid, description), "Share", "text/plain");
    }

    /// <summary>
    /// The layout of the given grid as a picture or a sheet shows it, in the current language and style.
    /// </summary>
    internal LayoutSheet LayoutSheetFor(DeckViewMode grid, string? description = null)
    {
        var hub = canvasController;
        var store = Services.Store;
        var loaded = grid == DeckViewMode.LoadedView;
        var background = BackgroundPath();
        return LayoutSheets.Build(hub.languageController,
            loaded ? Global.cardDeck_solitaireForLoad : Global.cardDeck_solitaireForSave,
            store.GetString(PreferenceKeys.dateAndTime),
            description ?? store.GetString(PreferenceKeys.layoutDescription),
            loaded ? hub.canvas_Panel_ViewResult.CurrentCardNumber() : null, background, CardNote);
    }

    private string? BackgroundPath()
    {
        var backgrounds = canvasController.backgrounds;
        return Global.numberOfBackground >= 0 && Global.numberOfBackground < backgrounds.Count
            ? backgrounds[Global.numberOfBackground].Path
            : null;
    }

    /// <summary>Where notes on the cards are kept, the sheet prints them under each card.</summary>
    internal Func<int, string?>? CardNote { get; set; }

    /// <summary>
    /// The export text of the loaded grid (<c>LoadedView</c>) or the save grid (otherwise), with the stored
    /// description unless another is given.
    /// </summary>
    internal string FormatTextForExport(DeckViewMode grid, string? description = null)
    {
        var store = Services.Store;
        var cells = grid == DeckViewMode.LoadedView
            ? Global.cardDeck_solitaireForLoad
            : Global.cardDeck_solitaireForSave;
        var notes = grid == DeckViewMode.LoadedView ? LayoutJournal.Of(this)?.SavedNotes : null;
        return FormatText(cells, SaveResultSolitare.BuildTime(store, grid),
            description ?? store.GetString(PreferenceKeys.layoutDescription), notes);
    }

    /// <summary>
    /// The export text of a grid with its build time and description; each note (by card number) follows its
    /// card on a line of its own, and a layout without notes gives exactly the text without them.
    /// </summary>
    public string FormatText(ItemTarotCard?[,] cells, string built, string description,
        IReadOnlyDictionary<int, string>? notes) =>
        LayoutText.Format(canvasController.languageController, cells, built, description, notes);
}
