using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Consent;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.Spawn;

// The level document: read, checked and applied once at start; the level items given at start and on a rise.
public sealed partial class SpawnManager
{
    public const int UpdatePlayerLevelTimer = 300;

    private readonly List<SpawnInfo> spawnInfos = [];
    private List<SpawnInfo>? allSpawnInfos;
    private JsonSpawnConfig jsonSpawnConfig = new();
    private SpawnAnalyticsStatus spawnAnalyticsStatus = SpawnAnalyticsStatus.none;
    private string spawnStatusString = nameof(SpawnAnalyticsStatus.defaultConfig);
    private int maxPlayerLevel;
    private bool debug;
    private Action<SceneEventParametrs>? onSceneLoaded;

    /// <summary>The status reported for the applied document: "loaded" or "defaultConfig".</summary>
    public string SpawnStatus => spawnStatusString;

    /// <summary>parse_error when a remote document failed its check.</summary>
    public SpawnAnalyticsStatus AnalyticsStatus => spawnAnalyticsStatus;

    /// <summary>The applied level document.</summary>
    public JsonSpawnConfig Document => jsonSpawnConfig;

    public bool IsDebug => debug;

    /// <summary>
    /// A development run, whose consent form's "Ignore JSON" flag opens the whole catalogue; a player's run never
    /// honours the flag, whatever the preference holds. Read before start-up; the run's own unless set.
    /// </summary>
    internal bool DevelopmentRun { get; set; } = AppInfo.IsDevelopment;

    public List<SpawnInfo> GetSpawnInfos() => debug ? AllSpawnInfos : spawnInfos;

    public int GetLevelUpTime(int currentLevel)
    {
        if (debug) return UpdatePlayerLevelTimer;
        var levels = jsonSpawnConfig.levels;
        for (int i = 0; i < levels.Count - 1; i++)
        {
            if (levels[i].level_num == currentLevel) return levels[i + 1].level_up_time;
        }
        return 0;
    }

    public int GetMaxPlayerLevel() => maxPlayerLevel;

    private List<SpawnInfo> AllSpawnInfos => allSpawnInfos ??= databaseManager?.GetAllInfoByType<SpawnInfo>() ?? [];

    private void SetupJson()
    {
        if (remoteConfigManager is null) LogMissing("IRemoteConfigManager", "the built-in level document is used");
        string defaultText = remoteConfigManager?.DefaultSpawnJsonParameter ?? string.Empty;
        if (defaultText.Length == 0) defaultText = SpawnLevelsDocument.LoadDefaultText();
        string text = remoteConfigManager?.GetStringValue(RemoteConfigParameterName.LevelsCheats) ?? string.Empty;

        JsonSpawnConfig? config = null;
        if (text.Length > 0 && text != defaultText)
        {
            spawnStatusString = nameof(SpawnAnalyticsStatus.loaded);
            config = SpawnLevelsDocument.TryRead(text);
            if (!SpawnLevelsDocument.Check(config, IsSpawnName))
            {
                spawnAnalyticsStatus = SpawnAnalyticsStatus.parse_error;
                config = null;
            }
            else
            {
                spawnAnalyticsStatus = SpawnAnalyticsStatus.loaded;
            }
        }
        if (config is null)
        {
            // The built-in document is checked at start with the other data, as a remote one is here.
            config = SpawnLevelsDocument.TryRead(defaultText)
                ?? throw new InvalidOperationException($"SpawnManager: the built-in level document '{SpawnLevelsDocument.AssetName}' is not a level document.");
            spawnStatusString = nameof(SpawnAnalyticsStatus.defaultConfig);
            if (spawnAnalyticsStatus != SpawnAnalyticsStatus.parse_error) spawnAnalyticsStatus = SpawnAnalyticsStatus.defaultConfig;
        }
        jsonSpawnConfig = config;
        ApplySpawnConfig(config);
        SaveVersions();
    }

    private bool IsSpawnName(string id) => FindInfo(id) is not null;

    private void ApplySpawnConfig(JsonSpawnConfig config)
    {
        var applied = new List<SpawnInfo>();
        maxPlayerLevel = SpawnLevelsDocument.Apply(config, FindInfo, applied);
        playerManager?.SetMaxSpawnLevel(maxPlayerLevel);
        spawnInfos.AddRange(applied);
    }

    private void SaveVersions()
    {
        var versions = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [CheatsVersionContainer.LevelsKey] = jsonSpawnConfig.versions?.levels ?? string.Empty,
            [CheatsVersionContainer.CheatsKey] = jsonSpawnConfig.versions?.cheats ?? string.Empty,
            [CheatsVersionContainer.StatusKey] = spawnStatusString,
        };
        // The key alone marks the failure; its value means nothing.
        if (spawnAnalyticsStatus == SpawnAnalyticsStatus.parse_error) versions[CheatsVersionContainer.ParseErrorKey] = string.Empty;
        preferenceManager?.SaveValue(CheatsVersionContainer.CheatsVersionKey, versions);
    }

    private void ReadDebugFlag()
    {
        debug = DevelopmentRun && PrivacyPolicyPrefs.GetBool(IgnoreJsonContainer.IgnoreJsonKey);
        if (!debug) return;
        foreach (var info in AllSpawnInfos) info.SetLevel(PlayerManager.DefaultFirstLevel);
    }

    private void GiveFirstLevelItems()
    {
        foreach (var info in GetSpawnInfos())
        {
            if (info.GetLevel() == PlayerManager.DefaultFirstLevel && !info.IsRewardItem && !IsOwned(info)) Give(info);
        }
    }

    private void GiveItemsUpToLevel()
    {
        int level = SpawnLevel;
        foreach (var info in GetSpawnInfos())
        {
            if (info.GetLevel() <= level && !info.IsRewardItem && !IsOwned(info)) Give(info);
        }
    }

    private void OnSpawnLevelUp(PlayerEventParametrs parameters)
    {
        int level = parameters.SpawnLevelUpEventParameters.NewLevel;
        foreach (var info in GetSpawnInfos())
        {
            if (info.GetLevel() == level && !info.IsRewardItem) Give(info);
        }
    }

    private bool IsOwned(SpawnInfo info) => storageManager is not null && info.GetInfo() is { } content && storageManager.IsItemBought(content.GetName());

    private void Give(SpawnInfo info)
    {
        if (info.GetInfo() is not { } content) return;
        storageManager?.SetItemCount(content.GetName(), 1, null);
    }

    private void OnSceneLoaded(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneName != BaseScene.Mission0) return;
        if (infoView is null)
        {
            LogMissing("IInfoView", "the info panel never shows the document's versions");
            return;
        }
        infoView.SetBalanceVersion(jsonSpawnConfig.versions?.levels ?? string.Empty, jsonSpawnConfig.versions?.cheats ?? string.Empty);
    }
}
