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
    public Button button_shareOpen = null!;
    public Button button_shareClose = null!;
    public Label text_shareCopy = null!;
    public Label text_shareOpen = null!;
    public Label text_shareClose = null!;

    /// <summary>The file formats offered, the text first; one button each, in this order.</summary>
    public List<ExportFormat> formats = [];
    public List<Button> buttons_shareFormats = [];
    public List<Label> texts_shareFormats = [];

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

    /// <summary>
    /// Click uses this field without a check, so the Canvas object and its controller must exist
    /// before any button is pressed.
    /// </summary>
    public override void Awake() => canvasController = Find("Canvas")?.GetComponent<CanvasController>()!;

    public void Show(string text, string title)
    {
        ArgumentNullException.ThrowIfNull(text);
        Text = text;
        SavedPath = null;
        namedAfter = pendingBuilt;
        pendingBuilt = null;
        opening++;
        var t = canvasController.languageController.App;
        // The title handed in is the fixed chooser title; the heading speaks the user's language.
        text_shareTitle.text = t.ShareTitle.Length > 0 ? t.ShareTitle : title;
        // The labels draw no tab stops, so the preview shows them as spaces; the text itself keeps its tabs.
        text_sharePreview.text = text.Replace("\t", "    ", StringComparison.Ordinal);
        text_shareCopy.text = t.ShareCopy;
        text_shareOpen.text = t.ShareOpenFile;
        text_shareClose.text = t.ShareClose;
        for (int i = 0; i < formats.Count && i < texts_shareFormats.Count; i++)
        {
            texts_shareFormats[i].text = t.Export(formats[i].Name).Caption;
        }

        text_shareStatus.text = "";
        button_shareOpen.interactable = false;
        // A drawing still running for an earlier opening keeps its buttons off until it is written.
        Drawing(IsDrawing);
        GameObject.SetActive(true);
    }

    public void Button_Copy()
    {
        Click();
        var t = canvasController.languageController.App;
        Report(Services.ShareActions?.CopyToClipboard(Text), t.ShareCopied, t.ShareCopyFailed);
    }

    /// <summary>The button of the format of that name.</summary>
    public Button? FormatButton(string name)
    {
        int i = formats.FindIndex(f => f.Name == name);
        return i >= 0 && i < buttons_shareFormats.Count ? buttons_shareFormats[i] : null;
    }

    /// <summary>Saves the text or the layout as a file of the format at that place in the list.</summary>
    public void Button_SaveFormat(int index)
    {
        Click();
        var t = canvasController.languageController.App;
        if (index < 0 || index >= formats.Count)
        {
            return;
        }

        var format = formats[index];
        string failure = t.Export(format.Name).Failed;
        var actions = Services.ShareActions;
        if (!format.DrawsLayout)
        {
            Saved(actions?.SaveFile(format.Make(Text, null), FileName(format.Extension)), failure);
            return;
        }

        if (IsDrawing)
        {
            // One drawing at a time: a second one is refused and told, never run beside the first.
            text_shareStatus.text = t.ShareBusy;
            text_shareStatus.color = color_statusWorking;
            return;
        }

        if (actions is null || sheet is null)
        {
            Saved(null, failure);
            return;
        }

        // Drawing takes about a second: it runs beside the main thread while the window goes on, and the panel
        // says so until the file is written.
        var layout = sheet();
        var name = FileName(format.Extension);
        string text = Text;
        Drawing(true);
        text_shareStatus.text = t.ShareDrawing;
        text_shareStatus.color = color_statusWorking;
        StartCoroutine(WhenWritten(Task.Run(() => actions.SaveFile(format.Make(text, layout), name)), opening,
            format, failure));
    }

    private IEnumerator WhenWritten(Task<ShareOutcome> work, int shownOpening, ExportFormat format, string failure)
    {
        while (!work.IsCompleted)
        {
            yield return null;
        }

        Drawing(false);
        if (!work.IsCompletedSuccessfully)
        {
            Services.Log.Log("share: the " + format.Name + " could not be drawn: "
                + work.Exception?.GetBaseException());
        }

        if (shownOpening != opening)
        {
            yield break;
        }

        if (work.IsCompletedSuccessfully)
        {
            // The task has ended by now; its outcome is read without waiting.
            Saved(work.GetAwaiter().GetResult(), failure);
        }
        else
        {
            text_shareStatus.text = canvasController.languageController.App.ShareDrawingFailed;
            text_shareStatus.color = color_statusFailed;
        }
    }

    private void Drawing(bool busy)
    {
        IsDrawing = busy;
        for (int i = 0; i < formats.Count && i < buttons_shareFormats.Count; i++)
        {
            buttons_shareFormats[i].interactable = !formats[i].DrawsLayout || (!busy && sheet is not null);
        }
    }

    private void Saved(ShareOutcome? outcome, string failure)
    {
        if (outcome is { Success: true, Path: not null })
        {
            SavedPath = outcome.Value.Path;
            button_shareOpen.interactable = true;
        }

        var t = canvasController.languageController.App;
        if (outcome is { Success: false } failed)
        {
            // The place, then why it could not be written there, in the user's words.
            string why = failed.Fault switch
            {
                ShareFault.DiskFull => t.ShareFaultDiskFull,
                ShareFault.Permission => t.ShareFaultPermission,
                ShareFault.ReadOnly => t.ShareFaultReadOnly,
                ShareFault.NotAFolder => t.ShareFaultNotAFolder,
                _ => "",
            };
            outcome = failed with
            {
                Message = why.Length > 0 ? failed.Message.TrimEnd('.') + ": " + why : failed.Message,
            };
        }

        Report(outcome, t.ShareSaved, failure);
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
        Drawing(IsDrawing);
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
