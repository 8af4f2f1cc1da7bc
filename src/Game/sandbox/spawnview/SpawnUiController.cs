using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SpawnUI;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>
/// The spawn menu's lists by tab, read once at start in level order, and the spawn manager, store and slots behind
/// the view. While the menu is open the vehicle's interact button is off.
/// </summary>
public sealed class SpawnUiController : BaseUIController, ISpawnUiController, IVehicleConditions, IPostResolved
{
    public const string SingleCheatProductId = "com.brivok.wisp.runner.mirthfield.mod.single.cheat";

    [Inject] private ISpawnManager? spawnManager = null;
    [Inject] private ISpawnView? spawnView = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IIAPManager? iapManager = null;
    [Inject] private IRemoteConfigManager? remoteConfigManager = null;
    [Inject] private ICurrentActorProcessor? actorProcessor = null;
    [Inject] private IGameConditionHolder? gameConditionHolder = null;
    [Inject] private IDefaultView? defaultView = null;
    [Inject] private ILevelAnalyticsManager? levelAnalyticsManager = null;

    private static readonly HashSet<string> EffectTypes = new(StringComparer.Ordinal)
    {
        "SpawnTools/Freeze", "SpawnTools/Fire", "SpawnTools/Dance", "SpawnTools/Slow", "SpawnTools/Heat", "SpawnTools/Poison", "SpawnTools/Wet",
    };

    private readonly List<SpawnInfo> allSpawnInfos = [];
    private readonly Dictionary<SpawnTab, List<SpawnInfo>> tabLists = new()
    {
        [SpawnTab.NPC] = [], [SpawnTab.Vehicle] = [], [SpawnTab.Weapon] = [], [SpawnTab.PDO] = [],
        [SpawnTab.Tool] = [], [SpawnTab.Cloth] = [], [SpawnTab.Static] = [],
    };
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private Action<PlayerActorEventParametrs>? onChangeActor;
    private Action<IAPResultEventParametrs>? onBuyResult;
    private bool spawnButtonIsDown;
    private SpawnInfo? itemForBuyInfo;

    public void PostResolved()
    {
        if (spawnManager is null) LogMissing("ISpawnManager", "the menu lists nothing and places nothing");
        var infos = spawnManager?.GetSpawnInfos() ?? [];
        // A stable sort: equal levels keep the catalogue's order.
        allSpawnInfos.AddRange(infos.OrderBy(i => i.GetLevel()));
        foreach (var info in allSpawnInfos)
            if (tabLists.TryGetValue(info.GetTab(), out var list)) list.Add(info);
        onChangeActor = OnChangeActor;
        actorProcessor?.AddListener<PlayerActorChangeEvent>(onChangeActor, EventContextType.Scene);
        if (gameConditionHolder is null) LogMissing("IGameConditionHolder", "the vehicle's interact button stays on while the menu is open");
        gameConditionHolder?.AddCondition(this);
    }

    protected override void OnDestroy() => actorProcessor?.RemoveListener<PlayerActorChangeEvent>(onChangeActor, EventContextType.Scene);

    private void OnChangeActor(PlayerActorEventParametrs _)
    {
        if (actorProcessor?.GetCurrentActor() is IAvailableToSpawnActor) return;
        defaultView?.ToggleSpawnMode(false);
        if (spawnView is BaseView { IsOpened: true } view) view.Close();
        spawnManager?.SetItemForSpawn(string.Empty);
    }

    public List<SpawnInfo> GetSpawnInfosByCategory(SpawnTab tab)
    {
        if (tab == SpawnTab.All) return allSpawnInfos;
        if (tab == SpawnTab.Vip) return allSpawnInfos.Where(i => i.IsIap() && i.GetInfo() is IIapInfo).ToList();
        return tabLists.TryGetValue(tab, out var list) ? list : [];
    }

    public bool IsHaveSpawn(string itemId) => storageManager is not null && storageManager.IsItemBought(itemId);

