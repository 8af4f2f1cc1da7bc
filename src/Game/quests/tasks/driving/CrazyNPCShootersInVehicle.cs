using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.NPC.Shooting;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.Vehicle.Weapons;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// The crew of a pursuing quest car shoots at the hero from its seats: a passenger with the gun in hand, the driver
/// with it in his off hand. Crew members without a ranged weapon just sit.
/// </summary>
public sealed class CrazyNPCShootersInVehicle : VehicleNPCShootController, ISubBean
{
    public const string MirrorBool = "mirror";

    [Inject] private INPCShootManager? npcShootManager = null;
    [Inject] private INpcMaintainer? npcMaintainer = null;
    [Inject] private IPlayerManager? playerManager = null;

    private NPCWeaponConfig? driverWeapon;
    private NPCWeaponConfig? passengerWeapon;

    public NPCWeaponConfig? DriverWeapon => driverWeapon;
    public NPCWeaponConfig? PassengerWeapon => passengerWeapon;

    public override void OnStart(CarContainer container)
    {
        if (container.Status is not { } status) return;
        if (npcMaintainer is null)
        {
            QuestLog.Missing(nameof(CrazyNPCShootersInVehicle), nameof(INpcMaintainer));
            return;
        }
        foreach (var seat in Seats)
        {
            if (!container.NPCPresenters.TryGet(seat, out var presenter) || presenter is null) continue;
            if (!status.NPCs.TryGet(seat, out var npc) || npc is null) continue;
            var weapon = FirstRanged(npcMaintainer.GetPrepareWeapons(npc.NPCInfo));
            if (weapon is null) continue;
            var template = weapon.Weapon?.GameplayModelPrefab is { Length: > 0 } model ? NPCWeaponModels.Get(model) : null;
            if (seat == SitPosition.Driver)
            {
                driverWeapon = weapon;
                presenter.PlaceWeaponInHand(weapon, template, WeaponPlaceholder.Secondary);
                if (presenter.IsWeaponInHand(WeaponPlaceholder.Secondary)) presenter.ToggleWeaponVisible(WeaponPlaceholder.Secondary, true);
            }
            else
            {
                passengerWeapon = weapon;
                presenter.PlaceWeaponInHand(weapon, template, WeaponPlaceholder.Primary);
            }
        }
    }

    public override void ProcessUpdate(CarContainer container)
    {
        if (container.Status is not { IsAlive: true } status) return;
        foreach (var seat in Seats)
        {
            if (!container.NPCPresenters.TryGet(seat, out var presenter) || presenter is null) continue;
            bool driver = seat == SitPosition.Driver;
            var weapon = driver ? driverWeapon : passengerWeapon;
            var placeholder = driver ? WeaponPlaceholder.Secondary : WeaponPlaceholder.Primary;
            if (weapon is null || !presenter.IsWeaponInHand(placeholder))
            {
                presenter.SetShootFromVehicleAnimatorState(false);
                continue;
            }
            bool alive = status.NPCs.TryGet(seat, out var npc) && npc is { IsDead: false };
            presenter.SetShootFromVehicleAnimatorState(alive);
            if (presenter.GetAnimator() is { } animator && animator.HasParameter(MirrorBool)) animator.SetBool(MirrorBool, seat == SitPosition.FirstPassenger);
            if (!alive || npc is null || npcShootManager is null || playerManager is null) continue;
            if (!npcShootManager.IsAvailableToShoot(weapon)) continue;
            if (presenter.GetWeaponMuzzle(placeholder) is not { } muzzle || !presenter.GetMuzzleProjection(out var from, placeholder)) continue;
            npcShootManager.NPCShoot(npc.NPCID, weapon, muzzle, from, Aim(from, playerManager.GetPlayerPosition() + playerManager.GetNPCTargetOffset()));
        }
    }

    /// <summary>The unit direction to the target; none when the muzzle is at it.</summary>
    public static Vector3 Aim(Vector3 from, Vector3 target)
    {
        var to = target - from;
        float length = to.Length();
        return length <= 1e-5f ? Vector3.Zero : to / length;
    }

    private static readonly SitPosition[] Seats = [SitPosition.Driver, SitPosition.FirstPassenger];

    private static NPCWeaponConfig? FirstRanged(NPCWeaponConfig[] weapons)
    {
        for (int i = 0; i < weapons.Length; i++)
            if (weapons[i].Weapon?.WeaponType == WeaponType.Range) return weapons[i];
        return null;
    }
}
