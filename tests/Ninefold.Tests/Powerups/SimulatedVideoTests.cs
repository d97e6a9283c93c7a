/*
 * Runs the ad component against the simulated video service and its on-screen overlay, in place of
 * a fake that the test steers. The service is asked for a video, the overlay draws the playback,
 * and the result travels back through the component to the finished event and the analytics.
 * Videos need about four seconds to become ready and five to play, so the tests advance the host
 * by 4.1 seconds before showing one.
 */
using Ninefold.Tests.Fakes;
using System.Numerics;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Scene;

namespace Ninefold.Tests.Powerups;

public class SimulatedVideoTests
{
    private readonly HeadlessHost host;
    private ControllerRewardedAd ads = null!;
    private RewardedVideoOverlay overlay = null!;
    private readonly RecordedAnalytics analytics = new();
    private readonly List<bool> finished = [];

    public SimulatedVideoTests()
        : this(SimulatedVideoMode.Ready)
    {
    }

    /// <summary>
    /// The test runner uses the public constructor, which is always in Ready mode; this one lets a
    /// test choose another.
    /// </summary>
    private SimulatedVideoTests(SimulatedVideoMode mode)
    {
        var services = new Ninefold.Platform.Services
        {
            RewardedVideo = new SimulatedRewardedVideo(new SimulatedVideoOptions { Mode = mode }),
            Analytics = analytics,
        };
        host = new HeadlessHost(services: services).Load(world =>
        {
            ads = new GameObject(world, "GameController").AddComponent<ControllerRewardedAd>();
            overlay = GameScene.BuildVideoOverlay(world);
        });
        ads.OnRewardedAdFinishedEvent!.AddListener(finished.Add);
    }

    /// <summary>
    /// Builds a second fixture with its own host and lists, so tests that use it must go through
    /// the returned object and not their own fields.
    /// </summary>
    private static SimulatedVideoTests With(SimulatedVideoMode mode) => new(mode);

    /// <summary>
    /// Null if neither event was sent, which is what a skipped video leaves behind.
    /// </summary>
    private string? LastResultEvent =>
        analytics.Names.LastOrDefault(e => e is "Ad_KestrelRewardedFinished" or "Ad_KestrelRewardedFailed");

    [Theory]
    [InlineData(SimulatedVideoMode.None, false)]
    [InlineData(SimulatedVideoMode.Ready, true)]
    [InlineData(SimulatedVideoMode.Fail, true)]
    [InlineData(SimulatedVideoMode.Skip, true)]
    public void A_video_becomes_ready_a_few_seconds_after_start_unless_there_is_none(SimulatedVideoMode mode, bool ready)
    {
        SimulatedVideoTests t = With(mode);
        t.host.Advance(2f);
        Assert.False(t.ads.IsReadyAd);
        t.host.Advance(2.1f);
        Assert.Equal(ready, t.ads.IsReadyAd);
    }

    [Fact]
    public void A_watched_video_covers_the_screen_shows_progress_and_finishes_on_the_main_thread()
    {
        host.Advance(4.1f);
        ads.ShowAd(true);
        host.Step();
        Assert.True(overlay.Screen!.ActiveInHierarchy);
        // The point lies away from any control, so hitting the screen object shows that the
        // overlay catches taps meant for the game below.
        Assert.Same(overlay.Screen, host.World.Input.HitTest(new Vector2(100f, 300f)));

        host.Advance(2.5f);
        // Half of the five seconds has passed, so the bar is about half full, and the 2.5 seconds
        // left are shown rounded up as 3.
        Assert.InRange(overlay.ProgressFill!.FillAmount, 0.45f, 0.55f);
        Assert.Equal("3", overlay.SecondsLeft!.Text);
        Assert.Empty(finished);

        host.Advance(2.6f);
        // The result is handled a frame after it is delivered, hence the extra step.
        host.Step();
        Assert.False(overlay.Screen.ActiveInHierarchy);
        Assert.Equal([true], finished);
        Assert.False(ads.LeavedAppWithAd);
    }

    [Fact]
    public void The_skip_control_ends_the_video_without_a_reward()
    {
        host.Advance(4.1f);
        ads.ShowAd(false);
        host.Advance(1f);

        host.Tap(overlay.SkipButton!.GameObject);
        host.Step();

        Assert.False(overlay.Screen!.ActiveInHierarchy);
        Assert.Empty(finished);
        Assert.Null(LastResultEvent);
        Assert.False(ads.LeavedAppWithAd);
    }

    [Theory]
    [InlineData(SimulatedVideoMode.Fail, "Ad_KestrelRewardedFailed")]
    [InlineData(SimulatedVideoMode.Skip, null)]
    public void Fail_and_skip_modes_end_the_show_without_a_reward(SimulatedVideoMode mode, string? resultEvent)
    {
        SimulatedVideoTests t = With(mode);
        t.host.Advance(4.1f);
        t.ads.ShowAd(true);
        t.host.Step();
        Assert.True(t.overlay.Screen!.ActiveInHierarchy);

        // Two seconds are enough here, as these modes end well before the five seconds of a
        // watched video.
        t.host.Advance(2f);

        Assert.False(t.overlay.Screen.ActiveInHierarchy);
        Assert.False(t.ads.LeavedAppWithAd);
        Assert.Empty(t.finished);
        Assert.Equal(resultEvent, t.LastResultEvent);
    }

    [Fact]
    public void Asking_the_service_for_a_second_video_while_one_plays_fails_that_request_only()
    {
        host.Advance(4.1f);
        var results = new List<VideoResult>();
        IRewardedVideo service = host.World.Services.RewardedVideo;
        service.Show(ControllerRewardedAd.PlacementId, results.Add);
        service.Show(ControllerRewardedAd.PlacementId, results.Add);
        // The refusal arrives during the second call itself, before any time passes, and the first
        // video plays on to its own result.
        Assert.Equal([VideoResult.Failed], results);

        host.Advance(5.1f);
        Assert.Equal([VideoResult.Failed, VideoResult.Finished], results);
    }
}
