using System.Numerics;
using Brivok.Ulvar.Common.Topologies;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission;

/// <summary>The arena doors of a location, in the order the wave generator tries them.</summary>
public sealed class DoorsOpenerHelper : Component
{
    public const string DoorAnchorPrefix = "arena/door/";
    public const float GateWidth = 6f;
    public const float GateHeight = 9f;
    public const float LeafThickness = 0.4f;
    public const float PointNearDoorAhead = 3f;

    public ArenaDoor[] arenaDoors = [];

    public IReadOnlyList<ArenaDoor> GetArenaDoors() => arenaDoors;

    /// <summary>
    /// A gate in each wall gap that a location's "arena/door/N" anchor marks, N from 1 up, held by one helper; null
    /// when the location has none. The leaf only shows: the wall's gap stays open to walk through, closed or not.
    /// </summary>
    public static DoorsOpenerHelper? BuildGates(IReadOnlyDictionary<string, float[]> anchors)
    {
        var doors = new List<ArenaDoor>();
        SceneObject? root = null;
        for (int n = 1; anchors.TryGetValue(DoorAnchorPrefix + n, out var a); n++)
        {
            root ??= new SceneObject("Arena Doors");
            var gate = new SceneObject("Arena Door " + n);
            gate.Transform.SetParent(root.Transform, false);
            gate.Transform.SetPositionAndRotation(new Vector3(a[0], a[1], a[2]), Quaternion.CreateFromAxisAngle(Vector3.UnitY, a[3] * MathF.PI / 180f));

            var leaf = new SceneObject("Leaf");
            leaf.Transform.SetParent(gate.Transform, false);
            leaf.Transform.LocalScale = new Vector3(GateWidth, GateHeight, LeafThickness);
            var renderer = leaf.AddComponent<MeshRenderer>();
            renderer.Shape = MeshShape.Box;
            renderer.Color = new Color(0.32f, 0.3f, 0.28f);

            var near = new SceneObject("Point Near Door");
            near.Transform.SetParent(gate.Transform, false);
            near.Transform.LocalPosition = new Vector3(0f, 0f, PointNearDoorAhead);

            var bounds = gate.AddComponent<SpatialBounds>();
            bounds.center = new Vector3(0f, GateHeight * 0.5f, 0f);
            bounds.size = new Vector3(GateWidth, GateHeight, 2f);

            var door = gate.AddComponent<ArenaDoor>();
            door.doorTransform = leaf.Transform;
            door.closePosition = new Vector3(0f, GateHeight * 0.5f, 0f);
            // Up almost its whole height: the wall above hides the raised leaf.
            door.openOffset = new Vector3(0f, GateHeight - 0.5f, 0f);
            door.pointNearDoor = near.Transform;
            door.spatialBounds = bounds;
            door.SetClosePosition();
            doors.Add(door);
        }
        if (root is null) return null;
        var helper = root.AddComponent<DoorsOpenerHelper>();
        helper.arenaDoors = [.. doors];
        return helper;
    }
}
