using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Metro;

/// <summary>
/// Builds a station for every metro anchor pair of the location (<c>metro/N/entry</c> and <c>metro/N/exit</c>): an
/// entry volume on the entry anchor, the stairs' kiosk ahead of it with its door collider, and the exit points.
/// </summary>
public static class MetroPlacement
{
    public const string AnchorPrefix = "metro/";
    public const string RootName = "Metro Stations";
    public static readonly Vector3 EntrySize = new(3f, 3f, 3f);
    public const float WalkIn = 2f;
    public const float WalkOut = 2f;

    public static MetroStationsHelper AddStations(SceneObject links, LocationData data)
    {
        var root = new SceneObject(RootName);
        for (int n = 1; ; n++)
        {
            if (!data.Anchors.TryGetValue($"{AnchorPrefix}{n}/entry", out var entry) || !data.Anchors.TryGetValue($"{AnchorPrefix}{n}/exit", out var exit)) break;
            Build(root.Transform, n, Pose(entry), Pose(exit));
        }
        var helper = links.AddComponent<MetroStationsHelper>();
        helper.FindMetroStations(root);
        return helper;
    }

    private static (Vector3 Position, Quaternion Rotation) Pose(float[] a) =>
        (new Vector3(a[0], a[1], a[2]), Quaternion.CreateFromAxisAngle(Vector3.UnitY, (a.Length > 3 ? a[3] : 0f) * MathF.PI / 180f));

    public static MetroStation Build(Transform root, int number, (Vector3 Position, Quaternion Rotation) entry, (Vector3 Position, Quaternion Rotation) exit)
    {
        var stationObject = new SceneObject($"Metro Station {number}");
        stationObject.Transform.SetParent(root, keepWorldPose: false);
        stationObject.Transform.SetPositionAndRotation(entry.Position, entry.Rotation);
        var station = stationObject.AddComponent<MetroStation>();

        // Reaching a little under the anchor, so feet standing on the pavement are inside.
        var volume = Child(stationObject.Transform, "Entry Volume", new Vector3(0f, EntrySize.Y * 0.5f - 0.5f, 0f));
        var bounds = volume.AddComponent<EnterMetroStationBounds>();
        bounds.size = EntrySize;
        station.enterToStationBounds = [bounds];
        station.enterPoint = stationObject.Transform;
        station.animateToEnterPoint = Child(stationObject.Transform, "Walk In Point", new Vector3(0f, 0f, WalkIn)).Transform;

        // The kiosk over the stairs, ahead of the volume; its door closes the way for an archetype that may not ride.
        var kiosk = Child(stationObject.Transform, "Kiosk", new Vector3(0f, 0f, 4.5f));
        Shape(kiosk, "Roof", MeshShape.Box, new Vector3(0f, 2.7f, 0f), new Vector3(3.2f, 0.2f, 3f), new Color(0.1f, 0.25f, 0.6f));
        Shape(kiosk, "Left Wall", MeshShape.Box, new Vector3(-1.5f, 1.35f, 0f), new Vector3(0.15f, 2.7f, 3f), new Color(0.75f, 0.78f, 0.82f));
        Shape(kiosk, "Right Wall", MeshShape.Box, new Vector3(1.5f, 1.35f, 0f), new Vector3(0.15f, 2.7f, 3f), new Color(0.75f, 0.78f, 0.82f));
        Shape(kiosk, "Sign", MeshShape.Box, new Vector3(0f, 3.2f, -1.4f), new Vector3(1.2f, 0.8f, 0.1f), new Color(0.9f, 0.15f, 0.15f));
        var door = Child(kiosk.Transform, "Door", new Vector3(0f, 1.25f, -1.6f));
        var doorCollider = door.AddComponent<BoxCollider>();
        doorCollider.Size = new Vector3(3f, 2.5f, 0.3f);
        doorCollider.Enabled = false;
        station.enterCollider = doorCollider;

        var exitObject = new SceneObject("Exit Point");
        exitObject.Transform.SetParent(stationObject.Transform, keepWorldPose: false);
        exitObject.Transform.SetPositionAndRotation(exit.Position, exit.Rotation);
        station.exitPoint = exitObject.Transform;
        var walkOut = Child(exitObject.Transform, "Walk Out Point", new Vector3(0f, 0f, WalkOut));
        station.animateToExitPoint = walkOut.Transform;
        Shape(exitObject, "Exit Sign", MeshShape.Box, new Vector3(0f, 2.4f, -0.6f), new Vector3(1.2f, 0.8f, 0.1f), new Color(0.15f, 0.6f, 0.2f));
        return station;
    }

    private static SceneObject Child(Transform parent, string name, Vector3 local)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, keepWorldPose: false);
        child.Transform.LocalPosition = local;
        return child;
    }

    private static void Shape(SceneObject parent, string name, MeshShape shape, Vector3 local, Vector3 size, Color color)
    {
        var part = Child(parent.Transform, name, local);
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
    }
}
