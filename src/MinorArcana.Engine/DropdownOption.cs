namespace MinorArcana.Platform;

/// <summary>One entry of a dropdown; its text may be rewritten in place.</summary>
public sealed class DropdownOption(string text, Sprite? image = null)
{
    public string text { get; set; } = text;

    /// <summary>A small picture drawn before the text in the open list, from a reduced copy of the sprite.</summary>
    public Sprite? image { get; set; } = image;
}
