/*
 * Puts the texts of one language pack on the labels, strings and option lists of the screens, and
 * gives the names and texts of single cards. SetLanguage picks the pack by Global.language, keeps
 * it in lang, copies its texts out and raises onLanguageChanged last. CardRank and CardSuit read
 * lang, so they answer from the pack applied last, and give empty text before there is one.
 * CardDescription and CardDescriprionExample go by Global.language instead, take their texts from
 * the card itself and pass them through Typeset, which remembers its results. A change of
 * Global.language therefore reaches the labels and card names only once SetLanguage has run.
 */
using System.Globalization;
using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.I18n;

public sealed partial class LanguageController
{
    /// <summary>
    /// Looks the controller up on this component's own object, so the two have to sit together
    /// there.
    /// </summary>
    public override void Awake() => canvasController = GetComponent<CanvasController>();

    /// <summary>Applies the pack of <see cref="Global.language"/>; another code applies the last one again.</summary>
    public void SetLanguage()
    {
        // The row found for the code is also the position of its pack in itemsLanguage, so both
        // lists must keep the same order. The upper bound covers a language that has a row but no
        // pack: with three packs, row 3 leaves lang as it was.
        int row = IndexOf(Global.language);
        lang = row >= 0 && row < itemsLanguage.Count ? itemsLanguage[row] : lang;

        // An unknown code on the first call with no preset pack: there is nothing to apply.
        if (lang is null)
        {
            return;
        }

        // From here on the whole pass reads this one non-null pack. Its texts are copied as they
        // stand, without Typeset, so any no-break spaces have to be in the pack already.
        var p = lang;
        // A label that is null is skipped by the conditional assignment, and the right-hand side
        // is then not evaluated, so a scene lacking some labels still gets the others filled. The
        // same holds for each assignment below written with a question mark.
        text_NameOfGame_line_1?.text = p.str_NameOfGame_line_1;
        text_NameOfGame_line_2?.text = p.str_NameOfGame_line_2;
        text_NameOfGame_line_3?.text = p.str_NameOfGame_line_3;
        text_panelMainMenu_button_createLayout?.text = p.str_panelMainMenu_button_createLayout;
        text_panelMainMenu_button_readSavedLayuot?.text = p.str_panelMainMenu_button_readSavedLayuot;
        text_panelMainMenu_button_descriptionOfCards?.text = p.str_panelMainMenu_button_descriptionOfCards;
        text_panelMainMenu_button_shortInstructions?.text = p.str_panelMainMenu_button_shortInstructions;
        text_panelMainMenu_button_Options?.text = p.str_panelMainMenu_button_Options;
        text_panelMainMenu_button_About?.text = p.str_panelMainMenu_button_About;
        text_panelMainMenu_button_Exit?.text = p.str_panelMainMenu_button_Exit;
        text_panelChoseTargetCards_ChoseMethod?.text = p.str_panelChoseTargetCards_ChoseMethod;
        text_panelChoseTargetCards_button_DownPoint_TargetActive?.text =
            p.str_panelChoseTargetCards_button_DownPoint_TargetActive;
        text_panelChoseTargetCards_button_UpPoint_TargetPassive?.text =
            p.str_panelChoseTargetCards_button_UpPoint_TargetPassive;
        text_panelChoseTargetCards_button_TargetCustom?.text = p.str_panelChoseTargetCards_button_TargetCustom;
        // One pack text, str_button_Back, serves the Back buttons of the different panels, so
        // changing it in a pack changes them together.
        text_panelChoseTargetCards_button_Back?.text = p.str_button_Back;
        text_panelChoseTargetCards_CardDeck_button_Back?.text = p.str_button_Back;
        text_panelChoseTargetCards_CardDeck_YourGoal?.text = p.str_panelChoseTargetCards_CardDeck_YourGoal;
        text_panelChoseTargetCards_CardDeck_button_CreateLayout?.text =
            p.str_panelChoseTargetCards_CardDeck_button_CreateLayout;
        text_panelCompleteSolitaire_button_Back?.text = p.str_button_Back;
        text_panelCompleteSolitaire_Result?.text = p.str_panelCompleteSolitaire_Result;
        text_panelCompleteSolitaire_button_View?.text = p.str_panelCompleteSolitaire_button_View;
        text_panelCompleteSolitaire_button_Export?.text = p.str_panelCompleteSolitaire_button_Export;
        text_panelCompleteSolitaire_button_Save?.text = p.str_panelCompleteSolitaire_button_Save;
        text_panelCompleteSolitaire_button_ResultSaved?.text = p.str_panelCompleteSolitaire_button_ResultSaved;
        text_panelLayoutDescription_button_Back?.text = p.str_button_Back;
        // The Save caption of the result panel is used here again, as its Export caption is for
        // the viewer below; the pack has one text for both places.
        text_panelLayoutDescription_button_Save?.text = p.str_panelCompleteSolitaire_button_Save;
        text_panelLayoutDescroption_inputField_placehold?.text = p.str_panelLayoutDescroption_inputField_placehold;
        // Assignments without a question mark fill string fields, not labels. Nothing on screen
        // changes through them here; text already composed from the old values has to be composed
        // again by whoever shows it.
        str_panelCompleteSolitaire_Counters = p.str_panelCompleteSolitaire_Counters;
        str_panelViewSolitaire_str_layoutCreated_date = p.str_panelViewSolitaire_str_layoutCreated_date;
        str_panelViewSolitaire_LayoutDescription = p.str_panelViewSolitaire_str_layoutDescription;
        text_panelViewSolitaire_button_Export?.text = p.str_panelCompleteSolitaire_button_Export;
        text_panelViewSolitaire_button_Back?.text = p.str_button_Back;
        text_panelViewSolitaire_LineNumber_1?.text = p.str_panelViewSolitaire_LineNumber_1;
        text_panelViewSolitaire_LineNumber_2?.text = p.str_panelViewSolitaire_LineNumber_2;
        text_panelViewSolitaire_LineNumber_3?.text = p.str_panelViewSolitaire_LineNumber_3;
        text_panelViewSolitaire_LineNumber_4?.text = p.str_panelViewSolitaire_LineNumber_4;
        text_panelViewSolitaire_LineNumber_5_End?.text = p.str_panelViewSolitaire_LineNumber_5_End;
        str_panelViewSolitaire_card_CardNumber = p.str_panelViewSolitaire_card_CardNumber;
        str_panelViewSolitaire_card_Description = p.str_panelViewSolitaire_card_Description;
        str_panelViewSolitaire_card_Example = p.str_panelViewSolitaire_card_Example;
        str_panelViewSolitaire_card_Examples = p.str_panelViewSolitaire_card_Examples;
        str_panelViewSolitaire_card_Status = p.str_panelViewSolitaire_card_Status;
        str_panelViewSolitaire_card_NeedToDo = p.str_panelViewSolitaire_card_NeedToDo;
        str_panelViewSolitaire_card_Done = p.str_panelViewSolitaire_card_Done;
        str_panelViewSolitaire_card_JustView = p.str_panelViewSolitaire_card_JustView;
        str_panelViewSolitaire_card_CompleteTheCard = p.str_panelViewSolitaire_card_CompleteTheCard;
        str_panelViewSolitaire_card_CardOfGoal = p.str_panelViewSolitaire_card_CardOfGoal;
        text_panelFullCardDescription_button_Back?.text = p.str_button_Back;
        text_panelFullCardDescription_CardDescription?.text = p.str_panelFullCardDescription_CardDescription;
        text_panelFullCardDescription_SuitDescription?.text = p.str_panelFullCardDescription_SuitDescription;
        text_panelFullCardDescription_PentaclesDescription?.text = p.str_panelFullCardDescription_PentaclesDescription;
        text_panelFullCardDescription_CupsDescription?.text = p.str_panelFullCardDescription_CupsDescription;
        text_panelFullCardDescription_SwordsDescription?.text = p.str_panelFullCardDescription_SwordsDescription;
        text_panelFullCardDescription_WandsDescription?.text = p.str_panelFullCardDescription_WandsDescription;
        text_panelFullCardDescription_RankDescription?.text = p.str_panelFullCardDescription_RankDescription;
        text_panelFullCardDescription_Cards?.text = p.str_panelFullCardDescription_Cards;
        text_panelFullCardDescription_Pentacles?.text = p.str_panelFullCardDescription_Pentacles;
        text_panelFullCardDescription_Cups?.text = p.str_panelFullCardDescription_Cups;
        text_panelFullCardDescription_Swords?.text = p.str_panelFullCardDescription_Swords;
        text_panelFullCardDescription_Wands?.text = p.str_panelFullCardDescription_Wands;
        text_panelInstruction_button_Back?.text = p.str_button_Back;
        text_panelInstruction_Instruction?.text = p.str_panelInstruction_Instruction;
        text_panelOptions_Options?.text = p.str_panelOptions_Options;
        text_panelOptions_Sounds?.text = p.str_panelOptions_Sound;
        text_panelOptions_Music?.text = p.str_panelOptions_Music;
        text_panelOptions_Language?.text = p.str_panelOptions_Language;
        text_panelOptions_CardDeck?.text = p.str_panelOptions_CardDeck;
        text_panelOptions_Background?.text = p.str_panelOptions_Background;
        text_panelOptions_button_Back?.text = p.str_button_Back;
        text_panelAbout_button_Back?.text = p.str_button_Back;
        text_panelAbout_CardDownloaded?.text = p.str_panelAbout_CardsDownloaded;
        text_panelAbout_MusicDownloaded?.text = p.str_panelAbout_MusicDownloaded;
        text_panelAbout_NameOfSoundtracks?.text = p.str_panelAbout_TracksNames;
        text_panelAbout_PrivacyPolicy?.text = p.str_panelAbout_PrivacyPolicy;

        // The same pack text as the string field above, written to each card's button, since these
        // labels are held in a list and not in fields of their own.
        foreach (var label in text_panelViewSolitaire_buttons_CardDone)
        {
            label.text = p.str_panelViewSolitaire_card_CompleteTheCard;
        }

        // The pack holds the rank descriptions as separate entries; they share one label, one
        // entry to a line.
        text_panelFullCardDescription_RanksDescriptionsFullText?.text =
            string.Join("\n", p.str_panelFullCardDescription_RanksDescriptionsFullText);

        // The last label carries no number.
        int m = text_panelInstruction_Instructions.Count;
        // The labels set the count, not the pack. With four labels the prefixes are "1. ", "2. ",
        // "3. " and none. If the pack has fewer entries, ElementAtOrDefault gives null, which
        // concatenates as empty text, so the label shows its prefix alone; surplus entries are not
        // shown.
        for (int j = 0; j < m; j++)
        {
            var prefix = j < m - 1 ? (j + 1).ToString(CultureInfo.InvariantCulture) + ". " : "";
            text_panelInstruction_Instructions[j].text =
                prefix + p.str_panelInstruction_Instructions.ElementAtOrDefault(j);
        }

        // Texts are matched to options by position, so the order of this list must be the
        // numbering of the card styles: style 0 takes the first name. A new style needs a name
        // added here as well as a higher Looks.CardStyleCount.
        SetOptionTexts(dropdown_panelOptions_CardDeck, Global.numberOfCardStyle,
        [
            p.str_panelOptions_CardDeck_Taro_RayderWhite, p.str_panelOptions_CardDeck_Taro_LoScarabeo,
            p.str_panelOptions_CardDeck_Taro_Cleopatras, p.str_panelOptions_CardDeck_Taro_Marsel,
            p.str_panelOptions_CardDeck_Taro_ViscontiSforze,
        ]);
        // Backgrounds are counted from 0 in the settings but from 1 on screen: option 0 reads as
        // the pack's word followed by 1, and with a BackgroundCount of 9 the last, option 8, ends
        // in 9.
        SetOptionTexts(dropdown_panelOptions_Background, Global.numberOfBackground,
        [
            .. Enumerable.Range(1, Looks.BackgroundCount)
                .Select(i => p.str_panelOptions_Background + " " + i.ToString(CultureInfo.InvariantCulture)),
        ]);

        text_panelAbout_NameOfProgram_3_lines?.text = p.str_panelAbout_NameOfProgram_line_1 + "\n"
            + p.str_panelAbout_NameOfProgram_line_2 + "\n" + p.str_panelAbout_NameOfProgram_line_3;
        text_panelAbout_VersionInfo?.text = p.str_panelAbout_Version + " " + Services.App.VersionText;
        text_panelAbout_CreatedBy_2_lines?.text = p.str_panelAbout_CreatedBy_line_1 + "\n"
            + p.str_panelAbout_TobinHask_line_2;
        text_panelAbout_BookDescription_5_lines?.text = p.str_panelAbout_BookDescription_line_1 + "\n"
            + p.str_panelAbout_BookDescription_line_2 + "\n" + p.str_panelAbout_BookDescription_line_3 + "\n\n"
            + p.str_panelAbout_BookDescription_line_5;
        // Raised after every text is in place, so a listener that reads the labels or string
        // fields gets the new language. It is also raised when the same pack is applied again, but
        // not on the early return above.
        onLanguageChanged.Invoke();
    }

