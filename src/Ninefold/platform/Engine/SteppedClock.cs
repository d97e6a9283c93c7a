namespace Ninefold.Platform;

/// <summary>A clock advanced explicitly by its host: by a fixed step headless, by the measured frame time on the desktop.</summary>
public sealed class SteppedClock : IClock
{
    public float DeltaTime { get; private set; }

    public float Time { get; private set; }

    public void Advance(float seconds)
    {
        DeltaTime = seconds;
        Time += seconds;
    }
}
