namespace Ninefold.Powerups;

/// <summary>Readiness and outcome of the simulated rewarded video, and its timings.</summary>
public sealed record SimulatedVideoOptions
{
    public SimulatedVideoMode Mode { get; init; } = SimulatedVideoMode.Ready;

    /// <summary>Seconds after the app starts before a video reports ready.</summary>
    public float ReadyDelay { get; init; } = 3f;

    /// <summary>Length of the simulated video in seconds.</summary>
    public float Duration { get; init; } = 5f;

    /// <summary>When the <see cref="SimulatedVideoMode.Skip"/> mode skips, in seconds from the start.</summary>
    public float AutoSkipAfter { get; init; } = 1.5f;

    /// <summary>How long the failure notice stays up before the failure is reported.</summary>
    public float FailNoticeTime { get; init; } = 1f;
}
