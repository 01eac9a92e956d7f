/*
 * Supplies the assets for the benchmarks that need no window. Load tries the real asset folder
 * first and falls back to Generated only on an AssetException, so any other failure still reaches
 * the caller.
 */
using MinorArcana.Assets;
using MinorArcana.Core;
using MinorArcana.I18n;
using MinorArcana.Platform;

namespace MinorArcana.Bench;

/// <summary>The repository's assets when they load, else a minimal set of the same shape.</summary>
internal static class BenchAssets
{
    public static GameAssets Load()
    {
        try
        {
            return AssetLoader.Load(AssetLoader.DefaultRoot());
        }
        catch (AssetException e)
        {
            // The notice starts with // so it reads as a remark among the benchmark output, and it
            // tells the reader that the figures come from generated assets.
            Console.WriteLine("// assets: " + e.Message + "; using generated cards and packs");
            return Generated();
        }
    }

    private static GameAssets Generated()
    {
        // Cards are added rank by rank, with the suits inside each rank in the order of
        // CardCode.SuitPositions. Keep the loops nested this way, since the list order follows
        // from it.
        var cards = new List<ItemTarotCard>();
        for (int r = 0; r < 14; r++)
        {
            foreach (var s in CardCode.SuitPositions)
            {
                var code = CardCode.Format((Rank)r, s);
                cards.Add(new ItemTarotCard
                {
                    rank = (Rank)r,
                    suit = s,
                    sprites =
                    [
                        .. Enumerable.Range(1, Looks.CardStyleCount)
                            .Select(i => new Sprite($"pictures/cards/{i}/{code}.png", 504, 864)),
                    ],
                    description_en = code,
                });
            }
        }

        // One pack object fills all three language places, so a change to it would show in each.
        var pack = new ItemLanguage { str_panelCompleteSolitaire_Counters = "rejected {0}, restarts {1}" };
        return new GameAssets
        {
            Root = "generated",
            Cards = cards,
            Languages = [pack, pack, pack],
            AppTexts = [new(), new(), new()],
            Frame = new Sprite("pictures/frame.png", 96, 160),
            Backgrounds =
            [
                .. Enumerable.Range(1, Looks.BackgroundCount)
                    .Select(i => new Sprite($"pictures/backgrounds/{i}.png", 1920, 1080)),
            ],
        };
    }
}
