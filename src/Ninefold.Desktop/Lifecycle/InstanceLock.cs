using Ninefold.Platform;

namespace Ninefold.Desktop;

/// <summary>One game per data folder: an OS lock on a file in the data folder, held for the life of the process.</summary>
/// <remarks>
/// Two games on one folder would each write the whole store from their own memory, so coins one earned would vanish
/// under the other's next save. The lock is the system's (flock on Linux and macOS, an unshared handle on Windows),
/// so any ending of the process, a kill included, lets it go. A second launch does not open the log or the store:
/// it leaves a raise request beside the lock, which the running game answers by bringing its window to the front
/// and removing the request, and exits. The lock follows its folder: a lock file removed while the game runs (the
/// whole data folder with it) would let a second launch take a fresh one, so the holder looks every second and, when
/// its file has lost its name, makes the folder and the file again and locks them before a second game can.
/// </remarks>
public sealed class InstanceLock : IDisposable
{
    public const string LockFileName = "ninefold.lock";
    public const string RaiseFileName = "ninefold.raise";

    private static readonly TimeSpan FollowPeriod = TimeSpan.FromSeconds(1);

    private readonly object gate = new();
    private FileStream? stream;
    private Timer? following;
    private ILog? followLog;
    private bool disposed;
    private FileSystemWatcher? watcher;
    private Task? listening;
    private volatile bool raiseAsked;

    private InstanceLock(string folder, FileStream? stream, bool busy, string? problem)
    {
        Folder = folder;
        this.stream = stream;
        IsBusy = busy;
        Problem = problem;
    }

    /// <summary>The data folder.</summary>
    public string Folder { get; }

    /// <summary>Whether this process holds the folder.</summary>
    public bool IsHeld => stream is not null;

    /// <summary>Whether another running game holds the folder.</summary>
    public bool IsBusy { get; }

    /// <summary>Why the lock could not be taken when no other game holds it (the folder cannot be written), else null.</summary>
    public string? Problem { get; }

    public string LockPath => Path.Combine(Folder, LockFileName);

    public string RaisePath => Path.Combine(Folder, RaiseFileName);

    /// <summary>Takes the folder for this process, making it if need be; see <see cref="IsHeld"/>, <see cref="IsBusy"/> and <see cref="Problem"/>.</summary>
    public static InstanceLock Acquire(string dataFolder)
    {
        string? problem = TryLock(dataFolder, out FileStream? stream, out bool busy);
        if (stream is null)
        {
            return new InstanceLock(dataFolder, null, busy, problem);
        }
        var instance = new InstanceLock(dataFolder, stream, false, null);
        instance.Listen();
        return instance;
    }

    /// <summary>From now on, looks every second whether the lock file is still there, and takes it again when not.</summary>
    public void FollowFolder(ILog log)
    {
        lock (gate)
        {
            if (stream is null || following is not null || disposed)
            {
                return;
            }
            followLog = log;
            following = new Timer(_ => Follow(), null, FollowPeriod, FollowPeriod);
        }
    }

    /// <summary>Makes and locks the folder and its lock file again if they were removed; true while this process holds
    /// them. Called every second once <see cref="FollowFolder"/> was, and by whoever wants to know at once.</summary>
    public bool Follow()
    {
        string? said = null;
        bool held;
        lock (gate)
        {
            if (stream is null || disposed)
            {
                return false;
            }
            if (!SafeFile.IsRemoved(stream.SafeFileHandle))
            {
                return true;
            }
            string? problem = TryLock(Folder, out FileStream? fresh, out bool busy);
            if (fresh is not null)
            {
                stream.Dispose();
                stream = fresh;
                RestartWatcher();
                said = $"lock: {LockPath} was removed while the game ran; made it again and holding it";
            }
            else
            {
                // Keep the old handle: it still says the removed file was ours, and the next look tries again.
                said = busy
                    ? $"lock: {LockPath} was removed while the game ran, and another game took the folder"
                    : $"lock: {LockPath} was removed while the game ran and cannot be made again ({problem})";
            }
            held = fresh is not null;
        }
        followLog?.Warning(said);
        return held;
    }

