namespace Ninefold.Platform;

/// <summary>Opens an address in the system's browser or app; never through a shell.</summary>
public interface ILinkOpener
{
    void Open(string address);
}
