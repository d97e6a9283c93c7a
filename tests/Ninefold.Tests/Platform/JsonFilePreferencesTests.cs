/*
 * Exercises JsonFilePreferences against real files in a temporary folder. Most tests write through
 * one store, sometimes alter the files behind it, then open another store on the same path,
 * because a new instance can know just what reached the disk. Log lines are collected to check
 * that trouble is reported, and how often. DamagedFiles and OpenCopyOf let a test look at
 * set-aside files and backups without disturbing them.
 */
using System.Text;
using Ninefold.Platform;

namespace Ninefold.Tests.Platform;

/// <summary>What the file store adds to the contract: surviving restarts, crashes, damage and failing disks.</summary>
public sealed class JsonFilePreferencesTests : IDisposable
{
    /// <summary>Contents a crash, a half-finished copy or a careless edit can leave behind.</summary>
    private static readonly Dictionary<string, string> DamageTexts = new()
    {
        ["empty"] = "",
        ["cut off mid-write"] = "{\n  \"ints\": {\n    \"BestScore\": 9",
        ["zero-filled"] = "\0\0\0\0\0\0\0\0",
        ["not json"] = "BestScore=9",
        ["array at top level"] = "[1, 2, 3]",
        ["null at top level"] = "null",
        ["trailing garbage"] = "{\"ints\":{\"BestScore\":9}} }",
    };

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own folder
    /// and cannot see another's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ninefold-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> logLines = [];

