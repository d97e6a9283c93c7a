/*
 * Decides whether Tween.Advance finishes, restarts or reverses once a cycle completes.
 */
namespace Ninefold.Platform;

public enum LoopType
{
    None,
    Restart,
    PingPong,
}
