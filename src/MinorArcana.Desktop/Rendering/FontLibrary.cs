using MinorArcana.Platform;
using MinorArcana.Platform.Text;
using Raylib_cs;

namespace MinorArcana.Desktop.Rendering;

/// <summary>
/// Regular and bold faces loaded at each whole pixel size that is drawn, so text is crisp at every window size.
/// Sizes not drawn for a while are unloaded. Without a usable font file, raylib's built-in font stands in.
/// </summary>
internal sealed class FontLibrary : IFontFaces, IDisposable
{
    private const int ReferenceSize = 64;
    private const int MaxExactSize = 200;
    private const int KeepSizes = 10;
    private const long IdleFrames = 300;

    private readonly string? regularFile;
    private readonly string? boldFile;
    private int[] codepoints;
    private readonly HashSet<int> settled;
    private readonly Dictionary<string, List<int>> extraFiles = [];
    private readonly List<LoadedFont> retired = [];
    private readonly GlyphSource? source;
    private readonly Dictionary<(bool Bold, int Px), LoadedFont> loaded = [];
    private readonly Dictionary<bool, LoadedFont> references = [];
    private readonly LoadedFont? fallback;
    private readonly List<FontRaster> ready;
    private long frame;

    /// <param name="regularFile">The regular face's file.</param>
    /// <param name="boldFile">The bold face's file.</param>
    /// <param name="codepoints">The characters every size is made with.</param>
    /// <param name="log">Where problems are told.</param>
    /// <param name="ready">Sizes already rasterised with these characters, used instead of loading them.</param>
    /// <param name="glyphs">Where characters beyond <paramref name="codepoints"/> come from; fontconfig's files
    /// when null.</param>
    public FontLibrary(string? regularFile, string? boldFile, int[] codepoints, IDevLog log,
        IEnumerable<FontRaster?>? ready = null, GlyphSource? glyphs = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.ready = [.. (ready ?? []).OfType<FontRaster>()];
        this.codepoints = codepoints;
        settled = [.. codepoints];
        this.regularFile = regularFile;
        this.boldFile = boldFile ?? regularFile;
        if (regularFile is null || !TryLoad(regularFile, ReferenceSize, codepoints, out var probe))
        {
            string which = regularFile is null ? "" : $" ({regularFile})";
            log.Log($"warning: no usable font with Cyrillic found{which}; using the built-in font");
            this.regularFile = this.boldFile = null;
            fallback = new LoadedFont(Raylib.GetFontDefault(), owned: false);
        }
        else
        {
            // Only measured by unless a text is drawn at that size, so its atlas is let go at once.
            references[false] = probe.MetricsOnly();
            probe.Unload();
        }

        if (this.boldFile is not null && !File.Exists(this.boldFile))
        {
            this.boldFile = this.regularFile;
        }

        if (this.regularFile is not null)
        {
            source = glyphs ?? new GlyphSource(this.regularFile);
        }
    }

    /// <summary>Characters not in the loaded set that were added since, to the main set or from other files.</summary>
    public int AddedCount { get; private set; }

    /// <summary>
    /// Makes every character of <paramref name="text"/> drawable before it is laid out: a character the loaded set
    /// lacks is added from the main font file, or from a file fontconfig finds for it; with none it stays the
    /// replacement mark. True when the faces were rebuilt.
    /// </summary>
    public bool Ensure(string text)
    {
        if (source is null || text is null)
        {
            return false;
        }

        bool changed = false;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp < 0x20 || !settled.Add(cp))
            {
                continue;
            }

            // A file already drawing other characters is asked first, before fontconfig.
            string? file = source.Has(source.MainFile, cp) ? source.MainFile
                : extraFiles.Keys.FirstOrDefault(f => source.Has(f, cp)) ?? source.FileFor(cp);
            if (file is null)
            {
                continue;
            }

            if (file == source.MainFile)
            {
                codepoints = [.. codepoints, cp];
            }
            else
            {
                if (!extraFiles.TryGetValue(file, out var list))
                {
                    extraFiles[file] = list = [];
                }

                list.Add(cp);
            }

