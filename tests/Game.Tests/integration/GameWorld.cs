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

    /// <summary>
    /// Runs the open city and steps until its location is loaded. Unless <paramref name="withTraffic"/>, the city's
    /// traffic and the walkers of the start's fill are then taken away (see <see cref="WithoutTraffic"/>), so tests of
    /// other things meet the streets they were written for.
    /// </summary>
    public void RunGlobalGame(int maxFrames = 400, bool withTraffic = false)
    {
        Bean<Global.GameMode.IGameModeManager>().RunGameMode(GameModeType.GlobalGame);
        var scenes = Bean<ILoadSceneManager>();
        bool quiet = withTraffic;
        bool loaded = Runtime.StepUntil(() =>
        {
            // Before the hero stands, so no fill is made at all.
            if (!quiet && MissionContext is { IsStarted: true }) quiet = SwitchFillOff();
            return scenes.IsLocationSceneLoaded(LocationScene.MainLocation) && Runtime.Scenes.GetSceneByName(LocationScene.MainLocation) is { IsAwake: true };
        }, maxFrames, Step);
        Assert.True(loaded, $"the city did not load within {maxFrames} frames");
        // The region counts once the location's areas are up; tests start in the state of where the hero stands, and
        // without traffic on streets as empty as before it came.
        SettleWorldState();
        if (!withTraffic) WithoutTraffic();
    }

    /// <summary>
    /// Switches the start's fill off (or waits for one already running and sends its walkers away), takes the vehicle
    /// spawners out of the spawn tick (the walkers' spawners stay) and sends every traffic car away.
    /// </summary>
    private bool SwitchFillOff()
    {
        foreach (var filler in MissionContext!.SingletonBeanPresetObjects.Single(o => o.Name == "City Filler").GetComponents<Mission.SpawnSystem.AutoSpawn.CityFiller.CityFillerBehaviour>())
            filler.Enabled = false;
        return true;
    }

    public void WithoutTraffic()
    {
        var mission = MissionContext!;
        // Fillers switched off end their fill at once; one already running is waited for.
        SwitchFillOff();
        // The first state installs its spawners once the fill is done; the vehicle ones are taken out after it.
        var worldState = WorldState;
        if (worldState.Placing is { IsCompleted: false }) Runtime.StepUntil(() => worldState.Placing.IsCompleted, 600, Step);
        var spawns = (Mission.SpawnSystem.AutoSpawn.AutoSpawnController)mission.GetBean<Mission.SpawnSystem.AutoSpawn.ISpawnController>()!;
        spawns.SetSpawners(spawns.CurrentSpawners.Where(s => s is not Mission.SpawnSystem.AutoSpawn.VehicleSpawners.VehicleSpawner).ToList());
        // The region states swap collections as the hero moves and the stars change; none of them brings cars back.
        foreach (var collection in worldState.SpawnCollections()) collection.Spawners.RemoveAll(s => s is Mission.SpawnSystem.AutoSpawn.VehicleSpawners.VehicleSpawner);
        mission.GetBean<Mission.ITrafficManager>()!.RemoveAllManagedVehicles();
        // Cars the fill's traffic handed to smart control would rejoin the lanes later.
        mission.GetBean<Mission.SmartCars.ISmartCarManager>()?.RemoveAllManagedVehicles();
        if (worldState.Fill is not null)
            mission.GetBean<Mission.Pedestrians.IPedestrianManager>()!.RemoveAllManagedNPC(_ => false);
    }

    /// <summary>The mission's world-state service, which fills the streets at the start and runs the region states.</summary>
    public Mission.WorldState.WorldStateManager WorldState =>
        (Mission.WorldState.WorldStateManager)MissionContext!.GetBean<Mission.WorldState.IWorldStateManager>()!;

    /// <summary>
    /// Steps until the world state serves the hero's crime region, so a test that moved him starts with the state
    /// of where he stands rather than meeting its switch halfway.
    /// </summary>
    public void SettleWorldState(int maxFrames = 200)
    {
        var mission = MissionContext!;
        var changer = mission.GetBean<Mission.WorldState.ICrimeRegionChanger>()!;
        var regions = mission.GetBean<Mission.Regions.IRegionLocationManager>()!;
        var player = mission.GetBean<Mission.Player.IPlayerManager>()!;
        var worldState = WorldState;
        // Decided at once where it can be, so the test's world is not stepped further than it was before.
        worldState.ForceResolveNextGameState();
        Runtime.StepUntil(() =>
            changer.GetCurrentCriminalRegion() == regions.GetRegionType(player.GetPlayerPosition())
            && ReferenceEquals(worldState.CurrentGameState, worldState.GetStateInstanceByRegion(changer.GetCurrentCriminalRegion())), maxFrames, Step);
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
