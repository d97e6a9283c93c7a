using System.Diagnostics;
using System.Net.Sockets;

namespace Ninefold.Tests.Robustness;

/// <summary>Puts something other than a regular file where the game expects one, and checks that what lies behind it was left as it was.</summary>
/// <remarks>
/// A link points at a bait folder (or at /dev/zero for the device case) outside every folder of the game; the bait
/// holds a file that must still be there, unchanged, at the end.
/// </remarks>
public sealed class SpecialFiles : IDisposable
{
    public const string Fifo = "fifo";
    public const string DeviceLink = "device link";
    public const string Socket = "socket";
    public const string FileLink = "link to a file";
    public const string FolderLink = "link to a folder";
    public const string Folder = "folder";

    private const string BaitText = "the player's own file";

    private readonly Socket? socket;

    private SpecialFiles(string bait, Socket? socket)
    {
        Bait = bait;
        this.socket = socket;
    }

    /// <summary>Every kind, for a theory.</summary>
    public static TheoryData<string> Kinds => [Fifo, DeviceLink, Socket, FileLink, FolderLink, Folder];

    /// <summary>The folder outside the game's folders that links point into.</summary>
    public string Bait { get; }

    private string BaitFile => Path.Combine(Bait, "keep.json");

    public static bool CanMake => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>Makes <paramref name="kind"/> at <paramref name="path"/> (its folder must exist).</summary>
    public static SpecialFiles Make(string kind, string path)
    {
        string bait = Path.Combine(Path.GetTempPath(), "ninefold-bait-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(bait);
        File.WriteAllText(Path.Combine(bait, "keep.json"), BaitText);
        Socket? socket = null;
        switch (kind)
        {
            case Fifo:
                using (Process make = Process.Start("mkfifo", [path]))
                {
                    make.WaitForExit();
                }
                break;
            case DeviceLink:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Socket:
                socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                break;
            case FileLink:
                File.CreateSymbolicLink(path, Path.Combine(bait, "keep.json"));
                break;
            case FolderLink:
                File.CreateSymbolicLink(path, bait);
                break;
            case Folder:
                Directory.CreateDirectory(path);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
        return new SpecialFiles(bait, socket);
    }

    /// <summary>Runs <paramref name="action"/> on another thread and fails when it has not finished within the deadline (a hang).</summary>
    public static async Task WithinDeadline(Action action, string what)
    {
        Task run = Task.Run(action);
        Task first = await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(10)));
        Assert.True(first == run, what + " hung");
        await run;
    }

    /// <summary>Asserts that the bait outside the game's folders is whole and alone.</summary>
    public void AssertUntouched()
    {
        Assert.True(File.Exists(BaitFile), "a file outside the game's folders was deleted or moved");
        Assert.Equal(BaitText, File.ReadAllText(BaitFile));
        Assert.Single(Directory.GetFileSystemEntries(Bait));
    }

    public void Dispose()
    {
        socket?.Dispose();
        Directory.Delete(Bait, recursive: true);
    }
}
