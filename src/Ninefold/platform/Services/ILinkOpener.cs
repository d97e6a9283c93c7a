namespace Ninefold.Platform;

/// <summary>Opens an address in the system's browser or app; never through a shell.</summary>
public interface ILinkOpener
{
    /// <summary>Hands the address to the system; false when nothing could take it (no handler, a refused address).</summary>
    bool Open(string address);
}
