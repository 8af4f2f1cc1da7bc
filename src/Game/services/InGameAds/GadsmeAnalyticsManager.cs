using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.InGameAds;

/// <summary>
/// Measures how often each billboard face is really seen: a few points of the active sectors are tested per frame,
/// only while the remote switch is on and the billboard service runs.
/// </summary>
public sealed class GadsmeAnalyticsManager : Behaviour, IBean, IPostResolved
{
    // The mission scene's values.
    public int successCheckCountToSend = 10;
    public int checkCountPerUpdate = 3;
    public float checkDeltaTime = 1f;

    /// <summary>The points; the city's own when the scene sets none.</summary>
    public readonly List<GaPoint> points = [];

    [Inject] private BinderyContext? context = null;
    [Inject] private IRemoteConfigManager? remoteConfigManager = null;
    [Inject] private IGadsmeManager? gadsmeManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;

    private readonly Queue<GaPoint> pointsToCheck = new();
    private readonly HashSet<GaPoint> injected = [];
    private SlowUpdateProc? slowUpdateProc;
    private Action<OnLoadRemoteConfigEventParametrs>? onRemoteLoad;
    private Action<GadsmeStatusChangedEventParameters>? onStatusChanged;
    private bool analyticsEnabled;
    private bool bannerObjectsEnabled;

    public int SuccessCheckCountToSend => successCheckCountToSend;

    /// <summary>Points tested in the last frame.</summary>
    public int LastFrameChecks { get; private set; }

    public bool AnalyticsEnabled => analyticsEnabled;

    public int QueuedPoints => pointsToCheck.Count;

    public void PostResolved()
    {
        if (points.Count == 0) FindCityPoints();
        InjectPoints();
        if (remoteConfigManager is null) EngineLog.Warning("GadsmeAnalyticsManager needs IRemoteConfigManager for its switch; the global context has none, so nothing is measured.");
        else
        {
            onRemoteLoad = _ => analyticsEnabled = remoteConfigManager.GetBoolValue(RemoteConfigParameterName.GadsMeAnalyticsEnabled);
            remoteConfigManager.AddListener<OnLoadRemoteConfigEvent>(onRemoteLoad, EventContextType.Scene);
            analyticsEnabled = remoteConfigManager.GetBoolValue(RemoteConfigParameterName.GadsMeAnalyticsEnabled);
        }
        slowUpdateProc = new SlowUpdateProc(Refresh, checkDeltaTime, invokeWhenFirstUpdate: true);
        if (gadsmeManager is null)
        {
            EngineLog.Warning("GadsmeAnalyticsManager needs IGadsmeManager to know whether the billboards run; the mission scene has none, so nothing is measured.");
            return;
        }
        bannerObjectsEnabled = gadsmeManager.HasGadsmeActive;
        onStatusChanged = OnStatusChanged;
        gadsmeManager.AddListener<GadsmeStatusChangedEvent>(onStatusChanged, EventContextType.Scene);
        SetPointsActive(bannerObjectsEnabled);
    }

    protected override void OnDestroy()
    {
        if (onRemoteLoad is not null) remoteConfigManager?.RemoveListener<OnLoadRemoteConfigEvent>(onRemoteLoad, EventContextType.Scene);
        if (onStatusChanged is not null) gadsmeManager?.RemoveListener<GadsmeStatusChangedEvent>(onStatusChanged, EventContextType.Scene);
    }

    protected override void Update() => Tick(Time.DeltaTime);

    /// <summary>One frame of the game's time.</summary>
    public void Tick(float deltaTime)
    {
        LastFrameChecks = 0;
        if (!analyticsEnabled || !bannerObjectsEnabled) return;
        slowUpdateProc!.ProceedOnFixedUpdate(deltaTime);
        int tested = 0;
        while (pointsToCheck.Count > 0)
        {
            var point = pointsToCheck.Dequeue();
            if (IsAlive(point)) point.CheckVisibility();
            tested++;
            if (tested >= Math.Min(checkCountPerUpdate, pointsToCheck.Count)) break;
        }
        LastFrameChecks = tested;
    }

    private void Refresh()
    {
        pointsToCheck.Clear();
        foreach (var point in points)
            if (IsAlive(point) && point.InActiveSector) pointsToCheck.Enqueue(point);
    }

    private void OnStatusChanged(GadsmeStatusChangedEventParameters parameters)
    {
        if (parameters.Enabled == bannerObjectsEnabled) return;
        bannerObjectsEnabled = parameters.Enabled;
        if (bannerObjectsEnabled && points.Count == 0)
        {
            FindCityPoints();
            InjectPoints();
        }
        SetPointsActive(bannerObjectsEnabled);
    }

    private void SetPointsActive(bool active)
    {
        foreach (var point in points)
            if (IsAlive(point) && point.SceneObject.ActiveSelf != active) point.SceneObject.SetActive(active);
    }

    private void InjectPoints()
    {
        if (context is null)
        {
            if (points.Count > 0) EngineLog.Warning("GadsmeAnalyticsManager needs BinderyContext to fill its points; the scene has none, so nothing is measured.");
            return;
        }
        foreach (var point in points)
            if (IsAlive(point) && injected.Add(point)) context.InjectDependenciesTo(point);
    }

    // The points stand in the city's scene, which may come after this bean.
    private void FindCityPoints()
    {
        if (loadSceneManager?.GetCurrentLocationName() is not { Length: > 0 } location) return;
        if (EngineRuntime.Current.Scenes.GetSceneByName(location) is not { } scene) return;
        points.AddRange(scene.FindComponents<GaPoint>(includeInactive: true));
    }
}
