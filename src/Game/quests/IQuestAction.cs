using System.Numerics;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>What the running quest hears of the player's fate and of the NPCs.</summary>
public interface IQuestAction
{
    void PlayerWasDie();

    void PlayerResurrect();

    /// <summary>An NPC died; −1 for no killer.</summary>
    void NpcKilledAction(int npcId, int killerId, Vector3 position, FractionType fraction, DamageType damageType);

    /// <summary>A balloon was tied to the NPC.</summary>
    void NPCWasAttachAerostat(int npcId);

    /// <summary>The NPC's balloon burst or was taken off.</summary>
    void NPCWasDetachAerostat(int npcId);

    /// <summary>The player's balloon rope was tied to the load.</summary>
    void AerostatBind(int id);

    /// <summary>The player's balloon rope broke from the load; −1 when none was tied.</summary>
    void AerostatBrakeBind(int id);

    /// <summary>The street prop with that id was knocked loose.</summary>
    void CrashPDO(int id);

    /// <summary>The player left a vehicle there; <paramref name="force"/> when he was pulled out.</summary>
    void PlayerGetOutVehicleQuestAction(Vector3 position, bool force);

    /// <summary>The player took the wheel of that vehicle.</summary>
    void PlayerGetInVehicleQuestAction(int vehicleId, string vehicleName);

    /// <summary>The vehicle's health changed, in the status's own scale.</summary>
    void VehicleChangeHPAction(int vehicleId, int otherId, float currentHealth, float maxHealth, DamageType damageType);

    /// <summary>That boss was killed.</summary>
    void BossKilledAction(int bossId);
}
