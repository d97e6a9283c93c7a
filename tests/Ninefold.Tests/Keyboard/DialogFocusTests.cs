using Ninefold.Platform;
using Ninefold.Tests.Core;
using Ninefold.UI;

namespace Ninefold.Tests.Keyboard;

public class DialogFocusTests
{
    /// <summary>Each box the menu opens holds the keys: Tab, Shift+Tab and the arrows stay among its buttons, Esc
    /// closes it, and the focus goes back to the button that opened it. The version in the corner lies under the box
    /// and its dim, with the rest of the menu (the start-over card is a card on the menu itself, with no dim).</summary>
    [Theory]
    [InlineData("ButtonSettings", "SettingsCanvas", true)]
    [InlineData("ButtonHowToPlay", "HowToPlayCanvas", true)]
    [InlineData("ButtonAbout", "AboutCanvas", true)]
    [InlineData("ButtonMenuShop", "ShopCanvas", true)]
    [InlineData("ButtonReset", "WrapperResetProcess", false)]
    public void A_dialog_keeps_the_focus_inside_and_gives_it_back_to_its_opener_on_esc(string opener, string dialogName, bool dimsTheMenu)
    {
        GameDriver game = MenuScreens.MenuWithGameLeftOff();
        ControllerKeyboardFocus focus = game.Controller.GetRequiredComponent<ControllerKeyboardFocus>();
        game.Host.Key(InputAction.Next);
        for (int i = 0; i < 40 && focus.Focused!.GameObject.Name != opener; i++)
        {
            game.Host.Key(InputAction.Next);
        }
        Button openedBy = focus.Focused!;
        Assert.Equal(opener, openedBy.GameObject.Name);

        game.Host.Key(InputAction.Confirm);
        game.Host.Advance(0.3f);
        GameObject dialog = game.World.FindByName(dialogName)!;
        Assert.True(dialog.ActiveInHierarchy, dialogName + " did not open");
        if (dimsTheMenu)
        {
            var drawn = new DrawList();
            drawn.Build(game.World);
            int version = drawn.ScreenItems.FindIndex(item => item.GameObject.Name == "TextVersion");
            int firstOfDialog = drawn.ScreenItems.FindIndex(item => item.Transform.IsChildOf(dialog.Transform));
            Assert.True(version >= 0 && version < firstOfDialog, $"the version is drawn over {dialogName}");
        }
        InputAction[] walk = [InputAction.Next, InputAction.Down, InputAction.Right, InputAction.Previous, InputAction.Up, InputAction.Left];
        for (int i = 0; i < 24; i++)
        {
            game.Host.Key(walk[i % walk.Length]);
            Assert.True(focus.Focused!.Transform.IsChildOf(dialog.Transform), $"{walk[i % walk.Length]} took the focus out of {dialogName} to {focus.Focused.GameObject.Name}");
        }

        game.Host.Key(InputAction.Back);
        game.Host.Advance(0.3f);
        Assert.False(dialog.ActiveInHierarchy, dialogName + " did not close on Esc");
        Assert.Same(openedBy, focus.Focused);
    }
}
