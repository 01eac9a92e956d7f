namespace MinorArcana.ArtForge.Sound;

/// <summary>
/// The three background tracks at 44.1 kHz, each about two and a half minutes. One recipe plays them all: a chord
/// progression taken round a few times, a pad and a bass under every chord, the track's own figure in each bar,
/// an echo and a room; the tracks differ only in their ingredients.
/// </summary>
internal static class Tracks
{
    public const int Rate = 44100;

    /// <summary>
    /// Seconds, applied by Master to all three tracks. The first pluck of QuietTable comes at about
    /// 3.75 s, after the fade-in.
    /// </summary>
    private const double FadeIn = 3.0;
    private const double FadeOut = 3.5;

    /// <summary>One harmony: the bass note, the sustained voicing and the tones the arpeggio walks over.</summary>
    private sealed record Chord(int Bass, int[] Pad, int[] Arp);

    /// <summary>A sustained voice: its envelope, timbre, detuned copies and level.</summary>
    private sealed record Sustain(double Attack, double Release, Voices.Spectrum Spectrum, double Spread,
        int Copies, double Gain);

    /// <summary>What a track's figure may play into in one bar.</summary>
    private sealed record Bar(Chord Chord, double Start, int Index, int Count, double Beat, Rng Rng, double[] Lead,
        double[] Sparkle)
    {
        /// <summary>The last two bars thin out.</summary>
        public bool Closing => Index >= Count - 2;
    }

    private sealed record Recipe(
        ulong Seed,
        double BeatsPerMinute,
        int BeatsPerBar,
        Chord[] Chords,
        int Rounds,
        Sustain Pad,
        Sustain Bass,
        (int Note, double Gain)[] Drone,
        Action<Bar> Figure,
        bool EchoOfSparkle,
        double EchoBeats,
        double EchoFeedback,
        double EchoTone,
        double EchoGain,
        double Room,
        double Damp,
        double Wet);

    /// <summary>Loudness of the music: about 6 dB under the interface sounds (their RMS is near -18 dBFS).</summary>
    public const double TargetRmsDb = -24.0;