    public JsonFilePreferencesTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// Pairs each of the three backup states with each of the seven damage texts, 21 cases. The key
    /// is passed instead of the text, which keeps control characters out of the test names.
    /// </summary>
    public static TheoryData<string, string> DamagedContents
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (string backup in new[] { "good backup", "no backup", "damaged backup" })
            {
                foreach (string damage in DamageTexts.Keys)
                    data.Add(backup, damage);
            }
            return data;
        }
    }

    private string PrefsPath => Path.Combine(folder, "prefs.json");

    /// <summary>
    /// Runs after each test case, also when it failed. The recursive delete takes the backups,
    /// damaged copies and inspection folders along.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void ValuesSurviveReopening()
    {
        var first = new JsonFilePreferences(PrefsPath);
        first.SetInt("BestScore", 120);
        // The lowest int checks the edge of the range, sign included.
        first.SetInt("UserCoinAmount", int.MinValue);
        first.SetString("DataStick", "2-90#0-0|100-45");
        first.SetString("Odd", "quote \" backslash \\ newline \n ünï ✓ 🎲");
        first.SetString("Theme", "replaced below");
        // A key has one type at a time: storing an int must drop the string held under the same
        // name, both in memory and in the file.
        first.SetInt("Theme", 1);
        first.SetInt("DataScore", 40);
        first.DeleteKey("DataScore");

        var second = new JsonFilePreferences(PrefsPath, logLines.Add);

        Assert.Equal(first.Snapshot().IntEntries, second.Snapshot().IntEntries);
        Assert.Equal(first.Snapshot().StringEntries, second.Snapshot().StringEntries);
        Assert.Equal(1, second.GetInt("Theme"));
        Assert.False(second.HasKey("DataScore"));
        // Opening an intact file must log nothing.
        Assert.Empty(logLines);
    }

    [Fact]
    public void EachWriteKeepsThePreviousFileAsBackup()
    {
        var prefs = new JsonFilePreferences(PrefsPath);
        prefs.SetInt("BestScore", 1);
        prefs.SetInt("BestScore", 2);

        Assert.Equal(2, new JsonFilePreferences(PrefsPath).GetInt("BestScore"));
        // After two writes the main file holds 2 and the backup holds 1, the state just before the
        // last write.
        Assert.Equal(1, OpenCopyOf(prefs.BackupPath).GetInt("BestScore"));
    }

    [Fact]
    public void ABatchReachesTheFileOnlyAtItsOutermostEndInOneReplace()
    {
        var prefs = new JsonFilePreferences(PrefsPath);
        prefs.SetInt("BestScore", 1);
        string before = File.ReadAllText(PrefsPath);

        // Batches nest. The inner EndBatch brings the depth from two back to one, so neither it
        // nor the SetInt after it may touch the file; the write comes with the last EndBatch.
        prefs.BeginBatch();
        prefs.SetInt("DataScore", 40);
        prefs.BeginBatch();
        prefs.SetString("DataStick", "2-90");
        prefs.EndBatch();
        prefs.SetInt("IsSavedDataExist", 1);
        Assert.Equal(before, File.ReadAllText(PrefsPath));
        prefs.EndBatch();

        var reopened = new JsonFilePreferences(PrefsPath);
        Assert.Equal(40, reopened.GetInt("DataScore"));
        Assert.Equal(1, reopened.GetInt("IsSavedDataExist"));
        // One replace: the backup is the file from before the batch, not a half-way step.
        Assert.Equal(before, File.ReadAllText(prefs.BackupPath));
    }

    [Fact]
    public void MissingFolderIsCreated()
    {
        // Two folder levels are missing here, not just the file's own.
        string path = Path.Combine(folder, "data", "ninefold", "prefs.json");

        var prefs = new JsonFilePreferences(path);
        prefs.SetInt("BestScore", 3);

        Assert.Equal(3, new JsonFilePreferences(path).GetInt("BestScore"));
    }

    [Fact]
    public void WriteInterruptedBeforeTheRenameLeavesTheOldValue()
    {
        var before = new JsonFilePreferences(PrefsPath);
        before.SetInt("BestScore", 50);
        // What a killed write leaves: its own temp file (and an older build's shared one).
        string[] leftovers = [PrefsPath + ".4242-0badf00d.tmp", PrefsPath + ".tmp"];
        // The leftovers hold a cut-off document with 99, a value that must not show up in the
        // reopened store.
        foreach (string temp in leftovers)
            File.WriteAllText(temp, "{\"ints\":{\"BestScore\":99");

        var after = new JsonFilePreferences(PrefsPath, logLines.Add);

        Assert.Equal(50, after.GetInt("BestScore"));
        // Opening the store clears away both kinds of temp file. This is normal housekeeping, so
        // it is not logged.
        Assert.All(leftovers, temp => Assert.False(File.Exists(temp)));
        Assert.Empty(logLines);
        after.SetInt("BestScore", 60);
        Assert.Equal(60, new JsonFilePreferences(PrefsPath).GetInt("BestScore"));
    }

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void DamagedFileFallsBackToBackupThenDefaultsAndIsKeptAside(string backup, string damage)
    {
        // The same bytes are used for the main file and, where the case asks for it, the backup;
        // later they are compared with the copies kept aside.
        byte[] damagedBytes = Encoding.UTF8.GetBytes(DamageTexts[damage]);
        var earlier = new JsonFilePreferences(PrefsPath);
        earlier.SetInt("BestScore", 1);
        // The second write is what creates a backup with a known value: the file now holds 2 and
        // the backup 1. The two files can therefore be told apart after recovery.
        earlier.SetInt("BestScore", 2);
        if (backup == "no backup")
            File.Delete(earlier.BackupPath);
        else if (backup == "damaged backup")
            File.WriteAllBytes(earlier.BackupPath, damagedBytes);
        File.WriteAllBytes(PrefsPath, damagedBytes);

        // Recovery happens while the store is being opened, and it must not throw for any of the
        // damage texts.
        var prefs = new JsonFilePreferences(PrefsPath, logLines.Add);

        // A good backup brings back 1. With the backup missing or damaged too, the key is absent
        // and GetInt gives 0.
        Assert.Equal(backup == "good backup" ? 1 : 0, prefs.GetInt("BestScore"));
        // One line covers the whole recovery, even when both files were damaged.
        Assert.Single(logLines);
        string[] aside = DamagedFiles();
        // Each damaged file gets its own copy, so a damaged backup makes two.
        Assert.Equal(backup == "damaged backup" ? 2 : 1, aside.Length);
        Assert.All(aside, path => Assert.Equal(damagedBytes, File.ReadAllBytes(path)));

        // The store goes on working, and later writes leave the damaged copies alone.
        prefs.SetInt("BestScore", 7);
        prefs.SetInt("BestScore", 8);
        Assert.Equal(8, new JsonFilePreferences(PrefsPath).GetInt("BestScore"));
        Assert.Equal(aside, DamagedFiles());
        Assert.All(aside, path => Assert.Equal(damagedBytes, File.ReadAllBytes(path)));
    }

    [Fact]
    public void PartlyDamagedFileKeepsTheReadableKeys()
    {
        // Huge is beyond the int limit of 2147483647, and Fraction and Word are not whole numbers.
        // Number and Nothing are not strings. Twice is readable in both sections, but a key may
        // have one type, and the int is the one kept.
        const string content = """
            {
              "ints": { "BestScore": 120, "Fraction": 1.5, "Huge": 99999999999, "Word": "ten", "Theme": 1, "Twice": 3 },
              "strings": { "TotorialMode": "Off", "Number": 5, "Nothing": null, "Twice": "second" },
              "extra": true
            }
            """;
        File.WriteAllText(PrefsPath, content);

        var prefs = new JsonFilePreferences(PrefsPath, logLines.Add);

        Assert.Equal(new Dictionary<string, int> { ["BestScore"] = 120, ["Theme"] = 1, ["Twice"] = 3 }, prefs.Snapshot().IntEntries);
        Assert.Equal(new Dictionary<string, string> { ["TotorialMode"] = "Off" }, prefs.Snapshot().StringEntries);
        // Each dropped entry is named in quotes in the log, including the unknown top-level
        // "extra".
        foreach (string dropped in new[] { "Fraction", "Huge", "Word", "Number", "Nothing", "Twice", "extra" })
            Assert.Contains(logLines, line => line.Contains($"\"{dropped}\"", StringComparison.Ordinal));
        // The next write loses the dropped entries, so the original is kept aside first.
        string copy = Assert.Single(DamagedFiles());
        Assert.Equal(content, File.ReadAllText(copy));
    }

    [Fact]
    public void EntriesThatAreNotValidUtf8AreDroppedAndTheOthersKept()
    {
        // Neither byte can occur anywhere in valid UTF-8.
        byte[] bad = [0xFF, 0xFE];
        // Assembled from bytes because a C# string could not carry the bad ones through encoding.
        // They appear in three places: as a key in ints, as a text value in ints and as a value in
        // strings. Just BestScore and TotorialMode are readable.
        byte[] content =
        [
            .. "{\"ints\":{\"BestScore\":7,\""u8, .. bad, .. "\":1,\"WrongType\":\""u8, .. bad,
            .. "\"},\"strings\":{\"Bad\":\""u8, .. bad, .. "\",\"TotorialMode\":\"Off\"}}"u8,
        ];
        File.WriteAllBytes(PrefsPath, content);

        var prefs = new JsonFilePreferences(PrefsPath, logLines.Add);

        Assert.Equal(new Dictionary<string, int> { ["BestScore"] = 7 }, prefs.Snapshot().IntEntries);
        Assert.Equal(new Dictionary<string, string> { ["TotorialMode"] = "Off" }, prefs.Snapshot().StringEntries);
        // The copy must match byte for byte; decoding and encoding again would have replaced the
        // bad bytes.
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(DamagedFiles())));
    }

    [Fact]
    public void SectionOfTheWrongShapeIsDroppedAndTheOtherKept()
    {
        // The document is valid JSON, but ints is an array where an object is expected, so the
        // section is lost as a whole.
        File.WriteAllText(PrefsPath, """{ "ints": [1, 2], "strings": { "TotorialMode": "Off" } }""");

        var prefs = new JsonFilePreferences(PrefsPath, logLines.Add);

        Assert.Equal("Off", prefs.GetString("TotorialMode"));
        Assert.Empty(prefs.Snapshot().IntEntries);
        Assert.Contains(logLines, line => line.Contains("\"ints\"", StringComparison.Ordinal));
    }

    [Fact]
    public void FailingWritesKeepValuesInMemoryAndLogOnce()
    {
        var disk = new TestFiles();
        // The store does its file work through the object passed here, which lets the test switch
        // failures on and off.
        var prefs = new JsonFilePreferences(PrefsPath, logLines.Add, disk);
        prefs.SetInt("BestScore", 10);
        // Every write fails, like a full or read-only disk would make it.
        disk.FailingWrites = int.MaxValue;

        prefs.SetInt("BestScore", 20);
        prefs.SetString("TotorialMode", "Off");
        prefs.DeleteKey("BestScore");
        prefs.SetInt("UserCoinAmount", 150);

        // Four changes failed to reach the disk, but one line is enough; otherwise a full disk
        // would flood the log.
        Assert.Single(logLines);
        Assert.Equal(150, prefs.GetInt("UserCoinAmount"));
        Assert.False(prefs.HasKey("BestScore"));
        // The file still has the last value written before the failures began.
        Assert.Equal(10, OpenCopyOf(PrefsPath).GetInt("BestScore"));

        // Once the disk recovers, the next write carries every change made in the meantime.
        disk.FailingWrites = 0;
        // The value is the one already in memory, and setting it again must still write, since the
        // file lags behind. That write carries the string and the deletion as well.
        prefs.SetInt("UserCoinAmount", 150);
        var reopened = new JsonFilePreferences(PrefsPath);
        Assert.Equal(150, reopened.GetInt("UserCoinAmount"));
        Assert.Equal("Off", reopened.GetString("TotorialMode"));
        Assert.False(reopened.HasKey("BestScore"));
    }

    [Fact]
    public void WritingTurnedOffByTheHostLeavesTheFileAsItIsAndSaysSoOnce()
    {
        var prefs = new JsonFilePreferences(PrefsPath, logLines.Add);
        prefs.SetInt("BestScore", 10);
        byte[] stored = File.ReadAllBytes(PrefsPath);

        prefs.TurnWritingOff("the data folder cannot be written");
        // A repeated call changes nothing: the first reason stays and no second line is logged.
        prefs.TurnWritingOff("asked twice");
        prefs.SetInt("BestScore", 20);

        Assert.True(prefs.IsWritingOff);
        Assert.Equal("the data folder cannot be written", prefs.WritingOffReason);
        // Values can still be changed and read in memory, while the file's bytes stay as they
        // were.
        Assert.Equal(20, prefs.GetInt("BestScore"));
        Assert.Equal(stored, File.ReadAllBytes(PrefsPath));
        Assert.Contains("the data folder cannot be written", Assert.Single(logLines), StringComparison.Ordinal);
    }

    /// <summary>
    /// Sorted because the file system promises no listing order, and the test compares two listings
    /// with each other. Subfolders are not searched, so the inspection copies never appear here.
    /// </summary>
    private string[] DamagedFiles() =>
        [.. Directory.GetFiles(folder, "*.damaged-*").Order(StringComparer.Ordinal)];

    // Opening a store on the real file would move it aside if it were damaged; a copy keeps the test's view honest.
    private JsonFilePreferences OpenCopyOf(string path)
    {
        // Each copy gets a new folder inside the test's own, so repeated calls do not collide and
        // Dispose removes them.
        string copy = Path.Combine(folder, "inspect-" + Guid.NewGuid().ToString("N"), "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        File.Copy(path, copy);
        return new JsonFilePreferences(copy);
    }
}
