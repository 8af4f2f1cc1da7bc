using System.Numerics;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// The gameplay hooks the running quest hears, in slot order. The helpers container, every quest helper and every
/// task answer them; the container passes each to the helpers in their fixed order and then to the current task.
/// </summary>
public interface IQuestAction
{
    /// <summary>An NPC died; −1 for no killer.</summary>
    void NpcKilledAction(int npcId, int killerId, Vector3 position, FractionType fraction, DamageType damageType);

    /// <summary>The player picked up a quest item.</summary>
    void PickUpTaskItemAction(string pickupName, int amount);

    /// <summary>A picked-up quest item is taken away by id.</summary>
    void RemoveItemById(int id);

    /// <summary>An NPC was hit.</summary>
    void NPCChangeHPAction(int ownerId, int otherId, Vector3 position, FractionType fraction, float currentHealth, float maxHealth);

    /// <summary>A boss was hit.</summary>
    void BossHittedAction(HitBossContainer hitBossContainer);

    /// <summary>The player took the wheel of that vehicle.</summary>
    void PlayerGetInVehicleQuestAction(int vehicleId, string vehicleName);

    /// <summary>The player left a vehicle there; <paramref name="force"/> when he was pulled out.</summary>
    void PlayerGetOutVehicleQuestAction(Vector3 position, bool force);

    /// <summary>A vehicle was destroyed or removed.</summary>
    void VehicleWasDestroy(int vehicleId);

    /// <summary>The vehicle's health changed, in the status's own scale.</summary>
    void VehicleChangeHPAction(int vehicleId, int otherId, float currentHealth, float maxHealth, DamageType damageType);

    /// <summary>A balloon was tied to the vehicle.</summary>
    void VehicleWasAttachAerostat(int vehicleId);

    /// <summary>The vehicle's balloon burst.</summary>
    void VehicleWasDetachAerostat(int vehicleId);

    /// <summary>A smart car went with its deactivated sector.</summary>
    void VehicleRemoveFromInactiveSector(int vehicleId);

    /// <summary>A balloon was tied to the NPC.</summary>
    void NPCWasAttachAerostat(int npcId);

    /// <summary>The NPC's balloon burst or was taken off.</summary>
    void NPCWasDetachAerostat(int npcId);

    /// <summary>The player's balloon rope was tied to the load.</summary>
    void AerostatBind(int id);

    /// <summary>The player's balloon rope broke from the load; −1 when none was tied.</summary>
    void AerostatBrakeBind(int id);

    /// <summary>The arena run goes on, from its beginning or not.</summary>
    void ArenaContinues(bool fromBegining);

    void PlayerWasDie();

    void PlayerResurrect();

    void PlayerWasArrested();

    /// <summary>A mini-game ended with its result and score.</summary>
    void FinishMiniGame(bool result, int score);

    /// <summary>The quest score grows.</summary>
    void AddScore(int score);

    void BossKilledAction(int bossId);

    /// <summary>A brawl action was scored.</summary>
    void QuestBrawlScoreChange(string brawlName);

    /// <summary>An NPC changed its presenter.</summary>
    void NPCChangePresenterAction(ChangeNpcPresenterContainer data);

    /// <summary>The street prop with that id was knocked loose.</summary>
    void CrashPDO(int id);

    void TutorialScenarioCompleted();

    /// <summary>The jail-escape mini-game ended.</summary>
    void JailEscapeAction(bool isSuccess);
}
