using System.Globalization;
using MinorArcana.Assets;
using MinorArcana.Core;
using MinorArcana.Desktop.Rendering;
using MinorArcana.Layout;
using MinorArcana.Platform;
using MinorArcana.Platform.Input;
using MinorArcana.Platform.Text;
using MinorArcana.Results;
using MinorArcana.Screens;

namespace MinorArcana.Desktop.Tests.Rendering;

/// <summary>
/// Every screen and dialog in every language, measured with the font the window draws with: a label whose text
/// is cut off or does not stay inside its box fails, named with its screen, language and text.
/// </summary>
// These build the real scene, whose shared state must not change under another test.
[Collection(MinorArcana.Desktop.Tests.Cli.SceneCollection.Name)]
public class EveryScreenFitsTests
{
    // The share panel's preview shows the beginning of a text that Copy and Save hand on whole.
    private const string Preview = "text_sharePreview";

    private static readonly GameAssets Assets = AssetLoader.Load(AssetLoader.DefaultRoot());

    private static readonly Lazy<FontFileFaces> Faces = new(() =>
    {
        var (regular, bold) = FontFiles.Find(Assets.Settings.font, Assets.Root);
        Assert.True(regular is not null, "no font file for the window");
        return new FontFileFaces(regular!, bold, GlyphSet.Build(Assets));
    });

