/*
 * Runs FileRecordLog, and GameHistory on top of it, against real files. xUnit builds a new
 * instance for each test case, so each gets its own folder from the constructor and Dispose
 * removes it with whatever is left inside.
 */
using System.Text;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Tests.Robustness;

namespace Ninefold.Tests.Statistics;

/// <summary>The history file on disk: lines appended whole after a cut one, replaced atomically, and anything but a
/// regular file at its place left alone without a hang.</summary>
public sealed class FileRecordLogTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ninefold-history-" + Guid.NewGuid().ToString("N"));

    public FileRecordLogTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// Hides System.IO.File inside this class, which is why the tests write that type's full name.
    /// </summary>
    private string File => Path.Combine(folder, "history.jsonl");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Lines_go_after_a_cut_one_whole_and_a_replace_leaves_no_temp_file()
    {
        // The cut line has no newline at its end. Added straight after it, the new game would join
        // it in one broken line; two lines and one counted game show that it did not.
        System.IO.File.WriteAllText(File, "{\"date\":\"x\",\"sco");
        var log = new FileRecordLog(File);
        log.Preload();
        var history = new GameHistory(log);
        history.LoadAll();
        history.Add(new GameRecord(DateTime.UnixEpoch, 12, 1, 0, 1, 30, 0, 0, 0, 0, 0, 0));

        string[] lines = System.IO.File.ReadAllLines(File);
        Assert.Equal(2, lines.Length);
        Assert.Equal(1, RecordDriver.Reread(new MemoryRecordLog { Content = System.IO.File.ReadAllBytes(File) }).Totals.Games);

        Assert.True(log.Replace(Encoding.UTF8.GetBytes("{}\n"), out string problem), problem);
        Assert.Equal("{}\n", System.IO.File.ReadAllText(File));
        // Only the history itself may remain in the folder.
        Assert.Single(Directory.GetFiles(folder));
    }

    [Theory]
    [MemberData(nameof(SpecialFiles.Kinds), MemberType = typeof(SpecialFiles))]
    public async Task Anything_but_a_regular_file_is_neither_read_nor_written_and_never_hangs(string kind)
    {
        // Where such files cannot be made the case passes without checking anything.
        if (!SpecialFiles.CanMake)
        {
            return;
        }
        using SpecialFiles special = SpecialFiles.Make(kind, File);
        var log = new FileRecordLog(File);
        var history = new GameHistory(log);
        await SpecialFiles.WithinDeadline(() =>
        {
            history.LoadAll();
            history.Add(new GameRecord(DateTime.UnixEpoch, 12, 1, 0, 1, 30, 0, 0, 0, 0, 0, 0));
            // The log is tried directly too, since the history may refuse before it reaches the
            // log.
            Assert.False(log.Append("{}"u8, out _));
            Assert.False(history.Reset());
        }, kind);

        Assert.Equal(HistoryState.Unreadable, history.State);
        Assert.Equal(HistoryProblem.Unreadable, history.Problem);
        Assert.NotEmpty(history.ProblemReason);
        special.AssertUntouched();
    }
}
