/*
 * Runs the command line against a temporary assets folder whose language table has one more entry
 * than the repository's. The constructor builds that folder anew for each test, Run sends a
 * command to it with a private preference file, and Dispose removes the lot.
 */
using MinorArcana.Assets;
using CommandLine = MinorArcana.Desktop.Cli;

namespace MinorArcana.Desktop.Tests.Cli;

/// <summary>
/// <c>--lang</c> takes the codes of the language table of the assets in use: the repository's assets with the test
/// language of the headless tests laid over them (links to the real files, copies of the added ones).
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class CliLanguageTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("minor-arcana-cli-lang-").FullName;

    public CliLanguageTests()
    {
        var repo = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(repo.FullName, "MinorArcana.sln")))
        {
            repo = repo.Parent!;
        }

        var real = Path.Combine(repo.FullName, "assets");
        foreach (var entry in Directory.GetFileSystemEntries(real))
        {
            var name = Path.GetFileName(entry);
            // These two are left out because the test language adds to them; a link would send
            // those writes into the repository.
            if (name is not ("lang" or AssetLoader.LanguagesFile))
            {
                File.CreateSymbolicLink(Path.Combine(Assets, name), entry);
            }
        }

        // A real folder with links inside it, so new files can be added beside the linked ones.
        Directory.CreateDirectory(Path.Combine(Assets, "lang"));
        foreach (var file in Directory.GetFiles(Path.Combine(real, "lang")))
        {
            File.CreateSymbolicLink(Path.Combine(Assets, "lang", Path.GetFileName(file)), file);
        }

        foreach (var (path, bytes) in MinorArcana.Tests.Support.PseudoLanguage.Files(repo.FullName))
        {
            File.WriteAllBytes(Path.Combine(Assets, path), bytes);
        }
    }

    /// <summary>
    /// CreateDirectory returns an existing folder unchanged, so the first read creates it and later
    /// ones just give the path.
    /// </summary>
    private string Assets => Directory.CreateDirectory(Path.Combine(folder, "assets")).FullName;

    private string Prefs => Path.Combine(folder, "preferences.json");

    /// <summary>
    /// Removes the links themselves, not the files they lead to.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_language_added_to_the_table_is_taken_in_any_case_and_prints_in_its_texts()
    {
        // Lower case on purpose: the table's code is XX, as the refusal message in the next test
        // shows.
        var (code, output, error) = Run("layout", "--seed", "4", "--lang", "xx", "--assets", Assets);

        Assert.Equal("", error);
        Assert.Equal(0, code);
        // The double bracket shows that the output uses the added language's texts.
        Assert.Contains("[[", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_code_outside_the_table_in_use_is_refused_naming_its_codes()
    {
        var (code, output, error) = Run("layout", "--assets", Assets, "--lang", "DE");

        Assert.Equal((int)ExitCode.BadUsage, code);
        Assert.Equal("", output);
        Assert.Contains("--lang is EN, RU, UA or XX, not 'DE'.", error, StringComparison.Ordinal);
    }

    private (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = CommandLine.Run([.. args, "--prefs", Prefs], output, error);
        return (code, output.ToString(), error.ToString());
    }
}