    [Theory]
    [InlineData(0, "EN")]
    [InlineData(1, "RU")]
    [InlineData(2, "UA")]
    public void Every_label_fits_its_box(int option, string language)
    {
        var host = new HeadlessHost(Assets, sheet: new ScenePanelShareSheet());
        var ui = host.Ui;
        var hub = host.Get<CanvasController>();
        var problems = new List<string>();
        void Check(string screen)
            => problems.AddRange(Overflowing(host.Canvas).Select(p => $"{language} {screen}: {p}"));

        ui.Click("button_Options");
        ui.Choose("dropdown_choseLanguage", option);
        Assert.Equal(language, Global.language);
        Check("options");
        problems.AddRange(OptionsOverflowing(hub).Select(p => $"{language} options lists: {p}"));
        ui.Click("button_panelOptions_Back");
        Check("main menu");

        foreach (var (open, back) in new[]
        {
            ("button_Instruction", "button_panelInstruction_Back"),
            ("button_About", "button_panelAbout_Back"),
            ("button_CardsDescription", "button_panelFullCardDescription_Back"),
        })
        {
            ui.Click(open);
            Check(open);
            if (open == "button_Instruction")
            {
                problems.AddRange(Shrunk(hub.languageController.text_panelInstruction_Instructions)
                    .Select(p => $"{language} instructions: {p}"));
            }

            ui.Click(back);
        }

        ui.Click("button_CreateLayout");
        Check("target methods");
        ui.Click("button_TargetActive");
        for (int k = 0; k < 4; k++)
        {
            ui.Click(ShownTiles(hub)[0].GameObject);
        }

        Check("target table");
        ui.Click("button_panel_choseTarget_continue");
        Check("result");

        ui.Click("button_panelCompleteSolitaire_Share");
        Check("share");
        ui.Click("button_shareClose");

        // The longest description the dialog takes, in words of the widest letters.
        ui.Click("button_SaveResult");
        int limit = hub.canvas_writeLayoutDescription.characterLimit;
        ui.Type("inputField_layoutDescription", string.Concat(Enumerable.Repeat("ЩШЖЮМ ", limit))[..limit]);
        Check("description");
        ui.Click("button_panelLayoutDescription_Save");
        Check("saved notice");
        host.Tick(1.1);

        ui.Click("button_panelCompleteSolitaire_View");
        Check("viewer");
        ui.Click("button_panelViewSolitaire_Back");
        ui.Click("button_panelCompleteSolitaire_Back");

        ui.Click("button_LoadResult");
        Check("saved layout");

        // Every card done: the longest progress line, then what Undo says of card 56.
        host.Store.SetInt(PreferenceKeys.currentCardNumber, 57);
        ui.Click("button_panelViewSolitaire_Back");
        ui.Click("button_LoadResult");
        Check("all done");
        ui.Click("button_undoDone");
        Check("undo");
        ui.Click("button_panelViewSolitaire_Back");

        // A new layout over the saved one that has progress: Back asks, and so does Save.
        ui.Click("button_CreateLayout");
        ui.Click("button_TargetActive");
        for (int k = 0; k < 4; k++)
        {
            ui.Click(ShownTiles(hub)[0].GameObject);
        }

        ui.Click("button_panel_choseTarget_continue");
        ui.Click("button_panelCompleteSolitaire_Back");
        Assert.True(hub.canvas_confirm.IsOpen);
        Check("discard question");
        ui.Click("button_confirm_Keep");
        ui.Click("button_SaveResult");
        ui.Click("button_panelLayoutDescription_Save");
        Assert.True(hub.canvas_confirm.IsOpen);
        Check("save over question");

        // Every question the dialog asks, at its longest (every card done), with either pair of answers: a short
        // one stands in the middle of the room kept for four lines, a long one must still fit it.
        var app = hub.languageController.App;
        foreach (var question in new[]
        {
            app.ConfirmDiscardLayout, app.ConfirmDiscardNote,
            string.Format(CultureInfo.InvariantCulture, app.ConfirmSaveOver, 56),
            string.Format(CultureInfo.InvariantCulture, app.ConfirmSaveOverNoJournal, 56),
        })
        {
            hub.canvas_confirm.Ask(question, app.ConfirmKeep, app.ConfirmDiscard, () => { });
            Check("question");
            hub.canvas_confirm.Ask(question, app.JournalNo, app.JournalYes, () => { });
            Check("question");
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // Labels shown, laid out as the window lays them at 1920 × 1080, whose text is cut or leaves the box.
    private static IEnumerable<string> Overflowing(GameObject root)
    {
        foreach (var go in root.SelfAndDescendants())
        {
            if (!go.ActiveInHierarchy || go.GetComponent<Label>() is not { Enabled: true, text.Length: > 0 } label
                || go.Name == Preview)
            {
                continue;
            }

            var box = go.WorldRect;
            var block = TextLayout.Fit(label, box.Width, box.Height, 1, Faces.Value);
            float widest = block.Lines.Count == 0 ? 0 : block.Lines.Max(l => l.Width);
            if (block.Truncated || widest > box.Width + 0.5f || block.Height > box.Height + 0.5f)
            {
                yield return $"{go.Path} ({box.Width:0}×{box.Height:0}, {block.PixelSize:0} px"
                    + (block.Truncated ? ", cut" : "") + $"): \"{Short(label.text)}\"";
            }
        }
    }

    // Steps of the instructions are read together: each keeps the body size rather than shrinking to fit.
    private static IEnumerable<string> Shrunk(IEnumerable<Label> labels)
    {
        foreach (var label in labels)
        {
            var box = label.GameObject.WorldRect;
            var block = TextLayout.Fit(label, box.Width, box.Height, 1, Faces.Value);
            if (block.PixelSize < label.fontSize - 0.5f)
            {
                yield return $"{label.GameObject.Name} shrinks to {block.PixelSize:0} px: \"{Short(label.text)}\"";
            }
        }
    }

    // The open lists of the options screen, every row as the window lays it, chosen (bold) or not.
    private static IEnumerable<string> OptionsOverflowing(CanvasController hub)
    {
        foreach (var d in new[] { hub.dropdown_choseLanguage, hub.dropdown_choseCardStyle,
            hub.dropdown_choseBackground })
        {
            var list = DropdownList.For(d, CanvasView.CanvasHeight);
            float size = list.OptionTextSize(d);
            for (int i = 0; i < d.options.Count; i++)
            {
                var (_, box) = DropdownList.OptionParts(list.RowRect(i, 0), d.options[i].image is not null);
                foreach (bool bold in new[] { false, true })
                {
                    var block = TextLayout.Fit(d.options[i].text, size, MathF.Min(size, DropdownList.OptionMinTextSize),
                        false, bold, 1.2f, box.Width, box.Height, 1, Faces.Value);
                    if (block.Truncated || block.Lines.Any(l => l.Width > box.Width + 0.5f))
                    {
                        yield return $"{d.GameObject.Name} option {i} ({box.Width:0} wide): \"{d.options[i].text}\"";
                    }
                }
            }
        }
    }

    private static List<CardController> ShownTiles(CanvasController hub) =>
    [
        .. new[]
        {
            hub.cards_targetTable_Row0, hub.cards_targetTable_Row1, hub.cards_targetTable_Row2,
            hub.cards_targetTable_Row3,
        }.SelectMany(row => row).Where(t => t.isEnabledCard && t.GameObject.ActiveInHierarchy),
    ];

    private static string Short(string s) =>
        (s.Length <= 80 ? s : s[..77] + "...").Replace("\n", " / ", StringComparison.Ordinal);
}
