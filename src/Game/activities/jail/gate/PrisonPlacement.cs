using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Interiors;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

/// <summary>
/// Builds the prison's parts of a location: the gate at its "place/Prison/gate" anchor with its container, and under
/// the interior's point the cell pose ("Prison/cell") and the bars of the break-out ("Prison/bars", off until the
/// break-out's task turns them on).
/// </summary>
public static class PrisonPlacement
{
    public const string GateAnchor = "place/Prison/gate";
    public const string RootName = "Prison Gate";
    public const string CellName = "cell";
    public const string BarsName = "bars";
    public const float BarsHalfWidth = 2f;
    public const float BarsHeight = 3f;
    public const float BarsDepth = 0.5f;

    /// <summary>The gate's container; null when the location has no gate anchor or no prison point.</summary>
    public static PrisonGateContainer? Add(SceneLinksData links, LocationData data, PrisonSettings settings)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(settings);
        if (links?.loadableEnvironmentPlacesHelper is not LoadableEnvironmentPlacesHelper helper
            || helper.GetLocationPoint(LoadableLocationTypes.Prison) is not { } point) return null;
        var cell = Pose(point, CellName, settings.cell);
        BuildBars(point, settings);
        if (!data.Anchors.TryGetValue(GateAnchor, out var a) || a.Length < 4) return null;
        var root = new SceneObject(RootName);
        root.Transform.SetPositionAndRotation(new Vector3(a[0], a[1], a[2]), Maths.Euler(0f, a[3], 0f));
        var container = root.AddComponent<PrisonGateContainer>();
        var gate = root.AddComponent<PrisonGate>();
        gate.cell = cell;
        gate.activateRadius = settings.activateRadius;
        gate.offerDescription = new ActivityOffer(settings.offer.Icon, settings.offer.DescriptionKey, settings.offer.UseLocalization);
        gate.visualPrefab = BuildMarker(root);
        container.objects = [gate];
        return container;
    }

    private static Transform Pose(Transform parent, string name, float[] row)
    {
        var t = new SceneObject(name).Transform;
        t.SetParent(parent, false);
        t.LocalPosition = new Vector3(row[0], row[1], row[2]);
        t.LocalRotation = Maths.Euler(0f, row[3], 0f);
        return t;
    }

    // The hero stands at the bars facing them; his hands grip at shoulder height and the dust flies from the corners.
    private static JailEscapeObject BuildBars(Transform point, PrisonSettings settings)
    {
        var stand = Pose(point, BarsName, settings.bars);
        var place = stand.SceneObject.AddComponent<JailEscapeObject>();
        place.parameters = new JailEscapeParameters { totalTime = settings.barsParameters.totalTime, rewardContainer = settings.barsParameters.rewardContainer };
        place.ikLeftHandTransform = Local(stand, "Left Hand", new Vector3(-0.3f, 1.3f, BarsDepth));
        place.ikRightHandTransform = Local(stand, "Right Hand", new Vector3(0.3f, 1.3f, BarsDepth));
        place.topLeft = Local(stand, "Top Left", new Vector3(-BarsHalfWidth, BarsHeight, BarsDepth));
        place.topRight = Local(stand, "Top Right", new Vector3(BarsHalfWidth, BarsHeight, BarsDepth));
        place.bottomLeft = Local(stand, "Bottom Left", new Vector3(-BarsHalfWidth, 0f, BarsDepth));
        place.bottomRight = Local(stand, "Bottom Right", new Vector3(BarsHalfWidth, 0f, BarsDepth));
        stand.SceneObject.SetActive(false);
        return place;
    }

    private static Transform Local(Transform parent, string name, Vector3 at)
    {
        var t = new SceneObject(name).Transform;
        t.SetParent(parent, false);
        t.LocalPosition = at;
        return t;
    }

    // The template of the mark over the gate; kept inactive, the pool makes the shown one.
    private static SceneObject BuildMarker(SceneObject root)
    {
        var marker = new SceneObject("Prison Gate Marker");
        marker.Transform.SetParent(root.Transform, false);
        var pin = new SceneObject("Pin");
        pin.Transform.SetParent(marker.Transform, false);
        pin.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        pin.Transform.LocalScale = new Vector3(0.3f, 0.6f, 0.3f);
        var renderer = pin.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Capsule;
        renderer.Color = new Color(1f, 0.45f, 0.1f);
        marker.SetActive(false);
        return marker;
    }
}
