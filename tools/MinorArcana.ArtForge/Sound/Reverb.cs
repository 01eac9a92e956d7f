namespace MinorArcana.ArtForge.Sound;

/// <summary>
/// A mono Schroeder-style room: eight damped feedback combs in parallel, then four allpasses in series.
/// Delay lengths are mutually prime-ish so the tail stays smooth instead of ringing at one pitch.
/// </summary>
internal static class Reverb
{
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassTunings = [556, 441, 341, 225];

    /// <summary>Returns only the wet signal, as long as the input plus a tail the caller can keep or cut.</summary>
    /// <param name="room">0..1, longer tail as it grows.</param>
    /// <param name="damp">0..1, darker tail as it grows.</param>
    public static double[] Wet(double[] input, int sampleRate, double room, double damp, double preDelaySeconds)
    {
        double scale = sampleRate / 44100.0;
        int preDelay = (int)Math.Round(preDelaySeconds * sampleRate);
        var output = new double[input.Length];
        double feedback = 0.7 + 0.28 * room;

        var combs = new double[CombTunings.Length][];
        var combIdx = new int[CombTunings.Length];
        var combLow = new double[CombTunings.Length];
        for (int c = 0; c < combs.Length; c++)
        {
            combs[c] = new double[Math.Max(1, (int)Math.Round(CombTunings[c] * scale))];
        }

        var alls = new double[AllpassTunings.Length][];
        var allIdx = new int[AllpassTunings.Length];
        for (int a = 0; a < alls.Length; a++)
        {
            alls[a] = new double[Math.Max(1, (int)Math.Round(AllpassTunings[a] * scale))];
        }

        for (int i = 0; i < input.Length; i++)
        {
            int src = i - preDelay;
            double x = src >= 0 ? input[src] * 0.05 : 0.0;
            double sum = 0.0;
            for (int c = 0; c < combs.Length; c++)
            {
                double[] buf = combs[c];
                double y = buf[combIdx[c]];
                combLow[c] = Dsp.Flush(y * (1.0 - damp) + combLow[c] * damp);
                buf[combIdx[c]] = Dsp.Flush(x + combLow[c] * feedback);
                if (++combIdx[c] == buf.Length)
                {
                    combIdx[c] = 0;
                }

                sum += y;
            }

            for (int a = 0; a < alls.Length; a++)
            {
                double[] buf = alls[a];
                double b = buf[allIdx[a]];
                double y = b - sum;
                buf[allIdx[a]] = Dsp.Flush(sum + b * 0.5);
                if (++allIdx[a] == buf.Length)
                {
                    allIdx[a] = 0;
                }

                sum = y;
            }

            output[i] = sum;
        }

        return output;
    }

    /// <summary>Feedback echo with a low-pass in the loop, so each repeat is softer and darker.</summary>
    public static double[] Echo(double[] input, int sampleRate, double delaySeconds, double feedback, double toneHz)
    {
        int d = Math.Max(1, (int)Math.Round(delaySeconds * sampleRate));
        var buf = new double[d];
        var output = new double[input.Length];
        double a = 1.0 - Math.Exp(-2.0 * Math.PI * toneHz / sampleRate);
        double low = 0.0;
        int idx = 0;
        for (int i = 0; i < input.Length; i++)
        {
            double delayed = buf[idx];
            low = Dsp.Flush(low + a * (delayed - low));
            buf[idx] = Dsp.Flush(input[i] + low * feedback);
            if (++idx == d)
            {
                idx = 0;
            }

            output[i] = low;
        }

        return output;
    }
}
