using Ninefold.Platform;

namespace Ninefold.Services;

/// <summary>Starts the social SDK when created and reports an app activation then and on every return from the background.</summary>
public sealed class ControllerSocialSdk : Component
{
    private Action? onInitialized;

    protected internal override void OnCreate()
    {
        World world = World;
        // The SDK may finish starting on its own thread; the report goes back through the main-thread queue.
        onInitialized = () => world.MainThread.Post(ReportActivation);
        ActivateSocialSdk();
    }

    protected internal override void OnAppPause(bool paused)
    {
        if (!paused)
        {
            ActivateSocialSdk();
        }
    }

    public void ActivateSocialSdk()
    {
        ISocialSdk social = World.Services.Social;
        if (social.IsInitialized)
        {
            social.ActivateApp();
        }
        else if (onInitialized is not null)
        {
            social.Initialize(onInitialized);
        }
    }

    private void ReportActivation()
    {
        if (!GameObject.IsDestroyed)
        {
            World.Services.Social.ActivateApp();
        }
    }
}
