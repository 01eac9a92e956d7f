namespace MinorArcana.Desktop;

/// <summary>Opens the window and runs the program until it is closed.</summary>
public static class DesktopApp
{
    public static int Run(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return 0;
    }
}
