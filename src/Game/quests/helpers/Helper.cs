using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>
/// Base of the quest helpers: service objects that each look after one concern of the running quest and serve
/// every quest in turn. Things to know:
/// <list type="bullet">
/// <item>a hook reaches a helper only while a quest is active; <see cref="ResetHelper"/> reaches it always;</item>
/// <item>a helper that fails the quest ends the relay: later helpers and the task do not hear that hook;</item>
/// <item>the reset undoes what the quest's tasks set through the helper.</item>
/// </list>
/// </summary>
public abstract class Helper : IQuestAction, ISubBean
{
    protected QuestReferencesContainer? QuestReferences;

    public virtual void MakeGlobalReference(QuestReferencesContainer refs) => QuestReferences = refs;

    public virtual void NpcKilledAction(int npcId, int killerId, Vector3 position, FractionType fraction, DamageType damageType) { }

    public virtual void PickUpTaskItemAction(string pickupName, int amount) { }

    public virtual void NPCChangeHPAction(int ownerId, int otherId, Vector3 position, FractionType fraction, float currentHealth, float maxHealth) { }

    public virtual void BossHittedAction(HitBossContainer hitBossContainer) { }

    public virtual void PlayerGetInVehicleQuestAction(int vehicleId, string vehicleName) { }

    public virtual void PlayerGetOutVehicleQuestAction(Vector3 position, bool force) { }

    public virtual void VehicleWasDestroy(int vehicleId) { }

    public virtual void VehicleChangeHPAction(int vehicleId, int otherId, float currentHealth, float maxHealth, DamageType damageType) { }

    public virtual void VehicleWasAttachAerostat(int vehicleId) { }

    public virtual void VehicleWasDetachAerostat(int vehicleId) { }

    public virtual void VehicleRemoveFromInactiveSector(int vehicleId) { }

    public virtual void NPCWasAttachAerostat(int npcId) { }

    public virtual void NPCWasDetachAerostat(int npcId) { }

    public virtual void AerostatBind(int id) { }

    public virtual void AerostatBrakeBind(int id) { }

    public virtual void PlayerWasDie() { }

    public virtual void PlayerWasArrested() { }

    public virtual void PlayerResurrect() { }

    /// <summary>One frame while a quest is active.</summary>
    public virtual void UpdateProcess() { }

    /// <summary>Undoes what the last quest set through this helper; runs between quests.</summary>
    public virtual void ResetHelper() { }

    public virtual void FinishMiniGame(bool result, int score) { }

    public virtual void AddScore(int score) { }

    public virtual void QuestBrawlScoreChange(string brawlName) { }

    public virtual void NPCChangePresenterAction(ChangeNpcPresenterContainer data) { }

    public virtual void JailEscapeAction(bool isSuccess) { }

    public void ArenaContinues(bool fromBegining) { }

    public void CrashPDO(int id) { }

    public void BossKilledAction(int bossId) { }

    public void RemoveItemById(int id) { }

    public void TutorialScenarioCompleted() { }

    /// <summary>The service, or null after telling once that this helper lacks it.</summary>
    protected T? Need<T>(T? service, string what) where T : class
    {
        if (service is null) QuestLog.Missing(GetType().Name, what);
        return service;
    }
}
