using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.TrainerTreadmill;

/// <summary>
/// Builds the location's treadmills at its "activity/Treadmill/N" anchors (the spot on the belt and the way the runner
/// faces) under one root holding their container, with the marker model template the activity manager pools.
/// </summary>
public static class TreadmillPlacement
{
    public const string RootName = "Treadmills";
    public const string AnchorPrefix = "activity/Treadmill/";
    public const string MarkerName = "Treadmill Marker";
    public const float MarkerHeight = 2.6f;

    public static TreadmillContainer? AddTreadmills(LocationData data) => AddTreadmills(data, TreadmillSettings.Default);

    /// <summary>The container with one place per anchor, in anchor order; null when the location has none.</summary>
    public static TreadmillContainer? AddTreadmills(LocationData data, TreadmillSettings settings)
    {
        var spots = data.Anchors.Where(a => a.Key.StartsWith(AnchorPrefix, StringComparison.Ordinal) && a.Value.Length >= 4)
            .OrderBy(a => a.Key, StringComparer.Ordinal).ToList();
        if (spots.Count == 0) return null;
        var root = new SceneObject(RootName);
        var container = root.AddComponent<TreadmillContainer>();
        var marker = BuildMarker(root);
        var places = new List<TreadmillObject>();
        foreach (var (name, a) in spots)
        {
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a[3] * MathF.PI / 180f);
            places.Add(Build(root, name, new Vector3(a[0], a[1], a[2]), rotation, settings, marker));
        }
        container.objects = [.. places];
        return container;
    }

    /// <summary>One treadmill: the belt under the spot, the console ahead of it, the place and its run spot on top.</summary>
    public static TreadmillObject Build(SceneObject root, string name, Vector3 spot, Quaternion rotation, TreadmillSettings settings, SceneObject? marker)
    {
        var machine = new SceneObject(name);
        machine.Transform.SetParent(root.Transform, false);
        machine.Transform.SetPositionAndRotation(spot, rotation);
        // Looks only: the runner's body is moved by the activity, and a walker must not trip on the belt.
        Shape(machine, "Belt", MeshShape.Box, new Vector3(0f, 0.08f, 0f), new Vector3(0.9f, 0.12f, 2.0f), new Color(0.12f, 0.12f, 0.14f));
        Shape(machine, "Frame", MeshShape.Box, new Vector3(0f, 0.03f, 0f), new Vector3(1.1f, 0.06f, 2.3f), new Color(0.55f, 0.57f, 0.6f));
        Shape(machine, "Left Post", MeshShape.Box, new Vector3(-0.5f, 0.6f, 0.9f), new Vector3(0.06f, 1.1f, 0.06f), new Color(0.55f, 0.57f, 0.6f));
        Shape(machine, "Right Post", MeshShape.Box, new Vector3(0.5f, 0.6f, 0.9f), new Vector3(0.06f, 1.1f, 0.06f), new Color(0.55f, 0.57f, 0.6f));
        Shape(machine, "Console", MeshShape.Box, new Vector3(0f, 1.2f, 0.95f), new Vector3(1.0f, 0.3f, 0.12f), new Color(0.1f, 0.35f, 0.8f));
        var runSpot = new SceneObject("Run Spot");
        runSpot.Transform.SetParent(machine.Transform, false);
        runSpot.Transform.LocalPosition = new Vector3(0f, 0.14f, 0f);
        var place = machine.AddComponent<TreadmillObject>();
        place.runPosition = runSpot.Transform;
        place.activityPosition = machine.Transform;
        place.visualPrefab = marker;
        place.activateRadius = settings.activateRadius;
        place.offerDescription = new ActivityOffer(settings.offer.Icon, settings.offer.DescriptionKey, settings.offer.UseLocalization);
        place.parameters = settings.NewParameters();
        return place;
    }

    // The template of the floating mark over a free treadmill; kept inactive, the pool makes the shown ones.
    private static SceneObject BuildMarker(SceneObject root)
    {
        var marker = new SceneObject(MarkerName);
        marker.Transform.SetParent(root.Transform, false);
        Shape(marker, "Ring", MeshShape.Cylinder, new Vector3(0f, MarkerHeight, 0f), new Vector3(0.7f, 0.05f, 0.7f), new Color(1f, 0.8f, 0.1f));
        Shape(marker, "Pin", MeshShape.Capsule, new Vector3(0f, MarkerHeight + 0.5f, 0f), new Vector3(0.25f, 0.5f, 0.25f), new Color(1f, 0.8f, 0.1f));
        marker.SetActive(false);
        return marker;
    }

    private static void Shape(SceneObject parent, string name, MeshShape shape, Vector3 at, Vector3 size, Color color)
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
