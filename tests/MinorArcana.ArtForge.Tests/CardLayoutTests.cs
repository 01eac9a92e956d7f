using System.Collections.Concurrent;
using MinorArcana.ArtForge.Pictures;
using SkiaSharp;

namespace MinorArcana.ArtForge.Tests;

/// <summary>How the pictures are laid out: indices clear of the art, courts all different.</summary>
public class CardLayoutTests
{
    public static TheoryData<int> StyleIndexes => new() { 0, 1, 2, 3, 4 };

    /// <summary>
    /// Every card of a style, drawn in stages: the art may not change a pixel within a few pixels of either
    /// index box, and the indices may not change one outside their boxes.
    /// </summary>
    [Theory]
    [MemberData(nameof(StyleIndexes))]
    public void Art_keeps_clear_of_both_indices_and_the_indices_stay_in_their_corners(int style)
    {
        const int Margin = 4;
        var box = CardStyle.IndexBox;
        var boxes = new[]
        {
            box,
            new SKRect(CardStyle.Width - box.Right, CardStyle.Height - box.Bottom, CardStyle.Width - box.Left,
                CardStyle.Height - box.Top),
        };
        bool Inside(int x, int y, float grow) =>
            Array.Exists(boxes, b => x >= b.Left - grow && x < b.Right + grow
                && y >= b.Top - grow && y < b.Bottom + grow);

        var problems = new ConcurrentBag<string>();
        Parallel.ForEach(Card.All(), card =>
        {
            var (ground, art, whole) = CardArt.RenderStages(style, card);
            string? intrusion = null;
            string? spill = null;
            for (var y = 0; y < CardStyle.Height; y++)
            {
                for (var x = 0; x < CardStyle.Width; x++)
                {
                    var i = ((y * CardStyle.Width) + x) * 4;
                    var artChanged = art[i] != ground[i] || art[i + 1] != ground[i + 1] || art[i + 2] != ground[i + 2];
                    var indexChanged = whole[i] != art[i] || whole[i + 1] != art[i + 1] || whole[i + 2] != art[i + 2];
                    if (intrusion == null && artChanged && Inside(x, y, Margin))
                    {
                        intrusion = $"{CardArt.Styles[style].Folder}/{card.Code}: art at ({x}, {y}) is within "
                            + $"{Margin} px of an index";
                    }

                    if (spill == null && indexChanged && !Inside(x, y, 0))
                    {
                        spill = $"{CardArt.Styles[style].Folder}/{card.Code}: index drawn at ({x}, {y}), "
                            + "outside its box";
                    }
                }
            }

            foreach (var p in new[] { intrusion, spill })
            {
                if (p != null)
                {
                    problems.Add(p);
                }
            }
        });

        Assert.True(problems.IsEmpty, string.Join("\n", problems.OrderBy(p => p, StringComparer.Ordinal)));
    }

    [Theory]
    [MemberData(nameof(StyleIndexes))]
    public void The_sixteen_court_cards_of_a_style_are_sixteen_different_pictures(int style)
    {
        // Compared by where the art was drawn over the ground, so the ground's own details do not count.
        static string Drawn(byte[] ground, byte[] art)
        {
            var mask = new byte[ground.Length / 4];
            for (var i = 0; i < mask.Length; i++)
            {
                mask[i] = (byte)(ground[i * 4] != art[i * 4] || ground[(i * 4) + 1] != art[(i * 4) + 1] ? 1 : 0);
            }

            return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(mask));
        }

        var pictures = Card.All().Where(c => c.IsCourt).AsParallel()
            .Select(c => CardArt.RenderStages(style, c)).Select(s => Drawn(s.Ground, s.Art)).ToList();
        Assert.Equal(16, pictures.Distinct().Count());
    }
}
