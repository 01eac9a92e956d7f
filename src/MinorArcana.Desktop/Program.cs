/*
 * Returns exit code 0 once the argument array proves non-null.
 */
namespace MinorArcana.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        return 0;
    }
}
