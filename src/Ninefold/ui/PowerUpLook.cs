using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Settings;

namespace Ninefold.UI;

/// <summary>Makes a power-up that cannot be used now look plainly unavailable: its icon and price fade to the theme's
/// muted ink.</summary>
/// <remarks>
/// Unavailable means not pressable (the rainbow already taken this batch, dynamite on an empty board) or dearer than
/// the coins in the wallet, where a press only opens the shop. The look is rewritten only when availability or the
/// theme changes. The scene gives every colour for both themes.
/// </remarks>
public sealed class PowerUpLook : Component
{
    /// <summary>How much of the muted ink shows on an unavailable icon and price.</summary>
    public const float UnavailableAlpha = 0.5f;

    private Button? button;
    private CoinController? wallet;
    private ControllerDayNight? theme;
    private int shownState = -1;

    public Image? Icon { get; set; }

    public Image? PriceCoin { get; set; }

    public TextLabel? Price { get; set; }

    public int Cost { get; set; }

    public Color IconDay { get; set; } = Color.White;

    public Color IconNight { get; set; } = Color.White;

    public Color PriceDay { get; set; } = Color.White;

    public Color PriceNight { get; set; } = Color.White;

    /// <summary>The muted ink of each theme, which an unavailable icon and price take.</summary>
    public Color MutedDay { get; set; } = Color.White;

    public Color MutedNight { get; set; } = Color.White;

    private int State()
    {
        bool day = theme?.IsDay ?? true;
        bool unavailable = (button is not null && !button.Interactable) || (wallet is not null && wallet.CoinAmount < Cost);
        return (unavailable ? 1 : 0) | (day ? 2 : 0);
    }

    protected internal override void OnSceneStart()
    {
        button = GetComponent<Button>();
        wallet = World.FindFirst<CoinController>();
        theme = World.FindFirst<ControllerDayNight>();
    }

    /// <summary>Busy only while the look it shows is not the one the wallet, the button and the theme ask for.</summary>
    protected internal override float QuietUntil => State() != shownState ? float.NegativeInfinity : float.PositiveInfinity;

    protected internal override void OnFrame()
    {
        bool day = theme?.IsDay ?? true;
        int state = State();
        bool unavailable = (state & 1) != 0;
        if (state == shownState)
        {
            return;
        }
        shownState = state;
        Color muted = (day ? MutedDay : MutedNight).WithAlpha(UnavailableAlpha);
        Icon?.Color = unavailable ? muted : day ? IconDay : IconNight;
        PriceCoin?.Color = unavailable ? Color.White.WithAlpha(UnavailableAlpha) : Color.White;
        Price?.Color = unavailable ? muted : day ? PriceDay : PriceNight;
    }
}
