using System.Diagnostics;
using System.Globalization;

namespace MinorArcana.ArtForge.Sound;

/// <summary>Writes every sound effect and music track into the assets folder.</summary>
public static class SoundForge
{
    /// <summary>Music file names and the titles the about screen shows for them, in track order.</summary>
    public static IReadOnlyList<(string File, string Title)> TrackTitles { get; } =
    [
        ("audio/music/track1.ogg", "Quiet Table"),
        ("audio/music/track2.ogg", "Candle and Thread"),
        ("audio/music/track3.ogg", "Night Over the Cards"),
    ];

    private static readonly (string File, Func<double[]> Make)[] EffectRecipes =
    [
        ("audio/click1.wav", () => Effects.Click(1050.0, 0.011, 0.09, 0xC11C1)),
        ("audio/click2.wav", () => Effects.Click(1260.0, 0.009, 0.08, 0xC11C2)),
        ("audio/toggle.wav", Effects.Toggle),
        ("audio/chose_card.wav", Effects.ChoseCard),
        ("audio/complete.wav", Effects.Complete),
        ("audio/card_done.wav", Effects.CardDone),
    ];

    /// <summary>Names of the interface sounds, as under the assets folder.</summary>
    public static IEnumerable<string> EffectFiles => EffectRecipes.Select(e => e.File);

    /// <summary>An interface sound's WAV bytes, the same on every run.</summary>
    public static byte[] EffectWav(string file) =>
        Wav.Bytes(EffectRecipes.Single(e => e.File == file).Make(), Effects.Rate);

    public static void Run(string assetsDir)
    {
        ArgumentNullException.ThrowIfNull(assetsDir);
        Directory.CreateDirectory(Path.Combine(assetsDir, "audio", "music"));

        var effects = EffectRecipes;
        var music = new Func<double[]>[] { Tracks.QuietTable, Tracks.CandleAndThread, Tracks.NightOverTheCards };

        Console.WriteLine("file                        rate   seconds  peak dBFS  RMS dBFS   DC      max step");
        foreach ((string file, Func<double[]> make) in effects)
        {
            Save(assetsDir, file, make(), Effects.Rate);
        }

        // Tracks take most of the time and do not depend on each other.
        var tracks = new double[music.Length][];
        Parallel.For(0, music.Length, i => tracks[i] = music[i]());
        for (int i = 0; i < music.Length; i++)
        {
            var file = TrackTitles[i].File;
            var wav = Path.Combine(Path.GetTempPath(), $"artforge-track{i + 1}-{Environment.ProcessId}.wav");
            Wav.Write(wav, tracks[i], Tracks.Rate);
            Report(file, tracks[i], Tracks.Rate);
            Encode(wav, Path.Combine(assetsDir, file.Replace('/', Path.DirectorySeparatorChar)), 0x0A7C0 + (uint)i);
            File.Delete(wav);
            Console.WriteLine("    " + TrackTitles[i].Title);
        }
    }

    /// <summary>
    /// Ogg Vorbis through the system's encoder, with a fixed stream serial so the same samples give the same file.
    /// The player streams it; a WAV this long would be ten times the size.
    /// </summary>
    private static void Encode(string wav, string ogg, uint serial)
    {
        var start = new ProcessStartInfo("oggenc")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-Q", "-q", "4", "-s", serial.ToString(CultureInfo.InvariantCulture), "-o", ogg, wav })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)
            ?? throw new InvalidOperationException("oggenc could not be started (install vorbis-tools)");
        var errors = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"oggenc failed ({process.ExitCode}): {errors}");
        }
    }

    private static void Save(string assetsDir, string file, double[] samples, int rate)
    {
        string path = Path.Combine(assetsDir, file.Replace('/', Path.DirectorySeparatorChar));
        Wav.Write(path, samples, rate);
        Report(file, samples, rate);
    }

    private static void Report(string file, double[] samples, int rate)
    {
        // Measured on the written 16-bit values, as a player will see them.
        double peak = 0.0;
        double sum = 0.0;
        double sumSq = 0.0;
        int maxStep = 0;
        short prev = 0;
        foreach (double s in samples)
        {
            short v = Wav.ToPcm(s);
            peak = Math.Max(peak, Math.Abs(v / 32768.0));
            sum += v / 32768.0;
            sumSq += (v / 32768.0) * (v / 32768.0);
            maxStep = Math.Max(maxStep, Math.Abs(v - prev));
            prev = v;
        }

        double rms = Math.Sqrt(sumSq / samples.Length);
        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "{0,-27} {1,5} {2,9:F3} {3,10:F2} {4,9:F2} {5,8:E1} {6,8}",
            file,
            rate,
            samples.Length / (double)rate,
            20.0 * Math.Log10(peak),
            20.0 * Math.Log10(rms),
            sum / samples.Length,
            maxStep));
    }
}
