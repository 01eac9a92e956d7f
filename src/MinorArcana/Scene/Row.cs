using MinorArcana.Platform;

namespace MinorArcana.Scene;

/// <summary>
/// Controls of one size side by side with one gap: a screen names its row once, and a control added to it needs
/// no offsets of its own.
/// </summary>
public readonly record struct Row(float Y, float Width, float Height, float Gap)
{
    /// <summary>The <paramref name="index"/>-th control of a row that starts at <paramref name="left"/>.</summary>
    public RectF FromLeft(float left, int index) => new(left + (index * (Width + Gap)), Y, Width, Height);

    /// <summary>
    /// The <paramref name="index"/>-th of <paramref name="count"/> controls whose row ends at
    /// <paramref name="right"/>.
    /// </summary>
    public RectF FromRight(float right, int index, int count) =>
        FromLeft(right - (count * Width) - ((count - 1) * Gap), index);
}
