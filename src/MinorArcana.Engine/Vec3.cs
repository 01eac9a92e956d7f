namespace MinorArcana.Platform;

/// <summary>A local position with a depth coordinate, as scroll content and the credit roll use it.</summary>
public readonly record struct Vec3(float X, float Y, float Z);
