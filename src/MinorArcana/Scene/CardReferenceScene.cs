/*
 * Builds the card reference panel once from code, with no wording for its texts passed in, and
 * hands the created labels, pictures and card controllers to the hub, the language component and
 * the navigator. Build places the left picture, then the tabs and search field, then stacks the
 * scroll content from top to bottom with a running y, so the order of the calls is the order on
 * screen. Introduction texts and suit sections are registered with the navigator as separate
 * groups. Tabs, titles and card lists are matched by suit index, so all of them must keep one suit
 * order.
 */
using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.Scene;

/// <summary>
/// The card reference: the large picture and Back on the left; on the right one long scroll view with the general
/// texts on cards, suits and ranks, then the four suits, each a title and fourteen card panels.
/// </summary>
public static class CardReferenceScene
{
    /// <summary>
    /// The right column starts 30 after the left panel, which ends at 40 + 540 = 580, and reaches
    /// to 610 + 1270 = 1880.
    /// </summary>
    private const float ScrollX = 610;
    private const float ScrollWidth = 1270;
    private const float Pad = 24;
    private const float TextSize = 26;
    /// <summary>
    /// Must hold the picture, which ends near 16 + 429 = 445, and the examples text, which ends at
    /// 230 + 216 = 446.
    /// </summary>
    private const float CardPanelHeight = 462;
    private const float CardGap = 20;
    private const float PictureWidth = 250;

    public static void Build(ScreenRefs refs)
    {
        ArgumentNullException.ThrowIfNull(refs);
        var kit = refs.Kit;
        var hub = refs.Hub;
        var language = refs.Language;
        var panel = hub.GO_panel_FullCardDescription;
        var reference = refs.Get<Canvas_Panel_FullDescription>();

        var left = kit.Panel(panel, "panel_FullCardDescription_left", new RectF(40, 40, 540, 1000),
            color: Theme.Panel);
        hub.image_cardLargePicture = kit.Picture(left, "image_cardLargePicture", new RectF(20, 20, 500, 858));
        kit.Button(left, "button_panelFullCardDescription_Back", new RectF(90, 898, 360, 84), reference.Button_Back,
            out var back, isBack: true);
        language.text_panelFullCardDescription_button_Back = back;

        // The navigator has to exist before the tabs, because their click handlers call it and
        // their labels and the search field are stored in it.
        var navigator = panel.AddComponent<CardReferenceNavigator>();
        var tabs = BuildNavigation(refs, panel, navigator);

        // The frame starts where the navigation strip ends and is 1040 - 124 = 916 high, so its
        // bottom edge lines up with that of the left panel.
        var frame = kit.Panel(panel, "panel_FullCardDescription_right",
            new RectF(ScrollX, NavigationBottom, ScrollWidth, 1040 - NavigationBottom), color: Theme.Panel);
        // The content height is passed as 0 because it is known only after everything is stacked;
        // it is set once y is final.
        navigator.scroll_reference = kit.Scroll(frame, "scroll_FullCardDescription",
            new RectF(0, 10, ScrollWidth, 1040 - NavigationBottom - 20), 0, out var content);
        float w = ScrollWidth - (2 * Pad) - 20;
        float y = 20;

        // Places one text at the current y, then moves y on by the height plus a gap of 16. It
        // also adds the text to the navigator's introduction, so a text that belongs elsewhere
        // must be taken out again.
        Label Block(string name, float height, float size = TextSize, Rgba? color = null, bool bold = false,
            TextAlign align = TextAlign.TopLeft)
        {
            var l = kit.Text(content, name, new RectF(Pad, y, w, height), size: size, align: align, color: color,
                bold: bold);
            l.minFontSize = MathF.Min(size, 22);
            y += height + 16;
            navigator.introduction.Add(l.GameObject);
            return l;
        }

        language.text_panelFullCardDescription_Cards = Block("text_panelFullCardDescription_Cards", 64,
            Theme.HeadingSize, Theme.Gold, bold: true, align: TextAlign.Center);
        language.text_panelFullCardDescription_CardDescription = Block(
            "text_panelFullCardDescription_CardDescription", 136);
        language.text_panelFullCardDescription_SuitDescription = Block(
            "text_panelFullCardDescription_SuitDescription", 136);
        language.text_panelFullCardDescription_PentaclesDescription = Block(
            "text_panelFullCardDescription_PentaclesDescription", 136);
        language.text_panelFullCardDescription_CupsDescription = Block(
            "text_panelFullCardDescription_CupsDescription", 136);
        language.text_panelFullCardDescription_SwordsDescription = Block(
            "text_panelFullCardDescription_SwordsDescription", 136);
        language.text_panelFullCardDescription_WandsDescription = Block(
            "text_panelFullCardDescription_WandsDescription", 136);
        language.text_panelFullCardDescription_RankDescription = Block(
            "text_panelFullCardDescription_RankDescription", 136);
        // The height follows the text size: 14 * 26 * 1.2 + 24 = 460.8. Changing TextSize moves
        // everything below it.
        language.text_panelFullCardDescription_RanksDescriptionsFullText = Block(
            "text_panelFullCardDescription_RanksDescriptionsFullText", 14 * TextSize * 1.2f + 24,
            color: Theme.TextDim);

        (string Suit, List<CardController_FullDescription> List)[] sections =
        [
            ("Pentacles", hub.cardController_FullDescriptions_pentacles),
            ("Cups", hub.cardController_FullDescriptions_cups),
            ("Swords", hub.cardController_FullDescriptions_swords),
            ("Wands", hub.cardController_FullDescriptions_wands),
        ];
        var titles = new Label[sections.Length];
        for (int s = 0; s < sections.Length; s++)
        {
            y += 24;
            titles[s] = Block("text_panelFullCardDescription_" + sections[s].Suit, 64, Theme.HeadingSize, Theme.Gold,
                bold: true, align: TextAlign.Center);
            // Block has just filed this title under the introduction, but it belongs to its suit's
            // section, which is registered below.
            navigator.introduction.Remove(titles[s].GameObject);
            // The lists belong to the hub; emptying them first keeps each at exactly the fourteen
            // cards made here.
            sections[s].List.Clear();
            for (int i = 0; i < 14; i++)
            {
                var name = "cardController_FullDescription_" + sections[s].Suit.ToLowerInvariant() + "_" + i;
                sections[s].List.Add(CardPanel(kit, content, name, new RectF(Pad, y, w, CardPanelHeight)));
                y += CardPanelHeight + CardGap;
            }
        }

        // These indexes follow the order of the sections array; reordering it without these lines
        // would put a suit's name over another suit's cards.
        language.text_panelFullCardDescription_Pentacles = titles[0];
        language.text_panelFullCardDescription_Cups = titles[1];
        language.text_panelFullCardDescription_Swords = titles[2];
        language.text_panelFullCardDescription_Wands = titles[3];
        // Each suit takes 24 + 80 + 14 * 482 = 6852, so y ends at about 29049 and the content is
        // about 29069 high.
        content.RectTransform.Rect = content.RectTransform.Rect with { Height = y + 20 };

        // Over the list rather than in it: it shows only when the list is empty.
        navigator.text_noMatch = kit.Text(frame, "text_FullCardDescription_noMatch", new RectF(Pad, 60, w, 120), "",
            TextSize, TextAlign.Center, Theme.TextDim);
        navigator.text_noMatch.GameObject.SetActive(false);
        for (int s = 0; s < sections.Length; s++)
        {
            navigator.sections.Add(new CardReferenceNavigator.Section(titles[s].GameObject, tabs[s], sections[s].List));
        }

        // Comes last, when the scroll view, search field, introduction, sections and no-match
        // label have all been assigned.
        navigator.Bind();
    }

