/*
 * Drives the share panel through a headless host: a layout is shared, buttons are clicked by name,
 * and the status line, clipboard, saved files and drawn sheets are checked. FakeActions stands in
 * for the platform and also supplies the export formats, so what a format draws can be matched
 * with the file name it is saved under. Start builds the host, Share fills the save grid and opens
 * the panel, and WhenDrawn ticks the scene until a background drawing has been picked up. The card
 * grids, the card style and the language live in the static Global, so a test sets those it
 * depends on before it shares. Preferences such as the layout's date must also be in the store
 * before the file name is read.
 */
using System.Text.Json.Nodes;
using MinorArcana.Assets;
using MinorArcana.Core;
using MinorArcana.I18n;
using MinorArcana.Platform;
using MinorArcana.Platform.Headless;
using MinorArcana.Results;
using MinorArcana.Scene;
using MinorArcana.Screens;
using MinorArcana.Tests.Assets;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Results;

public class SharePanelTests
{
    /// <summary>
    /// One object plays both roles on purpose: its drawings leave their sheet in a field that its
    /// SaveFile then reads, which joins a sheet to its file name.
    /// </summary>
    private sealed class FakeActions : IShareActions, IExportFormats
    {
        /// <summary>
        /// Picture and Pdf come first and extra formats after them, so a test can find an added
        /// format at the end of the panel's list.
        /// </summary>
        public FakeActions(params ExportFormat[] more) =>
            Formats = [new FakeDrawing(this, "Picture", "png"), new FakeDrawing(this, "Pdf", "pdf"), .. more];

        public IReadOnlyList<ExportFormat> Formats { get; }

        public List<string> Clipboard { get; } = [];

        public List<(string Text, string Name)> Saved { get; } = [];

        public List<string> Opened { get; } = [];

        /// <summary>
        /// False makes SaveFile fail before it records anything. Copying does not look at it, so
        /// text can still reach the clipboard.
        /// </summary>
        public bool FolderWritable { get; set; } = true;

        /// <summary>
        /// Ends with a full stop like a whole sentence. With the fault Other the panel shows it as
        /// it is; with a named fault the expected texts put the reason where the stop was.
        /// </summary>
        public string FailureMessage { get; set; } = "/read-only.";

        public ShareFault Fault { get; set; } = ShareFault.Other;

        /// <summary>
        /// Filled on saving, not on drawing, so an entry means that the file was written as well as
        /// drawn.
        /// </summary>
        public List<(LayoutSheet Sheet, string Name, string Kind)> Drawn { get; } = [];

        /// <summary>While unset, a drawing waits, as a slow one would.</summary>
        public ManualResetEventSlim Drawing { get; } = new(initialState: true);

        /// <summary>Set, a drawing fails as a broken drawing library would.</summary>
        public bool DrawingThrows { get; set; }

        /// <summary>
        /// Carries the sheet from Make, which knows no file name, to SaveFile, which sees only
        /// bytes and a name. Null means that the next save is plain text or a format that does not
        /// use this field.
        /// </summary>
        private (LayoutSheet Sheet, string Kind)? drawn;

        public ShareOutcome CopyToClipboard(string text)
        {
            Clipboard.Add(text);
            return ShareOutcome.Ok("");
        }

        public ShareOutcome SaveFile(byte[] bytes, string fileName)
        {
            // Refusing first leaves both lists untouched, so a failed save cannot look like a
            // written file.
            if (!FolderWritable)
            {
                return ShareOutcome.Failed(FailureMessage, Fault);
            }

            // A waiting sheet marks this save as a picture or a Pdf. Otherwise the bytes are
            // decoded as UTF-8 and kept as text, which is also where SketchFormat's bytes go.
            if (drawn is { } d)
            {
                Drawn.Add((d.Sheet, fileName, d.Kind));
                // Emptied so that a text save after a drawing is not recorded as a second drawing.
                drawn = null;
            }
            else
            {
                Saved.Add((System.Text.Encoding.UTF8.GetString(bytes), fileName));
            }

            // The path is given both as the message, which the status line shows after "Saved:",
            // and as the file that the Open button later passes to OpenFile.
            return ShareOutcome.Ok("/docs/" + fileName, "/docs/" + fileName);
        }

