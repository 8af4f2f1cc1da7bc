namespace Brivok.Ulvar.Mission.VehicleActors;

public sealed partial class CarPlayerActor
{
    // The vehicle's guns, the seated driver's IK and the GPS come with their own subsystems; until they are in the
    // scene the ride goes without them, said once.

    private void StartVehicleWeapon() => LogMissing("ActorVehicleWeapon", "fire the vehicle's guns and the hand weapon from the seat");

    private void StopVehicleWeapon() { }

    private void AimVehicleWeapon() { }

    private void StopVehicleIK() { }

    private void SetLegs(bool legsByIK, bool freeOnlyLeftLeg) { }

    private void SetGps(bool on)
    {
        if (on) LogMissing("IGpsManager", "show the route while driving");
    }

    public override bool IsCanShoot() => false;

    public override void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot) { }
}
