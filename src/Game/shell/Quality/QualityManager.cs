using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.FPSTest;
using Brivok.Ulvar.Common.Persistence;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Quality;

/// <summary>
/// Holds the quality presets, applies the chosen one to the engine and remembers it, and answers the limits of the
/// current one. A saved choice the device cannot use falls back to the list's default.
/// </summary>
[Singleton]
public sealed class QualityManager : Component, IQualityManager, IPostResolved
{
    public const int MinGuardCount = 3;
    public const int MinFpsRate = 30;
    public const string QualitySettingsIndexKey = "QualitySettingsIndexKey";
    /// <summary>Set once the player picks a preset on the settings screen; the automatic choice then leaves it alone.</summary>
    public const string QualityChosenByPlayerKey = "QualityChosenByPlayerKey";

    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IRemoteConfigManager? remoteConfigManager = null;
    [Inject] private IFpsManager? fpsManager = null;

    /// <summary>The presets; set by the scene builder from the data folder.</summary>
    public QualityConfigsList? qualityConfigsList;

    private readonly List<QualityConfig> configs = new();
    private int currentConfigIndex = -1;
    private bool instancingGPUSupport;
    private bool depthTextureSupport;
    private int systemMemorySize;
    private EventController<QualityChangeEvent, QualityChangeEventParametrs>? eventController;
    private QualityConfigsController? configsController;
    private bool reportedMissingList;

    /// <summary>The device's system memory in MB as measured at start-up; 0 or less when unknown.</summary>
    public int SystemMemorySize => systemMemorySize;

    public int DefaultConfigIndex => qualityConfigsList?.defaultConfigIndex ?? 0;

    public void PostResolved()
    {
        WriteConfigs();

        var device = DisplaySettings.Current;
        instancingGPUSupport = device.SupportsInstancing;
        depthTextureSupport = device.SupportsDepthTextures;
        systemMemorySize = device.SystemMemorySize;
        EngineLog.Info($"SystemMemorySize : {systemMemorySize}\nDepthTextureSupport : {depthTextureSupport}");

        if (loadSceneManager is null)
            EngineLog.Warning("QualityManager needs ILoadSceneManager to drop scene listeners of QualityChangeEvent at unloads; the global context has none, so they live for the run.");
        if (preferenceManager is null)
            EngineLog.Warning("QualityManager needs IPreferenceManager to remember the chosen preset; the global context has none.");
        if (fpsManager is null)
            EngineLog.Warning("QualityManager needs IFpsManager for the automatic choice; the global context has none, so it picks the lowest preset.");
        eventController = new EventController<QualityChangeEvent, QualityChangeEventParametrs>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);
        configsController = new QualityConfigsController(this, remoteConfigManager, fpsManager);

