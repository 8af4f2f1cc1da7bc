using System.Collections;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Routines;

namespace Brivok.Ulvar.Global.AddressablesBundleManager;

/// <summary>
/// Fetches the content packs of spawn entries once they are unlocked or owned, one at a time, and publishes ready packs.
/// Things to know:
/// - A bean of the mission scene: built anew with each mission scene. In the tutorial it stays inert.
/// - The download loop probes the network a few times and then tries anyway: a probe that cannot answer must not stall downloads.
/// - A failed state query and a failed download both go to the back of the queue and wait 5, 10, 20, 30, 60, then 300 s
///   (real time); <see cref="Retry"/> cuts the wait short. A successful download resets the schedule.
/// </summary>
[Singleton]
public sealed class AddressablesBundlesManager : Behaviour, IAddressablesBundlesManager
{
    public const int ProbeAttempts = 3;
    public const float ProbeRetryDelay = 5f;
    public const float ProbeTimeout = 3f;
    public const AdapterType AnalyticsAdapter = AdapterType.AppMetrica;

    private static readonly float[] RetryDelays = { 0f, 5f, 10f, 20f, 30f, 60f, 300f };

    [Inject] private IGameModeManager? gameModeManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IAnalyticsManager? analyticsManager = null;
    [Inject] private IAssetPackService? assetPackService = null;
    [Inject] private IReachabilityProbe? reachabilityProbe = null;
    [Inject] private BinderyContext? context = null;

    public CustomObjectGroupAssetTool? groups;
    public LoadedBundlesScriptable? loadedBundlesScriptable;

    [NotCopied] private readonly Dictionary<string, BundleHandler> allBundleHandlers = new(StringComparer.Ordinal);
    [NotCopied] private readonly Queue<BundleHandler> downloadQueue = new();
    [NotCopied] private readonly string[] queryNames = new string[1];
    private int retryDelayIndex;
    private bool retryRequested;
    private bool subscribed;
    private Routine? downloadLoop;

    private bool IsTutorial => gameModeManager?.CurrentGameMode() == GameModeType.Tutorial;

    internal IReadOnlyCollection<BundleHandler> QueuedHandlers => downloadQueue;

    internal int RetryDelayIndex => retryDelayIndex;

    public void PostResolved()
    {
        if (IsTutorial) return;
        if (groups is not null)
        {
            foreach (var name in groups.AllBundles)
            {
                var handler = new BundleHandler(name);
                if (context is not null) context.InjectDependenciesTo(handler);
                else handler.PostInject();
                // A pack listed twice is a data error: Add throws.
                allBundleHandlers.Add(name, handler);
            }
        }
        playerManager?.AddListener<SpawnLevelUpEvent>(OnSpawnLevelUp, EventContextType.Scene);
        storageManager?.AddListener<StorageObtainedEvent>(OnStorageObtained, EventContextType.Scene);
        subscribed = true;
        foreach (var handler in allBundleHandlers.Values)
            if (handler.CurrentState == BundleState.Ready) loadedBundlesScriptable?.LoadedBundles.Add(handler.BundleName);
    }

