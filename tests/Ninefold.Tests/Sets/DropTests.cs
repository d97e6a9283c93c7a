/*
 * Plays drags on a started game and checks what becomes of a set that is placed, refused, caught
 * in flight or taken off offer. StartGame leaves a batch in Drop.DraggableList, and the tests take
 * their sets from there or add one by hand. DragToSlot serves for plain placements; where timing
 * matters, a test presses, moves, steps and releases through the host itself. Outcomes are read
 * from Drop.Count, event listeners, stick orientations and the sprites' sorting order.
 */
using System.Numerics;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Sets;
using Ninefold.Tests.Core;

namespace Ninefold.Tests.Sets;

public class DropTests
{
    [Fact]
    public void The_third_placement_raises_drop_success_before_the_request_for_a_new_batch()
    {
        GameDriver game = new GameDriver().StartGame();
        var journal = new List<string>();
        // The count is read inside the listener: the first placement logs 0, so the event is
        // raised before Count goes up.
        game.Drop.OnDropSuccessEvent!.AddListener(() => journal.Add("drop " + game.Drop.Count));
        game.Drop.OnCreateNewSetEvent!.AddListener(() => journal.Add("new batch"));
        // Copied, because a placed set leaves Drop's own list while the loop below is still
        // running.
        var sets = new List<Draggable>(game.Drop.DraggableList);

        for (int i = 0; i < sets.Count; i++)
        {
            game.DragToSlot(sets[i], i);
        }

        Assert.Equal(["drop 0", "drop 1", "drop 2", "new batch"], journal);
    }

    [Fact]
    public void Taking_every_set_off_offer_restarts_the_count_but_taking_one_keeps_it()
    {
        GameDriver game = new GameDriver().StartGame();
        var sets = new List<Draggable>(game.Drop.DraggableList);
        game.DragToSlot(sets[0], 4);
        Assert.Equal(1, game.Drop.Count);

        game.Drop.ResetCustomMiddle(sets[1]);
        game.Host.Step();
        Assert.Equal(1, game.Drop.Count);
        // sets[0] left the list when it was placed and sets[1] was taken off just now, so only
        // sets[2] remains.
        Assert.Equal([sets[2]], game.Drop.DraggableList);
        Assert.True(sets[1].GameObject.IsDestroyed);

        game.Drop.ResetCustom();
        game.Host.Step();
        Assert.Equal(0, game.Drop.Count);
        Assert.Empty(game.Drop.DraggableList);
        Assert.True(sets[2].GameObject.IsDestroyed);
    }

