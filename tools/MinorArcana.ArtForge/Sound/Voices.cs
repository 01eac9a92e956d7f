namespace MinorArcana.ArtForge.Sound;

/// <summary>Instruments. Each renders one note into a fresh buffer that the caller mixes at the note's start.</summary>
internal static class Voices
{
    private const int TableSize = 4096;

    /// <summary>Highest partial any voice may add, kept under Nyquist with room to spare so nothing aliases.</summary>
    private static double PartialLimit(int sampleRate) => sampleRate * 0.45;

    /// <summary>Shapes the amplitude of partial k (1-based) at frequency hz.</summary>
    public delegate double Spectrum(int k, double hz);

    /// <summary>
    /// Sustained additive note: a few slightly detuned copies of one band-limited single-cycle table,
    /// with a slow raised-cosine attack and release and a gentle breathing of the level.
    /// </summary>
    public static double[] Pad(
        int sampleRate, double hz, double holdSeconds, double attack, double release,
        Spectrum spectrum, double detuneCents, int copies, Rng rng)
    {
        double[] table = BuildTable(sampleRate, hz, spectrum);
        int hold = (int)(holdSeconds * sampleRate);
        int rel = (int)(release * sampleRate);
        int att = Math.Max(1, (int)(attack * sampleRate));
        var y = new double[hold + rel];
        double breathHz = rng.Range(0.07, 0.16);
        double breathPhase = rng.Range(0.0, 2.0 * Math.PI);
        for (int c = 0; c < copies; c++)
        {
            double cents = copies == 1 ? 0.0 : detuneCents * (2.0 * c / (copies - 1) - 1.0);
            double inc = hz * Math.Pow(2.0, cents / 1200.0) / sampleRate * TableSize;
            double phase = rng.Range(0.0, TableSize);
            double gain = 1.0 / copies;
            for (int i = 0; i < y.Length; i++)
            {
                y[i] += gain * Lookup(table, phase);
                phase += inc;
                if (phase >= TableSize)
                {
                    phase -= TableSize;
                }
            }
        }

        for (int i = 0; i < y.Length; i++)
        {
            double env = Dsp.Smooth((double)i / att);
            if (i >= hold)
            {
                env *= 1.0 - Dsp.Smooth((double)(i - hold) / Math.Max(1, rel));
            }

            double breath = 1.0 + 0.12 * Math.Sin(2.0 * Math.PI * breathHz * i / sampleRate + breathPhase);
            y[i] *= env * breath;
        }

        return y;
    }

