namespace MinorArcana.ArtForge.Sound;

/// <summary>The three background tracks, at 22.05 kHz to keep the files small.</summary>
internal static class Tracks
{
    public const int Rate = 22050;

    private const double FadeIn = 3.0;
    private const double FadeOut = 3.5;

    /// <summary>One harmony: the bass note, the sustained voicing and the tones the arpeggio walks over.</summary>
    private sealed record Chord(int Bass, int[] Pad, int[] Arp);

    private static int At(double seconds) => (int)Math.Round(seconds * Rate);

    // Warm, slightly hollow: odd partials a touch stronger, fast roll-off keeps it behind the plucks.
    private static double WarmSpectrum(int k, double hz) =>
        Math.Pow(k, -1.7) * (k % 2 == 1 ? 1.0 : 0.6) * Math.Exp(-hz / 2500.0);

    // String-like: every partial, sawtooth slope, darkened from 3 kHz.
    private static double StringSpectrum(int k, double hz) =>
        (1.0 / k) * Math.Exp(-hz / 1800.0);

    // Sung "ah": two formant humps over a gentle slope.
    private static double ChoirSpectrum(int k, double hz)
    {
        double f1 = Math.Exp(-Math.Pow((hz - 720.0) / 230.0, 2.0));
        double f2 = Math.Exp(-Math.Pow((hz - 1150.0) / 300.0, 2.0));
        return Math.Pow(k, -0.9) * (0.25 + 2.2 * f1 + 1.3 * f2) * Math.Exp(-hz / 3200.0);
    }

    private static double BassSpectrum(int k, double hz) =>
        k > 4 ? 0.0 : Math.Pow(k, -2.2) * Math.Exp(-hz / 900.0);

    private static readonly Voices.Partial[] GlassBell =
    [
        new(1.0, 1.0, 1.6),
        new(2.0, 0.22, 0.9),
        new(3.01, 0.1, 0.5),
        new(4.18, 0.06, 0.3),
        new(1.002, 0.5, 1.9),
    ];

    private static readonly Voices.Partial[] HighBell =
    [
        new(1.0, 1.0, 1.1),
        new(2.0, 0.25, 0.6),
        new(2.99, 0.08, 0.35),
        new(1.0015, 0.4, 1.3),
    ];

