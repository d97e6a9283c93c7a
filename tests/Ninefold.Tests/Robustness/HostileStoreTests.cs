/*
 * Runs JsonFilePreferences on a real temporary folder, with trouble made either by a TestFiles
 * disk handed to its constructor or by real pipes, links, sockets and folders. The store tests lay
 * out files, open a store, change values, and then compare the folder, the log lines and often a
 * second, freshly opened store with what is expected. They share a root folder, split into "data"
 * for the store and "elsewhere" for link targets, and a log list that the store's callback fills.
 * xUnit builds a new instance for each case, so folder and log start empty every time.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Tests.Platform;
using Ninefold.UI;

namespace Ninefold.Tests.Robustness;

/// <summary>
/// The preferences store against a system that gets in its way: files it may not open, special files in its place,
/// writes that throw, entries too long or too deep. The player's data is never reset, moved or written over.
/// </summary>
public sealed class HostileStoreTests : IDisposable
{
    /// <summary>
    /// The two texts differ in their coins, 4321 here and 4000 in the older one, so the loaded
    /// amount tells which file was read.
    /// </summary>
    private const string Player = """{ "ints": { "UserCoinAmount": 4321, "BestScore": 999, "Theme": 1 }, "strings": { "TotorialMode": "Off" } }""";
    private const string OlderPlayer = """{ "ints": { "UserCoinAmount": 4000, "BestScore": 990, "Theme": 1 }, "strings": {} }""";

    /// <summary>
    /// Limits only the wait for a store opened on a special file; reaching it counts as a hang.
    /// </summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(15);

    private readonly string root = Path.Combine(Path.GetTempPath(), "ninefold-hostile-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> logLines = [];

    /// <summary>
    /// Both folders must exist first, because File.WriteAllText does not create missing folders.
    /// </summary>
    public HostileStoreTests()
    {
        Directory.CreateDirectory(DataFolder);
        Directory.CreateDirectory(Elsewhere);
    }

    private string DataFolder => Path.Combine(root, "data");

    // Outside the data folder: a link's target, which nothing may touch.
    private string Elsewhere => Path.Combine(root, "elsewhere");

    private string PrefsPath => Path.Combine(DataFolder, "preferences.json");

    private string BackupPath => PrefsPath + ".bak";

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The test picks its setup from these names by prefix and by equality, so a renamed case
    /// changes what it does.
    /// </summary>
    public static TheoryData<string> Unopenable => new() { "store, with a backup", "store, no backup", "backup", "store and backup" };

    [Theory]
    [MemberData(nameof(Unopenable))]
    public void A_file_that_cannot_be_opened_is_left_exactly_as_it_is_and_nothing_is_reset(string which)
    {
        File.WriteAllText(PrefsPath, Player);
        // In the "backup" case both files exist and only the backup refuses to open, so the good
        // store must still be read.
        if (which != "store, no backup")
            File.WriteAllText(BackupPath, OlderPlayer);
        var disk = new TestFiles();
        // The prefix matches "store, with a backup", "store, no backup" and "store and backup".
        if (which.StartsWith("store", StringComparison.Ordinal))
            disk.Unopenable.Add(PrefsPath);
        if (which is "backup" or "store and backup")
            disk.Unopenable.Add(BackupPath);
        // Taken before the store opens. The refusal lives in the TestFiles object, so this helper
        // still reads the real bytes, and a file added later would show as an extra key.
        Dictionary<string, byte[]> before = FolderContents(DataFolder);

        var prefs = new JsonFilePreferences(PrefsPath, logLines.Add, disk);
        int loadedCoins = prefs.GetInt("UserCoinAmount");
        prefs.SetInt("UserCoinAmount", 5);
        // The change above goes through a plain set and this one through a batch, so both ways of
        // saving are tried while writing is off.
        using (PreferencesBatch.Begin(prefs))
            prefs.SetString("DataStick", "2-90");

        Assert.True(prefs.IsWritingOff);
        // What could be read is used (the backup is older, but better than nothing); the rest stays on disk.
        Assert.Equal(which switch { "store, with a backup" => 4000, "backup" => 4321, _ => 0 }, loadedCoins);
        // The new value lives on in memory for this run, although the disk keeps the old one.
        Assert.Equal(5, prefs.GetInt("UserCoinAmount"));
        Assert.Equal(before, FolderContents(DataFolder));
        // One line in total, even when two files refuse to open and two changes go unsaved.
        string line = Assert.Single(logLines);
        Assert.Contains("writing is off", line, StringComparison.Ordinal);
        Assert.Contains("Permission denied", line, StringComparison.Ordinal);

        // Once the files can be opened again, everything the player had is there.
        var fixedUp = new JsonFilePreferences(PrefsPath);
        Assert.False(fixedUp.IsWritingOff);
        // Reading 4321, not 4000 or 5, shows that neither the older backup nor the unsaved change
        // replaced the store.
        Assert.Equal(4321, fixedUp.GetInt("UserCoinAmount"));
        Assert.Equal(999, fixedUp.GetInt("BestScore"));
        Assert.Equal(1, fixedUp.GetInt("Theme"));
    }

    [Fact]
    public void The_game_says_once_on_screen_that_saving_is_off()
    {
        File.WriteAllText(PrefsPath, Player);
        var disk = new TestFiles();
        disk.Unopenable.Add(PrefsPath);
        var host = new HeadlessHost(new JsonFilePreferences(PrefsPath, null, disk)).Load(GameScene.Build);

        host.Step();
        // The same notification object is checked again below, so a second opening of it would be
        // noticed.
        Notification toast = ControllerNotification.InstanceIn(host.World)!.Notification!;
        Assert.True(toast.IsOpened);
        Assert.Equal(ControllerNotification.WritingOffMessage.English, toast.TextMessage!.Text);

        // The toast must be closed after 6 seconds and still closed 14 seconds later, which is how
        // the test knows it is not repeated.
        host.Advance(6f);
        Assert.False(toast.IsOpened);
        host.Advance(14f);
        Assert.False(toast.IsOpened);
    }

    public static TheoryData<string, string> SpecialFiles()
    {
        var data = new TheoryData<string, string>();
        // Two places times five kinds gives ten cases.
        foreach (string place in new[] { "store", "backup" })
        {
            foreach (string kind in new[] { "pipe", "link to /dev/zero", "socket", "link to a good store", "folder" })
                data.Add(place, kind);
        }
        return data;
    }

    [UnixTheory]
    [MemberData(nameof(SpecialFiles))]
    public async Task A_special_file_in_the_store_s_place_never_hangs_is_never_followed_and_is_left_alone(string place, string kind)
    {
        string target = Path.Combine(Elsewhere, "linked.json");
        File.WriteAllText(target, Player);
        string path = place == "store" ? PrefsPath : BackupPath;
        // With the backup as the special file, the store itself is good and holds 4000 coins,
        // which the check further down expects.
        if (place == "backup")
            File.WriteAllText(PrefsPath, OlderPlayer);
        using IDisposable? listening = MakeSpecial(path, kind, target);
        Dictionary<string, byte[]> elsewhereBefore = FolderContents(Elsewhere);
        // The data folder is compared by names only, because reading a pipe or /dev/zero to its
        // end might never finish.
        string[] dataBefore = Entries(DataFolder);

        // Opened on another thread, so a blocking open fails at the deadline instead of stalling
        // the whole run.
        var open = Task.Run(() =>
        {
            var prefs = new JsonFilePreferences(PrefsPath, logLines.Add);
            prefs.SetInt("UserCoinAmount", 5);
            return prefs;
        });

        Assert.True(await Task.WhenAny(open, Task.Delay(Deadline)) == open, $"{kind} as the {place}: the store hung");
        // The task has finished by now; awaiting it brings out any exception the store threw.
        JsonFilePreferences store = await open;
        Assert.True(store.IsWritingOff);
        // In the case of a link to a good store, following the link would give 4321 here instead
        // of 0.
        Assert.Equal(place == "backup" ? 4000 : 0, new JsonFilePreferences(PrefsPath).Snapshot().IntEntries.GetValueOrDefault("UserCoinAmount"));
        Assert.Equal(dataBefore, Entries(DataFolder));
        Assert.Equal(elsewhereBefore, FolderContents(Elsewhere));
        // The path must still hold the special file, not a regular file written in its place.
        Assert.Equal(RegularFileRead.NotRegular, RegularFile.Probe(path, out _));
        if (kind.StartsWith("link", StringComparison.Ordinal))
            Assert.NotNull(new FileInfo(path).LinkTarget);
        Assert.Contains(logLines, line => line.Contains("writing is off", StringComparison.Ordinal) && line.Contains(path, StringComparison.Ordinal));
    }

    public static TheoryData<string> WriteFailures => new()
    {
        "disk full", "permission", "value the JSON writer refuses", "anything else",
    };

    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void A_save_that_throws_keeps_the_game_going_and_the_next_save_stores_everything(string failure)
    {
        // WriteFailure makes the exception to throw; "anything else" falls to the last arm, an
        // exception type that file code does not normally raise.
        var disk = new TestFiles
        {
            WriteFailure = failure switch
            {
                "disk full" => () => new IOException("No space left on device"),
                "permission" => () => new UnauthorizedAccessException("Access denied"),
                "value the JSON writer refuses" => () => new ArgumentException("The JSON value of length 170000000 is too large and not supported."),
                _ => () => new InvalidOperationException("unexpected"),
            },
        };
        var prefs = new JsonFilePreferences(PrefsPath, logLines.Add, disk);
        prefs.SetInt("BestScore", 10);
        // Set only after the first save, so 10 is already on disk. The two failures are used up by
        // the plain set and by the batch, and the third save goes through.
        disk.FailingWrites = 2;

        prefs.SetInt("UserCoinAmount", 150);
        using (PreferencesBatch.Begin(prefs))
            prefs.SetInt("BestScore", 20);

        Assert.Equal(150, prefs.GetInt("UserCoinAmount"));
        Assert.Single(logLines);
        // A fresh store still reads 10, so the failed saves left the earlier file whole.
        Assert.Equal(10, new JsonFilePreferences(PrefsPath).GetInt("BestScore"));
        Assert.Empty(Directory.GetFiles(DataFolder, "*.tmp"));

        // Changing a third key must also bring the two values that failed to save onto the disk.
        prefs.SetString("TotorialMode", "Off");
        var reopened = new JsonFilePreferences(PrefsPath);
        Assert.Equal(150, reopened.GetInt("UserCoinAmount"));
        Assert.Equal(20, reopened.GetInt("BestScore"));
        Assert.Equal("Off", reopened.GetString("TotorialMode"));
        Assert.Contains("works again", logLines[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Each case is a piece of JSON with one bad entry. The long texts are one byte over the limit,
    /// since x and k take one byte each in UTF-8.
    /// </summary>
    public static TheoryData<string, string> BadEntries => new()
    {
        { "a string over the limit", $"\"strings\": {{ \"Huge\": \"{new string('x', JsonFilePreferences.MaxTextBytes + 1)}\" }}" },
        { "a key over the limit", $"\"strings\": {{ \"{new string('k', JsonFilePreferences.MaxTextBytes + 1)}\": \"Off\" }}" },
        { "a value nested 65 deep", $"\"ints\": {{ \"Deep\": {Nested(65)} }}" },
        { "a value nested 200000 deep", $"\"strings\": {{ \"Deeper\": {Nested(200_000)} }}" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void An_entry_too_long_or_too_deep_is_dropped_alone(string name, string badSection)
    {
        // The section name of the bad part appears twice in the document: with "Huge" there are
        // two "strings" objects, and the good entry in the second must still be read.
        string content = $$"""{ {{badSection}}, "ints": { "BestScore": 999 }, "strings": { "TotorialMode": "Off" } }""";
        File.WriteAllText(PrefsPath, content);

        var prefs = new JsonFilePreferences(PrefsPath, logLines.Add);

        Assert.Equal(999, prefs.GetInt("BestScore"));
        Assert.Equal("Off", prefs.GetString("TotorialMode"));
        // The two are BestScore and TotorialMode, so the bad entry was left out and not kept in a
        // shortened form.
        Assert.Equal(2, prefs.Snapshot().IntEntries.Count + prefs.Snapshot().StringEntries.Count);
        Assert.False(prefs.IsWritingOff, name);
        Assert.All(logLines, line => Assert.True(line.Length < 400, "a log line carries the whole bad value"));
        string copy = Assert.Single(Directory.GetFiles(DataFolder, "*.damaged-*"));
        // The copy must equal the whole original text, so the dropped entry can still be recovered
        // from it.
        Assert.Equal(content, File.ReadAllText(copy));
    }

    /// <summary>
    /// Nested(2) gives [[]], an array within an array.
    /// </summary>
    private static string Nested(int depth) => new string('[', depth) + new string(']', depth);

    // A socket's file lasts as long as the socket: the caller holds it open for the test.
    private static Socket? MakeSpecial(string path, string kind, string target)
    {
        switch (kind)
        {
            case "pipe":
                // The wait makes sure the pipe exists before the test goes on.
                using (var mkfifo = Process.Start("mkfifo", [path]))
                    mkfifo.WaitForExit();
                break;
            case "socket":
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                // Binding is what creates the socket's file at the path.
                socket.Bind(new UnixDomainSocketEndPoint(path));
                socket.Listen();
                return socket;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to a good store":
                File.CreateSymbolicLink(path, target);
                break;
            default:
                Directory.CreateDirectory(path);
                // A file inside makes a removed or emptied folder show up in the list of entries.
                File.WriteAllText(Path.Combine(path, "inside.txt"), "keep me");
                break;
        }
        return null;
    }

    /// <summary>
    /// Sorted, because the file system promises no order and the two lists are compared item by
    /// item.
    /// </summary>
    private static string[] Entries(string folder) =>
        [.. Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)];

    /// <summary>
    /// Only files that both checks report as regular are read, so a pipe or a device cannot block
    /// the helper.
    /// </summary>
    private static Dictionary<string, byte[]> FolderContents(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => RegularFile.Look(f, out _) == RegularFileRead.Read && RegularFile.Probe(f, out _) == RegularFileRead.Read)
            .ToDictionary(f => f, File.ReadAllBytes);
}
