/*
 * Connects the ride to its guns and the driver's seated IK through one ActorVehicleWeapon that
 * lives as long as the actor, is injected once, and is set up and shut down for each ride.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Mission.Vehicle.Weapons;

namespace Brivok.Ulvar.Mission.VehicleActors;

public sealed partial class CarPlayerActor
{
    [Inject] private IGpsManager? gpsManager = null;

    // The ride's guns and the hand weapon; it also holds the seated driver's IK (hands on the wheel, feet on the pedals).
    private readonly ActorVehicleWeapon vehicleWeapon = new();

    /// <summary>The ride's weapons and the driver's seated IK.</summary>
    public ActorVehicleWeapon VehicleWeapon => vehicleWeapon;

    /// <summary>
    /// The weapon object is created with new, so its dependencies must be injected by hand;
    /// PostResolved does this before any ride.
    /// </summary>
    private void InjectVehicleWeapon()
    {
        if (binderyContext is null) LogMissing("the scene's injection context", "arm the vehicle's guns");
        else binderyContext.InjectDependenciesTo(vehicleWeapon);
    }

    /// <summary>
    /// Does nothing unless all four parts exist, so Play must fetch playerPresenter first.
    /// </summary>
    private void StartVehicleWeapon()
    {
        if (carView is null || view is null || info is null || playerPresenter is null) return;
        vehicleWeapon.Init(carView, view, info, playerPresenter);
    }

    /// <summary>
    /// Reached from both DestroyVehicle and Stop, even when StartVehicleWeapon returned early.
    /// </summary>
    private void StopVehicleWeapon() => vehicleWeapon.DeInit();

    private void AimVehicleWeapon() => vehicleWeapon.Aim();

    private void StopVehicleIK() => vehicleWeapon.StopIK();

    private void SetLegs(bool legsByIK, bool freeOnlyLeftLeg) => vehicleWeapon.IKController.FreeLegsFromIk(legsByIK, freeOnlyLeftLeg);

    private void SetGps(bool on)
    {
        if (gpsManager is null) LogMissing("IGpsManager", "show the route while driving");
        gpsManager?.SetActiveGps(on);
    }

    public override bool IsCanShoot() => !isStopped && !isCarDestroyed && vehicleWeapon.IsCanShoot();

    /// <summary>
    /// A weapon offered after the ride or to a wreck is silently ignored.
    /// </summary>
    public override void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot)
    {
        if (!isStopped && !isCarDestroyed) vehicleWeapon.ApplyWeapon(weapon, shotSlot);
    }

    public override void ProcessPlayerAnimatorIK(int layerIndex) => vehicleWeapon.AnimatoIK(layerIndex);
}
