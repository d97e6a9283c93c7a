using System.Text.Json;
using Ninefold.Platform;
using Ninefold.Services;

namespace Ninefold.Desktop.Services;

/// <summary>The desktop's push notifications: JSON files dropped into an inbox folder arrive as opened notifications.</summary>
/// <remarks>
/// A file looks like <c>{"title": "Gift", "body": "50 coins", "data": {"Coin": 50}}</c> (every field optional). Write
/// it under another name and move it in as <c>*.json</c>, so it is never read half-written. The folder is watched and
/// also scanned every second off the main thread; each file is first moved aside (a rename, so two scans can never
/// both take it), then read and deleted, so it is consumed exactly once whatever it holds. A file that is empty, not
/// JSON, larger than 64 KiB or of the wrong shape is skipped with one log line. A good one is posted to the main
/// thread and reaches the opened-notification callback there. Only regular files are read: a link, a FIFO, a socket
/// or a device dropped in is taken and removed like a bad file (the entry, never what a link points at), and the
/// inbox and its working folder are used only while they are real folders, so nothing outside them is ever moved or
/// deleted.
/// </remarks>
public sealed class DesktopPushInbox : IPushNotifications, IDisposable
{
    public const int MaxFileBytes = 64 * 1024;

    private const string ClaimFolderName = ".claimed";

