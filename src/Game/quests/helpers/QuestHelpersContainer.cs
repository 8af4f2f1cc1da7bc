using System.Numerics;
using System.Reflection;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>
/// The 23 quest helpers of the mission, in their fixed order, and the quest manager's action receiver: a hook goes to
/// every helper in that order and then to the current task, and only while a quest is active, asked again before
/// each of them, so a helper that ends the quest stops the hook there.
/// </summary>
public sealed class QuestHelpersContainer : IQuestAction
{
    public readonly QuestAreaCleaner QuestAreaCleaner;
    public readonly QuestNpcHelper QuestNpcHelper;
    public readonly QuestTransformerHelper QuestTransformerHelper;
    public readonly QuestBossHelper QuestBossHelper;
    public readonly QuestVehicleHelper QuestVehicleHelper;
    public readonly QuestCustomPrefabHelper QuestCustomPrefabHelper;
    public readonly QuestPlayerHelper QuestPlayerHelper;
    public readonly QuestHoldingForceHelper QuestHoldingForceHelper;
    public readonly QuestScoreHelper QuestScoreHelper;
    public readonly QuestTimerHelper QuestTimerHelper;
    public readonly QuestTimerHelper QuestSurvivalTimerHelper;
    public readonly QuestZoneHelper QuestZoneHelper;
    public readonly QuestPDOHelper QuestPDOHelper;
    public readonly QuestAdsHelper QuestAdsHelper;
    public readonly QuestSpatialObjectHelper QuestSpatialObjectHelper;
    public readonly QuestJumperHelper QuestJumperHelper;
    public readonly BrawlQuestHelper BrawlQuestHelper;
    public readonly QuestSpawnHelper QuestSpawnHelper;
    public readonly QuestSetDayTimeHelper QuestSetDayTimeHelper;
    public readonly QuestSetWeatherHelper QuestSetWeatherHelper;
    public readonly QuestArenaHelper QuestArenaHelper;
    public readonly QuestExpHelper QuestExpHelper;
    public readonly QuestCutscenesHelper QuestCutscenesHelper;

    /// <summary>The helpers in declaration order of the fields above.</summary>
    public readonly Helper[] helpers;

    private readonly IQuestManager questManagerInstance;

    public QuestHelpersContainer(int clearAreaMask, Color questZoneMapColor, IQuestManager questManager)
    {
        questManagerInstance = questManager ?? throw new ArgumentNullException(nameof(questManager));
        QuestAreaCleaner = new(clearAreaMask);
        QuestNpcHelper = new();
        QuestTransformerHelper = new();
        QuestBossHelper = new();
        QuestVehicleHelper = new();
        QuestCustomPrefabHelper = new();
        QuestPlayerHelper = new();
        QuestHoldingForceHelper = new();
        QuestScoreHelper = new();
        QuestTimerHelper = new();
        QuestSurvivalTimerHelper = new();
        QuestZoneHelper = new(questZoneMapColor);
        QuestPDOHelper = new();
        QuestAdsHelper = new();
        QuestSpatialObjectHelper = new();
        QuestJumperHelper = new();
        BrawlQuestHelper = new();
        QuestSpawnHelper = new();
        QuestSetDayTimeHelper = new();
        QuestSetWeatherHelper = new();
        QuestArenaHelper = new();
        QuestExpHelper = new();
        QuestCutscenesHelper = new();
        helpers = CollectHelpers(this);
    }

    /// <summary>The current task of the current quest, or null.</summary>
    public IQuestTask? CurrentTask => questManagerInstance.GetCurrentQuest()?.MissionQuest.CurrentTask;

    /// <summary>Hands every helper the references, then fills its injected services from the references' context.</summary>
    public void SetReferences(QuestReferencesContainer refs)
    {
        ArgumentNullException.ThrowIfNull(refs);
        foreach (var helper in helpers)
        {
            helper.MakeGlobalReference(refs);
            if (refs.BinderyContext is { } context)
                context.InjectDependenciesTo(helper);
            else
                QuestLog.Missing(nameof(QuestHelpersContainer), "the scene context");
        }
    }

