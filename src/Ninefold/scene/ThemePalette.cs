using Ninefold.Platform;

namespace Ninefold.Scene;

/// <summary>The colours of the board and the screens for one theme; the scene draws everything from one of these.</summary>
public sealed class ThemePalette
{
    /// <summary>Warm paper: soft enough to sit behind every stick colour.</summary>
    public static readonly ThemePalette Day = new()
    {
        Background = Color.Html("#F4F1EAFF"),
        SlotBackground = Color.Html("#E3DED3FF"),
        AxisPoint = Color.Html("#C9C2B4FF"),
        Panel = Color.Html("#FFFFFFF0"),
        Text = Color.Html("#3A3F4BFF"),
        TextMuted = Color.Html("#8A8F99FF"),
        Accent = Color.Html("#4A7BE8FF"),
        AccentText = Color.Html("#FFFFFFFF"),
        WipeA = Color.Html("#4A7BE8FF"),
        WipeB = Color.Html("#3DBE7AFF"),
        WipeC = Color.Html("#F39C33FF"),
        Scrim = Color.Html("#3A3F4B80"),
        Coin = Color.Html("#F2B33DFF"),
        Positive = Color.Html("#3DBE7AFF"),
    };

    /// <summary>Deep slate: the sticks keep their contrast because the palette sits at mid lightness.</summary>
    public static readonly ThemePalette Night = new()
    {
        Background = Color.Html("#1D2230FF"),
        SlotBackground = Color.Html("#2B3244FF"),
        AxisPoint = Color.Html("#414A60FF"),
        Panel = Color.Html("#262C3CF0"),
        Text = Color.Html("#E9ECF2FF"),
        TextMuted = Color.Html("#8E96A8FF"),
        Accent = Color.Html("#5C8DF0FF"),
        AccentText = Color.Html("#FFFFFFFF"),
        WipeA = Color.Html("#5C8DF0FF"),
        WipeB = Color.Html("#37A96EFF"),
        WipeC = Color.Html("#E08B2BFF"),
        Scrim = Color.Html("#0B0E15A6"),
        Coin = Color.Html("#F2B33DFF"),
        Positive = Color.Html("#37A96EFF"),
    };

    public Color Background { get; init; }

    public Color SlotBackground { get; init; }

    public Color AxisPoint { get; init; }

    public Color Panel { get; init; }

    public Color Text { get; init; }

    public Color TextMuted { get; init; }

    public Color Accent { get; init; }

    public Color AccentText { get; init; }

    /// <summary>The three bands of the screen wipe, front to back.</summary>
    public Color WipeA { get; init; }

    public Color WipeB { get; init; }

    public Color WipeC { get; init; }

    /// <summary>The veil behind a box or a screen that opens over the game.</summary>
    public Color Scrim { get; init; }

    public Color Coin { get; init; }

    /// <summary>Confirming and continuing buttons.</summary>
    public Color Positive { get; init; }
}
