using Ninefold.Platform;

namespace Ninefold.Tests.Matching;

/// <summary>An analytics service that keeps every event with its value, in order.</summary>
internal sealed class UsageLog : IAnalytics
{
    public List<(string Name, float? Value)> Events { get; } = [];

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    public void Start()
    {
    }

    public void Send(string eventName) => Events.Add((eventName, null));

    public void Send(string eventName, float value) => Events.Add((eventName, value));
}
