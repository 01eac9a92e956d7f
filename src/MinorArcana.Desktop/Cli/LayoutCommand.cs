/*
 * Deals a layout from a seeded random source, optionally stores it, and prints it as text, codes
 * or JSON. Create turns the arguments into a Request and Run carries it out: load assets, check
 * the input, settle the targets, build, save, print. Bad input is refused before the preference
 * file or the journal is opened. Save writes the preference file first and the journal second, so
 * a journal fault leaves the saved layout standing. Global.cardDeck is shared state that must be
 * filled before targets are looked up or checked.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using MinorArcana.Assets;
using MinorArcana.Core;
using MinorArcana.Desktop.Storage;
using MinorArcana.Journal;
using MinorArcana.Layout;
using MinorArcana.Platform;
using MinorArcana.Results;

namespace MinorArcana.Desktop;

/// <summary>
/// <c>layout</c>: builds a layout as the window does, without building its screens: the targets a person could
/// touch on the target table (or the given ones), the layout builder, and with <c>--save</c> what the description
/// dialog's Save writes, the journal included. Then prints it as the result panel's Share does.
/// </summary>
internal static class LayoutCommand
{
    public static Command Create(Option<string?> prefs, Option<string?> journal, Option<string?> assets,
        TextWriter output, TextWriter error)
    {
        var method = new Option<TargetMode>("--method")
        {
            Description = "How the targets are chosen: active, passive or custom",
            HelpName = "active|passive|custom",
            DefaultValueFactory = _ => TargetMode.Active,
            CustomParser = ParseMethod,
        };
        // Null when the option is absent, which makes Run draw the targets itself.
        var targets = new Option<(Rank Rank, Suit Suit)[]?>("--targets")
        {
            Description = "The four targets in slot order, as card codes: rank 01-14, '_', suit 1 Cups, "
                + "2 Pentacles, 3 Swords, 4 Wands (e.g. 03_2,05_4,01_3,14_1). Default: valid targets at random",
            HelpName = "CODE,CODE,CODE,CODE",
            CustomParser = ParseTargets,
        };
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the random draws: the same seed and targets give the same layout",
            HelpName = "N",
            CustomParser = r =>
            {
                var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
                // A leading sign is allowed, so "-7" is a valid seed, while "7.5", " 7" and
                // numbers outside the int range are refused.
                if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                {
                    return n;
                }

                r.AddError($"--seed takes a whole number, not '{text}'.");
                return null;
            },
        };
        var language = CliOptions.Language();
        var format = CliOptions.Format();
        var save = new Option<string?>("--save")
        {
            Description = "Save the layout with this description, as the Save button of the result panel does",
            HelpName = "DESCRIPTION",
        };

        var command = new Command("layout", "Build a layout and print it with its counters");
        foreach (var option in new Option[] { method, targets, seed, language, format, save })
        {
            command.Options.Add(option);
        }

        // A missing seed is replaced here by a random one, so Run always has a definite number.
        // The JSON output prints it, which lets such a run be repeated.
        command.SetAction(parsed => Run(new Request(
            parsed.GetValue(prefs), parsed.GetValue(journal), parsed.GetValue(assets), parsed.GetValue(method),
            parsed.GetValue(targets), parsed.GetValue(seed) ?? Random.Shared.Next(), parsed.GetValue(language),
            parsed.GetValue(format)!, parsed.GetValue(save)), output, error));
        return command;
    }

    private static int Run(Request request, TextWriter output, TextWriter error)
    {
        var assets = CommandSession.LoadAssets(request.Assets, error);
        if (assets is null)
        {
            return (int)ExitCode.AssetProblem;
        }

        int limit = assets.Settings.descriptionCharacterLimit;
        // The limit counts UTF-16 units of the text as typed, before Save cleans it. A description
        // of exactly the limit passes.
        if (request.Save is { } description && description.Length > limit)
        {
            return Fail(error, $"--save takes a description of at most {limit} characters, not {description.Length}.");
        }

        // The deck as the scene holds it: target rules and card lookups read it.
        Global.cardDeck = [.. assets.Cards];
        var deck = Global.cardDeck;
        ItemTarotCard[]? chosen = null;
        if (request.Targets is { Length: > 0 } codes)
        {
            chosen = [.. codes.Select(c => FindCard(c.Rank, c.Suit))];
            // Check gives null when the targets suit the method, otherwise the sentence that is
            // shown to the user as the usage error.
            if (TargetRules.Check(request.Method, chosen) is { } broken)
            {
                return Fail(error, broken);
            }
        }

        var store = new FilePreferenceStore(PreferencePaths.Resolve(request.Prefs), error,
            words: assets.AppTexts.FirstOrDefault());
        var language = CommandSession.TextsFor(assets, store, request.Language);
        // One source serves both the target draw and the build. Given targets skip the draw, so
        // passing a run's drawn targets back with the same seed need not give the same layout.
        var random = new SeededRandom(request.Seed);
        var targets = chosen ?? LayoutBuilder.ChooseTargets(random, request.Method, deck);
        var layout = new LayoutBuilder()
            .Use(deck, [.. assets.OfSuit(Suit.Cups)], [.. assets.OfSuit(Suit.Pentacles)],
                [.. assets.OfSuit(Suit.Swords)], [.. assets.OfSuit(Suit.Wands)])
            .Build(random, request.Method, targets);
        // Taken once, so the stored record, the journal entry and the printed text carry the same
        // time.
        var built = TimeReader.Format(DateTime.Now);

        // Without --save the file is left as it is; a save writes the record, then the journal takes it in.
        var code = ExitCode.Ok;
        // Stays "-" unless a save succeeds; then the stored description is read back, so the print
        // shows it as cleaned.
        string shownDescription = "-";
        if (request.Save is { } text)
        {
            code = Save(request, store, layout.Grid, built, text, assets.LanguageTable, error, out var saved);
            if (saved)
            {
                shownDescription = store.GetString(PreferenceKeys.layoutDescription);
            }
        }

        var grid = layout.Grid;
        // The layout is printed even when saving failed. The failure shows in the exit code
        // returned at the end and in the messages on the error stream.
        switch (request.Format)
        {
            case "codes":
                LayoutPrinter.Codes(output, grid);
                break;
            case "json":
                // The callback adds the properties that only this command knows to those the
                // printer writes for the grid.
                LayoutPrinter.Json(output, grid, writer =>
                {
                    writer.WriteString("method", request.Method.ToString().ToLowerInvariant());
                    writer.WriteNumber("seed", request.Seed);
                    writer.WriteStartArray("targets");
                    foreach (var t in targets)
                    {
                        writer.WriteStringValue(CardCode.Format(t));
                    }

                    writer.WriteEndArray();
                    writer.WriteNumber("countOfCardResets", layout.CardResets);
                    writer.WriteNumber("countOfDeckResets", layout.DeckResets);
                });
                break;
            default:
                output.WriteLine(LayoutText.Format(language, grid, built, shownDescription, null));
                output.WriteLine(string.Format(CultureInfo.InvariantCulture,
                    language.str_panelCompleteSolitaire_Counters, layout.CardResets, layout.DeckResets));
                break;
        }

        return (int)code;
    }

    /// <summary>
    /// What the description dialog's Save does: the description as the field takes typing, the record, the file;
    /// then the journal, as the window's Save adds to it. A journal that cannot be used costs the journal entry
    /// only: the saved layout stands, and the window takes it into the journal at its next start.
    /// </summary>
    private static ExitCode Save(Request request, FilePreferenceStore store, ItemTarotCard?[,] grid, string built,
        string typed, IReadOnlyList<LanguageInfo> languages, TextWriter error, out bool saved)
    {
        // Set first because the method can leave early. It becomes true once the file is written,
        // so the caller can see saved as true together with JournalProblem.
        saved = false;
        var description = InputField.Clean(typed, keepLineBreaks: true);
        if (description != typed)
        {
            error.WriteLine("minor-arcana: the description holds control characters; tabs became spaces and the "
                + "others were left out.");
        }

        // The journal first takes in the record this save replaces, in case it never reached the journal.
        var opening = JournalDatabase.Open(JournalPaths.Resolve(request.Journal, request.Prefs));
        using var journal = opening.Database;
        var old = SavedLayoutRecord.Read(store);
        if (journal is not null && old.IsSaved)
        {
            // Has to run before the new values go into the store, since both the old record and
            // its build time are read from there. A failure is ignored here and does not stop the
            // new save.
            TryJournal(() => old.FollowIn(journal, SaveResultSolitare.BuildTime(store, DeckViewMode.LoadedView),
                DateTime.Now), out _);
        }

        KeyLoad.WriteDefaults(store, () => KeyLoad.LanguageOf(CommandSession.SystemLanguage(), languages));
        store.SetString(PreferenceKeys.dateAndTime, built);
        // An empty description is stored as "-", so --save "" still saves.
        store.SetString(PreferenceKeys.layoutDescription, description.Length == 0 ? "-" : description);
        SavedLayoutRecord.WriteSave(store, grid, built);
        // If the file cannot be written, the new layout is not offered to the journal either, so
        // the journal does not gain a save that the file lacks.
        if (!store.SaveNow(UserData.Layout))
        {
            return ExitCode.NotWritten;
        }

        saved = true;
        if (journal is null)
        {
            error.WriteLine("minor-arcana: the layout is saved, but the journal could not be opened ("
                + opening.Fault + (opening.Detail is null ? "" : ": " + opening.Detail)
                + "); the window adds it to the journal at its next start.");
            return ExitCode.JournalProblem;
        }

        // Read back from the store rather than built from the grid, so the journal receives what
        // was saved. The same record serves below to detect a later save.
        var record = SavedLayoutRecord.Read(store);
        if (!TryJournal(() => record.AddAsSaved(journal, built, (int)request.Method, DateTime.Now), out var why))
        {
            error.WriteLine("minor-arcana: the layout is saved, but the journal could not take it (" + why
                + "); the window adds it to the journal at its next start.");
            return ExitCode.JournalProblem;
        }

        // Another save may have replaced the record meanwhile: the saved mark follows the file to the journal's
        // copy of that layout. One not in the journal yet is left to its own save, which marks it.
        store.Refresh();
        var now = SavedLayoutRecord.Read(store);
        // Equal codes and an equal description mean the file still holds this save, and the mark
        // needs no change.
        if (!now.Codes.SequenceEqual(record.Codes) || now.Description != record.Description)
        {
            TryJournal(() =>
            {
                // A null id leaves the mark alone. A journal failure at this point is dropped and
                // the result stays Ok, because the layout is already in both places.
                if (now.FindIn(journal, SaveResultSolitare.BuildTime(store, DeckViewMode.LoadedView)) is { } id)
                {
                    journal.SavedId = id;
                }
            }, out _);
        }

        return ExitCode.Ok;
    }

    /// <summary>
    /// Turns an unavailable journal into false with a reason such as the fault's name and message;
    /// on success the reason is null. Other exceptions pass through to the caller.
    /// </summary>
    private static bool TryJournal(Action work, out string? why)
    {
        try
        {
            work();
            why = null;
            return true;
        }
        catch (JournalUnavailableException e)
        {
            why = e.Fault + ": " + e.Message;
            return false;
        }
    }

    /// <summary>
    /// For input that parsed but breaks a rule known only after the assets are loaded, such as the
    /// length limit or the target rules.
    /// </summary>
    private static int Fail(TextWriter error, string message)
    {
        error.WriteLine("minor-arcana: " + message);
        return (int)ExitCode.BadUsage;
    }

    /// <summary>
    /// Searches Global.cardDeck, so it may be called only after Run has filled the deck. Rank and
    /// suit are turned back into a code because the lookup works by code.
    /// </summary>
    private static ItemTarotCard FindCard(Rank rank, Suit suit) =>
        CardCode.Find(Global.cardDeck, CardCode.Format(rank, suit))!;

    /// <summary>
    /// Ignores case and accepts only the three words, so a number is refused. The value returned
    /// after an error is just a filler, as the parse has failed.
    /// </summary>
    private static TargetMode ParseMethod(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        switch (text.ToLowerInvariant())
        {
            case "active":
                return TargetMode.Active;
            case "passive":
                return TargetMode.Passive;
            case "custom":
                return TargetMode.Custom;
            default:
                result.AddError($"--method is active, passive or custom, not '{text}'.");
                return TargetMode.Active;
        }
    }

    /// <summary>
    /// Checks form only: four well-formed codes. Whether those cards may serve as targets for the
    /// chosen method is decided by Run, which has the deck.
    /// </summary>
    private static (Rank, Suit)[]? ParseTargets(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Trimming allows "03_2, 05_4, 01_3, 14_1" when quoted as one argument. Empty pieces are
        // kept, so a trailing comma makes five pieces and is refused.
        var codes = text.Split(',', StringSplitOptions.TrimEntries);
        if (codes.Length != 4)
        {
            result.AddError($"--targets takes four card codes separated by commas, not '{text}'.");
            return null;
        }

        var cards = new (Rank, Suit)[4];
        for (int i = 0; i < 4; i++)
        {
            if (!CardCode.TryParse(codes[i], out var rank, out var suit))
            {
                result.AddError($"'{codes[i]}' is not a card code: a code is the rank 01-14, '_' and the suit "
                    + "1 Cups, 2 Pentacles, 3 Swords or 4 Wands, as in 03_1.");
                return null;
            }

            // Keeps the order typed, because the position in the array is the slot the card goes
            // to.
            cards[i] = (rank, suit);
        }

        return cards;
    }

    /// <summary>
    /// The parsed arguments in one value. Null Targets means draw them and null Save means do not
    /// save, whereas an empty Save is still a request to save. The seed is already settled.
    /// </summary>
    private sealed record Request(string? Prefs, string? Journal, string? Assets, TargetMode Method,
        (Rank Rank, Suit Suit)[]? Targets, int Seed, string? Language, string Format, string? Save);
}
