/*
 * Lays out a throwaway folder tree for each case and checks which asset folder
 * `AssetLoader.FindRoot` picks from it.
 */
using MinorArcana.Assets;

namespace MinorArcana.Tests.Assets;

public sealed class AssetRootTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each data row, so the fresh GUID keeps one row's files out
    /// of another's search.
    /// </summary>
    private readonly string top = Path.Combine(Path.GetTempPath(), "minor-arcana-root-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(top, recursive: true);

    // Folders are made under a temp root: "prog" is the program's folder, "shared" the installed copy.
    [Theory]
    [InlineData(new[] { "prog/assets/cards.json", "shared/cards.json" }, "prog/assets")]
    [InlineData(new[] { "shared/cards.json" }, "shared")]
    [InlineData(new[] { "prog/assets/readme.txt", "shared/cards.json" }, "shared")]
    [InlineData(new[] { "MinorArcana.sln", "shared/cards.json" }, "assets")]
    [InlineData(new string[0], "prog/assets")]
    public void The_program_folder_wins_then_the_repository_then_the_installed_copy(string[] files, string expected)
    {
        // Made even when `files` is empty, or `Dispose` would throw on a missing `top`.
        Directory.CreateDirectory(Path.Combine(top, "prog"));
        foreach (var f in files)
        {
            var path = Path.Combine(top, f);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "{}");
        }

        // With only `MinorArcana.sln` in `top`, the parent of "prog", the expected answer is
        // `top`/assets, a folder no row creates.
        var found = AssetLoader.FindRoot(Path.Combine(top, "prog"), Path.Combine(top, "shared"));

        Assert.Equal(Path.Combine(top, expected), found);
    }
}
