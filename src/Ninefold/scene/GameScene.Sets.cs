using System.Numerics;
using Ninefold.Platform;
using Ninefold.Sets;
using Ninefold.UI;

namespace Ninefold.Scene;

public static partial class GameScene
{
    /// <summary>The world height of the three spawn points, below the board.</summary>
    public const float SpawnY = -37f;

    public const float SpawnSpacing = 23f;

    /// <summary>Sets wait a little smaller than the board draws them, so three fit side by side.</summary>
    public const float SpawnScale = 0.62f;

    /// <summary>The radius of a set's press area in its own units; generous, as a set is small under a finger.</summary>
    public const float SetPressRadius = 15f;

    /// <summary>The four set shapes: one stick; two sticks 45° apart; two sticks 90° apart; three sticks.</summary>
    /// <remarks>Template 0 must stay the one-stick set. Every stick lies at 0, 45, 90 or 135 degrees.</remarks>
    public static readonly ObjectTemplate[] SetTemplates =
    [
        new("Set1", w => BuildSet(w, "Set1", 0f)),
        new("Set2Near", w => BuildSet(w, "Set2Near", 0f, 45f)),
        new("Set2Cross", w => BuildSet(w, "Set2Cross", 0f, 90f)),
        new("Set3", w => BuildSet(w, "Set3", 0f, 45f, 90f)),
    ];

    /// <summary>The spawn point objects, filled when the scene is built (a spawn point's children are its waiting set).</summary>
    public static Vector3 SpawnPosition(int index) => new((index - 1) * SpawnSpacing, SpawnY, 0f);

    private static GameObject BuildSet(World world, string name, params float[] stickAngles)
    {
        var set = new GameObject(world, name);
        for (int i = 0; i < stickAngles.Length; i++)
        {
            GameObject stick = BuildStick(world);
            stick.Transform.SetParent(set.Transform, worldPositionStays: false);
            stick.Transform.SetLocalEulerZ(stickAngles[i]);
        }
        set.AddComponent<Draggable>();
        set.AddComponent<Rotatable>();
        set.AddComponent<Scalable>();
        CircleHitArea area = set.AddComponent<CircleHitArea>();
        area.Radius = SetPressRadius;
        return set;
    }

    private static List<GameObject> BuildSpawnPoints(World world)
    {
        var spawnRow = new GameObject(world, "SpawnPoints");
        var points = new List<GameObject>(3);
        for (int i = 0; i < 3; i++)
        {
            var point = new GameObject(world, "SpawnPoint" + i, spawnRow.Transform);
            point.Transform.Position = SpawnPosition(i);
            point.Transform.LocalScale = new Vector3(SpawnScale, SpawnScale, 1f);
            points.Add(point);
        }
        return points;
    }

    private static void BuildSets(World world, GameObject controller)
    {
        ControllerCreate create = controller.GetRequiredComponent<ControllerCreate>();
        create.SpawnPointList = BuildSpawnPoints(world);
        create.DraggableTemplateList = new List<ObjectTemplate>(SetTemplates);
    }
}
