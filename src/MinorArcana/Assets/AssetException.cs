namespace MinorArcana.Assets;

/// <summary>An asset that is missing or wrong, with one message naming the file and the field.</summary>
public sealed class AssetException(string message) : Exception(message);
