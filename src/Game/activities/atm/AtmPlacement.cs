using System.Numerics;
using Brivok.Ulvar.Mission.PDOManager;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.AtmHacking;

/// <summary>Builds the location's cash machines at its "activity/ATM/N" anchors (the spot in front of the machine and the way it faces) under one root with their container.</summary>
public static class AtmPlacement
{
    public const string RootName = "ATMs";
    public const string AnchorPrefix = "activity/ATM/";

    public static AtmContainer? AddAtms(LocationData data) => AddAtms(data, AtmSettings.Default);

    public static AtmContainer? AddAtms(LocationData data, AtmSettings settings)
    {
        var spots = ActivityPlacement.Anchors(data, AnchorPrefix);
        if (spots.Count == 0) return null;
        var root = new SceneObject(RootName);
        var container = root.AddComponent<AtmContainer>();
        var places = new List<AtmObject>();
        foreach (var (name, at, rotation) in spots)
        {
            var machine = ActivityPlacement.Stand(root, name, at, rotation);
            ActivityPlacement.Shape(machine, "Body", MeshShape.Box, new Vector3(0f, 0.9f, 0.6f), new Vector3(0.8f, 1.8f, 0.5f), new Color(0.35f, 0.38f, 0.42f));
            ActivityPlacement.Shape(machine, "Screen", MeshShape.Box, new Vector3(0f, 1.35f, 0.34f), new Vector3(0.5f, 0.3f, 0.03f), new Color(0.1f, 0.7f, 0.35f));
            var place = machine.AddComponent<AtmObject>();
            place.pseudoDynamicObject = machine.AddComponent<PseudoDynamicObject>();
            place.activityPosition = machine.Transform;
            place.activateRadius = settings.activateRadius;
            place.offerDescription = new ActivityOffer(settings.offer.Icon, settings.offer.DescriptionKey, settings.offer.UseLocalization);
            place.parameters = settings.NewParameters();
            places.Add(place);
        }
        container.objects = [.. places];
        return container;
    }
}
