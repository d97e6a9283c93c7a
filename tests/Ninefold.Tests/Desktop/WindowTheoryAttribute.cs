namespace Ninefold.Tests.Desktop;

/// <summary>A table of cases that need a display, skipped with the reason when there is none (see <see cref="WindowFactAttribute"/>).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (DisplayRunner.Unavailable() is string reason)
        {
            Skip = reason;
        }
    }
}
