/*
 * Checks how link state is read from a folder that holds one subfolder per network link, with its
 * state and type in small files. LinkStates reads such a folder once, while
 * DesktopNetworkReachability keeps following it until disposed. WriteLink fakes the links in a
 * temp folder, so the results do not depend on the machine's own network.
 */
using Ninefold.Desktop;
using Ninefold.Platform;

namespace Ninefold.Tests.Desktop;

public sealed class NetworkReachabilityTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ninefold-links-" + Guid.NewGuid().ToString("N"));

    public NetworkReachabilityTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A link needs both the state "up" and a type that counts: type 1 does when up, but 768, 772
    /// and 776 do not. A link with no type file, or no links at all, gives false.
    /// </summary>
    [Theory]
    [InlineData(false, "lo unknown 772")]
    [InlineData(false, "lo up 772", "tunl0 up 768", "sit0 up 776")]
    [InlineData(false, "eth0 down 1", "wlan0 dormant 1")]
    [InlineData(true, "lo unknown 772", "eth0 down 1", "wlan0 up 1")]
    [InlineData(false, "eth0 up")]
    [InlineData(false)]
    public void A_link_counts_when_it_is_up_and_carries_traffic_of_its_own(bool expected, params string[] links)
    {
        foreach (string link in links)
        {
            WriteLink(link);
        }
        // A plain file lying among the link folders must be passed over, not read as a link.
        File.WriteAllText(Path.Combine(folder, "bonding_masters"), "");

        Assert.Equal(expected, LinkStates.AnyUp(folder));
    }

    /// <summary>
    /// The result has three values: null says the list could not be found, which callers must keep
    /// apart from false, where it was read and no link counted.
    /// </summary>
    [Fact]
    public void A_missing_link_list_reads_as_unknown() =>
        Assert.Null(LinkStates.AnyUp(Path.Combine(folder, "missing")));

    [Fact]
    public void Reachability_follows_a_link_going_up_and_down()
    {
        WriteLink("eth0 down 1");
        using var network = new DesktopNetworkReachability(offline: false, new MemoryLog(), folder, TimeSpan.FromMilliseconds(10));
        Assert.Equal(NetworkReachability.NotReachable, network.Reachability);

        WriteLink("eth0 up 1");
        // Nothing tells the object to look again, so the test waits for it to notice the change;
        // the ten seconds are only a ceiling for slow machines.
        Assert.True(SpinWait.SpinUntil(() => network.Reachability != NetworkReachability.NotReachable, TimeSpan.FromSeconds(10)));

        WriteLink("eth0 down 1");
        Assert.True(SpinWait.SpinUntil(() => network.Reachability == NetworkReachability.NotReachable, TimeSpan.FromSeconds(10)));
    }

    // "name state type"; a link without a type has a missing type file.
    private void WriteLink(string link)
    {
        string[] parts = link.Split(' ');
        string path = Path.Combine(folder, parts[0]);
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "operstate"), parts[1] + "\n");
        if (parts.Length > 2)
        {
            File.WriteAllText(Path.Combine(path, "type"), parts[2] + "\n");
        }
    }
}
