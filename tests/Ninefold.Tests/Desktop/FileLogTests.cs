using Ninefold.Desktop;
using Ninefold.Tests.Robustness;

namespace Ninefold.Tests.Desktop;

public sealed class FileLogTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ninefold-log-" + Guid.NewGuid().ToString("N"));

    private string LogPath => Path.Combine(folder, "ninefold.log");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("skipped evil\n2026-01-01 00:00:00.000 error: forged.json", "skipped evil\\n2026-01-01 00:00:00.000 error: forged.json")]
    [InlineData("bell\u0007 escape\u001b[31m tab\t return\r", "bell\\u0007 escape\\u001b[31m tab\\t return\\r")]
    [InlineData("line\u2028separator\u0085next", "line\\u2028separator\\u0085next")]
    [InlineData("open https://player:hunter2secret99@example.com/x?y=1", "open https://player:***@example.com/x?y=1")]
    [InlineData("two ftp://a:bc@h and http://u:pw@h/", "two ftp://a:***@h and http://u:***@h/")]
    [InlineData("at in it https://bob:p@ss:w0rd@h.example/p", "at in it https://bob:***@h.example/p")]
    [InlineData("no user HTTPS://:s3cret@h/", "no user HTTPS://:***@h/")]
    [InlineData("no secret in https://user@example.com or mail a@b.c", "no secret in https://user@example.com or mail a@b.c")]
    public void Every_message_is_one_line_with_passwords_masked(string message, string written)
    {
        var errors = new StringWriter();
        using (var log = new FileLog(LogPath, errors))
        {
            log.Warning(message);
        }
        string[] lines = File.ReadAllLines(LogPath);
        Assert.Single(lines);
        Assert.EndsWith("warning: " + written, lines[0]);
        Assert.Equal("warning: " + written + Environment.NewLine, errors.ToString());
    }

    [Fact]
    public void A_log_that_passes_its_limit_during_a_run_rolls_over_and_goes_on()
    {
        using (var log = new FileLog(LogPath, TextWriter.Null, rollOverBytes: 4096))
        {
            for (int i = 0; i < 200; i++)
            {
                log.Info($"line {i} " + new string('x', 60));
            }
        }
        Assert.InRange(new FileInfo(LogPath).Length, 1, 4096 + 200);
        Assert.InRange(new FileInfo(LogPath + ".1").Length, 4096, 4096 + 200);
        Assert.EndsWith("line 199 " + new string('x', 60), File.ReadAllLines(LogPath)[^1]);
    }

    [Theory]
    [MemberData(nameof(SpecialFiles.Kinds), MemberType = typeof(SpecialFiles))]
    public async Task A_log_file_that_is_not_a_regular_file_is_left_alone_and_lines_go_to_stderr(string kind)
    {
        Directory.CreateDirectory(folder);
        using var special = SpecialFiles.Make(kind, LogPath);
        var errors = new StringWriter();
        await SpecialFiles.WithinDeadline(
            () =>
            {
                using var log = new FileLog(LogPath, errors);
                log.Info("hello");
            },
            "the log on " + kind);
        Assert.Contains("logging to stderr only", errors.ToString());
        Assert.Contains("info: hello", errors.ToString());
        special.AssertUntouched();
    }
}
