namespace Ninefold.Powerups;

/// <summary>How the simulated rewarded video behaves: the values of the desktop's <c>--ads</c> flag.</summary>
public enum SimulatedVideoMode
{
    /// <summary>Ready a few seconds after start; plays, and finishes unless the player skips.</summary>
    Ready,

    /// <summary>Never ready: no continue is offered and the shop's video button stays dimmed.</summary>
    None,

    /// <summary>Ready, but every show fails to play.</summary>
    Fail,

    /// <summary>Ready, but every show is skipped part-way through.</summary>
    Skip,
}