    /// <summary>
    /// Nearest sample to a time: the second bar of QuietTable starts at 3.75 s, which is 82687.5
    /// samples, and Math.Round takes the half to the even 82688.
    /// </summary>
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
        // The 0.25 is a floor that keeps partials away from the humps sounding. At 720 Hz f1 is 1
        // and f2 about 0.13, so the bracket comes to about 2.62, some ten times the floor.
        return Math.Pow(k, -0.9) * (0.25 + 2.2 * f1 + 1.3 * f2) * Math.Exp(-hz / 3200.0);
    }

    /// <summary>
    /// Exactly zero above the fourth partial, which lets Voices.BuildTable skip the rest and keeps
    /// the low voices dark.
    /// </summary>
    private static double BassSpectrum(int k, double hz) =>
        k > 4 ? 0.0 : Math.Pow(k, -2.2) * Math.Exp(-hz / 900.0);

    /// <summary>
    /// Ratio, level and decay seconds. The partials at 1.0 and 1.002 beat against each other: at
    /// 500 Hz they lie 1 Hz apart, so the level swells about once a second.
    /// </summary>
    private static readonly Voices.Partial[] GlassBell =
    [
        new(1.0, 1.0, 1.6),
        new(2.0, 0.22, 0.9),
        new(3.01, 0.1, 0.5),
        new(4.18, 0.06, 0.3),
        new(1.002, 0.5, 1.9),
    ];

    /// <summary>
    /// The same beating with a closer pair: at 880 Hz, 1.0 and 1.0015 lie 1.32 Hz apart.
    /// </summary>
    private static readonly Voices.Partial[] HighBell =
    [
        new(1.0, 1.0, 1.1),
        new(2.0, 0.25, 0.6),
        new(2.99, 0.08, 0.35),
        new(1.0015, 0.4, 1.3),
    ];

    /// <summary>"Quiet Table": D dorian, 64 beats a minute, plucked strings over a warm pad, a bell now and then.</summary>
    public static double[] QuietTable()
    {
        int[][] patterns =
        [
            [0, 2, 4, 1, 3, 5, 2, 4],
            [0, 3, 1, 4, 2, 5, 3, 1],
            [1, 2, 4, 5, 3, 2, 4, 0],
            [0, 2, 3, 5, 4, 2, 1, 3],
        ];
        void Figure(Bar b)
        {
            var rng = b.Rng;
            int[] pattern = patterns[rng.Int(patterns.Length)];
            for (int e = 0; e < 8; e += b.Closing ? 2 : 1)
            {
                if (rng.Chance(0.12) && e != 0)
                {
                    continue;
                }

                double t = b.Start + e * b.Beat / 2 + rng.Range(-0.006, 0.006);
                double vel = (e == 0 ? 1.0 : rng.Range(0.55, 0.85)) * (b.Closing ? 0.7 : 1.0);
                double[] p = Voices.Pluck(Rate, Dsp.MidiToHz(b.Chord.Arp[pattern[e]]), 2.6, 2.2, 0.32, rng);
                Dsp.MixInto(b.Lead, p, At(t), 0.8 * vel);
            }

            if (b.Index >= 4 && b.Index <= b.Count - 4)
            {
                int top = b.Chord.Arp[3 + rng.Int(3)] + 12;
                double[] bl = Voices.Bell(Rate, Dsp.MidiToHz(top), 3.0, 0.006, HighBell, rng);
                Dsp.MixInto(b.Sparkle, bl, At(b.Start + rng.Range(0.0, 0.02)), 0.09);
            }
        }

        return Play(new Recipe(
            0x51E7AB1E, 64, 4,
            [
                new(38, [57, 60, 64, 65], [62, 65, 69, 72, 74, 76]),
                new(38, [59, 62, 67, 69], [62, 67, 69, 71, 74, 79]),
                new(41, [60, 64, 65, 69], [60, 65, 69, 72, 76, 77]),
                new(36, [55, 60, 62, 64], [60, 64, 67, 72, 74, 79]),
                new(38, [57, 60, 64, 65], [62, 65, 69, 72, 74, 76]),
                new(43, [59, 62, 67, 69], [62, 67, 71, 74, 76, 79]),
                new(45, [57, 60, 64, 67], [57, 64, 67, 69, 72, 76]),
                new(38, [57, 62, 64, 65], [62, 65, 69, 74, 76, 77]),
            ],
            3,
            new(2.4, 2.6, WarmSpectrum, 7.0, 3, 0.13),
            new(1.5, 2.4, BassSpectrum, 3.0, 2, 0.17),
            [],
            Figure,
            false, 0.75, 0.33, 2400.0, 0.35,
            0.82, 0.45, 0.38));
    }

    /// <summary>"Candle and Thread": F lydian in three, 72 a minute, soft keys, strings, a thin sung line.</summary>
    public static double[] CandleAndThread()
    {
        int[][] patterns =
        [
            [0, 2, 4, 5, 3, 1],
            [0, 3, 5, 4, 2, 1],
            [1, 3, 5, 3, 2, 0],
            [0, 2, 3, 5, 4, 2],
        ];
        int melody = 76;
        void Figure(Bar b)
        {
            var rng = b.Rng;
            int[] pattern = patterns[rng.Int(patterns.Length)];
            for (int e = 0; e < 6; e += b.Closing ? 2 : 1)
            {
                if (e != 0 && rng.Chance(0.15))
                {
                    continue;
                }

                double t = b.Start + e * b.Beat / 2 + rng.Range(-0.005, 0.005);
                double vel = (e == 0 ? 1.0 : rng.Range(0.5, 0.8)) * (b.Closing ? 0.7 : 1.0);
                double[] k = Voices.Keys(Rate, Dsp.MidiToHz(b.Chord.Arp[pattern[e]]), 2.4, 1.3, 0.9);
                Dsp.MixInto(b.Lead, k, At(t), 0.2 * vel);
            }

            // The thread: one long sung note a bar, stepping to the nearest tone of the chord, resting every fourth.
            if (b.Index >= 4 && b.Index <= b.Count - 5 && (b.Index % 4 != 3))
            {
                melody = NearestStep(melody, b.Chord.Arp, rng, 72, 84);
                double[] f = Voices.Flute(Rate, Dsp.MidiToHz(melody), 3 * b.Beat * 0.85, 0.5, 1.0);
                Dsp.MixInto(b.Sparkle, f, At(b.Start + b.Beat * 0.5), 0.11);
            }
        }

        return Play(new Recipe(
            0xCA9D1E, 72, 3,
            [
                new(41, [57, 60, 64, 65], [65, 69, 72, 76, 77, 79]),
                new(41, [59, 62, 67, 71], [62, 67, 71, 74, 77, 79]),
                new(40, [59, 62, 64, 67], [64, 67, 71, 74, 76, 79]),
                new(45, [60, 64, 67, 69], [64, 69, 72, 76, 79, 81]),
                new(38, [57, 60, 64, 65], [62, 65, 69, 72, 76, 77]),
                new(43, [59, 62, 64, 67], [62, 67, 71, 74, 76, 79]),
                new(41, [57, 60, 64, 67], [65, 67, 69, 72, 76, 79]),
                new(40, [59, 60, 64, 67], [60, 64, 67, 71, 72, 76]),
                new(38, [57, 60, 62, 65], [62, 65, 69, 72, 74, 77]),
                new(41, [59, 62, 67, 71], [62, 67, 71, 74, 77, 79]),
                new(41, [57, 60, 64, 65], [65, 69, 72, 76, 77, 79]),
                new(41, [57, 60, 64, 71], [65, 69, 71, 72, 76, 77]),
            ],
            3,
            new(1.8, 2.2, StringSpectrum, 9.0, 4, 0.12),
            new(1.2, 2.0, BassSpectrum, 2.0, 2, 0.18),
            [],
            Figure,
            false, 1.0, 0.3, 2000.0, 0.3,
            0.72, 0.5, 0.32));
    }

    /// <summary>"Night Over the Cards": E aeolian, 56 beats a minute, drone, sung pad, harp and slow glass bells.</summary>
    public static double[] NightOverTheCards()
    {
        void Figure(Bar b)
        {
            var rng = b.Rng;
            double[] h = Voices.Pluck(Rate, Dsp.MidiToHz(b.Chord.Bass + 12), 4.0, 3.5, 0.3, rng);
            Dsp.MixInto(b.Lead, h, At(b.Start), 0.6);
            if (b.Index % 2 == 1)
            {
                double[] h2 = Voices.Pluck(Rate, Dsp.MidiToHz(b.Chord.Pad[^1]), 3.5, 3.0, 0.3, rng);
                Dsp.MixInto(b.Lead, h2, At(b.Start + 2 * b.Beat), 0.35);
            }

            if (b.Index >= b.Count - 1)
            {
                return;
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
                int note = b.Chord.Arp[rng.Int(b.Chord.Arp.Length)];
                double t = b.Start + slot * b.Beat / 2 + rng.Range(0.0, 0.015);
                double[] bl = Voices.Bell(Rate, Dsp.MidiToHz(note), 4.0, 0.004, GlassBell, rng);
                Dsp.MixInto(b.Sparkle, bl, At(t), 0.11 * rng.Range(0.6, 1.0));
            }
        }

        return Play(new Recipe(
            0x416E7, 56, 4,
            [
                new(40, [59, 62, 66, 67], [76, 78, 79, 83, 86, 88]),
                new(36, [55, 59, 64, 67], [76, 79, 83, 84, 88]),
                new(45, [55, 59, 60, 64], [71, 76, 79, 81, 83]),
                new(38, [57, 62, 64, 66], [74, 76, 78, 81, 86]),
                new(40, [59, 62, 66, 67], [76, 78, 79, 83, 86, 88]),
                new(36, [55, 59, 62, 64], [74, 76, 79, 83]),
                new(40, [55, 59, 64, 66], [76, 78, 79, 83]),
            ],
            3,
            new(3.2, 3.2, ChoirSpectrum, 11.0, 3, 0.1),
            new(2.0, 3.0, BassSpectrum, 2.0, 2, 0.14),
            [(28, 0.1), (40, 0.08), (47, 0.06)],
            Figure,
            true, 1.5, 0.38, 1800.0, 0.4,
            0.9, 0.55, 0.5));
    }

    /// <summary>
    /// The progression: all but the closing chord, taken round <see cref="Recipe.Rounds"/> times, then the
    /// closing chord. Two bars a chord.
    /// </summary>
    private static double[] Play(Recipe r)
    {
        var rng = new Rng(r.Seed);
        double beat = 60.0 / r.BeatsPerMinute;
        double bar = r.BeatsPerBar * beat;
        var body = r.Chords[..^1];
        var chords = Enumerable.Range(0, r.Rounds).SelectMany(_ => body).Append(r.Chords[^1]).ToArray();
        int bars = chords.Length * 2;
        int length = At(bars * bar + 0.9);
        double total = length / (double)Rate;
        var pads = new double[length];
        var lows = new double[length];
        var lead = new double[length];
        var sparkle = new double[length];

        // A drone, where there is one, runs under everything and never changes.
        foreach ((int note, double gain) in r.Drone)
        {
            double[] d = Voices.Pad(Rate, Dsp.MidiToHz(note), total, 4.0, 0.1, BassSpectrum, 4.0, 2, rng);
            Dsp.MixInto(lows, d, 0, gain);
        }

        for (int c = 0; c < chords.Length; c++)
        {
            Chord ch = chords[c];
            double t0 = c * 2 * bar;
            double hold = c == chords.Length - 1 ? total - t0 : 2 * bar;
            foreach (int note in ch.Pad)
            {
                var p = r.Pad;
                double[] v = Voices.Pad(Rate, Dsp.MidiToHz(note), hold, p.Attack, p.Release, p.Spectrum, p.Spread,
                    p.Copies, rng);
                Dsp.MixInto(pads, v, At(t0), p.Gain);
            }

            var b = r.Bass;
            double[] bass = Voices.Pad(Rate, Dsp.MidiToHz(ch.Bass), hold, b.Attack, b.Release, b.Spectrum, b.Spread,
                b.Copies, rng);
            Dsp.MixInto(lows, bass, At(t0), b.Gain);

            // The first bar is the pad alone.
            for (int k = c == 0 ? 1 : 0; k < 2; k++)
            {
                r.Figure(new Bar(ch, t0 + k * bar, c * 2 + k, bars, beat, rng, lead, sparkle));
            }
        }

        double[] echo = Reverb.Echo(r.EchoOfSparkle ? sparkle : lead, Rate, beat * r.EchoBeats, r.EchoFeedback,
            r.EchoTone);
        return Master(length, [(lows, 1.0), (pads, 1.0), (lead, 1.0), (echo, r.EchoGain), (sparkle, 1.0)], r.Room,
            r.Damp, r.Wet);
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

        // Then down to the music's loudness; a quiet track is never raised past its peak.
        double level = Math.Min(1.0, Dsp.DbToGain(TargetRmsDb) / Dsp.Rms(y));
        for (int i = 0; i < length; i++)
        {
            y[i] *= level;
        }

        return y;
    }
}
