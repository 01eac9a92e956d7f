using MinorArcana.Platform;
using Raylib_cs;

namespace MinorArcana.Desktop.Rendering;

/// <summary>
/// Textures by asset path. Card pictures drawn small come from their style's tile atlas, so a table of cards is one
/// texture and one batch; only the atlas in use stays loaded. Full pictures for large areas and other big pictures
/// (backgrounds) are loaded on demand and let go as soon as a frame no longer draws them. Small interface pictures
/// stay.
/// A file that cannot be loaded is reported once and drawn as a placeholder.
/// </summary>
internal sealed class TextureCache(string assetsRoot, IDevLog log) : IDisposable
{
    /// <summary>Card pictures drawn taller than this (window pixels) use the full picture.</summary>
    public const float AtlasMaxHeight = 300;
    private const int LargeArea = 512 * 512;

    // Down to this share of its size a picture looks the same without mipmaps, which cost a software renderer as
    // much as a whole frame to make (a full-window background is drawn at full size).
    private const float MipmapBelow = 0.7f;

    private readonly Dictionary<string, Entry> entries = [];
    private readonly HashSet<string> missing = [];
    private readonly List<string> stale = [];
    private readonly Dictionary<string, Task<Raylib_cs.Image>> decoding = [];
    private long frame;

    public int LoadedCount => entries.Count;

    public long FrameOfLastLoad { get; private set; } = -1;

    /// <summary>The texture and source rectangle to draw a sprite with at a drawn height in pixels.</summary>
    public bool TryGet(Sprite sprite, float drawnHeight, out Texture2D texture, out Rectangle source)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (sprite.AtlasPath is { } atlas && drawnHeight <= AtlasMaxHeight && sprite.AtlasRect.Width > 0
            && Load(atlas, Kind.Atlas) is { } a)
        {
            texture = a;
            var r = sprite.AtlasRect;
            source = new Rectangle(r.X, r.Y, r.Width, r.Height);
            return true;
        }

        var kind = sprite.AtlasPath is not null || sprite.PixelWidth * sprite.PixelHeight >= LargeArea
            ? Kind.Large
            : Kind.Small;
        if (Load(sprite.Path, kind) is { } t)
        {
            if (kind == Kind.Large && drawnHeight < t.Height * MipmapBelow)
            {
                t = Mipmapped(sprite.Path);
            }

            texture = t;
            source = new Rectangle(0, 0, t.Width, t.Height);
            return true;
        }

