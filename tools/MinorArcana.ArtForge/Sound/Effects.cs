namespace MinorArcana.ArtForge.Sound;

/// <summary>The short interface sounds, at 44.1 kHz.</summary>
internal static class Effects
{
    public const int Rate = 44100;

    private static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>
    /// A soft wooden tap: a low damped body, a short inharmonic overtone and a breath of filtered noise.
    /// The two clicks differ in pitch and damping so repeated presses do not sound mechanical.
    /// </summary>
    public static double[] Click(double bodyHz, double decay, double seconds, ulong seed)
    {
        var rng = new Rng(seed);
        int n = Samples(seconds);
        var y = new double[n];
        var noise = new double[n];
        for (int i = 0; i < n; i++)
        {
            noise[i] = rng.NextSigned() * Math.Exp(-i / (0.0025 * Rate));
        }

        Dsp.HighPass(noise, 1500.0, Rate);
        Dsp.LowPass(noise, 5000.0, Rate);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double body = Math.Sin(2.0 * Math.PI * bodyHz * t) * Math.Exp(-t / decay);
            double over = 0.28 * Math.Sin(2.0 * Math.PI * bodyHz * 2.63 * t) * Math.Exp(-t / (decay * 0.4));
            double low = 0.35 * Math.Sin(2.0 * Math.PI * bodyHz * 0.5 * t) * Math.Exp(-t / (decay * 1.3));
            y[i] = body + over + low + 0.9 * noise[i];
        }

        Dsp.LowPass(y, 7000.0, Rate);
        return Finish(y, 0.0015, 0.02);
    }

    /// <summary>A dry, bright tick: a higher tap with almost no body.</summary>
    public static double[] Toggle()
    {
        var rng = new Rng(0x70661E);
        int n = Samples(0.07);
        var y = new double[n];
        var noise = new double[n];
        for (int i = 0; i < n; i++)
        {
            noise[i] = rng.NextSigned() * Math.Exp(-i / (0.0015 * Rate));
        }

        Dsp.HighPass(noise, 2500.0, Rate);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double tick = Math.Sin(2.0 * Math.PI * 2350.0 * t) * Math.Exp(-t / 0.0045);
            double body = 0.55 * Math.Sin(2.0 * Math.PI * 820.0 * t) * Math.Exp(-t / 0.009);
            y[i] = tick + body + 0.7 * noise[i];
        }

        Dsp.LowPass(y, 8000.0, Rate);
        return Finish(y, 0.0015, 0.015);
    }

    /// <summary>A card drawn across the cloth, landing on a bright plucked note a fifth above the tonic.</summary>
    public static double[] ChoseCard()
    {
        var rng = new Rng(0xCA4D);
        int n = Samples(0.26);
        var y = new double[n];

        // Slide: band-limited noise swelling and fading over 75 ms, under the start of the note.
        int slide = Samples(0.075);
        var noise = new double[slide];
        for (int i = 0; i < slide; i++)
        {
            double x = (double)i / slide;
            noise[i] = rng.NextSigned() * Math.Sin(Math.PI * x) * (1.0 - 0.5 * x);
        }

        // Four poles: a felt-soft hiss, not the open air of plain noise.
        Dsp.HighPass(noise, 1200.0, Rate);
        for (int pole = 0; pole < 4; pole++)
        {
            Dsp.LowPass(noise, 4500.0, Rate);
        }

        Dsp.MixInto(y, noise, 0, 0.6);

        int start = Samples(0.035);
        double[] pluck = Voices.Pluck(Rate, Dsp.MidiToHz(76), 0.26, 0.55, 0.45, rng);
        double[] octave = Voices.Pluck(Rate, Dsp.MidiToHz(88), 0.26, 0.3, 0.3, rng);
        Dsp.MixInto(y, pluck, start, 1.0);
        Dsp.MixInto(y, octave, start + 40, 0.22);
        return Finish(y, 0.002, 0.06);
    }

    /// <summary>The layout is built: a rising warm major-ninth arpeggio of soft chimes with a little room.</summary>
    public static double[] Complete()
    {
        var rng = new Rng(0xC0311E7E);
        int n = Samples(0.85);
        var y = new double[n];
        int[] notes = [65, 69, 72, 76, 79];
        double[] levels = [0.9, 0.8, 0.75, 0.7, 0.75];
        for (int k = 0; k < notes.Length; k++)
        {
            int at = Samples(0.085 * k);
            double[] chime = Voices.Bell(Rate, Dsp.MidiToHz(notes[k]), 0.85 - 0.085 * k, 0.004, WarmChime, rng);
            Dsp.MixInto(y, chime, at, levels[k]);
        }

        // A quiet low fifth under the chimes gives them warmth.
        double[] under = Voices.Bell(Rate, Dsp.MidiToHz(53), 0.85, 0.03, WarmChime, rng);
        Dsp.MixInto(y, under, 0, 0.35);

        Dsp.AddRoom(y, Rate, 0.55, 0.5, 0.012, 0.3);

        return Finish(y, 0.003, 0.18);
    }

    /// <summary>A card's task is done: two gentle bell notes, a fourth apart, rising.</summary>
    public static double[] CardDone()
    {
        var rng = new Rng(0xD0E);
        int n = Samples(0.52);
        var y = new double[n];
        double[] first = Voices.Bell(Rate, Dsp.MidiToHz(79), 0.52, 0.003, SoftBell, rng);
        double[] second = Voices.Bell(Rate, Dsp.MidiToHz(84), 0.52 - 0.12, 0.003, SoftBell, rng);
        Dsp.MixInto(y, first, 0, 0.8);
        Dsp.MixInto(y, second, Samples(0.12), 1.0);

        Dsp.AddRoom(y, Rate, 0.5, 0.55, 0.01, 0.25);

        return Finish(y, 0.003, 0.12);
    }

    private static readonly Voices.Partial[] WarmChime =
    [
        new(1.0, 1.0, 0.45),
        new(2.0, 0.35, 0.25),
        new(3.0, 0.12, 0.15),
        new(4.07, 0.08, 0.08),
        new(1.003, 0.4, 0.5),
    ];

    private static readonly Voices.Partial[] SoftBell =
    [
        new(1.0, 1.0, 0.32),
        new(2.0, 0.3, 0.18),
        new(2.76, 0.18, 0.1),
        new(5.4, 0.06, 0.04),
        new(0.998, 0.35, 0.36),
    ];

    private static double[] Finish(double[] y, double fadeIn, double fadeOut)
    {
        Dsp.FinishEdges(y, Samples(fadeIn), Samples(fadeOut));
        Dsp.NormalizePeak(y, -3.0);
        return y;
    }
}
