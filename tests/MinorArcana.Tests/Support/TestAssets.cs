using MinorArcana.Assets;
using MinorArcana.Core;
using MinorArcana.I18n;
using MinorArcana.Platform;

namespace MinorArcana.Tests.Support;

/// <summary>
/// A small, fully known asset set: 56 cards in deck order with texts that name the card, and three packs whose
/// every text is the language code and the field name ("EN:str_button_Back"), so a test sees where a text came from.
/// </summary>
public static class TestAssets
{
    /// <summary>
    /// The program's own words as the repository has them; tests read them back in the user's language.
    /// </summary>
    public static List<AppTexts> RealAppTexts { get; } = AssetLoader.LoadAppTexts(RepoFiles.Path("assets"));

    /// <summary>The repository's language table: English, Russian, Ukrainian.</summary>
    public static List<LanguageInfo> RealLanguages { get; } = AssetLoader.LoadLanguages(RepoFiles.Path("assets"));

    /// <param name="appTexts">The program's own words, when a test brings its own; else the repository's.</param>
    public static GameAssets Create(int examples = 3, List<AppTexts>? appTexts = null)
    {
        var cards = new List<ItemTarotCard>();
        for (int r = 0; r < 14; r++)
        {
            foreach (var s in CardCode.SuitPositions)
            {
                cards.Add(Card((Rank)r, s, examples));
            }
        }

        return new GameAssets
        {
            Root = "test-assets",
            Cards = cards,
            LanguageTable = RealLanguages,
            Languages = [Pack("EN"), Pack("RU"), Pack("UA")],
            AppTexts = appTexts ?? RealAppTexts,
            Frame = new Sprite("pictures/frame.png", 96, 160) { Borders = (20, 20, 20, 20) },
            Backgrounds = [.. Enumerable.Range(1,
                Looks.BackgroundCount).Select(i => new Sprite($"pictures/backgrounds/{i}.png", 1920, 1080))],
            ButtonClicks = [Clip("click1"), Clip("click2")],
            ToggleClick = Clip("toggle"),
            ChoseCard = Clip("chose_card"),
            CompleteSolitaire = Clip("complete"),
            CardTaskDone = Clip("card_done"),
            Soundtracks = [Clip("track1", 90, true), Clip("track2", 80, true), Clip("track3", 100, true)],
        };
    }

    public static AudioClip Clip(string name, float length = 0.2f, bool music = false) =>
        new($"audio/{name}.wav", length, music);

    public static ItemTarotCard Card(Rank r, Suit s, int examples = 3)
    {
        var name = $"{r} of {s}";
        var code = CardCode.Format(r, s);
        return new ItemTarotCard
        {
            rank = r,
            suit = s,
            sprites = [.. Enumerable.Range(1,
                Looks.CardStyleCount).Select(i => new Sprite($"pictures/cards/{i}-style/{code}.png", 504, 864))],
            description_en = "en " + name,
            description_ru = "ru " + name,
            description_ua = "ua " + name,
            examples_en = [.. Enumerable.Range(1, examples).Select(i => $"en example {i} of {name}")],
            examples_ru = [.. Enumerable.Range(1, examples).Select(i => $"ru example {i} of {name}")],
            examples_ua = [.. Enumerable.Range(1, examples).Select(i => $"ua example {i} of {name}")],
        };
    }

    public static ItemLanguage Pack(string code)
    {
        var pack = new ItemLanguage();
        foreach (var f in typeof(ItemLanguage).GetFields())
        {
            if (f.FieldType == typeof(string))
            {
                f.SetValue(pack, code + ":" + f.Name);
            }
        }

        pack.str_panelCompleteSolitaire_Counters = code + ":rejected {0}, restarts {1}";
        pack.str_panelFullCardDescription_RanksDescriptionsFullText =
            [.. Enumerable.Range(1, 14).Select(i => $"{code}:rank line {i}")];
        pack.str_panelInstruction_Instructions = [.. Enumerable.Range(1, 8).Select(i => $"{code}:step {i}")];
        return pack;
    }
}
