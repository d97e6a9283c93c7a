using Ninefold.Platform;
using Ninefold.Scene;

namespace Ninefold.Tests.Robustness;

/// <summary>A steady frame of the real scene (no input, nothing starting) allocates nothing on the managed heap.</summary>
public class SteadyFrameTests
{
    [Theory]
    [InlineData("main menu", false)]
    [InlineData("in play", true)]
    [InlineData("in play with the keyboard's cursor and a set picked", true, true)]
    public void An_idle_frame_allocates_nothing(string where, bool inPlay, bool byKeys = false)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("TotorialMode", "Off");
        var host = new HeadlessHost(prefs, seed: 5).Load(GameScene.Build);
        host.Step();
        if (inPlay)
        {
            host.TapWhenPressable(GameScene.PlayButton(host.World)!);
        }
        if (byKeys)
        {
            host.Advance(2f);
            host.Key(InputAction.PickSet1);
        }
        // Let every grow-in, count-up and first-time delayed call run out, and warm every path up.
        host.Advance(30f);
        var drawList = new DrawList();
        drawList.Build(host.World);

        // Two windows of 600 frames: game code that allocates per frame (or per second) shows in both, while a one-off
        // allocation by the runtime itself (tiered compilation under a loaded machine) can only spoil one.
        long first = AllocatedOver(host, drawList, 600);
        long second = AllocatedOver(host, drawList, 600);

        Assert.True(Math.Min(first, second) == 0, $"{where}: {first} and {second} bytes over two runs of 600 idle frames");
    }

    private static long AllocatedOver(HeadlessHost host, DrawList drawList, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            drawList.Build(host.World);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
