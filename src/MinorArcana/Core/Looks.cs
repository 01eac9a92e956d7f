namespace MinorArcana.Core;

/// <summary>How many card styles and screen backgrounds the program offers: the assets, the options and the stored
/// settings all count them here.</summary>
public static class Looks
{
    public const int CardStyleCount = 5;

    public const int BackgroundCount = 9;
}
