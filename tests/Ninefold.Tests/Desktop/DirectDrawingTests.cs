using Ninefold.Tests.EndToEnd;

namespace Ninefold.Tests.Desktop;

/// <summary>The canvas drawn straight into the window looks as it did through a canvas texture copied to the window.</summary>
/// <remarks>
/// Both ways run in the same build (the texture way behind a hidden switch) on the same seeded scene for the same
/// number of fixed steps, so nothing another change does to the look can make them disagree. Flat areas must match
/// exactly; on an anti-aliased edge or a translucent particle the driver may round a blend one level differently for
/// a texture than for the window, and where two translucent layers meet (a bubble over a bubble) two levels, on a
/// few pixels and nowhere more than that.
/// </remarks>
public sealed class DirectDrawingTests
{
    private const string Menu = """{ "strings": { "TotorialMode": "Off" } }""";
    private const string RateDialog = """{ "ints": { "PlayedGameCount": 4 }, "strings": { "TotorialMode": "Off" } }""";
    private const string NightMenu = """{ "ints": { "Theme": 1 }, "strings": { "TotorialMode": "Off" } }""";

    [PrivateDisplayTheory]
    [InlineData("menu, exact window", Menu, "540x960", 90, false)]
    [InlineData("menu by night, bars at the sides", NightMenu, "700x960", 90, false)]
    [InlineData("first launch, a line clearing", null, "540x960", 200, true)]
    [InlineData("bot play by night, bars above and below", NightMenu, "540x1100", 400, true)]
    [InlineData("bot play by day", Menu, "540x960", 500, true)]
    [InlineData("a dialog over the dimmed menu", RateDialog, "540x960", 120, false)]
    public void TheWindowShowsWhatTheCanvasTextureShowed(string scene, string? preferences, string window, int frames, bool autoplay)
    {
        string folder = Path.Combine(Path.GetTempPath(), "ninefold-direct-" + Guid.NewGuid().ToString("N"));
        try
        {
            PngPixels now = Shoot(folder, "direct", preferences, window, frames, autoplay, false);
            PngPixels before = Shoot(folder, "texture", preferences, window, frames, autoplay, true);
            Assert.Equal((before.Width, before.Height), (now.Width, now.Height));

            int flatDiffering = 0, edgeDiffering = 0, largest = 0;
            for (int y = 0; y < before.Height; y++)
            {
                for (int x = 0; x < before.Width; x++)
                {
                    int difference = Difference(before, now, x, y);
                    if (difference == 0)
                    {
                        continue;
                    }
                    largest = Math.Max(largest, difference);
                    if (IsFlat(before, x, y))
                    {
                        flatDiffering++;
                    }
                    else
                    {
                        edgeDiffering++;
                    }
                }
            }
            Assert.True(flatDiffering == 0 && largest <= 2 && edgeDiffering <= before.Width * before.Height / 5000,
                $"{scene}: {flatDiffering} pixels differ in flat areas, {edgeDiffering} on edges, by up to {largest} levels");
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>Frames that draw only what changed over the one on screen end where frames drawn whole do, pixel for pixel.</summary>
    /// <remarks>
    /// Each run ends on a frame drawn over hundreds of partial ones, so a pixel left stale by any of them on the way
    /// (a damage rectangle too small, an item wrongly skipped) would still be there unless something drew over it.
    /// Both ways draw with the same driver in the same way, so nothing may differ at all.
    /// </remarks>
    [PrivateDisplayTheory]
    [InlineData("bot play by day", Menu, "540x960", 700, true)]
    [InlineData("bot play by night, bars above and below", NightMenu, "540x1100", 600, true)]
    [InlineData("first launch, a line clearing", null, "540x960", 200, true)]
    [InlineData("the menu, always moving", Menu, "720x1280", 150, false)]
    [InlineData("a dialog over the dimmed menu", RateDialog, "600x960", 120, false)]
    public void Frames_drawn_over_the_last_one_look_like_frames_drawn_whole(string scene, string? preferences, string window, int frames, bool autoplay) =>
        AssertExactlyAlike(scene, preferences, window, frames, autoplay, "--whole-frames",
            // A virtual display renders in software, where frames are drawn in part.
            log => Assert.Contains("frames: only what changed is drawn", log));

    /// <summary>White pictures and font atlases kept as alpha alone draw what their four channels drew, exactly.</summary>
    [PrivateDisplayTheory]
    [InlineData("the menu's icons and title by night", NightMenu, "720x1280", 90, false)]
    [InlineData("bot play by day, bars at the sides", Menu, "700x960", 400, true)]
    public void Pictures_kept_as_alpha_look_like_pictures_kept_in_colour(string scene, string? preferences, string window, int frames, bool autoplay) =>
        AssertExactlyAlike(scene, preferences, window, frames, autoplay, "--rgba-textures", null);

    /// <summary>Runs the scene as the game draws it and with a reference switch, and finds no pixel that differs.</summary>
    /// <param name="checkLog">Reads the log of the game's own run, to see that it took the way under test.</param>
    private static void AssertExactlyAlike(string scene, string? preferences, string window, int frames, bool autoplay, string referenceSwitch, Action<string>? checkLog)
    {
        string folder = Path.Combine(Path.GetTempPath(), "ninefold-alike-" + Guid.NewGuid().ToString("N"));
        try
        {
            PngPixels game = Shoot(folder, "game", preferences, window, frames, autoplay, false);
            checkLog?.Invoke(File.ReadAllText(Path.Combine(folder, "game", "state", "ninefold.log")));
            PngPixels reference = Shoot(folder, "reference", preferences, window, frames, autoplay, false, referenceSwitch);
            Assert.Equal((reference.Width, reference.Height), (game.Width, game.Height));
            int differing = 0;
            for (int y = 0; y < reference.Height; y++)
            {
                for (int x = 0; x < reference.Width; x++)
                {
                    differing += Difference(reference, game, x, y) == 0 ? 0 : 1;
                }
            }
            Assert.True(differing == 0, $"{scene}: {differing} pixels differ from {referenceSwitch}");
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static PngPixels Shoot(string folder, string name, string? preferences, string window, int frames, bool autoplay, bool viaTexture, string? also = null)
    {
        string data = Path.Combine(folder, name);
        Directory.CreateDirectory(Path.Combine(data, "data"));
        if (preferences is not null)
        {
            File.WriteAllText(Path.Combine(data, "data", "preferences.json"), preferences);
        }
        string shot = Path.Combine(folder, name + ".png");
        var arguments = new List<string> { "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--window", window, "--seed", "5", "--data-dir", data, "--screenshot", shot };
        if (autoplay)
        {
            arguments.Add("--autoplay");
        }
        if (viaTexture)
        {
            arguments.Add("--draw-via-texture");
        }
        if (also is not null)
        {
            arguments.Add(also);
        }
        // A display of its own for each run: Xvfb resets when its last client leaves, and a run started during the
        // reset of the one before could not connect.
        using (var display = VirtualDisplay.Start(1280, 1200))
        {
            PrivateDisplayGame.Run(display, arguments, name);
        }
        Assert.True(File.Exists(shot), $"{name}: no screenshot was written");
        return PngPixels.Read(shot);
    }

    private static int Difference(PngPixels a, PngPixels b, int x, int y)
    {
        int i = ((y * a.Width) + x) * a.Channels, j = ((y * b.Width) + x) * b.Channels, largest = 0;
        for (int c = 0; c < 3; c++)
        {
            largest = Math.Max(largest, Math.Abs(a.Data[i + c] - b.Data[j + c]));
        }
        return largest;
    }

    /// <summary>Whether a pixel has the colour of all its neighbours: inside a shape or the background, not on an edge.</summary>
    private static bool IsFlat(PngPixels image, int x, int y)
    {
        int at = ((y * image.Width) + x) * image.Channels;
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = Math.Clamp(x + dx, 0, image.Width - 1), ny = Math.Clamp(y + dy, 0, image.Height - 1);
                int other = ((ny * image.Width) + nx) * image.Channels;
                for (int c = 0; c < 3; c++)
                {
                    if (image.Data[at + c] != image.Data[other + c])
                    {
                        return false;
                    }
                }
            }
        }
        return true;
    }
}
