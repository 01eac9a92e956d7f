/*
 * Renders the chosen cards in every style, saves them as PNG files and keeps two reduced copies of
 * each in memory. Run then takes one of two paths: a partial run puts one sheet in the temp
 * folder, while a full run builds an atlas per style, the card sheets, the backgrounds and the
 * interface pictures. The reduced copies belong to Run, which disposes them last, so the helpers
 * that read them must finish first.
 */
using SkiaSharp;

namespace MinorArcana.ArtForge.Pictures;

/// <summary>Writes every picture under assets/pictures and the contact sheets under assets/contact.</summary>
public static class PictureForge
{
    /// <summary>
    /// A null set means a full run. A set that is not null, even one naming every card, takes the
    /// partial path; codes that match no card are ignored. Card pictures are still written under
    /// the assets folder in a partial run, replacing those already there.
    /// </summary>
    public static void Run(string assetsDir, IReadOnlySet<string>? only, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(assetsDir);
        ArgumentNullException.ThrowIfNull(log);
        var pictures = Path.Combine(assetsDir, "pictures");
        var contact = Path.Combine(assetsDir, "contact");
        Directory.CreateDirectory(contact);
        var cards = Card.All().ToList();
        var selected = only == null ? cards : cards.Where(c => only.Contains(c.Code)).ToList();

        // Tiles are kept in memory so the atlases and the contact sheets need no second pass.
        var tiles = new SKBitmap?[CardArt.Styles.Count, cards.Count];
        var small = new SKBitmap?[CardArt.Styles.Count, cards.Count];
        var jobs = Enumerable.Range(0, CardArt.Styles.Count)
            .SelectMany(s => selected.Select(card => (Style: s, Card: card))).ToList();
        long cardBytes = 0;
        // Jobs run on several threads without a lock because each writes its own file and its own
        // array slots. Only the byte total is shared, hence the interlocked add. Creating a folder
        // that already exists does nothing, so jobs of one style may do it in any order.
        Parallel.ForEach(jobs, job =>
        {
            var style = CardArt.Styles[job.Style];
            var dir = Path.Combine(pictures, "cards", style.Folder);
            Directory.CreateDirectory(dir);
            using var bmp = CardArt.Render(job.Style, job.Card);
            var png = Raster.EncodePng(bmp);
            File.WriteAllBytes(Path.Combine(dir, job.Card.Code + ".png"), png);
            Interlocked.Add(ref cardBytes, png.Length);
            var at = cards.IndexOf(job.Card);
            tiles[job.Style, at] = Raster.Downscale(bmp, CardArt.TileWidth, CardArt.TileHeight);
            small[job.Style, at] = Raster.Downscale(bmp, ContactSheet.SmallTileWidth, ContactSheet.SmallTileHeight);
        });
        log($"cards: {jobs.Count} pictures, {cardBytes / 1024} KB");

        // A partial run is for looking at a few cards: its sheet goes to the temp folder, not into the assets.
        if (only != null)
        {
            // Goes style by style, so with the selection's size as column count each row is one
            // style: three cards in five styles give five rows of three.
            var picked = Enumerable.Range(0, CardArt.Styles.Count)
                .SelectMany(s => selected.Select(card => tiles[s, cards.IndexOf(card)]!)).ToList();
            var sheetPath = Path.Combine(Path.GetTempPath(), "artforge-cards.png");
            using var sheet = ContactSheet.Grid(picked, selected.Count);
            File.WriteAllBytes(sheetPath, Raster.EncodePng(sheet));
            log($"contact sheet: {sheetPath}");
        }
        else
        {
            // The tiles are only read here, and each style has its own bitmap and canvas, so the
            // styles can run in parallel.
            Parallel.For(0, CardArt.Styles.Count, s =>
            {
                using var atlas = Raster.NewOpaque(CardArt.TileWidth * 14, CardArt.TileHeight * 4);
                using var c = new SKCanvas(atlas);
                for (var i = 0; i < cards.Count; i++)
                {
                    var card = cards[i];
                    // The cell comes from rank and suit, not from list order: rank 1 of suit 1
                    // goes top left, rank 14 of suit 4 in column 13, row 3, the last cell. This
                    // relies on ranks and suits being numbered from 1.
                    c.DrawBitmap(tiles[s, i]!, (card.Rank - 1) * CardArt.TileWidth,
                        ((int)card.Suit - 1) * CardArt.TileHeight, SKSamplingOptions.Default);
                }

                c.Flush();
                var path = Path.Combine(pictures, "cards", CardArt.Styles[s].Folder, "atlas.png");
                File.WriteAllBytes(path, Raster.EncodePng(atlas));
            });
            log("atlases: 5");
            WriteCardSheets(contact, cards, tiles, small, log);
            WriteBackgrounds(pictures, contact, log);
            WriteInterface(pictures, contact, log);
        }

        // Runs only after every sheet is written, since the atlases and card sheets draw from
        // these bitmaps. The null check covers cards a partial run skipped.
        foreach (var t in tiles)
        {
            t?.Dispose();
        }

        foreach (var t in small)
        {
            t?.Dispose();
        }
    }

