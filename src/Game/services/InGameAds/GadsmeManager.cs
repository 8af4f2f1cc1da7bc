using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.MemoryWatcher;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.Analytics;
using Brivok.Ulvar.Global.Firebase;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission.Camera;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.InGameAds;

/// <summary>
/// Decides whether the billboard service may run on this device, starts it once the mission camera is up, switches
/// it off while the frame rate stays low and on again when it recovers, tunes its load by the frame rate, and shows
/// the billboards near the camera. Frame-rate windows count game time, so a paused game measures nothing.
/// </summary>
public sealed class GadsmeManager : Behaviour, IGadsmeManager, IPostResolved
{
    public const int MaxInitializeCount = 5;
    public const float UpdateMemoryTimer = 40f;
    public const int DeactivationCount = 2;
    public const int MinDeactivationCount = 1;
    public const int MaxDeactivationCount = 5;
    public const float OneSecondTime = 1f;
    public const int TerminateAdsFps = 20;
    public const int MinTerminateAdsFps = 10;
    public const int MaxTerminateAdsFps = 30;
    public const int StartAdsMinimumFps = 22;
    public const int MinStartAdsMinimumFps = 15;
    public const int MaxStartAdsMinimumFps = 50;
    public const int FpsTimeoutInSeconds = 30;
    public const int MinFpsTimeoutInSeconds = 10;
    public const int MaxFpsTimeoutInSeconds = 90;
    public const int MaxAdContents = 15;
    public const int MaxConcurrentRequests = 10;

    // The mission scene's values.
    public bool disableManager;
    public bool useMemoryControl;
    public int minimumFreeMemory = 200;
    public int minimumDeviceMemory = 3000;
    public bool useFpsControl = true;
    public bool useContainers = true;
    public List<FpsParametersContainer> fpsContainers = [new(0, 25, 3, 2), new(25, 60, 8, 5), new(60, 1000, 15, 10)];
    public GadsmeBannersHelper? helper;

    /// <summary>The device's total memory in MB; the kernel's report unless set.</summary>
    public Func<int>? TotalMemoryMegabytes;

    [Inject] private IAnalyticsManager? analyticsManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IBrivokAppMetricaManager? appMetricaManager = null;
    [Inject] private ISecondAnalyticsService? secondAnalyticsService = null;
    [Inject] private IFirebaseManager? firebaseManager = null;
    [Inject] private IMemoryWatcherManager? memoryWatcher = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IRemoteConfigManager? remoteConfigManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IInGameAdService? adService = null;
    [Inject] private ITimeManager? timeManager = null;

    private readonly List<SceneObject> banners = [];
    private EventController<GadsmeStatusChangedEvent, GadsmeStatusChangedEventParameters>? eventController;
    private SlowUpdateProc? slowUpdateProc;
    private Action<string, double>? onImpression;
    private LtvAnalyticsGadsmeHandler? impressions;
    private readonly List<Action<OnLoadRemoteConfigEventParametrs>> remoteHandlers = [];
    private bool initializationEnabled;
    private bool isInitWasCalled;
    private bool hasTerminate;
    private bool isGadsMeAlwaysEnabled;
    private float waitMemoryTimer = -1f;
    private float oneSecondTimer = OneSecondTime;
    private int secondsCounter;
    private int frameCount;
    private float avgFrameCount;
    private int activateFpsRate = StartAdsMinimumFps;
    private int terminateFpsRate = TerminateAdsFps;
    private int fpsTimeoutSeconds = FpsTimeoutInSeconds;
    private int deactivationIntervals = DeactivationCount;
    private int iterationCount;
    private int lastContainersIndex = -1;
    private int initializeCount;

    public bool HasFpsControl => useFpsControl;

    public bool HasGadsmeActive => adService?.IsInitialized ?? false;

    /// <summary>Whether this device may run the service at all.</summary>
    public bool InitializationEnabled => initializationEnabled;

    /// <summary>Starts of the service in this scene.</summary>
    public int InitializeCount => initializeCount;

    public IReadOnlyList<SceneObject> Banners => banners;

    public string GetCurrentFps() => avgFrameCount <= 0f ? "--" : avgFrameCount.ToString("#0", CultureInfo.InvariantCulture);

    public void SetManagerStatus(bool status) { }

    /// <summary>Has no caller.</summary>
    public void Init(bool enabled) => initializationEnabled = enabled;

