/*
 * Checks the audio files under the repository's assets folder against limits on format, length,
 * loudness and size. The WAV tests go through ReadPcm16Mono, which asserts the header as it walks
 * the chunks and hands back samples that the tests then measure. The Ogg test reads a few fixed
 * header fields straight from the bytes and decodes no audio. AssetsDir finds the folder by
 * climbing from the test binaries, so the tests read the files in the repository tree itself.
 */
using System;
using System.IO;
using Xunit;

namespace MinorArcana.ArtForge.Tests;

public class SoundAssetTests
{
    /// <summary>
    /// Decimal megabytes per file, while the total below is in binary ones: 6 × 1024 × 1024 =
    /// 6,291,456 bytes.
    /// </summary>
    private const long MaxFileBytes = 3_000_000;
    private const long MaxAudioBytes = 6L * 1024 * 1024;

    [Theory]
    [InlineData("audio/click1.wav", 44100, 0.06, 0.12)]
    [InlineData("audio/click2.wav", 44100, 0.06, 0.12)]
    [InlineData("audio/toggle.wav", 44100, 0.03, 0.15)]
    [InlineData("audio/chose_card.wav", 44100, 0.18, 0.35)]
    [InlineData("audio/complete.wav", 44100, 0.6, 1.0)]
    [InlineData("audio/card_done.wav", 44100, 0.35, 0.7)]
    public void Sound_is_mono_16_bit_pcm_of_its_length_with_a_clean_level_and_silent_edges(
        string file, int sampleRate, double minSeconds, double maxSeconds)
    {
        string path = Path.Combine(AssetsDir(), file);
        Assert.True(File.Exists(path), $"{file} is missing");
        byte[] bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length <= MaxFileBytes, $"{file} has {bytes.Length} bytes");

        short[] samples = ReadPcm16Mono(bytes, sampleRate, file);
        Assert.True(samples.Length > 0, $"{file} holds no samples");

        // One channel means one sample per time step, so 4,410 samples at 44,100 Hz last 0.1 s.
        double seconds = samples.Length / (double)sampleRate;
        Assert.InRange(seconds, minSeconds, maxSeconds);

        int peak = 0;
        double sum = 0;
        foreach (short s in samples)
        {
            // The cast matters: Math.Abs on the short -32768 throws, while as an int it gives
            // 32768.
            peak = Math.Max(peak, Math.Abs((int)s));
            sum += s;
        }

        // Decibels relative to full scale, 32768. The range allows peaks from about 16,423 (-6 dB)
        // to 30,935 (-0.5 dB). A silent file gives negative infinity and fails here.
        double peakDb = 20.0 * Math.Log10(peak / 32768.0);
        Assert.InRange(peakDb, -6.0, -0.5);
        // The mean as a share of full scale; the 0.001 limit is about 33 sample steps, the same
        // width as the edge check below.
        double dc = sum / samples.Length / 32768.0;
        Assert.True(Math.Abs(dc) < 0.001, $"{file} has a DC offset of {dc}");

