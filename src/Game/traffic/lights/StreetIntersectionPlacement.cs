using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Bindery.Core;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Traffic.Lights;

/// <summary>
/// Builds a location's lit crossings from its data: the intersection objects with their lines, the stop boxes on
/// "TrafficStop" (which collides with nothing; the cars' sensors find it by mask), the crosswalk boxes on the walkers'
/// stop layer (the walkers' sensors see it, the hero passes), and the light poles as street props placed in the
/// scene, each with its lamps. Everything starts dark and open until the intersection manager switches it.
/// </summary>
public static class StreetIntersectionPlacement
{
    public const string RootName = "Crossings";
    public const string PoleKind = "PDO/TrafficLight";
    public const string CarStopLayer = "TrafficStop";
    public const string CrosswalkLayer = "NoCollisionPedestiran";
    public const float BoxHeight = 2f;
    public const float StopDepth = 0.5f;
    public const float CrosswalkDepth = 3f;

    // Where the lamps sit on the pole kind's two heads (see its visuals): the cars' over the lane faces +z, the walkers' +x.
    private static readonly Vector3 CarRed = new(2.5f, 4.17f, 0.19f), CarGreen = new(2.5f, 3.73f, 0.19f);
    private static readonly Vector3 WalkerRed = new(0.19f, 2.29f, 0f), WalkerGreen = new(0.19f, 2.01f, 0f);
    private const float CarLamp = 0.26f, WalkerLamp = 0.18f;
    private static readonly Color Red = new(1f, 0.12f, 0.08f), Green = new(0.15f, 1f, 0.35f);

    private static readonly Material LampMaterial = new(Material.UnlitTransparentShader) { Name = "Traffic Lamp" };
    private static bool missingKindLogged;