    /// <summary>
    /// The rank's name in the pack applied last; empty before any pack is there, and for a rank
    /// outside the fourteen listed.
    /// </summary>
    public string CardRank(ItemTarotCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var p = lang;
        if (p is null)
        {
            return "";
        }

        return card.rank switch
        {
            Rank.Ace => p.str_tarotCardRank_Ace,
            Rank.Two => p.str_tarotCardRank_2,
            Rank.Three => p.str_tarotCardRank_3,
            Rank.Four => p.str_tarotCardRank_4,
            Rank.Five => p.str_tarotCardRank_5,
            Rank.Six => p.str_tarotCardRank_6,
            Rank.Seven => p.str_tarotCardRank_7,
            Rank.Eight => p.str_tarotCardRank_8,
            Rank.Nine => p.str_tarotCardRank_9,
            Rank.Ten => p.str_tarotCardRank_10,
            Rank.Page => p.str_tarotCardRank_Page,
            Rank.Knight => p.str_tarotCardRank_Knight,
            Rank.Queen => p.str_tarotCardRank_Queen,
            Rank.King => p.str_tarotCardRank_King,
            _ => "",
        };
    }

    /// <summary>
    /// Works as CardRank does, for the four suits, and is empty in the same cases.
    /// </summary>
    public string CardSuit(ItemTarotCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var p = lang;
        if (p is null)
        {
            return "";
        }

        return card.suit switch
        {
            Suit.Wands => p.str_tarotCardSuit_Wands,
            Suit.Pentacles => p.str_tarotCardSuit_Pentacles,
            Suit.Swords => p.str_tarotCardSuit_Swords,
            Suit.Cups => p.str_tarotCardSuit_Cups,
            _ => "",
        };
    }

