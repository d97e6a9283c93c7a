using Ninefold.Platform;

namespace Ninefold.Desktop;

/// <summary>What the desktop host knows before the scene is built: the command line, the folders, the log and the configuration.</summary>
/// <remarks>The desktop stand-ins for outside services read it (the rewarded-video stand-in reads <see cref="DesktopOptions.Ads"/>).</remarks>
public sealed class DesktopContext(DesktopOptions options, DesktopFolders folders, ILog log, IConfiguration configuration)
{
    public DesktopOptions Options { get; } = options;

    public DesktopFolders Folders { get; } = folders;

    public ILog Log { get; } = log;

    public IConfiguration Configuration { get; } = configuration;

    public HostOs Os { get; } = DesktopFolders.CurrentOs;
}