    /// <summary>
    /// Karplus-Strong plucked string: a filtered noise burst circulating in a tuned delay loop.
    /// The loop gain is chosen per note so every pitch dies away over the same time.
    /// Brightness 0..1 sets the burst's cutoff from the fundamental up to about 25 times it.
    /// </summary>
    public static double[] Pluck(
        int sampleRate, double hz, double seconds, double decaySeconds, double brightness, Rng rng)
    {
        int n = (int)(seconds * sampleRate);
        var y = new double[n];
        // The two-point average adds half a sample; an allpass supplies the fraction the integer delay lacks.
        double loop = sampleRate / hz - 0.5;
        int delay = Math.Max(2, (int)Math.Floor(loop - 0.1));
        double frac = loop - delay;
        double c = (1.0 - frac) / (1.0 + frac);
        double rho = Math.Pow(10.0, -3.0 / (decaySeconds * hz));

        var buf = new double[delay];
        for (int i = 0; i < delay; i++)
        {
            // A string pulled a fifth of the way along, roughened by some noise: rounder than noise alone.
            double x = (double)i / delay;
            double shape = x < 0.2 ? x / 0.2 : (1.0 - x) / 0.8;
            buf[i] = 0.65 * (2.0 * shape - 1.0) + 0.35 * rng.NextSigned();
        }

        // Two poles at a cutoff that follows the pitch, so the burst darkens alike on every note.
        // The filter runs round the loop twice and keeps the second pass, so the burst has no seam.
        double cutoff = Math.Min(hz * (1.0 + 24.0 * brightness), sampleRate * 0.4);
        double a = 1.0 - Math.Exp(-2.0 * Math.PI * cutoff / sampleRate);
        var raw = (double[])buf.Clone();
        double low1 = 0.0;
        double low2 = 0.0;
        double mean = 0.0;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < delay; i++)
            {
                low1 += a * (raw[i] - low1);
                low2 += a * (low1 - low2);
                buf[i] = low2;
            }
        }

        foreach (double v in buf)
        {
            mean += v;
        }

        // A loop that starts with DC keeps it for the whole note.
        mean /= delay;
        for (int i = 0; i < delay; i++)
        {
            buf[i] -= mean;
        }

        // The loop filters start as if the burst had already been going round, else the first repeat dips.
        double prevS = buf[delay - 1];
        double prevLp = 0.5 * (buf[delay - 1] + buf[delay - 2]);
        double prevAp = prevLp;
        int idx = 0;
        for (int i = 0; i < n; i++)
        {
            double s = buf[idx];
            double lp = 0.5 * (s + prevS);
            prevS = s;
            double ap = c * lp + prevLp - c * prevAp;
            prevLp = lp;
            prevAp = Dsp.Flush(ap);
            buf[idx] = Dsp.Flush(rho * ap);
            if (++idx == delay)
            {
                idx = 0;
            }

            y[i] = s;
        }

        // The burst starts at full level; a few milliseconds of rise takes the edge off without losing the pluck.
        int rise = Math.Max(1, sampleRate / 500);
        int fall = Math.Max(1, sampleRate / 20);
        for (int i = 0; i < n; i++)
        {
            double env = Dsp.Smooth((double)i / rise) * Dsp.Smooth((double)(n - 1 - i) / fall);
            y[i] *= env;
        }

        return y;
    }

    /// <summary>One partial of a struck voice: frequency ratio, level and its own decay time.</summary>
    public readonly record struct Partial(double Ratio, double Level, double Decay);

    /// <summary>Struck bell or chime: partials that each decay on their own, higher ones faster.</summary>
    public static double[] Bell(int sampleRate, double hz, double seconds, double attack, Partial[] partials, Rng rng)
    {
        int n = (int)(seconds * sampleRate);
        var y = new double[n];
        int att = Math.Max(1, (int)(attack * sampleRate));
        int fall = Math.Max(1, sampleRate / 25);
        foreach (Partial p in partials)
        {
            double f = hz * p.Ratio;
            if (f >= PartialLimit(sampleRate))
            {
                continue;
            }

            double w = 2.0 * Math.PI * f / sampleRate;
            double decayPerSample = Math.Exp(-1.0 / (p.Decay * sampleRate));
            double amp = p.Level;
            double phase = rng.Range(0.0, 0.2);
            for (int i = 0; i < n; i++)
            {
                y[i] += amp * Math.Sin(w * i + phase);
                amp *= decayPerSample;
            }
        }

        for (int i = 0; i < n; i++)
        {
            y[i] *= Dsp.Smooth((double)i / att) * Dsp.Smooth((double)(n - 1 - i) / fall);
        }

        return y;
    }

    /// <summary>
    /// Two-operator FM with a falling index: bright at the strike, round as it rings, like a soft electric piano.
    /// </summary>
    public static double[] Keys(int sampleRate, double hz, double seconds, double index, double decaySeconds)
    {
        int n = (int)(seconds * sampleRate);
        var y = new double[n];
        double w = 2.0 * Math.PI * hz / sampleRate;
        int att = Math.Max(1, sampleRate / 250);
        int fall = Math.Max(1, (int)(0.3 * sampleRate));
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sampleRate;
            double idx = index * Math.Exp(-t / 0.35) + 0.15;
            double mod = idx * Math.Sin(w * i);
            double amp = Math.Exp(-t / decaySeconds);
            double env = Dsp.Smooth((double)i / att) * Dsp.Smooth((double)(n - 1 - i) / fall);
            y[i] = env * amp * (Math.Sin(w * i + mod) + 0.25 * Math.Sin(2.0 * w * i));
        }

        return y;
    }

    /// <summary>A soft sung line: near-sine with a little second harmonic and a vibrato that grows in.</summary>
    public static double[] Flute(int sampleRate, double hz, double holdSeconds, double attack, double release)
    {
        int hold = (int)(holdSeconds * sampleRate);
        int rel = Math.Max(1, (int)(release * sampleRate));
        int att = Math.Max(1, (int)(attack * sampleRate));
        var y = new double[hold + rel];
        double phase = 0.0;
        for (int i = 0; i < y.Length; i++)
        {
            double t = (double)i / sampleRate;
            double vib = 1.0 + 0.0035 * Dsp.Smooth(t / 1.2) * Math.Sin(2.0 * Math.PI * 4.6 * t);
            phase += 2.0 * Math.PI * hz * vib / sampleRate;
            double env = Dsp.Smooth((double)i / att);
            if (i >= hold)
            {
                env *= 1.0 - Dsp.Smooth((double)(i - hold) / rel);
            }

            y[i] = env * (Math.Sin(phase) + 0.18 * Math.Sin(2.0 * phase) + 0.05 * Math.Sin(3.0 * phase));
        }

        return y;
    }

    private static double[] BuildTable(int sampleRate, double hz, Spectrum spectrum)
    {
        var table = new double[TableSize + 1];
        double limit = PartialLimit(sampleRate);
        // Partials of a chorus copy may sit a few cents above hz; leave them room under the limit.
        for (int k = 1; k * hz * 1.01 < limit; k++)
        {
            double amp = spectrum(k, k * hz);
            if (amp == 0.0)
            {
                continue;
            }

            for (int i = 0; i < TableSize; i++)
            {
                table[i] += amp * Math.Sin(2.0 * Math.PI * k * i / TableSize);
            }
        }

        table[TableSize] = table[0];
        return table;
    }

    private static double Lookup(double[] table, double phase)
    {
        int i = (int)phase;
        double f = phase - i;
        return table[i] + f * (table[i + 1] - table[i]);
    }
}
