/*
 * Runs the built program through the shared fixture's Run and judges it by exit code and standard
 * error, with a screenshot where a window should still open. The display test starts an Xvfb of
 * its own and points DISPLAY at it, while the others use the fixture's display. The font and
 * language tests build an altered asset folder out of links to the real one. Preferences, assets
 * and pictures go into a temporary folder that belongs to one test case and is deleted in Dispose.
 */
using System.Diagnostics;
using MinorArcana.Desktop.Rendering;

namespace MinorArcana.Desktop.Tests.Desktop;

/// <summary>What start-up checks before the window library runs: the display, the font file, the window size.</summary>
[Collection(WindowCollection.Name)]
public sealed class StartupChecksWindowTests(WindowFixture display) : IDisposable
{
    /// <summary>
    /// The list ends in "-screen 0" on purpose: StartXvfb appends the test's words straight after
    /// it, so the first of them must be the screen's size and depth.
    /// </summary>
    private static readonly string[] XvfbArgs = ["-displayfd", "1", "-noreset", "-nolisten", "tcp", "-screen", "0"];

    /// <summary>
    /// xUnit builds a new instance for every test case, so the fixed names used below, such as
    /// "assets" and "p.json", start out absent even between rows of one theory.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("minor-arcana-startup-").FullName;

    /// <summary>
    /// Each first value is split at spaces into Xvfb arguments. "1920x1080x24 -extension GLX" gives
    /// three: the geometry, then a switch that takes GLX away. The second row keeps GLX but lowers
    /// the depth to 16.
    /// </summary>
    [Theory]
    [InlineData("1920x1080x24 -extension GLX", "has no OpenGL (GLX)")]
    [InlineData("1280x1024x16", "shows 16-bit colour; the window needs at least 24-bit")]
    public void A_display_the_window_cannot_use_gives_a_clear_line_and_the_no_display_code(string screen,
        string expected)
    {
        // The server has to outlive the run, and its DISPLAY entry replaces the fixture's because
        // Start applies the passed variables last.
        using var server = StartXvfb(screen.Split(' '));
        var (code, errors) = display.Run(["--prefs", Path.Combine(dir, "p.json")],
            new Dictionary<string, string> { ["DISPLAY"] = server.Display });

        Assert.Equal((int)ExitCode.NoWindow, code);
        Assert.Contains("cannot open a window: the display " + server.Display + " " + expected, errors,
            StringComparison.Ordinal);
    }

