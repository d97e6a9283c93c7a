/*
 * Checks what a player sees, hears of in coins and leaves in the usage log when a board check
 * finds matches. Each test lays sticks straight into the slots of the real scene, calls
 * Match.Check itself and then advances the host's clock to a chosen moment, so the times passed to
 * Advance are part of what is tested. The effects covered are the praise pictures, the slot
 * bursts, the coin indicator and the combo image.
 */
using Ninefold.Tests.Fakes;
using System.Numerics;
using Ninefold.Matching;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Scene;

namespace Ninefold.Tests.Matching;

public class FeedbackEffectTests
{
    /// <summary>
    /// Board hands this to the scene as its analytics service. xUnit builds a new instance of the
    /// class for each test case, so the log starts empty each time.
    /// </summary>
    private readonly RecordedAnalytics usage = new();

    private MatchBoard Board(string layout) => new MatchBoard(services: new Ninefold.Platform.Services { Analytics = usage }).Layout(layout);

    /// <summary>
    /// Each match pays 1 coin and a full stack 4 more; two matches in one check add 3 and three add
    /// 7. A full stack and a row therefore pay 1 + 4 + 1 + 3 = 9. Five lines pay only their 5 and
    /// send no event, yet still have a praise of their own.
    /// </summary>
    public static TheoryData<string, string, int, string, string, string> Bonuses => new()
    {
        // what, board, coins, usage events, praise on top, praise below ("" = no praise)
        { "a single line", "r90|r90|r90", 1, "", "", "" },
        { "a full stack alone", "r0,r45,r90,r135", 1 + 4, "Match_FullStack", Pictures.PraiseFull, Pictures.PraiseStack },
        { "two lines", "r90,b0|r90|r90|b0|||b0", 1 + 1 + 3, "Match_Double", Pictures.PraiseDouble, Pictures.PraiseMatch },
        { "three lines", "r90,b0,g45|r90|r90|b0|g45||b0||g45", 3 + 7, "Match_Triple", Pictures.PraiseTriple, Pictures.PraiseMatch },
        {
            "a full stack and a row", "r0,r45,r90,r135|r90|r90", 1 + 4 + 1 + 3, "Match_FullStack Match_Double",
            Pictures.PraiseDouble, Pictures.PraiseMatch
        },
        {
            "five lines: three rows, a column and a diagonal", "r90,b0,g45|r90|r90|r90,b0|r90,g45|r90|r90,b0|r90|r90,g45", 5, "",
            Pictures.PraiseFivefold, Pictures.PraiseMatch
        },
    };

    [Theory]
    [MemberData(nameof(Bonuses))]
    public void Matches_pay_their_coins_send_their_events_and_show_their_praise(
        string what, string board, int coins, string events, string top, string below)
    {
        MatchBoard b = Board(board);
        CoinController wallet = CoinController.InstanceIn(b.World)!;
        int before = wallet.CoinAmount;
        PerfectController praise = b.Match.Perfect!;

        b.Match.Check();
        b.Host.Advance(1f);

        Assert.True(coins == wallet.CoinAmount - before, $"{what}: {wallet.CoinAmount - before} coins, expected {coins}");
        // Only the match events are compared, in the order they were sent, so other usage events
        // do not disturb the result.
        string sent = string.Join(" ", usage.Names.Where(n => n.StartsWith("Match_", StringComparison.Ordinal)));
        Assert.True(events == sent, $"{what}: sent \"{sent}\", expected \"{events}\"");
        bool shown = top.Length > 0;
        // The praise rests at scale 0 and grows to 2, so after the second that has passed 1.5
        // tells a shown praise from a hidden one.
        Assert.True(shown == (praise.SpriteRenderer0!.Transform.LocalScale.X > 1.5f), $"{what}: praise scale {praise.SpriteRenderer0.Transform.LocalScale}");
        if (shown)
        {
            Assert.Equal(top, praise.SpriteRenderer0.Picture);
            Assert.Equal(below, praise.SpriteRenderer1!.Picture);
        }
    }

