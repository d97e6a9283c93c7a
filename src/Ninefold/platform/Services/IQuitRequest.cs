namespace Ninefold.Platform;

/// <summary>Lets the game ask its host to quit, as closing the window would (the host saves, then exits).</summary>
/// <remarks>A host that cannot quit leaves the stand-in, whose <see cref="CanQuit"/> is false, and the game offers no
/// quit control.</remarks>
public interface IQuitRequest
{
    bool CanQuit { get; }

    void RequestQuit();
}
