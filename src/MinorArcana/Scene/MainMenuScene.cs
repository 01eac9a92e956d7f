namespace MinorArcana.Scene;

/// <summary>Builds the widgets of one screen inside its panel and wires them to the components.</summary>
public static class MainMenuScene
{
    public static void Build(ScreenRefs refs)
    {
        ArgumentNullException.ThrowIfNull(refs);
    }
}