    /// <summary>The container of the crossings under <paramref name="links"/>; the poles join <paramref name="pdoHelper"/>'s props.</summary>
    public static StreetIntersectionContainer AddCrossings(SceneObject links, LocationData data, PDOHelper? pdoHelper)
    {
        var container = links.AddComponent<StreetIntersectionContainer>();
        var crossings = data.Streets.Crossings;
        if (crossings.Count == 0) return container;
        var poleInfo = PoleInfo();
        var root = new SceneObject(RootName);
        // Built inactive, so the boxes switched off below never enter the physics world on the way.
        root.SetActive(false);
        var intersections = new StreetIntersection[crossings.Count];
        var poles = new List<PseudoDynamicObject>[crossings.Count];
        for (int i = 0; i < crossings.Count; i++)
        {
            var crossing = new SceneObject($"Crossing {i}");
            crossing.Transform.SetParent(root.Transform, false);
            crossing.Transform.Position = new Vector3(crossings[i][0], 0f, crossings[i][1]);
            intersections[i] = crossing.AddComponent<StreetIntersection>();
            poles[i] = [];
        }
        var holders = new Dictionary<int, SceneObject>();
        var sectors = data.Info.Sectors;
        float chunk = sectors.SectorSize * ChunkGrid.SectorsPerChunk;
        // PERF: the boxes hang as shapes on one kinematic body per chunk, as the city's other static boxes do: a lone
        // static box is a body of its own to the physics engine, and switching one builds its body and shape anew,
        // while a shape taken off a body is kept and joins it again as it was.
        SceneObject HolderAt(Vector3 p)
        {
            int key = (int)MathF.Floor((p.Z - sectors.MinZ) / chunk) * 1000 + (int)MathF.Floor((p.X - sectors.MinX) / chunk);
            if (holders.TryGetValue(key, out var holder)) return holder;
            holder = Child(root, $"Crossing Boxes {key}", Layers.Default);
            var body = holder.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            body.RestsFromStart = true;
            return holders[key] = holder;
        }
        int stopLayer = Layers.NameToLayer(CarStopLayer), walkLayer = Layers.NameToLayer(CrosswalkLayer);
        int propLayer = Layers.NameToLayer(LocationBuilder.PropLayer);
        foreach (var part in data.Streets.CrossingParts)
        {
            var intersection = intersections[(int)part[0]];
            var line = Line(intersection, (int)part[1]);
            var at = new Vector3(part[3], part[4], part[5]);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, part[6] * MathF.PI / 180f);
            switch ((CrossingPartKind)(int)part[2])
            {
                case CrossingPartKind.CarStop:
                    line.carsColliders.Add(Box(HolderAt(at), "Car Stop", stopLayer, at, turn, new Vector3(part[7], BoxHeight, StopDepth)));
                    break;
                case CrossingPartKind.Crosswalk:
                    line.pedestriansColliders.Add(Box(HolderAt(at), "Crosswalk Stop", walkLayer, at, turn, new Vector3(part[7], BoxHeight, CrosswalkDepth)));
                    break;
                case CrossingPartKind.Pole:
                    var head = poleInfo?.Create(root.Transform, propLayer);
                    var mount = head?.SceneObject ?? Child(intersection.SceneObject, "Lamps", propLayer);
                    mount.Transform.Position = at;
                    mount.Transform.Rotation = turn;
                    line.carLights.Add(Lamps(mount, "Car Lamps", CarRed, CarGreen, CarLamp, propLayer));
                    line.pedestriansLights.Add(Lamps(mount, "Walker Lamps", WalkerRed, WalkerGreen, WalkerLamp, propLayer));
                    if (head is null) break;
                    // Switched on by the prop manager with its sector, like every street prop.
                    head.SceneObject.SetActive(false);
                    poles[(int)part[0]].Add(head);
                    pdoHelper?.PseudoDynObjects.Add(head);
                    break;
            }
        }
        for (int i = 0; i < intersections.Length; i++) intersections[i].trafficLights = [.. poles[i]];
        root.SetActive(true);
        container.Intersections = intersections;
        return container;
    }

    private static PDOInfo? PoleInfo()
    {
        var info = GlobalContext.Current?.GetBean<IDatabaseManager>()?.GetInfo<PDOInfo>(PoleKind);
        if (info is null && !missingKindLogged)
        {
            missingKindLogged = true;
            EngineLog.Warning($"StreetIntersectionPlacement needs the street prop '{PoleKind}' from PDODatabase for the crossings' light poles; without it the lamps stand alone and no pole can be knocked over.");
        }
        return info;
    }

    private static StreetSignalLine Line(StreetIntersection intersection, int index)
    {
        while (intersection.lines.Count <= index)
        {
            var line = Child(intersection.SceneObject, $"Line {intersection.lines.Count}", Layers.Default).AddComponent<StreetSignalLine>();
            intersection.lines.Add(line);
        }
        return intersection.lines[index];
    }

    private static BoxCollider Box(SceneObject holder, string name, int layer, Vector3 ground, Quaternion turn, Vector3 size)
    {
        var obj = Child(holder, name, layer);
        obj.Transform.Position = ground + new Vector3(0f, size.Y * 0.5f, 0f);
        obj.Transform.Rotation = turn;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Enabled = false;
        return box;
    }

    private static StreetSignalLights Lamps(SceneObject mount, string name, Vector3 red, Vector3 green, float size, int layer)
    {
        var lights = Child(mount, name, layer).AddComponent<StreetSignalLights>();
        lights.redLight = Lamp(lights.SceneObject, "Red", red, size, Red, layer);
        lights.greenLight = Lamp(lights.SceneObject, "Green", green, size, Green, layer);
        return lights;
    }

    private static SceneObject Lamp(SceneObject parent, string name, Vector3 at, float size, Color color, int layer)
    {
        var lamp = Child(parent, name, layer);
        lamp.Transform.LocalPosition = at;
        lamp.Transform.LocalScale = new Vector3(size);
        var renderer = lamp.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Sphere;
        renderer.Color = color;
        // A lamp shines whatever way the sun comes from.
        renderer.SharedMaterial = LampMaterial;
        renderer.CastShadows = false;
        lamp.SetActive(false);
        return lamp;
    }

    private static SceneObject Child(SceneObject parent, string name, int layer)
    {
        var child = new SceneObject(name) { Layer = layer };
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
