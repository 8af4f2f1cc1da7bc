using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.SmartCars;

namespace Brivok.Ulvar.Mission.Vehicle.Weapons;

/// <summary>The crew of a released quest car puts its guns away and sits back in.</summary>
public sealed class DisarmAllNPCInVehicle : VehicleNPCShootController
{
    public override void OnStart(CarContainer container) => container.NPCPresenters.ForeachWith(static (_, npc) =>
    {
        npc.RemoveCurrentWeapon(WeaponPlaceholder.Primary);
        npc.RemoveCurrentWeapon(WeaponPlaceholder.Secondary);
        npc.SetShootFromVehicleAnimatorState(false);
    });
}