        // A sample far from zero at either end is heard as a click when the player starts or stops.
        Assert.InRange((int)samples[0], -33, 33);
        Assert.InRange((int)samples[^1], -33, 33);
    }

    [Theory]
    [InlineData("audio/click1.wav")]
    [InlineData("audio/click2.wav")]
    [InlineData("audio/toggle.wav")]
    public void A_click_rises_over_a_millisecond_or_two_instead_of_starting_at_full_strength(string file)
    {
        short[] samples = ReadPcm16Mono(File.ReadAllBytes(Path.Combine(AssetsDir(), file)), 44100, file);
        int peak = 0;
        foreach (short s in samples)
        {
            peak = Math.Max(peak, Math.Abs((int)s));
        }

        // Half a millisecond in, the rise has not got far; by three milliseconds the click is sounding.
        int early = 0;
        // 22 / 44,100 is 0.499 ms, and the 132 samples further down are 2.993 ms. A file with
        // fewer samples than that ends in an index exception.
        for (int i = 0; i < 22; i++)
        {
            early = Math.Max(early, Math.Abs((int)samples[i]));
        }

        int sounding = 0;
        for (int i = 0; i < 132; i++)
        {
            sounding = Math.Max(sounding, Math.Abs((int)samples[i]));
        }

        // Both comparisons are strict and relative to the file's own peak, so a quieter click
        // passes as well as a loud one, but a silent file fails: 0 is not below 0.
        Assert.True(early < peak * 0.4, $"{file}: {early} of {peak} within the first half millisecond");
        Assert.True(sounding > peak * 0.4, $"{file}: only {sounding} of {peak} after three milliseconds");
    }

    [Theory]
    [InlineData("audio/music/track1.ogg")]
    [InlineData("audio/music/track2.ogg")]
    [InlineData("audio/music/track3.ogg")]
    public void Music_is_mono_ogg_vorbis_at_44_1_khz_lasting_two_to_three_minutes(string file)
    {
        string path = Path.Combine(AssetsDir(), file);
        Assert.True(File.Exists(path), $"{file} is missing");
        byte[] b = File.ReadAllBytes(path);
        Assert.True(b.Length <= MaxFileBytes, $"{file} has {b.Length} bytes");
        Assert.Equal("OggS", Tag(b, 0));

        // The identification packet opens the first page, after its 27-byte header and segment table.
        int id = 27 + b[26];
        // Offsets within the packet: type 1 at 0, "vorbis" at 1, a four-byte version at 7, the
        // channel count at 11 and the sample rate at 12.
        Assert.Equal(1, b[id]);
        Assert.Equal("vorbis", System.Text.Encoding.ASCII.GetString(b, id + 1, 6));
        Assert.Equal(1, b[id + 11]);
        int rate = BitConverter.ToInt32(b, id + 12);
        Assert.Equal(44100, rate);

        // The last page's 64-bit position field, six bytes in, counts the samples up to the end of
        // that page, which gives the length without decoding. Between 5,292,000 and 7,938,000
        // samples pass.
        int last = b.AsSpan().LastIndexOf("OggS"u8);
        double seconds = BitConverter.ToInt64(b, last + 6) / (double)rate;
        Assert.InRange(seconds, 120.0, 180.0);
    }

    [Fact]
    public void All_audio_together_fits_the_size_budget()
    {
        long total = 0;
        // Counts whatever lies in the folder and its subfolders, whatever the extension.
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
        // The RIFF size leaves out its own eight-byte header, so a cut file or one with bytes
        // after the end fails.
        Assert.Equal(b.Length - 8, BitConverter.ToInt32(b, 4));

        bool haveFormat = false;
        int pos = 12;
        // Chunks of other kinds are stepped over; the loop ends once no full eight-byte chunk
        // header fits.
        while (pos + 8 <= b.Length)
        {
            string id = Tag(b, pos);
            int size = BitConverter.ToInt32(b, pos + 4);
            int body = pos + 8;
            Assert.True(size >= 0 && body + size <= b.Length, $"{file}: chunk '{id}' runs past the end");
            if (id == "fmt ")
            {
                Assert.True(size >= 16, $"{file}: format chunk too short");
                // In order: PCM format tag, one channel, sample rate, bytes per second, bytes per
                // frame, bits per sample. At 44,100 Hz the bytes per second must be 88,200.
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

        // Assert.Fail throws; the return is there only because the compiler wants a value on this
        // path.
        Assert.Fail($"{file} has no data chunk");
        return [];
    }

    /// <summary>
    /// Turns each byte into one character, so bytes outside ASCII also give a comparable string.
    /// Four bytes must be there from the given position.
    /// </summary>
    private static string Tag(byte[] b, int at) =>
        new(new[] { (char)b[at], (char)b[at + 1], (char)b[at + 2], (char)b[at + 3] });

    private static string AssetsDir()
    {
        // Either solution file name marks the root; running out of parents leaves null, which the
        // assertion reports.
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
