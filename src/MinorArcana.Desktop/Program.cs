namespace MinorArcana.Desktop;

public static class Program
{
    // The process's own streams are handed to the command line here, once.
#pragma warning disable RS0030
    public static int Main(string[] args) => Cli.Run(args, Console.Out, Console.Error);
#pragma warning restore RS0030
}
