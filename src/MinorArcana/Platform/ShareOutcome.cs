namespace MinorArcana.Platform;

/// <summary>How a share action went: success, a short detail for the user, and the file it wrote if any.</summary>
public readonly record struct ShareOutcome(bool Success, string Message, string? Path = null)
{
    public static ShareOutcome Ok(string message, string? path = null) => new(true, message, path);

    public static ShareOutcome Failed(string message) => new(false, message);
}
