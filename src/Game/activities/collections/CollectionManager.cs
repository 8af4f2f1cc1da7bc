using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Collection;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Pickups;
using Brivok.Ulvar.Mission.Player.ExpManager;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Collections;

/// <summary>
/// The collectibles of the city: places the pieces not yet taken, counts what the player picks, shows the progress and
/// pays the rewards of a collection, of a set and, once every piece of the location is taken, the special reward.
/// A droppable collection climbs its levels by a saved count.
/// </summary>
public sealed class CollectionManager : Behaviour, ICollectionManager, IPostResolved
{
    public const string CollectionCompletePrefix = "CollectionComplete";
    public const string CollectionSetCompletePrefix = "CollectionSetComplete";
    public const string ContainerKeyPrefix = "CollectionContainers";
    public const float MessageIconSize = 65f;

    public CollectionRewardContainer specialRewardContainer = CollectionSettings.Default.specialRewardContainer;
    public float inGameMessageIconSize = CollectionSettings.Default.inGameMessageIconSize;

    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private ICommonGameView? commonGameView = null;
    [Inject] private IPickupManager? pickupManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IExpManager? expManager = null;
    [Inject] private BinderyContext? context = null;
    [Inject] private IGameRewardView? gameRewardView = null;
    [Inject] private IGameStatisticsManager? gameStatisticsManager = null;

    private readonly Dictionary<string, GameStatisticsType> achievementTypes = AchievementTypes.Counters();
    private readonly List<CollectionContainer> collectionContainers = [];
    private readonly HashSet<string> completedCollections = new(StringComparer.Ordinal);
    private readonly List<RewardItem> rewardsForUI = [];
    private readonly HashSet<string> missingIcons = new(StringComparer.Ordinal);
    private List<CollectionSetInfo> collectionSets = [];
    private List<CollectionInfo> collectionTypes = [];
    private bool containersBuilt;
    private bool specialRewardPending;
    private Action<SceneEventParametrs>? onSceneLoad;
    private Action<PickupEventParameters>? onPickup;

    public IReadOnlyList<CollectionContainer> Containers => collectionContainers;

    /// <summary>The reward view items of the last reward given.</summary>
    public IReadOnlyList<RewardItem> RewardsForUI => rewardsForUI;

    public bool IsCompleted(string collectionName) => completedCollections.Contains(collectionName);

    public void PostResolved()
    {
        if (databaseManager is null) Missing("IDatabaseManager", "no collection is known");
        else
        {
            collectionTypes = databaseManager.GetAllInfoByType<CollectionInfo>();
            collectionSets = databaseManager.GetAllInfoByType<CollectionSetInfo>();
        }
        if (loadSceneManager is null) Missing("ILoadSceneManager", "no collectible is placed in the city");
        else
        {
            onSceneLoad = OnSceneLoad;
            loadSceneManager.AddListener<LoadSceneEvent>(onSceneLoad, EventContextType.Scene);
        }
        if (pickupManager is null) Missing("IPickupManager", "no collectible is placed or counted");
        else
        {
            onPickup = OnPickupCollected;
            pickupManager.AddListener<PickupCollectedEvent>(onPickup, EventContextType.Scene);
        }
        if (preferenceManager is null) Missing("IPreferenceManager", "no collection progress is kept past this run");
        if (commonGameView is null) Missing("ICommonGameView", "no collection progress is shown");
        foreach (var info in collectionTypes)
            if (Load(info.GetName() + CollectionCompletePrefix, false)) completedCollections.Add(info.GetName());
    }

    private static void Missing(string bean, string effect) =>
        EngineLog.Warning($"CollectionManager needs {bean}; the scene and the global context have none, so {effect}. Add it to the contexts' bean lists.");