        if (configs.Count == 0) return;
        int index = preferenceManager?.LoadValue(QualitySettingsIndexKey, DefaultConfigIndex) ?? DefaultConfigIndex;
        if (index < 0 || index >= configs.Count || !IsConfigAvailable(index)) index = DefaultConfigIndex;
        ApplyIndex(index);
    }

    public int GetConfigsCount() => Configs.Count;

    public int GetCurrentConfigIndex() => currentConfigIndex;

    public List<string> GetAvailableConfigsLocalizationKeys()
    {
        var keys = new List<string>();
        for (int i = 0; i < Configs.Count; i++)
            if (IsAvailable(configs[i])) keys.Add(configs[i].titleKey);
        return keys;
    }

    /// <summary>The player's choice: remembered, and from then on kept over the automatic one.</summary>
    public void SetConfig(int index)
    {
        ApplyIndex(index);
        preferenceManager?.SaveValue(QualityChosenByPlayerKey, true);
    }

    /// <summary>
    /// The automatic choice's preset, unless the player chose one: every finished tutorial step asks for it, and
    /// a desktop without a measured frame rate would otherwise put a chosen HIGH back to LOW at the next start.
    /// </summary>
    internal void SetAutomaticConfig(int index)
    {
        if (preferenceManager?.LoadValue(QualityChosenByPlayerKey, false) == true) return;
        ApplyIndex(index);
    }

    private void ApplyIndex(int index)
    {
        var list = Configs;
        if (index < 0 || index > list.Count - 1)
            throw new IndexOutOfRangeException($"QualityManager.SetConfig: no preset {index}; the list has {list.Count}.");
        if (index == currentConfigIndex) return;
        currentConfigIndex = index;
        preferenceManager?.SaveValue(QualitySettingsIndexKey, index);
        ApplyConfig(list[index]);
    }

    public void CalculateAndSetConfig() => Controller.CalculateAndSetConfig();

    /// <summary>The automatic choice's index for a frame rate and a memory size.</summary>
    public int GetQualityIndex(int fps, int ram) => Controller.GetQualityIndex(fps, ram);

    /// <summary>The frame-rate target for a refresh rate and a v-sync count; -1 leaves it to the platform.</summary>
    public static int TargetFrameRateFor(double refreshRate, int vSyncCount)
    {
        int r = double.IsNaN(refreshRate) ? 0 : (int)Math.Round(refreshRate, MidpointRounding.ToEven);
        if (vSyncCount >= 1) return r / vSyncCount;
        return r <= 0 ? -1 : Math.Max(r, MinFpsRate);
    }

    public float GetMaxFarClipPlane() => Current.farClipPlane;
    public float GetLodCameraMaxFarClipPlane() => Current.lodCameraFarClipPlane;
    public string GetCurrentQualityAnalyticId() => Current.analyticKey;
    public int GetMaxParkingCarCount() => Current.maxParkingCarCount;
    public int GetMaxMovingCarCount() => Current.maxMovingCarCount;
    public RangedInt GetMaxNpcInCar() => Current.maxNpcInCar;
    public int GetMaxNpcCount() => Current.maxNpcCount;
    public int GetMinGuardCount() => MinGuardCount;

    public bool IsConfigAvailable(int index)
    {
        if (index < 0 || index > Configs.Count - 1) throw new ArgumentException("Argument out of Range", nameof(index));
        return IsAvailable(configs[index]);
    }

    public bool IsAnimalsSpawnEnabled() => Current.spawnAnimals;
    public bool UseLowWheelUpdateEnabled() => Current.useLowWheelUpdate;
    public bool InstancingGPUSupport() => instancingGPUSupport;
    public bool IsHQVisualEnable() => Current.hqVisual;
    public bool IsFarCustomLodEnabled() => Current.farCustomLod;
    public int GetMaxPseudoActivityWeight() => Current.maxPseudoActivityWeight;
    public int GetMaxSpawnNPC() => Current.maxSpawnNPC;
    public int GetMaxSpawnVehicle() => Current.maxSpawnVehicle;
    public int GetMaxSpawnPDO() => Current.maxSpawnPdo;
    public int GetMaxSpawnStatic() => Current.maxSpawnStatic;
    public int GetMaxPhysicsObjectCount() => Current.maxPhysicsObjectCount;

    public void AddListener<E>(Action<QualityChangeEventParametrs>? action, EventContextType eventContextType) where E : QualityChangeEvent =>
        Events.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<QualityChangeEventParametrs>? action, EventContextType eventContextType) where E : QualityChangeEvent =>
        Events.RemoveListener<E>(action, eventContextType);

    // Unknown memory (no reader on this device) holds nobody back.
    private bool IsAvailable(QualityConfig config) =>
        (systemMemorySize <= 0 || systemMemorySize >= config.minRequiredSystemMemoryInMB) && (!config.hqVisual || depthTextureSupport);

    private void ApplyConfig(QualityConfig config)
    {
        var display = DisplaySettings.Current;
        display.QualityLevel = config.engineQualitySettingsIndex;
        display.MaximumShaderLOD = (int)config.maxShaderLOD;
        double refreshRate = Screen.RefreshRate;
        int vSync = display.VSyncCount;
        display.TargetFrameRate = TargetFrameRateFor(refreshRate, vSync);
        EngineLog.Info($"ApplyConfigs: level = {config.engineQualitySettingsIndex} / targetFrameRate = {display.TargetFrameRate} / vSyncCount = {vSync} / refreshRate = {refreshRate}");
        eventController?.RaiseEvent<QualityChangeEvent>(default);
    }

    private void WriteConfigs()
    {
        if (qualityConfigsList is null)
        {
            if (!reportedMissingList) EngineLog.Error("QualityManager.WriteConfigs: qualityConfigsList == null");
            reportedMissingList = true;
            return;
        }
        configs.Clear();
        configs.AddRange(qualityConfigsList.androidConfigs);
    }

    private List<QualityConfig> Configs
    {
        get
        {
            if (configs.Count == 0) WriteConfigs();
            return configs;
        }
    }

    private QualityConfig Current
    {
        get
        {
            var list = Configs;
            if (currentConfigIndex < 0 || currentConfigIndex >= list.Count)
                throw new IndexOutOfRangeException("QualityManager: no preset has been applied yet.");
            return list[currentConfigIndex];
        }
    }

    private QualityConfigsController Controller => configsController
        ?? throw new InvalidOperationException("QualityManager has not started yet: its automatic choice is built in its PostResolved.");

    private EventController<QualityChangeEvent, QualityChangeEventParametrs> Events => eventController
        ?? throw new InvalidOperationException("QualityManager has no event controller yet: listeners can register only after its PostResolved.");
}
