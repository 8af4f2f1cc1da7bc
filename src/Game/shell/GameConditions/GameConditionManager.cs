using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Analytics;
using Brivok.Ulvar.Global.Quality;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.GameConditions;

/// <summary>
/// Answers every game condition by combining the registered providers: "any" questions are false and "all" questions
/// true while nobody has registered, counts are 0. A mission unload drops every provider but the tutorial's.
/// </summary>
/// <remarks>
/// Injected under whichever condition interface the asker needs: those keys are this service's alone (see
/// <see cref="IGameCondition"/>), so a scene provider can never stand in for the combined answer.
/// </remarks>
[Singleton]
public sealed class GameConditionManager : Behaviour, IGameConditionManager, IPostResolved
{
    private readonly List<ITutorialConditions> tutorialConditions = new();
    private readonly List<IQuestConditions> questConditions = new();
    private readonly List<IWeaponChangeLocker> weaponChangeLockers = new();
    private readonly List<IVehicleConditions> vehicleConditions = new();
    private readonly List<IQuestBlocker> questBlockers = new();
    private readonly List<INPCHolder> npcHolders = new();
    private readonly List<IPlayerCondition> playerConditions = new();
    private readonly List<IMetroCondition> metroConditions = new();
    private readonly List<IRealtimeCutsceneCondition> realtimeCutsceneConditions = new();
    private readonly List<IAbilityCondition> abilityConditionsConditions = new();
    private readonly List<IThimblesCondition> thimblesConditions = new();
    private readonly List<IBossBattleCondition> bossBattleConditions = new();
    private readonly List<IPhoneConditions> pnoneConditions = new();

    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IQualityManager? qualityManager = null;
    [Inject] private ISessionCondition? sessionCondition = null;

    private bool wheelOfFortuneCondition;

    public void PostResolved() => loadSceneManager?.AddListener<UnloadSceneEvent>(OnSceneUnloaded, EventContextType.Global);

    protected override void OnDestroy() => loadSceneManager?.RemoveListener<UnloadSceneEvent>(OnSceneUnloaded, EventContextType.Global);

    public void AddCondition(IGameCondition condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (condition is ITutorialConditions tutorial) tutorialConditions.Add(tutorial);
        if (condition is IVehicleConditions vehicle) vehicleConditions.Add(vehicle);
        if (condition is IWeaponChangeLocker weapon) weaponChangeLockers.Add(weapon);
        if (condition is IQuestConditions quest) questConditions.Add(quest);
        if (condition is IQuestBlocker blocker) questBlockers.Add(blocker);
        if (condition is INPCHolder npcs) npcHolders.Add(npcs);
        if (condition is IPlayerCondition player) playerConditions.Add(player);
        if (condition is IMetroCondition metro) metroConditions.Add(metro);
        if (condition is IRealtimeCutsceneCondition cutscene) realtimeCutsceneConditions.Add(cutscene);
        if (condition is IAbilityCondition ability) abilityConditionsConditions.Add(ability);
        if (condition is IThimblesCondition thimbles) thimblesConditions.Add(thimbles);
        if (condition is IBossBattleCondition boss) bossBattleConditions.Add(boss);
        if (condition is IPhoneConditions phone) pnoneConditions.Add(phone);
    }

    // PERF: every question is a plain loop over a list: no delegates, no allocation.

    public bool IsTutorialActive()
    {
        foreach (var c in tutorialConditions) if (c.IsTutorialActive()) return true;
        return false;
    }

    public bool IsTutorialShowing()
    {
        foreach (var c in tutorialConditions) if (c.IsTutorialShowing()) return true;
        return false;
    }

    public bool IsFinalScenarioElement()
    {
        foreach (var c in tutorialConditions) if (c.IsFinalScenarioElement()) return true;
        return false;
    }

    public bool CanUseSpawnInTutorial()
    {
        foreach (var c in tutorialConditions) if (!c.CanUseSpawnInTutorial()) return false;
        return true;
    }

    public bool IsQuestActive()
    {
        foreach (var c in questConditions) if (c.IsQuestActive()) return true;
        return false;
    }

    public bool IsHaveQuestPreparation()
    {
        foreach (var c in questConditions) if (c.IsHaveQuestPreparation()) return true;
        return false;
    }

    public bool WeaponChangeLocked()
    {
        foreach (var c in weaponChangeLockers) if (c.WeaponChangeLocked()) return true;
        return false;
    }

    public bool IsCarAccelerationAllowed()
    {
        foreach (var c in vehicleConditions) if (!c.IsCarAccelerationAllowed()) return false;
        return true;
    }

