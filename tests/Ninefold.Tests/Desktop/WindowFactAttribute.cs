namespace Ninefold.Tests.Desktop;

/// <summary>A test that needs a display: a real one, or a virtual one through xvfb-run; skipped, with the reason, when neither exists.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayRunner.Unavailable() is string reason)
        {
            Skip = reason;
        }
    }
}
