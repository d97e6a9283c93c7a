namespace Ninefold.Tests.Robustness;

/// <summary>A theory about pipes, sockets and devices among ordinary paths, which only Unix systems have.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Windows has no pipes, sockets or devices among ordinary paths";
        }
    }
}
