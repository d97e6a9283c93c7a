namespace Ninefold.Platform;

/// <summary>
/// Preferences held in memory only: the store of tests and the headless host, and the working copy behind the file
/// store. <see cref="Clone"/> lets a test "relaunch" the game on the data a previous run left behind.
/// </summary>
public sealed class MemoryPreferences : IPreferences
{
    // A key lives in at most one of the two maps; that is what makes keys typed.
    private readonly Dictionary<string, int> ints;
    private readonly Dictionary<string, string> strings;
    private int batchDepth;

    public MemoryPreferences()
    {
        ints = new Dictionary<string, int>(StringComparer.Ordinal);
        strings = new Dictionary<string, string>(StringComparer.Ordinal);
    }

    /// <summary>Starts from a copy of another store's entries; later changes to either store do not reach the other.</summary>
    public MemoryPreferences(MemoryPreferences source)
    {
        ArgumentNullException.ThrowIfNull(source);
        ints = new Dictionary<string, int>(source.ints, StringComparer.Ordinal);
        strings = new Dictionary<string, string>(source.strings, StringComparer.Ordinal);
    }

    public IReadOnlyDictionary<string, int> IntEntries => ints;

    public IReadOnlyDictionary<string, string> StringEntries => strings;

    /// <summary>Memory is always writable.</summary>
    public bool IsWritingOff => false;

    /// <summary>True while a batch is open.</summary>
    public bool InBatch => batchDepth > 0;

    public MemoryPreferences Clone() => new(this);

    public void BeginBatch() => batchDepth++;

    public void EndBatch()
    {
        if (batchDepth == 0)
        {
            throw new InvalidOperationException("No preferences batch is open.");
        }
        batchDepth--;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.TryGetValue(key, out int value) ? value : defaultValue;
    }

    public void SetInt(string key, int value) => TrySetInt(key, value);

    /// <summary>Returns false when the key already held this integer, so callers can skip needless work.</summary>
    public bool TrySetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.TryGetValue(key, out int old) && old == value)
            return false;
        strings.Remove(key);
        ints[key] = value;
        return true;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return strings.TryGetValue(key, out string? value) ? value : defaultValue;
    }

    public void SetString(string key, string value) => TrySetString(key, value);

    /// <summary>Returns false when the key already held this string, so callers can skip needless work.</summary>
    public bool TrySetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (strings.TryGetValue(key, out string? old) && string.Equals(old, value, StringComparison.Ordinal))
            return false;
        ints.Remove(key);
        strings[key] = value;
        return true;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.ContainsKey(key) || strings.ContainsKey(key);
    }

    public void DeleteKey(string key) => TryDeleteKey(key);

    /// <summary>Returns false when there was no such key.</summary>
    public bool TryDeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool removedInt = ints.Remove(key);
        bool removedString = strings.Remove(key);
        return removedInt || removedString;
    }
}
