using Ninefold.Platform;

namespace Ninefold.Tests.Services;

/// <summary>Keeps every usage event sent, in order, with its value (null when sent without one).</summary>
internal sealed class RecordedAnalytics : IAnalytics
{
    public int StartCount { get; private set; }

    public List<(string Name, float? Value)> Events { get; } = [];

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    public void Start() => StartCount++;

    public void Send(string eventName) => Events.Add((eventName, null));

    public void Send(string eventName, float value) => Events.Add((eventName, value));
}
