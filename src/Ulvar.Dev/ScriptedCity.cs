using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine;
using Ulvar.Engine.Input;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Ulvar;

/// <summary>
/// What the unattended city runs share: finding the city's services and the hero, the street graph's points and the
/// ground under them, a fixed view for the camera and where a point stands on the picture.
/// </summary>
internal static class ScriptedCity
{
    /// <summary>The first started scene context that provides <typeparamref name="T"/>, once the city is up.</summary>
    public static SceneContext? ContextWith<T>() where T : class, IBean
    {
        // PERF: indexed; the scripts ask every frame, and a foreach over the interface boxes its enumerator.
        var scenes = EngineRuntime.Current.Scenes.LoadedScenes;
        for (int i = 0; i < scenes.Count; i++)
            if (scenes[i].FindComponent<SceneContext>() is { IsStarted: true } context && context.GetBean<T>() is not null)
                return context;
        return null;
    }

    public static T? Bean<T>() where T : class, IBean => ContextWith<T>()?.GetBean<T>();

    /// <summary>A component of the loaded location's scene; null before the location is in.</summary>
    public static T? InLocation<T>() where T : Component =>
        Bean<Brivok.Ulvar.Global.ILoadSceneManager>() is { } scenes
            ? EngineRuntime.Current.Scenes.GetSceneByName(scenes.GetCurrentLocationName())?.FindComponent<T>()
            : null;

    /// <summary>
    /// Sends the city's traffic away and stops renewing it, once a run, so a scripted check meets its street as written:
    /// no car drives through the shot or parks in front of the picture.
    /// </summary>
    public static void SendTrafficAway()
    {
        if (trafficSentAway || ContextWith<Brivok.Ulvar.Mission.ITrafficManager>() is not { } context) return;
        trafficSentAway = true;
        // A filler switched off ends the start's fill where it stands.
        foreach (var holder in context.SingletonBeanPresetObjects)
            foreach (var filler in holder.GetComponents<Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.CityFiller.CityFillerBehaviour>())
                filler.Enabled = false;
        if (context.GetBean<Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.ISpawnController>() is Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.AutoSpawnController spawns)
            spawns.SetSpawners(spawns.CurrentSpawners.Where(s => s is not Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.VehicleSpawners.VehicleSpawner).ToList());
        // The region states swap their collections in as the hero moves: none of them may bring cars back.
        if (context.GetBean<Brivok.Ulvar.Mission.WorldState.IWorldStateManager>() is Brivok.Ulvar.Mission.WorldState.WorldStateManager states)
            foreach (var collection in states.SpawnCollections())
                collection.Spawners.RemoveAll(s => s is Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.VehicleSpawners.VehicleSpawner);
        context.GetBean<Brivok.Ulvar.Mission.ITrafficManager>()?.RemoveAllManagedVehicles();
        context.GetBean<Brivok.Ulvar.Mission.SmartCars.ISmartCarManager>()?.RemoveAllManagedVehicles();
    }

    private static readonly Collider?[] WalkerScratch = new Collider?[64];

    /// <summary>Sends the walkers in the sphere away as a quest's stage would, so none steps into a scripted shot.</summary>
    public static void KeepWalkersOff(Vector3 centre, float radius)
    {
        if (Bean<Brivok.Ulvar.Mission.Pedestrians.IPedestrianManager>() is not { } walkers) return;
        int count = Physics.OverlapSphereNonAlloc(centre, radius, WalkerScratch, ~0, TriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            var collider = WalkerScratch[i];
            WalkerScratch[i] = null;
            if (collider is null || !EngineObject.IsAlive(collider) || collider.Transform.Root.SceneObject.GetComponent<IWithID>() is not { } owned) continue;
            if (walkers.IsContainsParentId(owned.ID)) walkers.ClearAreaFromObject(owned.ID, centre, radius, true);
        }
    }

    /// <summary>The context with the city's camera, the camera and the hero it follows, once all three are up.</summary>
    public static bool HeroInCity([NotNullWhen(true)] out SceneContext? context, [NotNullWhen(true)] out ICameraManager? camera,
        [NotNullWhen(true)] out Transform? hero)
    {
        camera = null;
        hero = null;
        context = ContextWith<ICameraManager>();
        if (context?.GetBean<ICameraManager>() is not { } found || found.GetFollowTarget() is not { } target) return false;
        camera = found;
        hero = target;
        // A scripted run stages its own scene: the city's traffic goes before it places anything.
        SendTrafficAway();
        return true;
    }

