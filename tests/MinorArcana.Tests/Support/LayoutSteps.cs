using MinorArcana.Core;
using MinorArcana.Layout;
using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.Tests.Support;

/// <summary>Steps shared by the target choice and result panel flows.</summary>
internal static class LayoutSteps
{
    public static CanvasController Hub(this HeadlessHost host) => host.Get<CanvasController>();

    /// <summary>The language binding's label fields whose names start with the prefix, with their labels.</summary>
    public static List<(string Field, Label Label)> BoundLabels(this HeadlessHost host, string prefix)
    {
        var language = host.Get<MinorArcana.I18n.LanguageController>();
        return [.. typeof(MinorArcana.I18n.LanguageController).GetFields()
            .Where(f => f.Name.StartsWith(prefix, StringComparison.Ordinal))
            .Select(f => (f.Name, Assert.IsType<Label>(f.GetValue(language))))];
    }

    /// <summary>The result panel's Back, answering Discard when it asks about a layout that is not saved.</summary>
    public static void LeaveResult(this HeadlessHost host)
    {
        host.Ui.Click("button_panelCompleteSolitaire_Back");
        if (host.Hub().canvas_confirm.IsOpen)
        {
            host.Ui.Click("button_confirm_Go");
        }
    }

    /// <summary>Opens the target choice screen with the main menu's create button.</summary>
    public static void OpenTargetChoice(this HeadlessHost host) => host.Ui.Click("button_CreateLayout");

    public static string MethodButton(TargetMode mode) => mode switch
    {
        TargetMode.Active => "button_TargetActive",
        TargetMode.Passive => "button_TargetPassive",
        _ => "button_TargetCustom",
    };

    public static void ChooseMethod(this HeadlessHost host, TargetMode mode) => host.Ui.Click(MethodButton(mode));

    /// <summary>The 56 tiles of the target table, by tile row.</summary>
    public static IEnumerable<(int Row, int X, CardController Tile)> TableTiles(this HeadlessHost host)
    {
        var hub = host.Hub();
        List<CardController>[] rows =
        [
            hub.cards_targetTable_Row0, hub.cards_targetTable_Row1, hub.cards_targetTable_Row2,
            hub.cards_targetTable_Row3,
        ];
        for (int r = 0; r < 4; r++)
        {
            for (int x = 0; x < rows[r].Count; x++)
            {
                yield return (r, x, rows[r][x]);
            }
        }
    }

    public static List<CardController> ShownTiles(this HeadlessHost host) =>
        [.. host.TableTiles().Where(t => t.Tile.isEnabledCard).Select(t => t.Tile)];

    /// <summary>Touches the table tile that holds <paramref name="card"/>.</summary>
    public static void Touch(this HeadlessHost host, ItemTarotCard card) =>
        host.Ui.Click(host.TableTiles().Single(t => t.Tile.itemCard == card).Tile.GameObject);

    public static void TouchSlot(this HeadlessHost host, int k) => host.Ui.Click($"card_4targetCards_{k}");

    public static ItemTarotCard?[] Slots() => [.. Global.cards_target];

    /// <summary>Chooses four targets under the method by touching the first shown card each time.</summary>
    public static ItemTarotCard[] PickFour(this HeadlessHost host, TargetMode mode)
    {
        host.OpenTargetChoice();
        host.ChooseMethod(mode);
        for (int i = 0; i < 4; i++)
        {
            host.Ui.Click(host.ShownTiles()[0].GameObject);
        }

        return [.. Global.cards_target.Select(c => c!)];
    }

    /// <summary>Chooses four targets and presses Continue; returns the targets as they stood in the slots.</summary>
    public static ItemTarotCard[] BuildLayout(this HeadlessHost host, TargetMode mode)
    {
        var targets = host.PickFour(mode);
        host.Ui.Click("button_panel_choseTarget_continue");
        return targets;
    }

    /// <summary>The effects played so far, by clip file name ("chose_card", "toggle", ...).</summary>
    public static List<string> Sounds(this HeadlessHost host) =>
        [.. host.Audio.Log.Select(e => Path.GetFileNameWithoutExtension(e.Clip.Path))];

    public static void SoundOn(this HeadlessHost host)
    {
        _ = host;
        Global.isSound = true;
    }

    public static bool Interactable(this HeadlessHost host, string button) =>
        host.Ui.Get(button).Require<Button>().interactable;
}
