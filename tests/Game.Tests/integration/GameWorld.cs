using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Ulvar.Engine;
using Ulvar.Engine.Storage;

namespace Brivok.Ulvar.Tests.Integration;

/// <summary>
/// The game's own scenes, headless, started the way the game starts: the menu scene first, so its global context
/// comes up with every run-long service. A second world on the same save file is a restart.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    public const float Step = 0.02f;

    private readonly IDisposable devScope;

    public GameWorld(string savePath, TimeProvider? deviceClock = null)
    {
        // Release behaviour, as in the shipped game: a failing start is kept on the context, not thrown.
        devScope = BinderyEnvironment.OverrideOnThisThread(false);
        Runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = Step });
        Store = new PreferenceStore(savePath);
        GameScenes.Register(Runtime.Scenes, new GameSceneOptions { PreferenceStore = Store, DeviceClock = deviceClock ?? TimeProvider.System });
        Runtime.Scenes.Load(BaseScene.Menu);
        Runtime.Step(Step);
    }

    public EngineRuntime Runtime { get; }

    public PreferenceStore Store { get; }

    public GlobalContext Global => GlobalContext.Instance;

    public T Bean<T>() where T : class, IBean => Global.GetBean<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} in the global context");

    public SceneContext? MissionContext =>
        Runtime.Scenes.GetSceneByName(BaseScene.Mission0)?.FindComponent<SceneContext>();

    /// <summary>Runs the open city and steps until its location is loaded.</summary>
    public void RunGlobalGame(int maxFrames = 400)
    {
        Bean<Global.GameMode.IGameModeManager>().RunGameMode(GameModeType.GlobalGame);
        var scenes = Bean<ILoadSceneManager>();
        bool loaded = Runtime.StepUntil(
            () => scenes.IsLocationSceneLoaded(LocationScene.MainLocation) && Runtime.Scenes.GetSceneByName(LocationScene.MainLocation) is { IsAwake: true },
            maxFrames, Step);
        Assert.True(loaded, $"the city did not load within {maxFrames} frames");
    }

    /// <summary>
    /// For tests that hand traffic cars of their own: waits for the start's fill, takes the vehicle spawners out of the
    /// spawn tick (the walkers' spawners stay) and sends every traffic car away.
    /// </summary>
    public void WithoutTraffic()
    {
        var mission = MissionContext!;
        var closer = mission.SingletonBeanPresetObjects.Single(o => o.Name == "Scene Services").GetComponent<Mission.LoadingScreenCloser>()!;
        Assert.True(Runtime.StepUntil(() => closer.Fill is { IsCompleted: true }, 600, Step), "the start's fill never ended");
        var spawns = (Mission.SpawnSystem.AutoSpawn.AutoSpawnController)mission.GetBean<Mission.SpawnSystem.AutoSpawn.ISpawnController>()!;
        spawns.SetSpawners(spawns.CurrentSpawners.Where(s => s is not Mission.SpawnSystem.AutoSpawn.VehicleSpawners.VehicleSpawner).ToList());
        mission.GetBean<Mission.ITrafficManager>()!.RemoveAllManagedVehicles();
    }

    public void Dispose()
    {
        try
        {
            // As the window's close does: quitting makes the save store write everything.
            Runtime.NotifyQuit();
            Runtime.Dispose();
            Store.Dispose();
        }
        finally
        {
            devScope.Dispose();
        }
    }
}
