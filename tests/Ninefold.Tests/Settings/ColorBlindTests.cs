/*
 * Checks that the colour-blind switch recolours sticks that already exist, that sets made later
 * use the chosen palette, and that the two palettes share no colour. Launch builds a board with
 * the tutorial off and analytics recorded, SticksOnBoardAndOnOffer gathers the sticks, and
 * AssertPalette compares each one with the palette entry at its ID.
 */
using Ninefold.Core;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Sets;
using Ninefold.Settings;
using Ninefold.Tests.Fakes;
using Ninefold.Tests.Matching;

namespace Ninefold.Tests.Settings;

public class ColorBlindTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so clicks recorded in one test are not counted
    /// in another.
    /// </summary>
    private readonly RecordedAnalytics analytics = new();

    private MatchBoard Launch()
    {
        var preferences = new MemoryPreferences();
        preferences.SetString(GameProperties.TutorialModeKey, GameProperties.TutorialModeOff);
        return new MatchBoard(services: new Ninefold.Platform.Services { Analytics = analytics }, preferences: preferences);
    }

    private static List<Stick> SticksOnBoardAndOnOffer(MatchBoard b)
    {
        var sticks = new List<Stick>();
        foreach (GameObject wrapper in b.Holder.WrapperSticksList)
        {
            wrapper.GetComponentsInChildren(sticks);
        }
        var offered = new List<Stick>();
        foreach (Draggable set in b.Drop.DraggableList)
        {
            set.GameObject.GetComponentsInChildren(offered);
            sticks.AddRange(offered);
        }
        return sticks;
    }

    private static void AssertPalette(List<Stick> sticks, List<Color> palette, string when)
    {
        foreach (Stick stick in sticks)
        {
            // The rainbow's ID is no palette index, so it is handled before the lookup and is
            // white in both modes.
            Color expected = stick.ID == Stick.RainbowId ? Color.White : palette[stick.ID];
            Assert.True(expected == stick.StickColor, $"{when}: stick {stick.ID} in {stick.Transform.Parent?.GameObject.Name} is {stick.StickColor.ToHexRgb()}, expected {expected.ToHexRgb()}");
        }
    }

    [Fact]
    public void The_switch_recolours_every_stick_on_the_board_and_on_offer_and_leaves_the_rainbow_white()
    {
        MatchBoard b = Launch();
        b.Layout("r0,w45,b90|g0||w0|||b45,r135");
        b.Offer([0, 45, 90], [MatchBoard.Blue, MatchBoard.Rainbow, MatchBoard.Green]);
        List<Stick> sticks = SticksOnBoardAndOnOffer(b);
        // The layout gives 3 + 1 + 1 + 2 sticks and the offer 3 more. The same ten objects are
        // checked after each tap, so they must be recoloured in place.
        Assert.Equal(10, sticks.Count);
        ControllerColorBlindMode mode = b.World.FindFirst<ControllerColorBlindMode>()!;
        Image picture = mode.ButtonColorBlind!.GameObject.GetRequiredComponent<Image>();
        Assert.Equal((Pictures.IconColorBlindOff, "Off"), (picture.Picture, mode.StateText!.Text));

        // The settings are opened first, because the mode button is tapped there.
        b.Host.Tap(b.World.FindByName("ButtonSettings")!);
        b.Host.Tap(mode.ButtonColorBlind.GameObject);

        Assert.True(b.Main.IsColorBlindModeOn);
        AssertPalette(sticks, b.Holder.ColorBlindList, "mode on");
        Assert.Equal((Pictures.IconColorBlind, "On"), (picture.Picture, mode.StateText.Text));
        // Filtering by name leaves out other events, and comparing with a one-element list demands
        // exactly one click.
        Assert.Equal(["Click_ColorBlind"], analytics.Names.Where(e => e == "Click_ColorBlind"));

        b.Host.Tap(mode.ButtonColorBlind.GameObject);

        Assert.False(b.Main.IsColorBlindModeOn);
        AssertPalette(sticks, b.Holder.ColorList, "mode off again");
        Assert.Equal((Pictures.IconColorBlindOff, "Off"), (picture.Picture, mode.StateText.Text));
        // Switching off logs the same event name as switching on, so the total is two.
        Assert.Equal(2, analytics.Names.Count(e => e == "Click_ColorBlind"));
    }

    [Fact]
    public void Sets_made_while_the_mode_is_on_take_the_colour_blind_palette()
    {
        MatchBoard b = Launch();
        // Set directly and before the game starts, so the first batch is already made with the
        // mode on.
        b.Main.IsColorBlindModeOn = true;

        b.StartGame();

        List<Stick> sticks = SticksOnBoardAndOnOffer(b);
        // Without this, an empty list would pass the palette check.
        Assert.NotEmpty(sticks);
        AssertPalette(sticks, b.Holder.ColorBlindList, "new batch");
    }

    [Fact]
    public void The_palettes_differ_in_every_colour_so_the_switch_always_shows()
    {
        MatchBoard b = Launch();
        Assert.Equal(b.Holder.ColorList.Count, b.Holder.ColorBlindList.Count);
        // Intersect ignores position, so a colour may not even reappear under another ID.
        Assert.Empty(b.Holder.ColorList.Intersect(b.Holder.ColorBlindList));
    }
}
