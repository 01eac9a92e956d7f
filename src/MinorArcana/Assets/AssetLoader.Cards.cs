using System.Globalization;
using System.Text.Json;
using MinorArcana.Core;
using MinorArcana.Platform;

namespace MinorArcana.Assets;

public static partial class AssetLoader
{
    public const int CardCount = 56;
    public const int MaxExamples = 3;

    /// <summary>Card picture and tile size in pixels; the tile atlas of a style is 14 × 4 tiles.</summary>
    public const int CardPixelWidth = 504, CardPixelHeight = 864, TileWidth = 144, TileHeight = 247;

    private static List<ItemTarotCard> LoadCards(AssetReader io)
    {
        List<CardRecord> records;
        using (var doc = io.Parse(CardsFile))
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                throw new AssetException($"{CardsFile}: expected a list of card records");
            }

            int i = 0;
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                AssetReader.CheckFields(CardsFile + ": " + Label(e, i++), e, AssetJsonContext.Default.CardRecord,
                    requireAll: true);
            }

            records = AssetReader.Read(CardsFile, doc.RootElement, AssetJsonContext.Default.ListCardRecord);
        }

        var cards = records.Select(CheckRecord).ToList();
        CheckDeck(cards);

        // Every card keeps each style in the same folder, which is also where that style's atlas lies.
        var styleFolders = new string[Looks.CardStyleCount];
        for (int k = 0; k < cards.Count; k++)
        {
            var where = $"{CardsFile}: card {k + 1} ({cards[k]})";
            var paths = records[k].sprites!;
            for (int s = 0; s < Looks.CardStyleCount; s++)
            {
                var folder = Path.GetDirectoryName(paths[s])!.Replace('\\', '/');
                styleFolders[s] ??= folder;
                if (folder != styleFolders[s])
                {
                    throw new AssetException(
                        $"{where}: picture {s + 1} is in {folder}, "
                        + $"the cards before it have style {s + 1} in {styleFolders[s]}");
                }
            }
        }

        var atlases = styleFolders.Select(f => io.Picture(f + "/atlas.png", null, 14 * TileWidth, 4 * TileHeight))
            .ToList();
        foreach (var a in atlases)
        {
            if (a.PixelWidth != 14 * TileWidth || a.PixelHeight != 4 * TileHeight)
            {
                throw new AssetException(
                    $"{a.Path}: {a.PixelWidth} × {a.PixelHeight} pixels, "
                    + $"a tile atlas is {14 * TileWidth} × {4 * TileHeight}");
            }
        }

        for (int k = 0; k < cards.Count; k++)
        {
            var c = cards[k];
            var cell = new RectF((int)c.rank * TileWidth, (CardCode.SuitDigit(c.suit) - 1) * TileHeight, TileWidth,
                TileHeight);
            c.sprites =
            [
                .. records[k].sprites!.Select((p, s) =>
                    io.Picture(p, $"{CardsFile}: card {k + 1} ({c}), style {s + 1}", CardPixelWidth, CardPixelHeight)
                    with { AtlasPath = atlases[s].Path, AtlasRect = cell }),
            ];
        }

        return cards;
    }

    private static string Label(JsonElement e, int index)
    {
        string? Text(string name) =>
            e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v)
            && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

        var (rank, suit) = (Text("rank"), Text("suit"));
        return rank is null || suit is null ? $"card {index + 1}" : $"card {index + 1} ({rank} of {suit})";
    }

    /// <summary>Checks one record on its own and makes the card, without pictures yet.</summary>
    private static ItemTarotCard CheckRecord(CardRecord r, int index)
    {
        var where = $"{CardsFile}: card {index + 1}";
        if (!Enum.GetNames<Rank>().Contains(r.rank))
        {
            throw new AssetException(
                $"{where}: field \"rank\" is not a rank name (Ace … Ten, Page, Knight, Queen, King): \"{r.rank}\"");
        }

        if (!Enum.GetNames<Suit>().Contains(r.suit))
        {
            throw new AssetException(
                $"{where}: field \"suit\" is not a suit name (Wands, Pentacles, Swords, Cups): \"{r.suit}\"");
        }

        var card = new ItemTarotCard { rank = Enum.Parse<Rank>(r.rank!), suit = Enum.Parse<Suit>(r.suit!) };
        where += $" ({card})";

        var sprites = r.sprites ?? [];
        if (sprites.Count != Looks.CardStyleCount)
        {
            throw new AssetException(
                $"{where}: field \"sprites\" has {sprites.Count} pictures, expected {Looks.CardStyleCount}");
        }

        var code = CardCode.Format(card.rank, card.suit);
        for (int s = 0; s < sprites.Count; s++)
        {
            var p = sprites[s];
            if (string.IsNullOrWhiteSpace(p) || Path.IsPathRooted(p) || p.Split('/', '\\').Contains(".."))
            {
                throw new AssetException($"{where}: picture {s + 1} is not a path inside the assets folder: \"{p}\"");
            }

            if (Path.GetFileName(p) != code + ".png")
            {
                throw new AssetException($"{where}: picture {s + 1} \"{p}\" should be named {code}.png");
            }
        }

        string Description(string field, string? text) => string.IsNullOrWhiteSpace(text)
            ? throw new AssetException($"{where}: field \"{field}\" is empty")
            : text;

        card.description_ru = Description("description_ru", r.description_ru);
        card.description_ua = Description("description_ua", r.description_ua);
        card.description_en = Description("description_en", r.description_en);

        foreach (var (field, list) in new[]
        {
            ("examples_ru", r.examples_ru), ("examples_ua", r.examples_ua), ("examples_en", r.examples_en),
        })
        {
            var n = list?.Count ?? 0;
            if (n > MaxExamples)
            {
                throw new AssetException(
                    $"{where}: field \"{field}\" has {n} examples, at most {MaxExamples} are shown");
            }

            if (n != (r.examples_ru?.Count ?? 0))
            {
                throw new AssetException(
                    $"{where}: field \"{field}\" has {n} examples, \"examples_ru\" has {r.examples_ru?.Count ?? 0}");
            }

            int empty = list?.FindIndex(string.IsNullOrWhiteSpace) ?? -1;
            if (empty >= 0)
            {
                throw new AssetException($"{where}: field \"{field}\" example {empty + 1} is empty");
            }
        }

        card.examples_ru = [.. r.examples_ru ?? []];
        card.examples_ua = [.. r.examples_ua ?? []];
        card.examples_en = [.. r.examples_en ?? []];
        return card;
    }

    /// <summary>56 cards, 14 of each suit, no card twice, in deck order.</summary>
    private static void CheckDeck(List<ItemTarotCard> cards)
    {
        if (cards.Count != CardCount)
        {
            throw new AssetException($"{CardsFile}: {cards.Count} cards, expected {CardCount}");
        }

        foreach (var suit in CardCode.SuitPositions)
        {
            int n = cards.Count(c => c.suit == suit);
            if (n != 14)
            {
                throw new AssetException($"{CardsFile}: suit {suit} has {n} cards, expected 14");
            }
        }

        var first = new Dictionary<(Rank, Suit), int>();
        for (int k = 0; k < cards.Count; k++)
        {
            if (!first.TryAdd((cards[k].rank, cards[k].suit), k))
            {
                throw new AssetException(
                    $"{CardsFile}: card {k + 1} repeats {cards[k]} (card {first[(cards[k].rank, cards[k].suit)] + 1})");
            }
        }

        for (int k = 0; k < cards.Count; k++)
        {
            var (rank, suit) = ((Rank)(k / 4), CardCode.SuitPositions[k % 4]);
            if (cards[k].rank != rank || cards[k].suit != suit)
            {
                throw new AssetException(
                    $"{CardsFile}: card {k + 1} is {cards[k]}, expected {rank} of {suit} (deck order: rank by rank, " +
                    "Wands, Pentacles, Swords, Cups within a rank)");
            }
        }
    }
}
