/*
 * Renders a few cards, one background and one sound in memory and compares each with its file
 * under the assets folder. The comparison covers the encoded file, so a change in PNG or WAV
 * encoding fails just as a changed pixel or sample does. Assets finds that folder for these tests
 * and for the icon tests.
 */
using MinorArcana.ArtForge.Pictures;
using MinorArcana.ArtForge.Sound;

namespace MinorArcana.ArtForge.Tests;

/// <summary>The committed assets are what the tool draws today: a few of them made afresh, byte for byte.</summary>
public class GoldenTests
{
    /// <summary>
    /// One card from each of the styles 0 to 4, so a change confined to one style can still show
    /// up.
    /// </summary>
    [Theory]
    [InlineData(0, "12_2")]
    [InlineData(1, "07_4")]
    [InlineData(2, "01_3")]
    [InlineData(3, "13_1")]
    [InlineData(4, "14_3")]
    public void A_card_drawn_afresh_is_the_committed_picture(int style, string code)
    {
        var file = Path.Combine(Assets.Dir, "pictures", "cards", CardArt.Styles[style].Folder, code + ".png");
        Assert.True(CardArt.RenderPng(style, code).AsSpan().SequenceEqual(File.ReadAllBytes(file)),
            $"{file} differs from what the tool draws now; run the tool and commit its pictures");
    }

    [Fact]
    public void A_background_drawn_afresh_is_the_committed_picture()
    {
        // Render counts from 0 and the files from 1, so index 3 belongs to 4.png.
        using var bmp = Backgrounds.Render(3);
        var file = Path.Combine(Assets.Dir, "pictures", "backgrounds", "4.png");
        Assert.True(Raster.EncodePng(bmp).AsSpan().SequenceEqual(File.ReadAllBytes(file)),
            $"{file} differs from what the tool draws now");
    }

    [Fact]
    public void A_sound_made_afresh_is_the_committed_file()
    {
        var file = Path.Combine(Assets.Dir, "audio", "click1.wav");
        Assert.True(SoundForge.EffectWav("audio/click1.wav").AsSpan().SequenceEqual(File.ReadAllBytes(file)),
            $"{file} differs from what the tool makes now");
    }
}

/// <summary>
/// Finds the assets folder of the source tree once, when Dir is first needed, by climbing from the
/// test's output folder to the one that holds the solution file.
/// </summary>
internal static class Assets
{
    public static readonly string Dir = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "MinorArcana.sln")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        throw new DirectoryNotFoundException("MinorArcana.sln not found above " + AppContext.BaseDirectory);
    }
}