        public ShareOutcome OpenFile(string path)
        {
            Opened.Add(path);
            return ShareOutcome.Ok(path, path);
        }

        /// <summary>
        /// Name is the key the panel works with: "Pdf" gives button_sharePdf and is what
        /// FormatButton looks up. The kind gives the file extension and marks the entry in Drawn.
        /// </summary>
        private sealed class FakeDrawing(FakeActions owner, string name, string kind) : ExportFormat
        {
            public override string Name => name;

            public override string Extension => "." + kind;

            public override byte[] Make(string text, LayoutSheet? sheet)
            {
                // Holds the drawing until the test sets the event. The limit of 20 seconds keeps a
                // test that never sets it from blocking the worker for ever; after that the
                // drawing simply goes on.
                owner.Drawing.Wait(TimeSpan.FromSeconds(20));
                if (owner.DrawingThrows)
                {
                    throw new InvalidOperationException("the drawing library gave up");
                }

                // Set only past the throw above, so a failed drawing leaves no sheet behind. The
                // returned bytes are filler, since SaveFile ignores them when a sheet is waiting.
                owner.drawn = (sheet!, kind);
                return [1, 2, 3];
            }
        }
    }

    /// <summary>A format the program does not have, as a new one would come: its own name, file and drawing.</summary>
    private sealed class SketchFormat : ExportFormat
    {
        /// <summary>
        /// One entry for each call of Make, so a test can tell that a click drew exactly once.
        /// </summary>
        public List<LayoutSheet> Sheets { get; } = [];

        public override string Name => "Sketch";

        public override string Extension => ".sketch";

        /// <summary>
        /// Does not touch FakeActions, so it shows that a format needs nothing from the shipped
        /// ones to be drawn and saved.
        /// </summary>
        public override byte[] Make(string text, LayoutSheet? sheet)
        {
            Sheets.Add(sheet!);
            return "sketch"u8.ToArray();
        }
    }

    /// <summary>
    /// Null actions stand for a platform that cannot share, a null now leaves the clock to the
    /// host, and null appTexts leaves the texts to TestAssets. The sheet is the real scene panel,
    /// so clicks go through the same controls a user has.
    /// </summary>
    private static (SceneGraph Scene, UiDriver Ui, IPreferenceStore Store) Start(IShareActions? actions,
        DateTime? now = null, List<AppTexts>? appTexts = null)
    {
        var host = new HeadlessHost(TestAssets.Create(appTexts: appTexts), now: now, sheet: new ScenePanelShareSheet(),
            shareActions: actions);
        return (host.Scene, host.Ui, host.Store);
    }

    // The drawing runs beside the main thread; the scene's frames pick up its outcome.
    private static void WhenDrawn(SceneGraph scene, SharePanel panel)
    {
        // Ticking lets the scene notice the finished drawing, and the sleep gives the worker time
        // to run. With 10,000 rounds of at least a millisecond the wait ends after some ten
        // seconds or more instead of hanging.
        for (int i = 0; i < 10_000 && panel.IsDrawing; i++)
        {
            scene.Coroutines.Tick(0.016);
            Thread.Sleep(1);
        }

        // Tells a drawing that never ended apart from a wrong result, which the caller checks
        // next.
        Assert.False(panel.IsDrawing);
    }

    /// <summary>
    /// Opens the panel by way of the export code. Only the save grid is filled here, so a test that
    /// shares with LoadedView has to fill the load grid itself.
    /// </summary>
    private static void Share(SceneGraph scene, DeckViewMode mode)
    {
        for (int k = 0; k < 56; k++)
        {
            // The deck is laid out column by column, 14 cards to each of 4 columns: card 13 goes
            // to [13, 0], card 14 to [0, 1] and card 42 to [0, 3].
            Global.cardDeck_solitaireForSave[k % 14, k / 14] = Global.cardDeck[k];
        }

        scene.Find("Canvas")!.Require<ExportResultSolitaire>().ExportResult(mode);
    }

