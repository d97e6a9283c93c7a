/*
 * Lets a bot play the real scene headlessly, one Tick and one Step per frame, until the game ends
 * or a frame limit runs out. One test plays a single game per seed and checks the board as it
 * goes; the other plays three games in a row in one scene. In both, a single warning or error in
 * the host's log fails the test.
 */
using Ninefold.Core;
using Ninefold.Matching;
using Ninefold.Platform;
using Ninefold.Scene;

namespace Ninefold.Tests.Scene;

public class BotTests
{
    /// <summary>
    /// 36,000 frames, ten minutes of play at 60 frames a second. It keeps a stuck game from looping
    /// forever; the restart test allows three times as much.
    /// </summary>
    private const int FrameLimit = 60 * 60 * 10;

    public static TheoryData<int> Seeds => [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_bot_plays_a_whole_game_through_the_pointer_to_its_end(int seed)
    {
        var host = new HeadlessHost(seed: seed).Load(GameScene.Build);
        var bot = new Bot(host.World, seed);
        Holder holder = host.World.FindFirst<Holder>()!;
        int frames = 0;

        while (!bot.IsGameOver && frames < FrameLimit)
        {
            bot.Tick();
            host.Step();
            frames++;
            if (frames % 30 == 0)
            {
                AssertBoardIsSound(holder, seed);
            }
        }

        // The loop also ends at the frame limit, so this tells a finished game from a stuck one.
        Assert.True(bot.IsGameOver, $"seed {seed}: no game over after {frames} frames and {bot.Moves} moves");
        Assert.True(bot.Moves >= 3, $"seed {seed}: only {bot.Moves} moves");
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning);
        AssertBoardIsSound(holder, seed);
    }

    [Fact]
    public void With_restarts_the_bot_plays_game_after_game_in_one_scene()
    {
        var host = new HeadlessHost(seed: 21).Load(GameScene.Build);
        var bot = new Bot(host.World, 21) { RestartAfterGameOver = true };
        ControllerScore score = host.World.FindFirst<ControllerScore>()!;
        int frames = 0;

        while (bot.GamesOver < 3 && frames < 3 * FrameLimit)
        {
            bot.Tick();
            host.Step();
            frames++;
        }
        // The bot is no longer ticked after the third game over, so anything that starts a new
        // game in these three seconds comes from the scene itself.
        host.Advance(3f);

        Assert.Equal(3, bot.GamesOver);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning);
        // The third game ended on the panel; nothing restarted behind it.
        Assert.True(bot.IsGameOver);
        Assert.True(score.CurrentScore >= 0);
    }

    /// <summary>Every slot at rest holds at most four sticks, each at 0, 45, 90 or 135, no two alike.</summary>
    private static void AssertBoardIsSound(Holder holder, int seed)
    {
        for (int s = 0; s < Holder.SlotCount; s++)
        {
            Transform container = holder.WrapperSticksList[s].Transform;
            // A slot in mid-turn has sticks between the allowed angles, so it is left for a later
            // check.
            if (container.GameObject.GetComponent<Ninefold.Sets.Rotatable>()!.IsRotating)
            {
                continue;
            }
            Assert.True(container.ChildCount <= Holder.SlotCapacity, $"seed {seed}: slot {s} holds {container.ChildCount}");
            var seen = new HashSet<int>();
            for (int i = 0; i < container.ChildCount; i++)
            {
                int angle = Stick.OrientationOf(container.GetChild(i));
                Assert.True(angle is 0 or 45 or 90 or 135, $"seed {seed}: slot {s} has a stick at {angle}");
                // Add returns false for an angle already seen: sticks at 0, 90 and 0 fail on the
                // third.
                Assert.True(seen.Add(angle), $"seed {seed}: slot {s} has two sticks at {angle}");
            }
        }
    }
}
