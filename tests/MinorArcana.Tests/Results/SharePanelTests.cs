using MinorArcana.Core;
using MinorArcana.I18n;
using MinorArcana.Platform;
using MinorArcana.Platform.Headless;
using MinorArcana.Results;
using MinorArcana.Scene;
using MinorArcana.Screens;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Results;

public class SharePanelTests
{
    private sealed class FakeActions : IShareActions
    {
        public List<string> Clipboard { get; } = [];

        public List<(string Text, string Name)> Saved { get; } = [];

        public List<string> Opened { get; } = [];

        public bool FolderWritable { get; set; } = true;

        public ShareOutcome CopyToClipboard(string text)
        {
            Clipboard.Add(text);
            return ShareOutcome.Ok("");
        }

        public ShareOutcome SaveText(string text, string fileName)
        {
            if (!FolderWritable)
            {
                return ShareOutcome.Failed("the folder /read-only cannot be written (Permission denied).");
            }

            Saved.Add((text, fileName));
            return ShareOutcome.Ok("/docs/" + fileName, "/docs/" + fileName);
        }

        public List<(LayoutSheet Sheet, string Name, string Kind)> Drawn { get; } = [];

        public ShareOutcome SavePicture(LayoutSheet sheet, string fileName) => Draw(sheet, fileName, "png");

        public ShareOutcome SavePdf(LayoutSheet sheet, string fileName) => Draw(sheet, fileName, "pdf");

        /// <summary>While unset, a drawing waits, as a slow one would.</summary>
        public ManualResetEventSlim Drawing { get; } = new(initialState: true);

        private ShareOutcome Draw(LayoutSheet sheet, string fileName, string kind)
        {
            Drawing.Wait(TimeSpan.FromSeconds(20));
            if (!FolderWritable)
            {
                return ShareOutcome.Failed("/read-only.");
            }

            Drawn.Add((sheet, fileName, kind));
            return ShareOutcome.Ok("/docs/" + fileName, "/docs/" + fileName);
        }

        public ShareOutcome OpenFile(string path)
        {
            Opened.Add(path);
            return ShareOutcome.Ok(path, path);
        }
    }

    private static (SceneGraph Scene, UiDriver Ui, IPreferenceStore Store) Start(IShareActions? actions,
        DateTime? now = null)
    {
        var host = new HeadlessHost(TestAssets.Create(), now: now, sheet: new ScenePanelShareSheet(),
            shareActions: actions);
        return (host.Scene, host.Ui, host.Store);
    }

    // The drawing runs beside the main thread; the scene's frames pick up its outcome.
    private static void WhenDrawn(SceneGraph scene, SharePanel panel)
    {
        for (int i = 0; i < 10_000 && panel.IsDrawing; i++)
        {
            scene.Coroutines.Tick(0.016);
            Thread.Sleep(1);
        }

        Assert.False(panel.IsDrawing);
    }

    private static void Share(SceneGraph scene, DeckViewMode mode)
    {
        for (int k = 0; k < 56; k++)
        {
            Global.cardDeck_solitaireForSave[k % 14, k / 14] = Global.cardDeck[k];
        }

        scene.Find("Canvas")!.Require<ExportResultSolitaire>().ExportResult(mode);
    }

