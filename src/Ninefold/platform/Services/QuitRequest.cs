namespace Ninefold.Platform;

/// <summary>A quit request the host reads between frames: the game raises it, the host ends its loop the way a closed window does.</summary>
public sealed class QuitRequest : IQuitRequest
{
    public bool CanQuit => true;

    /// <summary>True once the game (or a key the host reads) has asked to quit; it stays set.</summary>
    public bool IsRequested { get; private set; }

    public void RequestQuit() => IsRequested = true;
}
