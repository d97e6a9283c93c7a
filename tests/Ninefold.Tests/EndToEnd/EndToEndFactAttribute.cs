namespace Ninefold.Tests.EndToEnd;

/// <summary>The end-to-end run: skipped, with the reason, where there is no Xvfb or xdotool to run it with.</summary>
public sealed class EndToEndFactAttribute : FactAttribute
{
    public EndToEndFactAttribute()
    {
        if (VirtualDisplay.Unavailable() is string reason)
        {
            Skip = reason;
        }
    }
}