    /// <summary>"Quiet Table": D dorian, 64 beats a minute, plucked strings over a warm pad.</summary>
    public static double[] QuietTable()
    {
        var rng = new Rng(0x51E7AB1E);
        const double beat = 60.0 / 64.0;
        const double bar = 4 * beat;
        const int bars = 16;
        Chord dm9 = new(38, [57, 60, 64, 65], [62, 65, 69, 72, 74, 76]);
        Chord gOverD = new(38, [59, 62, 67, 69], [62, 67, 69, 71, 74, 79]);
        Chord fmaj7 = new(41, [60, 64, 65, 69], [60, 65, 69, 72, 76, 77]);
        Chord cadd9 = new(36, [55, 60, 62, 64], [60, 64, 67, 72, 74, 79]);
        Chord g = new(43, [59, 62, 67, 69], [62, 67, 71, 74, 76, 79]);
        Chord am7 = new(45, [57, 60, 64, 67], [57, 64, 67, 69, 72, 76]);
        Chord dmAdd9 = new(38, [57, 62, 64, 65], [62, 65, 69, 74, 76, 77]);
        Chord[] chords = [dm9, gOverD, fmaj7, cadd9, dm9, g, am7, dmAdd9];

        int length = At(bars * bar + 0.8);
        var pads = new double[length];
        var lows = new double[length];
        var plucks = new double[length];
        var bells = new double[length];
        int[][] patterns =
        [
            [0, 2, 4, 1, 3, 5, 2, 4],
            [0, 3, 1, 4, 2, 5, 3, 1],
            [1, 2, 4, 5, 3, 2, 4, 0],
            [0, 2, 3, 5, 4, 2, 1, 3],
        ];

        for (int c = 0; c < chords.Length; c++)
        {
            Chord ch = chords[c];
            double t0 = c * 2 * bar;
            bool last = c == chords.Length - 1;
            double hold = last ? length / (double)Rate - t0 : 2 * bar;
            foreach (int note in ch.Pad)
            {
                double[] v = Voices.Pad(Rate, Dsp.MidiToHz(note), hold, 2.4, 2.6, WarmSpectrum, 7.0, 3, rng);
                Dsp.MixInto(pads, v, At(t0), 0.13);
            }

            double[] bass = Voices.Pad(Rate, Dsp.MidiToHz(ch.Bass), hold, 1.5, 2.4, BassSpectrum, 3.0, 2, rng);
            Dsp.MixInto(lows, bass, At(t0), 0.17);

            for (int b = 0; b < 2; b++)
            {
                int barIndex = c * 2 + b;
                // The first bar is the pad alone, the last two thin out to quarter notes.
                if (barIndex == 0)
                {
                    continue;
                }

                int[] pattern = patterns[rng.Int(patterns.Length)];
                int step = barIndex >= bars - 2 ? 2 : 1;
                for (int e = 0; e < 8; e += step)
                {
                    if (rng.Chance(0.12) && e != 0)
                    {
                        continue;
                    }

                    int note = ch.Arp[pattern[e]];
                    double t = t0 + b * bar + e * beat / 2 + rng.Range(-0.006, 0.006);
                    double vel = (e == 0 ? 1.0 : rng.Range(0.55, 0.85)) * (barIndex >= bars - 2 ? 0.7 : 1.0);
                    double[] p = Voices.Pluck(Rate, Dsp.MidiToHz(note), 2.6, 2.2, 0.32, rng);
                    Dsp.MixInto(plucks, p, At(t), 0.8 * vel);
                }

                if (barIndex >= 4 && barIndex <= 12)
                {
                    int top = ch.Arp[3 + rng.Int(3)] + 12;
                    double[] bl = Voices.Bell(Rate, Dsp.MidiToHz(top), 3.0, 0.006, HighBell, rng);
                    Dsp.MixInto(bells, bl, At(t0 + b * bar + rng.Range(0.0, 0.02)), 0.09);
                }
            }
        }

        double[] echo = Reverb.Echo(plucks, Rate, beat * 0.75, 0.33, 2400.0);
        return Master(length, [(lows, 1.0), (pads, 1.0), (plucks, 1.0), (echo, 0.35), (bells, 1.0)], 0.82, 0.45, 0.38);
    }

