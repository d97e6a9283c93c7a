/*
 * Loads the game scene without a display, takes the colour-blind list from its Holder and compares
 * each pair of colours, and each colour with both themes' slot backgrounds, once per kind of
 * vision. Check converts two colours with ColourVision.Seen, measures them with Distance and notes
 * the pairs that are too close. The theory tests Distance itself, on which the palette result
 * rests.
 */
using Ninefold.Core;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Scene;

namespace Ninefold.Tests.Settings;

/// <summary>The colour-blind palette, read from the scene, stays apart for every common kind of colour vision.</summary>
public class ColorBlindPaletteTests
{
    /// <summary>
    /// The smallest distance allowed; exactly 15 still passes.
    /// </summary>
    private const double Apart = 15;

    private static readonly Color[] SlotColours = [ThemePalette.Day.SlotBackground, ThemePalette.Night.SlotBackground];

    [Theory]
    // Sharma, Wu and Dalal's test pairs for CIEDE2000.
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, 0, 0, 50, -1, 2, 2.3669)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    public void The_distance_is_CIEDE2000(double l1, double a1, double b1, double l2, double a2, double b2, double expected) =>
        Assert.Equal(expected, ColourVision.Distance((l1, a1, b1), (l2, a2, b2)), 4);

    [Fact]
    public void Every_pair_and_the_slots_stay_apart_under_every_kind_of_colour_vision()
    {
        var preferences = new MemoryPreferences();
        // Stored before the scene is loaded, so that the game starts with the tutorial off.
        preferences.SetString(GameProperties.TutorialModeKey, GameProperties.TutorialModeOff);
        Holder holder = new HeadlessHost(preferences).Load(GameScene.Build).World.FindFirst<Holder>()!;
        List<Color> palette = holder.ColorBlindList;
        // A stick's ID indexes either list, so both need the same length.
        Assert.Equal(holder.ColorList.Count, palette.Count);
        var close = new List<string>();
        foreach ((string kind, double[,]? matrix) in ColourVision.Kinds)
        {
            for (int i = 0; i < palette.Count; i++)
            {
                // Starting at i + 1 takes each pair once and never compares a colour with itself,
                // which would give 0 and fail.
                for (int k = i + 1; k < palette.Count; k++)
                {
                    Check(palette[i], palette[k], kind, matrix, close);
                }
                foreach (Color slot in SlotColours)
                {
                    Check(palette[i], slot, kind, matrix, close);
                }
            }
        }
        // Failures are gathered first, so one run lists all the pairs that are too close.
        Assert.True(close.Count == 0, string.Join("\n", close));
    }

    private static void Check(Color one, Color two, string kind, double[,]? matrix, List<string> close)
    {
        double d = ColourVision.Distance(ColourVision.Seen(one, matrix), ColourVision.Seen(two, matrix));
        if (d < Apart)
        {
            close.Add($"{one} and {two} are {d:0.0} apart with {kind}");
        }
    }
}
