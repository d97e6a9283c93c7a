/*
 * Runs the publish script with arguments it must refuse and checks the exit code, the reason on
 * stderr and that the artifacts folder lists the same files as before. The script is found by
 * RepositoryRoot, which other tests also use to reach the packaging folder.
 */
using System.Diagnostics;

namespace Ninefold.Tests.Release;

public sealed class PublishScriptTests
{
    [Theory]
    [InlineData("linux-arm64", "unknown RID 'linux-arm64'")]
    [InlineData("", "usage: bash packaging/publish.sh RID")]
    [InlineData("linux-x64 --zip", "usage: bash packaging/publish.sh RID")]
    public void A_target_it_does_not_make_is_refused_with_the_reason_before_anything_is_built(string arguments, string reason)
    {
        string root = RepositoryRoot();
        string[] before = Archives(root);
        var info = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(root, "packaging", "publish.sh"));
        // Splitting turns the empty case into no arguments at all and "linux-x64 --zip" into two,
        // so the usage message is tested for too few and too many.
        foreach (string argument in arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            info.ArgumentList.Add(argument);
        }

        using Process process = Process.Start(info)!;
        string errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)));

        Assert.Equal(2, process.ExitCode);
        Assert.Contains(reason, errors, StringComparison.Ordinal);
        Assert.Equal(before, Archives(root));
    }

    /// <summary>
    /// A missing folder counts as an empty list, so the test also works in a checkout where nothing
    /// was published. Names are sorted to make the before and after lists comparable.
    /// </summary>
    private static string[] Archives(string root)
    {
        string folder = Path.Combine(root, "artifacts");
        return Directory.Exists(folder) ? [.. Directory.GetFiles(folder).Order(StringComparer.Ordinal)] : [];
    }

    /// <summary>The checkout the tests were built from: the folder above them that holds the packaging scripts.</summary>
    internal static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder; Parent is null at the file system's root, which
        // ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "packaging", "publish.sh")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("no packaging/publish.sh above " + AppContext.BaseDirectory);
    }
}
