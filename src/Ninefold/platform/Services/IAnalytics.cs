/*
 * Declares a start call and named events, sent with or without a float value.
 */
namespace Ninefold.Platform;

/// <summary>The usage-event service.</summary>
public interface IAnalytics
{
    void Start();

    void Send(string eventName);

    void Send(string eventName, float value);
}
