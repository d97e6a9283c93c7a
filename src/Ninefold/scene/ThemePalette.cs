using Ninefold.Platform;

namespace Ninefold.Scene;

/// <summary>The colours of the board and the screens for one theme; the scene draws everything from one of these.</summary>
public sealed class ThemePalette
{
    /// <summary>Light grey ground with navy ink: the base, text and slot colours are the theme switch's own.</summary>
    public static readonly ThemePalette Day = new()
    {
        Background = Color.Html("#E1E1E1FF"),
        SlotBackground = Color.Html("#DBDBDBFF"),
        AxisPoint = Color.Html("#DBDBDBFF"),
        Panel = Color.Html("#F4F4F5FF"),
        Text = Color.Html("#1E2431FF"),
        TextMuted = Color.Html("#555C6BFF"),
        Accent = Color.Html("#2B58CCFF"),
        // By day the accent is dark enough to be ink as well; one step apart so each finds its own night twin.
        AccentInk = Color.Html("#2A57CAFF"),
        AccentText = Color.Html("#FFFFFFFF"),
        WipeA = Color.Html("#2B58CCFF"),
        WipeB = Color.Html("#3DBE7AFF"),
        WipeC = Color.Html("#F39C33FF"),
        Scrim = Color.Html("#141820A0"),
        Coin = Color.Html("#F2B33DFF"),
        Positive = Color.Html("#1F8449FF"),
    };

    /// <summary>Navy ground with light grey ink; panels sit a step lighter than the ground so cards still read.</summary>
    public static readonly ThemePalette Night = new()
    {
        Background = Color.Html("#1E2431FF"),
        SlotBackground = Color.Html("#222A3CFF"),
        AxisPoint = Color.Html("#222A3CFF"),
        Panel = Color.Html("#2C3549FF"),
        Text = Color.Html("#E1E1E1FF"),
        TextMuted = Color.Html("#9AA2B4FF"),
        Accent = Color.Html("#3B6BDBFF"),
        AccentInk = Color.Html("#7FA6F5FF"),
        AccentText = Color.Html("#FFFFFFFF"),
        WipeA = Color.Html("#3B6BDBFF"),
        WipeB = Color.Html("#37A96EFF"),
        WipeC = Color.Html("#E08B2BFF"),
        Scrim = Color.Html("#0B0E15A6"),
        Coin = Color.Html("#F2B33DFF"),
        Positive = Color.Html("#1F8449FF"),
    };

    /// <summary>Every colour of the palette, in a fixed order, so one theme's colour can be found in the other.</summary>
    public Color[] Roles =>
    [
        Background, SlotBackground, AxisPoint, Panel, Text, TextMuted, Accent, AccentInk, AccentText, WipeA, WipeB, WipeC, Scrim, Coin, Positive,
    ];

    /// <summary>The colour of <paramref name="other"/> that plays the part <paramref name="color"/> plays here.</summary>
    /// <remarks>Matched on red, green and blue; the alpha of <paramref name="color"/> is kept in proportion, so a card
    /// drawn opaque from a see-through panel colour stays opaque. False when the colour is not one of this palette's.</remarks>
    public bool TryMatch(Color color, ThemePalette other, out Color matched)
    {
        Color[] mine = Roles;
        Color[] theirs = other.Roles;
        for (int i = 0; i < mine.Length; i++)
        {
            if (color.WithAlpha(1f) == mine[i].WithAlpha(1f))
            {
                float alpha = mine[i].A > 0f ? Math.Clamp(color.A * theirs[i].A / mine[i].A, 0f, 1f) : color.A;
                matched = theirs[i].WithAlpha(alpha);
                return true;
            }
        }
        matched = color;
        return false;
    }

    public Color Background { get; init; }

    public Color SlotBackground { get; init; }

    public Color AxisPoint { get; init; }

    public Color Panel { get; init; }

    public Color Text { get; init; }

    public Color TextMuted { get; init; }

    /// <summary>The plate of the main actions, under <see cref="AccentText"/>.</summary>
    public Color Accent { get; init; }

    /// <summary>The accent as text or icon on the ground and on panels.</summary>
    public Color AccentInk { get; init; }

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
