/*
 * Builds a complete WAV image in memory, a 44-byte header followed by the converted samples, and
 * only then writes it to disk, so a non-finite sample throws before the target file is touched.
 */
using System.Text;

namespace MinorArcana.ArtForge.Sound;

/// <summary>Writes 16-bit PCM mono WAV files.</summary>
internal static class Wav
{
    public static void Write(string path, double[] samples, int sampleRate) =>
        File.WriteAllBytes(path, Bytes(samples, sampleRate));

    public static byte[] Bytes(double[] samples, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        // Disposing the writer flushes it, while leaveOpen keeps the stream usable for ToArray.
        using (var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
        {
            Fill(w, samples, sampleRate, dataBytes);
        }

        return stream.ToArray();
    }

    private static void Fill(BinaryWriter w, double[] samples, int sampleRate, int dataBytes)
    {
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the data.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        // Bytes per second: one channel at two bytes per sample.
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (double s in samples)
        {
            w.Write(ToPcm(s));
        }
    }

    public static short ToPcm(double s)
    {
        if (!double.IsFinite(s))
        {
            throw new InvalidOperationException("A sample is not a finite number.");
        }

        // Full scale is symmetric, so -1.0 gives -32767; 0.5 gives 16383.5, a tie that rounds to
        // 16384.
        double v = Math.Round(s * 32767.0, MidpointRounding.ToEven);
        // The signal is normalised well below full scale; clamping here only guards the conversion.
        return (short)Math.Clamp(v, -32768.0, 32767.0);
    }
}
