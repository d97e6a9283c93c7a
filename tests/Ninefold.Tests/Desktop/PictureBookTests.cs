/*
 * Checks that the picture names the scene can use have recipes, and that painting those recipes
 * gives usable shapes. PictureBook finds a recipe by name, its Paint action draws on a
 * PictureCanvas, and the tests then measure coverage or read single RGBA pixels. Lettered recipes
 * carry a word and are checked for that alone. The last test joins a painted picture with the
 * theme colours to see whether an empty slot stays visible.
 */
using Ninefold.Desktop.Pictures;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Tests.Settings;

namespace Ninefold.Tests.Desktop;

public sealed class PictureBookTests
{
    /// <summary>
    /// Gives each name a test case of its own, so a failure points at one picture and a name added
    /// to Pictures.All is covered without touching this class.
    /// </summary>
    public static TheoryData<string> PictureNames() => [.. Pictures.All];

    [Theory]
    [MemberData(nameof(PictureNames))]
    public void EveryPictureTheSceneCanNameIsDrawable(string name)
    {
        Assert.True(PictureBook.TryGet(name, out PictureRecipe recipe), $"no recipe for picture '{name}'");
        // Returns before the painting below, which relies on Paint being set.
        if (recipe.Kind == PictureKind.Lettered)
        {
            Assert.False(string.IsNullOrWhiteSpace(recipe.Word), $"'{name}' has no word");
            return;
        }
        // Painted small to keep the test quick; the shapes are resolution-independent.
        var canvas = new PictureCanvas(64);
        recipe.Paint!(canvas);
        float coverage = canvas.Coverage();
        Assert.True(coverage > 0.02f, $"'{name}' covers only {coverage:P1} of its picture");
        // These two may fill their whole picture, so the upper limit would fail them wrongly; the
        // lower limit still applies.
        if (name != Pictures.Square && name != Pictures.LineFlash)
        {
            Assert.True(coverage < 0.97f, $"'{name}' covers {coverage:P1}: it is a filled square, not a shape");
        }
    }

    [Fact]
    public void SlicedPicturesAreRoundDiscsOrRimsSoTheirCornersMatchTheSlicing()
    {
        foreach (PictureRecipe recipe in PictureBook.All.Values.Where(r => r.Kind == PictureKind.Sliced))
        {
            var canvas = new PictureCanvas(100);
            recipe.Paint!(canvas);
            byte[] rgba = canvas.ToRgba();
            // A frame or a rim is a disc's edge only: hollow at the centre, which the slicing stretches over the middle.
            bool frame = recipe.Name is Ninefold.Scene.Pictures.FocusFrame or Ninefold.Scene.Pictures.RoundedEdge;
            // Alpha of the pixel at row 50, column 50 of a 100 pixel canvas: (50 * 100 + 50) * 4 +
            // 3 = 20203.
            Assert.True(rgba[((50 * 100) + 50) * 4 + 3] == (frame ? 0 : 255), $"'{recipe.Name}' is not {(frame ? "hollow" : "solid")} at its centre");
            Assert.True(rgba[3] == 0, $"'{recipe.Name}' reaches its corner");
            int edge = (int)PictureRecipe.SliceMargin;
            // Samples the middle row just past the left margin. More than half opaque is enough
            // here, as a rim may be soft at that point.
            Assert.True(rgba[((50 * 100) + edge + 1) * 4 + 3] > 128, $"'{recipe.Name}' does not reach the slicing margin");
        }
    }

    [Fact]
    public void TransparentPixelsKeepTheColourOfTheShapeForSoftMipmaps()
    {
        var canvas = new PictureCanvas(32);
        // The circle stays clear of the corner, so the first pixel is transparent and still has to
        // carry the red. With black there instead, averaging pixels for smaller mipmaps would
        // darken the circle's edge.
        canvas.Fill(Shapes.Circle(50, 50, 20), new Ninefold.Platform.Color(1f, 0f, 0f, 1f));
        byte[] rgba = canvas.ToRgba();

        Assert.Equal(0, rgba[3]);
        Assert.Equal(255, rgba[0]);
    }

    /// <summary>An empty slot reads as a slot on either ground: its edge, the slot's tint darkened by the picture,
    /// stands clear of the ground around it, by day and by night.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEmptySlotsEdgeStandsOutFromTheGround(bool night)
    {
        PictureBook.TryGet(Pictures.SlotBackground, out PictureRecipe recipe);
        var canvas = new PictureCanvas(100);
        recipe.Paint!(canvas);
        byte[] rgba = canvas.ToRgba();
        int darkest = 255;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            // Only fully opaque pixels count, since the soft outer ones blend with whatever lies
            // behind them. If none were opaque, darkest would stay 255 and the tint would be
            // compared undarkened.
            if (rgba[i + 3] == 255)
            {
                darkest = Math.Min(darkest, rgba[i]);
            }
        }
        ThemePalette theme = night ? ThemePalette.Night : ThemePalette.Day;
        // The picture multiplies the tint, so a darkest value of 204 gives 0.8 and turns a tint of
        // 0.5 into 0.4. Red alone sets the factor for all three channels, which holds for a grey
        // picture.
        float f = darkest / 255f;
        Color edge = new(theme.SlotBackground.R * f, theme.SlotBackground.G * f, theme.SlotBackground.B * f, 1f);
        double apart = ColourVision.Distance(ColourVision.Seen(edge, null), ColourVision.Seen(theme.Background, null));
        Assert.True(apart >= 5, $"the slot's edge is only {apart:0.0} from the ground");
    }
}
