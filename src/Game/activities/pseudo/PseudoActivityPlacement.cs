using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.CutScenesManager;
using Brivok.Ulvar.Mission.PseudoActivity.Activities;
using Brivok.Ulvar.Mission.SectorManager;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Timeline;

namespace Brivok.Ulvar.Mission.PseudoActivity;

/// <summary>
/// Builds the staged scenes at the location's "pseudo/GROUP/N" anchors from their layouts: the stand, bar, sunbeds
/// or podium in plain boxes, a rig per person under the scene's stage (shown while it plays) with the props its
/// timeline shows, and the helper that groups them by sector for the manager.
/// </summary>
public static class PseudoActivityPlacement
{
    public const string AnchorPrefix = "pseudo/";
    public const string RootName = "Pseudo Activities";
    public const string PropsSlot = "props";

    public static PseudoActivityHelper AddScenes(SceneObject links, SceneLinksData linksData, LocationData data) =>
        AddScenes(links, linksData, data, PseudoActivitySettings.Default);

    public static PseudoActivityHelper AddScenes(SceneObject links, SceneLinksData linksData, LocationData data, PseudoActivitySettings settings)
    {
        var helper = links.AddComponent<PseudoActivityHelper>();
        linksData.pseudoActivityHelper = helper;
        var root = new SceneObject(RootName);
        var activities = new List<PseudoActivity>();
        foreach (var (name, a) in data.Anchors)
        {
            if (!name.StartsWith(AnchorPrefix, StringComparison.Ordinal) || a.Length < 4) continue;
            var parts = name.Split('/');
            if (parts.Length < 3 || !Enum.TryParse<PseudoActivityGroup>(parts[1], out var group)) continue;
            var entry = Array.Find(settings.scenes, s => s.group == group);
            if (entry is null) continue;
            int.TryParse(parts[2], out int number);
            var at = new Vector3(a[0], a[1], a[2]);
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a[3] * MathF.PI / 180f);
            activities.Add(entry.kind == "Podium"
                ? BuildPodium(root, name, at, rotation, entry, number)
                : BuildTimelineScene(root, name, at, rotation, entry));
        }
        helper.Bake(SectorManagerConfig.FromLocation(data.Info), activities);
        return helper;
    }

    public static TimelinePseudoActivity BuildTimelineScene(SceneObject root, string name, Vector3 at, Quaternion rotation, PseudoActivitySettings.SceneEntry entry)
    {
        var scene = new SceneObject(name);
        scene.Transform.SetParent(root.Transform, false);
        scene.Transform.SetPositionAndRotation(at, rotation);
        AddSet(scene, entry.kind, entry.people.Length);
        var stage = new SceneObject("Stage");
        stage.Transform.SetParent(scene.Transform, false);
        var props = new SceneObject("Props");
        props.Transform.SetParent(stage.Transform, false);
        var points = new List<NpcSpawnPoint>();
        foreach (var person in entry.people)
        {
            var rig = new SceneObject("Rig");
            rig.Transform.SetParent(stage.Transform, false);
            rig.Transform.LocalPosition = new Vector3(person.at[0], person.at[1], person.at[2]);
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, person.at[3] * MathF.PI / 180f);
            // Lying people lie on their backs along the bed.
            rig.Transform.LocalRotation = person.lying ? yaw * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f) : yaw;
            var point = new NpcSpawnPoint { NpcNames = person.names, DontTransferToSmartNpc = person.dontTransferToSmartNpc, Animator = rig.Transform };
            if (person.prop.Length > 0) point.RequisiteObjects = [new ActiveRequisite { RequisiteObject = Prop(props, person.prop), ReferenceBodyBone = HumanBone.RightHand }];
            points.Add(point);
        }
        var director = stage.AddComponent<PlayableDirector>();
        director.Asset = CutsceneTemplates.LoadTimeline(entry.timeline);
        director.WrapMode = entry.zombie ? DirectorWrapMode.None : DirectorWrapMode.Loop;
        director.BindSlot(PropsSlot, props);
        stage.SetActive(false);
        TimelinePseudoActivity activity = entry.zombie ? scene.AddComponent<ZombiePoliceTimelinePseudoActivity>() : scene.AddComponent<TimelinePseudoActivity>();
        activity.stage = stage;
        activity.playableDirector = director;
        activity.pseudoActivityGroup = entry.group;
        activity.spawnPoints = [.. points];
        activity.chanceToActivate = entry.chanceToActivate;
        activity.triggerWhenPlayerApproaches = entry.triggerWhenPlayerApproaches;
        activity.distanceToTrigger = entry.distanceToTrigger;
        activity.qualityConfigExtraWeight = entry.qualityConfigExtraWeight;
        return activity;
    }

    public static PodiumVehicleActivity BuildPodium(SceneObject root, string name, Vector3 at, Quaternion rotation, PseudoActivitySettings.SceneEntry entry, int number)
    {
        var place = new SceneObject(name);
        place.Transform.SetParent(root.Transform, false);
        place.Transform.SetPositionAndRotation(at, rotation);
        var platform = new SceneObject("Podium");
        platform.Transform.SetParent(place.Transform, false);
        Shape(platform, "Disc", MeshShape.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(6.5f, 0.3f, 6.5f), new Color(0.8f, 0.8f, 0.85f), collider: false);
        Shape(platform, "Stripe", MeshShape.Box, new Vector3(0f, 0.31f, 2.6f), new Vector3(0.4f, 0.02f, 1f), new Color(0.9f, 0.2f, 0.2f), collider: false);
        var spawn = new SceneObject("Car Spot");
        spawn.Transform.SetParent(platform.Transform, false);
        spawn.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var showroom = new SceneObject("Showroom");
        showroom.Transform.SetParent(place.Transform, false);
        var activity = showroom.AddComponent<PodiumVehicleActivity>();
        activity.podium = platform.AddComponent<GameObjectWithID>();
        activity.spawnPoint = spawn.Transform;
        activity.pseudoActivityGroup = entry.group;
        activity.spawnVehicleName = entry.vehicles.Length == 0 ? string.Empty : entry.vehicles[Math.Max(0, number - 1) % entry.vehicles.Length];
        showroom.SetActive(false);
        return activity;
    }

    // The still part of a scene: what the people sit at or lie on.
    private static void AddSet(SceneObject scene, string kind, int people)
    {
        var wood = new Color(0.55f, 0.35f, 0.2f);
        switch (kind)
        {
            case "FastFood":
                Shape(scene, "Counter", MeshShape.Box, new Vector3(0f, 0.55f, -0.4f), new Vector3(3.2f, 1.1f, 0.7f), new Color(0.85f, 0.2f, 0.15f));
                Shape(scene, "Awning", MeshShape.Box, new Vector3(0f, 2.5f, -0.9f), new Vector3(3.6f, 0.1f, 1.8f), new Color(0.95f, 0.85f, 0.2f), collider: false);
                Shape(scene, "Table", MeshShape.Box, new Vector3(0f, 0.75f, 2.1f), new Vector3(2.8f, 0.08f, 1.0f), wood);
                break;
            case "Bar":
                Shape(scene, "Bar", MeshShape.Box, new Vector3(0f, 0.55f, 0f), new Vector3(3.0f, 1.1f, 0.7f), wood);
                Shape(scene, "Shelf", MeshShape.Box, new Vector3(0f, 1.2f, -1.9f), new Vector3(3.0f, 2.4f, 0.4f), new Color(0.3f, 0.2f, 0.12f));
                break;
            case "Sunbeds":
                for (int i = 0; i < people; i++)
                    Shape(scene, "Sunbed", MeshShape.Box, new Vector3((i - (people - 1) * 0.5f) * 2.4f, 0.2f, 0f), new Vector3(0.8f, 0.15f, 2.0f), new Color(0.95f, 0.95f, 0.9f));
                Shape(scene, "Umbrella", MeshShape.Cylinder, new Vector3(1.2f, 2.2f, -0.6f), new Vector3(2.4f, 0.1f, 2.4f), new Color(0.2f, 0.6f, 0.9f), collider: false);
                break;
        }
    }

    private static Requisite Prop(SceneObject props, string kind)
    {
        var o = kind == "Cup"
            ? Shape(props, kind, MeshShape.Cylinder, Vector3.Zero, new Vector3(0.08f, 0.12f, 0.08f), new Color(0.95f, 0.95f, 0.95f), collider: false)
            : Shape(props, kind, MeshShape.Box, Vector3.Zero, new Vector3(0.12f, 0.07f, 0.12f), new Color(0.8f, 0.5f, 0.2f), collider: false);
        return o.AddComponent<Requisite>();
    }

    private static SceneObject Shape(SceneObject parent, string name, MeshShape shape, Vector3 at, Vector3 size, Color color, bool collider = true)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        if (collider) o.AddComponent<BoxCollider>();
        return o;
    }
}
