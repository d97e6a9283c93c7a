using Ninefold.Platform;

namespace Ninefold.Tests.Persistence;

/// <summary>
/// Works like the file store: changes gather in memory and reach <see cref="Disk"/> once per change outside a
/// batch, or once when the outermost batch ends. The process dies just before write number N; nothing reaches
/// the disk after that, not even the end of the batch that unwinding runs.
/// </summary>
internal sealed class KilledPreferences(MemoryPreferences disk, int writesBeforeKill) : IPreferences
{
    private readonly MemoryPreferences memory = disk.Clone();
    private int writes;
    private bool killed;

    public MemoryPreferences Disk { get; private set; } = disk;

    public bool IsWritingOff => false;

    public int GetInt(string key, int defaultValue = 0) => memory.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => memory.GetString(key, defaultValue);

    public bool HasKey(string key) => memory.HasKey(key);

    public void SetInt(string key, int value) => Write(() => memory.SetInt(key, value));

    public void SetString(string key, string value) => Write(() => memory.SetString(key, value));

    public void DeleteKey(string key) => Write(() => memory.DeleteKey(key));

    public void BeginBatch() => memory.BeginBatch();

    public void EndBatch()
    {
        memory.EndBatch();
        Store();
    }

    private void Write(Action write)
    {
        if (writes++ == writesBeforeKill)
        {
            killed = true;
            throw new OperationCanceledException("killed");
        }
        write();
        Store();
    }

    private void Store()
    {
        if (!killed && !memory.InBatch)
        {
            Disk = memory.Clone();
        }
    }
}