    /// <summary>"Candle and Thread": F lydian in three, 72 a minute, soft keys, strings, a thin sung line.</summary>
    public static double[] CandleAndThread()
    {
        var rng = new Rng(0xCA9D1E);
        const double beat = 60.0 / 72.0;
        const double bar = 3 * beat;
        const int bars = 24;
        Chord fmaj7 = new(41, [57, 60, 64, 65], [65, 69, 72, 76, 77, 79]);
        Chord gOverF = new(41, [59, 62, 67, 71], [62, 67, 71, 74, 77, 79]);
        Chord em7 = new(40, [59, 62, 64, 67], [64, 67, 71, 74, 76, 79]);
        Chord am7 = new(45, [60, 64, 67, 69], [64, 69, 72, 76, 79, 81]);
        Chord dm9 = new(38, [57, 60, 64, 65], [62, 65, 69, 72, 76, 77]);
        Chord g6 = new(43, [59, 62, 64, 67], [62, 67, 71, 74, 76, 79]);
        Chord fmaj9 = new(41, [57, 60, 64, 67], [65, 67, 69, 72, 76, 79]);
        Chord cOverE = new(40, [59, 60, 64, 67], [60, 64, 67, 71, 72, 76]);
        Chord dm7 = new(38, [57, 60, 62, 65], [62, 65, 69, 72, 74, 77]);
        Chord fLyd = new(41, [57, 60, 64, 71], [65, 69, 71, 72, 76, 77]);
        Chord[] chords = [fmaj7, gOverF, em7, am7, dm9, g6, fmaj9, cOverE, dm7, gOverF, fmaj7, fLyd];

        int length = At(bars * bar + 0.7);
        var pads = new double[length];
        var lows = new double[length];
        var keys = new double[length];
        var line = new double[length];
        int[][] patterns =
        [
            [0, 2, 4, 5, 3, 1],
            [0, 3, 5, 4, 2, 1],
            [1, 3, 5, 3, 2, 0],
            [0, 2, 3, 5, 4, 2],
        ];

        int melody = 76;
        for (int c = 0; c < chords.Length; c++)
        {
            Chord ch = chords[c];
            double t0 = c * 2 * bar;
            bool last = c == chords.Length - 1;
            double hold = last ? length / (double)Rate - t0 : 2 * bar;
            foreach (int note in ch.Pad)
            {
                double[] v = Voices.Pad(Rate, Dsp.MidiToHz(note), hold, 1.8, 2.2, StringSpectrum, 9.0, 4, rng);
                Dsp.MixInto(pads, v, At(t0), 0.12);
            }

            double[] bass = Voices.Pad(Rate, Dsp.MidiToHz(ch.Bass), hold, 1.2, 2.0, BassSpectrum, 2.0, 2, rng);
            Dsp.MixInto(lows, bass, At(t0), 0.18);

            for (int b = 0; b < 2; b++)
            {
                int barIndex = c * 2 + b;
                if (barIndex == 0)
                {
                    continue;
                }

                int[] pattern = patterns[rng.Int(patterns.Length)];
                bool thin = barIndex >= bars - 2;
                for (int e = 0; e < 6; e += thin ? 2 : 1)
                {
                    if (e != 0 && rng.Chance(0.15))
                    {
                        continue;
                    }

                    int note = ch.Arp[pattern[e]];
                    double t = t0 + b * bar + e * beat / 2 + rng.Range(-0.005, 0.005);
                    double vel = (e == 0 ? 1.0 : rng.Range(0.5, 0.8)) * (thin ? 0.7 : 1.0);
                    double[] k = Voices.Keys(Rate, Dsp.MidiToHz(note), 2.4, 1.3, 0.9);
                    Dsp.MixInto(keys, k, At(t), 0.2 * vel);
                }

                // The thread: one long sung note a bar, stepping to the nearest tone of the chord.
                if (barIndex >= 4 && barIndex <= 19 && (barIndex % 4 != 3))
                {
                    melody = NearestStep(melody, ch.Arp, rng, 72, 84);
                    double[] f = Voices.Flute(Rate, Dsp.MidiToHz(melody), bar * 0.85, 0.5, 1.0);
                    Dsp.MixInto(line, f, At(t0 + b * bar + beat * 0.5), 0.11);
                }
            }
        }

        double[] echo = Reverb.Echo(keys, Rate, beat, 0.3, 2000.0);
        return Master(length, [(lows, 1.0), (pads, 1.0), (keys, 1.0), (echo, 0.3), (line, 1.0)], 0.72, 0.5, 0.32);
    }

