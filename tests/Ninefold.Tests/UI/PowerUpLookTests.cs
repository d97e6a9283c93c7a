/*
 * Checks how the power-up buttons show whether they can be used, in both the day and the night
 * theme. A game is started through GameDriver, then the coin amount or a button's Interactable
 * flag is changed, and the icon and price colours are read after one step.
 */
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Scene;
using Ninefold.Settings;
using Ninefold.Tests.Core;
using Ninefold.UI;

namespace Ninefold.Tests.UI;

public class PowerUpLookTests
{
    /// <summary>
    /// Relies on the button's layout: the icon is on the first child, and the price is the first
    /// label found in the button.
    /// </summary>
    private static (Image Icon, TextLabel Price) Parts(Button button) =>
        (button.GameObject.Transform.GetChild(0).GameObject.GetComponent<Image>()!, button.GameObject.GetComponentInChildren<TextLabel>()!);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_power_up_that_cannot_be_used_fades_to_the_theme_s_muted_ink_and_comes_back(bool night)
    {
        GameDriver game = new GameDriver().StartGame();
        if (night)
        {
            game.World.FindFirst<ControllerDayNight>()!.ButtonDayNightHandler();
        }
        ThemePalette palette = night ? ThemePalette.Night : ThemePalette.Day;
        // An unavailable button uses this one colour for both icon and price; an available one has
        // the icon in Text and the price in TextMuted.
        Color muted = palette.TextMuted.WithAlpha(PowerUpLook.UnavailableAlpha);
        (Image refreshIcon, TextLabel refreshPrice) = Parts(game.UI.ButtonRefresh!);
        game.Host.Step();
        Assert.Equal(palette.Text, refreshIcon.Color);
        Assert.Equal(palette.TextMuted, refreshPrice.Color);

        CoinController wallet = game.World.FindFirst<CoinController>()!;
        int coins = wallet.CoinAmount;
        // Few enough coins that the refresh must look unavailable.
        wallet.CoinAmount = 24;
        game.Host.Step();
        Assert.Equal(muted, refreshIcon.Color);
        Assert.Equal(muted, refreshPrice.Color);

        wallet.CoinAmount = coins;
        // The second cause is tested on another button, while the refresh must recover once the
        // coins are back.
        game.UI.ButtonRainbow!.Interactable = false;
        game.Host.Step();
        Assert.Equal(palette.Text, refreshIcon.Color);
        Assert.Equal(muted, Parts(game.UI.ButtonRainbow).Icon.Color);
    }
}
