using MinorArcana.Core;
using MinorArcana.Screens;

namespace MinorArcana.I18n;

public sealed partial class LanguageController
{
    public override void Awake() => canvasController = GetComponent<CanvasController>();

    public void SetLanguage()
    {
    }

    public string CardRank(ItemTarotCard card) => card.rank.ToString();

    public string CardSuit(ItemTarotCard card) => card.suit.ToString();

    public string CardRankSuit(ItemTarotCard card) => CardRank(card) + " " + CardSuit(card);

    public string CardDescription(ItemTarotCard card) => card.description_en;

    public string CardDescriprionExample(ItemTarotCard card, int numberOfExample) =>
        card.examples_en.Count == 0 ? "" : card.examples_en[numberOfExample];
}
