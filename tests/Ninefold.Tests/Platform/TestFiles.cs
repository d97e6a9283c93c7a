using Ninefold.Platform;

namespace Ninefold.Tests.Platform;

/// <summary>The store's real files, except that chosen paths cannot be opened and chosen writes throw: what a system
/// does to a game that runs as root in CI only through a seam.</summary>
internal sealed class TestFiles : PreferencesFiles
{
    /// <summary>Paths that exist but refuse to open, as with permission denied.</summary>
    public HashSet<string> Unopenable { get; } = [];

    /// <summary>How many of the next temp-file creations throw.</summary>
    public int FailingWrites { get; set; }

    /// <summary>What a failing write throws.</summary>
    public Func<Exception> WriteFailure { get; set; } = () => new IOException("No space left on device");

    public int WritesStarted { get; private set; }

    public override RegularFileRead Read(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        if (Unopenable.Contains(path) && File.Exists(path))
        {
            bytes = [];
            problem = "Permission denied";
            return RegularFileRead.Unreadable;
        }
        return base.Read(path, maxBytes, out bytes, out problem);
    }

    public override RegularFileRead Probe(string path, out string problem)
    {
        if (Unopenable.Contains(path) && File.Exists(path))
        {
            problem = "Permission denied";
            return RegularFileRead.Unreadable;
        }
        return base.Probe(path, out problem);
    }

    public override FileStream CreateNew(string path)
    {
        WritesStarted++;
        if (FailingWrites > 0)
        {
            FailingWrites--;
            throw WriteFailure();
        }
        return base.CreateNew(path);
    }
}
