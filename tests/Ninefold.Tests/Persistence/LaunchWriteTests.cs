using Ninefold.Platform;
using Ninefold.Scene;

namespace Ninefold.Tests.Persistence;

/// <summary>What the components store as the scene starts reaches the disk in one write, not one write a key.</summary>
public class LaunchWriteTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_launch_stores_what_its_scene_starts_change_in_one_write(bool later)
    {
        var store = new RecordingPreferences();
        if (later)
        {
            new HeadlessHost(store.Inner).Load(GameScene.Build).Step(3);
        }
        store.Journal.Clear();
        var host = new HeadlessHost(store).Load(GameScene.Build);
        int before = store.StoredChanges;
        host.Step();

        Assert.True(store.Journal.Count >= 2, string.Join(", ", store.Journal));
        Assert.Equal(1, store.StoredChanges - before);
    }
}