    [Fact]
    public void The_praise_grows_to_twice_its_size_and_closes_one_and_a_half_seconds_after_the_check()
    {
        MatchBoard b = Board("r0,r45,r90,r135");
        Transform top = b.Match.Perfect!.SpriteRenderer0!.Transform;
        Transform below = b.Match.Perfect.SpriteRenderer1!.Transform;
        Assert.Equal(Vector3.Zero, top.LocalScale);

        b.Match.Check();
        b.Host.Advance(1.2f);
        Assert.Equal(new Vector3(2f, 2f, 0f), top.LocalScale);
        Assert.Equal(new Vector3(2f, 2f, 0f), below.LocalScale);

        // This brings the clock to 2.1 s after the check, late enough for the closing that begins
        // at 1.5 s to have ended.
        b.Host.Advance(0.9f);
        Assert.Equal(Vector3.Zero, top.LocalScale);
        Assert.Equal(Vector3.Zero, below.LocalScale);
    }

    [Fact]
    public void A_burst_throws_real_particles_in_the_match_colour_and_stops_half_a_second_after_its_first_start()
    {
        MatchBoard b = Board("r90|r90|r90");
        Color red = b.Holder.ColorOf(MatchBoard.Red, colorBlind: false);
        ControllerBubbleEffect bubble = b.Holder.BubbleEffectList[0].GetComponent<ControllerBubbleEffect>()!;
        ParticleEmitter emitter = bubble.Particle!;

        b.Match.Check();
        b.Host.Advance(0.3f);
        Assert.True(emitter.AliveCount > 0);
        Assert.True(emitter.IsEmitting);
        Assert.All(emitter.Alive.ToArray(), p => Assert.Equal(red, p.Color));

        // A second start while it is still emitting does not put the end off.
        bubble.StartEffect();
        // The clock is now at 0.55 s. Counted from the first start the burst ended at 0.5 s;
        // counted from the second, at 0.3 s, it would run until 0.8 s and the next checks would
        // fail.
        b.Host.Advance(0.25f);
        Assert.False(bubble.IsPlaying);
        Assert.False(emitter.IsEmitting);
        Assert.True(emitter.AliveCount > 0, "particles already out live on");

        b.Host.Advance(1f);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void The_coin_indicator_hides_itself_when_its_animation_ends_and_a_second_match_does_not_restart_it()
    {
        MatchBoard b = Board("r90|r90|r90|b90|b90");
        GameObject coin = b.Match.AddedCoin!;

        b.Match.Check();
        Assert.True(coin.ActiveSelf);
        b.Host.Advance(0.4f);
        float risen = coin.RectTransform.AnchoredPosition.Y;
        // This stick completes the second row, slots 3 to 5, so the next check finds a match while
        // the indicator of the first is still rising.
        b.Put(5, MatchBoard.Blue, 90);
        b.Match.Check();
        b.Host.Step();
        Assert.True(coin.RectTransform.AnchoredPosition.Y >= risen, "the indicator went back to its start");

        b.Host.Advance(0.5f);
        Assert.False(coin.ActiveSelf);
    }

    [Fact]
    public void The_combo_image_takes_a_palette_colour_and_waits_hidden_until_a_combo_runs()
    {
        MatchBoard b = Board("r90|r90");
        GameObject badge = b.Main.ComboEffect!;
        Assert.False(badge.ActiveSelf);
        Assert.Contains(badge.GetComponent<Image>()!.Color, b.Holder.ColorList);

        b.StartGame();
        // The layout left reds at 90 in slots 0 and 1, so dropping this set into slot 2 completes
        // the row through the ordinary drop path.
        b.DragTo(b.Offer([90], [MatchBoard.Red]), 2);
        b.Host.Step();

        Assert.True(badge.ActiveInHierarchy);
    }
}
