using System.Globalization;

namespace MinorArcana.Desktop.Storage;

/// <summary>Why the preference file could not be written.</summary>
public enum StoreProblem
{
    /// <summary>The folder cannot be made or written (read-only, immutable, a file in its place).</summary>
    FolderNotWritable,

    /// <summary>The file exists but cannot be read, so writing would lose what it holds.</summary>
    FileUnreadable,

    /// <summary>A FIFO, device or folder stands where the file should be.</summary>
    NotRegular,

    /// <summary>Another process kept the lock too long.</summary>
    Busy,

    DiskFull,

    Other,
}

/// <summary>What the user is told about the preference file.</summary>
public enum StoreNoticeKind
{
    /// <summary>Not JSON: moved aside, the defaults are used.</summary>
    MovedAside,

    /// <summary>Not JSON and it could not be moved aside; it is not written over.</summary>
    DamagedKept,

    /// <summary>Some values unreadable: those keys use their defaults, a copy of the file is kept.</summary>
    KeysDropped,

    /// <summary>The file cannot be read (permissions): the defaults are used and the file is never written.</summary>
    Unreadable,

    /// <summary>Not a regular file: never read, never written.</summary>
    NotRegular,

    /// <summary>A save the user asked for failed.</summary>
    LayoutNotSaved,

    /// <summary>The viewer's Done could not be written.</summary>
    ProgressNotSaved,

    /// <summary>A settings change could not be written.</summary>
    SettingsNotSaved,
}

