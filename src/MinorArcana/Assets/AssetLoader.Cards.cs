/*
 * Turns cards.json and the separate card-text files of some languages into the checked deck, and
 * attaches the pictures when asked to. LoadCards drives the steps: ReadRecord checks the shape of
 * a JSON record, AddCardTexts fills in texts kept in a language's own file, CheckRecord checks the
 * values and makes the card, and CheckDeck looks at the deck as a whole. Records and cards stay in
 * step by index, because the picture paths remain in the records after the cards are made. A fault
 * ends the load with an AssetException that names the file and, where it can, the card.
 */
using System.Globalization;
using System.Text.Json;
using MinorArcana.Core;
using MinorArcana.Platform;

namespace MinorArcana.Assets;

public static partial class AssetLoader
{
    /// <summary>
    /// 14 ranks in each of 4 suits: 14 × 4 = 56. CheckDeck holds the deck to this number.
    /// </summary>
    public const int CardCount = 56;

    /// <summary>
    /// Records are tested against these names before Enum.Parse, which would also accept a number
    /// written as text, such as "3". The element type is nullable so that a null rank or suit can
    /// be looked up and is simply not found.
    /// </summary>
    private static readonly HashSet<string?> RankNames = [.. Enum.GetNames<Rank>()];
    private static readonly HashSet<string?> SuitNames = [.. Enum.GetNames<Suit>()];
    public const int MaxExamples = 3;

    /// <summary>Card picture and tile size in pixels; the tile atlas of a style is 14 × 4 tiles.</summary>
    public const int CardPixelWidth = 504, CardPixelHeight = 864, TileWidth = 144, TileHeight = 247;

    /// <summary>The cards in deck order; without <paramref name="withPictures"/> they have no sprites.</summary>
    private static List<ItemTarotCard> LoadCards(AssetReader io, List<LanguageInfo> languages, bool withPictures)
    {
        // The strings are copied out of the JSON document, so the records stay usable after it is
        // disposed.
        var records = new List<CardRecord>();
        using (var doc = io.Parse(CardsFile))
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                throw new AssetException($"{CardsFile}: expected a list of card records");
            }

            // An empty cards path means that the language's texts stand in the card records
            // themselves, so only these languages add fields to a record.
            var inRecords = languages.Where(l => l.cards.Length == 0).ToList();
            var fields = new List<string> { "suit", "rank", "sprites" };
            foreach (var l in inRecords)
            {
                fields.Add("description_" + l.Folder);
                fields.Add("examples_" + l.Folder);
            }