    protected override void OnEnable() => OnDownloadConditionsChanged();

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        playerManager?.RemoveListener<SpawnLevelUpEvent>(OnSpawnLevelUp, EventContextType.Scene);
        storageManager?.RemoveListener<StorageObtainedEvent>(OnStorageObtained, EventContextType.Scene);
        subscribed = false;
    }

    private void OnSpawnLevelUp(PlayerEventParametrs _) => OnDownloadConditionsChanged();

    private void OnDownloadConditionsChanged()
    {
        if (IsTutorial || groups is null) return;
        int level = playerManager?.GetPlayerSpawnLevel() ?? 0;
        foreach (var name in groups.GetBundleNamesForLevel(level))
        {
            // A failed pack, or one downloading and so out of the queue, is queued again.
            if (allBundleHandlers.TryGetValue(name, out var handler) && !downloadQueue.Contains(handler) && handler.CurrentState != BundleState.Ready)
                downloadQueue.Enqueue(handler);
        }
        if ((downloadLoop is null || !downloadLoop.IsRunning) && IsActiveAndEnabled) downloadLoop = StartRoutine(DownloadLoop());
    }

    private void OnStorageObtained(StorageEventParametrs parameters)
    {
        if (IsTutorial || groups is null) return;
        if (!groups.TryFindCustomGroupForInfo(parameters.ItemId, out var group)) return;
        if (allBundleHandlers.TryGetValue(group.bundleName, out var handler) && handler.CurrentState == BundleState.NotDownloaded &&
            !downloadQueue.Contains(handler))
            downloadQueue.Enqueue(handler);
    }

    // ---- the download loop ----------------------------------------------------------------------

    private IEnumerator DownloadLoop()
    {
        while (true)
        {
            while (downloadQueue.Count == 0) yield return null;

            for (int attempt = 0; attempt < ProbeAttempts; attempt++)
            {
                var probe = reachabilityProbe?.ProbeAsync();
                if (probe is null) break;
                // A probe that does not answer in time counts as no connection.
                float giveUpAt = Time.UnscaledTime + ProbeTimeout;
                while (!probe.IsCompleted && Time.UnscaledTime < giveUpAt) yield return null;
                if (probe.IsCompletedSuccessfully && probe.Result) break;
                if (attempt < ProbeAttempts - 1) yield return new WaitRealSeconds(ProbeRetryDelay);
            }
            if (downloadQueue.Count == 0) continue;

            var handler = downloadQueue.Dequeue();
            var query = QueryState(handler.BundleName);
            while (!query.IsCompleted) yield return null;
            var states = query.IsCompletedSuccessfully ? query.Result : null;
            if (states is null || states.Count == 0 || states[0].Error != AssetPackErrorCodes.NoError)
            {
                downloadQueue.Enqueue(handler);
                yield return BackOff(handler);
                continue;
            }

            if (states[0].Status == AssetPackStatus.Completed)
            {
                handler.SetDownloaded();
                loadedBundlesScriptable?.LoadedBundles.Add(handler.BundleName);
                continue;
            }

            handler.DownloadBundle(out bool isUpdate);
            var eventType = isUpdate ? AnalyticsEventType.AsdeUpdate : AnalyticsEventType.Asde;
            Send(eventType, handler, EventParamsType.Start);
            while (handler.CurrentState == BundleState.Downloading) yield return null;

            if (handler.CurrentState != BundleState.Ready || handler.Error != AssetPackErrorCodes.NoError)
            {
                downloadQueue.Enqueue(handler);
                Send(eventType, handler, EventParamsType.Failed);
                // Waits like a failed query: retrying a broken download at once would spin.
                yield return BackOff(handler);
                continue;
            }

            Send(eventType, handler, EventParamsType.Finish);
            loadedBundlesScriptable?.LoadedBundles.Add(handler.BundleName);
            retryDelayIndex = 0;
        }
    }

    private Task<IReadOnlyList<AssetPackState>?> QueryState(string name)
    {
        if (assetPackService is null) return Task.FromResult<IReadOnlyList<AssetPackState>?>(null);
        queryNames[0] = name;
        try
        {
            return assetPackService.GetAssetPackStatesAsync(queryNames);
        }
        catch (Exception ex)
        {
            return Task.FromException<IReadOnlyList<AssetPackState>?>(ex);
        }
    }

    private IEnumerator BackOff(BundleHandler handler)
    {
        retryDelayIndex = Math.Min(retryDelayIndex + 1, RetryDelays.Length - 1);
        float until = Time.UnscaledTime + RetryDelays[retryDelayIndex];
        while (Time.UnscaledTime < until && !retryRequested) yield return null;
        if (retryRequested)
        {
            analyticsManager?.SendEventParams(AnalyticsEventType.AsdeUserRetry,
                new Dictionary<string, object> { [handler.BundleName] = string.Empty }, AnalyticsAdapter);
        }
        retryRequested = false;
    }

    private void Send(AnalyticsEventType type, BundleHandler handler, EventParamsType paramsType)
    {
        var parameters = GetAnalyticsEventParams(handler.BundleName, handler.DownloadAttemptCount, paramsType);
        if (parameters is not null) analyticsManager?.SendEventParams(type, parameters, AnalyticsAdapter);
    }

    /// <summary>The parameters of a pack event at attempt <paramref name="attempt"/>; null when that attempt sends none.</summary>
    internal static Dictionary<string, object>? GetAnalyticsEventParams(string packName, int attempt, EventParamsType type)
    {
        string key;
        object value;
        switch (type)
        {
            case EventParamsType.Finish:
                key = "finished";
                value = attempt;
                break;
            default:
                key = type == EventParamsType.Start ? "start" : "failed";
                if (attempt is 1 or 2) value = attempt;
                else if (attempt == 10) value = "10+";
                else return null;
                break;
        }
        return new Dictionary<string, object> { ["pack_" + packName] = new Dictionary<string, object> { [key] = value } };
    }

    // ---- queries --------------------------------------------------------------------------------

    public BundleState GetBundleState(SpawnInfo info) => GetBundleState(info, out _);

    public BundleState GetBundleState(SpawnInfo info, out BundleHandler? bundleHandler)
    {
        bundleHandler = null;
        if (IsTutorial || groups is null || info is null || !groups.TryFindCustomGroupForInfo(info.GetInfo(), out var group))
            return BundleState.Unhandled;
        if (!allBundleHandlers.TryGetValue(group.bundleName, out var handler)) return BundleState.Disabled;
        bundleHandler = handler;
        return handler.CurrentState;
    }

    public void OnSpawn(string spawnId)
    {
    }

    public bool IsInBundle(SpawnInfo info) => groups is not null && info is not null && groups.TryFindCustomGroupForInfo(info.GetInfo(), out _);

    public void Retry() => retryRequested = true;

    public int GetTotalDownloadedBundles()
    {
        int ready = 0;
        foreach (var handler in allBundleHandlers.Values)
            if (handler.CurrentState == BundleState.Ready) ready++;
        return ready;
    }

    public string GetTotalFailedDownloads()
    {
        int total = 0;
        foreach (var handler in allBundleHandlers.Values) total += handler.DownloadAttemptCount;
        return GetFailsCounterValue(total);
    }

    internal static string GetFailsCounterValue(int count) => count switch
    {
        <= 0 => "0",
        1 => "1",
        < 5 => "2+",
        < 10 => "5+",
        _ => "10+",
    };

    /// <summary>Which moment of a download an analytics event reports.</summary>
    public enum EventParamsType
    {
        Start = 0,
        Finish = 1,
        Failed = 2,
    }
}
