using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Tests.Support;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Scenes;
using Ulvar.Engine.Storage;
using Ulvar.Tests.Shared;

namespace Brivok.Ulvar.Tests.Integration;

/// <summary>
/// The game's own scenes, headless, started the way the game starts: the menu scene first, so its global context
/// comes up with every run-long service. A second world on the same save file is a restart.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    public const float Step = TestWorld.Step;

    private readonly TestWorld world;
    private readonly ErrorsOfThisThread errors = new();
    private TempFolder? ownFolder;
    private bool disposed;

    /// <param name="spawnLevelCountdown">
    /// Whether the city's spawn-level countdown runs. Off unless a test asks: a city shared by many tests lives for
    /// minutes of game time, and the level-up popup at its end pauses the game for every test after it.
    /// </param>
    /// <param name="sellTimedPacks">
    /// Whether the store sells its timed packs when the save folder has no stand-in settings of its own (a prepared save
    /// writes some). Off unless a test asks: a fresh save's first death brings the limited pack, and a death after the
    /// boss's region or a survival battle the weapon offer, each holding the game until closed.
    /// </param>
    public GameWorld(string savePath, TimeProvider? deviceClock = null, bool spawnLevelCountdown = false, bool sellTimedPacks = false)
        // Release behaviour, as in the shipped game: a failing start is kept on the context, not thrown.
        : this(savePath, sellTimedPacks ? [UnattendedPopups.OfferProduct] : [UnattendedPopups.OfferProduct, .. TimedPacks], development: false,
            store => new GameSceneOptions { PreferenceStore = store, DeviceClock = deviceClock ?? TimeProvider.System, SpawnLevelCountdown = spawnLevelCountdown })
    {
    }

    /// <summary>The game's scenes on the save, started from the menu scene as the game starts.</summary>
    /// <param name="unlisted">The store's products the save folder's stand-ins leave unlisted, unless it has a list already.</param>
    /// <param name="development">The development flag the contexts see.</param>
    /// <param name="options">The scene options, made with the world's save store.</param>
    /// <param name="configure">Changes the scene table before the menu loads.</param>
    internal GameWorld(string savePath, IEnumerable<string> unlisted, bool development, Func<PreferenceStore, GameSceneOptions> options, Action<SceneManager>? configure = null)
    {
        UnattendedPopups.SwitchOffIn(Path.GetDirectoryName(Path.GetFullPath(savePath))!, unlisted);
        world = new TestWorld(development, awaitWorkers: true);
        EngineLog.AddSink(errors);
        Store = new PreferenceStore(savePath);
        try
        {
            GameScenes.Register(Runtime.Scenes, options(Store));
            configure?.Invoke(Runtime.Scenes);
            Runtime.Scenes.Load(BaseScene.Menu);
            Runtime.Step(Step);
        }
        catch
        {
            // Nobody disposes a world whose constructor threw.
            Dispose();
            throw;
        }
    }

    /// <summary>
    /// A world on the save of a player who has left the game tutorial. A new save starts in the tutorial, which holds
    /// back the counters, the ads and the back key.
    /// </summary>
    public static GameWorld PastTheTutorial(string savePath, TimeProvider? deviceClock = null)
    {
        Support.PreparedSave.PastTheTutorialAt(savePath);
        return new GameWorld(savePath, deviceClock);
    }

    /// <summary>
    /// A world on a save of its own in a fresh folder, which goes with the world; <paramref name="prepareFolder"/>
    /// writes into the folder before the game starts (stand-in settings, a remote configuration).
    /// </summary>
    public static GameWorld OnOwnSave(string name, Action<string>? prepareFolder = null, TimeProvider? deviceClock = null, bool spawnLevelCountdown = false)
    {
        var folder = new TempFolder(name);
        try
        {
            prepareFolder?.Invoke(folder.Path);
            return new GameWorld(folder.PathOf("prefs.json"), deviceClock, spawnLevelCountdown) { ownFolder = folder };
        }
        catch
        {
            folder.Dispose();
            throw;
        }
    }

    /// <summary>The open city (see <see cref="RunGlobalGame"/>) on a save of its own (see <see cref="OnOwnSave"/>).</summary>
    public static GameWorld City(string name, bool withTraffic = false, Action<string>? prepareFolder = null, TimeProvider? deviceClock = null, bool spawnLevelCountdown = false)
    {
        var world = OnOwnSave(name, prepareFolder, deviceClock, spawnLevelCountdown);
        try
        {
            world.RunGlobalGame(withTraffic: withTraffic);
            return world;
        }
        catch
        {
            // Left standing, a world keeps a city's memory and its contexts on this thread.
            world.Dispose();
            throw;
        }
    }

    /// <summary>The street of the location's street view, with nothing overhead for a long way up.</summary>
    public static readonly Vector3 Street = new(5.25f, 0.6f, -330f);

    public void Frames(int count) => world.Frames(count);

    public void Seconds(float seconds) => world.Seconds(seconds);

    public bool StepUntil(Func<bool> condition, int maxFrames) => world.StepUntil(condition, maxFrames);

    /// <summary>A bean of the mission's context.</summary>
    public T MissionBean<T>() where T : class, IBean =>
        MissionContext?.GetBean<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} in the mission context");

    /// <summary>Steps until the hero's services run, so he can be moved; says why when they never came on.</summary>
    public void WaitForTheHero(int maxFrames = 600)
    {
        var manager = (Mission.Player.PlayerManager)MissionBean<Mission.Player.IPlayerManager>();
        Assert.True(StepUntil(() => manager.IsActiveAndEnabled, maxFrames),
            $"the hero's services never came on: {manager.SceneObject.Name} active={manager.SceneObject.ActiveInHierarchy} self={manager.SceneObject.ActiveSelf} enabled={manager.Enabled} failure={MissionContext!.StartupFailure?.Message}");
    }

    /// <summary>Puts the hero at the place, facing north, and lets five frames pass so he stands there.</summary>
    public void PutTheHeroAt(Vector3 at)
    {
        MissionBean<Mission.Player.IPlayerManager>().TeleportPlayer(at, Quaternion.Identity, true);
        Frames(5);
    }

    /// <summary>The folder of the save, for a world on a save of its own.</summary>
    public string Folder => ownFolder?.Path ?? throw new InvalidOperationException("the world was made on a save path of the caller's");

    /// <summary>The store's timed packs, which the city offers by itself after a death or a lost battle.</summary>
    public static readonly string[] TimedPacks =
        [Ulvar.Global.IAP.IAPProductID.Starter, Ulvar.Global.IAP.IAPProductID.Special, Ulvar.Global.IAP.IAPProductID.Best, Ulvar.Global.IAP.IAPProductID.NoAdsSpecialOffer];

    public EngineRuntime Runtime => world.Runtime;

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
        bool loaded = StepUntilLoaded(Runtime, () =>
        {
            // Before the hero stands, so no fill is made at all.
            if (!quiet && MissionContext is { IsStarted: true }) quiet = SwitchFillOff();
            return scenes.IsLocationSceneLoaded(LocationScene.MainLocation) && Runtime.Scenes.GetSceneByName(LocationScene.MainLocation) is { IsAwake: true };
        }, maxFrames);
        if (!loaded)
        {
            // A world left standing keeps its contexts on this thread, and the next world made here would clash with them.
            Dispose();
            Assert.Fail($"the city did not load within {maxFrames} frames and {LoadPatience.TotalMinutes} minutes{RecentErrors}");
        }
        // A context whose start failed leaves a city without its services; say why here rather than at the first use.
        if ((Global.StartupFailure ?? MissionContext?.StartupFailure) is { } failure)
        {
            Dispose();
            throw new Xunit.Sdk.XunitException($"the city's start failed: {failure}{RecentErrors}");
        }
        // The start ends when the world-state service lets play begin, once the loading view has stood its least time.
        Runtime.StepUntil(() => WorldState.Placing is { IsCompleted: true }, 200, Step);
        CloseTheBonusPopup(MissionContext!);
        // The region counts once the location's areas are up; tests start in the state of where the hero stands, and
        // without traffic on streets as empty as before it came.
        SettleWorldState();
        KeepTheBossAsleep();
        if (!withTraffic) WithoutTraffic();
    }

    /// <inheritdoc cref="TestWorld.LoadPatience"/>
    public static TimeSpan LoadPatience => TestWorld.LoadPatience;

    /// <inheritdoc cref="TestWorld.StepUntilLoaded(EngineRuntime, Func{bool}, int)"/>
    public static bool StepUntilLoaded(EngineRuntime runtime, Func<bool> condition, int maxFrames) => TestWorld.StepUntilLoaded(runtime, condition, maxFrames);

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

    /// <summary>
    /// As <see cref="WithoutTraffic"/>, and the walkers too: no spawner of the spawn tick or of the region states is
    /// left, and every walker is sent away, for tests that measure where a car stops before a line.
    /// </summary>
    public void WithoutWalkers()
    {
        WithoutTraffic();
        var mission = MissionContext!;
        var spawns = (Mission.SpawnSystem.AutoSpawn.AutoSpawnController)mission.GetBean<Mission.SpawnSystem.AutoSpawn.ISpawnController>()!;
        spawns.SetSpawners([]);
        foreach (var collection in WorldState.SpawnCollections()) collection.Spawners.Clear();
        mission.GetBean<Mission.Pedestrians.IPedestrianManager>()!.RemoveAllManagedNPC(_ => false);
    }

    /// <summary>The mission's world-state service, which fills the streets at the start and runs the region states.</summary>
    public Mission.WorldState.WorldStateManager WorldState =>
        (Mission.WorldState.WorldStateManager)MissionContext!.GetBean<Mission.WorldState.IWorldStateManager>()!;

    /// <summary>
    /// A save's first start in the city pays the location's one-time bonus in a popup that holds the game: as the player
    /// closes it with its cross before he plays, so does the world, and the tests meet the city they were written for.
    /// </summary>
    public void CloseTheBonusPopup(SceneContext mission, int maxFrames = 200) => CloseTheBonusPopup(Runtime, mission, maxFrames);

    /// <summary>The same for a world of another kind.</summary>
    public static void CloseTheBonusPopup(EngineRuntime runtime, SceneContext mission, int maxFrames = 200)
    {
        if (mission.GetBean<Mission.ISimpleBonusManager>() is not Mission.Collections.SimpleBonusManager bonus) return;
        if (bonus.IsDue && !runtime.StepUntil(() => !bonus.IsDue, maxFrames, Step))
            Assert.Fail($"the location's one-time bonus was due but not paid within {maxFrames} frames");
        // Nothing else pays at a start, so an open reward popup is the bonus's.
        if (mission.GetBean<Mission.UI.IGameRewardView>() is not Common.PanelManager.UI.BaseView view || !view.IsActive()) return;
        view.SceneObject.GetComponentsInChildren<global::Ulvar.Engine.UI.Button>().Single(b => b.SceneObject.Name == "Close Button").OnClick.Invoke();
    }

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

    /// <summary>
    /// Keeps the district's boss asleep, as after a won fight, and stops the timed trespass checks: the test street
    /// lies in the boss district, where an armed fight reports the boss's wake-up, a crime, at every check, and one
    /// check elsewhere arms it again. Tests of the trespass run the check themselves.
    /// </summary>
    public void KeepTheBossAsleep()
    {
        if (WorldState.SceneObject.GetComponent<Mission.WorldState.RegionTrespassCrime>() is not { } trespass) return;
        trespass.bossBattleGameState?.ToggleYakuzaBossEventStatus(false);
        trespass.Enabled = false;
    }

    /// <summary>Takes the start's stamina kits away: one refills an exhausted hero at once, and a test of the bar watches it alone.</summary>
    public void TakeTheStaminaKits() => Bean<IStorageManager>().SetItemCount(Mission.Inventory.UsableType.StaminaKit, 0, null);

    /// <summary>Ends the run as a killed process would: no quit, no last save; the disk keeps what was written.</summary>
    public void Kill()
    {
        try
        {
            world.Dispose();
        }
        finally
        {
            EngineLog.RemoveSink(errors);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            // As the window's close does: quitting makes the save store write everything.
            Runtime.NotifyQuit();
            Runtime.Dispose();
            Store.Dispose();
        }
        finally
        {
            world.Dispose();
            EngineLog.RemoveSink(errors);
            ownFolder?.Dispose();
        }
    }

    /// <summary>The errors this world's thread logged last, for a failure's message; empty when none.</summary>
    public string RecentErrors => errors.Describe();

    /// <summary>The last errors logged on the thread that made the world (a world steps on its own thread only).</summary>
    private sealed class ErrorsOfThisThread : ILogSink
    {
        private const int Kept = 8;
        private readonly int thread = Environment.CurrentManagedThreadId;
        private readonly Queue<string> last = new();

        public void Write(LogLevel level, string message)
        {
            if (level < LogLevel.Error || Environment.CurrentManagedThreadId != thread) return;
            lock (last)
            {
                if (last.Count == Kept) last.Dequeue();
                last.Enqueue(message);
            }
        }

        public string Describe()
        {
            lock (last) return last.Count == 0 ? "" : "; errors logged before it:\n" + string.Join("\n", last);
        }
    }
}
