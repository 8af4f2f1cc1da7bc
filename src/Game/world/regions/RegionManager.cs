using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Regions;

/// <summary>
/// Answers the city map screen about the regions, computes and pays out their income and rewards, and keeps the
/// regions' marks on the map every frame.
/// </summary>
[PostResolveDependency(typeof(IRegionDataManager))]
public sealed class RegionManager : Behaviour, IRegionManager, IPostResolved
{
    public const string Money = "Currency/Money";
    public const string SurvivalWinPlace = "survival_win";
    public const string RegionsIncomePlace = "regions_income";

    [Inject] private IMapUIController? mapUiController = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IMapManager? mapManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IRegionDataManager? regionDataManager = null;
    [Inject] private IRegionLocationManager? locationManager = null;
    [Inject] private IRewardView? gameRewardView = null;
    [Inject] private IRewardManager? rewardManager = null;

    private IReadOnlyList<RegionRuntimeInfo> regionRuntimeInfos = [];

    public void PostResolved()
    {
        if (regionDataManager is null)
            EngineLog.Warning("RegionManager needs IRegionDataManager for the region records; the scene has none, so no region pays or shows on the map. Add it to the scene's service list.");
        else regionRuntimeInfos = regionDataManager.GetRegionsData();
        if (mapUiController is null)
            EngineLog.Warning("RegionManager needs IMapUIController to hand the city map its regions; the scene has none. Add it to the scene's service list.");
        else mapUiController.SetRegionManager(this);
        if (storageManager is null)
            EngineLog.Warning("RegionManager needs IStorageManager to pay out income and rewards; the contexts have none, so nothing is credited.");
        if (mapManager is null)
            EngineLog.Warning("RegionManager needs IMapManager to mark the regions on the map; the scene has none, so no region mark is drawn.");
        if (locationManager is null)
            EngineLog.Warning("RegionManager needs IRegionLocationManager for where the regions' marks stand; the scene has none, so no region mark is drawn.");
        if (localizationManager is null)
            EngineLog.Warning("RegionManager needs ILocalizationManager for the regions' names; the contexts have none, so the map shows the keys.");
        if (rewardManager is null || gameRewardView is null)
            EngineLog.Warning("RegionManager needs IRewardManager and IRewardView to give a region's reward items; the scene lacks one, so none is given.");
    }

    protected override void Update() => DrawMapRegionsIcons();

    /// <summary>Sets the mark of every region shown on the map at its icon point; the map manager moves existing marks.</summary>
    public void DrawMapRegionsIcons()
    {
        if (regionRuntimeInfos.Count == 0 || mapManager is null || locationManager is null || !locationManager.IsInitialized()) return;
        // PERF: every frame; an indexed loop over the read-only view allocates nothing.
        for (int i = 0; i < regionRuntimeInfos.Count; i++)
        {
            var region = regionRuntimeInfos[i];
            if (region.RegionSettings.IsHiddenInUIMap) continue;
            if (locationManager.GetIconPosition(region.RegionSettings.RegionType) is not { } position) continue;
            mapManager.SetMapIcon(region.ID, region.RegionSettings.MapIconType, position, Quaternion.Identity, MapIconTemplateType.Common, null);
        }
    }

    public IBaseMapInfo GetRegionMapInfo(int id)
    {
        var region = Find(id);
        if (region is null) return new RegionMapInfo();
        return new RegionMapInfo
        {
            Name = Translate(region.RegionSettings.TitleKey),
            Description = Translate(region.RegionSettings.DescritionKey),
            IconSprite = region.RegionSettings.Icon,
            RegionRuntimeInfo = region,
        };
    }

    private string Translate(string key) => localizationManager?.Translate(key, TextRegister.NoChange) ?? key;

    public IReadOnlyList<RegionRuntimeInfo> GetAllRegionsInfos() => regionRuntimeInfos;

    /// <summary>One region's income due, the most due, and its reward items; zeros for an unknown id.</summary>
    public IncomeRegionsData GetIncomeRegionData(int id)
    {
        var region = Find(id);
        if (region is null) return new IncomeRegionsData(0, 0, null);
        int current = 0, max = 0;
        string[]? rewards = null;
        if (region.IsIncomeActivated())
        {
            current = region.GetCurrentIncome();
            if (region.RegionSettings.IncomeSettings.GetIncomeByDifficulty(region.CompleteDifficult) is { } entry)
            {
                max = entry.Income;
                rewards = [entry.Reward];
            }
        }
        var settings = region.RegionSettings.IncomeSettings;
        // A boss region shows its reward before its first win.
        if (settings.isOnlyBossRegion && settings.incomes.Length > 0) rewards = [settings.incomes[0].Reward];
        return new IncomeRegionsData(current, max, rewards);
    }

    public IncomeRegionsData GetIncomeRegionsData()
    {
        int current = 0, max = 0;
        var rewards = new List<string>();
        foreach (var region in regionRuntimeInfos)
        {
            if (!region.IsIncomeActivated()) continue;
            var data = GetIncomeRegionData(region.ID);
            current += data.CurrentIncome;
            max += data.MaxIncome;
            if (data.Rewards is { Length: > 0 }) rewards.AddRange(data.Rewards);
        }
        return new IncomeRegionsData(current, max, rewards.ToArray());
    }

    public bool GiveMoneyFromRegion(int id)
    {
        int amount = GetIncomeRegionData(id).CurrentIncome;
        if (amount > 0) storageManager?.ChangeItemCount(Money, amount, new CurrencyReason(CurrencyReasonType.Earned, Money, SurvivalWinPlace));
        // Collecting restarts the clock even when nothing was due.
        Find(id)?.UpdateIncomeGetDate();
        return amount > 0;
    }

    public bool GiveMoneyFromAllRegions()
    {
        var data = GetIncomeRegionsData();
        if (storageManager is not null && data.Rewards is not null)
            foreach (var reward in data.Rewards)
                if (reward.Length > 0 && !storageManager.IsItemBought(reward)) storageManager.SetItemCount(reward, 1, null);
        if (data.CurrentIncome >= 1)
            storageManager?.ChangeItemCount(Money, data.CurrentIncome, new CurrencyReason(CurrencyReasonType.Earned, Money, RegionsIncomePlace));
        foreach (var region in regionRuntimeInfos) region.UpdateIncomeGetDate();
        return data.CurrentIncome >= 1;
    }

    public void GiveRewardFromRegion(int id)
    {
        var rewards = GetIncomeRegionData(id).Rewards;
        if (rewards is null || rewards.Length == 0 || storageManager is null || rewardManager is null) return;
        var list = new List<Reward>();
        foreach (var reward in rewards)
            if (reward.Length > 0 && !storageManager.IsItemBought(reward)) list.Add(new Reward { RewardName = reward, Count = 1 });
        if (list.Count == 0) return;
        rewardManager.GiveReward(list);
        var items = new List<RewardItem>();
        storageManager.GetUIRewardItems(list, items);
        gameRewardView?.Open(items);
    }

    private RegionRuntimeInfo? Find(int id)
    {
        foreach (var region in regionRuntimeInfos)
            if (region.ID == id) return region;
        return null;
    }
}