    // Each used to end the program: the window's font reader trusts the file's offsets.
    [Theory]
    [InlineData("text", "not a TrueType or OpenType font")]
    [InlineData("header", "")]
    [InlineData("truncated", "runs past the end of the file")]
    [InlineData("noise", "does not match its checksum")]
    public void A_damaged_font_file_named_in_the_settings_is_warned_of_once_and_the_usual_font_used(string damage,
        string reason)
    {
        // Needs a usable font on the machine, since the truncated and noise cases are made by
        // damaging its bytes.
        var real = File.ReadAllBytes(FontFiles.Find(null, "").Regular!);
        // The "header" bytes begin with the TrueType version 1.0, so the signature passes and the
        // rest is a repeating pattern: 0, 37, 74 and so on, wrapping at 256, so i = 7 gives 259
        // and is stored as 3. "truncated" keeps the first third, leaving the table directory
        // pointing beyond the end.
        byte[] font = damage switch
        {
            "text" => "this is not a font"u8.ToArray(),
            "header" => [0, 1, 0, 0, .. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37))],
            "truncated" => real[..(real.Length / 3)],
            _ => Noise(real),
        };
        var assets = AssetsWithFont("broken.ttf", font);

        var (code, errors) = display.Run(["--prefs", Path.Combine(dir, "p.json"), "--assets", assets,
            "--screenshot", Path.Combine(dir, "shot.png"), "--frames", "2"]);

        Assert.True(code == 0, $"exit {code}: {errors}");
        string warning = "warning: the font file " + Path.Combine(assets, "broken.ttf") + " cannot be used: ";
        // One line has to meet all three conditions, so a second warning for the same font fails
        // the test as surely as a missing one.
        Assert.Single(errors.Split('\n'), l => l.StartsWith(warning, StringComparison.Ordinal)
            && l.Contains(reason, StringComparison.Ordinal)
            && l.EndsWith("; using DejaVu Sans", StringComparison.Ordinal));
        Assert.DoesNotContain("no usable font", errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Overwrites bytes in a clone, with a fixed seed so the damage is the same on each run.
    /// Positions start at 12 + 16 * 20 = 332, past the 12-byte header and room for twenty 16-byte
    /// table records, so a directory of up to twenty tables stays readable and the damage lands in
    /// the data. Positions may repeat, so at most 2000 bytes change.
    /// </summary>
    private static byte[] Noise(byte[] font)
    {
        var noisy = (byte[])font.Clone();
        var random = new Random(5);
        for (int i = 0; i < 2000; i++)
        {
            noisy[random.Next(12 + 16 * 20, noisy.Length)] = (byte)random.Next(256);
        }

        return noisy;
    }

    [Fact]
    public void A_desktop_export_format_without_words_in_the_packs_stops_the_start_with_the_loaders_message()
    {
        var real = AssetLoaderRoot();
        var copy = Directory.CreateDirectory(Path.Combine(dir, "assets")).FullName;
        // "lang" is left out because a link to it would send the rewritten files below into the
        // real assets.
        foreach (var entry in Directory.EnumerateFileSystemEntries(real).Where(e => Path.GetFileName(e) != "lang"))
        {
            File.CreateSymbolicLink(Path.Combine(copy, Path.GetFileName(entry)), entry);
        }

        var lang = Directory.CreateDirectory(Path.Combine(copy, "lang")).FullName;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(real, "lang")))
        {
            var node = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!;
            // The entry goes from every app.* pack, while the other packs are written back with
            // the same content. A pack without "Exports" would throw here rather than let the test
            // pass on unchanged texts.
            if (Path.GetFileName(file).StartsWith("app.", StringComparison.Ordinal))
            {
                node["Exports"]!.AsObject().Remove("Pdf");
            }

            File.WriteAllText(Path.Combine(lang, Path.GetFileName(file)), node.ToJsonString());
        }

        var (code, errors) = display.Run(["--prefs", Path.Combine(dir, "p.json"), "--assets", copy,
            "--screenshot", Path.Combine(dir, "shot.png"), "--frames", "2"]);

        Assert.Equal((int)ExitCode.AssetProblem, code);
        Assert.Contains("lang/app.en.json: the export format \"Pdf\" has no texts", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_size_larger_than_the_screen_opens_a_window_that_fits_it()
    {
        // The bounds checked below are the 1920x1080 screen the fixture gives its own Xvfb, and
        // the picture's size stands for the window's.
        var (code, errors) = display.Run(["--prefs", Path.Combine(dir, "p.json"), "--size", "16384x16384",
            "--screenshot", Path.Combine(dir, "big.png"), "--frames", "2"]);

        Assert.True(code == 0, $"exit {code}: {errors}");
        var png = Pixels.Load(Path.Combine(dir, "big.png"));
        Assert.True(png.Width <= 1920 && png.Height <= 1080, $"{png.Width}x{png.Height}");
    }

    /// <summary>
    /// A recursive delete removes the symbolic links themselves and does not follow them, so the
    /// real assets survive.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    // The real assets by links, with settings naming a font file of its own.
    private string AssetsWithFont(string name, byte[] font)
    {
        var real = AssetLoaderRoot();
        var copy = Directory.CreateDirectory(Path.Combine(dir, "assets")).FullName;
        foreach (var entry in Directory.EnumerateFileSystemEntries(real))
        {
            if (Path.GetFileName(entry) != "settings.json")
            {
                File.CreateSymbolicLink(Path.Combine(copy, Path.GetFileName(entry)), entry);
            }
        }

        // This is a plain text replacement that depends on the exact spacing of the empty font
        // entry. If the settings are laid out differently nothing is replaced, and the assertion
        // below stops the test before it runs on the usual font.
        var settings = File.ReadAllText(Path.Combine(real, "settings.json"))
            .Replace("\"font\": \"\"", "\"font\": \"" + name + "\"", StringComparison.Ordinal);
        Assert.Contains(name, settings, StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(copy, "settings.json"), settings);
        File.WriteAllBytes(Path.Combine(copy, name), font);
        return copy;
    }

    private static string AssetLoaderRoot() => MinorArcana.Assets.AssetLoader.DefaultRoot();

    private static XServer StartXvfb(string[] screen)
    {
        var psi = new ProcessStartInfo("Xvfb")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in XvfbArgs.Concat(screen))
        {
            psi.ArgumentList.Add(a);
        }

        var p = Process.Start(psi)!;
        // Standard error is read and dropped so that a full pipe cannot block the server.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        // Blocks until the server writes its display number, or gives null if it exits first. A
        // line "99" becomes the display ":99".
        var number = p.StandardOutput.ReadLine();
        Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb did not start");
        return new XServer(p, ":" + number!.Trim());
    }

    /// <summary>
    /// Owns the server process: disposing it kills the server and waits for its end before
    /// releasing the handle.
    /// </summary>
    private sealed record XServer(Process Process, string Display) : IDisposable
    {
        public void Dispose()
        {
            Process.Kill();
            Process.WaitForExit();
            Process.Dispose();
        }
    }
}
