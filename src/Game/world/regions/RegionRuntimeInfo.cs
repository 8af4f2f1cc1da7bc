using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.TimeManager;

namespace Brivok.Ulvar.Mission.Regions;

/// <summary>
/// The player's progress in one region: the completed difficulty (saved) and, for paying regions, when its income
/// was last collected. Filled by injection; <see cref="PostInject"/> reads the saved state.
/// </summary>
public sealed class RegionRuntimeInfo : IPostInject
{
    private readonly Dictionary<RegionType, string> lvlKeyMap = new()
    {
        [RegionType.Neutral] = "PoliceDiffKey",
        [RegionType.Army] = "ArmyDifficultKey",
        [RegionType.Boss] = "BossDifficultKey",
        [RegionType.Ghetto] = "GhettoDifficultKey",
        [RegionType.WestGangs] = "WestGangsDifficultKey",
        [RegionType.Gangsters] = "GangstersDifficultKey",
        [RegionType.Luxury] = "LuxuryDifficultKey",
        [RegionType.EastGangs] = "EastGangsDifficultKey",
        [RegionType.Tutorial] = "TutorialDifficultKey",
    };

    [Inject] private IRuntimeGeneratorID? generatorID = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private ITimeManager? timeManager = null;

    /// <summary>Local time of the last collection; the minimum date means never.</summary>
    private DateTime lastIncomeGetDate = DateTime.MinValue;

    public RegionRuntimeInfo(RegionInfo settings) => RegionSettings = settings;

    /// <summary>Runtime id, unique among the run's entities; not saved.</summary>
    public int ID { get; private set; } = -1;

    /// <summary>The level of the last survival won here; 0 for none.</summary>
    public int CompleteDifficult { get; private set; }

    public RegionInfo RegionSettings { get; }

    /// <summary>The wall around a boss district, switched on for a fight; none where the location builds no wall.</summary>
    public global::Ulvar.Engine.Objects.SceneObject? BorderWall { get; set; }

    /// <summary>One per income entry: the reward's shop icon, or empty; null when the region has no entries.</summary>
    public string[]? RewardIcons { get; private set; }

    /// <summary>When the income was last collected; the minimum date while the clock has not started.</summary>
    public DateTime LastIncomeGetDate => lastIncomeGetDate;

    public void PostInject()
    {
        ID = generatorID?.GetUniqueID() ?? -1;
        CompleteDifficult = preferenceManager?.LoadValue(GetPrefsKeyDifficult(), 0) ?? 0;
        LoadIncomeLastDate();
        LoadRewards();
    }

    /// <summary>The preference key of the completed difficulty.</summary>
    public string GetPrefsKeyDifficult() => lvlKeyMap.TryGetValue(RegionSettings.RegionType, out var key) ? key : RegionSettings.RegionType + "DifficultKey";

    private string DateKey =>
        RegionSettings.IncomeSettings.lastGetDatePrefsKey is { Length: > 0 } key ? key : RegionSettings.RegionType.ToString();

    private void LoadIncomeLastDate()
    {
        if (!RegionSettings.UseIncome) return;
        lastIncomeGetDate = preferenceManager?.LoadValue(DateKey, DateTime.MinValue) ?? DateTime.MinValue;
        // A region that already pays but has no saved clock starts it now.
        if (CompleteDifficult > 0 && lastIncomeGetDate == DateTime.MinValue) UpdateIncomeGetDate();
    }

    private void LoadRewards()
    {
        var incomes = RegionSettings.IncomeSettings.incomes;
        if (incomes.Length == 0)
        {
            RewardIcons = null;
            return;
        }
        RewardIcons = new string[incomes.Length];
        for (int i = 0; i < incomes.Length; i++)
            RewardIcons[i] = incomes[i].Reward.Length == 0 ? string.Empty : databaseManager?.GetInfo<ShopItemInfo>(incomes[i].Reward)?.icon ?? string.Empty;
    }

    /// <summary>The difficulty of the next survival here: one above the completed one, within the region's range.</summary>
    public int GetNextDifficult() =>
        Math.Clamp(CompleteDifficult + 1, RegionSettings.DifficultyRange.MinValue, Math.Max(RegionSettings.DifficultyRange.MinValue, RegionSettings.DifficultyRange.MaxValue));

    /// <summary>Stores and saves the completed difficulty, within [0, the range's maximum]; the first one starts the income clock.</summary>
    public void SetCompleteDifficult(int difficulty)
    {
        int previous = CompleteDifficult;
        CompleteDifficult = Math.Clamp(difficulty, 0, Math.Max(0, RegionSettings.DifficultyRange.MaxValue));
        preferenceManager?.SaveValue(GetPrefsKeyDifficult(), CompleteDifficult);
        if (previous == 0 && CompleteDifficult > 0 && RegionSettings.UseIncome) UpdateIncomeGetDate();
    }

    /// <summary>Sets the completed difficulty to 0 in memory only, until <see cref="LoadCompleteDifficult"/>.</summary>
    public void SetMinimalDifficultWithoutSaveAndLogic() => CompleteDifficult = 0;

    /// <summary>Back to the saved completed difficulty.</summary>
    public void LoadCompleteDifficult() => CompleteDifficult = preferenceManager?.LoadValue(GetPrefsKeyDifficult(), 0) ?? 0;

    /// <summary>The completed share of the range's maximum, in [0, 1].</summary>
    public float GetProgressValue()
    {
        int max = RegionSettings.DifficultyRange.MaxValue;
        return max == 0 ? 0f : Math.Clamp((float)CompleteDifficult / max, 0f, 1f);
    }

    public bool IsIncomeActivated() => RegionSettings.UseIncome && lastIncomeGetDate != DateTime.MinValue && CompleteDifficult > 0;

    /// <summary>
    /// The income due: linear over the period from the last collection, rounded halves to even, never below 0 nor
    /// above one full income, so it does not pile up over several periods.
    /// </summary>
    public int GetCurrentIncome()
    {
        if (!IsIncomeActivated()) return 0;
        int full = RegionSettings.IncomeSettings.GetIncomeByDifficulty(CompleteDifficult)?.Income ?? 0;
        double period = RegionSettings.IncomeSettings.incomePeriodInHours;
        double hours = (Now() - lastIncomeGetDate).TotalHours;
        // A period of 0 pays in full at once; the data check refuses one for a paying region.
        double accrued = period > 0.0 ? full * hours / period : full;
        double rounded = Math.Round(accrued, MidpointRounding.ToEven);
        return (int)Math.Clamp(rounded, 0.0, Math.Max(0, full));
    }

    /// <summary>Restarts the income clock now and saves it, unless the key is "None"; a region without income has no clock.</summary>
    public void UpdateIncomeGetDate()
    {
        if (!RegionSettings.UseIncome)
        {
            lastIncomeGetDate = DateTime.MinValue;
            return;
        }
        lastIncomeGetDate = Now();
        if (DateKey != IncomeRegionSettings.NotSavedKey) preferenceManager?.SaveValue(DateKey, lastIncomeGetDate);
    }

    // The device clock, not the game clock: income accrues while the game is closed.
    private DateTime Now() => timeManager?.GetCurrentDateTime() ?? TimeProvider.System.GetLocalNow().DateTime;
}
