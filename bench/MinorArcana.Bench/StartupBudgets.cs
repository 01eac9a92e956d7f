using System.Diagnostics;

namespace MinorArcana.Bench;

/// <summary>
/// Cold start to the first drawn frame of the published ReadyToRun program, of the build <c>dotnet run</c> makes and
/// of a bare raylib window, taken in turns in the same run. Build the package first (packaging/deb/build.sh), then
/// under a display: <c>dotnet run -c Release --project bench/MinorArcana.Bench -- startup [PUBLISHED] [DEV]</c>.
/// </summary>
public static class StartupBudgets
{
    private const int Rounds = 9;
    private const string Installed = "/usr/lib/minor-arcana/minor-arcana";

    public static int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var repo = FindRepo();
        // The installed copy when there is one, else the package's tree as build.sh left it.
        var published = args.Length > 0 ? args[0]
            : File.Exists(Installed) ? Installed
            : Path.Combine(repo, "out", "deb", "root", "usr", "lib", "minor-arcana", "minor-arcana");
        var dev = args.Length > 1
            ? args[1]
            : Path.Combine(repo, "src", "MinorArcana.Desktop", "bin", "Debug", "net10.0", "minor-arcana");
        foreach (var exe in new[] { published, dev })
        {
            if (!File.Exists(exe))
            {
                Console.Error.WriteLine($"{exe} is missing: build the package and run dotnet build first");
                return 2;
            }
        }

        var temp = Directory.CreateTempSubdirectory("minor-arcana-startup-").FullName;
        try
        {
            var self = Environment.ProcessPath!;
            string[] selfArgs = Path.GetFileNameWithoutExtension(self) == "dotnet"
                ? [typeof(StartupBudgets).Assembly.Location, "window", "bare-window"]
                : ["window", "bare-window"];
            var runs = new Dictionary<string, List<double>> { ["published"] = [], ["dev"] = [], ["bare"] = [] };
            for (int i = 0; i < Rounds; i++)
            {
                // In turns, so a busy moment of the machine falls on all three alike.
                runs["published"].Add(App(published, temp, i));
                runs["dev"].Add(App(dev, temp, i));
                runs["bare"].Add(FirstFrame(self, selfArgs, Path.Combine(temp, $"bare{i}.txt"), temp));
            }

            double bare = Median(runs["bare"]);
            Console.WriteLine($"published: {published}");
            foreach (var (name, ms) in runs)
            {
                Console.WriteLine($"{name,-10} median {Median(ms),6:F0} ms  min {ms.Min(),6:F0} ms  "
                    + $"ratio to bare {Median(ms) / bare:F2}");
            }

            return 0;
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }

    private static double App(string exe, string temp, int i) =>
        FirstFrame(exe, ["--prefs", Path.Combine(temp, "p.json"), "--ui-tree"], Path.Combine(temp, $"{i}.json"), temp);

    // Time from starting the process to the file it writes once its first frame is drawn.
    private static double FirstFrame(string exe, string[] args, string marker, string temp)
    {
        File.Delete(marker);
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        psi.ArgumentList.Add(marker);
        psi.Environment["XDG_STATE_HOME"] = temp;
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        while (!File.Exists(marker) && watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(1);
        }

        double ms = watch.Elapsed.TotalMilliseconds;
        p.Kill();
        p.WaitForExit();
        return ms;
    }

    private static double Median(IEnumerable<double> xs)
    {
        var a = xs.Order().ToArray();
        return a[a.Length / 2];
    }

    private static string FindRepo()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "MinorArcana.sln")))
            {
                return d.FullName;
            }
        }

        return Directory.GetCurrentDirectory();
    }
}
