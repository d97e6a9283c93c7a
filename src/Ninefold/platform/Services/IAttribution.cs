/*
 * Declares one start call that takes a developer key and an application identifier.
 */
namespace Ninefold.Platform;

public interface IAttribution
{
    void Start(string developerKey, string applicationId);
}
