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

    /// <summary>The text the panel holds; it outlives any failed action.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The file the last successful save wrote, for Open.</summary>
    public string? SavedPath { get; private set; }

    // The layout behind the text, drawn only when a picture or a sheet is asked for.
    private Func<LayoutSheet>? sheet;

    /// <summary>Offers the layout of the next <see cref="Show"/> as a picture and a sheet too.</summary>
    public void Offer(Func<LayoutSheet> layout) => sheet = layout ?? throw new ArgumentNullException(nameof(layout));

    public override void Awake() => canvasController = Find("Canvas")?.GetComponent<CanvasController>()!;

    public void Show(string text, string title)
    {
        ArgumentNullException.ThrowIfNull(text);
        Text = text;
        SavedPath = null;
        var t = Words.For(Global.language);
        text_shareTitle.text = title;
        // The labels draw no tab stops, so the preview shows them as spaces; the text itself keeps its tabs.
        text_sharePreview.text = text.Replace("\t", "    ", StringComparison.Ordinal);
        text_shareCopy.text = t.Copy;
        text_shareSave.text = t.Save;
        text_shareOpen.text = t.Open;
        text_shareClose.text = t.Close;
        text_sharePicture.text = t.SavePicture;
        text_sharePdf.text = t.SavePdf;
        text_shareStatus.text = "";
        button_shareOpen.interactable = false;
        button_sharePicture.interactable = sheet is not null;
        button_sharePdf.interactable = sheet is not null;
        GameObject.SetActive(true);
    }

    public void Button_Copy()
    {
        Click();
        var t = Words.For(Global.language);
        Report(Services.ShareActions?.CopyToClipboard(Text), t.Copied, t.CopyFailed);
    }

    public void Button_SaveFile()
    {
        Click();
        var actions = Services.ShareActions;
        Saved(actions?.SaveText(Text, FileName(".txt")), Words.For(Global.language).SaveFailed);
    }

    public void Button_SavePicture()
    {
        Click();
        var actions = Services.ShareActions;
        Saved(actions is null || sheet is null ? null : actions.SavePicture(sheet(), FileName(".png")),
            Words.For(Global.language).PictureFailed);
    }

    public void Button_SavePdf()
    {
        Click();
        var actions = Services.ShareActions;
        Saved(actions is null || sheet is null ? null : actions.SavePdf(sheet(), FileName(".pdf")),
            Words.For(Global.language).PdfFailed);
    }

    private void Saved(ShareOutcome? outcome, string failure)
    {
        if (outcome is { Success: true, Path: not null })
        {
            SavedPath = outcome.Value.Path;
            button_shareOpen.interactable = true;
        }

        Report(outcome, Words.For(Global.language).Saved, failure);
    }

    public void Button_OpenFile()
    {
        Click();
        if (SavedPath is null)
        {
            return;
        }

        var t = Words.For(Global.language);
        Report(Services.ShareActions?.OpenFile(SavedPath), t.Opened, t.OpenFailed);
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
        var stored = Services.Store.GetString(PreferenceKeys.dateAndTime);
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
        var t = Words.For(Global.language);
        if (outcome is not { } o)
        {
            text_shareStatus.text = t.Unavailable;
            text_shareStatus.color = color_statusFailed;
            return;
        }

        text_shareStatus.text = string.Format(CultureInfo.InvariantCulture, o.Success ? success : failure, o.Message)
            .Trim();
        text_shareStatus.color = o.Success ? color_statusOk : color_statusFailed;
    }

    private sealed record Words(string Copy, string Save, string Open, string Close, string Copied,
        string CopyFailed, string Saved, string SaveFailed, string Opened, string OpenFailed, string Unavailable,
        string SavePicture, string SavePdf, string PictureFailed, string PdfFailed)
    {
        private static readonly Words En = new("Copy", "Save as file", "Open file", "Close",
            "Copied to the clipboard.", "Could not copy the text. {0}", "Saved: {0}",
            "Could not save: {0} The text is still here, you can copy it.", "Opening: {0}",
            "Could not open the file: {0}", "Not available on this system.",
            "Save picture", "Save PDF", "Could not save the picture: {0}", "Could not save the PDF: {0}");

        private static readonly Words Ru = new("Копировать", "Сохранить в файл", "Открыть файл", "Закрыть",
            "Скопировано в буфер обмена.", "Не удалось скопировать текст. {0}", "Сохранено: {0}",
            "Не удалось сохранить: {0} Текст остался здесь, его можно скопировать.", "Открывается: {0}",
            "Не удалось открыть файл: {0}", "Недоступно в этой системе.",
            "Сохранить картинку", "Сохранить PDF", "Не удалось сохранить картинку: {0}",
            "Не удалось сохранить PDF: {0}");

        private static readonly Words Ua = new("Копіювати", "Зберегти у файл", "Відкрити файл", "Закрити",
            "Скопійовано в буфер обміну.", "Не вдалося скопіювати текст. {0}", "Збережено: {0}",
            "Не вдалося зберегти: {0} Текст лишився тут, його можна скопіювати.", "Відкривається: {0}",
            "Не вдалося відкрити файл: {0}", "Недоступно в цій системі.",
            "Зберегти картинку", "Зберегти PDF", "Не вдалося зберегти картинку: {0}",
            "Не вдалося зберегти PDF: {0}");

        public static Words For(string language) => language switch
        {
            "RU" => Ru,
            "UA" => Ua,
            _ => En,
        };
    }
}