    /// <summary>
    /// A sheet per deck with all its cards, one with every rank across the five decks, and cards.png with every
    /// card of every deck at the size of a tile on the layout tables.
    /// </summary>
    private static void WriteCardSheets(string contact, List<Card> cards, SKBitmap?[,] tiles, SKBitmap?[,] small,
        Action<string> log)
    {
        var styles = CardArt.Styles.Count;
        long bytes = 0;
        // Quantises the sheet in place before encoding, so the bitmap passed in is changed. The
        // deck loop calls this from several threads, which is why the total is added atomically.
        void Save(string name, SKBitmap sheet)
        {
            Raster.Quantise(sheet, null, ContactSheet.QuantStep);
            var png = Raster.EncodePng(sheet);
            File.WriteAllBytes(Path.Combine(contact, name), png);
            Interlocked.Add(ref bytes, png.Length);
        }

        Parallel.For(0, styles, s =>
        {
            var deck = Enumerable.Range(0, cards.Count).Select(i => Raster.Downscale(tiles[s, i]!, 108, 185)).ToList();
            using var sheet = ContactSheet.Grid(deck, 14);
            Save($"deck-{CardArt.Styles[s].Folder}.png", sheet);
            foreach (var d in deck)
            {
                d.Dispose();
            }
        });

        // Each rank in a different suit, so all four suits show across the row.
        var ranks = new List<SKBitmap>();
        for (var s = 0; s < styles; s++)
        {
            for (var rank = 1; rank <= 14; rank++)
            {
                // The suit cycles with the rank: rank 1 gives suit 1, rank 4 suit 4, rank 5 suit 1
                // again and rank 14 suit 2. It does not depend on the style, so a column shows the
                // same card in all decks. The lookup needs cards to compare by value, as the card
                // is built anew here.
                ranks.Add(Raster.Downscale(small[s, cards.IndexOf(new Card(rank, (Suit)(((rank - 1) % 4) + 1)))]!, 100, 171));
            }
        }

        using (var sheet = ContactSheet.Grid(ranks, 14))
        {
            Save("ranks.png", sheet);
        }

        foreach (var r in ranks)
        {
            r.Dispose();
        }

        // Holds the small tiles themselves, not copies, so unlike the lists above it must not be
        // disposed here; Run still owns them.
        var all = new List<SKBitmap>();
        for (var s = 0; s < styles; s++)
        {
            all.AddRange(Enumerable.Range(0, cards.Count).Select(i => small[s, i]!));
        }

        // At 28 columns, a deck of 14 ranks in 4 suits fills exactly two rows.
        using (var sheet = ContactSheet.Grid(all, 28, 6))
        {
            Save("cards.png", sheet);
        }

        // The two extra sheets are ranks.png and cards.png.
        log($"card contact sheets: {styles + 2}, {bytes / 1024} KB");
    }

    private static void WriteBackgrounds(string pictures, string contact, Action<string> log)
    {
        var dir = Path.Combine(pictures, "backgrounds");
        Directory.CreateDirectory(dir);
        // Filled by index, so the sheet keeps the backgrounds in order whichever thread ends
        // first. File names count from 1: index 0 is saved as 1.png.
        var thumbs = new SKBitmap[Backgrounds.Count];
        long bytes = 0;
        Parallel.For(0, Backgrounds.Count, i =>
        {
            using var bmp = Backgrounds.Render(i);
            var png = Raster.EncodePng(bmp);
            File.WriteAllBytes(Path.Combine(dir, $"{i + 1}.png"), png);
            Interlocked.Add(ref bytes, png.Length);
            thumbs[i] = Raster.Downscale(bmp, 360, 203);
        });
        log($"backgrounds: {Backgrounds.Count}, {bytes / 1024} KB");
        using var sheet = ContactSheet.Backgrounds(thumbs);
        File.WriteAllBytes(Path.Combine(contact, "backgrounds.png"), Raster.EncodePng(sheet));
        foreach (var t in thumbs)
        {
            t.Dispose();
        }
    }

    private static void WriteInterface(string pictures, string contact, Action<string> log)
    {
        // Listed once so that the same bitmaps are saved, described in slices.json, drawn on the
        // sheet and finally disposed.
        var pieces = UiArt.All().ToList();
        foreach (var piece in pieces)
        {
            var path = Path.Combine(pictures, piece.Path);
            // A piece's path may contain subfolders, so its own parent folder is created rather
            // than one shared folder.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, Raster.EncodePng(piece.Bitmap));
        }

        File.WriteAllText(Path.Combine(pictures, "slices.json"), UiArt.SlicesJson(pieces));
        using (var background = Backgrounds.Render(0))
        using (var sheet = ContactSheet.Interface(pieces, background))
        {
            File.WriteAllBytes(Path.Combine(contact, "interface.png"), Raster.EncodePng(sheet));
        }

        // The pieces can go only now, because the contact sheet is drawn from their bitmaps.
        foreach (var piece in pieces)
        {
            piece.Bitmap.Dispose();
        }

        log($"interface: {pieces.Count} pictures and slices.json");
    }
}
