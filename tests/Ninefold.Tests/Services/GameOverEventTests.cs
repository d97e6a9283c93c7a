/*
 * Plays the real scene up to a forced game over and compares the events sent during it. The nested
 * Game sets the video and network fakes, loads the scene, presses Play and then fills the board on
 * request. The two switches decide which branch is taken: only a ready video together with a
 * network leads to the continue offer.
 */
using Ninefold.Core;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Services;
using Ninefold.Tests.Fakes;
using Ninefold.Tests.Powerups;

namespace Ninefold.Tests.Services;

/// <summary>The usage events of a game over, read as the analytics side receives them: names, values and order.</summary>
public class GameOverEventTests
{
    private sealed class Game
    {
        /// <summary>
        /// The fakes come from property initializers, which run before this body, so they can be
        /// set here and handed to the scene before it loads.
        /// </summary>
        public Game(bool videoReady, bool online)
        {
            Video.Ready = videoReady;
            Network.Online = online;
            var prefs = new MemoryPreferences();
            prefs.SetString(GameProperties.TutorialModeKey, GameProperties.TutorialModeOff);
            var services = new Ninefold.Platform.Services { Analytics = Analytics, RewardedVideo = Video, Network = Network };
            Host = new HeadlessHost(prefs, services: services).Load(GameScene.Build);
            Host.Step();
            GameObject controller = Host.World.FindByName(GameScene.GameControllerName)!;
            Main = controller.GetRequiredComponent<ControllerMain>();
            Holder = controller.GetRequiredComponent<Holder>();
            Host.TapWhenPressable(controller.GetRequiredComponent<Ninefold.UI.ControllerUI>().ButtonPlay!.GameObject);
            Host.Advance(1.2f);
        }

        public RecordedAnalytics Analytics { get; } = new();

        public FakeRewardedVideo Video { get; } = new();

        public SwitchableNetwork Network { get; } = new();

        public HeadlessHost Host { get; }

        public ControllerMain Main { get; }

        public Holder Holder { get; }

        /// <summary>Every slot full of one colour each, so nothing fits and no line can be completed, then the end check.</summary>
        public List<(string Name, float? Value)> GameOver()
        {
            for (int slot = 0; slot < Holder.SlotCount; slot++)
            {
                Transform container = Holder.WrapperSticksList[slot].Transform;
                // A slot's four sticks share one colour and take the angles 0, 45, 90 and 135. The
                // colour index wraps round the list when there are more slots than colours.
                int id = slot % Holder.ColorList.Count;
                for (int i = 0; i < Holder.SlotCapacity; i++)
                {
                    GameObject made = Host.World.Instantiate(GameScene.StickTemplate, container.Position, Transform.RotationZ(i * 45f), container);
                    Stick stick = made.GetRequiredComponent<Stick>();
                    stick.ID = id;
                    stick.StickColor = Holder.ColorList[id];
                }
            }
            // Loading and pressing Play may already have sent events, so only those added after
            // this count are returned.
            int before = Analytics.Events.Count;
            // Calls the end check directly and reads the events straight after, so they must be
            // sent within this call and not in a later frame.
            Main.DelayerCheckEnd();
            return Analytics.Events.Skip(before).ToList();
        }
    }

    [Fact]
    public void GameOverWithoutAVideoSendsPlayTimeThenTheScoreThenPlayTimeAgain()
    {
        var game = new Game(videoReady: false, online: true);
        game.Host.Advance(2f);
        List<(string Name, float? Value)> sent = game.GameOver();

        Assert.Equal([UsageEvents.TimeGamePlay, UsageEvents.GameOverWithoutContinue, UsageEvents.TimeGamePlay], sent.Select(e => e.Name));
        // The board was filled by creating sticks, not by playing them, so the score is still 0.
        Assert.Equal(0f, sent[1].Value);
        Assert.NotNull(sent[0].Value);
        // The clock has moved about 3.2 seconds since Play: 1.2 in the constructor and 2 in this
        // test.
        Assert.InRange(sent[0].Value!.Value, 2f, 4f);
        // No frame passes between the two events, so both must report the same play time.
        Assert.Equal(sent[0].Value!.Value, sent[2].Value!.Value, 3);
    }

    /// <summary>
    /// Each row lacks just one of the two conditions, so neither is enough by itself.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void NoContinueOfferWithoutBothAVideoAndTheNetwork(bool videoReady, bool online)
    {
        var game = new Game(videoReady, online);
        List<(string Name, float? Value)> sent = game.GameOver();
        Assert.Contains(sent, e => e.Name == UsageEvents.GameOverWithoutContinue);
        Assert.DoesNotContain(sent, e => e.Name == UsageEvents.GameOverWithContinue);
    }

    [Fact]
    public void GameOverWithAVideoSendsOneContinueEventWithTheScoreAndNoPlayTime()
    {
        var game = new Game(videoReady: true, online: true);
        List<(string Name, float? Value)> sent = game.GameOver();
        // Compares the whole list, so a play-time event or a second continue event would fail it.
        Assert.Equal([(UsageEvents.GameOverWithContinue, (float?)0f)], sent);
    }
}
