namespace MinorArcana.ArtForge.Sound;

/// <summary>Small signal helpers shared by the effects and the tracks.</summary>
internal static class Dsp
{
    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    public static double DbToGain(double db) => Math.Pow(10.0, db / 20.0);

    /// <summary>Raised cosine from 0 to 1 as x goes from 0 to 1: no corner at either end.</summary>
    public static double Smooth(double x)
    {
        if (x <= 0.0)
        {
            return 0.0;
        }

        return x >= 1.0 ? 1.0 : 0.5 - 0.5 * Math.Cos(Math.PI * x);
    }

    /// <summary>Fade window: rises over fadeIn samples, falls over fadeOut samples, exactly 0 at both ends.</summary>
    public static double[] FadeWindow(int length, int fadeIn, int fadeOut)
    {
        var w = new double[length];
        for (int i = 0; i < length; i++)
        {
            double up = fadeIn > 0 ? Smooth((double)i / fadeIn) : 1.0;
            double down = fadeOut > 0 ? Smooth((double)(length - 1 - i) / fadeOut) : 1.0;
            w[i] = up * down;
        }

        return w;
    }

    /// <summary>
    /// Applies the fade window and removes the mean by subtracting a scaled copy of the window itself,
    /// so the result has no DC and still starts and ends at exactly zero.
    /// </summary>
    public static void FinishEdges(double[] x, int fadeIn, int fadeOut)
    {
        double[] w = FadeWindow(x.Length, fadeIn, fadeOut);
        double sumX = 0.0;
        double sumW = 0.0;
        for (int i = 0; i < x.Length; i++)
        {
            x[i] *= w[i];
            sumX += x[i];
            sumW += w[i];
        }

        double c = sumX / sumW;
        for (int i = 0; i < x.Length; i++)
        {
            x[i] -= c * w[i];
        }
    }

    /// <summary>Scales the signal so its peak sits at the given level.</summary>
    public static void NormalizePeak(double[] x, double peakDb)
    {
        double peak = 0.0;
        foreach (double v in x)
        {
            if (!double.IsFinite(v))
            {
                throw new InvalidOperationException("The signal holds a value that is not a finite number.");
            }

            peak = Math.Max(peak, Math.Abs(v));
        }

        if (peak == 0.0)
        {
            throw new InvalidOperationException("The signal is silent.");
        }

        double g = DbToGain(peakDb) / peak;
        for (int i = 0; i < x.Length; i++)
        {
            x[i] *= g;
        }
    }

    /// <summary>One-pole DC blocker; keeps the long reverb and echo sums centred.</summary>
    public static void BlockDc(double[] x, double cutoffHz, int sampleRate)
    {
        double r = Math.Exp(-2.0 * Math.PI * cutoffHz / sampleRate);
        double prevIn = 0.0;
        double prevOut = 0.0;
        for (int i = 0; i < x.Length; i++)
        {
            double y = x[i] - prevIn + r * prevOut;
            prevIn = x[i];
            prevOut = Flush(y);
            x[i] = prevOut;
        }
    }

    /// <summary>One-pole low-pass in place.</summary>
    public static void LowPass(double[] x, double cutoffHz, int sampleRate)
    {
        double a = 1.0 - Math.Exp(-2.0 * Math.PI * cutoffHz / sampleRate);
        double y = 0.0;
        for (int i = 0; i < x.Length; i++)
        {
            y = Flush(y + a * (x[i] - y));
            x[i] = y;
        }
    }

    /// <summary>One-pole high-pass in place.</summary>
    public static void HighPass(double[] x, double cutoffHz, int sampleRate)
    {
        double a = 1.0 - Math.Exp(-2.0 * Math.PI * cutoffHz / sampleRate);
        double low = 0.0;
        for (int i = 0; i < x.Length; i++)
        {
            low = Flush(low + a * (x[i] - low));
            x[i] -= low;
        }
    }

    /// <summary>Adds src into dst starting at offset, scaled by gain; parts beyond dst are dropped.</summary>
    public static void MixInto(double[] dst, double[] src, int offset, double gain)
    {
        int start = Math.Max(0, -offset);
        int end = Math.Min(src.Length, dst.Length - offset);
        for (int i = start; i < end; i++)
        {
            dst[offset + i] += gain * src[i];
        }
    }

    public static double Rms(double[] x)
    {
        double sum = 0.0;
        foreach (double v in x)
        {
            sum += v * v;
        }

        return x.Length == 0 ? 0.0 : Math.Sqrt(sum / x.Length);
    }

    /// <summary>Adds the room to y in place, its RMS set to wet times the RMS of y.</summary>
    public static void AddRoom(double[] y, int sampleRate, double room, double damp, double preDelay, double wet)
    {
        double[] tail = Reverb.Wet(y, sampleRate, room, damp, preDelay);
        double g = wet * Rms(y) / Rms(tail);
        for (int i = 0; i < y.Length; i++)
        {
            y[i] += g * tail[i];
        }
    }

    /// <summary>Values this small are set to zero so feedback loops never run on denormals.</summary>
    public static double Flush(double v) => Math.Abs(v) < 1e-20 ? 0.0 : v;
}
