namespace Ninefold.Platform;

/// <summary>The only source of time for game code: hosts supply it, game code never reads a wall clock.</summary>
public interface IClock
{
    /// <summary>Seconds the current frame stands for.</summary>
    float DeltaTime { get; }

    /// <summary>Seconds since the app started (the game clock).</summary>
    float Time { get; }
}