    public void AddListener<E>(Action<GadsmeStatusChangedEventParameters>? action, EventContextType eventContextType) where E : GadsmeStatusChangedEvent =>
        eventController?.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<GadsmeStatusChangedEventParameters>? action, EventContextType eventContextType) where E : GadsmeStatusChangedEvent =>
        eventController?.RemoveListener<E>(action, eventContextType);

    public void PostResolved()
    {
        eventController = new EventController<GadsmeStatusChangedEvent, GadsmeStatusChangedEventParameters>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);
        if (adService is null) EngineLog.Warning("GadsmeManager needs IInGameAdService to show billboard ads; the global context has none, so none is shown. Add InGameAdService to the global context's beans.");
        if (cameraManager is null) EngineLog.Warning("GadsmeManager needs ICameraManager to start and to place the billboards; the mission scene has none, so the service never starts.");

        string model = memoryWatcher?.GetDeviceProperty(AdsManager.DeviceModelProperty) ?? string.Empty;
        int systemMemory = TotalMemoryMegabytes?.Invoke() ?? DeviceMemory.ReadTotalMegabytes();
        // The desktop never draws with OpenGL ES 2, so only the model and the memory can refuse.
        bool devicePasses = !AdsSettings.Default.devicesToIgnoreConfig.Contains(model) && minimumDeviceMemory < systemMemory;
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "GadsMe: systemMemory = {0} / minimumDeviceMemory = {1}", systemMemory, minimumDeviceMemory));
        initializationEnabled = devicePasses && !disableManager;

        TakeBanners();
        if (disableManager)
            foreach (var banner in banners) banner.SetActive(false);
        else slowUpdateProc = new SlowUpdateProc(UpdateCamera, OneSecondTime, invokeWhenFirstUpdate: true);

        ReadRemote(RemoteConfigParameterName.GadsMeTerminateFpsRate, v => terminateFpsRate = Math.Clamp(v, MinTerminateAdsFps, MaxTerminateAdsFps));
        ReadRemote(RemoteConfigParameterName.GadsMeActivateFpsRate, v => activateFpsRate = Math.Clamp(v, MinStartAdsMinimumFps, MaxStartAdsMinimumFps));
        ReadRemote(RemoteConfigParameterName.GadsMeIntervalInSeconds, v => fpsTimeoutSeconds = Math.Clamp(v, MinFpsTimeoutInSeconds, MaxFpsTimeoutInSeconds));
        ReadRemote(RemoteConfigParameterName.GadsMeDeactivationIntervalCount, v => deactivationIntervals = Math.Min(v, MaxDeactivationCount));
        isGadsMeAlwaysEnabled = remoteConfigManager?.GetBoolValue(RemoteConfigParameterName.GadsMeAlwaysEnabled) ?? false;
        AddRemoteHandler(_ =>
        {
            isGadsMeAlwaysEnabled = remoteConfigManager!.GetBoolValue(RemoteConfigParameterName.GadsMeAlwaysEnabled);
            if (isGadsMeAlwaysEnabled && isInitWasCalled && hasTerminate) SwitchOn();
        });
    }

    protected override void OnDestroy()
    {
        foreach (var handler in remoteHandlers) remoteConfigManager?.RemoveListener<OnLoadRemoteConfigEvent>(handler, EventContextType.Scene);
        remoteHandlers.Clear();
        if (onImpression is not null && adService is not null) adService.Impression -= onImpression;
    }

    protected override void Update() => Tick(Time.DeltaTime, Time.UnscaledDeltaTime, Time.TimeScale);

    /// <summary>One frame: the game's and the real frame time, and the time scale.</summary>
    public void Tick(float deltaTime, float unscaledDeltaTime, float timeScale)
    {
        if (!initializationEnabled) return;
        if (waitMemoryTimer > 0f && !isInitWasCalled)
        {
            waitMemoryTimer -= unscaledDeltaTime;
            return;
        }
        if (useFpsControl && !isGadsMeAlwaysEnabled && timeScale > 0f) WatchFrameRate(deltaTime);
        if (isInitWasCalled) slowUpdateProc?.ProceedOnFixedUpdate(deltaTime);
        else if (cameraManager?.GetCameraState() == true) Initialization();
    }

    private void WatchFrameRate(float deltaTime)
    {
        frameCount++;
        oneSecondTimer -= deltaTime;
        if (oneSecondTimer <= 0f)
        {
            oneSecondTimer = OneSecondTime;
            secondsCounter++;
        }
        if (secondsCounter < fpsTimeoutSeconds) return;
        avgFrameCount = (float)frameCount / secondsCounter;
        frameCount = 0;
        secondsCounter = 0;
        if (!isInitWasCalled) return;
        if (!hasTerminate)
        {
            if (avgFrameCount >= terminateFpsRate)
            {
                iterationCount = 0;
                return;
            }
            if (++iterationCount < deactivationIntervals) return;
            hasTerminate = true;
            if (HasGadsmeActive)
            {
                if (onImpression is not null) adService!.Impression -= onImpression;
                adService!.StopService();
                eventController?.RaiseEvent<GadsmeStatusChangedEvent>(new GadsmeStatusChangedEventParameters(false));
            }
        }
        else if (avgFrameCount >= activateFpsRate) SwitchOn();
    }

    private void SwitchOn()
    {
        hasTerminate = false;
        iterationCount = 0;
        InitGadsMe();
        FindFpsContainer();
    }

    private void Initialization()
    {
        if (useMemoryControl && memoryWatcher is not null && memoryWatcher.GetAvailableMemoryInMegaBytes() < minimumFreeMemory)
        {
            waitMemoryTimer = UpdateMemoryTimer;
            return;
        }
        if (banners.Count == 0) TakeBanners();
        if (useFpsControl) hasTerminate = true;
        else
        {
            InitGadsMe();
            hasTerminate = false;
        }
        isInitWasCalled = true;
        oneSecondTimer = OneSecondTime;
    }

    private void InitGadsMe()
    {
        if (adService is null || adService.IsInitialized || initializeCount > MaxInitializeCount - 1) return;
        onImpression ??= OnImpression;
        // Off and on again, so it is subscribed once however often the service starts.
        adService.Impression -= onImpression;
        adService.Impression += onImpression;
        adService.SetCamera(cameraManager?.CurrentNearCamera());
        adService.SetFastVisibilityCheck(true);
        adService.StartService();
        eventController?.RaiseEvent<GadsmeStatusChangedEvent>(new GadsmeStatusChangedEventParameters(true));
        initializeCount++;
    }

    private void FindFpsContainer()
    {
        if (!useContainers || fpsContainers.Count == 0 || adService is null) return;
        int f = (int)MathF.Ceiling(avgFrameCount);
        int index = fpsContainers.FindIndex(c => c.MinFps <= f && f < c.MaxFps);
        if (index < 0 || index == lastContainersIndex) return;
        lastContainersIndex = index;
        adService.SetMaxActiveAdContents(Math.Clamp(fpsContainers[index].AdContent, 1, MaxAdContents));
        adService.SetMaxConcurrentRequests(Math.Clamp(fpsContainers[index].Requests, 1, MaxConcurrentRequests));
    }

    private void UpdateCamera()
    {
        if (cameraManager is null || banners.Count == 0) return;
        var position = cameraManager.GetGameCameraPosition();
        float far = cameraManager.CurrentNearCamera().FarClip;
        foreach (var banner in banners)
        {
            if (!IsAlive(banner)) continue;
            var at = banner.Transform.Position;
            float d = System.Numerics.Vector3.Distance(position, at);
            bool show = d < 0.8f * far || (d < far && cameraManager.IsInCameraFrustum(at));
            if (banner.ActiveSelf != show) banner.SetActive(show);
        }
    }

    // PERF: one handler for the run's impressions (one every few seconds while a billboard is in view).
    private void OnImpression(string currency, double revenue) =>
        (impressions ??= new LtvAnalyticsGadsmeHandler(analyticsManager, preferenceManager, appMetricaManager, secondAnalyticsService, firebaseManager, timeManager))
            .SendLtvEvent(currency, revenue);

    // The helper lies in the city's scene, which may come after this bean; start-up looks again.
    private void TakeBanners()
    {
        helper ??= SceneObject.Scene?.FindComponent<GadsmeBannersHelper>(includeInactive: true);
        if (helper is null && loadSceneManager?.GetCurrentLocationName() is { Length: > 0 } location)
            helper = EngineRuntime.Current.Scenes.GetSceneByName(location)?.FindComponent<GadsmeBannersHelper>(includeInactive: true);
        if (helper is null) return;
        banners.Clear();
        foreach (var banner in helper.banners)
            if (banner is not null) banners.Add(banner);
    }

    // A value of 0 or less keeps the constant, and each later load may bring one above 0.
    private void ReadRemote(RemoteConfigParameterName name, Action<int> apply)
    {
        if (remoteConfigManager is null) return;
        long value = remoteConfigManager.GetLongValue(name);
        if (value > 0)
        {
            apply((int)Math.Min(value, int.MaxValue));
            return;
        }
        AddRemoteHandler(_ =>
        {
            long again = remoteConfigManager.GetLongValue(name);
            if (again > 0) apply((int)Math.Min(again, int.MaxValue));
        });
    }

    // Scene listeners: the remote configuration lives on, this manager goes with the mission.
    private void AddRemoteHandler(Action<OnLoadRemoteConfigEventParametrs> handler)
    {
        if (remoteConfigManager is null) return;
        remoteHandlers.Add(handler);
        remoteConfigManager.AddListener<OnLoadRemoteConfigEvent>(handler, EventContextType.Scene);
    }
}
