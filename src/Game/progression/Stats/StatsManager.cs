using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Global.Buffs;
using Brivok.Ulvar.Global.Skills;
using Brivok.Ulvar.Global.SlotsManager;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Stats;

/// <summary>
/// The player's stat values. A stat is its curve at its minimum argument plus the upgrades of the worn clothes,
/// the owned skill's argument and the running buffs' values. Things to know:
/// - the whole table is rebuilt on every equipment change and every buff change, inside the call that caused it;
/// - while an archetype overrides the player, the equipped set has no clothes and no skills, so only buffs count;
/// - weapons never count, even those that list stat upgrades.
/// </summary>
[Singleton]
public sealed class StatsManager : Behaviour, IStatsManager, IPostResolved
{
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IBuffManager? buffManager = null;
    [Inject] private ISkillManager? skillManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;

    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private readonly List<StatTypeInfo> statTypes = [];
    private readonly Dictionary<string, float> statSumArg = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> resultStatValue = new(StringComparer.Ordinal);
    private readonly List<ClothesInfo> equippedClothes = [];
    private readonly List<StatTypeInfo> equippedSkills = [];
    private readonly List<(string StatName, float Modifier)> cachedBuffStats = [];
    private EventController<StatsRecalculateEvent, StatsRecalculateEventParametrs>? eventController;

    public void PostResolved()
    {
        if (loadSceneManager is null)
            LogMissing("ILoadSceneManager", "scene listeners of the recalculation are never dropped");
        eventController = new EventController<StatsRecalculateEvent, StatsRecalculateEventParametrs>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);

        statTypes.Clear();
        if (databaseManager is null)
            LogMissing("IDatabaseManager", "there are no stats");
        else
            statTypes.AddRange(databaseManager.GetAllInfoByType<StatTypeInfo>());

        RecalculateStats();

        slotsManager?.AddListener<SlotsEquipmentEvent>(OnEquipmentChanged, EventContextType.Global);
        buffManager?.AddListener<BuffEvent>(OnBuffsChanged, EventContextType.Global);
    }

    protected override void OnDestroy()
    {
        slotsManager?.RemoveListener<SlotsEquipmentEvent>(OnEquipmentChanged, EventContextType.Global);
        buffManager?.RemoveListener<BuffEvent>(OnBuffsChanged, EventContextType.Global);
    }

    public void RecalculateStats()
    {
        FindEquippedItems();
        statSumArg.Clear();
        resultStatValue.Clear();
        if (statTypes.Count == 0)
            return;

        cachedBuffStats.Clear();
        if (buffManager is null)
            LogMissing("IBuffManager", "no buff counts");
        else
            buffManager.GetAllActiveBuffs(cachedBuffStats);

        foreach (var stat in statTypes)
            statSumArg[stat.GetName()] = stat.GetMinArg();

        foreach (var clothes in equippedClothes)
        {
            foreach (var upgrade in clothes.StatsUpgrade)
                AddArg(upgrade.StatName, upgrade.Modifier);
        }

        if (equippedSkills.Count > 0 && skillManager is null)
            LogMissing("ISkillManager", "owned skills add nothing");
        foreach (var skill in equippedSkills)
            AddArg(skill.GetName(), skillManager?.GetArgValueByName(skill.GetName()) ?? 0f);

        foreach (var (statName, modifier) in cachedBuffStats)
            AddArg(statName, modifier);

        foreach (var stat in statTypes)
            resultStatValue[stat.GetName()] = stat.GetValueByLevel(statSumArg[stat.GetName()]);

        eventController?.RaiseEvent<StatsRecalculateEvent>(default);
    }

    public float GetStatValue(string statType) =>
        resultStatValue.TryGetValue(statType, out var value) ? value : throw new KeyNotFoundException("No such StatType: " + statType);

    public bool TryGetStatValue(string statType, out float value) => resultStatValue.TryGetValue(statType, out value);

    public string GetStatTitleKey(string statType) => FindStat(statType)?.TitleKey ?? string.Empty;

    public string? GetSmallIcon(string statName) => FindStat(statName)?.SmallIcon;

    public void AddListener<E>(Action<StatsRecalculateEventParametrs>? action, EventContextType eventContextType) where E : StatsRecalculateEvent =>
        Events.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<StatsRecalculateEventParametrs>? action, EventContextType eventContextType) where E : StatsRecalculateEvent =>
        Events.RemoveListener<E>(action, eventContextType);

    private EventController<StatsRecalculateEvent, StatsRecalculateEventParametrs> Events =>
        eventController ?? throw new InvalidOperationException("StatsManager has not started: its listeners are taken from PostResolved on.");

    private void FindEquippedItems()
    {
        equippedClothes.Clear();
        equippedSkills.Clear();
        if (slotsManager is null)
        {
            LogMissing("ISlotsManager", "nothing counts as equipped");
            return;
        }

        foreach (var item in slotsManager.GetAllEquippedItems(null, false))
        {
            if (item is ClothesInfo clothes)
                equippedClothes.Add(clothes);
            else if (item is StatTypeInfo skill)
                equippedSkills.Add(skill);
        }
    }

    // Upgrades, skills and buffs of ids without a stat asset are ignored.
    private void AddArg(string statName, float arg)
    {
        if (statSumArg.TryGetValue(statName, out var sum))
            statSumArg[statName] = sum + arg;
    }

    private StatTypeInfo? FindStat(string statName)
    {
        foreach (var stat in statTypes)
        {
            if (stat.GetName() == statName)
                return stat;
        }
        return null;
    }

    private void OnEquipmentChanged(SlotsEquipmentEventParametrs _) => RecalculateStats();

    private void OnBuffsChanged(BuffEventParameters _) => RecalculateStats();

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"StatsManager needs {bean}; the global context has none, so {consequence}. Add it to the global context's beans.");
    }
}
