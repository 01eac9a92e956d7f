using MinorArcana.Core;
using MinorArcana.I18n;
using MinorArcana.Platform;

namespace MinorArcana.Assets;

/// <summary>Everything the scene is built from, loaded and checked once at start.</summary>
public sealed class GameAssets
{
    /// <summary>The folder the assets were read from.</summary>
    public string Root { get; init; } = "";

    /// <summary>The 56 records in deck order: rank by rank, within a rank Wands, Pentacles, Swords, Cups.</summary>
    public List<ItemTarotCard> Cards { get; internal set; } = [];

    /// <summary>The languages on offer, in the order of the options list.</summary>
    public List<LanguageInfo> LanguageTable { get; init; } = [];

    /// <summary>The language packs, one per row of <see cref="LanguageTable"/>.</summary>
    public List<ItemLanguage> Languages { get; init; } = [];

    /// <summary>The program's own words, in the order of <see cref="Languages"/>.</summary>
    public List<AppTexts> AppTexts { get; init; } = [];

    public SceneSettings Settings { get; init; } = new();

    public Sprite? Frame { get; init; }

    public List<Sprite> Backgrounds { get; init; } = [];

    /// <summary>Interface pictures by name ("button", "panel", "slot", "logo", ...).</summary>
    public Dictionary<string, Sprite> Ui { get; init; } = [];

    public List<AudioClip> ButtonClicks { get; init; } = [];

    public AudioClip? ToggleClick { get; init; }

    public AudioClip? ChoseCard { get; init; }

    public AudioClip? CompleteSolitaire { get; init; }

    public AudioClip? CardTaskDone { get; init; }

    public List<AudioClip> Soundtracks { get; init; } = [];

    public IEnumerable<ItemTarotCard> OfSuit(Suit suit) => Cards.Where(c => c.suit == suit);
}
