using Ninefold.Platform;

namespace Ninefold.Desktop;

/// <summary>Keeps the world's clock with real time: the steps of each loop turn, how long the loop may wait for an
/// event instead, and the steps that wait stood for once it ends.</summary>
/// <remarks>
/// The game's clock only ever moves in fixed steps, and every step is run: a wait is followed by the steps it
/// stood for, one after another, before the input that ended it is read. Those steps are quiet by the world's own
/// account (nothing moves, nothing is due in them), so they cost little, and every timer, delayed call and tween
/// reaches its end in the same step as when the loop steps every turn. The loop wakes
/// <see cref="WakeEarlySteps"/> steps before the world's next due time, so the step that changes something is run
/// and drawn on time.
/// </remarks>
public sealed class LoopClock
{
    /// <summary>Steps before a due time that the loop is back to stepping every turn.</summary>
    public const int WakeEarlySteps = 2;

    /// <summary>A wait shorter than this is not worth it: the loop turns as usual.</summary>
    public const int ShortestWaitSteps = 3;

    /// <summary>The longest wait with nothing due: a wake that was missed costs at most this.</summary>
    public const double LongestWaitSeconds = 30.0;

    private readonly World world;
    private readonly SteppedClock clock;
    private readonly FramePacer pacer;
    private readonly long? stepLimit;

    /// <param name="stepLimit">The steps after which the game quits (<c>--frames</c>); the loop wakes for it.</param>
    public LoopClock(World world, SteppedClock clock, FramePacer pacer, long? stepLimit = null)
    {
        this.world = world;
        this.clock = clock;
        this.pacer = pacer;
        this.stepLimit = stepLimit;
    }

    /// <summary>Steps run so far.</summary>
    public long Steps { get; private set; }

    /// <summary>Run before every step of a turn (not of a catch-up): the stand-in player of <c>--autoplay</c>.</summary>
    public Action? BeforeStep { get; set; }

    public bool LimitReached => stepLimit is long limit && Steps >= limit;

    /// <summary>Runs the steps real time asks for this turn; returns how many ran.</summary>
    public int StepTurn()
    {
        int due = Capped(pacer.StepsDue());
        for (int i = 0; i < due; i++)
        {
            BeforeStep?.Invoke();
            Step();
        }
        return due;
    }

    /// <summary>How long the loop may wait for an event before a step matters again; 0 when it turns as usual.</summary>
    public double QuietSeconds()
    {
        if (BeforeStep is not null)
        {
            return 0.0;
        }
        double step = pacer.StepSeconds;
        double seconds = Math.Min(LongestWaitSeconds, (double)world.QuietUntil - world.Time - (WakeEarlySteps * step));
        if (stepLimit is long limit)
        {
            seconds = Math.Min(seconds, (limit - Steps - WakeEarlySteps) * step);
        }
        return seconds >= ShortestWaitSteps * step ? seconds : 0.0;
    }

    /// <summary>After a wait of up to <paramref name="plannedSeconds"/>: runs the steps it stood for, all but the
    /// one the next turn runs with the input that ended it; returns how many ran.</summary>
    public int CatchUp(double plannedSeconds)
    {
        pacer.Waited(plannedSeconds);
        int due = Capped(pacer.CatchUpSteps());
        for (int i = 0; i < due; i++)
        {
            Step();
        }
        return due;
    }

    private int Capped(int due) => stepLimit is long limit ? (int)Math.Max(0, Math.Min(due, limit - Steps)) : due;

    private void Step()
    {
        clock.Advance(pacer.StepSeconds);
        world.Step();
        Steps++;
    }
}
