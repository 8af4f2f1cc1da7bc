using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Water;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Traffic;

/// <summary>
/// A scene context with the camera, the sector manager and the road manager over two small hand-made maps. The grid
/// is 5 × 5 sectors of 100 m from the origin, so only the hero's own sector is active while he stands at its centre.
/// </summary>
internal sealed class RoadWorld : IDisposable
{
    public const float Step = TestWorld.Step;
    public const float SectorSize = 100f;

    private readonly TestWorld world = new();

    public RoadWorld(Vector3 heroPosition, RoadMap carMap, RoadMap? pedestrianMap = null, Action<SceneObject>? moreServices = null)
    {
        world.Load("Roads", _ =>
        {
            Hero = new SceneObject("Hero").Transform;
            Hero.Position = heroPosition;
            var services = TestWorld.Services("Road Services");
            services.AddComponent<BoxCameraDummy>();
            Scenes = services.AddComponent<FakeLoadSceneManager>();
            services.AddComponent<CameraBoundsManager>();
            services.AddComponent<WaterCameraBoundsManager>();
            Sectors = services.AddComponent<SectorManager>();
            Sectors.config = new SectorManagerConfig(new Bounds(new Vector3(250f, 50f, 250f), new Vector3(250f, 100f, 250f)), 5, SectorSize, Vector3.Zero, 200f, 240f);
            Roads = services.AddComponent<RoadManager>();
            Roads.carMap = carMap;
            Roads.pedestrianMap = pedestrianMap ?? new RoadMap();
            moreServices?.Invoke(services);
            Camera = Cameras.CameraWorld.Rig();
            TestWorld.Context(Camera.SceneObject, services);
        }, step: false);
        Camera.SetFollowTarget(Hero, false);
        world.Frames(3);
    }

    public EngineRuntime Runtime => world.Runtime;

    public SectorManager Sectors { get; private set; } = null!;

    public FakeLoadSceneManager Scenes { get; private set; } = null!;

    public RoadManager Roads { get; private set; } = null!;

    public CameraManager Camera { get; private set; } = null!;

    public Transform Hero { get; private set; } = null!;

    public GroundedVehicleMap Vehicles => Roads.GetGroundedVehicleMap()!;

    public GroundedNPCMap Walkers => Roads.GetGroundedNPCMap()!;

    /// <summary>The centre of sector (i, j) at street level.</summary>
    public static Vector3 Centre(int i, int j) => new((i + 0.5f) * SectorSize, 0.6f, (j + 0.5f) * SectorSize);

    /// <summary>Puts the hero at the centre of another sector and rebuilds the active set now.</summary>
    public void MoveHeroTo(int i, int j)
    {
        Hero.Position = Centre(i, j);
        Sectors.UpdateActiveSectorsNow();
        world.Frames(2);
    }

    public List<int> ActiveSectors()
    {
        var list = new List<int>();
        Sectors.GetActiveSectors(list);
        return list;
    }

    /// <summary>A map of the given points; links are given per point.</summary>
    public static RoadMap Map(params RoadPoint[] points)
    {
        var map = new RoadMap();
        foreach (var p in points) map.Add(p);
        return map;
    }

    public static RoadPoint Lane(Vector3 at, params int[] links) => new() { Parking = false, Point = at, LinkedPointIndexes = [.. links] };

    public static RoadPoint Bay(Vector3 at) => new() { Parking = true, Point = at };

    public void Dispose() => world.Dispose();
}
