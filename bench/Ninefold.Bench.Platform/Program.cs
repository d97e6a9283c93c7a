/*
 * Builds a scene, starts the tweens, then runs the same step-and-draw loop twice: first to warm
 * up, then between two readings of the thread's allocation counter. One draw list serves both
 * loops, so creating it is not measured. The exit code carries the verdict, so a script can use
 * the run as a check.
 */
using System.Diagnostics;
using System.Numerics;
using Ninefold.Bench.Platform;
using Ninefold.Platform;

// Steps a scene of 500 components with 50 running tweens headless and prints the managed bytes allocated per steady
// frame (goal: 0) and the time per frame, including building the draw list a host would draw.
const int components = 500;
const int tweens = 50;
int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 20_000;

var host = new HeadlessHost(seed: 7);
host.Load(world =>
{
    new GameObject(world, "camera") { Tag = "MainCamera" }.AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
    for (int i = 0; i < components; i++)
    {
        var go = new GameObject(world, "item");
        go.Transform.Position = new Vector3((i % 25) - 12, (i / 25) - 10, 0);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.SortingOrder = i % 7;
        go.AddComponent<Spinner>().Speed = 10 + (i % 50);
    }
});
host.Step();

IReadOnlyList<GameObject> roots = host.World.Roots;
for (int i = 0; i < tweens; i++)
{
    // Root 0 is the camera, so items start at 1. Steps of 9 spread the targets out, and the last
    // one, 1 + 49 * 9 = 442, still lies within the 501 roots; raising either constant must keep it
    // there.
    GameObject target = roots[1 + (i * 9)];
    switch (i % 3)
    {
        case 0:
            host.World.Tweens.ScaleTo(target, new Vector3(1.3f, 1.3f, 1f), 0.7f).SetLoop(LoopType.PingPong).SetEase(Ease.InOutSine);
            break;
        case 1:
            host.World.Tweens.MoveTo(target, target.Transform.Position + new Vector3(0, 1, 0), 0.9f).SetLoop(LoopType.PingPong);
            break;
        default:
            SpriteRenderer sprite = target.GetComponent<SpriteRenderer>()!;
            host.World.Tweens.Color(target, Color.White, new Color(1f, 0.4f, 0.2f), 1.1f, c => sprite.Color = c).SetLoop(LoopType.PingPong);
            break;
    }
}

var drawList = new DrawList();
for (int i = 0; i < 600; i++)
{
    host.Step();
    drawList.Build(host.World);
}

long before = GC.GetAllocatedBytesForCurrentThread();
var watch = Stopwatch.StartNew();
for (int i = 0; i < frames; i++)
{
    host.Step();
    drawList.Build(host.World);
}
watch.Stop();
long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

Console.WriteLine($"scene: {components} components, {tweens} running tweens, {frames} frames");
Console.WriteLine($"managed bytes per steady frame: {allocated / (double)frames:F2} (total {allocated})");
Console.WriteLine($"time per frame: {watch.Elapsed.TotalMilliseconds * 1000.0 / frames:F1} µs (update + tweens + draw list)");
Console.WriteLine($"draw list: {drawList.WorldItems.Count} world items");
// Tests the raw total, not the rounded average: 80 bytes over 20,000 frames print as 0.00 and
// still give 1.
return allocated == 0 ? 0 : 1;
