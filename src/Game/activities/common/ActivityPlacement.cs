using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem;

/// <summary>What the placements of the street activities share: their anchors in order, the stand and the block shapes.</summary>
public static class ActivityPlacement
{
    /// <summary>The anchors under the prefix with their position and yaw, in name order.</summary>
    public static List<(string Name, Vector3 At, Quaternion Rotation)> Anchors(LocationData data, string prefix) =>
        data.Anchors.Where(a => a.Key.StartsWith(prefix, StringComparison.Ordinal) && a.Value.Length >= 4)
            .OrderBy(a => a.Key, StringComparer.Ordinal)
            .Select(a => (a.Key, new Vector3(a.Value[0], a.Value[1], a.Value[2]), Quaternion.CreateFromAxisAngle(Vector3.UnitY, a.Value[3] * MathF.PI / 180f)))
            .ToList();

    public static SceneObject Stand(SceneObject root, string name, Vector3 at, Quaternion rotation)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root.Transform, false);
        o.Transform.SetPositionAndRotation(at, rotation);
        return o;
    }

    // Looks only: the walker must not trip on them, and the activity moves the hero itself.
    public static void Shape(SceneObject parent, string name, MeshShape shape, Vector3 at, Vector3 size, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
    }
}
