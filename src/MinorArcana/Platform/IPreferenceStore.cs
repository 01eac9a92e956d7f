namespace MinorArcana.Platform;

/// <summary>The persistent key-value store. A missing key reads as 0 or the empty text.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    int GetInt(string key);

    void SetInt(string key, int value);

    string GetString(string key);

    void SetString(string key, string value);
}
