/*
 * Runs PictureCache against a real folder under the temp path and checks what it returns, what it
 * leaves on disk and what it logs. The constructor paints one picture, and those bytes are the
 * expected answer throughout. xUnit builds a new instance for each case, so the folder, log and
 * buffer start clean and a count of log lines covers that case alone. Tests write a picture,
 * damage the file or block its folder, then read through the cache again. Dispose removes the
 * folder, while tests that put something else in its place or beside it clean that up themselves.
 */
using Ninefold.Desktop.Pictures;
using Ninefold.Platform;
using Ninefold.Scene;

namespace Ninefold.Tests.Desktop;

/// <summary>Painted pictures come back from disk exactly as painted, and a bad cache file is only ever a reason to paint again.</summary>
public sealed class PictureCacheTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, not the folder, so a test can first put a plain file or a link
    /// at that name.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ninefold-pictures-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog log = new();
    private readonly PictureRecipe coin;
    private readonly byte[] painted;
    /// <summary>
    /// Holds more than the pixels: TryRead reports the offset where they begin, and they run from
    /// there to the buffer's end.
    /// </summary>
    private readonly byte[] buffer;

    public PictureCacheTests()
    {
        Assert.True(PictureBook.TryGet(Pictures.IconCoin, out coin!));
        // The scratch array needs four floats per pixel of the full-size picture; a size of 256
        // takes 262,144.
        painted = PictureRegistry.PaintChain(coin, new float[coin.Size * coin.Size * 4]);
        buffer = new byte[PictureCache.BufferLength(coin.Size)];
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_written_picture_reads_back_byte_for_byte_and_a_missing_one_quietly_reads_as_none()
    {
        // What a launch that died in the middle of a write left behind goes at the first look.
        Directory.CreateDirectory(folder);
        string leftover = Path.Combine(folder, "bubble-256.pic.1-0badcafe.tmp");
        File.WriteAllText(leftover, "half a picture");
        var cache = new PictureCache(folder, log);
        Assert.False(cache.TryRead(coin, buffer, out _));
        Assert.False(File.Exists(leftover));
        cache.Write(coin, painted);
        // A second cache object does the reading, so the bytes have to come from disk and not from
        // anything the first one remembers.
        Assert.True(new PictureCache(folder, log).TryRead(coin, buffer, out int offset));
        Assert.Equal(painted, buffer.AsSpan(offset).ToArray());
        // One file in all: the write left no temporary file of its own beside the picture.
        Assert.Single(Directory.GetFiles(folder));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("one byte too many")]
    [InlineData("one pixel changed")]
    [InlineData("another build")]
    [InlineData("not a cache file")]
    [InlineData("empty")]
    [InlineData("a folder in its place")]
    [InlineData("another picture's file under its name")]
    public void A_bad_file_is_ignored_with_one_log_line_and_written_again(string damage)
    {
        var cache = new PictureCache(folder, log);
        // Each case starts from a good file, so the damage below is the only reason for the read
        // to fail.
        cache.Write(coin, painted);
        string path = Directory.GetFiles(folder).Single();
        byte[] file = File.ReadAllBytes(path);
        switch (damage)
        {
            case "cut short": File.WriteAllBytes(path, file[..(file.Length / 2)]); break;
            case "one byte too many": File.WriteAllBytes(path, [.. file, 0]); break;
            // Flipping one bit always changes the byte but leaves the file's length as it was, so
            // a length check alone would miss it.
            case "one pixel changed": file[^100] ^= 0x40; File.WriteAllBytes(path, file); break;
            case "another build": file[8] ^= 0xFF; File.WriteAllBytes(path, file); break;
            case "not a cache file": File.WriteAllText(path, "{ \"not\": \"pixels\" }"); break;
            case "empty": File.WriteAllBytes(path, []); break;
            // The file has to go first, since a directory cannot be created under a name a file
            // still holds.
            case "a folder in its place": File.Delete(path); Directory.CreateDirectory(path); break;
            case "another picture's file under its name": File.WriteAllBytes(path, OtherPictureFile()); break;
        }

        Assert.False(cache.TryRead(coin, buffer, out _));
        Assert.Single(log.Lines);
        Assert.Contains("painting it afresh", log.Lines[0].Message, StringComparison.Ordinal);

        // In the folder case a directory still occupies the file's name, so the rewrite is checked
        // only for the other kinds of damage.
        if (damage != "a folder in its place")
        {
            // The same cache object writes again: one bad read must not stop it from keeping
            // pictures.
            cache.Write(coin, painted);
            Assert.True(cache.TryRead(coin, buffer, out int offset));
            Assert.Equal(painted, buffer.AsSpan(offset).ToArray());
        }
    }

    [Fact]
    public void A_link_in_place_of_the_folder_costs_one_log_line_and_nothing_is_written_or_read_where_it_points()
    {
        string outside = folder + "-outside";
        Directory.CreateDirectory(outside);
        try
        {
            // A valid picture waits at the link's target, so a cache that followed the link would
            // read it and return true.
            new PictureCache(outside, log).Write(coin, painted);
            Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
            File.CreateSymbolicLink(folder, outside);
            var cache = new PictureCache(folder, log);

            Assert.False(cache.TryRead(coin, buffer, out _));
            cache.Write(coin, painted);
            cache.Write(coin, painted);

            Assert.Single(Directory.GetFiles(outside));
            Assert.Contains("not a folder of the game's own", Assert.Single(log.Lines).Message, StringComparison.Ordinal);
        }
        finally
        {
            // Deletes the link itself, not its target. It goes before the target because Dispose
            // would not see a dangling link as an existing directory and would leave it behind.
            File.Delete(folder);
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_one_log_line_however_many_pictures_are_kept()
    {
        // A file where the folder should be: nothing can be created under it, whoever runs the test.
        File.WriteAllText(folder, "in the way");
        try
        {
            var cache = new PictureCache(Path.Combine(folder, "pictures"), log);
            cache.Write(coin, painted);
            cache.Write(coin, painted);
            Assert.False(cache.TryRead(coin, buffer, out _));
            Assert.Single(log.Lines);
        }
        finally
        {
            // Dispose looks only for a directory, so this plain file has to be removed here.
            File.Delete(folder);
        }
    }

    // The same size, this build, a sound checksum: only the name in its header tells it is not the coin.
    private byte[] OtherPictureFile()
    {
        Assert.True(PictureBook.TryGet(Pictures.Bubble, out PictureRecipe? bubble));
        // With unequal sizes the file could be refused for its length, and the case would no
        // longer test the name.
        Assert.Equal(coin.Size, bubble!.Size);
        string other = folder + "-other";
        try
        {
            // Shares the test's log, so this write must stay silent too or the caller's count of
            // one line fails.
            new PictureCache(other, log).Write(bubble, PictureRegistry.PaintChain(bubble, new float[bubble.Size * bubble.Size * 4]));
            return File.ReadAllBytes(Directory.GetFiles(other).Single());
        }
        finally
        {
            Directory.Delete(other, recursive: true);
        }
    }
}
