using MinorArcana.Platform;

namespace MinorArcana.Screens;

/// <summary>
/// Ways through the card reference: tabs that jump to the introduction and to each suit, and a search field that
/// narrows the list to the cards whose name, in the current language, contains the typed text.
/// </summary>
public sealed class CardReferenceNavigator : Component
{
    private const float Gap = 20;

    private CanvasController canvasController = null!;
    public ScrollRect scroll_reference = null!;
    public InputField inputField_search = null!;
    public Label text_noMatch = null!;
    public Label text_tabIntroduction = null!;

    /// <summary>The general texts at the top of the list.</summary>
    public List<GameObject> introduction = [];

    /// <summary>Each suit's title and tab, with its card panels in list order.</summary>
    public List<Section> sections = [];

    // Where everything stands in the full list, to come back to when the search is cleared.
    private readonly Dictionary<GameObject, RectF> home = [];
    private float fullHeight;

    public sealed record Section(GameObject Title, Label Tab, List<CardController_FullDescription> Cards);

    public override void Awake() => canvasController = Find("Canvas")?.GetComponent<CanvasController>()!;

    /// <summary>Remembers the full list's layout; the scene calls it once everything is placed.</summary>
    public void Bind()
    {
        foreach (var go in introduction.Concat(sections.SelectMany(s => s.Cards.Select(c => c.GameObject)
                     .Prepend(s.Title))))
        {
            home[go] = go.RectTransform.Rect;
        }

        fullHeight = scroll_reference.content?.Height ?? 0;
        inputField_search.onValueChanged.AddListener(_ => ApplySearch());
    }

    /// <summary>A fresh opening: captions in the current language, an empty search, the top of the list.</summary>
    public void Refresh()
    {
        var language = canvasController.languageController;
        var pack = language.lang;
        text_tabIntroduction.text = language.App.ReferenceIntroduction;
        inputField_search.placeholder?.text = language.App.ReferenceSearch;
        string[] suits =
        [
            pack?.str_panelFullCardDescription_Pentacles ?? "", pack?.str_panelFullCardDescription_Cups ?? "",
            pack?.str_panelFullCardDescription_Swords ?? "", pack?.str_panelFullCardDescription_Wands ?? "",
        ];
        for (int i = 0; i < sections.Count && i < suits.Length; i++)
        {
            sections[i].Tab.text = suits[i];
        }

        inputField_search.text = "";
        ApplySearch();
        scroll_reference.ScrollTo(0);
    }

    public void Button_Introduction() => JumpTo(null);

    public void Button_Suit(int index) => JumpTo(index);

    /// <summary>Shows the whole list again and scrolls to a suit's title, or to the top for the introduction.</summary>
    private void JumpTo(int? suit)
    {
        canvasController.canvas_soundPlayer.Sound_ButtonClick();
        if (inputField_search.text.Length > 0)
        {
            inputField_search.text = "";
        }

        scroll_reference.ScrollTo(suit is { } i && i < sections.Count ? home[sections[i].Title].Y - Gap : 0);
    }

    /// <summary>
    /// Whether a card's shown name holds the typed text. Case does not matter, nor ё for е, nor which of the
    /// apostrophes a keyboard gives (Ukrainian names have one).
    /// </summary>
    public static bool NameMatches(string name, string typed) =>
        Fold(name).Contains(Fold(typed.Trim()), StringComparison.Ordinal);

    private static string Fold(string s) =>
        s.ToLowerInvariant().Replace('ё', 'е').Replace('\u00A0', ' ').Replace('\u02BC', '’').Replace('\'', '’');

    private void ApplySearch()
    {
        var typed = inputField_search.text.Trim();
        var content = scroll_reference.content;
        if (typed.Length == 0)
        {
            foreach (var (go, rect) in home)
            {
                go.RectTransform.Rect = rect;
                go.SetActive(true);
            }

            text_noMatch.GameObject.SetActive(false);
            content?.Rect = content.Rect with { Height = fullHeight };
            scroll_reference.ScrollTo(scroll_reference.Offset);
            GameObject.Scene?.MarkChanged();
            return;
        }

        // The matching cards stand one under the other, under the titles of their suits.
        foreach (var go in introduction)
        {
            go.SetActive(false);
        }

        float y = Gap;
        int found = 0;
        foreach (var section in sections)
        {
            var matching = section.Cards.Where(c => NameMatches(c.text_cardName.text, typed)).ToList();
            section.Title.SetActive(matching.Count > 0);
            if (matching.Count > 0)
            {
                section.Title.RectTransform.Rect = home[section.Title] with { Y = y };
                y += home[section.Title].Height + Gap;
            }

            foreach (var card in section.Cards)
            {
                bool shown = matching.Contains(card);
                card.GameObject.SetActive(shown);
                if (shown)
                {
                    card.GameObject.RectTransform.Rect = home[card.GameObject] with { Y = y };
                    y += home[card.GameObject].Height + Gap;
                }
            }

            found += matching.Count;
        }

        text_noMatch.GameObject.SetActive(found == 0);
        text_noMatch.text = found == 0
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture,
                canvasController.languageController.App.ReferenceNoMatch, typed)
            : "";
        content?.Rect = content.Rect with { Height = MathF.Max(y, scroll_reference.GameObject.RectTransform.Height) };
        scroll_reference.ScrollTo(0);
        GameObject.Scene?.MarkChanged();
    }
}
