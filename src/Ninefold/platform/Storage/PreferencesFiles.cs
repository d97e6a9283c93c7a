namespace Ninefold.Platform;

/// <summary>The reads and the temp-file open of the preferences store, in one place so a test can make them fail the
/// way a real system does (permission denied to root, a disk error, a writer that throws).</summary>
internal class PreferencesFiles
{
    public static readonly PreferencesFiles Real = new();

    public virtual RegularFileRead Read(string path, long maxBytes, out byte[] bytes, out string problem) =>
        RegularFile.TryRead(path, maxBytes, out bytes, out problem);

    public virtual RegularFileRead Probe(string path, out string problem) => RegularFile.Probe(path, out problem);

    /// <summary>A new file that did not exist before (so never one another writer or a planted link holds).</summary>
    public virtual FileStream CreateNew(string path) => SafeFile.CreateNew(path);
}