    protected override void OnDestroy()
    {
        if (onSceneLoad is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(onSceneLoad, EventContextType.Scene);
        if (onPickup is not null) pickupManager?.RemoveListener<PickupCollectedEvent>(onPickup, EventContextType.Scene);
    }

    public int GetCollectionsTypeCount() => collectionTypes.Count;

    public void GetCollectionsCountsByType(CollectionInfo info, out int total, out int picked)
    {
        total = 0;
        picked = 0;
        foreach (var container in collectionContainers)
        {
            if (container.CollectionInfo.GetName() != info.GetName()) continue;
            total++;
            if (container.IsCollected) picked++;
        }
    }

    // ---- placing --------------------------------------------------------------------------------------------------

    public void OnSceneLoad(SceneEventParametrs parameters)
    {
        if (containersBuilt || parameters.SceneContainer?.SceneType != SceneType.Location) return;
        if (parameters.SceneLinks?.GetSceneLink<PickupSpawnerHelper>() is not { } helper) return;
        Place(helper.PickupSpawners);
    }

    /// <summary>Builds one container per collection spawner, in the spawners' order, and places the pieces not yet taken.</summary>
    public void Place(IReadOnlyList<PickupSpawner> spawners)
    {
        if (containersBuilt || databaseManager is null) return;
        var kept = new List<(PickupSpawner Spawner, CollectionInfo Info)>();
        foreach (var spawner in spawners)
        {
            if (!databaseManager.TryGetInfo(spawner.PickupName, out PickupInfo? pickup) || pickup is not CollectionPickup piece) continue;
            if (!databaseManager.TryGetInfo(piece.collectionName, out CollectionInfo? info))
            {
                EngineLog.Warning($"CollectionManager: the pickup '{spawner.PickupName}' names no collection '{piece.collectionName}'; its spawner is left out.");
                continue;
            }
            kept.Add((spawner, info));
        }
        if (kept.Count == 0) return;
        containersBuilt = true;
        int placed = 0;
        for (int index = 0; index < kept.Count; index++)
        {
            var (spawner, info) = kept[index];
            var container = new CollectionContainer(index, info, Load(ContainerKey(index), false));
            collectionContainers.Add(container);
            if (container.IsCollected || pickupManager is null) continue;
            var t = spawner.Transform;
            container.Id = pickupManager.CreatePickupNonConsumable(spawner.PickupName, 1, t.Position, t.Rotation, false, true, false);
            placed++;
        }
        EngineLog.Info($"Collections: {placed} of {kept.Count} collectibles placed.");
    }

    private static string ContainerKey(int index) => ContainerKeyPrefix + index.ToString(CultureInfo.InvariantCulture);

    // ---- picking --------------------------------------------------------------------------------------------------

    private void OnPickupCollected(PickupEventParameters parameters)
    {
        if (parameters.info is not CollectionPickup piece || databaseManager is null) return;
        if (!databaseManager.TryGetInfo(piece.collectionName, out CollectionInfo? info)) return;
        if (achievementTypes.TryGetValue(info.GetName(), out var counter)) gameStatisticsManager?.SendSimpleEvent(counter, 1);
        // A placed piece is taken for good, droppable or not, so it is never placed again.
        var container = TakeContainer(parameters.Id);
        if (info is DroppableCollectionInfo droppable) PickDroppable(droppable);
        else if (container is not null) PickSpawned(info);
        if (container is not null && AllCollected() && collectionTypes.Count >= 2) specialRewardPending = true;
    }

    private CollectionContainer? TakeContainer(int id)
    {
        foreach (var container in collectionContainers)
        {
            if (container.Id != id || container.IsCollected) continue;
            container.IsCollected = true;
            Save(ContainerKey(container.Index), true);
            return container;
        }
        return null;
    }

    private bool AllCollected()
    {
        foreach (var container in collectionContainers)
            if (!container.IsCollected) return false;
        return true;
    }

    private void PickDroppable(DroppableCollectionInfo info)
    {
        if (completedCollections.Contains(info.GetName()) || info.levelContainers.Count == 0) return;
        int count = Load(info.GetName(), 0) + 1;
        Save(info.GetName(), count);
        int target = info.GetLevelCollectionCount(count);
        var message = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, target);
        if (info.ShowLvl) message += string.Format(CultureInfo.InvariantCulture, " lvl {0}", info.GetLevelCollection(count) + 1);
        commonGameView?.CreateInGameMessage(message, MessageType.Collect, Icon(info), inGameMessageIconSize);
        if (count >= target) Complete(info);
    }

    private void PickSpawned(CollectionInfo info)
    {
        GetCollectionsCountsByType(info, out int total, out int picked);
        commonGameView?.CreateInGameMessage(picked.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture),
            MessageType.Collect, Icon(info), MessageIconSize);
        if (picked == total) Complete(info);
    }

    private void Complete(CollectionInfo info)
    {
        GiveReward(info.GetRewardExp(), info.GetRewards());
        // Each level reached pays again; only the last completes the collection.
        if (info is DroppableCollectionInfo droppable && Load(info.GetName(), 0) < droppable.GetMaxLevelCollectionCount())
        {
            CheckSets();
            return;
        }
        Save(info.GetName() + CollectionCompletePrefix, true);
        completedCollections.Add(info.GetName());
        CheckSets();
    }

    private void CheckSets()
    {
        foreach (var set in collectionSets)
        {
            var key = set.GetName() + CollectionSetCompletePrefix;
            if (Load(key, false)) continue;
            bool all = true;
            foreach (var name in set.CollectionSetNames) all &= completedCollections.Contains(name);
            if (!all) continue;
            GiveReward(set.CollectionRewardContainer.RewardExp, set.CollectionRewardContainer.Rewards ?? []);
            Save(key, true);
        }
    }

    protected override void FixedUpdate()
    {
        if (!specialRewardPending) return;
        specialRewardPending = false;
        GiveReward(specialRewardContainer.rewardExp, specialRewardContainer.rewards ?? []);
        EngineLog.Info("Collections: every collectible of the location is taken; the special reward was given.");
    }

    private void GiveReward(int exp, IReadOnlyList<Reward> rewards)
    {
        rewardsForUI.Clear();
        storageManager?.GetUIRewardItems(rewards, rewardsForUI);
        if (exp > 0)
        {
            expManager?.AddExperience(exp);
            commonGameView?.CreateInGameMessage("+" + exp.ToString(CultureInfo.InvariantCulture) + " EXP", MessageType.Experience, null, MessageIconSize);
        }
        if (context is not null) rewards.GiveRewardsForPlayer(context);
        if (gameRewardView is null) return;
        if (gameRewardView.IsActive()) gameRewardView.Close();
        // The view keeps the list it is given, so it gets its own.
        gameRewardView.Open([.. rewardsForUI]);
    }

    private Sprite? Icon(CollectionInfo info)
    {
        if (string.IsNullOrEmpty(info.Icon) || missingIcons.Contains(info.Icon)) return null;
        try
        {
            return HudSprites.GetOrNone(info.Icon, "CollectionManager");
        }
        catch (FormatException)
        {
            missingIcons.Add(info.Icon);
            EngineLog.Warning($"CollectionManager: no sprite '{info.Icon}' for the collection '{info.GetName()}'; its messages show no icon.");
            return null;
        }
    }

    private bool Load(string key, bool fallback) => preferenceManager?.LoadValue(key, fallback) ?? fallback;

    private int Load(string key, int fallback) => preferenceManager?.LoadValue(key, fallback) ?? fallback;

    private void Save(string key, bool value) => preferenceManager?.SaveValue(key, value);

    private void Save(string key, int value) => preferenceManager?.SaveValue(key, value);
}
