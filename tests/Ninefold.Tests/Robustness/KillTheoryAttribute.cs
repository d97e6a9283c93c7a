using Ninefold.Tests.EndToEnd;

namespace Ninefold.Tests.Robustness;

/// <summary>A table of cases against the real game under its own virtual display; skipped, with the reason, where it cannot run.</summary>
public sealed class KillTheoryAttribute : TheoryAttribute
{
    public KillTheoryAttribute()
    {
        if (VirtualDisplay.Unavailable() is string reason)
        {
            Skip = reason;
        }
    }
}
