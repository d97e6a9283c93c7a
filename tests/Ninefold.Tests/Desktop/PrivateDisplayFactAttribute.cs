using Ninefold.Tests.EndToEnd;

namespace Ninefold.Tests.Desktop;

/// <summary>A test of the real game on a private Xvfb server; skipped, with the reason, where Xvfb or xdotool is missing.</summary>
public sealed class PrivateDisplayFactAttribute : FactAttribute
{
    public PrivateDisplayFactAttribute()
    {
        if (VirtualDisplay.Unavailable() is string reason)
        {
            Skip = reason;
        }
    }
}