    private const float NavigationTop = 40;
    private const float NavigationBottom = 124;

    // Tabs to the introduction and the four suits, then the search field, above the list.
    private static Label[] BuildNavigation(ScreenRefs refs, GameObject panel, CardReferenceNavigator navigator)
    {
        var kit = refs.Kit;
        // The tabs are 124 - 40 - 14 = 70 high, which leaves 14 free above the frame.
        const float h = NavigationBottom - NavigationTop - 14, gap = 12, introW = 210, suitW = 172;
        float x = ScrollX;
        kit.Button(panel, "button_reference_introduction", new RectF(x, NavigationTop, introW, h),
            navigator.Button_Introduction, out navigator.text_tabIntroduction, size: 24);
        x += introW + gap;
        var tabs = new Label[4];
        for (int i = 0; i < 4; i++)
        {
            // Each handler needs its own copy: a lambda capturing i would see 4 after the loop,
            // whichever tab was clicked.
            int suit = i;
            kit.Button(panel, "button_reference_suit" + i, new RectF(x, NavigationTop, suitW, h),
                () => navigator.Button_Suit(suit), out tabs[i], size: 24);
            x += suitW + gap;
        }

        // The field takes the width the tabs leave: x is 610 + 222 + 4 * 184 = 1568 by now, so 312
        // remain up to the list's right edge. Wider tabs shrink it.
        navigator.inputField_search = kit.Input(panel, "inputField_reference_search",
            new RectF(x, NavigationTop, ScrollX + ScrollWidth - x, h), 40);
        navigator.inputField_search.caretOnOpen = false;
        return tabs;
    }

    /// <summary>
    /// Makes one card's panel and wires its controller to the picture and the three texts; the
    /// caller sets the position and keeps the controller.
    /// </summary>
    private static CardController_FullDescription CardPanel(SceneKit kit, GameObject parent, string name, RectF rect)
    {
        var go = kit.Panel(parent, name, rect, color: Theme.PanelSoft);
        var card = go.AddComponent<CardController_FullDescription>();
        // Keeps the 504 to 864 proportions of the picture: a width of 250 gives a height of about
        // 429.
        float pictureHeight = PictureWidth / 504f * 864f;
        var picture = kit.Picture(go, name + "_picture", new RectF(16, 16, PictureWidth, pictureHeight));
        // The button sits on the picture's own object, so a click on the texts beside it does not
        // trigger it.
        var touch = picture.GameObject.AddComponent<Button>();
        touch.onClick.AddListener(card.Touch_CardPicture);
        card.image_cardPicture = picture;

        // The texts start at 16 + 250 + 28 = 294, right of the picture, and with a panel 1202 wide
        // they get 888.
        float tx = 16 + PictureWidth + 28;
        float tw = rect.Width - tx - 20;
        card.text_cardName = kit.Text(go, name + "_name", new RectF(tx, 14, tw, 46), size: Theme.ButtonSize,
            align: TextAlign.TopLeft, color: Theme.Gold, bold: true);
        card.text_cardDescription = kit.Text(go, name + "_description", new RectF(tx, 66, tw, 150), size: 24,
            align: TextAlign.TopLeft);
        card.text_cardDescription.minFontSize = 22;
        card.text_cardExamples = kit.Text(go, name + "_examples", new RectF(tx, 230, tw, 216), size: 24,
            align: TextAlign.TopLeft, color: Theme.TextDim);
        card.text_cardExamples.minFontSize = 22;
        return card;
    }
}
