namespace MinorArcana.Platform;

/// <summary>One entry of a dropdown; its text may be rewritten in place.</summary>
public sealed class DropdownOption(string text)
{
    public string text { get; set; } = text;
}
