using Ninefold.Tests.EndToEnd;

namespace Ninefold.Tests.Robustness;

/// <summary>A test that kills the real game under its own virtual display; skipped, with the reason, where it cannot.</summary>
public sealed class KillFactAttribute : FactAttribute
{
    public KillFactAttribute()
    {
        if (VirtualDisplay.Unavailable() is string reason)
        {
            Skip = reason;
        }
    }
}
