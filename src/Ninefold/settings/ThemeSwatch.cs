using Ninefold.Platform;

namespace Ninefold.Settings;

/// <summary>One more image or label that follows the theme, with its colour by day and by night.</summary>
/// <remarks>The theme's own table names the elements whose colours are fixed; these are the rest of the screens, so
/// that every panel, caption and icon belongs to the same palette as the table's.</remarks>
public sealed class ThemeSwatch
{
    public ThemeSwatch(Image image, Color day, Color night)
    {
        Image = image;
        Day = day;
        Night = night;
    }

    public ThemeSwatch(TextLabel label, Color day, Color night)
    {
        Label = label;
        Day = day;
        Night = night;
    }

    public Image? Image { get; }

    public TextLabel? Label { get; }

    public Color Day { get; }

    public Color Night { get; }

    public void Apply(bool isDay)
    {
        Color c = isDay ? Day : Night;
        Image?.Color = c;
        Label?.Color = c;
    }
}