    [Fact]
    public void Sharing_opens_the_panel_over_the_screen_and_each_action_reports_on_it()
    {
        var actions = new FakeActions();
        var (scene, ui, store) = Start(actions);
        store.SetString(PreferenceKeys.dateAndTime, "05.03.2026 9:07:02");
        var panel = ui.Get(SharePanel.ObjectName).Require<SharePanel>();
        Assert.False(panel.GameObject.ActiveSelf);

        var hub = scene.Find("Canvas")!.Require<CanvasController>();
        hub.GO_panel_MainMenu.SetActive(false);
        hub.GO_panel_ViewResult.SetActive(true);
        Assert.True(ui.IsReachable(ui.Get("button_export")));

        Share(scene, DeckViewMode.JustView);

        Assert.True(ui.IsReachable(ui.Get("button_shareCopy")));
        Assert.False(ui.IsReachable(ui.Get("button_export")));
        Assert.Equal("Share", panel.text_shareTitle.text);
        Assert.StartsWith("EN:str_panelViewSolitaire_str_layoutCreated_date 05.03.2026", panel.Text,
            StringComparison.Ordinal);
        Assert.False(panel.button_shareOpen.interactable);

        ui.Click("button_shareCopy");
        Assert.Equal([panel.Text], actions.Clipboard);
        Assert.Equal("Copied to the clipboard.", panel.text_shareStatus.text);

        ui.Click("button_shareSave");
        Assert.Equal((panel.Text, "minor-arcana-2026-03-05-090702.txt"), Assert.Single(actions.Saved));
        Assert.Equal("Saved: /docs/minor-arcana-2026-03-05-090702.txt", panel.text_shareStatus.text);

        ui.Click("button_shareOpen");
        Assert.Equal(["/docs/minor-arcana-2026-03-05-090702.txt"], actions.Opened);

        ui.Click("button_shareClose");
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_says_so_and_keeps_the_text_for_copying()
    {
        var actions = new FakeActions { FolderWritable = false };
        var (scene, ui, _) = Start(actions);
        var panel = ui.Get(SharePanel.ObjectName).Require<SharePanel>();
        Share(scene, DeckViewMode.JustView);
        var text = panel.Text;

        ui.Click("button_shareSave");

        Assert.Equal("Could not save: the folder /read-only cannot be written (Permission denied). " +
            "The text is still here, you can copy it.", panel.text_shareStatus.text);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.False(panel.button_shareOpen.interactable);
        Assert.Equal(text, panel.Text);
        ui.Click("button_shareCopy");
        Assert.Equal([text], actions.Clipboard);
    }

    [Fact]
    public void Without_platform_actions_the_panel_says_they_are_unavailable_in_the_current_language()
    {
        var (scene, ui, _) = Start(actions: null);
        Global.language = "UA";
        scene.Find("Canvas")!.Require<LanguageController>().SetLanguage();
        Share(scene, DeckViewMode.JustView);
        ui.Click("button_shareCopy");
        var panel = ui.Get(SharePanel.ObjectName).Require<SharePanel>();
        Assert.Equal("Недоступно в цій системі.", panel.text_shareStatus.text);
        Assert.Equal("Копіювати", panel.text_shareCopy.text);
        Assert.Equal("Поділитися", panel.text_shareTitle.text);
    }

    [Fact]
    public void Without_a_build_time_the_file_is_named_after_the_clock()
    {
        var (scene, ui, store) = Start(new FakeActions(), new DateTime(2026, 4, 1, 18, 30, 5));
        store.SetString(PreferenceKeys.dateAndTime, "no date");
        Share(scene, DeckViewMode.JustView);
        var panel = ui.Get(SharePanel.ObjectName).Require<SharePanel>();
        Assert.Equal("minor-arcana-2026-04-01-183005.txt", panel.FileName());
    }

    [Theory]
    [InlineData(DeckViewMode.LoadedView, 3)]
    [InlineData(DeckViewMode.JustView, 0)]
    public void The_picture_and_the_sheet_show_the_shared_layout_in_the_current_style_and_open_the_last_file(
        DeckViewMode mode, int doneCards)
    {
        var actions = new FakeActions();
        var (scene, ui, store) = Start(actions);
        store.SetString(PreferenceKeys.dateAndTime, "05.03.2026 9:07:02");
        store.SetInt(PreferenceKeys.currentCardNumber, 4);
        Global.numberOfCardStyle = 2;
        for (int k = 0; k < 56; k++)
        {
            Global.cardDeck_solitaireForLoad[k % 14, k / 14] = Global.cardDeck[55 - k];
        }

        scene.Find("Canvas")!.Require<ExportResultSolitaire>().CardNote = n => n == 3 ? " позвонить " : null;
        Share(scene, mode);
        var panel = ui.Get(SharePanel.ObjectName).Require<SharePanel>();
        actions.Drawing.Reset();
        ui.Click("button_sharePicture");
        Assert.True(panel.IsDrawing);
        Assert.False(panel.button_sharePdf.interactable);
        Assert.Equal("Drawing and saving…", panel.text_shareStatus.text);
        scene.Coroutines.Tick(0.016);
        Assert.True(panel.IsDrawing);
        actions.Drawing.Set();
        WhenDrawn(scene, panel);
        ui.Click("button_sharePdf");
        WhenDrawn(scene, panel);

        Assert.Equal(["png", "pdf"], actions.Drawn.Select(d => d.Kind));
        Assert.Equal(["minor-arcana-2026-03-05-090702.png", "minor-arcana-2026-03-05-090702.pdf"],
            actions.Drawn.Select(d => d.Name));
        var sheet = actions.Drawn[1].Sheet;
        var grid = mode == DeckViewMode.LoadedView ? Global.cardDeck_solitaireForLoad
            : Global.cardDeck_solitaireForSave;
        Assert.Equal(56, sheet.Cards.Count);
        Assert.Equal(Enumerable.Range(1, 56), sheet.Cards.Select(c => c.Number));
        Assert.Equal(grid[13, 0]!.sprites[2].Path, sheet.Cards[13].PicturePath);
        Assert.Equal(grid[0, 3]!.sprites[2].Path, sheet.Cards[42].PicturePath);
        Assert.Equal(doneCards, sheet.Cards.Count(c => c.IsDone));
        Assert.All(sheet.Cards.Take(doneCards), c => Assert.True(c.IsDone));
        Assert.EndsWith("05.03.2026 9:07:02", sheet.DateLine, StringComparison.Ordinal);
        var noteLine = scene.Find("Canvas")!.Require<MinorArcana.I18n.LanguageController>().App.JournalNoteLine;
        Assert.Equal([noteLine + "позвонить"], sheet.Cards.Where(c => c.Note is not null).Select(c => c.Note));
        Assert.NotNull(sheet.Cards[2].Note);
        Assert.Contains("str_panelViewSolitaire_card_CardOfGoal", sheet.Cards[27].Heading, StringComparison.Ordinal);

        Assert.Equal("Saved: /docs/minor-arcana-2026-03-05-090702.pdf", panel.text_shareStatus.text);
        ui.Click("button_shareOpen");
        Assert.Equal(["/docs/minor-arcana-2026-03-05-090702.pdf"], actions.Opened);
    }

    [Fact]
    public void A_picture_that_cannot_be_written_is_told_in_the_users_language()
    {
        var actions = new FakeActions { FolderWritable = false };
        var (scene, ui, _) = Start(actions);
        Global.language = "RU";
        Share(scene, DeckViewMode.JustView);
        ui.Click("button_sharePicture");
        var panel = ui.Get(SharePanel.ObjectName).Require<SharePanel>();
        WhenDrawn(scene, panel);
        Assert.Equal("Не удалось сохранить картинку: /read-only.", panel.text_shareStatus.text);
        Assert.False(panel.button_shareOpen.interactable);
    }
}
