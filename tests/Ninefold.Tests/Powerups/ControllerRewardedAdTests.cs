/*
 * Exercises the component that asks a video service for readiness once a second, shows a video and
 * raises an event when it was watched to the end. The constructor builds a world with just that
 * component, a steerable fake service and recorded analytics, and collects the event's arguments
 * in a list. Time passes only when a test advances or steps the host, so poll counts and frame
 * boundaries are exact.
 */
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Tests.Fakes;

namespace Ninefold.Tests.Powerups;

public class ControllerRewardedAdTests
{
    private readonly FakeRewardedVideo video = new();
    private readonly RecordedAnalytics analytics = new();
    private readonly HeadlessHost host;
    private readonly ControllerRewardedAd ads;
    private readonly List<bool> finished = [];

    public ControllerRewardedAdTests()
    {
        var services = new Ninefold.Platform.Services { RewardedVideo = video, Analytics = analytics };
        ControllerRewardedAd? made = null;
        host = new HeadlessHost(services: services).Load(world =>
            made = new GameObject(world, "GameController").AddComponent<ControllerRewardedAd>());
        ads = made!;
        ads.OnRewardedAdFinishedEvent!.AddListener(finished.Add);
    }

    [Fact]
    public void Polls_every_second_until_a_video_is_ready_and_then_stops()
    {
        // Polls fall at one and two seconds; the advance to 3.6 seconds adds the third, which
        // finds a video and ends the polling.
        host.Advance(2.5f);
        Assert.Equal(2, video.ReadyQueries);
        Assert.False(ads.IsReadyAd);

        video.Ready = true;
        host.Advance(1.1f);
        Assert.True(ads.IsReadyAd);

        video.Ready = false;
        host.Advance(5f);
        Assert.Equal(3, video.ReadyQueries);
        Assert.True(ads.IsReadyAd);
    }

    [Fact]
    public void Showing_before_a_video_is_ready_only_reports_it()
    {
        // No time has passed, so no poll has run yet and the request stops at one analytics event
        // without reaching the service.
        ads.ShowAd(true);
        Assert.Equal(["Ad_KestrelRewardedIsNotReady"], analytics.Names);
        Assert.Equal(0, video.Shows);
        Assert.False(ads.LeavedAppWithAd);
    }

    [Theory]
    [InlineData(true, VideoResult.Finished, "Ad_KestrelRewardedShowForCoin", "Ad_KestrelRewardedFinished", true)]
    [InlineData(false, VideoResult.Finished, "Ad_KestrelRewardedShowForGameOver", "Ad_KestrelRewardedFinished", true)]
    [InlineData(true, VideoResult.Failed, "Ad_KestrelRewardedShowForCoin", "Ad_KestrelRewardedFailed", false)]
    [InlineData(false, VideoResult.Skipped, "Ad_KestrelRewardedShowForGameOver", null, false)]
    public void A_result_from_another_thread_is_handled_on_the_next_frame(
        bool forCoin, VideoResult result, string showEvent, string? resultEvent, bool raised)
    {
        video.Ready = true;
        host.Advance(1.1f);

        ads.ShowAd(forCoin);
        Assert.True(ads.LeavedAppWithAd);
        Assert.Equal([showEvent, "GeneralShowAd"], analytics.Names);

        // The worker thread has finished when this returns, so the callback has run; the unchanged
        // state shows that handling waits for a frame on the host's side.
        video.DeliverFromOtherThread(result);
        Assert.True(ads.LeavedAppWithAd);
        Assert.Empty(finished);

        host.Step();
        Assert.False(ads.LeavedAppWithAd);
        // The event carries the flag given to ShowAd, so a finished game-over video is reported as
        // false, while failed and skipped ones raise nothing.
        Assert.Equal(raised ? [forCoin] : [], finished);
        string[] expected = resultEvent is null ? [showEvent, "GeneralShowAd"] : [showEvent, "GeneralShowAd", resultEvent];
        Assert.Equal(expected, analytics.Names);
    }

    [Fact]
    public void Shop_video_button_is_pressable_only_if_a_video_was_ready_when_the_shop_opened()
    {
        GameObject shop = null!;
        Button button = null!;
        using (host.World.Build())
        {
            shop = new GameObject(host.World, "Shop", isScreenElement: true);
            shop.SetActive(false);
            var buttonObject = new GameObject(host.World, "ShopVideo", shop.Transform, isScreenElement: true);
            button = buttonObject.AddComponent<Button>();
            buttonObject.AddComponent<ShopVideoButton>().CtrlRewardedAd = ads;
        }

        shop.SetActive(true);
        Assert.False(button.Interactable);

        // Readiness is read when the shop is activated, so a video arriving while it is open
        // changes nothing until it is closed and reopened.
        video.Ready = true;
        host.Advance(1.1f);
        Assert.False(button.Interactable);

        shop.SetActive(false);
        shop.SetActive(true);
        Assert.True(button.Interactable);
    }
}
