using Ninefold.Platform;

namespace Ninefold.Scene;

/// <summary>The screen widgets other parts of the scene bind to: theme colours, settings switches, coin and best-score labels.</summary>
/// <remarks>
/// The UI controller holds the widgets the game drives; these are the rest, which only the scene description wires
/// (the theme writes their colours, the settings controllers subscribe to the switches, the wallet writes the labels).
/// </remarks>
public sealed class MenuLayout
{
    public required Image MainMenuBackground { get; init; }

    /// <summary>The plate behind the best score on the main menu, and its crown.</summary>
    public required Image BestScorePlateMainMenu { get; init; }

    public required Image CrownMainMenu { get; init; }

    public required TextLabel BestScoreMainMenu { get; init; }

    public required Image CrownGamePlay { get; init; }

    public required TextLabel BestScoreGamePlay { get; init; }

    /// <summary>The pause button's picture.</summary>
    public required Image PauseButtonImage { get; init; }

    public required Image ResetButtonImage { get; init; }

    /// <summary>The shop button of the main menu; it opens the same shop as the coin counter in play.</summary>
    public required Button MenuShopButton { get; init; }

    public required Button AboutButton { get; init; }

    public required TextLabel VersionText { get; init; }

    public required Image AboutPanelBackground { get; init; }

    public required Image SettingsPanelBackground { get; init; }

    public required Image HowToPlayPanelBackground { get; init; }

    /// <summary>The theme switch; its picture shows the theme it switches to.</summary>
    public required Button ButtonDayNight { get; init; }

    public required Button ButtonColorBlind { get; init; }

    public required Button ButtonSound { get; init; }

    /// <summary>The coin counters in play and in the shop.</summary>
    public required TextLabel CoinAmountText { get; init; }

    public required TextLabel CoinAmountTextShop { get; init; }

    /// <summary>The card of the game-over panel and its buttons.</summary>
    public required Image GameOverPanelImage { get; init; }

    public required Button GameOverHomeButton { get; init; }

    public required Image GameOverRestartImage { get; init; }

    public required Image GameOverContinueImage { get; init; }

    public required TextLabel GameOverContinueText { get; init; }

    public required Image ShopPanelBackground { get; init; }
}
