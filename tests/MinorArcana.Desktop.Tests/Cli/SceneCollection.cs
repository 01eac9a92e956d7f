namespace MinorArcana.Desktop.Tests.Cli;

/// <summary>Tests that build the program's scene share its process-wide state, so they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneCollection
{
    public const string Name = "Scene";
}
