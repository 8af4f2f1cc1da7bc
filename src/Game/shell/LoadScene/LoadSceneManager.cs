using System.Collections;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Loading;
using Brivok.Ulvar.Global.NetworkResources;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Global.LoadScene;

/// <summary>
/// Loads and unloads the scenes of the scene table, remembers the current mission and location, keeps the mission
/// the active scene and raises the scene events.
/// </summary>
/// <remarks>
/// Things to know:
/// <list type="bullet">
/// <item>Its object is activated in <see cref="PostResolved"/> so a load asked for by later start-up hooks can run its
/// routine at once: give the service an object of its own.</item>
/// <item>The current names are set when a load starts, before the engine has built the scene, and cleared when the
/// engine reports the scene unloaded.</item>
/// <item>Scene listeners of its own bus are dropped after every other listener of each unload event.</item>
/// <item>A scene kept in a bundle is loaded by the path its bundle gives, which must be its name in the table: the
/// engine names a scene by what it was loaded with, and every loaded scene is looked up in the table by name.</item>
/// </list>
/// </remarks>
[Singleton]
public sealed class LoadSceneManager : Behaviour, ILoadSceneManager, IPostResolved
{
    public const float DelayBeforeMissionLoad = 1.5f;

    /// <summary>The scene table; designer-set, else the game's own table.</summary>
    public ScenesDatabase? scenesDatabase;

    [Inject] private INetworkResourcesManager? networkResourcesManager = null;
    [Inject] private ILoadingView? loadingView = null;

    private EventController<SceneEvent, SceneEventParametrs>? eventController;
    private SceneManager? scenes;
    private string currentLoadedMission = string.Empty;
    private string currentLoadedLocation = string.Empty;

    public ScenesDatabase ScenesDatabase => scenesDatabase ??= ScenesDatabase.LoadDefault();

    /// <summary>Times each mission load until the hero stands in its location.</summary>
    public PlayReadyClock PlayReady { get; } = new();

    public void PostResolved()
    {
        SceneObject.SetActive(true);

        eventController = new EventController<SceneEvent, SceneEventParametrs>(this, autoUnloadSceneEvents: false);
        // The first global listener, and listeners run last-added first: the clearing runs after everyone else.
        eventController.SubscribeOnSceneUnload();

        scenes = EngineRuntime.Current.Scenes;
        scenes.SceneLoaded += OnSceneLoaded;
        scenes.SceneUnloaded += OnSceneUnloaded;

        var active = scenes.ActiveScene;
        if (active is not null && ScenesDatabase.GetSceneContainerByName(active.Name) is { SceneType: SceneType.Mission })
            currentLoadedMission = active.Name;
    }

    protected override void OnDestroy()
    {
        // Nothing is left to hold the view: its waiters see their own scenes go.
        heldByLoad = 0;
        if (scenes is null) return;
        scenes.SceneLoaded -= OnSceneLoaded;
        scenes.SceneUnloaded -= OnSceneUnloaded;
        scenes = null;
    }

