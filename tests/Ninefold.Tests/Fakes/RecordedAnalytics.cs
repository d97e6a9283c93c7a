using Ninefold.Platform;

namespace Ninefold.Tests.Fakes;

/// <summary>The analytics stand-in of the tests: keeps every usage event sent, in order, with its value (null when
/// sent without one), and counts the starts.</summary>
internal sealed class RecordedAnalytics : IAnalytics
{
    public int StartCount { get; private set; }

    public List<(string Name, float? Value)> Events { get; } = [];

    public List<string> Names => [.. Events.Select(e => e.Name)];

    public void Start() => StartCount++;

    public void Send(string eventName) => Events.Add((eventName, null));

    public void Send(string eventName, float value) => Events.Add((eventName, value));
}
