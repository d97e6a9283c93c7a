/*
 * Drives the tweens of a headless world through simulated time and checks their values, delays,
 * loops, completions and removal. Most tests take a host and a target from Scene, start a tween
 * through World.Tweens, move time on with Advance or Step, and then read the transform or the
 * values caught by a callback. The timings in a test add up from the moment its tween starts, so
 * changing one Advance shifts all the checks after it.
 */
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Tests.Platform;

public class TweenTests
{
    /// <summary>
    /// Runs one frame before returning, so tweens start in a world that is already stepping.
    /// </summary>
    private static (HeadlessHost Host, GameObject Target) Scene()
    {
        GameObject target = null!;
        var host = new HeadlessHost().Load(w => target = new GameObject(w, "target"));
        host.Step();
        return (host, target);
    }

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reads the enum itself, so a newly added easing is tested without a change here.
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_easing_maps_0_to_0_and_1_to_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Points just inside the ends catch an easing that special-cases 0 and 1 but jumps right
        // beside them. The tolerance is looser because a steep curve may already have moved a
        // little.
        Assert.Equal(0f, Easing.Evaluate(ease, 1e-7f), 2);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f - 1e-7f), 2);
    }

    [Fact]
    public void Default_easing_is_linear_for_plain_values_and_out_expo_otherwise()
    {
        var (host, target) = Scene();
        Assert.Equal(Ease.Linear, host.World.Tweens.Value(target, 0, 1, 1, _ => { }).Easing);
        Assert.Equal(Ease.Linear, host.World.Tweens.Color(target, Color.Black, Color.White, 1, _ => { }).Easing);
        Assert.Equal(Ease.OutExpo, host.World.Tweens.ScaleTo(target, Vector3.One).Easing);
        Assert.Equal(Ease.OutExpo, host.World.Tweens.MoveTo(target, Vector3.One).Easing);
        Assert.Equal(Ease.OutBack, host.World.Tweens.ScaleTo(target, Vector3.One).SetEase(Ease.OutBack).Easing);
        Assert.Equal(1f, host.World.Tweens.ScaleTo(target, Vector3.One).Time);
    }

    [Fact]
    public void A_tween_from_the_current_value_reads_it_after_its_delay_and_completes_once_after_the_final_value()
    {
        var (host, target) = Scene();
        int completions = 0;
        // NaN cannot equal 10, so the last assertion fails if the completion never runs.
        float xAtCompletion = float.NaN;
        host.World.Tweens.MoveTo(target, new Vector3(10, 0, 0), 0.5f).SetDelay(0.5f).SetEase(Ease.Linear)
            .OnComplete(() => { completions++; xAtCompletion = target.Transform.Position.X; });
        host.Advance(0.25f);
        target.Transform.Position = new Vector3(6, 0, 0); // moved during the delay: the tween must start from here
        // Time is now 0.75 s: the delay took 0.5 s and half of the 0.5 s run has passed. Halfway
        // from 6 to 10 is 8, whereas a start captured before the delay, at 0, would give about 5.
        // The range leaves room for whole frames.
        host.Advance(0.25f + 0.25f);
        Assert.InRange(target.Transform.Position.X, 7.5f, 8.5f);
        host.Advance(1f);
        Assert.Equal(1, completions);
        // The completion read the position itself, so 10 shows that the final value was applied
        // before the callback ran.
        Assert.Equal(10f, xAtCompletion);
    }

    [Fact]
    public void Restart_loop_returns_to_its_start_runs_the_completion_and_waits_the_delay_each_cycle()
    {
        var (host, target) = Scene();
        var values = new List<float>();
        int cycles = 0;
        host.World.Tweens.Value(target, 0f, 1f, 0.5f, values.Add).SetDelay(0.5f).SetLoop(LoopType.Restart)
            .OnComplete(() => cycles++);
        host.Advance(0.45f);
        Assert.Empty(values);
        // Time reaches 1.05 s, just past the first cycle's end at 0.5 s delay + 0.5 s run = 1 s.
        // The second cycle waits until 1.5 s and ends at 2 s, which the next two advances
        // straddle.
        host.Advance(0.6f);
        Assert.Equal(1, cycles);
        values.Clear();
        host.Advance(0.4f); // the second cycle's delay: nothing moves
        Assert.Empty(values);
        host.Advance(0.6f);
        Assert.Equal(2, cycles);
    }

    [Fact]
    public void Ping_pong_runs_legs_back_and_forth_each_after_the_delay()
    {
        var (host, target) = Scene();
        float last = -1f;
        host.World.Tweens.Value(target, 0f, 1f, 0.5f, v => last = v).SetDelay(0.25f).SetLoop(LoopType.PingPong);
        // The first leg ends at 0.25 + 0.5 = 0.75 s. The way back waits until 1 s and ends at 1.5
        // s; the last check, at 1.6 s, falls before the third leg starts at 1.75 s.
        host.Advance(0.8f);
        Assert.Equal(1f, last, 3);
        host.Advance(0.2f); // waiting the delay before the way back
        Assert.Equal(1f, last, 3);
        host.Advance(0.6f);
        Assert.Equal(0f, last, 3);
    }

    [Fact]
    public void Stop_by_name_stops_only_that_tween_and_skips_its_completion()
    {
        var (host, target) = Scene();
        bool stoppedCompleted = false, otherCompleted = false;
        host.World.Tweens.ScaleTo(target, new Vector3(2, 2, 2), 0.5f).SetName("ScaleTween").OnComplete(() => stoppedCompleted = true);
        host.World.Tweens.Value(target, 0, 1, 0.5f, _ => { }).SetName("Other").OnComplete(() => otherCompleted = true);
        // Lets both tweens run for a few frames, so the stop hits one that is under way and must
        // leave the scale short of 2.
        host.Step(3);
        host.World.Tweens.Stop(target, "ScaleTween");
        Assert.False(host.World.Tweens.IsRunning(target, "ScaleTween"));
        host.Advance(1f);
        Assert.False(stoppedCompleted);
        Assert.True(otherCompleted);
        Assert.True(target.Transform.LocalScale.X < 2f);
    }

    [Fact]
    public void Punch_scale_overshoots_then_ends_exactly_at_rest()
    {
        var (host, target) = Scene();
        target.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        float peak = 0f;
        host.World.Tweens.PunchScale(target, new Vector3(0.4f, 0.4f, 0.4f), 1f);
        for (int i = 0; i < 70; i++)
        {
            host.Step();
            peak = MathF.Max(peak, target.Transform.LocalScale.X);
        }
        // A punch of 0.4 on a scale of 1.5 can peak at 1.9. The lower limit demands nearly the
        // full amount, and the upper one allows only for float error.
        Assert.InRange(peak, 1.85f, 1.9001f);
        // Compared without tolerance: the punch must put back the very scale it started from,
        // since a small remainder would build up over repeated punches.
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), target.Transform.LocalScale);
    }

    [Fact]
    public void Shake_stays_within_its_shrinking_bound_and_ends_exactly_at_rest()
    {
        var (host, target) = Scene();
        var rest = new Vector3(1, 2, -10);
        target.Transform.LocalPosition = rest;
        const float amount = 3f, time = 0.5f;
        host.World.Tweens.ShakePosition(target, new Vector3(amount, amount, 0), time);
        float elapsed = 0f;
        bool moved = false;
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            elapsed += HeadlessHost.FrameStep;
            Vector3 offset = target.Transform.LocalPosition - rest;
            // The bound shrinks linearly from the full amount to zero. It uses the time at the
            // start of the frame, which is one step more generous: 0.25 s into 0.5 s allows 3 *
            // 0.5 = 1.5. The small addend absorbs float error once the bound is zero.
            float bound = amount * MathF.Max(0f, 1f - ((elapsed - HeadlessHost.FrameStep) / time)) + 1e-4f;
            Assert.InRange(MathF.Abs(offset.X), 0f, bound);
            Assert.InRange(MathF.Abs(offset.Y), 0f, bound);
            Assert.Equal(0f, offset.Z);
            moved |= offset != Vector3.Zero;
        }
        // A shake that did nothing would satisfy every bound above, so this makes sure that there
        // was movement.
        Assert.True(moved);
        Assert.Equal(rest, target.Transform.LocalPosition);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_stop_without_completion()
    {
        var (host, target) = Scene();
        bool completed = false;
        host.World.Tweens.ScaleTo(target, Vector3.Zero, 0.2f).OnComplete(() => completed = true);
        host.World.Destroy(target);
        host.Advance(0.5f);
        Assert.False(completed);
        // The tween must also leave the list, not merely stay silent.
        Assert.Equal(0, host.World.Tweens.Count);
    }
}
