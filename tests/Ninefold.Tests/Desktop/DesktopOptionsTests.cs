/*
 * Checks how DesktopOptions.Parse turns a command line into settings. A bad line is reported
 * through Error, which stays null on success, so the tests look at Error before or instead of the
 * values.
 */
using Ninefold.Desktop;

namespace Ninefold.Tests.Desktop;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void EveryFlagIsRead()
    {
        // Both value forms are mixed here, "--screenshot=path" and a separate argument. The -7
        // must be taken as the seed although it starts with a dash, and SKIP and PT-br show that
        // case does not matter.
        DesktopOptions options = DesktopOptions.Parse(
            ["--data-dir", "/tmp/nf", "--frames", "120", "--screenshot=/tmp/s.png", "--seed", "-7", "--offline", "--ads", "SKIP", "--fullscreen", "--window", "600x1000", "--bench", "--autoplay", "--language", "PT-br"]);

        Assert.Null(options.Error);
        Assert.Equal("/tmp/nf", options.DataDir);
        Assert.Equal(120, options.Frames);
        Assert.Equal("/tmp/s.png", options.ScreenshotPath);
        Assert.Equal(-7, options.Seed);
        Assert.True(options.Offline && options.Fullscreen && options.Bench && options.Autoplay);
        Assert.Equal(AdsMode.Skip, options.Ads);
        Assert.Equal((600, 1000), (options.WindowWidth, options.WindowHeight));
        Assert.Equal("pt-BR", options.Language);
    }

    [Fact]
    public void NothingGivenMeansAnOrdinaryRun()
    {
        DesktopOptions options = DesktopOptions.Parse([]);

        Assert.Null(options.Error);
        Assert.Equal(AdsMode.Ready, options.Ads);
        Assert.Null(options.Frames);
        Assert.Null(options.Seed);
        Assert.False(options.Offline);
    }

    /// <summary>
    /// Expected texts are fragments of the message. A height of -5 counts as a malformed size,
    /// while 100x100 is well formed but out of range.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate", "unknown option '--frobnicate'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames ten", "not 'ten'")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--ads maybe", "ready, none, fail or skip")]
    [InlineData("--window 100x100", "out of range")]
    [InlineData("--window 600", "WIDTHxHEIGHT")]
    [InlineData("--window 600x-5", "WIDTHxHEIGHT")]
    [InlineData("--offline=yes", "takes no value")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--language pt_PT", "--language takes one of en, de, fr")]
    [InlineData("--language", "--language needs a value")]
    [InlineData("game.exe", "unknown option 'game.exe'")]
    public void ABadCommandLineIsExplained(string commandLine, string expected)
    {
        // Splitting at spaces makes a lone "--frames" a one-element array, which is the
        // missing-value case; no row can hold a value containing a space.
        DesktopOptions options = DesktopOptions.Parse(commandLine.Split(' '));

        Assert.NotNull(options.Error);
        Assert.Contains(expected, options.Error);
    }
}
