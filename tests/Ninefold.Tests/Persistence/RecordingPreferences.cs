using Ninefold.Platform;

namespace Ninefold.Tests.Persistence;

/// <summary>A memory store that also notes every write and deletion, in order, and how many times it would store.</summary>
internal sealed class RecordingPreferences(MemoryPreferences inner) : IPreferences
{
    private bool changedInBatch;

    public RecordingPreferences()
        : this(new MemoryPreferences())
    {
    }

    public MemoryPreferences Inner { get; } = inner;

    public List<string> Journal { get; } = [];

    /// <summary>Writes to the disk a file store would make: one per change outside a batch, one per outermost batch
    /// that changed something.</summary>
    public int StoredChanges { get; private set; }

    public bool IsWritingOff => false;

    public int GetInt(string key, int defaultValue = 0) => Inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Record($"set {key}={value}");
        Inner.SetInt(key, value);
    }

    public string GetString(string key, string defaultValue = "") => Inner.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        Record($"set {key}={value}");
        Inner.SetString(key, value);
    }

    public bool HasKey(string key) => Inner.HasKey(key);

    public void DeleteKey(string key)
    {
        Record($"delete {key}");
        Inner.DeleteKey(key);
    }

    public void BeginBatch() => Inner.BeginBatch();

    public void EndBatch()
    {
        Inner.EndBatch();
        if (!Inner.InBatch && changedInBatch)
        {
            StoredChanges++;
            changedInBatch = false;
        }
    }

    private void Record(string line)
    {
        Journal.Add(line);
        if (Inner.InBatch)
        {
            changedInBatch = true;
        }
        else
        {
            StoredChanges++;
        }
    }
}
