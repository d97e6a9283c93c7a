using System.ComponentModel;
using System.Diagnostics;
using Ninefold.Platform;

namespace Ninefold.Desktop;

/// <summary>Opens web addresses with the system's own handler, never through a shell.</summary>
/// <remarks>
/// Addresses come from a configuration file someone can edit, so only absolute http and https addresses are let
/// through, and they go to the handler as one argument: nothing in them can become a command.
/// </remarks>
public sealed class DesktopLinkOpener : ILinkOpener
{
    private readonly ILog log;
    private readonly HostOs os;
    private readonly Action<ProcessStartInfo>? start;

    // No process type in this signature: the process library loads when a link is first opened, not at start.
    public DesktopLinkOpener(ILog log, HostOs os)
    {
        this.log = log;
        this.os = os;
    }

    /// <param name="start">Starts the handler in place of the system (for tests).</param>
    public DesktopLinkOpener(ILog log, HostOs os, Action<ProcessStartInfo> start)
    {
        this.log = log;
        this.os = os;
        this.start = start;
    }

    public bool Open(string address)
    {
        if (!TryCheck(address, out Uri? uri))
        {
            log.Warning($"links: not opening '{address}': only http and https addresses are opened");
            return false;
        }
        var info = new ProcessStartInfo(HandlerFor(os)) { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            if (start is null)
            {
                StartProcess(info);
            }
            else
            {
                start(info);
            }
            log.Info($"links: opened {uri.AbsoluteUri}");
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"links: could not open {uri.AbsoluteUri} with {info.FileName} ({ex.Message})");
            return false;
        }
    }

    /// <summary>Whether an address is one the game agrees to open.</summary>
    public static bool TryCheck(string? address, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out Uri? parsed))
        {
            return false;
        }
        if ((parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) || parsed.Host.Length == 0)
        {
            return false;
        }
        uri = parsed;
        return true;
    }

    public static string HandlerFor(HostOs os) => os switch
    {
        HostOs.Windows => "explorer.exe",
        HostOs.MacOs => "open",
        _ => "xdg-open",
    };

    private static void StartProcess(ProcessStartInfo info)
    {
        using Process? process = Process.Start(info);
    }
}
