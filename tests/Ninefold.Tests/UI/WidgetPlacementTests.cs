/*
 * Checks where the menu's widgets are attached and how its buttons are laid out, in the full scene
 * that GameDriver builds. Attachment is checked by looking for a component on the object it should
 * move; layout is checked from screen positions, in which Y grows upwards, after the menu has had
 * a second to settle. Top and Bottom turn a centre and a size into edges, and the gaps between
 * buttons are differences of those edges.
 */
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Tests.Core;
using Ninefold.UI;

namespace Ninefold.Tests.UI;

public class WidgetPlacementTests
{
    [Fact]
    public void Each_menu_widget_sits_on_the_element_a_player_sees_it_move()
    {
        var game = new GameDriver();
        ControllerUI ui = game.UI;
        World world = game.World;

        Assert.NotNull(ui.ButtonPlay!.GameObject.GetComponent<ButtonPlay>());
        Assert.NotNull(ui.GameOverPanel!.GetComponent<PanelGameOverAnimation>());
        Assert.NotNull(ui.TextExclamation!.GameObject.GetComponent<TextExclamation>());
        // Comparing the parent shows that the widget hangs directly on the menu canvas and not
        // somewhere deeper.
        Assert.Same(ui.MainMenuCanvas, world.FindFirst<ImageGameTitle>()!.GameObject.Transform.Parent!.GameObject);
        Assert.Same(ui.MainMenuCanvas, world.FindFirst<ImageRotatableBackground>()!.GameObject.Transform.Parent!.GameObject);
        Assert.Same(ui.MainMenuCanvas, world.FindFirst<IndentationBottom>()!.GameObject.Transform.Parent!.GameObject);
        Assert.All(game.Holder.BackgroundList, background => Assert.NotNull(background.GetComponent<Scalable>()));
        foreach (ObjectTemplate template in GameScene.SetTemplates)
        {
            // Each template is instantiated by itself, so that every kind of set is checked
            // whether or not the game has dealt it.
            GameObject set = world.Instantiate(template, null);
            Assert.True(set.GetComponent<Scalable>() is not null, $"{template.Name} does not grow in");
        }
    }

    [Fact]
    public void The_link_bar_comes_to_rest_at_the_foot_of_the_menu_clear_of_the_buttons_above_it()
    {
        var game = new GameDriver();
        game.Host.Advance(1f);
        RectTransform bar = game.World.FindFirst<IndentationBottom>()!.RectTransform;
        RectTransform settings = game.UI.ButtonSettings!.RectTransform;

        // The centre must lie in the lowest 15 percent, so between 0 and 150 on a screen 1000
        // high.
        Assert.InRange(bar.ScreenCenter.Y, 0f, game.World.ScreenHeight * 0.15f);
        Assert.True(bar.ScreenCenter.Y + (bar.SizeDelta.Y / 2f) < settings.ScreenCenter.Y - (settings.SizeDelta.Y / 2f), "the link bar overlaps the screen buttons");
    }

    /// <summary>Without a game to start over, the row of screens closes up under Play, keeping the spacing it has
    /// under the start-over button; with one, that button fits between them.</summary>
    [Fact]
    public void The_screens_row_closes_up_under_play_without_a_game_to_start_over()
    {
        var game = new GameDriver();
        game.Host.Advance(1f);
        RectTransform play = game.UI.ButtonPlay!.RectTransform;
        RectTransform reset = game.UI.ButtonReset!.RectTransform;
        RectTransform settings = game.UI.ButtonSettings!.RectTransform;
        // The comparison needs this start: with the button already shown, the first gap would not
        // be the closed-up one.
        Assert.False(reset.GameObject.ActiveSelf);
        float gapWithout = Bottom(play) - Top(settings);

        reset.GameObject.SetActive(true);
        // The row follows the button's state when a frame runs, so a step is needed after each
        // switch.
        game.Host.Step();
        float gapAbove = Bottom(play) - Top(reset);
        float gapBelow = Bottom(reset) - Top(settings);

        Assert.True(gapAbove > 0f && gapBelow > 0f, "the start-over button overlaps Play or the row under it");
        // If the row had stayed put, this gap would hold the hidden button's height and both gaps
        // around it. The 2 allows for a slight difference in spacing.
        Assert.InRange(gapWithout, 0f, gapBelow + 2f);

        reset.GameObject.SetActive(false);
        game.Host.Step();
        // Hiding the button again must bring the row back to the same place, so the move does not
        // add up over repeated switches.
        Assert.Equal(gapWithout, Bottom(play) - Top(settings), 0.01f);
    }

    // Edges at rest size: Play's breathing scale is left out.
    private static float Top(RectTransform rect) => rect.ScreenCenter.Y + (rect.Size.Y / 2f);

    /// <summary>
    /// A gap is Bottom of the upper element minus Top of the lower one. Centres at 500 and 380 with
    /// heights of 100 give 450 - 430 = 20; a negative result means they overlap.
    /// </summary>
    private static float Bottom(RectTransform rect) => rect.ScreenCenter.Y - (rect.Size.Y / 2f);
}
