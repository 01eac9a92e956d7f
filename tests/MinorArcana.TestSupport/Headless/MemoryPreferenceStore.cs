namespace MinorArcana.Platform.Headless;

/// <summary>A preference store in memory. Values keep their type; a key read as the other type reads 0 or "".</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key) => Values.TryGetValue(key, out var v) && v is int i ? i : 0;

    public string GetString(string key) => Values.TryGetValue(key, out var v) && v is string s ? s : "";

    public void SetInt(string key, int value) => Values[key] = value;

    public void SetString(string key, string value) => Values[key] = value ?? "";

    /// <summary>Memory is where the values last: they are kept as soon as they are set.</summary>
    public bool SaveNow<TWhat>(TWhat what)
        where TWhat : struct, Enum => true;
}
