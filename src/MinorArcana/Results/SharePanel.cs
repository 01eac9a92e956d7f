using System.Collections;
using System.Globalization;
using MinorArcana.Core;
using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.Results;

/// <summary>
/// The desktop's share dialog: a small panel over the current screen that holds a text and offers to copy it, save
/// it as a file and open the saved file. Every action says on the panel whether it worked; the text stays.
/// </summary>
public sealed class SharePanel : Component
{
    public const string ObjectName = "GO_panel_share";

    private CanvasController canvasController = null!;
    public Label text_shareTitle = null!;
    public Label text_sharePreview = null!;
    public Label text_shareStatus = null!;
    public Button button_shareCopy = null!;
    public Button button_shareSave = null!;
    public Button button_shareOpen = null!;
    public Button button_sharePicture = null!;
    public Button button_sharePdf = null!;
    public Button button_shareClose = null!;
    public Label text_shareCopy = null!;
    public Label text_shareSave = null!;
    public Label text_shareOpen = null!;
    public Label text_sharePicture = null!;
    public Label text_sharePdf = null!;
    public Label text_shareClose = null!;

    public Rgba color_statusOk = new(0.72f, 0.90f, 0.66f);
    public Rgba color_statusFailed = new(1f, 0.62f, 0.52f);
    public Rgba color_statusWorking = new(0.78f, 0.72f, 0.62f);

    /// <summary>The text the panel holds; it outlives any failed action.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The file the last successful save wrote, for Open.</summary>
    public string? SavedPath { get; private set; }

    // The layout behind the text, drawn only when a picture or a sheet is asked for.
    private Func<LayoutSheet>? sheet;

    // Counts openings, so that a drawing finished after the panel moved on to another layout says nothing there.
    private int opening;

    /// <summary>True while a picture or a sheet is being drawn and written, away from the main thread.</summary>
    public bool IsDrawing { get; private set; }

    /// <summary>Offers the layout of the next <see cref="Show"/> as a picture and a sheet too.</summary>
    public void Offer(Func<LayoutSheet> layout) => sheet = layout ?? throw new ArgumentNullException(nameof(layout));

    // A journal layout names its files after its own build time, not the saved layout's.
    private string? pendingBuilt;
    private string? namedAfter;

    /// <summary>Names the next <see cref="Show"/>'s files after this build time, as the viewer shows it.</summary>
    public void NameAfter(string builtTime) => pendingBuilt = builtTime;

    public override void Awake() => canvasController = Find("Canvas")?.GetComponent<CanvasController>()!;

    public void Show(string text, string title)
    {
        ArgumentNullException.ThrowIfNull(text);
        Text = text;
        SavedPath = null;
        namedAfter = pendingBuilt;
        pendingBuilt = null;
        opening++;
        IsDrawing = false;
        var t = canvasController.languageController.App;
        // The title handed in is the fixed chooser title; the heading speaks the user's language.
        text_shareTitle.text = t.ShareTitle.Length > 0 ? t.ShareTitle : title;
        // The labels draw no tab stops, so the preview shows them as spaces; the text itself keeps its tabs.
        text_sharePreview.text = text.Replace("\t", "    ", StringComparison.Ordinal);
        text_shareCopy.text = t.ShareCopy;
        text_shareSave.text = t.ShareSaveAsFile;
        text_shareOpen.text = t.ShareOpenFile;
        text_shareClose.text = t.ShareClose;
        text_sharePicture.text = t.ShareSavePicture;
        text_sharePdf.text = t.ShareSavePdf;
        text_shareStatus.text = "";
        button_shareOpen.interactable = false;
        button_sharePicture.interactable = sheet is not null;
        button_sharePdf.interactable = sheet is not null;
        GameObject.SetActive(true);
    }

    public void Button_Copy()
    {
        Click();
        var t = canvasController.languageController.App;
        Report(Services.ShareActions?.CopyToClipboard(Text), t.ShareCopied, t.ShareCopyFailed);
    }