    private static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = 16 };

    private readonly object scanGate = new();
    private readonly ILog log;
    private readonly Func<MainThreadQueue>? mainThreadSource;
    private readonly bool watch;
    private readonly TimeSpan settle;
    private readonly TimeSpan scanPeriod;
    private MainThreadQueue? mainThread;
    private Action<PushNotification>? opened;
    private FileSystemWatcher? watcher;
    private Timer? timer;
    private Task? watching;
    private bool disposed;
    private bool foldersReported;

    // The size and stamp of each file at the last scan: one that has not changed between two looks is settled, whatever
    // its stamp says (a clock moved back leaves files stamped in the future, which would otherwise wait for it).
    private Dictionary<string, (long Size, DateTime Stamp)> lastLook = new(StringComparer.Ordinal);
    private Dictionary<string, (long Size, DateTime Stamp)> thisLook = new(StringComparer.Ordinal);

    /// <param name="inboxFolder">The folder watched for notification files.</param>
    /// <param name="log">Where skipped files are reported; may be called from the scanning thread.</param>
    /// <param name="mainThread">The queue good notifications are posted to; by default the running world's.</param>
    /// <param name="watch">False leaves scanning to <see cref="ScanNow"/> alone (tests step it themselves).</param>
    /// <param name="settle">A file written more recently than this waits for a later scan, in case it is still being
    /// written, unless that later scan finds it unchanged.</param>
    public DesktopPushInbox(string inboxFolder, ILog log, Func<MainThreadQueue>? mainThread = null, bool watch = true, TimeSpan? settle = null)
    {
        InboxFolder = inboxFolder;
        this.log = log;
        mainThreadSource = mainThread;
        this.watch = watch;
        this.settle = settle ?? TimeSpan.FromMilliseconds(250);
        scanPeriod = TimeSpan.FromSeconds(1);
    }

    public string InboxFolder { get; }

    private string ClaimFolder => Path.Combine(InboxFolder, ClaimFolderName);

    /// <summary>Called on the main thread by the game's push start-up.</summary>
    public void Start(string applicationId, Action<PushNotification> received, Action<PushNotification> opened)
    {
        if (this.opened is not null)
        {
            log.Warning("Push (desktop): started twice; the second start is ignored.");
            return;
        }
        mainThread = mainThreadSource?.Invoke() ?? World.Current.MainThread;
        this.opened = opened;
        try
        {
            if (FileKinds.Of(InboxFolder) == FileKind.Missing)
            {
                Directory.CreateDirectory(InboxFolder);
            }
            if (FileKinds.Of(InboxFolder) != FileKind.Directory)
            {
                throw new IOException("it is " + FileKinds.Describe(FileKinds.Of(InboxFolder)) + ", not a folder");
            }
            FileKind claim = FileKinds.Of(ClaimFolder);
            if (claim is not (FileKind.Missing or FileKind.Directory))
            {
                // Our own working entry, in our own folder: removing it (a link itself, not what it points at) is safe.
                log.Warning("Push (desktop): " + ClaimFolder + " was " + FileKinds.Describe(claim) + "; it is replaced by a folder.");
                File.Delete(ClaimFolder);
            }
            Directory.CreateDirectory(ClaimFolder);
            if (!FoldersAreReal())
            {
                throw new IOException(ClaimFolder + " is not a folder");
            }
            // Files taken by a run that ended before reading them count as consumed.
            foreach (string stale in Directory.EnumerateFileSystemEntries(ClaimFolder))
            {
                if (FileKinds.Of(stale) != FileKind.Directory)
                {
                    File.Delete(stale);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning("Push (desktop): cannot use the inbox " + InboxFolder + " (" + ex.Message + "); no notifications will arrive.");
            return;
        }
        log.Info("Push (desktop): started with application id " + ServiceConfig.Mask(applicationId) + "; drop notification files (*.json) into " + InboxFolder);
        if (watch)
        {
            // Starting a watcher and a timer takes a millisecond or two the first frame need not wait for.
            watching = Task.Run(Watch);
        }
    }

    private void Watch()
    {
        try
        {
            watcher = new FileSystemWatcher(InboxFolder, "*.json")
            {
                NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size,
                IncludeSubdirectories = false,
            };
            watcher.Created += (_, _) => ScanSafely();
            watcher.Renamed += (_, _) => ScanSafely();
            watcher.Changed += (_, _) => ScanSafely();
            watcher.Error += (_, e) => log.Warning("Push (desktop): the inbox watcher failed (" + e.GetException().Message + "); the periodic scan goes on.");
            watcher.EnableRaisingEvents = true;
        }
        catch (Exception ex) when (ex is IOException or ArgumentException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            // The periodic scan alone still delivers, only later.
            log.Warning("Push (desktop): cannot watch the inbox (" + ex.Message + "); scanning it every second instead.");
            watcher?.Dispose();
            watcher = null;
        }
        // The first scan, at once, picks up what was dropped while the game was closed.
        timer = new Timer(_ => ScanSafely(), null, TimeSpan.Zero, scanPeriod);
    }

    /// <summary>Takes every settled file in the inbox once; returns how many notifications were delivered.</summary>
    public int ScanNow()
    {
        lock (scanGate)
        {
            if (disposed || opened is null || mainThread is null)
            {
                return 0;
            }
            if (!FoldersAreReal())
            {
                if (!foldersReported)
                {
                    foldersReported = true;
                    log.Warning("Push (desktop): the inbox " + InboxFolder + " or its working folder is no longer a real folder; scanning stops until it is.");
                }
                return 0;
            }
            foldersReported = false;
            string[] files;
            try
            {
                files = Directory.GetFiles(InboxFolder, "*.json");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return 0;
            }
            Array.Sort(files, StringComparer.Ordinal);
            int delivered = 0;
            thisLook.Clear();
            foreach (string file in files)
            {
                if (TakeFile(file))
                {
                    delivered++;
                }
            }
            (lastLook, thisLook) = (thisLook, lastLook);
            return delivered;
        }
    }

    public void Dispose()
    {
        lock (scanGate)
        {
            disposed = true;
        }
        watching?.Wait();
        watcher?.Dispose();
        timer?.Dispose();
    }

    /// <summary>Reads a notification file's text; null (and why) when it is not a notification.</summary>
    public static PushNotification? Parse(ReadOnlySpan<byte> content, out string reason)
    {
        reason = "";
        if (content.IsEmpty)
        {
            reason = "the file is empty";
            return null;
        }
        if (content.Length > MaxFileBytes)
        {
            reason = "the file is larger than " + (MaxFileBytes / 1024) + " KiB";
            return null;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(content.ToArray(), ParseOptions);
        }
        catch (JsonException ex)
        {
            reason = "not JSON (" + ex.Message + ")";
            return null;
        }
        using (document)
        {
            try
            {
                JsonElement root = document.RootElement;
                if (root.ValueKind != JsonValueKind.Object)
                {
                    reason = "not a JSON object";
                    return null;
                }
                if (!TryReadText(root, "title", out string? title) || !TryReadText(root, "body", out string? body))
                {
                    reason = "title or body is not text";
                    return null;
                }
                var data = new Dictionary<string, object?>(StringComparer.Ordinal);
                if (root.TryGetProperty("data", out JsonElement extra) && extra.ValueKind != JsonValueKind.Null)
                {
                    if (extra.ValueKind != JsonValueKind.Object)
                    {
                        reason = "\"data\" is not an object";
                        return null;
                    }
                    foreach (JsonProperty property in extra.EnumerateObject())
                    {
                        data[property.Name] = ToValue(property.Value);
                    }
                }
                return new PushNotification(title, body, data);
            }
            catch (InvalidOperationException)
            {
                // JSON whose strings are not valid UTF-8 parses, but its text cannot be read.
                reason = "its text is not valid UTF-8";
                return null;
            }
        }
    }

    // A link in their place would let a claim move, and a clean-up delete, files of some other folder.
    private bool FoldersAreReal() => FileKinds.Of(InboxFolder) == FileKind.Directory && FileKinds.Of(ClaimFolder) == FileKind.Directory;

    private void ScanSafely()
    {
        try
        {
            ScanNow();
        }
        catch (Exception ex)
        {
            // Runs on a watcher or timer thread, where an escaping exception would end the process.
            log.Error("Push (desktop): inbox scan failed: " + ex.Message);
        }
    }

    private bool Settled(string file, FileInfo info)
    {
        (long Size, DateTime Stamp) now = (info.Length, info.LastWriteTimeUtc);
        TimeSpan age = DateTime.UtcNow - now.Stamp;
        if (age >= settle)
        {
            return true;
        }
        bool unchanged = lastLook.TryGetValue(file, out (long Size, DateTime Stamp) before) && before == now;
        if (!unchanged)
        {
            thisLook[file] = now;
        }
        return unchanged;
    }

    /// <summary>Claims, reads and removes one file; true when it held a notification that was posted.</summary>
    private bool TakeFile(string file)
    {
        string name = Path.GetFileName(file);
        var info = new FileInfo(file);
        FileKind kind = FileKinds.Of(file);
        try
        {
            if (kind is FileKind.Missing or FileKind.Directory or FileKind.Unknown)
            {
                return false;
            }
            // Anything but a regular file is taken at once: there is nothing to wait for, and it is never opened.
            if (kind == FileKind.Regular && settle > TimeSpan.Zero && !Settled(file, info))
            {
                return false;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        string claimed = Path.Combine(ClaimFolder, Guid.NewGuid().ToString("N") + ".json");
        try
        {
            File.Move(file, claimed);
        }
        catch (FileNotFoundException)
        {
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Still held by its writer, or not ours to move: a later scan tries again.
            return false;
        }
        PushNotification? notification;
        string reason;
        try
        {
            notification = ReadClaimed(claimed, out reason);
        }
        finally
        {
            TryDelete(claimed);
        }
        if (notification is null)
        {
            log.Warning("Push (desktop): skipped " + name + ": " + reason + ".");
            return false;
        }
        Action<PushNotification> callback = opened!;
        mainThread!.Post(() => callback(notification));
        return true;
    }

    private static PushNotification? ReadClaimed(string path, out string reason)
    {
        // The claimed entry is looked at again: what was renamed is what is read, never what a link points at.
        if (RegularFile.TryRead(path, MaxFileBytes, out byte[] bytes, out string problem) != RegularFileRead.Read)
        {
            reason = problem.Length == 0 ? "it was gone before it could be read" : problem;
            return null;
        }
        return Parse(bytes, out reason);
    }

    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning("Push (desktop): cannot remove a read notification file (" + ex.Message + ").");
        }
    }

    private static bool TryReadText(JsonElement root, string property, out string? text)
    {
        text = null;
        if (!root.TryGetProperty(property, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
        {
            return true;
        }
        if (value.ValueKind != JsonValueKind.String)
        {
            return false;
        }
        text = value.GetString();
        return true;
    }

    /// <summary>A JSON value as the notification's extra data holds it: text, a double, a boolean, null, a map or a list.</summary>
    private static object? ToValue(JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                return value.GetString();
            case JsonValueKind.Number:
                // A number beyond double's range has no honest double; it is kept as nothing rather than infinity.
                return value.TryGetDouble(out double d) && double.IsFinite(d) ? d : null;
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            case JsonValueKind.Object:
                var map = new Dictionary<string, object?>(StringComparer.Ordinal);
                foreach (JsonProperty property in value.EnumerateObject())
                {
                    map[property.Name] = ToValue(property.Value);
                }
                return map;
            case JsonValueKind.Array:
                var list = new List<object?>();
                foreach (JsonElement item in value.EnumerateArray())
                {
                    list.Add(ToValue(item));
                }
                return list;
            default:
                return null;
        }
    }
}
