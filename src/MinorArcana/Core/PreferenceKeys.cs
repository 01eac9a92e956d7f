namespace MinorArcana.Core;

/// <summary>The keys of the preference store.</summary>
public static class PreferenceKeys
{
    public const string language = "language";
    public const string isSound = "isSound";
    public const string isMusic = "isMusic";
    public const string cardStyle = "cardStyle";
    public const string background = "background";
    public const string isSavedResult = "isSavedResult";
    public const string currentCardNumber = "currentCardNumber";
    public const string dateAndTime = "dateAndTime";
    public const string layoutDescription = "layoutDescription";

    /// <summary>
    /// The build time of the saved layout, written by the save. <see cref="dateAndTime"/> follows every later build,
    /// so showing it with the saved layout would put a later layout's time on it.
    /// </summary>
    public const string savedDateAndTime = "savedDateAndTime";

    /// <summary>The key of cell [x, y] of the saved layout.</summary>
    public static string Cell(int x, int y) => "card_x" + x + "_y" + y;
}