    private static string? TryLock(string dataFolder, out FileStream? locked, out bool busy)
    {
        locked = null;
        busy = false;
        string path = Path.Combine(dataFolder, LockFileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"cannot create the data folder {dataFolder} ({ex.Message})";
        }
        FileKind kind = FileKinds.Of(path);
        if (kind is FileKind.Link or FileKind.Fifo or FileKind.Socket or FileKind.Device)
        {
            // The lock file is ours and holds nothing: a link (itself, not its target) or a special file in its place goes.
            TryDelete(path);
            kind = FileKinds.Of(path);
        }
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            return $"{path} is {FileKinds.Describe(kind)}, not a regular file; remove it";
        }
        try
        {
            locked = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return null;
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            busy = true;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"cannot write in the data folder {dataFolder} ({ex.Message})";
        }
    }

    /// <summary>Asks the game that holds <paramref name="dataFolder"/> to come to the front; true when it answered in time.</summary>
    public static bool AskToRaise(string dataFolder, TimeSpan wait)
    {
        string path = Path.Combine(dataFolder, RaiseFileName);
        try
        {
            // A new file, never through whatever may already stand at that name.
            using (new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        var deadline = DateTime.UtcNow + wait;
        while (DateTime.UtcNow < deadline)
        {
            if (FileKinds.Of(path) == FileKind.Missing)
            {
                return true;
            }
            Thread.Sleep(50);
        }
        TryDelete(path);
        return false;
    }

    /// <summary>Called on the watcher's thread when a second launch asks for the window, so a loop waiting for events wakes to raise it.</summary>
    public Action? WakeHost { get; set; }

    /// <summary>Whether a second launch asked for the window since the last call (main thread, every frame: no allocation).</summary>
    public bool TakeRaiseRequest()
    {
        if (!raiseAsked)
        {
            return false;
        }
        raiseAsked = false;
        // One request can be reported twice (the look the watcher takes as it starts, then its own event for the
        // same file), so a request counts only while its file is there.
        string path = RaisePath;
        if (FileKinds.Of(path) == FileKind.Missing)
        {
            return false;
        }
        TryDelete(path);
        return true;
    }

    public void Dispose()
    {
        Timer? timer;
        lock (gate)
        {
            disposed = true;
            timer = following;
            following = null;
        }
        timer?.Dispose();
        listening?.Wait();
        lock (gate)
        {
            watcher?.Dispose();
            watcher = null;
            stream?.Dispose();
        }
    }

    // The watcher of raise requests watched the folder that went; a new one watches the folder made again.
    private void RestartWatcher()
    {
        listening?.Wait();
        watcher?.Dispose();
        watcher = null;
        listening = Task.Run(Watch);
    }

    private static bool IsHeldElsewhere(IOException ex) =>
        // EWOULDBLOCK from flock (Linux 11, macOS 35), or a sharing or lock violation on Windows.
        OperatingSystem.IsWindows() ? (ex.HResult & 0xFFFF) is 32 or 33 : ex.HResult is 11 or 35;

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A request that cannot be removed is answered all the same.
        }
    }

    private void AskToRaise()
    {
        raiseAsked = true;
        WakeHost?.Invoke();
    }

    private void Listen()
    {
        // A request left by a launch that gave up waiting is not a new one.
        TryDelete(RaisePath);
        // Starting a watcher takes a few milliseconds the window need not wait for; a request made before it
        // watches is found by looking once it does.
        listening = Task.Run(Watch);
    }

    private void Watch()
    {
        try
        {
            watcher = new FileSystemWatcher(Folder, RaiseFileName) { NotifyFilter = NotifyFilters.FileName, IncludeSubdirectories = false };
            watcher.Created += (_, _) => AskToRaise();
            watcher.Renamed += (_, _) => AskToRaise();
            watcher.EnableRaisingEvents = true;
            if (FileKinds.Of(RaisePath) != FileKind.Missing)
            {
                AskToRaise();
            }
        }
        catch (Exception ex) when (ex is IOException or ArgumentException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            // Without a watcher a second launch says the game is running instead of raising it.
            watcher?.Dispose();
            watcher = null;
        }
    }
}
