using Ninefold.Platform;

namespace Ninefold.Services;

/// <summary>Starts the install-attribution service with the game's developer key and package id. No callback is used.</summary>
public sealed class ControllerAttribution : Component
{
    protected internal override void OnSceneStart()
    {
        string developerKey = ServiceConfig.Get(World, ServiceConfig.AttributionDevKeyKey);
        string packageId = ServiceConfig.PackageId(World);
        World.Log.Info("Attribution: starting for " + packageId + " with developer key " + ServiceConfig.Mask(developerKey) + ".");
        World.Services.Attribution.Start(developerKey, packageId);
    }
}
