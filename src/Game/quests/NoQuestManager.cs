using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.Map;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// Stands in for the mission quest manager until it comes: no quest ever runs, so there is nothing
/// to tell or remove, no quest is finished, and no NPC, vehicle or weapon is a quest's. What gameplay code
/// tells the quest is kept, boundedly, for a look.
/// </summary>
public sealed partial class NoQuestManager : Component, IQuestManager, IQuestAction
{
    public RecentCalls<(float Value, float Max)> SliderValues { get; } = new();

    public RecentCalls<(int NpcId, int KillerId, FractionType Fraction, DamageType DamageType)> NpcKills { get; } = new();

    public IQuestAction GetActionReceiver() => this;

    public void RemovePlayerCar() { }

    public bool IsIDQuestVehicle(int id) => false;

    public void PlayerWasDie() { }

    /// <summary>The balloon rope's ties (true) and breaks (false), by load id.</summary>
    public RecentCalls<(int Id, bool Bound)> AerostatBinds { get; } = new();

    public void AerostatBind(int id) => AerostatBinds.Add((id, true));

    /// <summary>Balloons tied to NPCs (true) and taken off them (false), by NPC id.</summary>
    public RecentCalls<(int NpcId, bool Attached)> NpcBalloons { get; } = new();

    public void NPCWasAttachAerostat(int npcId) => NpcBalloons.Add((npcId, true));

    public void NPCWasDetachAerostat(int npcId) => NpcBalloons.Add((npcId, false));

    public void AerostatBrakeBind(int id) => AerostatBinds.Add((id, false));

    public void PlayerResurrect() { }

    /// <summary>The street props knocked loose, by id.</summary>
    public RecentCalls<int> CrashedPDOs { get; } = new();

    public void CrashPDO(int id) => CrashedPDOs.Add(id);

    /// <summary>Where the player left vehicles, and whether he was pulled out.</summary>
    public RecentCalls<(Vector3 Position, bool Force)> VehicleExits { get; } = new();

    /// <summary>Health changes of the player's vehicles: id, health, maximum, damage kind.</summary>
    public RecentCalls<(int VehicleId, float Health, float MaxHealth, DamageType DamageType)> VehicleHealthChanges { get; } = new();

    public void PlayerGetOutVehicleQuestAction(Vector3 position, bool force) => VehicleExits.Add((position, force));

    /// <summary>The vehicles the player took the wheel of: id and name.</summary>
    public RecentCalls<(int VehicleId, string Name)> VehicleEntries { get; } = new();

    public void PlayerGetInVehicleQuestAction(int vehicleId, string vehicleName) => VehicleEntries.Add((vehicleId, vehicleName));

    public void VehicleChangeHPAction(int vehicleId, int otherId, float currentHealth, float maxHealth, DamageType damageType) =>
        VehicleHealthChanges.Add((vehicleId, currentHealth, maxHealth, damageType));

    public void NpcKilledAction(int npcId, int killerId, Vector3 position, FractionType fraction, DamageType damageType) =>
        NpcKills.Add((npcId, killerId, fraction, damageType));

    public bool IsIDQuestNPC(int id) => false;

    public void UpdateSliderValues(float value, float max) => SliderValues.Add((value, max));

    public bool IsQuestWeapon(string weaponName) => false;

    public bool TryGetCurrentZone([NotNullWhen(true)] out QuestZone? zone)
    {
        zone = null;
        return false;
    }

    /// <summary>The slider's shows (true) and hides (false), with the kind.</summary>
    public RecentCalls<(bool Enabled, Brivok.Ulvar.Global.GameNotifications.SliderType Type)> SliderToggles { get; } = new();

    public void EnableSlider(bool enable, Brivok.Ulvar.Global.GameNotifications.SliderType sliderType) => SliderToggles.Add((enable, sliderType));

    /// <summary>The bosses the quest was told were killed, by id.</summary>
    public RecentCalls<int> KilledBosses { get; } = new();

    public void BossKilledAction(int bossId) => KilledBosses.Add(bossId);
}
