using System.Reflection;
using Ninefold.Platform;

namespace Ninefold.Desktop;

/// <summary>The application's version, read from the executable's assembly, and its package identifier.</summary>
public sealed class DesktopAppInfo : IAppInfo
{
    public DesktopAppInfo(string packageId)
    {
        PackageId = packageId;
        Version = VersionOf(typeof(DesktopAppInfo).Assembly);
    }

    public string Version { get; }

    public string PackageId { get; }

    /// <summary>The informational version without the source revision the build appends after '+'.</summary>
    public static string VersionOf(Assembly assembly)
    {
        string? version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3);
        if (string.IsNullOrEmpty(version))
        {
            return "0.0.0";
        }
        int plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus > 0 ? version[..plus] : version;
    }
}
