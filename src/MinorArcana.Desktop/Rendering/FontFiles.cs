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
    public static (string? Regular, string? Bold) Find(string? setting, string assetsRoot)
    {
        if (!string.IsNullOrWhiteSpace(setting))
        {
            foreach (var candidate in new[] { setting, Path.Combine(assetsRoot, setting) })
            {
                if (File.Exists(candidate))
                {
                    return (candidate, candidate);
                }
            }
        }

        string family = string.IsNullOrWhiteSpace(setting) ? DefaultFamily : setting.Trim();
        var regular = Match($"{family}:lang=ru");
        var bold = Match($"{family}:bold:lang=ru") ?? regular;
        return (regular, bold);
    }

    /// <summary>The font file fontconfig offers for a character, to be checked for the glyph by the caller.</summary>
    public static string? ForCharacter(int codepoint) =>
        Match(":charset=" + codepoint.ToString("x", System.Globalization.CultureInfo.InvariantCulture));

    private static string? Match(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null)
            {
                return null;
            }

            string file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(5000);
            return file.Length > 0 && File.Exists(file) && IsScalable(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>
    /// Whether the file starts as a TrueType or OpenType font does (a damaged or mislabelled file does not).
    /// </summary>
    public static bool LooksLikeFont(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            Span<byte> tag = stackalloc byte[4];
            if (stream.ReadAtLeast(tag, 4, throwOnEndOfStream: false) < 4 || stream.Length < 256)
            {
                return false;
            }

            return tag.SequenceEqual(new byte[] { 0, 1, 0, 0 }) || tag.SequenceEqual("OTTO"u8)
                || tag.SequenceEqual("true"u8) || tag.SequenceEqual("ttcf"u8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // raylib reads TrueType and OpenType outlines only.
    private static bool IsScalable(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)
        || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
