using Ninefold.Platform;
using Ninefold.Scene;

namespace Ninefold.Tests.Robustness;

/// <summary>A steady frame of the real scene (no input, nothing starting) allocates nothing on the managed heap.</summary>
public class SteadyFrameTests
{
    [Theory]
    [InlineData("main menu", false)]
    [InlineData("in play", true)]
    public void An_idle_frame_allocates_nothing(string where, bool inPlay)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("TotorialMode", "Off");
        var host = new HeadlessHost(prefs, seed: 5).Load(GameScene.Build);
        host.Step();
        if (inPlay)
        {
            host.Tap(GameScene.PlayButton(host.World)!);
        }
        // Let every grow-in, count-up and first-time delayed call run out, and warm every path up.
        host.Advance(30f);
        var drawList = new DrawList();
        drawList.Build(host.World);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            host.Step();
            drawList.Build(host.World);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{where}: {allocated} bytes over 600 idle frames");
    }
}