    /// <summary>
    /// An empty array means that the set is let go over no slot at all, not over an empty slot.
    /// </summary>
    public static TheoryData<string, int[]> Refusals => new()
    {
        { "between the board and the sets", [] },
        { "a full slot", [0, 45, 90, 135] },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_set_flies_back_and_drops_its_drawing_order_only_on_arrival(string name, int[] slotSticks)
    {
        GameDriver game = new GameDriver().StartGame();
        Draggable set = game.Drop.DraggableList[0];
        SpriteRenderer sprite = set.Transform.GetChild(0).GameObject.GetRequiredComponent<SpriteRenderer>();
        Vector3 home = set.Transform.Position;
        int returns = 0;
        set.OnReturnDragEvent!.AddListener(() => returns++);
        Vector2 target;
        if (slotSticks.Length == 0)
        {
            target = game.Host.ScreenPointOf(game.Holder.DroppableList[7]) + new Vector2(0f, -150f);
        }
        else
        {
            // Four sticks fill the slot, so the set is refused whatever its angles are.
            BoardFixture.FillSlot(game.World, game.Wrapper(2), slotSticks);
            target = game.SlotPoint(2);
        }

        game.Host.Press(game.Host.ScreenPointOf(set.GameObject));
        game.Host.Step();
        game.Host.MovePointer(target);
        game.Host.Step(3);
        // While it is held, the set is drawn above resting sticks and sits exactly under the
        // pointer.
        Assert.Equal(GameScene.StickSortingOrder + Draggable.DragSortingRaise, sprite.SortingOrder);
        Assert.Equal(target, game.Host.ScreenPointOf(set.GameObject));
        game.Host.Release(target);
        game.Host.Step();
        // One frame after the release the set is still flying, so it keeps the raised order and no
        // return has been reported.
        Assert.Equal(GameScene.StickSortingOrder + Draggable.DragSortingRaise, sprite.SortingOrder);
        Assert.Equal(0, returns);

        // The extra 0.05 seconds carries the clock past the end of the flight.
        game.Host.Advance(Draggable.ReturnTime + 0.05f);

        Assert.True(Vector3.Distance(home, set.Transform.Position) < 1e-3f, name);
        Assert.Equal(GameScene.StickSortingOrder, sprite.SortingOrder);
        Assert.Equal(1, returns);
        // A refused set stays on offer and does not count as a placement.
        Assert.Contains(set, game.Drop.DraggableList);
        Assert.Equal(0, game.Drop.Count);
    }

    [Fact]
    public void Placed_sticks_are_back_at_their_resting_drawing_order()
    {
        GameDriver game = new GameDriver().StartGame();
        Draggable set = game.Drop.DraggableList[1];
        game.DragToSlot(set, 4);
        // Slot 4 had no sticks before, so its children now are those of the placed set.
        foreach (Transform stick in game.Wrapper(4).Transform.Children)
        {
            Assert.Equal(GameScene.StickSortingOrder, stick.GameObject.GetRequiredComponent<SpriteRenderer>().SortingOrder);
        }
    }

    [Fact]
    public void A_set_let_go_in_the_middle_of_its_turn_lands_with_its_turn_finished()
    {
        GameDriver game = new GameDriver().StartGame();
        Draggable set = game.Drop.DraggableList[0];
        int[] before = game.Orientations(set.GameObject);
        game.Host.Tap(set.GameObject);
        // Makes sure that the turn is under way before the drag starts; otherwise the test would
        // prove nothing about a set in mid-turn.
        Assert.True(set.GameObject.GetRequiredComponent<Rotatable>().IsRotating);

        game.Host.Drag(game.Host.ScreenPointOf(set.GameObject), game.SlotPoint(4), moves: 2);

        // A turn takes 45 degrees off, which is the same as adding 135 within half a turn: 0
        // becomes 135, and 90 becomes 225 and so 45.
        int[] expected = [.. before.Select(a => (a + 135) % 180)];
        Assert.Equal(expected, game.Orientations(game.Wrapper(4)));
    }

    [Fact]
    public void A_set_dropped_on_a_turning_slot_is_judged_against_where_the_turn_ends()
    {
        GameDriver game = new GameDriver().StartGame();
        BoardFixture.FillSlot(game.World, game.Wrapper(4), 0);
        // One stick at 135: where the slot's stick lands after one turn.
        Draggable set = BoardFixture.MakeSet(game.World, new Vector3(33f, -22f, 0f), 135);
        // Puts the hand-made set on offer, so that Drop handles it like one from a batch.
        game.Drop.AddRainbow(set);
        game.Host.Tap(game.SlotPoint(4));
        Assert.True(game.Wrapper(4).GetRequiredComponent<Rotatable>().IsRotating);

        game.Host.Drag(game.Host.ScreenPointOf(set.GameObject), game.SlotPoint(4), moves: 2);
        game.Host.Advance(0.3f);

        // The slot's stick goes from 0 to 135 and meets the set's stick there, so the set is
        // refused. Judged by the starting angle of 0, it would have fitted and the slot would hold
        // two sticks.
        Assert.Equal([135], game.Orientations(game.Wrapper(4)));
        Assert.Equal([135], game.Orientations(set.GameObject));
    }

    [Fact]
    public void A_set_caught_on_its_way_back_follows_the_pointer_at_once_and_arrives_home_once()
    {
        GameDriver game = new GameDriver().StartGame();
        Draggable set = game.Drop.DraggableList[0];
        SpriteRenderer sprite = set.Transform.GetChild(0).GameObject.GetRequiredComponent<SpriteRenderer>();
        // Taken before the first drag, so the last check proves a return to the starting place and
        // not to where the set was caught.
        Vector3 home = set.Transform.Position;
        Vector2 away = game.Host.ScreenPointOf(set.GameObject) + new Vector2(200f, 120f);
        game.Host.Drag(game.Host.ScreenPointOf(set.GameObject), away, moves: 3);

        // One frame into the flight home, the player grabs it again and holds it beside the board.
        Vector2 grab = game.Host.ScreenPointOf(set.GameObject);
        Vector2 hold = new(620f, 400f);
        game.Host.Press(grab);
        game.Host.Step();
        int returns = 0;
        // Added only after the second grab, so an arrival reported by the interrupted flight would
        // show up in the count.
        set.OnReturnDragEvent!.AddListener(() => returns++);
        game.Host.MovePointer(hold);
        // A flight that went on after the grab would pull the set off the pointer or lower its
        // drawing order in one of these frames.
        for (int frame = 0; frame < 12; frame++)
        {
            game.Host.Step();
            Assert.True(Vector2.Distance(hold, game.Host.ScreenPointOf(set.GameObject)) < 1e-3f, $"pulled away from the pointer in frame {frame}");
            Assert.Equal(GameScene.StickSortingOrder + Draggable.DragSortingRaise, sprite.SortingOrder);
        }
        Assert.Equal(0, returns);

        game.Host.Release(hold);
        game.Host.Advance(0.3f);
        Assert.True(Vector3.Distance(home, set.Transform.Position) < 1e-3f);
        Assert.Equal(GameScene.StickSortingOrder, sprite.SortingOrder);
        // Two flights were started but only the second arrives.
        Assert.Equal(1, returns);
    }
}