    public bool IsInteractButtonAllowed()
    {
        foreach (var c in vehicleConditions) if (!c.IsInteractButtonAllowed()) return false;
        return true;
    }

    public bool AllowedToStartQuest(Action? onResolved)
    {
        // In registration order; later blockers are not asked once one says no.
        foreach (var c in questBlockers) if (!c.AllowedToStartQuest(onResolved)) return false;
        return true;
    }

    public bool AllowedToStartQuestFromOutside(Action? onResolved)
    {
        foreach (var c in questBlockers) if (!c.AllowedToStartQuestFromOutside(onResolved)) return false;
        return true;
    }

    public int GetNpcCount()
    {
        int sum = 0;
        foreach (var c in npcHolders) sum += c.GetNpcCount();
        return sum;
    }

    public int GetGuardNpcCount()
    {
        int sum = 0;
        foreach (var c in npcHolders) sum += c.GetGuardNpcCount();
        return sum;
    }

    public bool IsNPCHavePositiveHealth(int npcId)
    {
        foreach (var c in npcHolders) if (c.IsNPCHavePositiveHealth(npcId)) return true;
        return false;
    }

    public void GetNPCPositionsNonAlloc(List<Vector3> positions)
    {
        positions.Clear();
        foreach (var c in npcHolders) c.GetNPCPositionsNonAlloc(positions);
    }

    public bool IsPlayerAlive()
    {
        foreach (var c in playerConditions) if (!c.IsPlayerAlive()) return false;
        return true;
    }

    public bool IsPlayerArrested()
    {
        foreach (var c in playerConditions) if (c.IsPlayerArrested()) return true;
        return false;
    }

    public bool IsPlayerInMetro()
    {
        foreach (var c in metroConditions) if (c.IsPlayerInMetro()) return true;
        return false;
    }

    public bool IsPlayerInCutsceneNow()
    {
        foreach (var c in realtimeCutsceneConditions) if (c.IsPlayerInCutsceneNow()) return true;
        return false;
    }

    public bool IsCutScenePlaying()
    {
        foreach (var c in realtimeCutsceneConditions) if (c.IsCutScenePlaying()) return true;
        return false;
    }

    public bool IsAbilityNotAllowed(string abilityName)
    {
        foreach (var c in abilityConditionsConditions) if (c.IsAbilityNotAllowed(abilityName)) return true;
        return false;
    }

    public bool IsThimblesBlocked()
    {
        foreach (var c in thimblesConditions) if (c.IsThimblesBlocked()) return true;
        return false;
    }

    public bool IsRankBossBattleActive()
    {
        foreach (var c in bossBattleConditions) if (c.IsRankBossBattleActive()) return true;
        return false;
    }

    public bool IsBossBattleStateActive()
    {
        foreach (var c in bossBattleConditions) if (c.IsBossBattleStateActive()) return true;
        return false;
    }

    public bool IsAnyBossAlive()
    {
        foreach (var c in bossBattleConditions) if (c.IsAnyBossAlive()) return true;
        return false;
    }

    public bool IsCallActive()
    {
        foreach (var c in pnoneConditions) if (c.IsCallActive()) return true;
        return false;
    }

    public string GetCurrentLocationName() => loadSceneManager?.GetCurrentLocationName() ?? string.Empty;

    // Without a quality preset there is no limit to reach.
    public bool MaxNpcInGameReached() => qualityManager is not null && GetNpcCount() >= qualityManager.GetMaxNpcCount();

    public bool MinGuardNPCInGameReached() => qualityManager is not null && GetGuardNpcCount() >= qualityManager.GetMinGuardCount();

    public bool IsWheelOfFortuneActive() => wheelOfFortuneCondition;

    public void SetWheelOfFortuneState(bool state) => wheelOfFortuneCondition = state;

    public bool HasFirstSession() => Session.HasFirstSession();

    public int SessionsCount() => Session.SessionsCount();

    private ISessionCondition Session => sessionCondition
        ?? throw new InvalidOperationException("GameConditionManager was asked about sessions, but the global context has no ISessionCondition. Add the analytics service to the global beans.");

    private void OnSceneUnloaded(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer is not { SceneType: SceneType.Mission }) return;
        // The tutorial registers from the global context and stays for the run.
        questConditions.Clear();
        weaponChangeLockers.Clear();
        vehicleConditions.Clear();
        questBlockers.Clear();
        npcHolders.Clear();
        playerConditions.Clear();
        metroConditions.Clear();
        realtimeCutsceneConditions.Clear();
        abilityConditionsConditions.Clear();
        thimblesConditions.Clear();
        bossBattleConditions.Clear();
        pnoneConditions.Clear();
        wheelOfFortuneCondition = false;
    }
}
