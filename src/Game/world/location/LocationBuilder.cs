using System.Diagnostics;
using System.Numerics;
using Brivok.Shaders;
using Brivok.Ulvar.Common;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.Quality;
using Ulvar.Engine.Application;
using Ulvar.Engine.Lighting;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Makes a location scene from its data: merged ground, building and water meshes, the colliders (ground meshes
/// on "Terrain", a box per building box, trunks on "StreetProps"; lamps and the other street props come with their sectors), the sun and the
/// day clock, the scene links with their helpers, the anchors, and a fixed camera until the camera rig arrives.
/// </summary>
public static class LocationBuilder
{
    public const string SceneLinksName = "Scene Links";
    public const string StreetViewAnchor = "view/street/01";
    public const float EyeHeight = 1.7f;
    public const string TerrainLayer = "Terrain";

    /// <summary>The anchor the hero starts at; the window's --view option changes it for a look elsewhere.</summary>
    public static string SpawnAnchor { get; set; } = StreetViewAnchor;

    /// <summary>The root object the camera follows until the player core places the hero.</summary>
    public const string DefaultSpawnPointName = "Default Spawn Point";
    /// <summary>
    /// The layer of the street props and tree trunks: their own, not the people's, so that the traffic cars' stop
    /// boxes and horn (which look for people) pass them; the layer masks that see people see it too.
    /// </summary>
    public const string PropLayer = "StreetProps";

    /// <summary>The layer of the far level, which only the far camera draws.</summary>
    public const string FarCityLayer = "FarCity";

    public static void Build(Scene scene, string sceneName, bool withDayClock)
    {
        GameLayers.Apply();
        var clock = Stopwatch.StartNew();
        var assets = LocationAssets.Get(sceneName);
        var data = assets.Data;
        int terrain = Layers.NameToLayer(TerrainLayer), props = Layers.NameToLayer(PropLayer);

        var ground = new SceneObject("Ground") { Layer = terrain };
        foreach (var mesh in assets.Ground) AddRenderer(Child(ground, mesh.Name, terrain), mesh);
        var groundColliders = new SceneObject("Ground Colliders") { Layer = terrain };
        var groundHolders = new Holders(groundColliders, terrain, data.Info.Sectors);
        foreach (var box in assets.GroundBoxes)
        {
            // PERF: the sea's slab under the whole city touches every land box. On a chunk's body it was checked
            // against all of them each step anything moved on that chunk; on a body of its own it stays asleep.
            var slab = Child(groundHolders.Spans(box.Size) ? groundHolders.Alone() : groundHolders.At(box.Centre), "Ground", terrain);
            slab.Transform.Position = box.Centre;
            slab.AddComponent<BoxCollider>().Size = box.Size;
        }


        var buildings = new SceneObject("Buildings");
        foreach (var mesh in assets.Buildings) AddRenderer(Child(buildings, mesh.Name, Layers.Default), mesh);
        var walls = new SceneObject("Building Colliders");
        var wallHolders = new Holders(walls, Layers.Default, data.Info.Sectors);
        foreach (var b in data.Buildings)
        {
            var box = Child(wallHolders.At(new Vector3(b.X, 0f, b.Z)), "Box", Layers.Default);
            box.Transform.Position = new Vector3(b.X, b.BaseY + b.Height * 0.5f, b.Z);
            box.AddComponent<BoxCollider>().Size = new Vector3(b.SizeX, b.Height, b.SizeZ);
            if ((b.Flags & BoxRow.NoClimb) != 0) box.Tag = LayersContainer.NoClimbTag;
        }
        var furniture = new SceneObject("Street Furniture") { Layer = props };
        var postHolders = new Holders(furniture, props, data.Info.Sectors);
        foreach (var t in data.Trees) Post(postHolders.At(new Vector3(t.X, 0f, t.Z)), t.X, t.Y, t.Z, 0.36f * t.Size, 2.4f * t.Size, props);

        // Only the far camera draws the far level, so it never shows through the detailed city.
        var farCity = Layers.NameToLayer(FarCityLayer);
        var far = new SceneObject("Far City") { Layer = farCity };
        bool farDetail = GlobalContext.Current?.GetBean<IQualityManager>()?.IsFarCustomLodEnabled() ?? false;
        foreach (var mesh in farDetail ? assets.FarDetailed : assets.Far) AddRenderer(Child(far, mesh.Name, farCity), mesh).CastShadows = false;

        // Water last, so it is drawn over what lies under it.
        var water = new SceneObject("Water") { Layer = 4 };
        foreach (var mesh in assets.Water) AddRenderer(Child(water, mesh.Name, 4), mesh).CastShadows = false;

        var sunObject = new SceneObject("Sun");
        var sun = sunObject.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Intensity = 1f;
        sunObject.Transform.Rotation = Maths.LookRotation(Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.45f)));
        LightingSystem.Current.Settings.Sun = sun;
        // The fog melts the far level into the sky before the far camera's clip plane cuts it off.
        LightingSystem.Current.Settings.Fog = true;

        var links = new SceneObject(SceneLinksName);
        var linksData = links.AddComponent<SceneLinksData>();
        linksData.mapPlacesHelper = AddPlaces(links, data);
        linksData.jumperHelper = Jumper.JumperPlacement.AddJumpers(links, data);
        linksData.pickupSpawnerHelper = Pickups.PickupPlacement.AddSpawners(links, data);
        linksData.metroStationsHelper = Metro.MetroPlacement.AddStations(links, data);
        // Found by the property manager in the loaded scene; the links table has no slot for it.
        Property.PropertyPlacement.AddProperties(links, data);
        // The treadmills at their anchors, with their container for the activity processors.
        PlayerActivitySystem.AdditionalActivity.TrainerTreadmill.TreadmillPlacement.AddTreadmills(data);
        // The street cash machines at their anchors, with their container.
        PlayerActivitySystem.AdditionalActivity.AtmHacking.AtmPlacement.AddAtms(data);
        // The hot-dog tents on the squares, with their container.
        PlayerActivitySystem.AdditionalActivity.HotDogTents.HotDogTentPlacement.AddTents(data);
        // The beach bar with its container, and the wake-up places of a blackout there.
        PlayerActivitySystem.AdditionalActivity.BeachBar.BeachBarPlacement.AddBars(links, linksData, data);
        // The scrap garage at its start point, for the garage manager.
        linksData.garageHelper = Garage.GaragePlacement.AddGarage(links, data);
        var waterHelper = links.AddComponent<WaterHelper>();
        waterHelper.boxes = data.Water.Boxes;
        waterHelper.depthFractions = data.Water.DepthFractions;
        linksData.waterHelper = waterHelper;
        linksData.voidZoneHelper = VoidZone.VoidZonePlacement.AddVoidZoneHelper(links, data);
        // The objects quests may name by id: the billboards, whose faces the billboard manager shows.
        var spatial = new List<SpatialObjects.SpatialObject>();
        Global.InGameAds.BillboardPlacement.Add(links, data, Global.InGameAds.BillboardSettings.Default, spatial);
        var spatialHelper = links.AddComponent<SpatialObjects.SpatialObjectHelper>();
        spatialHelper.Bake(SectorManager.SectorManagerConfig.FromLocation(data.Info), spatial);
        linksData.spatialObjectHelper = spatialHelper;
        // The buildings and streets come merged already; the loose static props on the roofs are merged at load.
        var batching = links.AddComponent<SemiStaticBatching.SemiStaticBatchingHelper>();
        batching.Grid = SectorManager.SectorManagerConfig.FromLocation(data.Info);
        SemiStaticBatching.StaticPropPlacement.Add(data, SemiStaticBatching.StaticPropSettings.Default, batching, wallHolders.At);
        linksData.semiStaticBatchingHelper = batching;
        linksData.areasHelper = Regions.RegionAreaPlacement.AddAreasHelper(links, data);
        // The loose props come with their sectors (the prop spawner); the helper lists the ones placed in the scene.
        var pdoHelper = links.AddComponent<PDOManager.PDOHelper>();
        linksData.pdoHelper = pdoHelper;
        linksData.streetIntersectionContainer = Traffic.Lights.StreetIntersectionPlacement.AddCrossings(links, data, pdoHelper);
        SpecialPlaces.AmbiencePlacement.Add(links, linksData, data);
        // The prison's gate, cell and bars, once the interior's point stands.
        PlayerActivitySystem.AdditionalActivity.Imprisonment.PrisonPlacement.Add(linksData, data, PlayerActivitySystem.AdditionalActivity.Imprisonment.PrisonSettings.Default);
        // The staged street scenes: diners, bars, sunbathers, the mini-boss, the zombie police and the showroom podiums.
        PseudoActivity.PseudoActivityPlacement.AddScenes(links, linksData, data);
        if (withDayClock)
        {
            var sky = links.AddComponent<TimeOfDaySky>();
            sky.hour = data.Info.StartHour;
            sky.sunLight = sun;
            // Free play's weather spells and the rain they bring.
            sky.Weather.Spells = Global.Lighting.WeatherSpells.LoadDefault().Spells;
            sky.Weather.RainModule = Global.Lighting.RainModule.CreateDefault(links.Transform);
            linksData.timeOfDaySky = sky;
            var dayClock = links.AddComponent<LocationDayClock>();
            dayClock.sky = sky;
            dayClock.sun = sun;
            dayClock.dayLengthSeconds = data.Info.DayLengthSeconds;
        }

        var navigation = new SceneObject("Navigation").AddComponent<LocationNavMeshes>();
        navigation.sectors = assets.NavigationSectors;
        navigation.location = sceneName;

        var anchors = new SceneObject(AnchorsName);
        foreach (var (name, a) in data.Anchors)
        {
            var anchor = Child(anchors, name, Layers.Default);
            anchor.Transform.Position = new Vector3(a[0], a[1], a[2]);
            anchor.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a[3] * MathF.PI / 180f);
        }
        DoorsOpenerHelper.BuildGates(data.Anchors);

        AddDefaultSpawnPoint(data);
        EngineLog.Info($"Location '{sceneName}' built in {clock.ElapsedMilliseconds} ms ({data.Buildings.Count} building boxes, {data.Trees.Count} trees).");
    }

    /// <summary>
    /// Where the hero starts until the player core places him: on the spawn anchor, facing along it; from high up
    /// (an anchor above the roofs) he looks down over them, so the camera behind him does too.
    /// </summary>
    private static void AddDefaultSpawnPoint(LocationData data)
    {
        var spawn = new SceneObject(DefaultSpawnPointName);
        if (!data.Anchors.TryGetValue(SpawnAnchor, out var a) && !data.Anchors.TryGetValue(StreetViewAnchor, out a)) a = [0f, 0f, 0f, 0f];
        float yaw = a[3] * MathF.PI / 180f;
        spawn.Transform.Position = new Vector3(a[0], a[1], a[2]);
        float down = a[1] > 10f ? -0.42f : 0f;
        spawn.Transform.Rotation = Maths.LookRotation(Vector3.Normalize(new Vector3(MathF.Sin(yaw), down, MathF.Cos(yaw))));
        // A look from another anchor (the window's --view option) places the hero there instead of at his map place.
        if (SpawnAnchor != StreetViewAnchor && data.Anchors.ContainsKey(SpawnAnchor))
            GlobalContext.Current?.GetBean<IGameModeManager>()?.PushOverrideSpawnPosition(spawn.Transform.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
    }

    private static MapPlacesHelper AddPlaces(SceneObject links, LocationData data)
    {
        var helper = links.AddComponent<MapPlacesHelper>();
        var root = new SceneObject("Map Places");
        var places = new List<MapPlace>();
        foreach (var p in data.Places)
        {
            var type = (PlaceType)p.Type;
            var point = Child(root, $"{type}", Layers.Default);
            point.Transform.Position = new Vector3(p.Point[0], p.Point[1], p.Point[2]);
            places.Add(new MapPlace { PlaceType = type, IconType = MapPlace.IconFor(type), PlacePoint = point.Transform, DiscoveryKey = MapPlace.DiscoveryKeyFor(type) });
        }
        helper.places = places.ToArray();
        return helper;
    }

    /// <summary>
    /// One kinematic body per chunk that the chunk's static boxes hang on as shapes. The physics engine pays for
    /// every body each step, so thousands of lone static boxes cost milliseconds a frame; a few dozen bodies do not.
    /// </summary>
    private sealed class Holders(SceneObject root, int layer, SectorConfigInfo sectors)
    {
        private readonly Dictionary<int, SceneObject> chunks = [];
        private int alone;
        private readonly float size = sectors.SectorSize * ChunkGrid.SectorsPerChunk;

        /// <summary>Whether a box is wider than a chunk, so no chunk's body should carry it.</summary>
        public bool Spans(Vector3 boxSize) => boxSize.X > size || boxSize.Z > size;

        public SceneObject At(Vector3 p)
        {
            int i = (int)MathF.Floor((p.X - sectors.MinX) / size), j = (int)MathF.Floor((p.Z - sectors.MinZ) / size);
            int key = j * 1000 + i;
            if (chunks.TryGetValue(key, out var holder)) return holder;
            holder = Make($"{root.Name} {i},{j}");
            chunks[key] = holder;
            return holder;
        }

        /// <summary>A body of its own, in no chunk.</summary>
        public SceneObject Alone() => Make($"{root.Name} alone {++alone}");

        private SceneObject Make(string name)
        {
            var holder = Child(root, name, layer);
            var body = holder.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            body.RestsFromStart = true;
            return holder;
        }
    }

    /// <summary>The object holding a location's named places (`view/street/01`, `climb/OldTown/1` …).</summary>
    public const string AnchorsName = "Anchors";

    /// <summary>The named place of a loaded location, or null when no loaded location has it.</summary>
    public static Transform? FindAnchor(string name)
    {
        foreach (var scene in global::Ulvar.Engine.EngineRuntime.Current.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (root.Name == AnchorsName && root.Transform.Find(name) is { } found) return found;
        return null;
    }

    private static SceneObject Child(SceneObject parent, string name, int layer)
    {
        var child = new SceneObject(name) { Layer = layer };
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    private static MeshRenderer AddRenderer(SceneObject obj, Mesh mesh)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = MeshShape.Custom;
        r.Mesh = mesh;
        return r;
    }

    private static void Post(SceneObject parent, float x, float y, float z, float width, float height, int layer)
    {
        var post = Child(parent, "Post", layer);
        post.Transform.Position = new Vector3(x, y + height * 0.5f, z);
        post.AddComponent<BoxCollider>().Size = new Vector3(width, height, width);
    }
}
