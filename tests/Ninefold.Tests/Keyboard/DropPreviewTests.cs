/*
 * Checks that the slot and verdict which ControllerDropPreview shows are what a drop there then
 * does to the set. Two theories run the placement cases borrowed from PlacementTests, one by
 * dragging with the pointer and one with keys, on a board prepared by Board: slot 4 filled and a
 * single test set on offer. The last test runs on the tutorial's first step, set up by
 * TutorialFirstRun, because closed slots are found there. A Slot of -1 means that nothing is
 * previewed.
 */
using System.Numerics;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Sets;
using Ninefold.Tests.Core;

namespace Ninefold.Tests.Keyboard;

public class DropPreviewTests
{
    [Theory]
    [MemberData(nameof(PlacementTests.Placements), MemberType = typeof(PlacementTests))]
    public void The_preview_under_a_dragged_set_says_what_the_drop_then_does(int[] slotAngles, int[] setAngles, bool accepted)
    {
        (GameDriver game, Draggable set) = Board(slotAngles, setAngles);
        ControllerDropPreview preview = Preview(game);
        Vector2 from = game.Host.ScreenPointOf(set.GameObject), to = game.SlotPoint(4);
        game.Host.Press(from);
        game.Host.Step();
        // The moves go from 1/6 to 6/6 of the way with a frame after each, so the last one ends
        // exactly on the slot point where the set is released.
        for (int i = 1; i <= 6; i++)
        {
            game.Host.MovePointer(Vector2.Lerp(from, to, i / 6f));
            game.Host.Step();
        }
        // Slot is 4 in the refused cases too; only Fits tells them from the accepted ones.
        Assert.Equal((4, accepted), (preview.Slot, preview.Fits));
        Assert.True(game.World.FindByName(GameScene.DropPreviewName)!.ActiveSelf);

        game.Host.Release(to);
        game.Host.Step();
        // Either flag counts as accepted, since a destroy may still be only requested when this
        // frame ends.
        Assert.Equal(accepted, set.GameObject.IsDestroyRequested || set.GameObject.IsDestroyed);
        Assert.Equal(-1, preview.Slot);
    }

    [Theory]
    [MemberData(nameof(PlacementTests.Placements), MemberType = typeof(PlacementTests))]
    public void The_preview_under_the_cursor_says_what_enter_then_does(int[] slotAngles, int[] setAngles, bool accepted)
    {
        (GameDriver game, Draggable set) = Board(slotAngles, setAngles);
        ControllerDropPreview preview = Preview(game);
        game.Host.Key(InputAction.PickSet1);
        // No cursor key was pressed: the cursor already stands on slot 4 when a set is picked.
        Assert.Equal((4, accepted), (preview.Slot, preview.Fits));

        game.Host.Key(InputAction.Confirm);
        Assert.Equal(accepted, set.GameObject.IsDestroyRequested || set.GameObject.IsDestroyed);
    }

    [Fact]
    public void The_preview_shows_nothing_over_a_closed_slot_or_off_the_board_and_hides_for_the_mouse()
    {
        var game = new TutorialFirstRun();
        ControllerDropPreview preview = game.Preview;
        // The tutorial opens only the centre; the cursor on a closed corner shows nothing.
        game.Host.Key(InputAction.PickSet1);
        Assert.Equal(4, preview.Slot);
        game.Host.Key(InputAction.Up);
        Assert.Equal(-1, preview.Slot);
        // From slot 1 the three Downs lead to 4, to 7 and then off the board.
        game.Host.Key(InputAction.Down);
        game.Host.Key(InputAction.Down);
        game.Host.Key(InputAction.Down);
        Assert.Equal(-1, preview.Slot);
        // Back up from the sets comes to the picked set's column: the closed left of the middle row, then the centre.
        game.Host.Key(InputAction.Up);
        // The first Up entered the bottom row at 6 and this one reaches 3, so a single Right ends
        // on 4.
        game.Host.Key(InputAction.Up);
        Assert.Equal(-1, preview.Slot);
        game.Host.Key(InputAction.Right);
        Assert.Equal(4, preview.Slot);
        // The cursor still stands on open slot 4, so only the pointer's move can have cleared the
        // preview.
        game.Host.MovePointer(new Vector2(5f, 5f));
        game.Host.Step();
        Assert.Equal(-1, preview.Slot);
    }

    private static (GameDriver Game, Draggable Set) Board(int[] slotAngles, int[] setAngles)
    {
        var game = new GameDriver().StartGame();
        BoardFixture.FillSlot(game.World, game.Wrapper(4), slotAngles);
        // The batch is taken off offer and one test set stands at the first spawn point in its place.
        game.Drop.ResetCustom();
        Draggable set = BoardFixture.MakeSet(game.World, GameScene.SpawnPosition(0), setAngles);
        // AddRainbow puts the hand-made set on offer whatever its angles are; the frame after it
        // runs before the caller presses or picks.
        game.Drop.AddRainbow(set);
        game.Host.Step();
        return (game, set);
    }

    private static ControllerDropPreview Preview(GameDriver game) => game.Main.GameObject.GetRequiredComponent<ControllerDropPreview>();

    /// <summary>A first launch, on the tutorial's first step.</summary>
    private sealed class TutorialFirstRun
    {
        public TutorialFirstRun()
        {
            // No preferences are passed in that switch the tutorial off, so the scene starts in
            // it.
            Host = new HeadlessHost().Load(GameScene.Build);
            Host.Step();
            Host.Advance(0.7f);
            Preview = Host.World.FindFirst<ControllerDropPreview>()!;
        }

        public HeadlessHost Host { get; }

        public ControllerDropPreview Preview { get; }
    }
}
