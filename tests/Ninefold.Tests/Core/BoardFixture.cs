using System.Numerics;
using Ninefold.Core;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Sets;

namespace Ninefold.Tests.Core;

/// <summary>Builds board content directly, for tests that set up a position rather than play to it.</summary>
internal static class BoardFixture
{
    /// <summary>A set with sticks at the given angles, standing at a point.</summary>
    public static Draggable MakeSet(World world, Vector3 position, params int[] angles)
    {
        var template = new ObjectTemplate("TestSet", w =>
        {
            var set = new GameObject(w, "TestSet");
            set.AddComponent<Draggable>();
            set.AddComponent<Rotatable>();
            set.AddComponent<CircleHitArea>().Radius = GameScene.SetPressRadius;
            return set;
        });
        GameObject made = world.Instantiate(template, position, Quaternion.Identity, null);
        foreach (int angle in angles)
        {
            world.Instantiate(GameScene.StickTemplate, position, Transform.RotationZ(angle), made.Transform);
        }
        return made.GetRequiredComponent<Draggable>();
    }

    /// <summary>Puts sticks of the given angles straight into a slot, with colour ids 0, 1, 2, ... so that a full slot
    /// is no full stack.</summary>
    public static void FillSlot(World world, GameObject wrapper, params int[] angles) =>
        FillSlot(world, wrapper, angles, [.. Enumerable.Range(0, angles.Length)]);

    public static void FillSlot(World world, GameObject wrapper, int[] angles, int[] ids)
    {
        for (int i = 0; i < angles.Length; i++)
        {
            GameObject stick = world.Instantiate(
                GameScene.StickTemplate, wrapper.Transform.Position, Transform.RotationZ(angles[i]), wrapper.Transform);
            stick.GetRequiredComponent<Stick>().ID = ids[i];
        }
    }
}