/// <summary>
/// One thing to tell the user, put into words in the language of the moment (the store speaks before the
/// language is known). A new instance for every event, so the window shows a repeated failure again.
/// </summary>
public sealed record StoreNotice(StoreNoticeKind Kind, string File, string? Detail = null,
    StoreProblem? Problem = null)
{
    public string Text(string language)
    {
        var w = Words.For(language);
        string reason = Problem is { } p ? Reason(w, p) : "";
        string template = Kind switch
        {
            StoreNoticeKind.MovedAside => w.MovedAside,
            StoreNoticeKind.DamagedKept => w.DamagedKept,
            StoreNoticeKind.KeysDropped => w.KeysDropped,
            StoreNoticeKind.Unreadable => w.Unreadable,
            StoreNoticeKind.NotRegular => w.NotRegularAtStart,
            StoreNoticeKind.LayoutNotSaved => w.LayoutNotSaved,
            StoreNoticeKind.ProgressNotSaved => w.ProgressNotSaved,
            _ => w.SettingsNotSaved,
        };
        return string.Format(CultureInfo.InvariantCulture, template, File, Detail ?? "", reason);
    }

    /// <summary>The English text, for the error stream and the log.</summary>
    public override string ToString() => Text("EN");

    private string Reason(Words w, StoreProblem problem)
    {
        string folder = Path.GetDirectoryName(File) ?? File;
        return problem switch
        {
            StoreProblem.FolderNotWritable => string.Format(CultureInfo.InvariantCulture, w.FolderNotWritable, folder),
            StoreProblem.FileUnreadable => string.Format(CultureInfo.InvariantCulture, w.FileUnreadable, File),
            StoreProblem.NotRegular => string.Format(CultureInfo.InvariantCulture, w.NotRegular, File),
            StoreProblem.Busy => string.Format(CultureInfo.InvariantCulture, w.Busy, File),
            StoreProblem.DiskFull => string.Format(CultureInfo.InvariantCulture, w.DiskFull, folder),
            _ => string.Format(CultureInfo.InvariantCulture, w.Other, File),
        };
    }

    // {0} the file, {1} the detail (where it went, which keys), {2} the reason.
    private sealed record Words(string MovedAside, string DamagedKept, string KeysDropped, string Unreadable,
        string NotRegularAtStart, string LayoutNotSaved, string ProgressNotSaved, string SettingsNotSaved,
        string FolderNotWritable, string FileUnreadable, string NotRegular, string Busy, string DiskFull,
        string Other)
    {
        private static readonly Words En = new(
            "The settings file {0} could not be understood. It was moved to {1} and the default settings are used.",
            "The settings file {0} could not be understood and could not be moved aside. The default settings are "
                + "used and the file is left as it is.",
            "Some values in the settings file {0} could not be read ({1}). Their defaults are used; a copy of the "
                + "file was kept.",
            "The settings file {0} cannot be read. The default settings are used, and the file is not written over.",
            "{0} is not an ordinary file. The default settings are used, and it is neither read nor written over.",
            "Your layout was not saved: {2}. It is kept in memory until you quit; press Save to try again.",
            "Your progress was not saved: {2}. It is kept in memory until you quit; it is tried again with every "
                + "change.",
            "Your settings were not saved: {2}. They are kept in memory until you quit.",
            "the settings folder {0} cannot be written",
            "the settings file {0} cannot be read, so it is not written over",
            "{0} is not an ordinary file, so it is not written over",
            "another copy of the program is busy with the settings file {0}",
            "the disk that holds {0} is full",
            "the settings file {0} cannot be written");

        private static readonly Words Ru = new(
            "Не удалось разобрать файл настроек {0}. Он перенесён в {1}, действуют настройки по умолчанию.",
            "Не удалось разобрать файл настроек {0}, и его не удалось перенести. Действуют настройки по "
                + "умолчанию, файл оставлен как есть.",
            "Часть значений в файле настроек {0} не читается ({1}). Для них взяты значения по умолчанию; копия "
                + "файла сохранена.",
            "Файл настроек {0} недоступен для чтения. Действуют настройки по умолчанию, файл не будет "
                + "перезаписан.",
            "{0} — не обычный файл. Действуют настройки по умолчанию; он не читается и не перезаписывается.",
            "Расклад не сохранён: {2}. Он хранится в памяти до выхода из программы; нажмите «Сохранить», чтобы "
                + "попробовать ещё раз.",
            "Отметка не сохранена: {2}. Она хранится в памяти до выхода из программы; запись повторяется при "
                + "каждом изменении.",
            "Настройки не сохранены: {2}. Они хранятся в памяти до выхода из программы.",
            "в папку настроек {0} нельзя записать",
            "файл настроек {0} не читается, поэтому он не перезаписывается",
            "{0} — не обычный файл, поэтому он не перезаписывается",
            "файл настроек {0} занят другой копией программы",
            "на диске с папкой {0} нет места",
            "файл настроек {0} не удаётся записать");

        private static readonly Words Ua = new(
            "Не вдалося розібрати файл налаштувань {0}. Його перенесено до {1}, діють типові налаштування.",
            "Не вдалося розібрати файл налаштувань {0}, і його не вдалося перенести. Діють типові налаштування, "
                + "файл залишено як є.",
            "Частину значень у файлі налаштувань {0} не вдається прочитати ({1}). Для них узято типові значення; "
                + "копію файлу збережено.",
            "Файл налаштувань {0} недоступний для читання. Діють типові налаштування, файл не буде перезаписано.",
            "{0} — не звичайний файл. Діють типові налаштування; його не читають і не перезаписують.",
            "Розклад не збережено: {2}. Він зберігається в пам'яті до виходу з програми; натисніть «Зберегти», "
                + "щоб спробувати ще раз.",
            "Позначку не збережено: {2}. Вона зберігається в пам'яті до виходу з програми; запис повторюється "
                + "з кожною зміною.",
            "Налаштування не збережено: {2}. Вони зберігаються в пам'яті до виходу з програми.",
            "до теки налаштувань {0} не можна записати",
            "файл налаштувань {0} не читається, тому його не перезаписано",
            "{0} — не звичайний файл, тому його не перезаписано",
            "файл налаштувань зайнятий іншою копією програми: {0}",
            "на диску з текою {0} немає місця",
            "файл налаштувань {0} не вдається записати");

        public static Words For(string language) => language switch
        {
            "RU" => Ru,
            "UA" => Ua,
            _ => En,
        };
    }
}