            AddedCount++;
            changed = true;
        }

        if (changed)
        {
            // Every size is made again with the new characters; the old ones may still be in this frame's batch.
            retired.AddRange(loaded.Values);
            loaded.Clear();
            references.Clear();
        }

        return changed;
    }

    public bool UsesFallback => fallback is not null;

    public int LoadedCount => loaded.Count;

    /// <summary>Metrics for choosing a size: the reference face scaled, no loading.</summary>
    public ITextMetrics Fitting(bool bold, float px) => new ScaledMetrics(Reference(bold), px);

    ITextMetrics IFontFaces.Exact(bool bold, int px) => Exact(bold, px);

    /// <summary>The face at a whole pixel size, loaded on first use.</summary>
    public LoadedFont Exact(bool bold, int px)
    {
        px = Math.Max(px, 6);
        if (px > MaxExactSize && fallback is null)
        {
            // Huge text is drawn from the largest size made, slightly enlarged.
            var big = Exact(bold, MaxExactSize);
            if (!loaded.TryGetValue((bold, px), out var scaled))
            {
                scaled = new LoadedFont(big.Font, owned: false) { Scale = px / (float)MaxExactSize };
                foreach (var e in big.Extras)
                {
                    scaled.AddExtra(new LoadedFont(e.Font, owned: false) { Scale = scaled.Scale });
                }

                loaded[(bold, px)] = scaled;
            }

            scaled.LastUsed = frame;
            return scaled;
        }

        if (!loaded.TryGetValue((bold, px), out var f))
        {
            if (fallback is not null)
            {
                f = new LoadedFont(fallback.Font, owned: false)
                {
                    Scale = px / (float)fallback.Font.BaseSize,
                    Spacing = px / 10f,
                };
            }
            else if (!TryLoad((bold ? boldFile : regularFile)!, px, codepoints, out f)
                && !TryLoad(regularFile!, px, codepoints, out f))
            {
                var d = Raylib.GetFontDefault();
                f = new LoadedFont(d, owned: false) { Scale = px / (float)d.BaseSize, Spacing = px / 10f };
            }
            else
            {
                foreach (var (file, extra) in extraFiles)
                {
                    if (TryLoad(file, px, [.. extra], out var e))
                    {
                        f.AddExtra(e);
                    }
                }
            }

            loaded[(bold, px)] = f;
        }

        f.LastUsed = frame;
        return f;
    }

    public void EndFrame()
    {
        foreach (var f in retired)
        {
            f.Unload();
        }

        retired.Clear();
        frame++;
        if (loaded.Count <= KeepSizes || frame % 60 != 0)
        {
            return;
        }

        foreach (var (key, f) in loaded.ToArray())
        {
            if (frame - f.LastUsed > IdleFrames)
            {
                loaded.Remove(key);
                f.Unload();
            }
        }
    }

    private LoadedFont Reference(bool bold)
    {
        if (fallback is not null)
        {
            return fallback;
        }

        bool key = bold && boldFile != regularFile;
        if (!references.TryGetValue(key, out var r))
        {
            bool drawn = loaded.ContainsKey((key, ReferenceSize));
            var face = Exact(key, ReferenceSize);
            references[key] = r = face.MetricsOnly();
            if (!drawn && loaded.Remove((key, ReferenceSize)))
            {
                retired.Add(face);
            }
        }

        return r;
    }

    /// <summary>The sizes every screen needs first, to be rasterised ahead with <see cref="FontRaster"/>.</summary>
    public static IEnumerable<(string File, int Px)> FirstSizes(string? regularFile, string? boldFile)
    {
        if (regularFile is not null)
        {
            yield return (regularFile, ReferenceSize);
            if (boldFile is not null && boldFile != regularFile)
            {
                yield return (boldFile, ReferenceSize);
            }
        }
    }

    private bool TryLoad(string file, int px, int[] characters, out LoadedFont font)
    {
        if (!FontCheck.IsUsable(file))
        {
            font = null!;
            return false;
        }

        int r = characters == codepoints ? ready.FindIndex(x => x.File == file && x.Px == px) : -1;
        Font f;
        if (r >= 0)
        {
            f = ready[r].Upload();
            ready.RemoveAt(r);
        }
        else
        {
            f = Raylib.LoadFontEx(file, px, characters, characters.Length);
        }

        // A file raylib cannot read gives back its own small built-in font instead of failing: that is no load.
        if (!Raylib.IsFontValid(f) || f.Texture.Id == 0 || f.GlyphCount == 0 || f.BaseSize != px
            || f.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            font = null!;
            return false;
        }

        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        DropGlyphImages(f);
        font = new LoadedFont(f, owned: true);
        return true;
    }

    // raylib keeps a copy of every glyph for drawing text into images, which this program never does: as much
    // memory again as the atlas on the graphics side.
    private static unsafe void DropGlyphImages(Font f)
    {
        for (int i = 0; i < f.GlyphCount; i++)
        {
            Raylib.UnloadImage(f.Glyphs[i].Image);
            f.Glyphs[i].Image = default;
        }
    }

    public void Dispose()
    {
        foreach (var f in loaded.Values.Distinct().Concat(retired))
        {
            f.Unload();
        }

        loaded.Clear();
        retired.Clear();
        source?.Dispose();
    }
}
