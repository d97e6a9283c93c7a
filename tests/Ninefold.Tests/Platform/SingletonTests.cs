/*
 * Checks how Singleton finds, creates and refuses an instance, and how many random draws
 * Utility.ShuffleList makes. Each singleton test loads a scene on its own HeadlessHost, looks Solo
 * up through InstanceIn and then reads the host's log, because the messages and their number are
 * part of the expected behaviour. The shuffle test needs no host; CountingRandom stands in for the
 * random source and records what it is asked.
 */
using Ninefold.Core;
using Ninefold.Platform;

namespace Ninefold.Tests.Platform;

public class SingletonTests
{
    private sealed class Solo : Singleton<Solo>
    {
    }

    private sealed class CountingRandom : IRandomSource
    {
        public List<int> Asked { get; } = [];

        /// <summary>
        /// Records the bound and always answers 0, which is valid for any positive bound and makes
        /// the shuffle repeatable.
        /// </summary>
        public int Next(int n)
        {
            Asked.Add(n);
            return 0;
        }

        public float Range(float min, float max) => min;
    }

    private static string FullName => typeof(Solo).FullName!;

    [Fact]
    public void One_instance_in_the_scene_is_found_and_logged_once()
    {
        Solo placed = null!;
        var host = new HeadlessHost().Load(w => placed = new GameObject(w, "holder").AddComponent<Solo>());
        Assert.Same(placed, Solo.InstanceIn(host.World));
        // The repeated lookup must return the same object without logging again, which
        // Assert.Single then confirms.
        Assert.Same(placed, Solo.InstanceIn(host.World));
        LogLine only = Assert.Single(host.Log.Lines);
        Assert.Equal("[Singleton] Using instance already created: holder", only.Message);
    }

    [Fact]
    public void No_instance_creates_a_persistent_object_named_after_the_class()
    {
        var host = new HeadlessHost().Load(_ => { });
        Solo made = Solo.InstanceIn(host.World)!;
        Assert.Equal("(singleton) " + FullName, made.GameObject.Name);
        Assert.True(made.GameObject.PersistAcrossScenes);
        Assert.Same(made, Solo.InstanceIn(host.World));
        LogLine only = Assert.Single(host.Log.Lines);
        Assert.Equal(
            "[Singleton] An instance of " + FullName + " is needed in the scene, so '(singleton) " + FullName + "' was created with PersistAcrossScenes.",
            only.Message);
    }

    [Fact]
    public void Two_instances_log_the_error_once_and_return_the_first()
    {
        Solo first = null!;
        var host = new HeadlessHost().Load(w =>
        {
            // The order of creation matters: "a" comes first, and it is the one both lookups must
            // return although the error is logged.
            first = new GameObject(w, "a").AddComponent<Solo>();
            new GameObject(w, "b").AddComponent<Solo>();
        });
        Assert.Same(first, Solo.InstanceIn(host.World));
        Assert.Same(first, Solo.InstanceIn(host.World));
        LogLine only = Assert.Single(host.Log.Lines);
        Assert.Equal(LogLevel.Error, only.Level);
        Assert.Equal("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.", only.Message);
    }

    [Fact]
    public void After_destruction_every_lookup_warns_and_returns_nothing()
    {
        Solo placed = null!;
        var host = new HeadlessHost().Load(w => placed = new GameObject(w, "holder").AddComponent<Solo>());
        host.World.Destroy(placed.GameObject);
        host.Step();
        // Drops what loading and destroying may have logged, so the count at the end covers the
        // two lookups alone.
        host.Log.Lines.Clear();
        Assert.Null(Solo.InstanceIn(host.World));
        Assert.Null(Solo.Instance);
        Assert.All(host.Log.Lines, l => Assert.Equal(
            "[Singleton] Instance '" + FullName + "' already destroyed on application quit. Won't create again - returning null.", l.Message));
        // One line per lookup, one from InstanceIn and one from Instance. Unlike the error for two
        // instances, this message repeats. The count also matters because Assert.All passes on an
        // empty list.
        Assert.Equal(2, host.Log.Lines.Count);
    }

    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(1, new int[0])]
    [InlineData(3, new[] { 3, 2 })]
    [InlineData(5, new[] { 5, 4, 3, 2 })]
    public void Shuffle_draws_one_number_per_position_from_the_end(int count, int[] expectedDraws)
    {
        var random = new CountingRandom();
        var list = Enumerable.Range(0, count).ToList();
        // With five items the bounds asked are 5, 4, 3 and 2. The last remaining position has a
        // single candidate and needs no draw, so lists of zero or one item ask for nothing.
        Utility.ShuffleList(list, random);
        Assert.Equal(expectedDraws, random.Asked);
        // Sorting the result must give back 0 to count - 1, which shows that the shuffle neither
        // lost nor duplicated an item.
        Assert.Equal(Enumerable.Range(0, count), list.Order());
    }
}
