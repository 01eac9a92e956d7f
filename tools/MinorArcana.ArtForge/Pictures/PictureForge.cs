/*
 * Draws the card pictures, backgrounds and interface pieces as PNG files, with contact sheets for
 * looking them over. Run first renders the chosen cards in parallel, one job for each pair of
 * style and card, and keeps a small tile of each in a grid shared by the later steps. A run
 * without a card filter then builds the atlases from that grid and calls the two helpers for
 * backgrounds and interface. Both kinds of run end with a card sheet made from the tiles, which
 * are disposed only after that.
 */
using SkiaSharp;

namespace MinorArcana.ArtForge.Pictures;

/// <summary>Writes every picture under assets/pictures and the contact sheets under assets/contact.</summary>
public static class PictureForge
{
    public static void Run(string assetsDir, IReadOnlySet<string>? only, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(assetsDir);
        ArgumentNullException.ThrowIfNull(log);
        var pictures = Path.Combine(assetsDir, "pictures");
        var contact = Path.Combine(assetsDir, "contact");
        Directory.CreateDirectory(contact);
        var cards = Card.All().ToList();
        // A null set means a full run. Codes that match no card are ignored, and an empty set
        // still counts as a partial run, with no cards.
        var selected = only == null ? cards : cards.Where(c => only.Contains(c.Code)).ToList();

        // Tiles are kept in memory so the atlases and the contact sheet need no second pass.
        var tiles = new SKBitmap?[CardArt.Styles.Count, cards.Count];
        var jobs = Enumerable.Range(0, CardArt.Styles.Count)
            .SelectMany(s => selected.Select(card => (Style: s, Card: card))).ToList();
        long cardBytes = 0;
        Parallel.ForEach(jobs, job =>
        {
            var style = CardArt.Styles[job.Style];
            var dir = Path.Combine(pictures, "cards", style.Folder);
            // Jobs of the same style may reach this together; creating a directory that already
            // exists does nothing.
            Directory.CreateDirectory(dir);
            using var bmp = CardArt.Render(job.Style, job.Card);
            var png = Raster.EncodePng(bmp);
            File.WriteAllBytes(Path.Combine(dir, job.Card.Code + ".png"), png);
            // Jobs run on several threads, so a plain += could lose updates to the shared sum.
            Interlocked.Add(ref cardBytes, png.Length);
            // The column is the card's place in the full list, not in the selection, so a partial
            // run leaves null slots. Each job writes a slot of its own, so the array needs no
            // lock.
            tiles[job.Style, cards.IndexOf(job.Card)] = Raster.Downscale(bmp, CardArt.TileWidth, CardArt.TileHeight);
        });
        log($"cards: {jobs.Count} pictures, {cardBytes / 1024} KB");

        // The atlases need a tile in every slot, which only a full run provides.
        if (only == null)
        {
            Parallel.For(0, CardArt.Styles.Count, s =>
            {
                using var atlas = Raster.NewOpaque(CardArt.TileWidth * 14, CardArt.TileHeight * 4);
                using var c = new SKCanvas(atlas);
                for (var i = 0; i < cards.Count; i++)
                {
                    var card = cards[i];
                    // Ranks run across and suits run down, both counted from 1: rank 3 of the suit
                    // with value 4 goes to column 2, row 3.
                    c.DrawBitmap(tiles[s, i]!, (card.Rank - 1) * CardArt.TileWidth,
                        ((int)card.Suit - 1) * CardArt.TileHeight, SKSamplingOptions.Default);
                }

                c.Flush();
                var path = Path.Combine(pictures, "cards", CardArt.Styles[s].Folder, "atlas.png");
                File.WriteAllBytes(path, Raster.EncodePng(atlas));
            });
            log("atlases: 5");
            WriteBackgrounds(pictures, contact, log);
            WriteInterface(pictures, contact, log);
        }

        // A partial run is for looking at a few cards: its sheet goes to the temp folder, not into the assets.
        var sheetCards = only == null
            ? new[] { "01_1", "03_4", "07_2", "10_3", "12_1", "13_2" }.Select(Card.Parse).ToList()
            : selected;
        var sheetPath = only == null
            ? Path.Combine(contact, "cards.png")
            : Path.Combine(Path.GetTempPath(), "artforge-cards.png");
        // The full list goes along with the sheet's cards because the columns of the tile grid
        // follow it.
        using (var sheet = ContactSheet.Cards(tiles, cards, sheetCards))
        {
            File.WriteAllBytes(sheetPath, Raster.EncodePng(sheet));
        }

        log($"contact sheet: {sheetPath}");

        foreach (var t in tiles)
        {
            t?.Dispose();
        }
    }

    private static void WriteBackgrounds(string pictures, string contact, Action<string> log)
    {
        var dir = Path.Combine(pictures, "backgrounds");
        Directory.CreateDirectory(dir);
        var thumbs = new SKBitmap[Backgrounds.Count];
        long bytes = 0;
        Parallel.For(0, Backgrounds.Count, i =>
        {
            using var bmp = Backgrounds.Render(i);
            var png = Raster.EncodePng(bmp);
            // File names count from 1, so index 0 becomes 1.png.
            File.WriteAllBytes(Path.Combine(dir, $"{i + 1}.png"), png);
            Interlocked.Add(ref bytes, png.Length);
            // Stored by index, so the sheet's order does not depend on which thread finishes
            // first.
            thumbs[i] = Raster.Downscale(bmp, 480, 270);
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
        // Held as a list so that the files, the JSON, the sheet and the disposal below work on the
        // same pieces.
        var pieces = UiArt.All().ToList();
        foreach (var piece in pieces)
        {
            var path = Path.Combine(pictures, piece.Path);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, Raster.EncodePng(piece.Bitmap));
        }

        File.WriteAllText(Path.Combine(pictures, "slices.json"), UiArt.SlicesJson(pieces));
        using (var background = Backgrounds.Render(0))
        using (var sheet = ContactSheet.Interface(pieces, background))
        {
            File.WriteAllBytes(Path.Combine(contact, "interface.png"), Raster.EncodePng(sheet));
        }

        // The bitmaps are released last because the contact sheet still takes the pieces.
        foreach (var piece in pieces)
        {
            piece.Bitmap.Dispose();
        }

        log($"interface: {pieces.Count} pictures and slices.json");
    }
}