    // Once a run: the spawners and the fill stay off afterwards.
    private static bool trafficSentAway;

    /// <summary>How long a scripted key or button is held: a quick press, as a player taps it.</summary>
    public const int TapFrames = 3;

    /// <summary>Whether the press made at <paramref name="pressedAt"/> has been held a tap long; if so, forgets it.</summary>
    public static bool TapOver(ref int pressedAt, int frame)
    {
        if (pressedAt < 0 || frame - pressedAt < TapFrames) return false;
        pressedAt = -1;
        return true;
    }

    /// <summary>
    /// The hero starts with a pistol in hand; Q puts it away for his fists, as a player would. Whether Q went down.
    /// </summary>
    public static bool PutAwayGun(SimulatedInput? device)
    {
        if (Bean<IPlayerWeaponManager>()?.GetEquippedWeaponConfig(ShotSlot.Shoot) is not { WeaponSlot: not WeaponSlot.Fist }) return false;
        device?.Press(Key.Q);
        return true;
    }

    /// <summary>In front of the hero and a little to the side, so the camera sees past him.</summary>
    public static Vector3 BesideHero(Transform hero) => hero.Position + hero.Forward * 1.1f + hero.Right * 0.6f;

    /// <summary>Stands the hero at a point facing along a look, through a spot that is gone again at once.</summary>
    public static void PutHero(IPlayerManager player, string spotName, Vector3 position, Vector3 look)
    {
        var spot = new SceneObject(spotName);
        spot.Transform.Position = position;
        spot.Transform.Rotation = Maths.LookRotation(look);
        player.SpawnPlayerOnTransform(spot.Transform);
        EngineObject.Destroy(spot);
    }

    /// <summary>The camera leaves the hero for a fixed view, so the picture shows what the run placed.</summary>
    public static void Watch(ICameraManager camera, string name, Vector3 position, Vector3 lookAlong)
    {
        var view = new SceneObject(name).Transform;
        view.SetPositionAndRotation(position, Maths.LookRotation(lookAlong));
        camera.SetFollowTarget(view, false);
    }

    /// <summary>A drivable car's view (the complex car template) from the pool, not yet set up with a model.</summary>
    public static T ComplexCarView<T>(IPoolManager pool, AddressRegistry addresses) where T : class =>
        pool.GetFromPool(addresses.TryGetTemplate(VehicleViewTemplates.ComplexCar)!).GetComponent<T>()!;

    /// <summary>The status's car in a drivable view with its own model (the plain car's where it has none), standing at the place.</summary>
    public static T PlaceCar<T>(BinderyContext context, IPoolManager pool, VehicleInfo info, VehicleStatus status, Vector3 at, Quaternion rotation)
        where T : class, IVehiclePresenter
    {
        var addresses = AddressRegistry.LoadDefault();
        var view = ComplexCarView<T>(pool, addresses);
        var model = addresses.TryGetTemplate(info.Model) ?? addresses.TryGetTemplate(VehicleViewTemplates.CarModel)!;
        view.Setup(context, model, status.CurrentVehiclePalette, info.Mass, status.VehicleID, 0f, 0f);
        view.SetPosition(at);
        view.SetRotation(rotation);
        return view;
    }

    /// <summary>"at pixel X Y" for a point in the world, Y counted from the picture's top.</summary>
    public static string Pixel(Vector3 world)
    {
        var (x, y) = PixelOf(world);
        return string.Create(CultureInfo.InvariantCulture, $"at pixel {x} {y}");
    }

    /// <summary>The pixel of a point in the world, Y counted from the picture's top.</summary>
    public static (int X, int Y) PixelOf(Vector3 world)
    {
        var camera = Camera.Main;
        var p = camera?.WorldToScreenPoint(world) ?? Vector3.Zero;
        return ((int)p.X, (int)(camera!.ScreenSize.Y - p.Y));
    }

    /// <summary>A scripted check's outcome in the run's results file, at the engine's frame, when the run keeps one.</summary>
    public static void RecordCheck(string name, Dev.ResultValues values) =>
        Dev.RunResults.Event(name, Time.FrameCount, values);

    /// <summary>A pixel as a results file's value.</summary>
    public static Dev.ResultValues PixelValues((int X, int Y) pixel) => new() { { "x", pixel.X }, { "y", pixel.Y } };

