/*
 * Answers the program's questions about its surroundings and passes pages on to the desktop's
 * browser. Version and language are worked out once, when the object is built, so a later change
 * of culture or environment is not seen. Quitting is only a flag: Quit sets it, nothing here
 * clears it, and the caller has to look at it. Opening a page checks the address first and reports
 * failure through the log and a false result.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using MinorArcana.Platform;

namespace MinorArcana.Desktop.Window;

/// <summary>
/// What the program asks of the desktop: its version, the system language, quitting, and the browser for web
/// addresses and for the pages in its own assets folder.
/// </summary>
internal sealed class DesktopAppServices(IDevLog log, string assetRoot) : IAppServices
{
    public string VersionText { get; } = ReadVersion();

    public string SystemLanguage { get; } = ReadLanguage(CultureInfo.CurrentUICulture,
        Environment.GetEnvironmentVariable("LC_ALL"), Environment.GetEnvironmentVariable("LC_MESSAGES"),
        Environment.GetEnvironmentVariable("LANG"));

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsWebAddress(url) && !UrlPolicy.IsPageInside(url, assetRoot))
        {
            log.Log($"refused to open \"{url}\": not an http or https address nor a page of the assets folder");
            return false;
        }

        try
        {
            // Without a shell, and with the address as one list entry, spaces or characters such
            // as & in it are not split or interpreted.
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            // Disposing frees only our handle and does not stop xdg-open; true means that it
            // started, not that a page appeared.
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Log($"could not open {url}: {e.Message}");
            return false;
        }
    }

    /// <summary>The UI culture's name, else the first locale variable (ru_RU.UTF-8 becomes ru-RU).</summary>
    internal static string ReadLanguage(CultureInfo ui, params string?[] localeVariables)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(localeVariables);
        // The invariant culture has an empty name; only then are the variables tried, in the order
        // given.
        if (!string.IsNullOrEmpty(ui.Name))
        {
            return ui.Name;
        }

        foreach (var v in localeVariables)
        {
            if (string.IsNullOrWhiteSpace(v) || v is "C" or "POSIX" || v.StartsWith("C.", StringComparison.Ordinal))
            {
                continue;
            }

            // Cuts the encoding and the modifier: sr_RS.UTF-8@latin becomes sr-RS.
            var name = v.Split('.', '@')[0].Replace('_', '-');
            if (name.Length > 0)
            {
                return name;
            }
        }

        return "";
    }

    private static string ReadVersion()
    {
        var asm = typeof(DesktopAppServices).Assembly;
        var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return string.IsNullOrEmpty(info) ? asm.GetName().Version?.ToString(3) ?? "" : info;
    }
}
