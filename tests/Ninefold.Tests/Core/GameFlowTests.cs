/*
 * Plays the real scene headless through GameDriver, from the menu to an open board and on through
 * one full batch of sets. Each test builds its own driver, which marks the tutorial as seen unless
 * the preferences already say otherwise.
 */
using Ninefold.Core;
using Ninefold.Sets;

namespace Ninefold.Tests.Core;

public class GameFlowTests
{
    [Fact]
    public void Play_opens_the_board_and_offers_three_sets_at_the_spawn_points()
    {
        var game = new GameDriver();
        Assert.True(game.UI.MainMenuCanvas!.ActiveInHierarchy);

        game.StartGame();

        Assert.False(game.UI.MainMenuCanvas.ActiveInHierarchy);
        Assert.Equal(GameStateEnum.NewGame, game.Main.GameState);
        Assert.Equal(3, game.Drop.DraggableList.Count);
        for (int i = 0; i < 3; i++)
        {
            Draggable set = game.Drop.DraggableList[i];
            Assert.Same(game.Create.SpawnPointList[i].Transform, set.Transform.Parent);
            Assert.InRange(set.Transform.ChildCount, 1, 3);
        }
        for (int i = 0; i < Holder.SlotCount; i++)
        {
            Assert.True(game.Holder.DroppableList[i].GetRequiredComponent<Ninefold.Platform.HitArea>().Enabled);
            Assert.Equal(System.Numerics.Vector3.One, game.Holder.BackgroundList[i].Transform.LocalScale);
        }
    }

    [Fact]
    public void Three_placements_bring_the_next_batch()
    {
        var game = new GameDriver().StartGame();
        // Copied, because DraggableList holds the next batch after the third placement and the old
        // sets must still be at hand to compare.
        var first = new List<Draggable>(game.Drop.DraggableList);

        for (int i = 0; i < 3; i++)
        {
            // The sets go to slots 0, 3 and 6, a different empty slot each, so none can be refused
            // for a clash.
            game.DragToSlot(first[i], i * 3);
            Assert.True(first[i].GameObject.IsDestroyed, $"set {i} was not placed");
        }

        Assert.Equal(3, game.Drop.DraggableList.Count);
        Assert.DoesNotContain(game.Drop.DraggableList, first.Contains);
        Assert.Equal(0, game.Drop.Count);
        Assert.True(game.Wrapper(0).Transform.ChildCount > 0 && game.Wrapper(3).Transform.ChildCount > 0 && game.Wrapper(6).Transform.ChildCount > 0);
    }
}
