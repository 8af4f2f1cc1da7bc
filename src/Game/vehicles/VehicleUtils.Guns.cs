/*
 * Connects a vehicle's guns to the player's weapon system and aims its turrets. SetupGuns looks up
 * each available gun by name, equips it into its slot and matches the HUD to it. SetAim is
 * separate: it takes the camera's view, chooses a target point and passes it to the presenter with
 * the frame time. The class keeps no state in this code, so what SetupGuns changes lives in the
 * weapon manager and the HUD.
 */
using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

public static partial class VehicleUtils
{
    public const float AimDistance = 400f;

    /// <summary>
    /// Puts the vehicle's guns into the player's shot slots on the vehicle layer, with endless ammunition and no
    /// switching, and sets up the HUD's fire buttons and crosshair; the slots that got a gun.
    /// </summary>
    public static List<ShotSlot> SetupGuns(IPlayerWeaponManager weapons, IDatabaseManager database, IVehicleView hud,
        IVehiclePresenter presenter, VehicleInfo info)
    {
        // The main gun goes to Shoot and the second to Fire. The list names exactly the slots
        // whose ammunition and switch lock were changed, so the caller knows which ones the
        // vehicle took.
        var slots = new List<ShotSlot>(2);
        if (info.MainGunAvailable)
        {
            var weapon = FindGun(database, info, info.MainGunWeaponName);
            hud.MainShootButtonToggle(true);
            hud.SetMainShootButtonIcon(weapon.VehicleShootButtonIcon);
            Equip(weapons, weapon, ShotSlot.Shoot, presenter.GetShootTransforms(TurretSlot.MainGun), info.MainGunAimed);
            slots.Add(ShotSlot.Shoot);
        }
        else
        {
            // Switched off explicitly, so a button shown for an earlier vehicle does not stay on
            // the screen.
            hud.MainShootButtonToggle(false);
        }

        if (info.SecondGunAvailable)
        {
            var weapon = FindGun(database, info, info.SecondGunWeaponName);
            hud.SecondShootButtonToggle(true);
            hud.SetSecondShootButtonIcon(weapon.VehicleShootButtonIcon);
            Equip(weapons, weapon, ShotSlot.Fire, presenter.GetShootTransforms(TurretSlot.SecondGun), info.SecondGunAimed);
            slots.Add(ShotSlot.Fire);
        }
        else
        {
            hud.SecondShootButtonToggle(false);
        }

        hud.CrossHairToggle(info.MainGunAvailable || info.SecondGunAvailable);
        return slots;
    }

    /// <summary>Turns the turrets toward what the camera looks at in front of the vehicle, else toward the point 400 m down the shoot ray.</summary>
    public static void SetAim(ICameraManager camera, IVehiclePresenter presenter, float deltaTime)
    {
        var focus = camera.GetCameraFocus(AimDistance);
        var ray = camera.GetShootRay();
        // The fallback target is used when nothing is hit, when the vehicle itself is hit, or when
        // the hit is not ahead of it.
        var aim = ray.Origin + ray.Direction * AimDistance;
        if (focus.GotObject && focus.HittedId != presenter.ID)
        {
            var forward = camera.GetGameCameraForward();
            float length = forward.Length();
            // A near-zero camera direction becomes zero, which makes the dot product 0 and keeps
            // the fallback.
            forward = length > 1e-5f ? forward / length : Vector3.Zero;
            var hit = focus.RaycastHit.Point;
            // The camera can see things between itself and the vehicle. Looking along +Z with the
            // vehicle at 10, a hit at 30 gives 20 and is taken; a hit at 4 gives -6 and is passed
            // over, so the turrets do not swing back.
            if (Vector3.Dot(forward, hit - presenter.GetPosition()) > 0f) aim = hit;
        }
        presenter.AimProcess(aim, deltaTime);
    }

    /// <summary>
    /// A gun named by the vehicle but absent from the database is a data error, so it throws
    /// instead of leaving the slot empty.
    /// </summary>
    private static WeaponInfo FindGun(IDatabaseManager database, VehicleInfo info, string name) =>
        database.GetInfo<WeaponInfo>(name)
        ?? throw new InvalidOperationException($"Not found vehicle gun '{name}' for vehicle '{info.GetName()}' in database!");

    private static void Equip(IPlayerWeaponManager weapons, WeaponInfo weapon, ShotSlot slot, Transform[] muzzles, bool aimed)
    {
        weapons.SetInfinityAmmo(true, slot);
        weapons.SetLockSwitch(true, slot);
        weapons.Equip(weapon, slot, SlotLayer.Vehicle, null, muzzles, aimed);
    }
}
