using Ninefold.Tests.EndToEnd;

namespace Ninefold.Tests.Desktop;

/// <summary>A table of cases run on a private Xvfb server; skipped, with the reason, where Xvfb or xdotool is missing.</summary>
public sealed class PrivateDisplayTheoryAttribute : TheoryAttribute
{
    public PrivateDisplayTheoryAttribute()
    {
        if (VirtualDisplay.Unavailable() is string reason)
        {
            Skip = reason;
        }
    }
}