    /// <summary>
    /// Rank first, then suit, in every language; a pack whose grammar needs a linking word has to
    /// carry it in the suit text, as in "Ace" and "of Cups". The space is added even when both
    /// parts are empty.
    /// </summary>
    public string CardRankSuit(ItemTarotCard card) => CardRank(card) + " " + CardSuit(card);

    public string CardDescription(ItemTarotCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        // The code is checked against the known languages before the card is asked for its text.
        // An unknown code gives empty text here, although the labels keep the last pack. A card
        // without a text in this language gives empty text too.
        return IndexOf(Global.language) >= 0 ? Typeset(card.TextOrNull(Global.language)?.description ?? "") : "";
    }

    /// <summary>One example in the current language; an index past the end of the list gives the empty text.</summary>
    public string CardDescriprionExample(ItemTarotCard card, int numberOfExample)
    {
        ArgumentNullException.ThrowIfNull(card);
        // An unknown language and a card without texts both end up as null, which the next check
        // treats like an empty list.
        var examples = IndexOf(Global.language) >= 0 ? card.TextOrNull(Global.language)?.examples : null;

        if (examples is null || examples.Count == 0)
        {
            return "";
        }

        // Callers count the Russian list; a shorter list in this language leaves the missing example empty.
        return numberOfExample >= 0 && numberOfExample < examples.Count ? Typeset(examples[numberOfExample]) : "";
    }

    /// <summary>Rewrites the option texts in place (the value stays) and writes the caption directly.</summary>
    private static void SetOptionTexts(Dropdown? dropdown, int shown, List<string> texts)
    {
        if (dropdown is null)
        {
            return;
        }

        // Stops at the shorter of the two lists: options beyond the given texts keep their old
        // text, and texts beyond the options are dropped.
        for (int i = 0; i < texts.Count && i < dropdown.options.Count; i++)
        {
            dropdown.options[i].text = texts[i];
        }

        // Has to follow the loop, because the caption is copied from the option just rewritten. An
        // index outside the options leaves the caption as it was.
        if (shown >= 0 && shown < dropdown.options.Count)
        {
            dropdown.captionText?.text = dropdown.options[shown].text;
        }
    }
}
