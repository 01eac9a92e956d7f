/*
 * Builds a throwaway assets folder that the loader accepts, so that a test can break one thing in
 * it and see what happens. The constructor copies the real JSON files, adds generated sounds and,
 * if asked, generated pictures; a test then changes files through Edit, Write, Delete, Png, Wav or
 * Ogg and loads from Root. Nothing is cached: each edit reads the file from disk and writes it
 * back, so edits add up in the order they are made. Dispose removes the folder, so each instance
 * belongs in a using.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using MinorArcana.Assets;
using MinorArcana.Core;

namespace MinorArcana.Tests.Assets;

/// <summary>
/// A small assets folder under the temp directory: the real card texts, packs and settings, tiny WAV files and,
/// on request, PNG files that hold only a header with the size the loader expects.
/// </summary>
public sealed class AssetFixture : IDisposable
{
    private static readonly JsonSerializerOptions Indented =
        new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// With pictures false, no picture or slices file exists, and a load of Root must pass
    /// allowMissingPictures: true.
    /// </summary>
    public AssetFixture(bool pictures = false)
    {
        // The GUID gives each fixture its own folder, so tests running in parallel don't disturb
        // each other.
        Root = Path.Combine(Path.GetTempPath(), "minor-arcana-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        // File names come from the real language table, so the files of a language added there are
        // copied without a change here.
        var languages = AssetLoader.LoadLanguages(RealRoot);
        // A language whose card texts sit in the card records has a zero-length cards path.
        // Combined with the root it would name the folder itself, which can't be read as a file.
        foreach (var f in new[] { AssetLoader.CardsFile, AssetLoader.SettingsFile, AssetLoader.LanguagesFile }
                     .Concat(languages.SelectMany(l => new[] { l.pack, l.appTexts, l.cards }))
                     .Where(f => f.Length > 0))
        {
            Write(f, File.ReadAllBytes(Path.Combine(RealRoot, f)));
        }

        foreach (var n in new[] { "click1", "click2", "toggle", "chose_card", "complete", "card_done" })
        {
            Wav($"audio/{n}.wav", 0.25);
        }

        // The tracks last 61, 62 and 63 seconds, so their lengths differ.
        for (int i = 1; i <= 3; i++)
        {
            Wav($"audio/music/track{i}.wav", 60 + i);
        }

        if (pictures)
        {
            WritePictures();
        }
    }

    /// <summary>The repository's assets folder.</summary>
    public static string RealRoot { get; } = FindRealRoot();

    public string Root { get; }

    public string Full(string rel) => Path.Combine(Root, rel);

    /// <summary>
    /// Creates missing parent folders and replaces a file that is already there, which lets tests
    /// overwrite a generated file with another.
    /// </summary>
    public void Write(string rel, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Full(rel))!);
        File.WriteAllBytes(Full(rel), bytes);
    }

    public void WriteText(string rel, string text) => Write(rel, Encoding.UTF8.GetBytes(text));

    public void Delete(string rel) => File.Delete(Full(rel));

    public JsonNode Json(string rel) => JsonNode.Parse(File.ReadAllText(Full(rel)))!;

    /// <summary>Reads a JSON file, lets <paramref name="change"/> edit it and writes it back.</summary>
    public void Edit(string rel, Action<JsonNode> change)
    {
        var node = Json(rel);
        change(node);
        WriteText(rel, node.ToJsonString(Indented));
    }

    public void EditCards(Action<JsonArray> change) => Edit(AssetLoader.CardsFile, n => change(n.AsArray()));

    /// <summary>Gives a card record another name and renames its pictures to match.</summary>
    public static void Relabel(JsonNode card, string rank, string suit)
    {
        // Both names must be valid enum names, or the Parse below throws.
        card["rank"] = rank;
        card["suit"] = suit;
        var code = CardCode.Format(Enum.Parse<Rank>(rank), Enum.Parse<Suit>(suit));
        var sprites = card["sprites"]!.AsArray();
        for (int i = 0; i < sprites.Count; i++)
        {
            var p = (string)sprites[i]!;
            // Only the file name changes. Relabelled as Ace of Cups,
            // pictures/cards/2-woodcut/01_4.png becomes pictures/cards/2-woodcut/01_1.png, so each
            // picture stays in its style's folder.
            sprites[i] = p[..(p.LastIndexOf('/') + 1)] + code + ".png";
        }
    }

    /// <summary>
    /// The 33 bytes are the 8-byte signature and one IHDR chunk: 4 for its length, 4 for its name,
    /// 13 of data and 4 for a checksum left at zero. There is no image data, so this serves header
    /// readers and not a decoder.
    /// </summary>
    public void Png(string rel, int width, int height)
    {
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(b, 0);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(8), 13);
        Encoding.ASCII.GetBytes("IHDR").CopyTo(b, 12);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        // Eight bits per channel, colour type 6, which is RGB with alpha.
        b[24] = 8;
        b[25] = 6;
        Write(rel, b);
    }

    /// <summary>16-bit mono PCM at 44.1 kHz, silent, of the given length.</summary>
    public void Wav(string rel, double seconds)
    {
        const int rate = 44100;
        // Whole samples are counted before doubling to bytes, so the size stays even: 0.25 seconds
        // gives 11025 samples and 22050 bytes.
        int data = (int)(seconds * rate) * 2;
        var b = new byte[44 + data];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(b, 0);
        // The RIFF size leaves out the 8 bytes of its own name and size field.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), b.Length - 8);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(b, 8);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        // Bytes per second, 88200, which is what turns the data size back into a length.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        Encoding.ASCII.GetBytes("data").CopyTo(b, 36);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), data);
        Write(rel, b);
    }

    /// <summary>
    /// A minimal Ogg Vorbis file: the identification page and a last page whose granule gives the length.
    /// </summary>
    public void Ogg(string rel, double seconds, int rate, bool vorbis = true)
    {
        // Writes one page with one packet. The packet's length goes into a single byte, where 255
        // would mean that the packet continues, so it must stay below 255 bytes. The page checksum
        // is left at zero.
        static byte[] Page(byte type, long granule, int sequence, byte[] packet)
        {
            var page = new byte[27 + 1 + packet.Length];
            Encoding.ASCII.GetBytes("OggS").CopyTo(page, 0);
            page[5] = type;
            BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
            // Both pages carry the same serial number, which marks them as one stream.
            BinaryPrimitives.WriteInt32LittleEndian(page.AsSpan(14), 0x5EED);
            BinaryPrimitives.WriteInt32LittleEndian(page.AsSpan(18), sequence);
            page[26] = 1;
            page[27] = (byte)packet.Length;
            packet.CopyTo(page, 28);
            return page;
        }

        var id = new byte[30];
        id[0] = 1;
        // The other codec name has the same length, so the rest of the packet keeps its layout and
        // only the name is wrong.
        Encoding.ASCII.GetBytes(vorbis ? "vorbis" : "theora").CopyTo(id, 1);
        id[11] = 1;
        BinaryPrimitives.WriteInt32LittleEndian(id.AsSpan(12), rate);
        // Type 2 marks the first page and 4 the last. The last granule counts samples: 3 seconds
        // at 22050 is 66150.
        Write(rel, [.. Page(2, 0, 0, id), .. Page(4, (long)(seconds * rate), 1, [0])]);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    /// <summary>
    /// Reads the card list from Root, so it must run after the JSON files have been copied.
    /// </summary>
    private void WritePictures()
    {
        foreach (var card in Json(AssetLoader.CardsFile).AsArray())
        {
            foreach (var p in card!["sprites"]!.AsArray())
            {
                Png((string)p!, 504, 864);
            }
        }

        foreach (var style in new[] { "1-gilded", "2-woodcut", "3-celestial", "4-mosaic", "5-parchment" })
        {
            // An atlas holds 14 columns of 144 pixels and 4 rows of 247, which makes 2016 × 988.
            Png($"pictures/cards/{style}/atlas.png", 2016, 988);
        }

        for (int i = 1; i <= 9; i++)
        {
            Png($"pictures/backgrounds/{i}.png", 1920, 1080);
        }

        Png(AssetLoader.FramePicture, 96, 160);
        foreach (var n in AssetLoader.UiPictures)
        {
            Png($"pictures/ui/{n}.png", 64, 64);
        }

        // Keys are relative to the pictures folder. UI pictures without an entry keep borders of
        // zero.
        WriteText(AssetLoader.SlicesFile, """{ "frame.png": [20, 24, 20, 24], "ui/button.png": [16, 16, 16, 16] }""");
    }

    private static string FindRealRoot()
    {
        // Walks up from the test binaries until a folder holds the solution, so it works for any
        // build output depth below it.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "MinorArcana.sln")))
            {
                return Path.Combine(d.FullName, "assets");
            }
        }

        throw new InvalidOperationException("no MinorArcana.sln above the test folder");
    }
}
