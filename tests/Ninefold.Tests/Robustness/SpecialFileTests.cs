/*
 * Plants a special file at a path that one desktop component opens, lets the component work on it
 * under a deadline, then checks its answer and the bait folder that links point into. The tests
 * keep one order: SpecialFiles.Make first, the work inside WithinDeadline, the asserts on the
 * result and the log, and AssertUntouched last. xUnit builds a new instance for each case, so a
 * case starts with an empty root folder and an empty log.
 */
using Ninefold.Desktop;
using Ninefold.Desktop.Services;
using Ninefold.Platform;

namespace Ninefold.Tests.Robustness;

/// <summary>
/// A FIFO, a link to a device, a socket, a link out of the game's folders or a folder, in each place the desktop
/// game opens a file of its own: nothing hangs (each case has a deadline), nothing throws, and nothing outside the
/// game's folders is deleted or moved.
/// </summary>
public sealed class SpecialFileTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "ninefold-special-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog log = new();

    public SpecialFileTests()
    {
        Directory.CreateDirectory(root);
    }

    public static TheoryData<string> Kinds => SpecialFiles.Kinds;

    /// <summary>
    /// The recursive delete removes a link itself and does not follow it. The bait folders lie
    /// outside root and go with each test's own using, before this runs.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Configuration_file(string kind)
    {
        string path = Path.Combine(root, "config.json");
        using var special = SpecialFiles.Make(kind, path);
        JsonFileConfiguration? configuration = null;
        await SpecialFiles.WithinDeadline(() => configuration = new JsonFileConfiguration(path, log), "reading the configuration");
        // A special file counts as an empty configuration, not as an error: the constructor
        // returns, and the warning is what tells it from a file without settings. A link to a
        // regular file is refused in the same way.
        Assert.Equal(0, configuration!.Count);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("not a regular file", StringComparison.Ordinal));
        special.AssertUntouched();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Pictures_folder_settings_file(string kind)
    {
        string path = Path.Combine(root, "user-dirs.dirs");
        using var special = SpecialFiles.Make(kind, path);
        // Starts as an empty string so that the null below can only come from ReadUserDirs, not
        // from a variable that was never set.
        string? text = "";
        await SpecialFiles.WithinDeadline(() => text = ScreenshotFolder.ReadUserDirs(path), "reading the pictures folder setting");
        Assert.Null(text);
        special.AssertUntouched();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Analytics_file(string kind)
    {
        string path = Path.Combine(root, "analytics.jsonl");
        using var special = SpecialFiles.Make(kind, path);
        var analytics = new DesktopAnalytics(path, log);
        await SpecialFiles.WithinDeadline(() => analytics.Send("level_start"), "writing an analytics event");
        // Send must not throw, since WithinDeadline would pass the exception on. The failed write
        // shows only as a warning.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("cannot write", StringComparison.Ordinal));
        special.AssertUntouched();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Lock_file(string kind)
    {
        string path = Path.Combine(root, InstanceLock.LockFileName);
        using var special = SpecialFiles.Make(kind, path);
        InstanceLock? held = null;
        await SpecialFiles.WithinDeadline(() => held = InstanceLock.Acquire(root), "taking the lock");
        using (held)
        {
            // Anything but a folder is ours to replace; a folder is a clear refusal.
            Assert.Equal(kind != SpecialFiles.Folder, held!.IsHeld);
            // Busy is kept apart from refused: a folder in the lock's place leaves the lock
            // neither held nor busy, with the reason in Problem.
            Assert.False(held.IsBusy);
            Assert.Equal(kind == SpecialFiles.Folder, held.Problem is not null);
        }
        special.AssertUntouched();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Notification_file_in_the_inbox(string kind)
    {
        string inbox = Path.Combine(root, "inbox");
        Directory.CreateDirectory(inbox);
        using var special = SpecialFiles.Make(kind, Path.Combine(inbox, "gift.json"));
        // A good neighbour for the special file: it must still be delivered and removed, so one
        // bad entry cannot stop the scan.
        File.WriteAllText(Path.Combine(inbox, "good.json"), "{\"title\":\"t\",\"data\":{\"Coin\":5}}");
        var queue = new MainThreadQueue();
        // With the watcher off and no settling time, the result does not hang on file events or on
        // the age of the files.
        using var push = new DesktopPushInbox(inbox, log, () => queue, watch: false, settle: TimeSpan.Zero);
        await SpecialFiles.WithinDeadline(
            () =>
            {
                push.Start("app", _ => { }, _ => { });
                push.ScanNow();
                // Closing is part of the timed work, so a hang there fails the test too. The using
                // disposes the inbox a second time, which it must accept.
                push.Dispose();
            },
            "scanning and closing the inbox");
        // Only good.json may reach the game's queue; the special file adds nothing.
        Assert.Equal(1, queue.Count);
        Assert.False(File.Exists(Path.Combine(inbox, "good.json")));
        // Folders, and links to them, are not files of the inbox: left where they are, never entered.
        if (kind is not (SpecialFiles.Folder or SpecialFiles.FolderLink))
        {
            Assert.Contains(log.Lines, l => l.Message.Contains("skipped gift.json", StringComparison.Ordinal));
            Assert.False(File.Exists(Path.Combine(inbox, "gift.json")) || Directory.Exists(Path.Combine(inbox, "gift.json")));
        }
        special.AssertUntouched();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Working_folders_of_the_inbox(string kind)
    {
        // True puts the special file at .claimed inside a real inbox, false puts it in place of
        // the inbox itself.
        foreach (bool claimFolder in new[] { true, false })
        {
            string inbox = Path.Combine(root, "inbox-" + claimFolder);
            string place = claimFolder ? Path.Combine(inbox, ".claimed") : inbox;
            // Creates only the parent, because Make needs the place itself to be free.
            Directory.CreateDirectory(Path.GetDirectoryName(place)!);
            using var special = SpecialFiles.Make(kind, place);
            // What sits behind a link must survive the clean-up of stale claims and every scan.
            File.WriteAllText(Path.Combine(special.Bait, "other.json"), "{}");
            var queue = new MainThreadQueue();
            using var push = new DesktopPushInbox(inbox, log, () => queue, watch: false, settle: TimeSpan.Zero);
            await SpecialFiles.WithinDeadline(
                () =>
                {
                    push.Start("app", _ => { }, _ => { });
                    push.ScanNow();
                },
                "starting the inbox");
            // AssertUntouched accepts keep.json alone in the bait, so the extra file has to go
            // first.
            File.Delete(Path.Combine(special.Bait, "other.json"));
            special.AssertUntouched();
        }
    }
}
