namespace Brivok.Ulvar.Mission;

/// <summary>The special-vehicle owner's aircraft: a body with gravity, its flight physics bound to nothing.</summary>
public class DummyPhysicsAircraftPresenter : AircraftPresenter
{
    protected override void SetupModelColliders() => ShowBodyParts(complex: false);

    protected override void SetupVehicleParent() => AircraftModelHelperInstance!.Vehicle?.SetupVehicle(null);
}
