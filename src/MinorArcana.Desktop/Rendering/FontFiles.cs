using System.Diagnostics;

namespace MinorArcana.Desktop.Rendering;

/// <summary>Finds the regular and bold font files: the settings' choice, else fontconfig's match for Russian.</summary>
internal static class FontFiles
{
    public const string DefaultFamily = "DejaVu Sans";

    /// <summary>
    /// <paramref name="setting"/> may be a font file (absolute or under the assets folder) used for both faces, or
    /// a family name for fontconfig; empty means the default family.
    /// </summary>
    public static (string? Regular, string? Bold) Find(string? setting, string assetsRoot) =>
        Find(setting, assetsRoot, out _);

    /// <summary>
    /// As above; a font file named in the settings that cannot be used is passed over for the default family, and
    /// <paramref name="warning"/> says so (null when nothing was passed over).
    /// </summary>
    public static (string? Regular, string? Bold) Find(string? setting, string assetsRoot, out string? warning)
    {
        warning = null;
        if (!string.IsNullOrWhiteSpace(setting))
        {
            foreach (var candidate in new[] { setting, Path.Combine(assetsRoot, setting) })
            {
                if (!File.Exists(candidate))
                {
                    continue;
                }

                if (FontCheck.Problem(candidate) is not { } problem)
                {
                    return (candidate, candidate);
                }

                warning = $"warning: the font file {candidate} cannot be used: {problem}; using {DefaultFamily}";
                setting = null;
                break;
            }
        }

        string family = string.IsNullOrWhiteSpace(setting) ? DefaultFamily : setting.Trim();
        var regular = Match($"{family}:lang=ru");
        var bold = Match($"{family}:bold:lang=ru") ?? regular;
        return (regular, bold);
    }

    /// <summary>
    /// The font files fontconfig offers for a character, best first, to be checked for the glyph by the caller:
    /// its best match, then every other outline font it lists with the character (a symbol font stands behind a
    /// colour-emoji font, whose bitmaps cannot be drawn here).
    /// </summary>
    public static IEnumerable<string> ForCharacter(int codepoint)
    {
        string charset = ":charset=" + codepoint.ToString("x", System.Globalization.CultureInfo.InvariantCulture);
        var best = Match(charset);
        if (best is not null)
        {
            yield return best;
        }

        foreach (var file in Ask("fc-list", "--format=%{file}\n", charset + ":outline=true").Split('\n'))
        {
            var f = file.Trim();
            if (f.Length > 0 && f != best && IsScalable(f) && FontCheck.IsUsable(f))
            {
                yield return f;
            }
        }
    }

    private static string? Match(string pattern)
    {
        string file = Ask("fc-match", "-f", "%{file}", pattern).Trim();
        return file.Length > 0 && IsScalable(file) && FontCheck.IsUsable(file) ? file : null;
    }

    private static string Ask(string program, params string[] arguments)
    {
        try
        {
            var psi = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in arguments)
            {
                psi.ArgumentList.Add(a);
            }

            using var p = Process.Start(psi);
            if (p is null)
            {
                return "";
            }

            string answer = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            return answer;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return "";
        }
    }

    // raylib reads TrueType and OpenType outlines only.
    private static bool IsScalable(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)
        || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
