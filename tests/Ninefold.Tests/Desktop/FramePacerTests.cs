using System.Diagnostics;
using Ninefold.Desktop;

namespace Ninefold.Tests.Desktop;

/// <summary>The loop turns at the monitor's rate while the game moves in fixed steps of 1/60 s.</summary>
public class FramePacerTests
{
    [Theory]
    [InlineData(60, 0.0)]
    [InlineData(60, 0.001)]
    [InlineData(144, 0.0)]
    [InlineData(240, 0.001)]
    [InlineData(75, 0.002)]
    public void Each_second_of_turns_takes_sixty_steps_and_a_sixty_hertz_loop_one_a_turn(int refresh, double jitter)
    {
        long start = 1, now = start;
        // As the host does: the first frame at the step rate, then the monitor's rate once it is known.
        var pacer = new FramePacer(60, 0, () => now);
        Assert.Equal(60, pacer.TurnsPerSecond);
        long lastTurn = now;
        var random = new Random(7);
        int steps = 0, most = 0, fewest = int.MaxValue;
        for (int turn = 0; turn < refresh * 5; turn++)
        {
            lastTurn = now;
            int due = pacer.StepsDue();
            if (turn == 0)
            {
                pacer.UseRefreshRate(refresh);
                Assert.Equal(refresh, pacer.TurnsPerSecond);
            }
            steps += due;
            if (turn > 0)
            {
                most = Math.Max(most, due);
                fewest = Math.Min(fewest, due);
            }
            // Each wake-up lands a little off the beat of the monitor, not off the one before it.
            double seconds = ((turn + 1.0) / refresh) + (((random.NextDouble() * 2) - 1) * jitter);
            now = start + (long)(seconds * Stopwatch.Frequency);
        }
        // The first turn steps at once; every step after it stands for 1/60 s of the time that passed.
        double expected = 1 + ((lastTurn - start) / (double)Stopwatch.Frequency * 60);
        Assert.InRange(steps, expected - 1, expected + 1);
        Assert.True(most <= 1, $"{most} steps in one turn at {refresh} Hz");
        if (refresh == 60)
        {
            Assert.Equal(1, fewest);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(10000)]
    public void An_unknown_or_absurd_refresh_rate_turns_at_the_step_rate(int refresh)
    {
        Assert.Equal(60, new FramePacer(60, refresh, () => 1).TurnsPerSecond);
        var learning = new FramePacer(60, 144, () => 1);
        learning.UseRefreshRate(refresh);
        Assert.Equal(60, learning.TurnsPerSecond);
    }

    [Fact]
    public void A_stall_moves_the_game_on_by_at_most_a_tenth_of_a_second()
    {
        long now = 1;
        var pacer = new FramePacer(60, 60, () => now);
        pacer.StepsDue();
        now += 3 * Stopwatch.Frequency;
        Assert.InRange(pacer.StepsDue(), 5, 7);
    }

    /// <summary>A wait the loop chose counts whole (less the step kept for the turn that reads the input), and one
    /// that overran it (a suspended machine) is clamped as a stall is, so the game does not replay an hour at once.</summary>
    [Theory]
    [InlineData(5.0, 2.5, 149)]
    [InlineData(5.0, 5.0, 299)]
    [InlineData(5.0, 3600.0, 305)]
    [InlineData(0.05, 0.05, 2)]
    public void A_chosen_wait_is_caught_up_in_steps_and_an_overrun_is_clamped(double planned, double waited, int caughtUp)
    {
        long now = 1;
        var pacer = new FramePacer(60, 60, () => now);
        pacer.StepsDue();
        now += (long)(waited * Stopwatch.Frequency);
        pacer.Waited(planned);

        Assert.Equal(caughtUp, pacer.CatchUpSteps());
        // The kept step is the next turn's, with whatever time has passed since.
        now += Stopwatch.Frequency / 60;
        Assert.Equal(2, pacer.StepsDue());
    }
}
