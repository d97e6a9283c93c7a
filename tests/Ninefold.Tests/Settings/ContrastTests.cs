using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Settings;

namespace Ninefold.Tests.Settings;

/// <summary>Every text and tinted icon of the screens against the plate it stands on, by WCAG 2.1's contrast ratio.</summary>
/// <remarks>
/// Read from the scene in both themes: a label's ground is the nearest plate among its own element and its parents
/// (see-through plates laid over the theme's ground), or the ground itself. Text needs 4.5:1 whatever its size;
/// the pictures that tell what a control does need 3:1.
/// </remarks>
public class ContrastTests
{
    public const double TextRatio = 4.5;

    public const double GraphicRatio = 3.0;

    /// <summary>The relative luminance of a colour, from its sRGB channels.</summary>
    public static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));
    }

    public static double Ratio(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static Color Over(Color top, Color under) =>
        new(
            (top.R * top.A) + (under.R * (1f - top.A)),
            (top.G * top.A) + (under.G * (1f - top.A)),
            (top.B * top.A) + (under.B * (1f - top.A)),
            1f);

    private static bool IsPlate(Image image) => image.Picture is null or Pictures.RoundedPanel;

    /// <summary>What an element stands on: its nearest plates, the see-through ones laid over the theme's ground.</summary>
    private static Color Ground(GameObject element, Color themeGround, Component? self)
    {
        var plates = new List<Color>();
        for (Transform? t = element.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Image>() is Image image && image != self && IsPlate(image) && image.Color.A > 0f)
            {
                plates.Add(image.Color);
                if (image.Color.A > 0.99f)
                {
                    break;
                }
            }
        }
        Color ground = themeGround;
        for (int i = plates.Count - 1; i >= 0; i--)
        {
            ground = Over(plates[i], ground);
        }
        return ground;
    }

    private static World Launch(bool night)
    {
        var preferences = new MemoryPreferences();
        preferences.SetString(GameProperties.TutorialModeKey, GameProperties.TutorialModeOff);
        preferences.SetInt(GameProperties.ThemeKey, night ? ControllerDayNight.NightValue : ControllerDayNight.DayValue);
        HeadlessHost host = new HeadlessHost(preferences).Load(GameScene.Build);
        host.Step();
        return host.World;
    }

    public static List<string> Shortfalls(bool night, bool all = false)
    {
        World world = Launch(night);
        Color themeGround = world.MainCamera!.BackgroundColor;
        var found = new List<string>();
        // Coloured in play, and held to it by the hint colours' own test.
        Image? hintBulb = world.FindFirst<Ninefold.UI.ControllerUI>()?.ButtonExclamation?.GetComponent<Image>();
        var labels = new List<TextLabel>();
        var images = new List<Image>();
        foreach (GameObject root in world.Roots)
        {
            if (root.GetComponent<Canvas>() is null)
            {
                continue;
            }
            labels.Clear();
            root.GetComponentsInChildren(labels, includeInactive: true);
            foreach (TextLabel label in labels)
            {
                Color ground = Ground(label.GameObject, themeGround, null);
                double ratio = Ratio(Over(label.Color, ground), ground);
                if (all || ratio < TextRatio)
                {
                    found.Add($"text {label.GameObject.Name} '{label.Text}' {label.Color} on {ground}: {ratio:0.00}");
                }
            }
            images.Clear();
            root.GetComponentsInChildren(images, includeInactive: true);
            foreach (Image image in images)
            {
                // Only the icons that tell what something does; sticks and slots drawn beside a rule are pictures of the board.
                if (image == hintBulb || IsPlate(image) || image.Picture is not string picture || !picture.StartsWith("icon_", StringComparison.Ordinal)
                    || image.Color == Color.White || image.Color.A < 0.99f)
                {
                    continue;
                }
                Color ground = Ground(image.GameObject, themeGround, image);
                double ratio = Ratio(image.Color, ground);
                if (all || ratio < GraphicRatio)
                {
                    found.Add($"icon {image.GameObject.Name} {image.Picture} {image.Color} on {ground}: {ratio:0.00}");
                }
            }
        }
        return found;
    }

    /// <summary>The hint's bulb takes its colour in play, on the theme's ground.</summary>
    [Theory]
    [InlineData("#E1E1E1FF")]
    [InlineData("#1E2431FF")]
    public void The_hint_colours_stand_out_on_either_ground(string ground)
    {
        Assert.True(Ratio(Ninefold.Core.ControllerMain.HintMatchColor, Color.Html(ground)) >= GraphicRatio);
        Assert.True(Ratio(Ninefold.Core.ControllerMain.HintCrowdedColor, Color.Html(ground)) >= GraphicRatio);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_text_and_icon_stands_out_from_what_it_stands_on(bool night)
    {
        List<string> shortfalls = Shortfalls(night);
        Assert.True(shortfalls.Count == 0, string.Join("\n", shortfalls));
    }
}
