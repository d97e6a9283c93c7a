using Ninefold.Platform;

namespace Ninefold.Tests.Persistence;

/// <summary>A memory store that also notes every write and deletion, in order.</summary>
internal sealed class RecordingPreferences(MemoryPreferences inner) : IPreferences
{
    public RecordingPreferences()
        : this(new MemoryPreferences())
    {
    }

    public MemoryPreferences Inner { get; } = inner;

    public List<string> Journal { get; } = [];

    public int GetInt(string key, int defaultValue = 0) => Inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Journal.Add($"set {key}={value}");
        Inner.SetInt(key, value);
    }

    public string GetString(string key, string defaultValue = "") => Inner.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        Journal.Add($"set {key}={value}");
        Inner.SetString(key, value);
    }

    public bool HasKey(string key) => Inner.HasKey(key);

    public void DeleteKey(string key)
    {
        Journal.Add($"delete {key}");
        Inner.DeleteKey(key);
    }
}
