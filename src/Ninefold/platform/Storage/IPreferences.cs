namespace Ninefold.Platform;

/// <summary>
/// Persistent key-value store of integers and strings. Keys are case-sensitive and typed: a key holds either an
/// integer or a string, so an integer key read as a string (or the reverse) gives the default, while
/// <see cref="HasKey"/> still reports it. Writing a key with the other type replaces it.
/// </summary>
/// <remarks>
/// Every change is visible to reads at once. Outside a batch each change is stored on its own; inside one
/// (<see cref="BeginBatch"/> … <see cref="EndBatch"/>, or <see cref="PreferencesBatch"/>) the changes are stored
/// together when the outermost batch ends, so a process killed part-way leaves all of them or none.
/// </remarks>
public interface IPreferences
{
    /// <summary>True when changes can no longer reach the disk (the stored data could not be read, or kept safe):
    /// values still change in memory for this run, and the player's data on disk is left as it was.</summary>
    bool IsWritingOff { get; }

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Holds back storing until the matching <see cref="EndBatch"/>; batches nest.</summary>
    void BeginBatch();

    /// <summary>Ends a batch; the outermost end stores every change made inside it as one.</summary>
    /// <exception cref="InvalidOperationException">No batch is open.</exception>
    void EndBatch();
}
