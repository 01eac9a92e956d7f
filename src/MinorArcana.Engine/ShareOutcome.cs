namespace MinorArcana.Platform;

/// <summary>
/// How a share action went: success, a short detail for the user, the file it wrote if any, and why it failed.
/// </summary>
public readonly record struct ShareOutcome(bool Success, string Message, string? Path = null,
    ShareFault Fault = ShareFault.None)
{
    public static ShareOutcome Ok(string message, string? path = null) => new(true, message, path);

    public static ShareOutcome Failed(string message, ShareFault fault = ShareFault.Other) =>
        new(false, message, Fault: fault);
}