    [Fact]
    public void Sharing_opens_the_panel_over_the_screen_and_each_action_reports_on_it()
    {
        var actions = new FakeActions();
        var (scene, ui, store) = Start(actions);
        // Stored day first with an unpadded hour. The file name turns it round and pads it:
        // 05.03.2026 9:07:02 becomes 2026-03-05-090702.
        store.SetString(PreferenceKeys.dateAndTime, "05.03.2026 9:07:02");
        var panel = ui.Get(SharePanel.ObjectName).Require<SharePanel>();
        Assert.False(panel.GameObject.ActiveSelf);

        var hub = scene.Find("Canvas")!.Require<CanvasController>();
        // The viewer is brought up by hand so that its export button is reachable first; only then
        // does losing it below prove that the panel covers the screen.
        hub.GO_panel_MainMenu.SetActive(false);
        hub.GO_panel_ViewResult.SetActive(true);
        Assert.True(ui.IsReachable(ui.Get("button_export")));

        Share(scene, DeckViewMode.JustView);

        Assert.True(ui.IsReachable(ui.Get("button_shareCopy")));
        Assert.False(ui.IsReachable(ui.Get("button_export")));
        Assert.Equal("Share", panel.text_shareTitle.text);
        Assert.StartsWith("EN:str_panelViewSolitaire_str_layoutCreated_date 05.03.2026", panel.Text,
            StringComparison.Ordinal);
        // Nothing has been saved yet, so there is no file to open.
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

    /// <summary>
    /// A failed save must cost nothing: the panel stays open, its text is unchanged and copying
    /// still works.
    /// </summary>
    [Fact]
    public void A_folder_that_cannot_be_written_says_so_and_keeps_the_text_for_copying()
    {
        var actions = new FakeActions { FolderWritable = false };
        var (scene, ui, _) = Start(actions);
        var panel = ui.Get(SharePanel.ObjectName).Require<SharePanel>();
        Share(scene, DeckViewMode.JustView);
        var text = panel.Text;

        ui.Click("button_shareSave");

        Assert.Equal("Could not save: /read-only. The text is still here to copy.",
            panel.text_shareStatus.text);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.False(panel.button_shareOpen.interactable);
        Assert.Equal(text, panel.Text);
        ui.Click("button_shareCopy");
        Assert.Equal([text], actions.Clipboard);
    }

    /// <summary>
    /// The buttons stay clickable without platform actions, and the click is answered with a
    /// message instead of nothing.
    /// </summary>
    [Fact]
    public void Without_platform_actions_the_panel_says_they_are_unavailable_in_the_current_language()
    {
        var (scene, ui, _) = Start(actions: null);
        Global.language = "UA";
        // Setting Global.language alone does not relabel what is already in the scene, so the
        // controller is asked to apply it before the panel opens.
        scene.Find("Canvas")!.Require<LanguageController>().SetLanguage();
        Share(scene, DeckViewMode.JustView);
        ui.Click("button_shareCopy");
        var panel = ui.Get(SharePanel.ObjectName).Require<SharePanel>();
        Assert.Equal("Недоступно в\u00A0цій системі.", panel.text_shareStatus.text);
        Assert.Equal("Копіювати", panel.text_shareCopy.text);
        Assert.Equal("Поділитися", panel.text_shareTitle.text);
    }

    /// <summary>
    /// A stored date that cannot be read falls back to the host's clock, here fixed at 18:30:05,
    /// which gives 183005 in the name.
    /// </summary>
    [Fact]
    public void Without_a_build_time_the_file_is_named_after_the_clock()
    {
        var (scene, ui, store) = Start(new FakeActions(), new DateTime(2026, 4, 1, 18, 30, 5));
        store.SetString(PreferenceKeys.dateAndTime, "no date");
        Share(scene, DeckViewMode.JustView);
        var panel = ui.Get(SharePanel.ObjectName).Require<SharePanel>();
        Assert.Equal("minor-arcana-2026-04-01-183005.txt", panel.FileName());
    }

    /// <summary>
    /// LoadedView reads the load grid and counts progress; JustView reads the save grid and marks
    /// no card done, though the same progress is stored.
    /// </summary>
    [Theory]
    [InlineData(DeckViewMode.LoadedView, 3)]
    [InlineData(DeckViewMode.JustView, 0)]
    public void The_picture_and_the_sheet_show_the_shared_layout_in_the_current_style_and_open_the_last_file(
        DeckViewMode mode, int doneCards)
    {
        var actions = new FakeActions();
        var (scene, ui, store) = Start(actions);
        store.SetString(PreferenceKeys.dateAndTime, "05.03.2026 9:07:02");
        // Card 4 is the one to do next, so cards 1 to 3 are done, which is the 3 in the LoadedView
        // row.
        store.SetInt(PreferenceKeys.currentCardNumber, 4);
        Global.numberOfCardStyle = 2;
        for (int k = 0; k < 56; k++)
        {
            // Filled in reverse, so that the two grids differ: [13, 0] holds deck card 42 here and
            // card 13 in the save grid. A panel that read the wrong grid would show the wrong
            // pictures.
            Global.cardDeck_solitaireForLoad[k % 14, k / 14] = Global.cardDeck[55 - k];
        }

        // The spaces around the note are there to be trimmed; the sheet is expected to hold the
        // bare word after the language's note prefix.
        scene.Find("Canvas")!.Require<ExportResultSolitaire>().CardNote = n => n == 3 ? " позвонить " : null;
        Share(scene, mode);
        var panel = ui.Get(SharePanel.ObjectName).Require<SharePanel>();
        // Holds the drawing so that the state in between can be looked at: buttons off, status
        // told, and still drawing after a frame.
        actions.Drawing.Reset();
        ui.Click("button_sharePicture");
        Assert.True(panel.IsDrawing);
        Assert.False(panel.FormatButton("Pdf")!.interactable);
        Assert.Equal("Drawing and saving…", panel.text_shareStatus.text);
        scene.Coroutines.Tick(0.016);
        Assert.True(panel.IsDrawing);
        actions.Drawing.Set();
        WhenDrawn(scene, panel);
        // The event stays set from here on, so the Pdf is drawn without a hold. It may start only
        // once the picture is done, because one drawing runs at a time.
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
        // The sheet lists the cards down each column: index 13 is the last of the first column,
        // and index 42 = 3 * 14 + 0 is the top of the fourth.
        Assert.Equal(grid[13, 0]!.sprites[2].Path, sheet.Cards[13].PicturePath);
        Assert.Equal(grid[0, 3]!.sprites[2].Path, sheet.Cards[42].PicturePath);
        // The count and the check of the first cards together prove that the done cards are
        // exactly the leading ones.
        Assert.Equal(doneCards, sheet.Cards.Count(c => c.IsDone));
        Assert.All(sheet.Cards.Take(doneCards), c => Assert.True(c.IsDone));
        Assert.EndsWith("05.03.2026 9:07:02", sheet.DateLine, StringComparison.Ordinal);
        var noteLine = scene.Find("Canvas")!.Require<MinorArcana.I18n.LanguageController>().App.JournalNoteLine;
        Assert.Equal([noteLine + "позвонить"], sheet.Cards.Where(c => c.Note is not null).Select(c => c.Note));
        // Card numbers start at 1 and the list at 0, so the note for card 3 sits at index 2.
        Assert.NotNull(sheet.Cards[2].Note);
        Assert.Contains("str_panelViewSolitaire_card_CardOfGoal", sheet.Cards[27].Heading, StringComparison.Ordinal);

        Assert.Equal("Saved: /docs/minor-arcana-2026-03-05-090702.pdf", panel.text_shareStatus.text);
        // Two files were saved, and Open takes the later one.
        ui.Click("button_shareOpen");
        Assert.Equal(["/docs/minor-arcana-2026-03-05-090702.pdf"], actions.Opened);
    }

    /// <summary>
    /// The message names the picture and leaves out the advice about copying the text, which
    /// belongs to a failed text save.
    /// </summary>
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

    [Theory]
    [InlineData("EN", ShareFault.DiskFull, "Could not save: /home/a/Documents: the disk is full. The text is still "
        + "here to copy.")]
    [InlineData("EN", ShareFault.Permission, "Could not save: /home/a/Documents: there is no permission to write "
        + "there. The text is still here to copy.")]
    [InlineData("RU", ShareFault.ReadOnly, "Не удалось сохранить: /home/a/Documents: диск доступен только для "
        + "чтения. Текст остался здесь, его можно скопировать.")]
    [InlineData("UA", ShareFault.NotAFolder, "Не вдалося зберегти: /home/a/Documents: на місці теки лежить файл. "
        + "Текст лишився тут, його можна скопіювати.")]
    public void A_file_that_cannot_be_written_says_why_in_the_users_language(string language, ShareFault fault,
        string told)
    {
        // The same message goes in for each row, and the fault picks the reason: DiskFull turns
        // "/home/a/Documents." into "/home/a/Documents: the disk is full." in English.
        var actions = new FakeActions { FolderWritable = false, FailureMessage = "/home/a/Documents.", Fault = fault };
        var (scene, ui, _) = Start(actions);
        Global.language = language;
        scene.Find("Canvas")!.Require<LanguageController>().SetLanguage();
        Share(scene, DeckViewMode.JustView);

        ui.Click("button_shareSave");

        Assert.Equal(told, ui.Get(SharePanel.ObjectName).Require<SharePanel>().text_shareStatus.text);
    }

    [Fact]
    public void A_format_added_to_the_list_gets_its_own_button_that_saves_its_own_file()
    {
        // The new format's words come from the packs alone, as a shipped format's do.
        using var packs = new AssetFixture();
        foreach (var (file, caption, failed) in new[]
                 {
                     ("lang/app.en.json", "Save sketch", "Could not save the sketch: {0}"),
                     ("lang/app.ru.json", "Сохранить набросок", "Не удалось сохранить набросок: {0}"),
                     ("lang/app.ua.json", "Зберегти ескіз", "Не вдалося зберегти ескіз: {0}"),
                 })
        {
            // All three languages get the entry, Caption for the button and Failed for the
            // message, where {0} takes the platform's reason.
            packs.Edit(file,
                n => n["Exports"]!["Sketch"] = new JsonObject { ["Caption"] = caption, ["Failed"] = failed });
        }

        var sketch = new SketchFormat();
        var actions = new FakeActions(sketch);
        // The edited packs are read from the fixture's folder and handed to the host, since the
        // default texts know nothing of a Sketch.
        var (scene, ui, store) = Start(actions, appTexts: AssetLoader.LoadAppTexts(packs.Root));
        store.SetString(PreferenceKeys.dateAndTime, "05.03.2026 9:07:02");
        Share(scene, DeckViewMode.JustView);
        var panel = ui.Get(SharePanel.ObjectName).Require<SharePanel>();

        var button = ui.Get("button_shareSketch");
        Assert.True(ui.IsReachable(button));
        Assert.Equal("Save sketch", panel.texts_shareFormats[^1].text);
        // One more button changes how the row is laid out, so each of the others is checked for
        // still being reachable.
        foreach (var name in new[] { "button_shareCopy", "button_shareSave", "button_shareOpen",
                     "button_sharePicture", "button_sharePdf", "button_shareClose" })
        {
            Assert.True(ui.IsReachable(ui.Get(name)), name + " is covered");
        }

        ui.Click("button_shareSketch");
        WhenDrawn(scene, panel);

        Assert.Single(sketch.Sheets);
        Assert.Equal("Saved: /docs/minor-arcana-2026-03-05-090702.sketch", panel.text_shareStatus.text);

        // Another language gives the format its own words, its failure too.
        ui.Click("button_shareClose");
        Global.language = "UA";
        scene.Find("Canvas")!.Require<LanguageController>().SetLanguage();
        // Switched only after the first save went through, so one test sees both the success and
        // the failure of the same format.
        actions.FolderWritable = false;
        Share(scene, DeckViewMode.JustView);
        Assert.Equal("Зберегти ескіз", panel.texts_shareFormats[^1].text);
        ui.Click("button_shareSketch");
        WhenDrawn(scene, panel);
        Assert.Equal("Не вдалося зберегти ескіз: /read-only.", panel.text_shareStatus.text);
    }

    /// <summary>
    /// The default packs have no words for Sketch, so building the host throws. The message must
    /// tell a developer which file to open and which keys to add.
    /// </summary>
    [Fact]
    public void A_format_whose_words_the_packs_lack_is_refused_at_start_naming_the_file_and_the_format()
    {
        var e = Assert.Throws<AssetException>(() => Start(new FakeActions(new SketchFormat())));

        Assert.Equal("lang/app.en.json: the export format \"Sketch\" has no texts: add \"Sketch\" with \"Caption\" "
            + "and \"Failed\" under \"Exports\"", e.Message);
    }

    [Fact]
    public void A_second_drawing_while_one_runs_is_refused_and_told_also_after_the_panel_is_opened_again()
    {
        var actions = new FakeActions();
        var (scene, ui, _) = Start(actions);
        Share(scene, DeckViewMode.JustView);
        var panel = ui.Get(SharePanel.ObjectName).Require<SharePanel>();
        // The first drawing has to be still running when the second is asked for, so it is held
        // until the test lets it go.
        actions.Drawing.Reset();
        ui.Click("button_sharePicture");

        // A slip that reaches the handler anyway (a held key) is told, not drawn beside the first.
        panel.Button_SaveFormat(panel.formats.FindIndex(f => f.Name == "Pdf"));
        Assert.Equal("The last drawing is still being made; try again once it is saved.",
            panel.text_shareStatus.text);
        // Closing the panel does not end the drawing, so the reopened panel must still keep its
        // format buttons off.
        ui.Click("button_shareClose");
        Share(scene, DeckViewMode.JustView);
        Assert.False(panel.FormatButton("Pdf")!.interactable);

        actions.Drawing.Set();
        WhenDrawn(scene, panel);
        // Only the picture was drawn: the refused Pdf was dropped, not queued to follow.
        Assert.Equal(["png"], actions.Drawn.Select(d => d.Kind));
        Assert.True(panel.FormatButton("Pdf")!.interactable);
    }

    /// <summary>
    /// The user gets a general message while the exception's own text goes to the log. Start is not
    /// used here because the test needs the host's log.
    /// </summary>
    [Fact]
    public void A_drawing_that_fails_is_logged_and_told()
    {
        var actions = new FakeActions { DrawingThrows = true };
        var host = new HeadlessHost(TestAssets.Create(), sheet: new ScenePanelShareSheet(), shareActions: actions);
        Share(host.Scene, DeckViewMode.JustView);
        var panel = host.Ui.Get(SharePanel.ObjectName).Require<SharePanel>();

        host.Ui.Click("button_sharePdf");
        WhenDrawn(host.Scene, panel);

        Assert.Equal("Could not draw it. The details are in the error log.", panel.text_shareStatus.text);
        Assert.Contains(host.Log.Lines, l =>
            l.StartsWith("share: the Pdf could not be drawn: ", StringComparison.Ordinal)
            && l.Contains("the drawing library gave up", StringComparison.Ordinal));
        // A failure must also end the busy state, or no format could be tried again.
        Assert.True(panel.FormatButton("Pdf")!.interactable);
    }
}
