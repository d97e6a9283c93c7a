/*
 * Keeps the names of sent analytics events in call order and drops any value sent with them.
 */
using Ninefold.Platform;

namespace Ninefold.Tests.Powerups;

internal sealed class RecordingAnalytics : IAnalytics
{
    public List<string> Events { get; } = [];

    public void Start()
    {
    }

    public void Send(string eventName) => Events.Add(eventName);

    public void Send(string eventName, float value) => Events.Add(eventName);
}
