using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using MinorArcana.Assets;
using MinorArcana.Core;

namespace MinorArcana.Tests.Assets;

/// <summary>
/// Editorial checks on the shipped texts: the card descriptions must not slide back into one template, the
/// examples must not all start with the same verb, and a translated pack must not quietly keep English values.
/// </summary>
public partial class CardProseTests
{
    /// <summary>
    /// How many cards of one language may share an opening, a frame phrase or an example's first word.
    /// </summary>
    private const int Limit = 8;

    private static readonly IReadOnlyList<ItemTarotCard> RealCards =
        AssetLoader.Load(AssetFixture.RealRoot, allowMissingPictures: true).Cards;

    /// <summary>Stock phrases that once opened nearly every description, wherever they stand in it.</summary>
    public static TheoryData<string, string[]> Frames => new()
    {
        { "en", ["this card", "the card", "asks you to", "invites you to"] },
        { "ru", ["эта карта", "карта просит", "карта о ", "она просит", "просит вас"] },
        { "ua", ["ця карта", "карта просить", "карта про ", "вона просить", "просить вас"] },
    };

    private static (string Description, List<string> Examples) Texts(ItemTarotCard c, string language) =>
        language switch
        {
            "en" => (c.description_en, c.examples_en),
            "ru" => (c.description_ru, c.examples_ru),
            _ => (c.description_ua, c.examples_ua),
        };

    private static void AssertAtMostLimit(string language, string what,
        IEnumerable<(string Key, ItemTarotCard Card)> hits)
    {
        var over = hits.GroupBy(h => h.Key)
            .Select(g => (g.Key, Cards: g.Select(h => h.Card.ToString()).Distinct().ToList()))
            .Where(g => g.Cards.Count > Limit)
            .Select(g => $"\"{g.Key}\" in {g.Cards.Count}: {string.Join(", ", g.Cards)}")
            .ToList();
        Assert.True(over.Count == 0, $"{language}: {what} used by more than {Limit} cards: {string.Join("; ", over)}");
    }

    [Theory]
    [MemberData(nameof(Frames))]
    public void No_frame_or_sentence_opening_is_shared_by_more_than_eight_descriptions(string language,
        string[] frames)
    {
        var descriptions = RealCards.Select(c => (Card: c, Text: Texts(c, language).Description.ToLowerInvariant()))
            .ToList();

        AssertAtMostLimit(language, "a frame phrase",
            descriptions.SelectMany(d => frames.Where(d.Text.Contains).Select(f => (f, d.Card))));

        // Any two-word opening of a sentence counts, so a new template is caught as well as the old ones.
        AssertAtMostLimit(language, "a sentence opening", descriptions.SelectMany(d =>
            SentenceBreak().Split(d.Text)
                .Select(s => string.Join(' ', Word().Matches(s).Take(2).Select(m => m.Value)))
                .Where(o => o.Length > 0)
                .Distinct()
                .Select(o => (o, d.Card))));
    }

    [Theory]
    [MemberData(nameof(Frames))]
    public void No_first_word_starts_more_than_eight_examples(string language, string[] frames)
    {
        _ = frames;
        AssertAtMostLimit(language, "an example's first word", RealCards.SelectMany(c =>
            Texts(c, language).Examples.Select(e => (Word().Match(e.ToLowerInvariant()).Value, c))));
    }