    public void ApplyButtonClick(SpawnInfo? spawnInfo)
    {
        spawnManager?.SetItemForSpawn(spawnInfo is null ? string.Empty : spawnInfo.GetName());
        defaultView?.SetUpButtons(spawnManager?.HasSelectedItem() ?? false);
    }

    public void SpawnItem(string spawnName) => spawnManager?.Spawn(spawnName);

    public bool ItemContainsEffect(string spawnName) => EffectTypes.Contains(spawnName);

    public void SpawnButtonClick(bool isDown)
    {
        if (spawnManager is null || !spawnManager.HasSelectedItem()) return;
        if (spawnButtonIsDown && !isDown && spawnView?.GetSelectedItem()?.SpawnInfo is { } selected) SpawnItem(selected.GetName());
        spawnButtonIsDown = isDown;
    }

    public bool SpawnButtonIsDown() => spawnButtonIsDown;

    public SpawnTab GetCurrentTab() => spawnView?.GetCurrentTab() ?? SpawnTab.All;

    public bool ItemIsEquipped(string itemId)
    {
        SpawnInfo? entry = null;
        foreach (var info in allSpawnInfos)
        {
            if (info.GetInfo()?.GetName() != itemId) continue;
            entry = info;
            break;
        }
        switch (entry?.GetTab())
        {
            case SpawnTab.NPC or SpawnTab.PDO: return false;
            case SpawnTab.Weapon: return spawnManager?.IsWeaponEquipped(itemId) ?? false;
            case SpawnTab.Tool: return spawnManager?.IsToolCheatActivated(entry) ?? false;
            default: return slotsManager?.IsItemEquipped(itemId) ?? false;
        }
    }

    public void UnEquipItem(string itemId) => slotsManager?.UnequipItem(itemId);

    public int GetItemCount(string itemId) => storageManager?.GetItemCount(itemId) ?? 0;

    public int GetAvailableSpawnedItemCount(string itemId) => spawnManager?.GetAvailableItemSpawnedCount(itemId) ?? -1;

    public int GetPlayerLevel() => playerManager?.GetPlayerSpawnLevel() ?? 0;

    // Read when asked: the remote configuration arrives on a worker thread, and a city that started before it came
    // kept the default for the whole visit.
    public bool IsBuySpawnItemsActive() =>
        (int)(remoteConfigManager?.GetLongValue(RemoteConfigParameterName.ExpCheatsDirectPurchase) ?? 0L) == 1;

    public void TryBuySpawnItem(SpawnInfo spawnInfo)
    {
        if (spawnInfo is null || spawnInfo.IsRewardItem) return;
        if (iapManager is null)
        {
            LogMissing("IIAPManager", "no locked entry can be bought");
            return;
        }
        itemForBuyInfo = spawnInfo;
        iapManager.Buy(SingleCheatProductId, onBuyResult ??= OnBuyResult);
    }

    public string GetSpawnItemInAppPrice() =>
        iapManager is not null && iapManager.GetIapByID(SingleCheatProductId, out var info) && info is not null ? info.Price : string.Empty;

    private void OnBuyResult(IAPResultEventParametrs result)
    {
        var bought = itemForBuyInfo;
        itemForBuyInfo = null;
        if (!result.Success || bought?.GetInfo() is not { } content) return;
        levelAnalyticsManager?.RegisterGameEvent(GameEventType.CheatsDirectPurchase);
        storageManager?.SetItemCount(content.GetName(), bought.GetCount(), null);
        spawnView?.UpdateItemForSingleCheatInApp();
    }

    public bool IsCarAccelerationAllowed() => true;

    public bool IsInteractButtonAllowed() => spawnView is null || !spawnView.IsActive();

    public override void OnClose()
    {
        base.OnClose();
        defaultView?.SetUpButtons(spawnManager?.HasSelectedItem() ?? false);
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"SpawnUiController needs {bean}; neither the scene nor the global context has one, so {consequence}. Add it to the contexts' bean lists.");
    }
}
