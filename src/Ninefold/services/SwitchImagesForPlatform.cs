using Ninefold.Platform;

namespace Ninefold.Services;

/// <summary>Holds the picture a platform-specific build would show instead of the default; this build shows the default.</summary>
public sealed class SwitchImagesForPlatform : Component
{
    public string? ImageIOS { get; set; }
}
