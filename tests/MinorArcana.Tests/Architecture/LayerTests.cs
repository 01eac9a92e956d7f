/*
 * Guards the layering by reading the engine's source files as text and reporting each line that
 * names a namespace of the program outside MinorArcana.Platform. The search is plain text, so a
 * name in a comment or string counts too.
 */
using System.Text.RegularExpressions;
using MinorArcana.Tests.Support;

namespace MinorArcana.Tests.Architecture;

public partial class LayerTests
{
    // Any name of the program's own namespaces other than the engine's.
    [GeneratedRegex(@"\bMinorArcana\.(?!Platform\b)[A-Z]\w*")]
    private static partial Regex ApplicationName();

    [Fact]
    public void The_engine_layer_knows_nothing_of_the_application()
    {
        var offences = new List<string>();
        foreach (var file in RepoFiles.Sources("src/MinorArcana.Engine"))
        {
            var lines = File.ReadAllLines(RepoFiles.Path(file));
            for (int i = 0; i < lines.Length; i++)
            {
                if (ApplicationName().Match(lines[i]) is { Success: true } m)
                {
                    offences.Add($"{file}:{i + 1} uses {m.Value}");
                }
            }
        }

        // An empty or wrong folder would give no offences and pass unnoticed.
        Assert.NotEmpty(RepoFiles.Sources("src/MinorArcana.Engine"));
        Assert.Empty(offences);
    }

    /// <summary>
    /// PlatformExtras counts as an offence because the pattern excludes Platform only as a whole
    /// word.
    /// </summary>
    [Theory]
    [InlineData("using MinorArcana.Scene;", true)]
    [InlineData("var s = MinorArcana.Core.Global.cardDeck;", true)]
    [InlineData("using MinorArcana.Platform.Input;", false)]
    [InlineData("namespace MinorArcana.Platform.Headless;", false)]
    [InlineData("using MinorArcana.PlatformExtras;", true)]
    public void The_check_tells_application_names_from_engine_names(string line, bool offends) =>
        Assert.Equal(offends, ApplicationName().IsMatch(line));
}
