namespace Ninefold.Platform;

/// <summary>The social SDK. The initialised callback may arrive on any thread.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    void Initialize(Action onInitialized);

    void ActivateApp();
}
