using System.Diagnostics;

namespace Ninefold.Desktop;

/// <summary>Keeps the game stepping at a fixed rate while the window's loop turns at the monitor's rate.</summary>
/// <remarks>
/// Each loop turn asks how many fixed steps are due for the real time that passed, so a 144 Hz monitor shows 144
/// frames a second while the game still moves in steps of exactly 1/60 s, and a stall moves the game on by at most
/// <see cref="DesktopHost.MaxFrameSeconds"/>. A fifth of a step of slack keeps a 60 Hz loop at one step a turn
/// despite the jitter of the wake-ups. Between turns the loop sleeps rather than spins, unless the swap already waits
/// for the monitor's vertical blank.
/// </remarks>
public sealed class FramePacer
{
    private const double Slack = 0.2;

    private readonly Func<long> clock;
    private readonly int stepsPerSecond;
    private readonly double stepSeconds;
    private double turnSeconds;
    private long lastTurn;
    private double owed;
    private long nextTurn;
    private double swapAverage;
    private double allowance = DesktopHost.MaxFrameSeconds;

    /// <param name="stepsPerSecond">The game's fixed step rate.</param>
    /// <param name="refreshRate">The monitor's refresh rate in hertz; 0 or an absurd value when unknown.</param>
    /// <param name="clock">Timestamps in <see cref="Stopwatch"/> ticks; the stopwatch's own when null.</param>
    public FramePacer(int stepsPerSecond, int refreshRate, Func<long>? clock = null)
    {
        this.clock = clock ?? Stopwatch.GetTimestamp;
        this.stepsPerSecond = Math.Max(1, stepsPerSecond);
        stepSeconds = 1.0 / this.stepsPerSecond;
        UseRefreshRate(refreshRate);
        // The first turn steps at once.
        owed = stepSeconds;
    }

    public int TurnsPerSecond { get; private set; }

    /// <summary>Turns at this monitor rate from now on (as for the constructor's); the game's steps stay as they are.</summary>
    /// <remarks>Asking the monitor takes the window system a few milliseconds, which the first frame need not wait for.</remarks>
    public void UseRefreshRate(int refreshRate)
    {
        TurnsPerSecond = refreshRate is >= 30 and <= 480 ? Math.Max(refreshRate, stepsPerSecond) : stepsPerSecond;
        turnSeconds = 1.0 / TurnsPerSecond;
    }

    public float StepSeconds => (float)stepSeconds;

    /// <summary>Real seconds between the last two turns (clamped like the game's time), for key repeats and the like.</summary>
    public float TurnSeconds { get; private set; }

    /// <summary>The whole steps due since the last turn (0 when the monitor is faster than the game).</summary>
    public int StepsDue()
    {
        long now = clock();
        if (lastTurn != 0)
        {
            double elapsed = Math.Min(Stopwatch.GetElapsedTime(lastTurn, now).TotalSeconds, allowance);
            TurnSeconds = (float)Math.Min(elapsed, DesktopHost.MaxFrameSeconds);
            owed += elapsed;
        }
        allowance = DesktopHost.MaxFrameSeconds;
        lastTurn = now;
        int steps = (int)((owed / stepSeconds) + Slack);
        owed -= steps * stepSeconds;
        return steps;
    }

    /// <summary>The loop chose to wait for an event for up to this long: the time it waited all counts, so the
    /// game's clock catches up with it (a wait that overran, the machine suspended, is clamped as a stall is).</summary>
    public void Waited(double plannedSeconds) => allowance = Math.Max(0.0, plannedSeconds) + DesktopHost.MaxFrameSeconds;

    /// <summary>The steps due for the time since the last turn but one: the last is kept for the next turn, which
    /// runs it with the input that woke the loop, so that input lands at the current time and not at the wait's start.</summary>
    public int CatchUpSteps()
    {
        int steps = StepsDue();
        if (steps == 0)
        {
            return 0;
        }
        owed += stepSeconds;
        return steps - 1;
    }

    /// <summary>Records how long the buffer swap of a presented frame took, to learn whether it waits for the monitor.</summary>
    public void SwapTook(long startTimestamp)
    {
        double seconds = Stopwatch.GetElapsedTime(startTimestamp, clock()).TotalSeconds;
        swapAverage += (seconds - swapAverage) * 0.1;
    }

    /// <summary>Sleeps out the rest of the turn; a presented frame whose swap waits for the monitor has already done so.</summary>
    public void WaitForNextTurn(bool presented)
    {
        long now = clock();
        long period = (long)(turnSeconds * Stopwatch.Frequency);
        if (presented && swapAverage > turnSeconds * 0.5)
        {
            nextTurn = now + period;
            return;
        }
        nextTurn = nextTurn == 0 ? now + period : nextTurn + period;
        long late = now - nextTurn;
        if (late >= period)
        {
            // Fallen behind (a slow frame, a dragged window): start the beat again from now.
            nextTurn = now;
            return;
        }
        if (late < 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(-late / (double)Stopwatch.Frequency));
        }
    }
}
