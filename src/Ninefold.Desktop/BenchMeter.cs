using System.Diagnostics;
using System.Globalization;

namespace Ninefold.Desktop;

/// <summary>The figures <c>--bench</c> prints when the game quits: managed bytes, step and draw times per steady
/// frame, the first drawn frame, the loop's waits and how soon a frame followed each, and the threads' CPU.</summary>
/// <remarks>The first <see cref="WarmUpSteps"/> steps are left out of the steady figures, so start-up stays out of them.</remarks>
public sealed class BenchMeter
{
    public const int WarmUpSteps = 30;

    private readonly bool on;
    private bool measuring;
    private long measuredFrom;
    private long allocatedBefore;
    private long allocatedAfter;
    private long drawAllocated;
    private long stepTicks;
    private long drawTicks;
    private bool firstFrameReported;
    private long waits;
    private long wokeAt;
    private double slowestWakeToFrame;

    public BenchMeter(bool on)
    {
        this.on = on;
    }

    /// <summary>A loop turn begins, <paramref name="steps"/> steps into the run.</summary>
    public void TurnBegins(long steps)
    {
        if (on && !measuring && steps >= WarmUpSteps)
        {
            measuring = true;
            measuredFrom = steps;
            allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    /// <summary>The turn's steps ran from <paramref name="stepStart"/> to <paramref name="drawStart"/>, then its frame
    /// was built (and drawn until <paramref name="drawEnd"/> when shown), allocating from <paramref name="drawAllocatedStart"/>.</summary>
    public void TurnDone(long stepStart, long drawStart, long drawAllocatedStart, bool presented, long drawEnd)
    {
        if (!on)
        {
            return;
        }
        if (measuring)
        {
            drawAllocated += GC.GetAllocatedBytesForCurrentThread() - drawAllocatedStart;
            stepTicks += drawStart - stepStart;
            drawTicks += presented ? drawEnd - drawStart : 0;
        }
        allocatedAfter = GC.GetAllocatedBytesForCurrentThread();
        if (presented && wokeAt != 0)
        {
            slowestWakeToFrame = Math.Max(slowestWakeToFrame, Stopwatch.GetElapsedTime(wokeAt, drawEnd).TotalMilliseconds);
        }
        wokeAt = 0;
    }

    /// <summary>A frame is on screen for the first time.</summary>
    public void FirstFrameShown()
    {
        if (!on || firstFrameReported)
        {
            return;
        }
        firstFrameReported = true;
        TimeSpan sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: first-frame-ms {sinceStart.TotalMilliseconds:F0}"));
    }

    /// <summary>The loop's wait for an event has just ended; the next turn's frame, if one is shown, follows it.</summary>
    public void WaitEnded()
    {
        waits++;
        wokeAt = Stopwatch.GetTimestamp();
    }

    public void Report(long steps, long presentedFrames, int turnsPerSecond, long drawnPixels)
    {
        if (!on)
        {
            return;
        }
        long steady = steps - measuredFrom;
        if (!measuring || steady <= 0)
        {
            Console.WriteLine($"bench: fewer than {WarmUpSteps} frames, nothing measured");
            return;
        }
        long total = allocatedAfter - allocatedBefore;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: steady-frames {steady} alloc-bytes-per-frame {total / (double)steady:F1} draw-alloc-bytes-per-frame {drawAllocated / (double)steady:F1}"));
        double msPerTick = 1000.0 / Stopwatch.Frequency;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: step-ms {stepTicks * msPerTick / steady:F3} draw-ms {drawTicks * msPerTick / steady:F3}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: steps {steps} presented-frames {presentedFrames} turns-per-second {turnsPerSecond} drawn-pixels {drawnPixels}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: wakes {waits} slowest-wake-to-frame-ms {slowestWakeToFrame:F1}"));
        Console.WriteLine(ThreadCpu.Report());
    }
}