    public void AddListener<E>(Action<SceneEventParametrs>? action, EventContextType eventContextType) where E : SceneEvent =>
        Controller.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<SceneEventParametrs>? action, EventContextType eventContextType) where E : SceneEvent =>
        Controller.RemoveListener<E>(action, eventContextType);

    public bool IsAnyMissionSceneLoaded() => currentLoadedMission.Length > 0;

    public bool IsAnyMissionSceneLoaded(out string missionSceneName)
    {
        missionSceneName = currentLoadedMission;
        return currentLoadedMission.Length > 0;
    }

    public bool IsMissionSceneLoaded(string sceneName) => string.Equals(currentLoadedMission, sceneName, StringComparison.Ordinal);

    public bool IsLocationSceneLoaded(string sceneName) => string.Equals(currentLoadedLocation, sceneName, StringComparison.Ordinal);

    public bool IsAnyLocationSceneLoaded() => currentLoadedLocation.Length > 0;

    public string GetCurrentLocationName() => currentLoadedLocation;

    /// <summary>Whether the scene can be loaded now: a built-in scene always, a bundle scene once its bundle is downloaded (asking starts the download).</summary>
    public bool IsSceneReady(string sceneName)
    {
        var container = ScenesDatabase.GetSceneContainerByName(sceneName) ?? throw NotFound(sceneName);
        if (container.BundleName.Length == 0) return true;
        return NetworkResources(container).GetSceneBundleDownloadedStatus(container.BundleName, autoStartDownload: true);
    }

    public void LoadScene(string sceneName, LoadSceneMode loadSceneMode) => StartRoutine(LoadSceneAsync(sceneName, loadSceneMode));

    private IEnumerator LoadSceneAsync(string sceneName, LoadSceneMode loadSceneMode)
    {
        var container = ScenesDatabase.GetSceneContainerByName(sceneName) ?? throw NotFound(sceneName);
        if (!IsSceneReady(sceneName)) throw new InvalidOperationException("Try load not downloaded scene");

        Controller.RaiseEvent<BeforeLoadSceneEvent>(new SceneEventParametrs { SceneContainer = container, LoadMode = loadSceneMode });

        bool needLoad = true;
        switch (container.SceneType)
        {
            case SceneType.Mission:
                needLoad = currentLoadedMission != sceneName;
                if (needLoad && currentLoadedMission.Length > 0) yield return UnloadScene(currentLoadedMission);
                if (needLoad) currentLoadedMission = sceneName;
                break;
            case SceneType.Location:
                needLoad = currentLoadedLocation != sceneName;
                if (needLoad && currentLoadedLocation.Length > 0) yield return UnloadScene(currentLoadedLocation);
                if (needLoad) currentLoadedLocation = sceneName;
                break;
        }
        if (!needLoad) yield break;
        if (container.SceneType == SceneType.Mission) PlayReady.MissionLoadStarted();
        else if (container.SceneType == SceneType.Location) PlayReady.LocationLoadStarted(Mission.LocationAssets.IsReady(sceneName));

        string scenePath;
        try
        {
            scenePath = ScenePathOf(container);
        }
        catch
        {
            // The scene will not load: it must not stay the current one of its kind.
            if (container.SceneType == SceneType.Mission && currentLoadedMission == sceneName) currentLoadedMission = string.Empty;
            if (container.SceneType == SceneType.Location && currentLoadedLocation == sceneName) currentLoadedLocation = string.Empty;
            throw;
        }

        float delay = container.SceneType == SceneType.Mission ? DelayBeforeMissionLoad : 0f;
        yield return LoadingProcess(scenePath, loadSceneMode, delay);
    }

    // A bundle scene is loaded by the path its bundle gives; taking it out of the bundle registers it with the engine.
    private string ScenePathOf(SceneContainer container)
    {
        if (container.BundleName.Length == 0) return container.SceneName;
        // Ready a moment ago, but a bundle file that fails to load is deleted and fetched again.
        var path = NetworkResources(container).GetSceneFromBundle(container.BundleName)
            ?? throw new InvalidOperationException("Try load not downloaded scene");
        if (!string.Equals(path, container.SceneName, StringComparison.Ordinal))
        {
            throw new InvalidOperationException(
                $"Scene bundle '{container.BundleName}' holds the scene '{path}', but {ScenesDatabase.AssetName} lists it as '{container.SceneName}'. Name the bundle's scene after its entry in the table.");
        }
        return path;
    }

    private INetworkResourcesManager NetworkResources(SceneContainer container) => networkResourcesManager
        ?? throw new InvalidOperationException(
            $"LoadSceneManager needs INetworkResourcesManager for the bundle scene '{container.SceneName}'; the global context has none. Add NetworkResourcesManager to the global services.");

    /// <summary>
    /// Whether the loading view of a mission load still stands its least time (<see cref="DelayBeforeMissionLoad"/> of
    /// real time). Whoever closes the view for play waits until this is false, checking once a frame on the main thread.
    /// </summary>
    public bool IsLoadingViewHeld => heldByLoad != 0;

    // The mission load whose view stands its least time (0: none); a later load takes the hold over.
    private int heldByLoad;
    private int missionLoads;

    /// <summary>
    /// Opens the loading view (and never closes it: the services that know the world is ready do), then loads. The
    /// delay is the view's least stand from its opening, not a wait before the work: the scene is built and started
    /// beside it, so the new mission's services, its location and the first steps of the city are done while the view
    /// stands. It is real time, so neither pause nor the load's long frames stretch it.
    /// </summary>
    private IEnumerator LoadingProcess(string sceneName, LoadSceneMode loadSceneMode, float delay)
    {
        loadingView?.Open();
        var runtime = EngineRuntime.Current;
        // On the real clock, not the frames' unscaled one: that counts a long frame as a third of a second at most,
        // and the load's own frames are long, so the stand outlasted its 1.5 s by as much again.
        var time = runtime.Time;
        double until = time.RealtimeSinceStartup + delay;
        int load = 0;
        if (delay > 0f)
        {
            load = heldByLoad = ++missionLoads;
            PlayReady.LoadingViewOpened(time.FrameCount);
            // A mission load leaves the screen the player was on. The view is drawn at this frame's end and shown
            // after the next frame's step, so the load, whose first steps unload that screen and build and start the
            // mission for a third of a second, begins only after that step: the view is up at once after the click.
            yield return null;
        }
        // Play waits for the data check read beside the menu: a broken file ends the run on its panel instead.
        while (!GameStart.IsDataChecked(runtime)) yield return null;
        var operation = runtime.Scenes.LoadAsync(sceneName, loadSceneMode);
        if (delay > 0f)
        {
            // A run that awaits its workers (fixed frame times, the scripted checks) starts the mission after the
            // wait, as before: the city's read-ahead and navigation threads finish in it, so what a frame shows does
            // not hang on how fast they were.
            if (runtime.Settings.AwaitWorkers) operation.AllowSceneActivation = false;
            while (time.RealtimeSinceStartup < until - 1e-9) yield return null;
            operation.AllowSceneActivation = true;
            if (heldByLoad == load) heldByLoad = 0;
        }
        while (!operation.IsDone) yield return null;
    }

    private IEnumerator UnloadScene(string sceneName)
    {
        var manager = EngineRuntime.Current.Scenes;
        var scene = manager.GetSceneByName(sceneName);
        if (scene is null) yield break;

        // Its services stop at once, a frame before anyone hears of the unload.
        foreach (var root in scene.GetRootObjects())
            if (EngineObject.IsAlive(root)) root.SetActive(false);
        yield return null;

        Controller.RaiseEvent<BeforeUnloadSceneEvent>(new SceneEventParametrs
        {
            Scene = scene,
            SceneContainer = ScenesDatabase.GetSceneContainerByName(sceneName),
        });
        if (scene.IsLoaded) manager.Unload(scene);
        yield return null;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        var manager = EngineRuntime.Current.Scenes;
        if (currentLoadedMission.Length > 0 && manager.ActiveScene?.Name != currentLoadedMission
            && manager.GetSceneByName(currentLoadedMission) is { IsLoaded: true } mission)
        {
            // Objects made at run time belong in the mission, never in the location.
            manager.SetActiveScene(mission);
        }

        var container = ContainerOfNotified(scene);
        if (container is null) return;
        if (container.SceneType == SceneType.Mission) PlayReady.MissionLoaded();
        else if (container.SceneType == SceneType.Location) PlayReady.LocationLoaded();
        var links = container.SceneType == SceneType.Location ? FindSceneLinks(scene) : null;
        Controller.RaiseEvent<LoadSceneEvent>(new SceneEventParametrs
        {
            Scene = scene,
            SceneContainer = container,
            LoadMode = mode,
            SceneLinks = links,
        });
    }

    private void OnSceneUnloaded(Scene scene)
    {
        var container = ContainerOfNotified(scene);
        if (container is null) return;
        if (container.SceneType == SceneType.Location && currentLoadedLocation == scene.Name) currentLoadedLocation = string.Empty;
        if (container.SceneType == SceneType.Mission && currentLoadedMission == scene.Name) currentLoadedMission = string.Empty;
        Controller.RaiseEvent<UnloadSceneEvent>(new SceneEventParametrs { Scene = scene, SceneContainer = container });
    }

    // The engine's own scenes (the empty start scene) are not ours to announce; a scene we build must be in the table.
    private SceneContainer? ContainerOfNotified(Scene scene)
    {
        var container = ScenesDatabase.GetSceneContainerByName(scene.Name);
        if (container is null && EngineRuntime.Current.Scenes.IsSceneKnown(scene.Name))
            EngineLog.Error($"Not found scene with name: '{scene.Name}' in database! The scene is built by the game but missing from {ScenesDatabase.AssetName}; add it there.");
        return container;
    }

    private static SceneLinksData? FindSceneLinks(Scene scene) => scene.FindComponent<SceneLinksData>(includeInactive: true);

    private static InvalidOperationException NotFound(string sceneName) =>
        new($"Not found scene with name: '{sceneName}' in database!");

    private EventController<SceneEvent, SceneEventParametrs> Controller => eventController
        ?? throw new InvalidOperationException("LoadSceneManager has no event bus yet: it is made when the global context starts the service.");
}