    /// <summary>"Night Over the Cards": E aeolian, 56 beats a minute, drone, sung pad and slow glass bells.</summary>
    public static double[] NightOverTheCards()
    {
        var rng = new Rng(0x416E7);
        const double beat = 60.0 / 56.0;
        const double bar = 4 * beat;
        const int bars = 14;
        Chord em9 = new(40, [59, 62, 66, 67], [76, 78, 79, 83, 86, 88]);
        Chord cmaj7 = new(36, [55, 59, 64, 67], [76, 79, 83, 84, 88]);
        Chord am9 = new(45, [55, 59, 60, 64], [71, 76, 79, 81, 83]);
        Chord dadd9 = new(38, [57, 62, 64, 66], [74, 76, 78, 81, 86]);
        Chord cmaj9 = new(36, [55, 59, 62, 64], [74, 76, 79, 83]);
        Chord emAdd9 = new(40, [55, 59, 64, 66], [76, 78, 79, 83]);
        Chord[] chords = [em9, cmaj7, am9, dadd9, em9, cmaj9, emAdd9];

        int length = At(bars * bar + 0.9);
        double total = length / (double)Rate;
        var pads = new double[length];
        var lows = new double[length];
        var bells = new double[length];
        var harp = new double[length];

        // The drone runs under everything and never changes: the floor of the night.
        foreach ((int note, double gain) in new[] { (28, 0.1), (40, 0.08), (47, 0.06) })
        {
            double[] d = Voices.Pad(Rate, Dsp.MidiToHz(note), total, 4.0, 0.1, BassSpectrum, 4.0, 2, rng);
            Dsp.MixInto(lows, d, 0, gain);
        }

        for (int c = 0; c < chords.Length; c++)
        {
            Chord ch = chords[c];
            double t0 = c * 2 * bar;
            bool last = c == chords.Length - 1;
            double hold = last ? total - t0 : 2 * bar;
            foreach (int note in ch.Pad)
            {
                double[] v = Voices.Pad(Rate, Dsp.MidiToHz(note), hold, 3.2, 3.2, ChoirSpectrum, 11.0, 3, rng);
                Dsp.MixInto(pads, v, At(t0), 0.1);
            }

            double[] bass = Voices.Pad(Rate, Dsp.MidiToHz(ch.Bass), hold, 2.0, 3.0, BassSpectrum, 2.0, 2, rng);
            Dsp.MixInto(lows, bass, At(t0), 0.14);

            for (int b = 0; b < 2; b++)
            {
                int barIndex = c * 2 + b;
                if (barIndex == 0)
                {
                    continue;
                }

                double barStart = t0 + b * bar;
                double[] h = Voices.Pluck(Rate, Dsp.MidiToHz(ch.Bass + 12), 4.0, 3.5, 0.3, rng);
                Dsp.MixInto(harp, h, At(barStart), 0.6);
                if (barIndex % 2 == 1)
                {
                    double[] h2 = Voices.Pluck(Rate, Dsp.MidiToHz(ch.Pad[^1]), 3.5, 3.0, 0.3, rng);
                    Dsp.MixInto(harp, h2, At(barStart + 2 * beat), 0.35);
                }

                if (barIndex >= bars - 1)
                {
                    continue;
                }

                // Two to four bell notes a bar on free half-beats, none on top of another.
                int count = 2 + rng.Int(3);
                var taken = new bool[8];
                for (int n = 0; n < count; n++)
                {
                    int slot = rng.Int(8);
                    if (taken[slot])
                    {
                        continue;
                    }

                    taken[slot] = true;
                    int note = ch.Arp[rng.Int(ch.Arp.Length)];
                    double t = barStart + slot * beat / 2 + rng.Range(0.0, 0.015);
                    double[] bl = Voices.Bell(Rate, Dsp.MidiToHz(note), 4.0, 0.004, GlassBell, rng);
                    Dsp.MixInto(bells, bl, At(t), 0.11 * rng.Range(0.6, 1.0));
                }
            }
        }

        double[] echo = Reverb.Echo(bells, Rate, beat * 1.5, 0.38, 1800.0);
        return Master(length, [(lows, 1.0), (pads, 1.0), (bells, 1.0), (echo, 0.4), (harp, 1.0)], 0.9, 0.55, 0.5);
    }

    private static int NearestStep(int current, int[] tones, Rng rng, int lo, int hi)
    {
        int best = current;
        int bestCost = int.MaxValue;
        foreach (int t in tones)
        {
            for (int octave = -12; octave <= 12; octave += 12)
            {
                int cand = t + octave;
                if (cand < lo || cand > hi)
                {
                    continue;
                }

                // Prefer a small move over standing still, with a little chance in the ties.
                int dist = Math.Abs(cand - current);
                int cost = (dist == 0 ? 3 : dist) * 10 + rng.Int(8);
                if (cost < bestCost)
                {
                    bestCost = cost;
                    best = cand;
                }
            }
        }

        return best;
    }

    /// <summary>Sums the buses, adds the room (wet: its RMS against the dry mix), centres, fades and levels.</summary>
    private static double[] Master(
        int length, (double[] Bus, double Gain)[] buses, double room, double damp, double wet)
    {
        var dry = new double[length];
        foreach ((double[] bus, double gain) in buses)
        {
            Dsp.MixInto(dry, bus, 0, gain);
        }

        double[] tail = Reverb.Wet(dry, Rate, room, damp, 0.02);
        // The room is set by its loudness against the dry mix, so the tuning of the combs does not move it.
        double g = wet * Dsp.Rms(dry) / Dsp.Rms(tail);
        var y = new double[length];
        for (int i = 0; i < length; i++)
        {
            y[i] = dry[i] + g * tail[i];
        }

        Dsp.BlockDc(y, 8.0, Rate);
        Dsp.FinishEdges(y, At(FadeIn), At(FadeOut));
        Dsp.NormalizePeak(y, -3.0);
        return y;
    }
}
