using System.Numerics;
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

    /// <summary>Puts sticks of the given angles (and colour id 0) straight into a slot.</summary>
    public static void FillSlot(World world, GameObject wrapper, params int[] angles)
    {
        foreach (int angle in angles)
        {
            world.Instantiate(GameScene.StickTemplate, wrapper.Transform.Position, Transform.RotationZ(angle), wrapper.Transform);
        }
    }
}
