using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Timelines;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.BeachBar;

/// <summary>
/// Builds the location's beach bar at its "activity/BeachBar/N" anchors with their container, and the wake-up places
/// of a blackout at its "activity/BeachBar/wake/N" anchors, linked from the location's scene links.
/// </summary>
public static class BeachBarPlacement
{
    public const string RootName = "Beach Bars";
    public const string AnchorPrefix = "activity/BeachBar/";
    public const string WakePrefix = "activity/BeachBar/wake/";
    public const string Timeline = "activities/Drinking";

    public static BeachBarContainer? AddBars(SceneObject links, SceneLinksData linksData, LocationData data) =>
        AddBars(links, linksData, data, BeachBarSettings.Default);

    public static BeachBarContainer? AddBars(SceneObject links, SceneLinksData linksData, LocationData data, BeachBarSettings settings)
    {
        var wakes = ActivityPlacement.Anchors(data, WakePrefix);
        if (wakes.Count > 0)
        {
            var helper = links.AddComponent<DrinkTeleportPlacesHelper>();
            helper.places = [.. wakes.Select(w => ActivityPlacement.Stand(links, w.Name, w.At, w.Rotation).Transform)];
            linksData.drinkTeleportPlacesHelper = helper;
        }
        var spots = ActivityPlacement.Anchors(data, AnchorPrefix).Where(a => !a.Name.StartsWith(WakePrefix, StringComparison.Ordinal)).ToList();
        if (spots.Count == 0) return null;
        var root = new SceneObject(RootName);
        var container = root.AddComponent<BeachBarContainer>();
        var places = new List<BeachBarObject>();
        foreach (var (name, at, rotation) in spots)
        {
            var bar = ActivityPlacement.Stand(root, name, at, rotation);
            ActivityPlacement.Shape(bar, "Counter", MeshShape.Box, new Vector3(0f, 0.55f, 1.0f), new Vector3(2.6f, 1.1f, 0.7f), new Color(0.55f, 0.38f, 0.2f));
            ActivityPlacement.Shape(bar, "Roof", MeshShape.Box, new Vector3(0f, 2.5f, 1.2f), new Vector3(3.2f, 0.15f, 1.8f), new Color(0.9f, 0.8f, 0.45f));
            ActivityPlacement.Shape(bar, "Left Post", MeshShape.Box, new Vector3(-1.4f, 1.25f, 1.9f), new Vector3(0.1f, 2.5f, 0.1f), new Color(0.5f, 0.35f, 0.2f));
            ActivityPlacement.Shape(bar, "Right Post", MeshShape.Box, new Vector3(1.4f, 1.25f, 1.9f), new Vector3(0.1f, 2.5f, 0.1f), new Color(0.5f, 0.35f, 0.2f));
            var place = bar.AddComponent<BeachBarObject>();
            place.activityPosition = bar.Transform;
            place.activateRadius = settings.activateRadius;
            place.offerDescription = new ActivityOffer(settings.offer.Icon, settings.offer.DescriptionKey, settings.offer.UseLocalization);
            place.currencyType = settings.currencyType;
            place.cost = settings.cost;
            place.parameters = settings.NewParameters();
            place.controller = TimelineStage.Build(bar.Transform, "Drinking Cutscene", Timeline);
            places.Add(place);
        }
        container.objects = [.. places];
        return container;
    }
}
