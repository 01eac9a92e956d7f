using System;
using System.IO;
using Xunit;

namespace MinorArcana.ArtForge.Tests;

public class SoundAssetTests
{
    private const long MaxFileBytes = 3_000_000;
    private const long MaxAudioBytes = 8L * 1024 * 1024;

    [Theory]
    [InlineData("audio/click1.wav", 44100, 0.06, 0.12)]
    [InlineData("audio/click2.wav", 44100, 0.06, 0.12)]
    [InlineData("audio/toggle.wav", 44100, 0.03, 0.15)]
    [InlineData("audio/chose_card.wav", 44100, 0.18, 0.35)]
    [InlineData("audio/complete.wav", 44100, 0.6, 1.0)]
    [InlineData("audio/card_done.wav", 44100, 0.35, 0.7)]
    [InlineData("audio/music/track1.wav", 22050, 60.0, 120.0)]
    [InlineData("audio/music/track2.wav", 22050, 60.0, 120.0)]
    [InlineData("audio/music/track3.wav", 22050, 60.0, 120.0)]
    public void Sound_is_mono_16_bit_pcm_of_its_length_with_a_clean_level_and_silent_edges(
        string file, int sampleRate, double minSeconds, double maxSeconds)
    {
        string path = Path.Combine(AssetsDir(), file);
        Assert.True(File.Exists(path), $"{file} is missing");
        byte[] bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length <= MaxFileBytes, $"{file} has {bytes.Length} bytes");

        short[] samples = ReadPcm16Mono(bytes, sampleRate, file);
        Assert.True(samples.Length > 0, $"{file} holds no samples");

        double seconds = samples.Length / (double)sampleRate;
        Assert.InRange(seconds, minSeconds, maxSeconds);

        int peak = 0;
        double sum = 0;
        foreach (short s in samples)
        {
            peak = Math.Max(peak, Math.Abs((int)s));
            sum += s;
        }

        double peakDb = 20.0 * Math.Log10(peak / 32768.0);
        Assert.InRange(peakDb, -6.0, -0.5);
        double dc = sum / samples.Length / 32768.0;
        Assert.True(Math.Abs(dc) < 0.001, $"{file} has a DC offset of {dc}");

        // A sample far from zero at either end is heard as a click when the player starts or stops.
        Assert.InRange((int)samples[0], -33, 33);
        Assert.InRange((int)samples[^1], -33, 33);
    }

    [Fact]
    public void All_audio_together_fits_the_size_budget()
    {
        long total = 0;
        foreach (string f in Directory.GetFiles(Path.Combine(AssetsDir(), "audio"), "*", SearchOption.AllDirectories))
        {
            total += new FileInfo(f).Length;
        }

        Assert.True(total <= MaxAudioBytes, $"assets/audio holds {total} bytes");
    }

    /// <summary>Walks the RIFF chunks, checks for 16-bit PCM mono at the given rate, returns the samples.</summary>
    private static short[] ReadPcm16Mono(byte[] b, int sampleRate, string file)
    {
        Assert.True(b.Length >= 12, $"{file} is too short for a RIFF header");
        Assert.Equal("RIFF", Tag(b, 0));
        Assert.Equal("WAVE", Tag(b, 8));
        Assert.Equal(b.Length - 8, BitConverter.ToInt32(b, 4));

        bool haveFormat = false;
        int pos = 12;
        while (pos + 8 <= b.Length)
        {
            string id = Tag(b, pos);
            int size = BitConverter.ToInt32(b, pos + 4);
            int body = pos + 8;
            Assert.True(size >= 0 && body + size <= b.Length, $"{file}: chunk '{id}' runs past the end");
            if (id == "fmt ")
            {
                Assert.True(size >= 16, $"{file}: format chunk too short");
                Assert.Equal(1, BitConverter.ToInt16(b, body));
                Assert.Equal(1, BitConverter.ToInt16(b, body + 2));
                Assert.Equal(sampleRate, BitConverter.ToInt32(b, body + 4));
                Assert.Equal(sampleRate * 2, BitConverter.ToInt32(b, body + 8));
                Assert.Equal(2, BitConverter.ToInt16(b, body + 12));
                Assert.Equal(16, BitConverter.ToInt16(b, body + 14));
                haveFormat = true;
            }
            else if (id == "data")
            {
                Assert.True(haveFormat, $"{file}: data comes before the format chunk");
                Assert.Equal(0, size % 2);
                var samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++)
                {
                    samples[i] = BitConverter.ToInt16(b, body + 2 * i);
                }

                return samples;
            }

            // Chunks are padded to an even length.
            pos = body + size + (size & 1);
        }

        Assert.Fail($"{file} has no data chunk");
        return [];
    }

    private static string Tag(byte[] b, int at) =>
        new(new[] { (char)b[at], (char)b[at + 1], (char)b[at + 2], (char)b[at + 3] });

    private static string AssetsDir()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null
            && !File.Exists(Path.Combine(dir.FullName, "MinorArcana.sln"))
            && !File.Exists(Path.Combine(dir.FullName, "MinorArcana.slnx")))
        {
            dir = dir.Parent;
        }

        Assert.True(dir != null, "no MinorArcana.sln above the test folder");
        return Path.Combine(dir!.FullName, "assets");
    }
}