    /// <summary>The fixture's own mistakes: one frame too many, one verb too many.</summary>
    [Fact]
    public void The_limits_fail_one_card_past_them()
    {
        var cards = Enumerable.Range(0, Limit + 1).Select(i => new ItemTarotCard
        {
            rank = (Rank)i,
            suit = Suit.Wands,
            description_en = $"Picture {i}. This card asks you to act.",
            examples_en = ["Write it down", $"Step {i}", $"Rest {i}"],
        }).ToList();

        var frame = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => AssertAtMostLimit("en", "a frame phrase",
            cards.Select(c => ("this card", c))));
        Assert.Contains("\"this card\" in 9", frame.Message, StringComparison.Ordinal);
        AssertAtMostLimit("en", "a frame phrase", cards.Skip(1).Select(c => ("this card", c)));
    }

    /// <summary>How many descriptions of one language may close on a "X, not Y" maxim.</summary>
    private const int MaximLimit = 4;

    /// <summary>How many card texts of one language may say "on the way to your goal".</summary>
    private const int GoalPhraseLimit = 1;

    /// <summary>
    /// A closing sentence that turns on a negated contrast: English ", not Y", "rather than" or "not X but Y";
    /// Russian and Ukrainian ", а не Y" or "не X, а / но / але Y". A plain "but" or "а" without the negation, or
    /// an "а" that goes on in time ("а потом", "а якщо"), is an instruction, not a maxim. <c>\s</c> takes a
    /// no-break space as well.
    /// </summary>
    private static Regex Maxim(string language) => language switch
    {
        "en" => EnglishMaxim(),
        "ru" => RussianMaxim(),
        _ => UkrainianMaxim(),
    };

    private static Regex GoalPhrase(string language) => language switch
    {
        "en" => EnglishGoalPhrase(),
        "ru" => RussianGoalPhrase(),
        _ => UkrainianGoalPhrase(),
    };

    private static string LastSentence(string text) => SentenceBreak().Split(text.Trim())[^1];

    private static string AllTexts(ItemTarotCard c, string language)
    {
        var (description, examples) = Texts(c, language);
        return string.Join("\n", examples.Prepend(description));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    [InlineData("ua")]
    public void At_most_four_descriptions_close_on_a_maxim_and_one_text_on_the_goal_phrase(string language)
    {
        var maxims = RealCards.Where(c => Maxim(language).IsMatch(LastSentence(Texts(c, language).Description)))
            .Select(c => $"{c}: {LastSentence(Texts(c, language).Description)}")
            .ToList();
        Assert.True(maxims.Count <= MaximLimit,
            $"{language}: {maxims.Count} descriptions close on a maxim: {string.Join("; ", maxims)}");

        var phrases = RealCards.SelectMany(c => GoalPhrase(language).Matches(AllTexts(c, language))
                .Select(m => $"{c}: {m.Value}"))
            .ToList();
        Assert.True(phrases.Count <= GoalPhraseLimit,
            $"{language}: the goal phrase {phrases.Count} times: {string.Join("; ", phrases)}");
    }

    [Theory]
    [InlineData("en", "Confidence grows from acting, not from waiting.", true)]
    [InlineData("en", "Satisfaction is not the end of growth but its fuel.", true)]
    [InlineData("en", "Decide like a judge, by reason rather than mood.", true)]
    [InlineData("en", "Act,\u00A0not wait. Then rest a little.", false)]
    [InlineData("en", "Rest a little if you must, but don’t give up now.", false)]
    [InlineData("en", "Keep your ideals, but check them against reality.", false)]
    [InlineData("ru", "Уверенность растёт из действия, а\u00A0не из ожидания.", true)]
    [InlineData("ru", "Довольство — не конец роста, а его топливо.", true)]
    [InlineData("ru", "Не на каждый выпад стоит отвечать, но в главном не уступайте.", true)]
    [InlineData("ru", "Если нужно, немного отдохните, но не сдавайтесь сейчас.", false)]
    [InlineData("ru", "Полюбуйтесь видом, а потом выберите следующую вершину.", false)]
    [InlineData("ru", "Спросите себя, чего не хватает, а потом оглянитесь.", false)]
    [InlineData("ua", "Ідіть із вдячністю, а не\u00A0в гніві.", true)]
    [InlineData("ua", "Не на кожен випад варто відповідати, але в головному не поступайтеся.", true)]
    [InlineData("ua", "Якщо треба, трохи відпочиньте, але не здавайтеся зараз.", false)]
    [InlineData("ua", "Нехай задоволення стане паливом для наступного кроку.", false)]
    [InlineData("ua", "Дайте собі погорювати, не поспішаючи, а потім оберніться.", false)]
    public void A_maxim_is_a_closing_sentence_that_turns_on_a_negated_contrast(string language, string text,
        bool maxim)
    {
        Assert.Equal(maxim, Maxim(language).IsMatch(LastSentence(text)));
    }

    [Theory]
    [InlineData("en", "Sketch three milestones on the way to your goal", 1)]
    [InlineData("en", "Three steps on the\u00A0way to the goal, and on the way home", 1)]
    [InlineData("ru", "Три этапа на пути к цели и на пути к своей цели", 2)]
    [InlineData("ru", "Три этапа на\u00A0пути к\u00A0цели", 1)]
    [InlineData("ua", "Три етапи на шляху до мети, а не на шляху додому", 1)]
    [InlineData("ua", "Три етапи на шляху до\u00A0вашої мети", 1)]
    public void The_goal_phrase_is_counted_in_each_of_its_forms(string language, string text, int count)
    {
        Assert.Equal(count, GoalPhrase(language).Count(text));
    }

    /// <summary>
    /// Forms the card texts must not use: one term for each thing (the rank is «ранг», the suit is «Кубки», the
    /// background is «фон», "choose" is «Оберіть»), the typographic apostrophe, and the Russianisms once
    /// found here. Each row carries a sample it must catch, so a pattern cannot go dead unnoticed.
    /// </summary>
    public static TheoryData<string, string, string> ForbiddenForms => new()
    {
        { "en", "'", "don't" },
        { "ru", "'", "д'Артаньян" },
        { "ua", "'", "пам'яті" },
        { "ru", @"\bдостоинств", "достоинство карты" },
        { "ru", @"\bчаш(а|и|е|у|ей|ой|ею|ам|ами|ах)?\b", "Туз Чаш" },
        { "ua", @"\bчаш(а|і|у|ею|ам|ами|ах)?\b", "Чаша, повна по вінця" },
        { "ru", @"\bсебя\s+вед[её]те\b", "результат, к которому вы себя ведёте" },
        { "ua", @"\bсебе\s+ведете\b", "результат, до якого ви себе ведете" },
        { "ua", @"\bтл(о|а|ом|і|ів)?\b", "дев’ять тл" },
        { "ua", @"\bпоступ(у|ом|і)?\b", "помітний поступ" },
        { "ua", @"\bвиберіть\b", "Виберіть один варіант" },
        { "ua", @"\bзадавайте\s+напрям", "задавайте напрям собі й іншим" },
        { "ua", @"\bклацн\w*\s+по\b", "клацніть по картці" },
        { "ua", @"\bсхалтур", "кортить схалтурити" },
    };

    [Theory]
    [MemberData(nameof(ForbiddenForms))]
    public void No_card_text_uses_a_forbidden_form(string language, string pattern, string sample)
    {
        var form = new Regex(pattern, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
        Assert.Matches(form, sample);

        var hits = RealCards.SelectMany(c => form.Matches(AllTexts(c, language)).Select(m => $"{c}: {m.Value}"))
            .ToList();
        Assert.True(hits.Count == 0, $"{language} /{pattern}/: {string.Join("; ", hits)}");
    }

    /// <summary>Words the Russian cards must spell with ё; the pack adds every ё-word of its own.</summary>
    private static readonly string[] YoWords =
        ["ещё", "её", "своё", "своём", "вперёд", "тёплый", "лёгкое", "твёрдо", "даёт", "растёт", "несёте", "придёт"];

    /// <summary>"Всё" and "всём" have real twins without ё ("все", "всем"), so only a reader can tell them.</summary>
    private static readonly HashSet<string> YoTwins = ["всё", "всём"];

    /// <summary>
    /// The ё-words of <paramref name="spelling"/> that <paramref name="text"/> writes with е instead.
    /// </summary>
    private static List<string> WrittenWithoutYo(string text, IEnumerable<string> spelling)
    {
        var words = Word().Matches(text.ToLowerInvariant()).Select(m => m.Value).ToHashSet();
        return [.. spelling.Select(w => w.ToLowerInvariant()).Distinct()
            .Where(w => w.Contains('ё', StringComparison.Ordinal) && !YoTwins.Contains(w))
            .Where(w => words.Contains(w.Replace('ё', 'е')))
            .Order(StringComparer.Ordinal)];
    }

    [Fact]
    public void Russian_cards_spell_with_yo_every_word_the_pack_spells_so()
    {
        var pack = AssetLoader.Load(AssetFixture.RealRoot, allowMissingPictures: true).Languages[1];
        var packWords = typeof(MinorArcana.I18n.ItemLanguage).GetFields()
            .SelectMany(f => f.GetValue(pack) switch
            {
                string one => [one],
                List<string> list => list,
                _ => [],
            })
            .SelectMany(t => Word().Matches(t).Select(m => m.Value));
        var spelling = YoWords.Concat(packWords).ToList();
        Assert.Contains("сохранённый", spelling, StringComparer.OrdinalIgnoreCase);

        var missing = RealCards.SelectMany(c =>
                WrittenWithoutYo(c.description_ru + " " + string.Join(" ", c.examples_ru), spelling)
                    .Select(w => $"{c}: {w}"))
            .ToList();
        Assert.True(missing.Count == 0, "written with е: " + string.Join("; ", missing));
    }

    [Theory]
    [InlineData("Это еще не все, но свое возьмем.", "её ещё своё всё", "ещё своё")]
    [InlineData("Всё своё ношу с собой: ещё её.", "её ещё своё всё", "")]
    [InlineData("Все пришли, всем тепло.", "всё всём", "")]
    public void The_yo_check_flags_e_only_where_the_word_has_no_twin(string text, string spelling, string flagged)
    {
        Assert.Equal(flagged.Split(' ', StringSplitOptions.RemoveEmptyEntries),
            WrittenWithoutYo(text, spelling.Split(' ')));
    }

    /// <summary>Every Russian or Ukrainian pack string differs from the English one, format strings excepted.</summary>
    [Theory]
    [InlineData("ru")]
    [InlineData("ua")]
    public void A_translated_pack_keeps_no_english_value(string language)
    {
        var dir = Path.Combine(AssetFixture.RealRoot, "lang");
        var pairs = Directory.GetFiles(dir, "*en.json")
            .Select(en => (En: en, Other: en[..^"en.json".Length] + language + ".json"))
            .Where(p => File.Exists(p.Other))
            .ToList();
        Assert.NotEmpty(pairs);

        var same = new List<string>();
        foreach (var (enFile, otherFile) in pairs)
        {
            var en = Flatten(JsonNode.Parse(File.ReadAllText(enFile))!);
            var other = Flatten(JsonNode.Parse(File.ReadAllText(otherFile))!);
            same.AddRange(en.Where(kv => other.TryGetValue(kv.Key, out var o) && o == kv.Value && !Exempt(kv.Value))
                .Select(kv => $"{Path.GetFileName(otherFile)} {kv.Key} = \"{kv.Value}\""));
        }

        Assert.True(same.Count == 0, "left in English: " + string.Join("; ", same));
    }

    /// <summary>
    /// A format string, a version prefix such as "v", or a text with no letters is the same everywhere.
    /// </summary>
    private static bool Exempt(string value) =>
        value.Contains('{', StringComparison.Ordinal)
        || !Letters().IsMatch(value)
        || value.Trim().Equals("v", StringComparison.OrdinalIgnoreCase);

    private static Dictionary<string, string> Flatten(JsonNode root)
    {
        var all = new Dictionary<string, string>(StringComparer.Ordinal);
        void Walk(JsonNode? n, string path)
        {
            switch (n)
            {
                case JsonObject o:
                    foreach (var (k, v) in o)
                    {
                        Walk(v, path.Length == 0 ? k : path + "." + k);
                    }

                    break;
                case JsonArray a:
                    for (int i = 0; i < a.Count; i++)
                    {
                        Walk(a[i], $"{path}[{i}]");
                    }

                    break;
                case JsonValue v when v.TryGetValue<string>(out var s):
                    all[path] = s;
                    break;
            }
        }

        Walk(root, "");
        return all;
    }

    [GeneratedRegex(@"(?<=[.!?…])\s+")]
    private static partial Regex SentenceBreak();

    [GeneratedRegex(@"[\p{L}’'-]+")]
    private static partial Regex Word();

    [GeneratedRegex(@"\p{L}")]
    private static partial Regex Letters();

    [GeneratedRegex(@",\s+not\b|\brather\s+than\b|\bnot\b[^.;:]*\bbut\b", RegexOptions.IgnoreCase)]
    private static partial Regex EnglishMaxim();

    [GeneratedRegex(@",\s+а\s+не\b|\bне\s[^.;:]*,\s+(а|но)\s+(?!(потом|затем|тогда|если)\b)", RegexOptions.IgnoreCase)]
    private static partial Regex RussianMaxim();

    [GeneratedRegex(@",\s+а\s+не\b|\bне\s[^.;:]*,\s+(а|але)\s+(?!(потім|тоді|якщо)\b)", RegexOptions.IgnoreCase)]
    private static partial Regex UkrainianMaxim();

    [GeneratedRegex(@"\bon\s+the\s+way\s+to\s+(your|the)\s+goal\b", RegexOptions.IgnoreCase)]
    private static partial Regex EnglishGoalPhrase();

    [GeneratedRegex(@"\bна\s+пути\s+к\s+((вашей|своей)\s+)?цели\b", RegexOptions.IgnoreCase)]
    private static partial Regex RussianGoalPhrase();

    [GeneratedRegex(@"\bна\s+шляху\s+до\s+((вашої|своєї)\s+)?мети\b", RegexOptions.IgnoreCase)]
    private static partial Regex UkrainianGoalPhrase();
}
