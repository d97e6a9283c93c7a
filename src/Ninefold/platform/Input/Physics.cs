using System.Numerics;

namespace Ninefold.Platform;

/// <summary>The ray test: from the main camera through a screen point, against the hit areas of one named layer.</summary>
public sealed class Physics
{
    private readonly World world;

    internal Physics(World world)
    {
        this.world = world;
    }

    /// <summary>The nearest shown world-space hit area on <paramref name="layer"/> under the screen point, or null.</summary>
    public HitArea? Raycast(Vector2 screenPoint, string layer) => Nearest(screenPoint, layer, pointerTargetsOnly: false);

    /// <summary>The nearest shown world-space area under a screen point, on one layer or any; later areas win ties.</summary>
    /// <remarks>Areas made later sit on top, so among equals the pointer takes the last one.</remarks>
    internal HitArea? Nearest(Vector2 screenPoint, string? layer, bool pointerTargetsOnly)
    {
        Camera? camera = world.MainCamera;
        if (camera is null)
        {
            return null;
        }
        Vector3 origin = camera.ScreenToWorldPoint(screenPoint);
        var point = new Vector2(origin.X, origin.Y);
        HitArea? best = null;
        float bestDistance = float.PositiveInfinity;
        IReadOnlyList<Component> areas = world.All<HitArea>();
        for (int i = 0; i < areas.Count; i++)
        {
            var area = (HitArea)areas[i];
            if (!area.IsShown || area.IsScreenSpace || (layer is not null && area.GameObject.Layer != layer)
                || (pointerTargetsOnly && !area.ReceivesPointer))
            {
                continue;
            }
            WorldPose pose = WorldPose.Of(area.Transform);
            float distance = pose.Position.Z - origin.Z;
            if (distance >= 0f && distance <= bestDistance && area.Contains(point, pose))
            {
                best = area;
                bestDistance = distance;
            }
        }
        return best;
    }
}