    /// <summary>The helpers' frame step.</summary>
    public void ProcessUpdate()
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].UpdateProcess();
        }
    }

    /// <summary>Resets every helper, whether or not a quest runs.</summary>
    public void ResetHelpers()
    {
        foreach (var helper in helpers) helper.ResetHelper();
    }

    /// <summary>Runs the action on the current task while a quest is active.</summary>
    public void CallActionForQuestTask(Action<IQuestTask> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (questManagerInstance.IsQuestActive() && CurrentTask is { } task) action(task);
    }

    public void NpcKilledAction(int npcId, int killerId, Vector3 position, FractionType fraction, DamageType damageType)
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].NpcKilledAction(npcId, killerId, position, fraction, damageType);
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.NpcKilledAction(npcId, killerId, position, fraction, damageType);
    }

    public void PickUpTaskItemAction(string pickupName, int amount)
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].PickUpTaskItemAction(pickupName, amount);
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.PickUpTaskItemAction(pickupName, amount);
    }

    public void RemoveItemById(int id)
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].RemoveItemById(id);
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.RemoveItemById(id);
    }

    public void NPCChangeHPAction(int ownerId, int otherId, Vector3 position, FractionType fraction, float currentHealth, float maxHealth)
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].NPCChangeHPAction(ownerId, otherId, position, fraction, currentHealth, maxHealth);
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.NPCChangeHPAction(ownerId, otherId, position, fraction, currentHealth, maxHealth);
    }

    public void BossHittedAction(HitBossContainer hitBossContainer)
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].BossHittedAction(hitBossContainer);
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.BossHittedAction(hitBossContainer);
    }

    public void PlayerGetInVehicleQuestAction(int vehicleId, string vehicleName)
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].PlayerGetInVehicleQuestAction(vehicleId, vehicleName);
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.PlayerGetInVehicleQuestAction(vehicleId, vehicleName);
    }

    public void PlayerGetOutVehicleQuestAction(Vector3 position, bool force)
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].PlayerGetOutVehicleQuestAction(position, force);
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.PlayerGetOutVehicleQuestAction(position, force);
    }

    public void VehicleWasDestroy(int vehicleId)
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].VehicleWasDestroy(vehicleId);
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.VehicleWasDestroy(vehicleId);
    }

    public void VehicleChangeHPAction(int vehicleId, int otherId, float currentHealth, float maxHealth, DamageType damageType)
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].VehicleChangeHPAction(vehicleId, otherId, currentHealth, maxHealth, damageType);
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.VehicleChangeHPAction(vehicleId, otherId, currentHealth, maxHealth, damageType);
    }

    public void VehicleWasAttachAerostat(int vehicleId)
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].VehicleWasAttachAerostat(vehicleId);
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.VehicleWasAttachAerostat(vehicleId);
    }

    public void VehicleWasDetachAerostat(int vehicleId)
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].VehicleWasDetachAerostat(vehicleId);
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.VehicleWasDetachAerostat(vehicleId);
    }

    public void VehicleRemoveFromInactiveSector(int vehicleId)
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].VehicleRemoveFromInactiveSector(vehicleId);
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.VehicleRemoveFromInactiveSector(vehicleId);
    }

    public void NPCWasAttachAerostat(int npcId)
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].NPCWasAttachAerostat(npcId);
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.NPCWasAttachAerostat(npcId);
    }

    public void NPCWasDetachAerostat(int npcId)
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].NPCWasDetachAerostat(npcId);
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.NPCWasDetachAerostat(npcId);
    }

    public void AerostatBind(int id)
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].AerostatBind(id);
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.AerostatBind(id);
    }

    public void AerostatBrakeBind(int id)
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].AerostatBrakeBind(id);
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.AerostatBrakeBind(id);
    }

    public void ArenaContinues(bool fromBegining)
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].ArenaContinues(fromBegining);
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.ArenaContinues(fromBegining);
    }

    public void PlayerWasDie()
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].PlayerWasDie();
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.PlayerWasDie();
    }

    public void PlayerResurrect()
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].PlayerResurrect();
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.PlayerResurrect();
    }

    public void PlayerWasArrested()
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].PlayerWasArrested();
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.PlayerWasArrested();
    }

    public void FinishMiniGame(bool result, int score)
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].FinishMiniGame(result, score);
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.FinishMiniGame(result, score);
    }

    public void AddScore(int score)
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].AddScore(score);
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.AddScore(score);
    }

    public void BossKilledAction(int bossId)
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].BossKilledAction(bossId);
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.BossKilledAction(bossId);
    }

    public void QuestBrawlScoreChange(string brawlName)
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].QuestBrawlScoreChange(brawlName);
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.QuestBrawlScoreChange(brawlName);
    }

    public void NPCChangePresenterAction(ChangeNpcPresenterContainer data)
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].NPCChangePresenterAction(data);
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.NPCChangePresenterAction(data);
    }

    public void CrashPDO(int id)
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].CrashPDO(id);
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.CrashPDO(id);
    }

    public void TutorialScenarioCompleted()
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].TutorialScenarioCompleted();
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.TutorialScenarioCompleted();
    }

    public void JailEscapeAction(bool isSuccess)
    {
        for (int i = 0; i < helpers.Length; i++)
        {
            if (!questManagerInstance.IsQuestActive()) return;
            helpers[i].JailEscapeAction(isSuccess);
        }
        if (questManagerInstance.IsQuestActive()) CurrentTask?.JailEscapeAction(isSuccess);
    }

    // Fields of a type derived directly from Helper, in declaration order, which reflection keeps.
    private static Helper[] CollectHelpers(QuestHelpersContainer container)
    {
        var found = new List<Helper>();
        foreach (var field in typeof(QuestHelpersContainer).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType.BaseType == typeof(Helper) && field.GetValue(container) is Helper helper) found.Add(helper);
        }
        return [.. found];
    }
}
