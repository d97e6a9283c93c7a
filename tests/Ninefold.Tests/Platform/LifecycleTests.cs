/*
 * Checks when a component's callbacks run as objects are created, shown, hidden and destroyed, and
 * what SetParent does to a pose. Recorder components write labelled entries to a journal that a
 * test can share between objects. Each test builds a scene in HeadlessHost.Load, runs frames with
 * Step and compares the journal after each stage. The last test works on transforms alone and
 * needs no frame.
 */
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Tests.Platform;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Null until the test assigns it, and callbacks that come earlier leave no trace. The
        /// tests set it after AddComponent and still expect a create entry, so creation must wait
        /// until the scene has been built.
        /// </summary>
        public List<string>? Journal { get; set; }

        public string Label { get; set; } = "";

        /// <summary>
        /// Lets a test run its own code in the middle of a frame, once per recorder.
        /// </summary>
        public Action<Recorder>? OnFirstFrame { get; set; }

        private bool framed;

        protected internal override void OnCreate() => Journal?.Add(Label + ":create");

        protected internal override void OnSceneStart() => Journal?.Add(Label + ":start");

        protected internal override void OnShow() => Journal?.Add(Label + ":show");

        protected internal override void OnHide() => Journal?.Add(Label + ":hide");

        protected internal override void OnDestroy() => Journal?.Add(Label + ":destroy");

        protected internal override void OnFrame()
        {
            Journal?.Add(Label + ":frame");
            if (!framed)
            {
                // Set before the callback runs, so the callback cannot be entered a second time.
                framed = true;
                OnFirstFrame?.Invoke(this);
            }
        }
    }

    [Fact]
    public void Initial_scene_creates_everything_before_any_start_and_starts_before_first_frame()
    {
        var journal = new List<string>();
        var host = new HeadlessHost().Load(w =>
        {
            for (int i = 0; i < 2; i++)
            {
                var r = new GameObject(w, "o" + i).AddComponent<Recorder>();
                r.Journal = journal;
                r.Label = "o" + i;
            }
        });
        // Load has created and shown both objects one after the other, but start waits for the
        // first frame.
        Assert.Equal(["o0:create", "o0:show", "o1:create", "o1:show"], journal);
        host.Step();
        // Stages are finished for all objects before the next begins: both starts come ahead of
        // the first frame call.
        Assert.Equal(["o0:create", "o0:show", "o1:create", "o1:show", "o0:start", "o1:start", "o0:frame", "o1:frame"], journal);
    }

    [Fact]
    public void Object_made_mid_frame_is_created_at_once_and_starts_before_its_first_frame()
    {
        var journal = new List<string>();
        var host = new HeadlessHost().Load(w =>
        {
            var spawner = new GameObject(w, "spawner").AddComponent<Recorder>();
            // The spawner has no journal of its own, so the list holds just what happens to the
            // new object.
            spawner.OnFirstFrame = s =>
            {
                // Creation runs as this scope closes, when label and journal are already set. That
                // is why "late:create" and "late:show" come before "after-add".
                using (s.World.Build())
                {
                    var made = new GameObject(s.World, "late").AddComponent<Recorder>();
                    made.Label = "late";
                    made.Journal = journal;
                }
                journal.Add("after-add");
            };
        });
        host.Step();
        // The object does not join the frame it was made in; its start and first frame come with
        // the next Step.
        Assert.Equal(["late:create", "late:show", "after-add"], journal);
        host.Step();
        Assert.Equal(["late:create", "late:show", "after-add", "late:start", "late:frame"], journal);
    }

    [Fact]
    public void Hidden_and_shown_follow_the_hierarchy_and_destruction_waits_for_the_end_of_the_frame()
    {
        var journal = new List<string>();
        GameObject parent = null!, child = null!;
        var host = new HeadlessHost().Load(w =>
        {
            parent = new GameObject(w, "parent");
            child = new GameObject(w, "child", parent.Transform);
            var r = child.AddComponent<Recorder>();
            r.Label = "c";
            r.Journal = journal;
        });
        host.Step();
        journal.Clear();
        // Hiding the parent reaches the child at once, without a Step in between.
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["c:hide", "c:show"], journal);

        host.World.Destroy(child);
        // After Destroy the child is still attached and alive until the frame ends.
        Assert.Equal(1, parent.Transform.ChildCount);
        Assert.False(child.IsDestroyed);
        host.Step();
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.True(child.IsDestroyed);
        // The doomed child gets one more frame, then is hidden before it is destroyed.
        Assert.Equal(["c:hide", "c:show", "c:frame", "c:hide", "c:destroy"], journal);
    }

    [Fact]
    public void Inactive_template_object_is_created_when_first_shown()
    {
        var journal = new List<string>();
        GameObject hidden = null!;
        var host = new HeadlessHost().Load(w =>
        {
            hidden = new GameObject(w, "hidden");
            // Hidden before the component is added, so the recorder has never been active when the
            // scene finishes loading.
            hidden.SetActive(false);
            var r = hidden.AddComponent<Recorder>();
            r.Label = "h";
            r.Journal = journal;
        });
        host.Step();
        // Even a full frame creates nothing on an object that has not been shown.
        Assert.Empty(journal);
        hidden.SetActive(true);
        host.Step();
        Assert.Equal(["h:create", "h:show", "h:start", "h:frame"], journal);
    }

    [Fact]
    public void Set_parent_keeps_the_world_pose()
    {
        var host = new HeadlessHost().Load(_ => { });
        var a = new GameObject(host.World, "a");
        a.Transform.Position = new Vector3(3, 4, 0);
        a.Transform.SetEulerZ(90);
        a.Transform.LocalScale = new Vector3(2, 2, 1);
        var b = new GameObject(host.World, "b");
        b.Transform.Position = new Vector3(5, 4, 0);
        b.Transform.SetEulerZ(45);
        // The parent is moved, turned by 90 degrees and doubled in size, so keeping the world pose
        // means new local values.
        b.Transform.SetParent(a.Transform);
        Assert.Equal(5f, b.Transform.Position.X, 4);
        Assert.Equal(4f, b.Transform.Position.Y, 4);
        Assert.Equal(45f, b.Transform.EulerZ, 3);
        // World scale stays 1 under a parent of scale 2, which makes the local scale one half.
        Assert.Equal(1f, b.Transform.LossyScale.X, 4);
        // 45 degrees in the world minus the parent's 90 is -45, which is reported as 315.
        Assert.Equal(315f, b.Transform.LocalEulerZ, 3);
    }
}
