using Ninefold.Platform;

namespace Ninefold.Tests.Platform;

/// <summary>The bounded read every file reader of the game shares: the limit holds to the byte, and a length the
/// system reports wrongly neither cuts a file short nor lets it past the limit.</summary>
public sealed class RegularFileTests : IDisposable
{
    private readonly string path = Path.Combine(Path.GetTempPath(), "ninefold-regular-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => File.Delete(path);

    [Theory]
    [InlineData(0, 10, RegularFileRead.Read)]
    [InlineData(10, 10, RegularFileRead.Read)]
    [InlineData(11, 10, RegularFileRead.TooLarge)]
    [InlineData(5000, 6000, RegularFileRead.Read)]
    public void Reads_up_to_the_limit_and_not_a_byte_more(int size, long limit, RegularFileRead expected)
    {
        byte[] content = [.. Enumerable.Range(0, size).Select(i => (byte)i)];
        File.WriteAllBytes(path, content);

        RegularFileRead found = RegularFile.TryRead(path, limit, out byte[] bytes, out string problem);

        Assert.Equal(expected, found);
        Assert.Equal(expected == RegularFileRead.Read ? content : [], bytes);
        Assert.Equal(expected == RegularFileRead.Read, problem.Length == 0);

        // The same limit read into a caller's buffer, which must be left past the file's end.
        byte[] buffer = new byte[limit + 1];
        buffer[^1] = 0xAB;
        found = RegularFile.TryReadInto(path, buffer.AsSpan(0, (int)limit), out int length, out problem);
        Assert.Equal(expected, found);
        Assert.Equal(expected == RegularFileRead.Read ? content : [], buffer[..length]);
        Assert.Equal(0xAB, buffer[^1]);
        Assert.Equal(expected == RegularFileRead.Read, problem.Length == 0);
    }

    [Fact]
    public void A_system_file_that_reports_no_length_is_read_whole_within_the_limit()
    {
        if (!OperatingSystem.IsLinux())
            return;
        const string status = "/proc/self/status";
        Assert.Equal(0, new FileInfo(status).Length);

        Assert.Equal(RegularFileRead.Read, RegularFile.TryRead(status, 1 << 16, out byte[] bytes, out _));
        Assert.Contains("Pid:", System.Text.Encoding.ASCII.GetString(bytes), StringComparison.Ordinal);
        Assert.Equal(RegularFileRead.TooLarge, RegularFile.TryRead(status, 16, out _, out _));
        Assert.Equal(RegularFileRead.TooLarge, RegularFile.TryReadInto(status, new byte[16], out _, out _));
    }
}
