/*
 * Reads the sources under each top folder and fails with a list of the lines wider than the limit,
 * so that one run shows them all.
 */
namespace MinorArcana.Tests.Architecture;

public class LineLengthTests
{
    private const int Limit = 120;

    [Theory]
    [InlineData("src")]
    [InlineData("tests")]
    [InlineData("bench")]
    public void Source_lines_stay_within_120_columns(string folder)
    {
        var files = RepoFiles.Sources(folder).ToList();
        // Without files the check below would pass having read nothing.
        Assert.NotEmpty(files);
        var longer = new List<string>();
        foreach (var file in files)
        {
            var lines = File.ReadAllLines(RepoFiles.Path(file));
            for (int i = 0; i < lines.Length; i++)
            {
                // Columns are characters as the editor shows them: a surrogate pair is one.
                var shown = lines[i].Replace("\t", "    ", StringComparison.Ordinal);
                // Text elements also join a letter with its combining marks; a tab counts as four
                // columns wherever it stands.
                int columns = new System.Globalization.StringInfo(shown).LengthInTextElements;
                if (columns > Limit)
                {
                    longer.Add($"{file}:{i + 1} has {columns} columns");
                }
            }
        }

        Assert.True(longer.Count == 0, string.Join("\n", longer));
    }
}
