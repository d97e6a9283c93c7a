using Ninefold.Desktop.Pictures;
using Ninefold.Platform;

namespace Ninefold.Desktop;

/// <summary>Builds, steps and lists a throwaway copy of the first scene on a worker while the window opens, and
/// fetches the pictures its first frame shows.</summary>
/// <remarks>
/// Most of what the first build, step and draw list cost at start is the runtime loading types and compiling code
/// on their first use, not the scene's own work. Rehearsed on a spare core while the main thread waits for the
/// window, that is paid by the time the real scene is built; and the pictures the first frame shows are read back
/// from the cache (or painted, at a first launch) meanwhile, so that frame has only to upload them. The copy reads a snapshot of the preferences (so it
/// takes the paths the real scene will), keeps its log to itself, talks to no outside service and is dropped afterwards; the
/// real scene is built only once it is done, so the two never run at once. A rehearsal that fails changes nothing:
/// the real build meets the same fault and reports it.
/// </remarks>
public static class FirstFrameRehearsal
{
    /// <summary>Starts the rehearsal once <paramref name="preferences"/> are read.</summary>
    public static Task Start(Task<JsonFilePreferences> preferences, Action<World> buildScene, PictureRegistry pictures) =>
        preferences.ContinueWith(read => Rehearse(read, buildScene, pictures), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);

    private static void Rehearse(Task<JsonFilePreferences> preferences, Action<World> buildScene, PictureRegistry pictures)
    {
        try
        {
            var clock = new SteppedClock();
            var world = new World(clock, new SeededRandom(), preferences.Result.Snapshot(), new MemoryLog());
            using (world.Build())
            {
                buildScene(world);
            }
            clock.Advance(1f / 60f);
            world.Step();
            var list = new DrawList();
            list.Build(world);
            pictures.Fetch(list);
        }
        catch (Exception)
        {
            // Only a rehearsal: the real build reports whatever went wrong here.
        }
    }
}
