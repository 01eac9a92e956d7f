using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using MinorArcana.Core;
using MinorArcana.Layout;
using MinorArcana.Platform;
using MinorArcana.Results;

namespace MinorArcana.Desktop;

/// <summary>
/// <c>layout</c>: builds a layout the way a person does, on the headless scene: the main menu's create button,
/// a method, four touches on the target table, Continue; with <c>--save</c> also the result panel's Save and the
/// description dialog. Then prints it.
/// </summary>
internal static class LayoutCommand
{
    public static Command Create(Option<string?> prefs, Option<string?> assets, TextWriter output, TextWriter error)
    {
        var method = new Option<TargetMode>("--method")
        {
            Description = "How the targets are chosen: active, passive or custom",
            HelpName = "active|passive|custom",
            DefaultValueFactory = _ => TargetMode.Active,
            CustomParser = ParseMethod,
        };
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

        command.SetAction(parsed => Run(new Request(
            parsed.GetValue(prefs), parsed.GetValue(assets), parsed.GetValue(method), parsed.GetValue(targets),
            parsed.GetValue(seed) ?? Random.Shared.Next(), parsed.GetValue(language), parsed.GetValue(format)!,
            parsed.GetValue(save)), output, error));
        return command;
    }

    private static int Run(Request request, TextWriter output, TextWriter error)
    {
        var session = HeadlessSession.Open(request.Assets, request.Prefs, request.Seed, request.Language, error);
        if (session is null)
        {
            return (int)ExitCode.AssetProblem;
        }

        var hub = session.Hub;
        var ui = session.Host.Ui;
        var dialog = hub.canvas_writeLayoutDescription;
        if (request.Save is { } description && description.Length > dialog.characterLimit)
        {
            return Fail(error, $"--save takes a description of at most {dialog.characterLimit} characters, "
                + $"not {description.Length}.");
        }

        ItemTarotCard[]? chosen = null;
        if (request.Targets is { Length: > 0 } codes)
        {
            chosen = [.. codes.Select(c => FindCard(c.Rank, c.Suit))];
            if (TargetRules.Check(request.Method, chosen) is { } broken)
            {
                return Fail(error, broken);
            }
        }

        ui.Click("button_CreateLayout");
        ui.Click(MethodButton(request.Method));
        for (int k = 0; k < 4; k++)
        {
            var shown = ShownTiles(hub);
            var tile = chosen is null
                ? shown[session.Host.Random.Range(0, shown.Count)]
                : shown.Find(t => ReferenceEquals(t.itemCard, chosen[k]))
                    ?? throw new InvalidOperationException($"the target table does not offer {chosen[k]}");
            ui.Click(tile.GameObject);
        }

        var targets = Global.cards_target.Select(c => c!).ToArray();
        ui.Click("button_panel_choseTarget_continue");
        var counters = (Global.countOfCardResets, Global.countOfDeckResets);

        if (request.Save is { } text)
        {
            ui.Click("button_SaveResult");
            ui.Type("inputField_layoutDescription", text);
            ui.Click("button_panelLayoutDescription_Save");

            // The saved notice stands over the panel for a second.
            session.Host.Tick(1.1);
        }

        var save = hub.saveResultSolitare;
        var grid = Global.cardDeck_solitaireForSave;
        switch (request.Format)
        {
            case "codes":
                LayoutPrinter.Codes(output, grid, save);
                break;
            case "json":
                LayoutPrinter.Json(output, grid, save, writer =>
                {
                    writer.WriteString("method", request.Method.ToString().ToLowerInvariant());
                    writer.WriteNumber("seed", request.Seed);
                    writer.WriteStartArray("targets");
                    foreach (var t in targets)
                    {
                        writer.WriteStringValue(save.FormatCard(t));
                    }

                    writer.WriteEndArray();
                    writer.WriteNumber("countOfCardResets", counters.countOfCardResets);
                    writer.WriteNumber("countOfDeckResets", counters.countOfDeckResets);
                });
                break;
            default:
                ui.Click("button_panelCompleteSolitaire_Share");
                output.WriteLine(session.Host.Share.Shared[^1].Text);
                output.WriteLine(hub.text_infoCounters.text);
                break;
        }

        // Only a save writes the file; a layout that is just printed leaves it as it is.
        if (request.Save is null)
        {
            return (int)ExitCode.Ok;
        }

        return session.Store.LastProblem is null && session.Save() ? (int)ExitCode.Ok : (int)ExitCode.NotWritten;
    }

    private static int Fail(TextWriter error, string message)
    {
        error.WriteLine("minor-arcana: " + message);
        return (int)ExitCode.BadUsage;
    }

    private static string MethodButton(TargetMode mode) => mode switch
    {
        TargetMode.Active => "button_TargetActive",
        TargetMode.Passive => "button_TargetPassive",
        _ => "button_TargetCustom",
    };

    private static List<CardController> ShownTiles(Screens.CanvasController hub)
    {
        var shown = new List<CardController>();
        foreach (var row in new[]
        {
            hub.cards_targetTable_Row0, hub.cards_targetTable_Row1, hub.cards_targetTable_Row2,
            hub.cards_targetTable_Row3,
        })
        {
            shown.AddRange(row.Where(t => t.isEnabledCard));
        }

        return shown;
    }

    private static ItemTarotCard FindCard(Rank rank, Suit suit) =>
        Global.cardDeck.First(c => c is not null && c.rank == rank && c.suit == suit)!;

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

    private static (Rank, Suit)[]? ParseTargets(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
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

            cards[i] = (rank, suit);
        }

        return cards;
    }

    private sealed record Request(string? Prefs, string? Assets, TargetMode Method, (Rank Rank, Suit Suit)[]? Targets,
        int Seed, string? Language, string Format, string? Save);
}
