namespace MinorArcana.Platform;

/// <summary>The persistent key-value store. A missing key reads as 0 or the empty text.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    int GetInt(string key);

    void SetInt(string key, int value);

    string GetString(string key);

    void SetString(string key, string value);

    /// <summary>
    /// Writes every change to lasting storage now, because the user asked to keep <paramref name="what"/> (the
    /// program's own name for what it keeps); true only once it is there. On false the store has told the user why,
    /// and the values stay in memory.
    /// </summary>
    bool SaveNow<TWhat>(TWhat what)
        where TWhat : struct, Enum;
}
