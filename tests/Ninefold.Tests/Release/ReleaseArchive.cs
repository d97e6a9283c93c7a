/*
 * Unavailable tells beforehand whether the archive for a RID can be tested on this machine, and
 * ReleaseFactAttribute turns its reason into a skip. Unpack runs in tests that got past that
 * check, so it looks up the same variable and archive without testing them again.
 */
using System.Formats.Tar;
using System.IO.Compression;
using Ninefold.Tests.EndToEnd;

namespace Ninefold.Tests.Release;

/// <summary>Finds a release archive in the folder <see cref="FolderVariable"/> names and unpacks it.</summary>
public static class ReleaseArchive
{
    /// <summary>Where the archives are; .ci/run sets it after it has run packaging/publish.sh.</summary>
    public const string FolderVariable = "NINEFOLD_RELEASE_DIR";

    public const string Wine = "/usr/lib/wine/wine64";

    /// <summary>
    /// Returns the first thing missing, in the order variable, archive, display, Wine, or null when
    /// the test can run. Only RIDs starting with "win" need Wine.
    /// </summary>
    public static string? Unavailable(string rid)
    {
        // An empty variable counts as unset.
        if (Environment.GetEnvironmentVariable(FolderVariable) is not { Length: > 0 } folder)
        {
            return $"no release to test: set {FolderVariable} to the folder packaging/publish.sh wrote (.ci/run does)";
        }
        if (Find(folder, rid) is null)
        {
            return $"no {rid} archive in {folder}: run bash packaging/publish.sh {rid}";
        }
        if (VirtualDisplay.Unavailable() is string reason)
        {
            return reason;
        }
        return rid.StartsWith("win", StringComparison.Ordinal) && !File.Exists(Wine)
            ? $"{Wine} is missing: install Debian's wine64 (.ci/run does)"
            : null;
    }

    /// <summary>Unpacks the archive for <paramref name="rid"/> into an empty folder; returns the folder it holds.</summary>
    public static string Unpack(string rid, string into)
    {
        string archive = Find(Environment.GetEnvironmentVariable(FolderVariable)!, rid)!;
        Directory.CreateDirectory(into);
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            ZipFile.ExtractToDirectory(archive, into);
        }
        else
        {
            using FileStream file = File.OpenRead(archive);
            using var gzip = new GZipStream(file, CompressionMode.Decompress);
            // Unpacks straight from the decompressing stream; an entry that is already there
            // throws.
            TarFile.ExtractToDirectory(gzip, into, overwriteFiles: false);
        }
        // The archive must hold exactly one top folder: none or two fail the test.
        return Assert.Single(Directory.GetDirectories(into));
    }

    /// <summary>
    /// For linux-x64 this matches a name like ninefold-1.0-linux-x64.tar.gz; the suffix filter
    /// drops other files with the same stem. Of several matches, the first one listed is taken.
    /// </summary>
    private static string? Find(string folder, string rid) =>
        Directory.Exists(folder)
            ? Directory.GetFiles(folder, $"ninefold-*-{rid}.*").FirstOrDefault(f => f.EndsWith(".zip", StringComparison.Ordinal) || f.EndsWith(".tar.gz", StringComparison.Ordinal))
            : null;
}
