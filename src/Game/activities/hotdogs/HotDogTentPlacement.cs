using System.Numerics;
using Brivok.Ulvar.Mission.PDOManager;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.HotDogTents;

/// <summary>Builds the location's hot-dog tents at its "activity/HotDogTent/N" anchors (the spot in front of the counter and the way it faces) under one root with their container.</summary>
public static class HotDogTentPlacement
{
    public const string RootName = "Hot Dog Tents";
    public const string AnchorPrefix = "activity/HotDogTent/";

    public static HotDogTentsContainer? AddTents(LocationData data) => AddTents(data, HotDogSettings.Default);

    public static HotDogTentsContainer? AddTents(LocationData data, HotDogSettings settings)
    {
        var spots = ActivityPlacement.Anchors(data, AnchorPrefix);
        if (spots.Count == 0) return null;
        var root = new SceneObject(RootName);
        var container = root.AddComponent<HotDogTentsContainer>();
        var places = new List<HotDogTentObject>();
        foreach (var (name, at, rotation) in spots)
        {
            var tent = ActivityPlacement.Stand(root, name, at, rotation);
            ActivityPlacement.Shape(tent, "Counter", MeshShape.Box, new Vector3(0f, 0.5f, 1.0f), new Vector3(1.8f, 1.0f, 0.8f), new Color(0.85f, 0.75f, 0.55f));
            ActivityPlacement.Shape(tent, "Awning", MeshShape.Box, new Vector3(0f, 2.3f, 1.1f), new Vector3(2.2f, 0.1f, 1.4f), new Color(0.85f, 0.15f, 0.12f));
            ActivityPlacement.Shape(tent, "Left Pole", MeshShape.Box, new Vector3(-1.0f, 1.15f, 1.6f), new Vector3(0.06f, 2.3f, 0.06f), new Color(0.8f, 0.8f, 0.8f));
            ActivityPlacement.Shape(tent, "Right Pole", MeshShape.Box, new Vector3(1.0f, 1.15f, 1.6f), new Vector3(0.06f, 2.3f, 0.06f), new Color(0.8f, 0.8f, 0.8f));
            var place = tent.AddComponent<HotDogTentObject>();
            place.pseudoDynamicObject = tent.AddComponent<PseudoDynamicObject>();
            place.activityPosition = tent.Transform;
            place.activateRadius = settings.activateRadius;
            place.offerDescription = new ActivityOffer(settings.offer.Icon, settings.offer.DescriptionKey, settings.offer.UseLocalization);
            place.costBuff = settings.costBuff;
            place.regenHPTotal = settings.regenHPTotal;
            place.regenDuration = settings.regenDuration;
            place.visualEffectBuff = settings.visualEffectBuff;
            place.parameters = settings.NewParameters();
            places.Add(place);
        }
        container.objects = [.. places];
        return container;
    }
}
