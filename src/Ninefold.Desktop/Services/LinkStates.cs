namespace Ninefold.Desktop;

/// <summary>Whether any network link is up, read from the folder where Linux lists its network interfaces.</summary>
/// <remarks>
/// Reading a few small files answers the same question the runtime's interface enumeration does (a link that is not
/// a loopback or a tunnel and is operationally up), without the netlink socket, its listening thread and the
/// libraries behind them, which cost a desktop game megabytes for one yes or no.
/// </remarks>
public static class LinkStates
{
    public const string SystemFolder = "/sys/class/net";

    // Link types from the kernel's list of hardware types that carry no traffic of their own.
    private const int Loopback = 772;
    private static readonly int[] TunnelTypes = [768, 769, 776, 778, 823];

    /// <returns>Whether a link is up, or null when the folder cannot be read (no such folder, no access).</returns>
    public static bool? AnyUp(string folder)
    {
        try
        {
            foreach (string link in Directory.EnumerateDirectories(folder))
            {
                if (IsUp(link))
                {
                    return true;
                }
            }
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool IsUp(string link)
    {
        string? state = ReadWord(Path.Combine(link, "operstate"));
        if (state != "up" || !int.TryParse(ReadWord(Path.Combine(link, "type")), out int type))
        {
            return false;
        }
        return type != Loopback && Array.IndexOf(TunnelTypes, type) < 0;
    }

    // A link may vanish between listing and reading; it is then simply not up.
    private static string? ReadWord(string path)
    {
        try
        {
            return File.ReadAllText(path).Trim();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
