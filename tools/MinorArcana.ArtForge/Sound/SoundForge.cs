/*
 * Renders each sound effect and music track to a buffer of samples, writes it as a WAV file under
 * the assets folder and prints a table of measurements. Run makes the folder, then walks the
 * effects and the tracks in turn, calling each generator only when its row is due and handing the
 * samples to Save. Save writes first and measures second, converting with Wav.ToPcm so the figures
 * describe 16-bit values.
 */
using System.Globalization;

namespace MinorArcana.ArtForge.Sound;

/// <summary>Writes every sound effect and music track into the assets folder.</summary>
public static class SoundForge
{
    /// <summary>Music file names and the titles the about screen shows for them, in track order.</summary>
    public static IReadOnlyList<(string File, string Title)> TrackTitles { get; } =
    [
        ("audio/music/track1.wav", "Quiet Table"),
        ("audio/music/track2.wav", "Candle and Thread"),
        ("audio/music/track3.wav", "Night Over the Cards"),
    ];

    public static void Run(string assetsDir)
    {
        ArgumentNullException.ThrowIfNull(assetsDir);
        // Creates audio as well, the parent folder that the effects are written to; folders that
        // already exist are left alone.
        Directory.CreateDirectory(Path.Combine(assetsDir, "audio", "music"));

        var effects = new (string File, Func<double[]> Make)[]
        {
            ("audio/click1.wav", () => Effects.Click(1050.0, 0.011, 0.09, 0xC11C1)),
            ("audio/click2.wav", () => Effects.Click(1260.0, 0.009, 0.08, 0xC11C2)),
            ("audio/toggle.wav", Effects.Toggle),
            ("audio/chose_card.wav", Effects.ChoseCard),
            ("audio/complete.wav", Effects.Complete),
            ("audio/card_done.wav", Effects.CardDone),
        };
        // Paired by index with TrackTitles, which supplies the file name and the title, so both
        // lists must keep the same order; a swap here would put the wrong music under a title.
        var music = new Func<double[]>[] { Tracks.QuietTable, Tracks.CandleAndThread, Tracks.NightOverTheCards };

        Console.WriteLine("file                        rate   seconds  peak dBFS  RMS dBFS   DC      max step");
        foreach ((string file, Func<double[]> make) in effects)
        {
            Save(assetsDir, file, make(), Effects.Rate);
        }

        for (int i = 0; i < music.Length; i++)
        {
            Save(assetsDir, TrackTitles[i].File, music[i](), Tracks.Rate);
            Console.WriteLine("    " + TrackTitles[i].Title);
        }
    }

    private static void Save(string assetsDir, string file, double[] samples, int rate)
    {
        string path = Path.Combine(assetsDir, file.Replace('/', Path.DirectorySeparatorChar));
        Wav.Write(path, samples, rate);

        // Measured on the written 16-bit values, as a player will see them.
        double peak = 0.0;
        double sum = 0.0;
        double sumSq = 0.0;
        int maxStep = 0;
        // Starts from silence, so a first sample far from zero counts as a large step, the sign of
        // a click at the start.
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
