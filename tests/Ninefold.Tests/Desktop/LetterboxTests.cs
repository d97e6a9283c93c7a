/*
 * Checks the mapping between window points, where y runs down, and the 720 by 1280 logical canvas,
 * where y runs up. Letterbox is built from a window size alone, and the tests feed it exact fits,
 * scaled windows, windows with bars on either axis and windows without area. Mapping and hit
 * testing are checked apart, because a point on a bar still maps but does not count as on the
 * canvas.
 */
using System.Numerics;
using Ninefold.Desktop;

namespace Ninefold.Tests.Desktop;

public sealed class LetterboxTests
{
    [Theory]
    // window size, window point (y down) -> logical point (y up)
    [InlineData(720, 1280, 0, 0, 0, 1280)]
    [InlineData(720, 1280, 720, 1280, 720, 0)]
    [InlineData(720, 1280, 360, 640, 360, 640)]
    [InlineData(1440, 2560, 720, 1280, 360, 640)]
    [InlineData(360, 640, 90, 480, 180, 320)]
    // wider than 9:16: bars left and right
    [InlineData(1280, 1280, 280, 0, 0, 1280)]
    [InlineData(1280, 1280, 640, 640, 360, 640)]
    [InlineData(1280, 1280, 100, 640, -180, 640)]
    // taller than 9:16: bars above and below
    [InlineData(720, 2000, 0, 360, 0, 1280)]
    [InlineData(720, 2000, 360, 1000, 360, 640)]
    [InlineData(270, 480, 135, 480, 360, 0)]
    public void WindowPointsMapToLogicalPointsAndBack(int width, int height, float wx, float wy, float lx, float ly)
    {
        // In a 1280 by 1280 window the canvas keeps scale 1 and is 720 wide, leaving bars of (1280
        // - 720) / 2 = 280. Window x 100 therefore becomes 100 - 280 = -180, a valid result left
        // of the canvas, and must not be clamped to 0 or the way back would miss.
        var letterbox = new Letterbox(width, height);

        Assert.True(letterbox.TryWindowToLogical(new Vector2(wx, wy), out Vector2 logical));
        Assert.True(Vector2.Distance(logical, new Vector2(lx, ly)) < 0.01f, $"{width}x{height}: ({wx}, {wy}) -> {logical}, expected ({lx}, {ly})");
        Vector2 back = letterbox.LogicalToWindow(logical);
        Assert.True(Vector2.Distance(back, new Vector2(wx, wy)) < 0.01f, $"{width}x{height}: {logical} -> {back}, expected ({wx}, {wy})");
    }

    /// <summary>
    /// A 720 by 2000 window has bars of 360 above and below, so the canvas covers y from 360 to
    /// 1640: 100 is on a bar and 1639 just inside.
    /// </summary>
    [Theory]
    [InlineData(1280, 1280, 100, 640, false)]
    [InlineData(1280, 1280, 640, 640, true)]
    [InlineData(720, 2000, 360, 100, false)]
    [InlineData(720, 2000, 360, 1639, true)]
    public void PointsOnTheBarsAreNotOnTheCanvas(int width, int height, float wx, float wy, bool onCanvas) =>
        Assert.Equal(onCanvas, new Letterbox(width, height).IsOnCanvas(new Vector2(wx, wy)));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 900)]
    [InlineData(500, 0)]
    [InlineData(-5, -5)]
    public void AWindowWithoutAreaMapsNothing(int width, int height)
    {
        var letterbox = new Letterbox(width, height);

        Assert.False(letterbox.HasArea);
        Assert.False(letterbox.TryWindowToLogical(new Vector2(10, 10), out Vector2 logical));
        // Even when the mapping is refused, the out value must hold no NaN or infinity from
        // dividing by a zero scale.
        Assert.True(float.IsFinite(logical.X) && float.IsFinite(logical.Y));
        Assert.False(letterbox.IsOnCanvas(new Vector2(0, 0)));
    }
}
