/*
 * Checks how Create picks templates and colours and how it builds a batch. Chance plays a part in
 * most draws, so the tests repeat them and assert on the ids seen or on rough counts, while
 * ForcedRandom pins the draw where one exact point matters. Each test builds its own GameDriver,
 * sets ColorMaxRange or fills slots as it needs, and then calls Create directly.
 */
using Ninefold.Core;
using Ninefold.Platform;
using Ninefold.Sets;
using Ninefold.Tests.Core;

namespace Ninefold.Tests.Sets;

public class CreateTests
{
    /// <summary>
    /// With four equally likely results, 400 draws miss a given one with a chance of 0.75^400,
    /// about 1e-50.
    /// </summary>
    private const int Draws = 400;

    /// <summary>
    /// A full slot leaves all four templates open, while three and four free places both force
    /// template 3.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 1, 2, 3 })]
    [InlineData(1, new[] { 0 })]
    [InlineData(2, new[] { 1, 2 })]
    [InlineData(3, new[] { 3 })]
    [InlineData(4, new[] { 3 })]
    public void The_template_follows_the_free_places_of_the_drawn_slot(int freePlaces, int[] templates)
    {
        var game = new GameDriver();
        // Repeats fall out of the sorted set, so the expected arrays must be in ascending order.
        var seen = new SortedSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            seen.Add(game.Create.GetItemId(freePlaces));
        }
        Assert.Equal(templates, seen);
    }

    [Theory]
    [InlineData(1f, 0)]          // a draw equal to the sum of the weights matches no colour and falls back to 0
    [InlineData(0.9999f, 3)]     // just under it, the last colour
    [InlineData(0f, 0)]
    [InlineData(0.2501f, 1)]     // four equal weights: the second quarter is the second colour
    public void A_draw_picks_the_first_colour_whose_running_weight_passes_it(float point, int expected)
    {
        var random = new ForcedRandom();
        var game = new GameDriver(random: random);
        game.Create.ColorMaxRange = 4;

        // A point of 0 already lies below the first running weight, so colour 0 wins by matching;
        // a point of 1 gives 0 only through the fallback.
        random.RangePoint = point;
        game.Create.GetColor(out int id);

        Assert.Equal(expected, id);
    }

    [Fact]
    public void On_an_empty_board_every_colour_in_play_is_about_equally_likely()
    {
        var game = new GameDriver();
        game.Create.ColorMaxRange = 4;
        var counts = new int[4];
        for (int i = 0; i < 4000; i++)
        {
            Color color = game.Create.GetColor(out int id);
            counts[id]++;
            Assert.Equal(game.Holder.ColorList[id], color);
        }
        // 4000 draws over four equal colours average 1000 each with a standard deviation of about
        // 27, so the bounds sit more than five deviations out.
        Assert.All(counts, n => Assert.InRange(n, 850, 1150));
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(7, false)]
    [InlineData(9, false)]
    public void A_colour_in_seven_or_more_slots_is_never_drawn(int slotsWithColourZero, bool drawn)
    {
        var game = new GameDriver();
        game.Create.ColorMaxRange = 4;
        for (int slot = 0; slot < slotsWithColourZero; slot++)
        {
            // 0 and 90 are angles; the test relies on the sticks having ID 0. Six slots hold
            // twelve such sticks and the colour is still drawn, so slots are counted, not sticks.
            BoardFixture.FillSlot(game.World, game.Wrapper(slot), 0, 90);
        }
        bool seen = false;
        for (int i = 0; i < Draws; i++)
        {
            game.Create.GetColor(out int id);
            seen |= id == 0;
        }
        Assert.Equal(drawn, seen);
    }

    [Fact]
    public void When_every_colour_in_play_weighs_nothing_every_stick_gets_colour_zero()
    {
        var game = new GameDriver();
        game.Create.ColorMaxRange = 2;
        for (int slot = 0; slot < Holder.SlotCount; slot++)
        {
            BoardFixture.FillSlot(game.World, game.Wrapper(slot), 0, 90);
            // The first stick keeps ID 0 and the second becomes 1, so both colours in play are in
            // nine slots and neither has any weight left.
            game.Wrapper(slot).Transform.GetChild(1).GameObject.GetRequiredComponent<Stick>().ID = 1;
        }
        for (int i = 0; i < Draws; i++)
        {
            game.Create.GetColor(out int id);
            Assert.Equal(0, id);
        }
    }

    [Fact]
    public void Rainbow_sticks_count_for_no_colour()
    {
        var game = new GameDriver();
        game.Create.ColorMaxRange = 4;
        for (int slot = 0; slot < Holder.SlotCount; slot++)
        {
            BoardFixture.FillSlot(game.World, game.Wrapper(slot), 45);
            // If rainbows counted towards a colour, nine slots of them would shut that colour out,
            // and one of the four ids would be missing below.
            game.Wrapper(slot).Transform.GetChild(0).GameObject.GetRequiredComponent<Stick>().ID = Stick.RainbowId;
        }
        var seen = new SortedSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            game.Create.GetColor(out int id);
            seen.Add(id);
        }
        Assert.Equal([0, 1, 2, 3], seen);
    }

    [Fact]
    public void Each_batch_after_a_reset_widens_the_colour_range_by_one_up_to_the_whole_palette()
    {
        var game = new GameDriver();
        int n = game.Holder.ColorList.Count;
        game.Create.ResetCustom();
        var ranges = new List<int>();
        for (int batch = 0; batch < n; batch++)
        {
            game.Create.CreateNewSet(EmptyFullness());
            ranges.Add(game.Create.ColorMaxRange);
            Assert.Equal(0, game.Create.SetCreateCounter);
        }
        // For a palette of 8 this is 4, 5, 6, 7, 8 and then 8 three more times: n - 3 rising
        // values and 3 repeats make n batches.
        Assert.Equal([.. Enumerable.Range(4, n - 3), .. Enumerable.Repeat(n, 3)], ranges);
    }

    [Fact]
    public void A_counter_read_back_above_zero_only_counts_and_no_longer_widens()
    {
        var game = new GameDriver();
        game.Create.ColorMaxRange = 5;
        game.Create.SetCreateCounter = 2;
        for (int batch = 0; batch < 4; batch++)
        {
            game.Create.CreateNewSet(EmptyFullness());
        }
        // Four batches take the counter from 2 to 6 and leave the range at 5.
        Assert.Equal((5, 6), (game.Create.ColorMaxRange, game.Create.SetCreateCounter));
    }

    /// <summary>
    /// The row for 7 expects eight ones, not seven, so the factors are not a plain cut at
    /// ColorMaxRange.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1f, 1f, 1f, 0f, 0f, 0f, 0f, 0f })]
    [InlineData(5, new[] { 1f, 1f, 1f, 1f, 1f, 0f, 0f, 0f })]
    [InlineData(7, new[] { 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f })]
    public void Newness_factors_are_one_for_the_colours_in_play(int colorMaxRange, float[] factors)
    {
        var game = new GameDriver();
        Assert.Equal(8, game.Holder.ColorList.Count);
        game.Create.ColorMaxRange = colorMaxRange;
        game.Create.UpdateNewnessFactor();
        Assert.Equal(factors, game.Create.ColorNewnessFactorList);
    }

    [Fact]
    public void A_batch_is_three_normalised_sets_at_the_spawn_points_coloured_from_the_palette()
    {
        var game = new GameDriver();
        List<Draggable>? batch = null;
        game.Create.OnCreateCompleteEvent!.AddListener(b => batch = b);
        for (int round = 0; round < 40; round++)
        {
            game.Create.CreateNewSet(EmptyFullness());
            Assert.NotNull(batch);
            Assert.Equal(3, batch.Count);
            for (int i = 0; i < 3; i++)
            {
                Transform set = batch[i].Transform;
                Assert.Same(game.Create.SpawnPointList[i].Transform, set.Parent);
                // Every slot is empty, so every set is the three-stick one.
                Assert.Equal(3, set.ChildCount);
                foreach (Transform child in set.Children)
                {
                    Stick stick = child.GameObject.GetRequiredComponent<Stick>();
                    Assert.Contains(Stick.OrientationOf(child), new[] { 0, 45, 90, 135 });
                    // The limit is read after the batch is made, because CreateNewSet can widen
                    // the range.
                    Assert.InRange(stick.ID, 0, game.Create.ColorMaxRange - 1);
                    Assert.Equal(game.Holder.ColorList[stick.ID], stick.StickColor);
                }
                game.World.Destroy(set.GameObject);
            }
            // Runs a frame after the sets are destroyed, so batches do not pile up at the spawn
            // points over the 40 rounds.
            game.Host.Step();
        }
    }

    /// <summary>
    /// Builds new lists on each call, one per slot, so nothing done to one batch's argument can
    /// reach the next.
    /// </summary>
    private static List<List<int>> EmptyFullness() => [.. Enumerable.Range(0, Holder.SlotCount).Select(_ => new List<int>())];
}