        texture = default;
        source = default;
        return false;
    }

    /// <summary>
    /// Starts reading a big picture off the main thread, so that the frame that first shows it only uploads it.
    /// Decoding a file touches no graphics state; the upload stays on the main thread.
    /// </summary>
    public void Prefetch(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (sprite.AtlasPath is not null || sprite.PixelWidth * sprite.PixelHeight < LargeArea
            || entries.ContainsKey(sprite.Path) || decoding.ContainsKey(sprite.Path))
        {
            return;
        }

        string file = Path.Combine(assetsRoot, sprite.Path);
        decoding[sprite.Path] = Task.Run(() => File.Exists(file) ? Raylib.LoadImage(file) : default);
    }

    /// <summary>
    /// A reduced copy of the sprite's file, at most <see cref="ThumbnailSize"/> pixels on its longer side: previews
    /// of big pictures keep only this alive, never the full texture.
    /// </summary>
    public bool TryGetThumbnail(Sprite sprite, out Texture2D texture, out Rectangle source)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var t = Thumbnail(sprite.Path);
        texture = t ?? default;
        source = t is { } x ? new Rectangle(0, 0, x.Width, x.Height) : default;
        return t is not null;
    }

    public const int ThumbnailSize = 256;

    private Texture2D? Thumbnail(string path)
    {
        string key = "thumbnail:" + path;
        if (entries.TryGetValue(key, out var e))
        {
            e.LastUsed = frame;
            return e.Texture;
        }

        if (missing.Contains(key))
        {
            return null;
        }

        string file = Path.Combine(assetsRoot, path);
        var image = File.Exists(file) ? Raylib.LoadImage(file) : default;
        if (image.Width <= 0 || image.Height <= 0)
        {
            missing.Add(key);
            log.Log($"picture missing or unreadable: {file}");
            return null;
        }

        float k = MathF.Min(1, (float)ThumbnailSize / Math.Max(image.Width, image.Height));
        if (k < 1)
        {
            Raylib.ImageResize(ref image, Math.Max(1, (int)(image.Width * k)), Math.Max(1, (int)(image.Height * k)));
        }

        var t = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        entries[key] = new Entry(t, Kind.Small) { LastUsed = frame };
        FrameOfLastLoad = frame;
        return t;
    }

    /// <summary>
    /// After a drawn frame: big pictures and card atlases the frame did not draw are let go at once, since a
    /// screen that closed will not need them until it opens again, and the memory goes back to the system.
    /// </summary>
    public void EndFrame()
    {
        frame++;
        bool released = false;
        foreach (var (path, e) in entries)
        {
            if (e.Kind != Kind.Small && e.LastUsed < frame - 1)
            {
                stale.Add(path);
            }
        }

        foreach (var path in stale)
        {
            Unload(path);
            released = true;
        }

        stale.Clear();
        if (released)
        {
            NativeHeap.Trim();
        }
    }

    private Texture2D? Load(string path, Kind kind)
    {
        if (entries.TryGetValue(path, out var e))
        {
            e.LastUsed = frame;
            return e.Texture;
        }

        if (missing.Contains(path))
        {
            return null;
        }

        string file = Path.Combine(assetsRoot, path);
        Texture2D t = default;
        if (decoding.Remove(path, out var read))
        {
            var img = read.GetAwaiter().GetResult();
            if (Raylib.IsImageValid(img))
            {
                t = Raylib.LoadTextureFromImage(img);
            }

            Raylib.UnloadImage(img);
        }
        else if (File.Exists(file))
        {
            t = Raylib.LoadTexture(file);
        }

        if (t.Id == 0)
        {
            missing.Add(path);
            log.Log($"picture missing or unreadable: {file}");
            return null;
        }

        if (kind == Kind.Atlas)
        {
            // One style at a time: a new atlas replaces the others once they are no longer drawn.
            foreach (var (p, old) in entries.Where(x => x.Value.Kind == Kind.Atlas).ToArray())
            {
                if (old.LastUsed < frame)
                {
                    Unload(p);
                }
            }
        }

        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        entries[path] = new Entry(t, kind) { LastUsed = frame };
        FrameOfLastLoad = frame;
        return t;
    }

    // Mipmaps keep reduced pictures clean; nearest-mipmap sampling costs a software renderer far less than
    // trilinear. Made once, the first time the picture is drawn well below its size.
    private Texture2D Mipmapped(string path)
    {
        var e = entries[path];
        if (e.Texture.Mipmaps <= 1)
        {
            var t = e.Texture;
            Raylib.GenTextureMipmaps(ref t);
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            e.Texture = t;
        }

        return e.Texture;
    }

    private void Unload(string path)
    {
        if (entries.Remove(path, out var e))
        {
            Raylib.UnloadTexture(e.Texture);
            Renderer.Releases++;
        }
    }

    public void Dispose()
    {
        foreach (var read in decoding.Values)
        {
            Raylib.UnloadImage(read.GetAwaiter().GetResult());
        }

        decoding.Clear();
        foreach (var e in entries.Values)
        {
            Raylib.UnloadTexture(e.Texture);
            Renderer.Releases++;
        }

        entries.Clear();
    }

    private enum Kind
    {
        Small,
        Large,
        Atlas,
    }

    private sealed class Entry(Texture2D texture, Kind kind)
    {
        public Texture2D Texture { get; set; } = texture;

        public Kind Kind { get; } = kind;

        public long LastUsed { get; set; }
    }
}