            // Counts from zero; Label adds one for the message, so the first record is reported as
            // card 1.
            int i = 0;
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                records.Add(ReadRecord(CardsFile + ": " + Label(e, i++), e, languages, inRecords, fields));
            }
        }

        // Must come before CheckRecord, which looks up r.texts for each language and would fail
        // with a missing key instead of a clear message.
        foreach (var l in languages.Where(l => l.cards.Length > 0))
        {
            AddCardTexts(io, l, records);
        }

        // ToList runs the checks here, in file order, so the first faulty record is the one
        // reported.
        var cards = records.Select((r, i) => CheckRecord(r, i, languages)).ToList();
        // From here on the index of a card fixes its rank and suit, and records[k] belongs to
        // cards[k].
        CheckDeck(cards);

        // Every card keeps each style in the same folder, which is also where that style's atlas lies.
        var styleFolders = new string[Looks.CardStyleCount];
        for (int k = 0; k < cards.Count; k++)
        {
            var where = $"{CardsFile}: card {k + 1} ({cards[k]})";
            var paths = records[k].sprites!;
            for (int s = 0; s < Looks.CardStyleCount; s++)
            {
                // GetDirectoryName may return backslashes on Windows. With one kind of separator
                // the folders compare equal and can be joined with "/atlas.png" below.
                var folder = Path.GetDirectoryName(paths[s])!.Replace('\\', '/');
                // The first card sets the folder of each style, and the later cards are compared
                // with it.
                styleFolders[s] ??= folder;
                if (folder != styleFolders[s])
                {
                    throw new AssetException(
                        $"{where}: picture {s + 1} is in {folder}, "
                        + $"the cards before it have style {s + 1} in {styleFolders[s]}");
                }
            }
        }

        // Leaving only now means that a load without pictures still reports bad paths and mixed
        // style folders.
        if (!withPictures)
        {
            return cards;
        }

        // One atlas per style, in style order, so atlases[s] matches picture s of a card. The size
        // is 14 × 144 = 2016 by 4 × 247 = 988 pixels.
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
            // The rank picks the column and the suit digit, which starts at 1, picks the row. A
            // rank value of 2 with suit digit 4 gives x = 2 × 144 = 288 and y = 3 × 247 = 741.
            var cell = new RectF((int)c.rank * TileWidth, (CardCode.SuitDigit(c.suit) - 1) * TileHeight, TileWidth,
                TileHeight);
            // The index s stands for the style in both lists; CheckRecord has made sure that there
            // is one path per style. Each sprite gets the full picture plus its tile's place in
            // that style's atlas.
            c.sprites =
            [
                .. records[k].sprites!.Select((p, s) =>
                    io.Picture(p, $"{CardsFile}: card {k + 1} ({c}), style {s + 1}", CardPixelWidth, CardPixelHeight)
                    with { AtlasPath = atlases[s].Path, AtlasRect = cell }),
            ];
        }

        return cards;
    }

    /// <summary>Reads one record: its fields are exactly these, text fields hold texts and lists hold texts.</summary>
    /// <param name="inRecords">The languages whose card texts the records hold.</param>
    /// <param name="fields">The fields of a record: suit, rank, sprites and those languages' texts.</param>
    private static CardRecord ReadRecord(string where, JsonElement e, List<LanguageInfo> languages,
        List<LanguageInfo> inRecords, List<string> fields)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new AssetException($"{where}: expected an object with named fields");
        }

        // Unknown fields are refused first and missing ones after, so a misspelt name is reported
        // as it is written in the file.
        foreach (var p in e.EnumerateObject())
        {
            if (!fields.Contains(p.Name))
            {
                throw new AssetException($"{where}: unknown field \"{p.Name}\"" + OwnFileHint(p.Name, languages));
            }
        }

        foreach (var f in fields)
        {
            if (!e.TryGetProperty(f, out _))
            {
                throw new AssetException($"{where}: field \"{f}\" is missing");
            }
        }

        var r = new CardRecord
        {
            suit = TextField(where, e, "suit"),
            rank = TextField(where, e, "rank"),
            sprites = ListField(where, e, "sprites"),
        };
        // Field names are built from Folder, but the texts are stored under the language code,
        // which is the key CheckRecord and AddCardTexts use.
        foreach (var l in inRecords)
        {
            r.texts[l.code] = new CardTextRecord
            {
                description = TextField(where, e, "description_" + l.Folder),
                examples = ListField(where, e, "examples_" + l.Folder),
            };
        }

        return r;
    }

    // A language with its own card-text file keeps no texts in the records.
    private static string OwnFileHint(string field, List<LanguageInfo> languages) =>
        languages.FirstOrDefault(l => l.cards.Length > 0
            && (field == "description_" + l.Folder || field == "examples_" + l.Folder)) is { } own
            ? $" ({own.code} takes its card texts from {own.cards})"
            : "";

    /// <summary>
    /// The field must exist, which ReadRecord checks first, as GetProperty throws otherwise. A JSON
    /// null passes as null and is left to CheckRecord, which refuses it for a rank, a suit or a
    /// description.
    /// </summary>
    private static string? TextField(string where, JsonElement e, string name)
    {
        var v = e.GetProperty(name);
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString(),
            JsonValueKind.Null => null,
            _ => throw new AssetException($"{where}: field \"{name}\" is not a text"),
        };
    }

    /// <summary>
    /// A JSON null gives a null list, which CheckRecord counts as empty: acceptable for examples if
    /// the first language has none either. A null inside the list is refused here, so the entries
    /// are real strings.
    /// </summary>
    private static List<string>? ListField(string where, JsonElement e, string name)
    {
        var v = e.GetProperty(name);
        if (v.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (v.ValueKind != JsonValueKind.Array || v.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.String))
        {
            throw new AssetException($"{where}: field \"{name}\" is not a list of texts");
        }

        return [.. v.EnumerateArray().Select(x => x.GetString()!)];
    }

    /// <summary>A language's card texts from its own file: one entry per card code, none missing or unknown.</summary>
    private static void AddCardTexts(AssetReader io, LanguageInfo l, List<CardRecord> records)
    {
        var file = l.cards;
        var type = AssetJsonContext.Default.CardTextRecord;
        Dictionary<string, CardTextRecord> texts;
        using (var doc = io.Parse(file))
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new AssetException($"{file}: expected the card texts by card code, such as \"01_4\"");
            }

            // Entries are checked one at a time before the whole file is read, so that a message
            // can name the card code at fault.
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                AssetReader.CheckFields($"{file}: \"{p.Name}\"", p.Value, type, requireAll: true);
            }

            texts = AssetReader.Read(file, doc.RootElement, AssetJsonContext.Default.DictionaryStringCardTextRecord);
        }

        // Collects the codes the records name, to find entries in the text file that belong to no
        // card.
        var codes = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in records)
        {
            // A record that names no card is refused later, with its own message.
            if (!RankNames.Contains(r.rank) || !SuitNames.Contains(r.suit))
            {
                continue;
            }

            var (rank, suit) = (Enum.Parse<Rank>(r.rank!), Enum.Parse<Suit>(r.suit!));
            var code = CardCode.Format(rank, suit);
            codes.Add(code);
            // Stored under the language code, just as ReadRecord stores texts from the records, so
            // CheckRecord needs no separate path to read them.
            r.texts[l.code] = texts.TryGetValue(code, out var t) ? t
                : throw new AssetException($"{file}: no texts for card {code} ({rank} of {suit})");
        }

        // The body throws, so only the first leftover code is reported.
        foreach (var code in texts.Keys.Where(c => !codes.Contains(c)))
        {
            throw new AssetException($"{file}: \"{code}\" is not the code of a card in {CardsFile}");
        }
    }

    /// <summary>
    /// Runs before the shape of a record is checked, so it must cope with anything: an element that
    /// is no object, or lacks a text rank or suit, is named by position only. Index 0 with Ace and
    /// Wands gives "card 1 (Ace of Wands)".
    /// </summary>
    private static string Label(JsonElement e, int index)
    {
        string? Text(string name) =>
            e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v)
            && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

        var (rank, suit) = (Text("rank"), Text("suit"));
        return rank is null || suit is null ? $"card {index + 1}" : $"card {index + 1} ({rank} of {suit})";
    }

    /// <summary>Checks one record on its own and makes the card, without pictures yet.</summary>
    private static ItemTarotCard CheckRecord(CardRecord r, int index, List<LanguageInfo> languages)
    {
        var where = $"{CardsFile}: card {index + 1}";
        if (!RankNames.Contains(r.rank))
        {
            throw new AssetException(
                $"{where}: field \"rank\" is not a rank name (Ace … Ten, Page, Knight, Queen, King): \"{r.rank}\"");
        }

        if (!SuitNames.Contains(r.suit))
        {
            throw new AssetException(
                $"{where}: field \"suit\" is not a suit name (Wands, Pentacles, Swords, Cups): \"{r.suit}\"");
        }

        var card = new ItemTarotCard { rank = Enum.Parse<Rank>(r.rank!), suit = Enum.Parse<Suit>(r.suit!) };
        where += $" ({card})";

        // A null list counts as no pictures, so it is reported through the count below.
        var sprites = r.sprites ?? [];
        if (sprites.Count != Looks.CardStyleCount)
        {
            throw new AssetException(
                $"{where}: field \"sprites\" has {sprites.Count} pictures, expected {Looks.CardStyleCount}");
        }

        // The file name is tied to the card, so a picture listed under the wrong card is caught by
        // its name.
        var code = CardCode.Format(card.rank, card.suit);
        for (int s = 0; s < sprites.Count; s++)
        {
            var p = sprites[s];
            // Splitting on both separators finds ".." only as a whole path segment; a name like
            // "a..b" is not refused for its dots.
            if (string.IsNullOrWhiteSpace(p) || Path.IsPathRooted(p) || p.Split('/', '\\').Contains(".."))
            {
                throw new AssetException($"{where}: picture {s + 1} is not a path inside the assets folder: \"{p}\"");
            }

            if (Path.GetFileName(p) != code + ".png")
            {
                throw new AssetException($"{where}: picture {s + 1} \"{p}\" should be named {code}.png");
            }
        }

        // Every language has as many examples as the first, since the viewers count them in one language only.
        var reference = languages[0];
        // A null list counts as zero examples. The index into languages is valid because
        // LoadLanguages refuses an empty table.
        int count = r.texts[reference.code].examples?.Count ?? 0;
        string countedIn = reference.cards.Length == 0 ? $"\"examples_{reference.Folder}\"" : reference.code;
        foreach (var l in languages)
        {
            var t = r.texts[l.code];
            // Picks the names used in messages, so that a fault points to the place where the text
            // is kept: the card record, or the entry in the language's own file.
            var (place, description, examples) = l.cards.Length == 0
                ? (where, $"description_{l.Folder}", $"examples_{l.Folder}")
                : ($"{l.cards}: \"{code}\" ({card})", "description", "examples");
            if (string.IsNullOrWhiteSpace(t.description))
            {
                throw new AssetException($"{place}: field \"{description}\" is empty");
            }

            var n = t.examples?.Count ?? 0;
            if (n > MaxExamples)
            {
                throw new AssetException(
                    $"{place}: field \"{examples}\" has {n} examples, at most {MaxExamples} are shown");
            }

            if (n != count)
            {
                throw new AssetException($"{place}: field \"{examples}\" has {n} examples, {countedIn} has {count}");
            }

            // FindIndex gives -1 when no example is blank, and a null list is given the same
            // value.
            int empty = t.examples?.FindIndex(string.IsNullOrWhiteSpace) ?? -1;
            if (empty >= 0)
            {
                throw new AssetException($"{place}: field \"{examples}\" example {empty + 1} is empty");
            }

            card.texts[l.code] = new CardText { description = t.description!, examples = [.. t.examples ?? []] };
        }

        return card;
    }

    /// <summary>56 cards, 14 of each suit, no card twice, in deck order.</summary>
    private static void CheckDeck(List<ItemTarotCard> cards)
    {
        // The checks go from coarse to fine. A missing or doubled card would also upset the order
        // test at the end, but the earlier tests say more exactly what is wrong.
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

        // Maps each card to the index where it first appears. A failed TryAdd leaves that index in
        // place, so the message can name both positions.
        var first = new Dictionary<(Rank, Suit), int>();
        for (int k = 0; k < cards.Count; k++)
        {
            if (!first.TryAdd((cards[k].rank, cards[k].suit), k))
            {
                throw new AssetException(
                    $"{CardsFile}: card {k + 1} repeats {cards[k]} (card {first[(cards[k].rank, cards[k].suit)] + 1})");
            }
        }

        // Four cards share a rank, so k / 4 is the rank and k % 4 the place of the suit. For k = 5
        // both are 1: the second rank, in the second suit of SuitPositions. With 56 cards k / 4
        // runs from 0 to 13.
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
