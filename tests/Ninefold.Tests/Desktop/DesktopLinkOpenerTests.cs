/*
 * Checks which addresses DesktopLinkOpener hands to the system and which it turns away with a
 * warning. The step that starts a process is passed in as a delegate that either records the
 * ProcessStartInfo or throws, so nothing is launched and each platform's handler can be checked on
 * any machine.
 */
using System.Diagnostics;
using Ninefold.Desktop;
using Ninefold.Platform;

namespace Ninefold.Tests.Desktop;

public sealed class DesktopLinkOpenerTests
{
    /// <summary>
    /// The expected argument is the normalised address: a bare host gains a slash, outer spaces go
    /// and the inner one becomes %20.
    /// </summary>
    [Theory]
    [InlineData(HostOs.Linux, "https://example.org/page?a=1&b=2", "xdg-open", "https://example.org/page?a=1&b=2")]
    [InlineData(HostOs.MacOs, "http://example.org", "open", "http://example.org/")]
    [InlineData(HostOs.Windows, " https://example.org/x y ", "explorer.exe", "https://example.org/x%20y")]
    public void WebAddressesGoToTheSystemHandlerAsOneArgumentWithoutAShell(HostOs os, string address, string handler, string argument)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new DesktopLinkOpener(new MemoryLog(), os, started.Add);

        opener.Open(address);

        ProcessStartInfo info = Assert.Single(started);
        Assert.Equal(handler, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal([argument], info.ArgumentList);
    }

    [Theory]
    [InlineData("")]
    [InlineData("example.org")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/")]
    [InlineData("--help")]
    [InlineData("https://")]
    public void AnythingElseIsRefusedWithALogLine(string address)
    {
        var started = new List<ProcessStartInfo>();
        var log = new MemoryLog();

        new DesktopLinkOpener(log, HostOs.Linux, started.Add).Open(address);

        Assert.Empty(started);
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Lines).Level);
    }

    [Fact]
    public void AHandlerThatCannotStartIsLoggedNotThrown()
    {
        var log = new MemoryLog();
        var opener = new DesktopLinkOpener(log, HostOs.Linux, _ => throw new System.ComponentModel.Win32Exception("no such program"));

        opener.Open("https://example.org/");

        Assert.Contains("could not open", Assert.Single(log.Lines).Message);
    }
}
