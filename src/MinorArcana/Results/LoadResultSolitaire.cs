using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.Results;

/// <summary>Reads the saved layout record into the loaded grid and opens the viewer on it.</summary>
public sealed class LoadResultSolitaire : Component
{
    private CanvasController canvasController = null!;

    public override void Awake() => canvasController = GameObject.Require<CanvasController>();

    public void LoadingResult()
    {
        var record = SavedLayoutRecord.Read(Services.Store);
        if (!record.IsSaved)
        {
            return;
        }

        var grid = LoadedGrid(record, Services.Log);
        for (int n = 0; n < 56; n++)
        {
            Global.cardDeck_solitaireForLoad[n % 14, n / 14] = grid[n % 14, n / 14];
        }

        canvasController.canvas_Panel_ViewResult.EnablingPanelWithResultCards();
        canvasController.canvas_Panel_ViewResult.SetLoadCards();
    }

    /// <summary>
    /// After another process wrote a new record: the journal's saved mark, Done and notes move to it, and a viewer
    /// open on the saved layout shows the new one, so what the user does next lands on the layout on screen.
    /// </summary>
    public void FollowRecord()
    {
        Journal.LayoutJournal.Of(this)?.Reconcile();
        if (canvasController.GO_panel_ViewResult.ActiveSelf && Global.deckViewMode == DeckViewMode.LoadedView
            && canvasController.canvas_Panel_ViewResult.Past is null)
        {
            LoadingResult();
        }
    }

    /// <summary>
    /// The saved record's cards as a [14, 4] grid of the deck's records (<see cref="Global.cardDeck"/>), read as
    /// leniently as the saved layout always was; a cell that names no card of the deck stays empty.
    /// </summary>
    public static ItemTarotCard?[,] LoadedGrid(SavedLayoutRecord record, IDevLog log)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(log);
        var grid = new ItemTarotCard?[14, 4];
        for (int n = 0; n < 56 && n < record.Codes.Count; n++)
        {
            int x = n % 14, y = n / 14;
            var stored = record.Codes[n];

            // A cell the save never wrote, or a text without a suit part, cannot name a card; the viewer
            // shows an empty cell as a marked placeholder instead of failing on it.
            if (!CardCode.TrySplit(stored, out var rankPart, out var suitPart))
            {
                Damaged(log, x, y, stored);
                continue;
            }

            var card = SetCardDeckOfLoad(GetRank(rankPart), GetSuit(suitPart));
            if (Array.IndexOf(Global.cardDeck, card) < 0)
            {
                Damaged(log, x, y, stored);
                continue;
            }

            grid[x, y] = card;
            log.Log("Карта: [" + x + ", " + y + "]: " + stored + "\nРанг: " + rankPart + ". Стихия: " + suitPart);
        }

        return grid;
    }

    private static void Damaged(IDevLog log, int x, int y, string stored) =>
        log.Log("Карта [" + x + ", " + y + "] пошкоджена: \"" + stored + "\"");

    // Lenient on purpose: a part that is no rank reads as Ace, one that is no suit as Cups.
    private static Rank GetRank(string text) => CardCode.TryParseRank(text, out var rank) ? rank : Rank.Ace;

    private static Suit GetSuit(string text) => CardCode.TryParseSuit(text, out var suit) ? suit : Suit.Cups;

    /// <summary>The last deck card of this rank and suit, or a new blank record when the deck has none.</summary>
    private static ItemTarotCard SetCardDeckOfLoad(Rank rank, Suit suit)
    {
        ItemTarotCard? found = null;
        for (int i = 0; i < 56 && i < Global.cardDeck.Length; i++)
        {
            var c = Global.cardDeck[i];
            if (c is not null && c.rank == rank && c.suit == suit)
            {
                found = c;
            }
        }

        return found ?? new ItemTarotCard();
    }
}
