/*
 * Checks what a press of the screenshot key leaves behind: the file and its name, the log lines
 * and the answer given to the player. Each test builds a ScreenshotKey from a folder, a log and a
 * capture function that returns a few chosen bytes, or null, in place of a real picture. It then
 * calls Take with a fixed time, so file names are known in advance and two presses compete for the
 * same one. The last test is separate and checks only how the Linux folder is chosen, with a
 * made-up environment and no disk access of its own.
 */
using Ninefold.Desktop;
using Ninefold.Platform;

namespace Ninefold.Tests.Desktop;

public sealed class ScreenshotKeyTests : IDisposable
{
    /// <summary>
    /// Take turns this into ninefold-2026-12-24-103005.png; the name goes no finer than seconds, so
    /// passing it twice forces a clash.
    /// </summary>
    private static readonly DateTime Moment = new(2026, 12, 24, 10, 30, 5);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "ninefold-shots-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some cases never create the folder or have already removed it, and deleting a missing
        // directory throws.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Two_presses_in_the_same_second_make_two_files_and_never_overwrite_one()
    {
        var log = new MemoryLog();
        int shots = 0;
        // The first capture returns the byte 1 and the second 2, so a file's content tells which
        // press wrote it.
        var key = new ScreenshotKey(folder, log, _ => [(byte)++shots]);

        string? first = key.Take(Moment);
        string? second = key.Take(Moment);

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotEqual(first, second);
        // Read after both presses: the 1 still being there shows that the second press left the
        // first file alone.
        Assert.Equal([1], File.ReadAllBytes(first));
        Assert.Equal([2], File.ReadAllBytes(second));
        Assert.Equal("ninefold-2026-12-24-103005.png", Path.GetFileName(first));
        Assert.Equal(2, log.Lines.Count(l => l.Message.Contains("screenshot: saved", StringComparison.Ordinal)));
    }

    [Robustness.UnixTheory]
    [MemberData(nameof(Robustness.SpecialFiles.Kinds), MemberType = typeof(Robustness.SpecialFiles))]
    public async Task Something_at_the_picture_s_name_is_neither_followed_nor_waited_on_and_the_picture_takes_the_next_name(string kind)
    {
        Directory.CreateDirectory(folder);
        // The special file takes the very name Take would choose first for this moment.
        using var special = Robustness.SpecialFiles.Make(kind, Path.Combine(folder, "ninefold-2026-12-24-103005.png"));
        var key = new ScreenshotKey(folder, new MemoryLog(), _ => [7]);
        string? taken = null;

        // Take could block on opening such a file, so it runs under a deadline and a hang becomes
        // a failure; the closure carries its result out.
        await Robustness.SpecialFiles.WithinDeadline(() => taken = key.Take(Moment), "a screenshot over " + kind);

        Assert.Equal("ninefold-2026-12-24-103005-2.png", Path.GetFileName(taken));
        Assert.Equal([7], File.ReadAllBytes(taken!));
        special.AssertUntouched();
    }

    [Fact]
    public void A_link_in_place_of_the_screenshot_folder_is_refused_with_one_log_line()
    {
        // Creating symbolic links can need extra rights on Windows, so the test ends there without
        // checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        string outside = folder + "-outside";
        Directory.CreateDirectory(outside);
        try
        {
            File.CreateSymbolicLink(folder, outside);
            var log = new MemoryLog();
            var key = new ScreenshotKey(folder, log, _ => [1]);

            Assert.Null(key.Take(Moment));
            Assert.Null(key.Take(Moment));

            // Counts subfolders as well as files, so nothing of any sort may appear behind the
            // link.
            Assert.Empty(Directory.GetFileSystemEntries(outside));
            Assert.Contains("not a folder of the game's own", Assert.Single(log.Lines).Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(folder);
            // Not recursive on purpose of the check above: the directory must be empty by now, or
            // this call throws.
            Directory.Delete(outside);
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_one_log_line_however_often_the_key_is_pressed()
    {
        // Under a plain file no folder can be made, whoever runs the test (root may write anywhere else).
        Directory.CreateDirectory(folder);
        string blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "");
        var log = new MemoryLog();
        var key = new ScreenshotKey(Path.Combine(blocker, "Ninefold"), log, _ => [1]);

        Assert.Null(key.Take(Moment));
        // One second later the file name would differ, so the single log line does not depend on
        // the same name failing twice.
        Assert.Null(key.Take(Moment.AddSeconds(1)));

        LogLine line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("cannot write into", line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Picks what goes wrong: NothingDrawn makes the capture return null, FolderBlocked puts the
    /// target beneath a plain file, and Saved leaves both in order.
    /// </summary>
    public enum Outcome { Saved, NothingDrawn, FolderBlocked }

    /// <summary>Every press is answered on screen: the picture was saved, or why it was not.</summary>
    [Theory]
    [InlineData(Outcome.Saved, "toast.picture_saved")]
    [InlineData(Outcome.NothingDrawn, "toast.picture_nothing_drawn")]
    [InlineData(Outcome.FolderBlocked, "toast.picture_cannot_write")]
    public void Each_press_tells_the_player_whether_the_picture_was_saved(Outcome outcome, string expected)
    {
        Directory.CreateDirectory(folder);
        string blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "");
        string target = outcome == Outcome.FolderBlocked ? Path.Combine(blocker, "Ninefold") : folder;
        var answers = new List<(string Id, string? Folder)>();
        // The folder is recorded beside the message id because only the blocked case should name
        // one; the other two must pass null.
        var key = new ScreenshotKey(target, new MemoryLog(), _ => outcome == Outcome.NothingDrawn ? null : [1])
        {
            Answer = (message, named) => answers.Add((message.Id, named)),
        };

        key.Take(Moment);
        // For Saved, the repeated moment makes this press take another file name, and it must
        // still be answered as saved.
        key.Take(Moment);

        // Twice: a second press over the same failure is answered too, though the log says it once.
        Assert.Equal([(expected, outcome == Outcome.FolderBlocked ? target : null), (expected, outcome == Outcome.FolderBlocked ? target : null)], answers);
    }

    /// <summary>
    /// The rows run in order of precedence: a data folder wins, then an absolute variable, then the
    /// user-dirs text with $HOME filled in. A relative variable is passed over, and an entry that
    /// is just the home folder counts as unset, so both end at /home/ann/Pictures/Ninefold.
    /// </summary>
    [Theory]
    [InlineData("/tmp/shots", null, null, "/tmp/shots/state/screenshots")]
    [InlineData(null, "/media/pics", null, "/media/pics/Ninefold")]
    [InlineData(null, null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/home/ann/Bilder/Ninefold")]
    [InlineData(null, "relative/pics", "# none\n", "/home/ann/Pictures/Ninefold")]
    [InlineData(null, null, "XDG_PICTURES_DIR=\"$HOME/\"\n", "/home/ann/Pictures/Ninefold")]
    public void Linux_screenshots_go_to_the_pictures_folder_or_under_the_data_folder(string? dataDir, string? picturesVariable, string? userDirs, string expected)
    {
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/ann", ["XDG_PICTURES_DIR"] = picturesVariable };
        DesktopFolders folders = DesktopFolders.Resolve(HostOs.Linux, name => environment.GetValueOrDefault(name), null, dataDir, "/tmp");

        // The reader returns the row's text whatever path it is asked for, so the settings of the
        // machine running the test cannot change the result.
        string resolved = ScreenshotFolder.Resolve(HostOs.Linux, name => environment.GetValueOrDefault(name), _ => userDirs, dataDir, folders);

        Assert.Equal(expected, resolved);
    }
}
