namespace Ninefold.Platform;

/// <summary>
/// Persistent key-value store of integers and strings. Keys are case-sensitive and typed: a key holds either an
/// integer or a string, so an integer key read as a string (or the reverse) gives the default, while
/// <see cref="HasKey"/> still reports it. Writing a key with the other type replaces it.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);
}