    public static Vector3 StreetPoint(StreetData streets, int node) => new(streets.Nodes[node][0], 0f, streets.Nodes[node][1]);

    /// <summary>Each street node's neighbours over the edges on land: bridges are left out.</summary>
    public static Dictionary<int, List<int>> StreetLinks(StreetData streets)
    {
        var links = new Dictionary<int, List<int>>();
        foreach (var e in streets.Edges)
        {
            if (e.Length > 3 && e[3] == 1) continue;
            (links.TryGetValue(e[0], out var a) ? a : links[e[0]] = []).Add(e[1]);
            (links.TryGetValue(e[1], out var b) ? b : links[e[1]] = []).Add(e[0]);
        }
        return links;
    }

    /// <summary>
    /// A stop box on the ground at the point, across <paramref name="heading"/>: a traffic car with a living driver
    /// before it waits there. Only the traffic sensors see its layer; the car the hero drives goes through it.
    /// </summary>
    public static SceneObject HoldInTraffic(Vector3 at, Vector3 heading)
    {
        var hold = new SceneObject("Traffic Hold") { Layer = Layers.NameToLayer("TrafficStop") };
        hold.Transform.SetPositionAndRotation(Ground(at) + new Vector3(0f, 1f, 0f), Maths.LookRotation(heading));
        hold.AddComponent<BoxCollider>().Size = new Vector3(3f, 2f, 1f);
        return hold;
    }

    /// <summary>The static ground under a point, or the point at height 0 where there is none.</summary>
    public static Vector3 Ground(Vector3 p) =>
        Physics.Raycast(new Vector3(p.X, 200f, p.Z), -Vector3.UnitY, out var hit, 400f, LayersContainer.WheelGroundMaskStatic)
            ? hit.Point
            : new Vector3(p.X, 0f, p.Z);

    /// <summary>
    /// The nearest stretch of the location's street graph at least <paramref name="minLength"/> long and running about
    /// the way <paramref name="look"/> points; its start is <paramref name="inset"/> metres in from the crossing, on
    /// the road's centre line, so the camera stands on the stretch itself.
    /// </summary>
    public static bool FindStreet(string location, Vector3 near, Vector3 look, float minLength, float inset, out Vector3 start, out Vector3 heading)
    {
        start = heading = default;
        var streets = LocationAssets.Get(location).Data.Streets;
        float best = float.MaxValue;
        foreach (var e in streets.Edges)
        {
            if (e.Length > 3 && e[3] == 1) continue;
            var a = StreetPoint(streets, e[0]);
            var b = StreetPoint(streets, e[1]);
            var along = b - a;
            if (along.Length() < minLength) continue;
            if (Vector3.Dot(along, look) < 0f) (a, along) = (b, -along);
            if (Vector3.Dot(Vector3.Normalize(along), Vector3.Normalize(look)) < 0.9f) continue;
            float d = Flat(a - near).Length();
            if (d >= best) continue;
            best = d;
            heading = Vector3.Normalize(along);
            start = Ground(a + heading * inset);
        }
        return best < float.MaxValue;
    }

    /// <summary>The nearest run of street edges that keep on in a straight line for at least the length, 6 m in from its start.</summary>
    public static bool FindStraight(string location, Vector3 near, float minLength, out Vector3 from, out Vector3 heading)
    {
        from = heading = default;
        var streets = LocationAssets.Get(location).Data.Streets;
        var links = StreetLinks(streets);
        float best = float.MaxValue;
        foreach (var (node, neighbours) in links)
        {
            var a = StreetPoint(streets, node);
            float d = Flat(a - near).Length();
            if (d >= best) continue;
            foreach (int next in neighbours)
            {
                var direction = Vector3.Normalize(StreetPoint(streets, next) - a);
                float length = 0f;
                int at = node, to = next;
                while (true)
                {
                    length += Vector3.Distance(StreetPoint(streets, at), StreetPoint(streets, to));
                    int onward = -1;
                    foreach (int n in links[to])
                        if (n != at && Vector3.Dot(Vector3.Normalize(StreetPoint(streets, n) - StreetPoint(streets, to)), direction) > 0.995f) onward = n;
                    if (onward < 0 || length >= minLength) break;
                    (at, to) = (to, onward);
                }
                if (length < minLength) continue;
                best = d;
                from = a + direction * 6f;
                heading = direction;
                break;
            }
        }
        return best < float.MaxValue;
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public static string Format(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.0}, {v.Y:0.00}, {v.Z:0.0})");
}
