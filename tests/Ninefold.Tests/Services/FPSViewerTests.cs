using Ninefold.Platform;
using Ninefold.Services;

namespace Ninefold.Tests.Services;

public class FPSViewerTests
{
    private static (HeadlessHost Host, TextLabel Label) Load()
    {
        TextLabel? label = null;
        var host = new HeadlessHost().Load(world =>
        {
            var canvas = new GameObject(world, "Canvas", isScreenElement: true);
            canvas.AddComponent<Canvas>();
            var go = new GameObject(world, "TextFps", canvas.Transform, isScreenElement: true);
            label = go.AddComponent<TextLabel>();
            label.Text = "layout placeholder";
            go.AddComponent<FPSViewer>();
        });
        return (host, label!);
    }

    /// <summary>One frame of the given length, as a host with a different frame rate would step it.</summary>
    private static void Frame(HeadlessHost host, float seconds)
    {
        host.Clock.Advance(seconds);
        host.World.Step();
    }

    [Fact]
    public void ShowsZeroUntilTheFirstQuarterSecondThenTheRate()
    {
        (HeadlessHost host, TextLabel label) = Load();
        host.Step(14);
        Assert.Equal("0", label.Text);
        host.Step();
        Assert.Equal("60", label.Text);
    }

    [Fact]
    public void SteadyRateKeepsTheSameTextWithoutRebuildingIt()
    {
        (HeadlessHost host, TextLabel label) = Load();
        host.Advance(0.5f);
        string shown = label.Text;
        host.Advance(2f);
        Assert.Same(shown, label.Text);
    }

    [Fact]
    public void ReadoutFollowsAChangeOfRateWithinTwoQuarterSeconds()
    {
        (HeadlessHost host, TextLabel label) = Load();
        host.Advance(1f);
        Assert.Equal("60", label.Text);

        var seen = new List<string>();
        for (int i = 0; i < 30; i++)
        {
            Frame(host, 1f / 30f);
            if (seen.Count == 0 || seen[^1] != label.Text)
            {
                seen.Add(label.Text);
            }
        }
        // A window keeps the overshoot of the one before, so at a rate that does not divide a quarter second the
        // readout wavers a little around the true rate; never more than one new text per quarter second.
        Assert.InRange(int.Parse(seen[^1], System.Globalization.CultureInfo.InvariantCulture), 27, 33);
        Assert.InRange(seen.Count, 2, 5);
    }
}
