using Ninefold.Platform;

namespace Ninefold.Tests.Fakes;

/// <summary>The link-opener stand-in of the tests: notes every address asked for; opening one may take some scene time, as a slow app hand-over does.</summary>
internal sealed class RecordingLinks : ILinkOpener
{
    public List<string> Opened { get; } = [];

    public SteppedClock? Clock { get; set; }

    /// <summary>Seconds that pass while an address with this prefix opens.</summary>
    public (string Prefix, float Seconds)? Delay { get; set; }

    /// <summary>Whether the system has a handler: false makes every open fail.</summary>
    public bool CanOpen { get; set; } = true;

    public bool Open(string address)
    {
        Opened.Add(address);
        if (Delay is { } d && Clock is not null && address.StartsWith(d.Prefix, StringComparison.Ordinal))
        {
            Clock.Advance(d.Seconds);
        }
        return CanOpen;
    }
}
