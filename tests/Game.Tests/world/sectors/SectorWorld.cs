using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Water;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.World.Sectors;

/// <summary>
/// A scene with the camera manager and the sector manager in one scene context, and a hero the camera follows;
/// the grid is a 30 × 30 grid of 30 m sectors starting at the origin unless a test gives another.
/// </summary>
internal sealed class SectorWorld : IDisposable
{
    public const float Step = TestWorld.Step;

    private readonly TestWorld world = new();

    public SectorWorld(Vector3 heroPosition, SectorManagerConfig? config = null, string name = "Sector Services", Action<SceneObject>? addServices = null)
    {
        world.Load("Sectors", _ =>
        {
            Hero = new SceneObject("Hero").Transform;
            Hero.Position = heroPosition;
            var services = TestWorld.Services(name);
            services.AddComponent<BoxCameraDummy>();
            Scenes = services.AddComponent<FakeLoadSceneManager>();
            CameraBounds = services.AddComponent<CameraBoundsManager>();
            WaterBounds = services.AddComponent<WaterCameraBoundsManager>();
            Manager = services.AddComponent<SectorManager>();
            Manager.config = config ?? SmallGrid();
            addServices?.Invoke(services);
            Camera = Cameras.CameraWorld.Rig();
            TestWorld.Context(Camera.SceneObject, services);
        }, step: false);
        Camera.SetFollowTarget(Hero, false);
        Activated = new List<List<int>>();
        Deactivated = new List<List<int>>();
        Manager.AddListener<SectorActivateEvent>(p => Activated.Add([.. p.ReadOnlySectors]));
        Manager.AddListener<SectorDeactivateEvent>(p => Deactivated.Add([.. p.ReadOnlySectors]));
    }

    public static SectorManagerConfig SmallGrid(int lines = 30) =>
        new(new Bounds(new Vector3(lines * 15f, 50f, lines * 15f), new Vector3(lines * 15f, 100f, lines * 15f)), lines, 30f, Vector3.Zero, 120f, 140f);

    public EngineRuntime Runtime => world.Runtime;

    public SectorManager Manager { get; private set; } = null!;

    public CameraManager Camera { get; private set; } = null!;

    public FakeLoadSceneManager Scenes { get; private set; } = null!;

    public CameraBoundsManager CameraBounds { get; private set; } = null!;

    public WaterCameraBoundsManager WaterBounds { get; private set; } = null!;

    /// <summary>Tells the services a location with these links has loaded.</summary>
    public void LoadLocation(SceneLinksData links) =>
        Scenes.Controller.RaiseEvent<LoadSceneEvent>(new SceneEventParametrs { SceneContainer = new SceneContainer { SceneName = "Location", SceneType = SceneType.Location }, SceneLinks = links });

    public Transform Hero { get; private set; } = null!;

    public List<List<int>> Activated { get; }

    public List<List<int>> Deactivated { get; }

    public void StepSeconds(float seconds) => world.Seconds(seconds);

    /// <summary>Moves the hero at a constant velocity for the given time, step by step.</summary>
    public void Run(Vector3 velocity, float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Step); i++)
        {
            Hero.Position += velocity * Step;
            Runtime.Step(Step);
        }
    }

    public void Dispose() => world.Dispose();
}