    public void Button_SaveFile()
    {
        Click();
        var actions = Services.ShareActions;
        Saved(actions?.SaveText(Text, FileName(".txt")), canvasController.languageController.App.ShareSaveFailed);
    }

    public void Button_SavePicture() => SaveDrawn((a, l, n) => a.SavePicture(l, n), ".png",
        canvasController.languageController.App.ShareSavePictureFailed);

    public void Button_SavePdf() => SaveDrawn((a, l, n) => a.SavePdf(l, n), ".pdf",
        canvasController.languageController.App.ShareSavePdfFailed);

    // Drawing takes about a second: it runs beside the main thread while the window goes on, and the panel says
    // so until the file is written.
    private void SaveDrawn(Func<IShareActions, LayoutSheet, string, ShareOutcome> save, string extension,
        string failure)
    {
        Click();
        var actions = Services.ShareActions;
        if (actions is null || sheet is null || IsDrawing)
        {
            if (!IsDrawing)
            {
                Saved(null, failure);
            }

            return;
        }

        var layout = sheet();
        var name = FileName(extension);
        Drawing(true);
        text_shareStatus.text = canvasController.languageController.App.ShareDrawing;
        text_shareStatus.color = color_statusWorking;
        StartCoroutine(WhenWritten(Task.Run(() => save(actions, layout, name)), opening, failure));
    }

    private IEnumerator WhenWritten(Task<ShareOutcome> work, int shownOpening, string failure)
    {
        while (!work.IsCompleted)
        {
            yield return null;
        }

        if (shownOpening != opening)
        {
            yield break;
        }

        Drawing(false);
        // The task has ended by now; its outcome is read without waiting.
        Saved(work.IsCompletedSuccessfully ? work.GetAwaiter().GetResult() : ShareOutcome.Failed(""), failure);
    }

    private void Drawing(bool busy)
    {
        IsDrawing = busy;
        button_sharePicture.interactable = !busy && sheet is not null;
        button_sharePdf.interactable = !busy && sheet is not null;
    }

    private void Saved(ShareOutcome? outcome, string failure)
    {
        if (outcome is { Success: true, Path: not null })
        {
            SavedPath = outcome.Value.Path;
            button_shareOpen.interactable = true;
        }

        Report(outcome, canvasController.languageController.App.ShareSaved, failure);
    }

    public void Button_OpenFile()
    {
        Click();
        if (SavedPath is null)
        {
            return;
        }

        var t = canvasController.languageController.App;
        Report(Services.ShareActions?.OpenFile(SavedPath), t.ShareOpening, t.ShareOpenFailed);
    }

    public void Button_Close()
    {
        Click();
        sheet = null;
        GameObject.SetActive(false);
    }

    /// <summary>The file name from the layout's build time, e.g. minor-arcana-2026-03-05-090702.txt.</summary>
    internal string FileName(string extension = ".txt")
    {
        var stored = namedAfter ?? SaveResultSolitare.BuildTime(Services.Store, Global.deckViewMode);
        if (!DateTime.TryParseExact(stored, "dd.MM.yyyy H:mm:ss", CultureInfo.InvariantCulture,
                DateTimeStyles.None, out var built))
        {
            built = Services.Clock.LocalNow;
        }

        return "minor-arcana-" + built.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture) + extension;
    }

    private void Click() => canvasController.canvas_soundPlayer.Sound_ButtonClick();

    private void Report(ShareOutcome? outcome, string success, string failure)
    {
        var t = canvasController.languageController.App;
        if (outcome is not { } o)
        {
            text_shareStatus.text = t.ShareUnavailable;
            text_shareStatus.color = color_statusFailed;
            return;
        }

        text_shareStatus.text = string.Format(CultureInfo.InvariantCulture, o.Success ? success : failure, o.Message)
            .Trim();
        text_shareStatus.color = o.Success ? color_statusOk : color_statusFailed;
    }
}
