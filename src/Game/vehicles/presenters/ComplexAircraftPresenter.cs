using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

/// <summary>The drivable aircraft: continuous collision at flying speed, complex parts, physics on the body.</summary>
public class ComplexAircraftPresenter : AircraftPresenter, IComplexAircraftPresenter
{
    protected override void SetRBState() => RequireBody().CollisionDetectionMode = CollisionDetectionMode.Continuous;

    protected override void SetupModelColliders() => ShowBodyParts(complex: true);

    protected override void SetupVehicleParent() => AircraftModelHelperInstance!.Vehicle?.SetupVehicle(PresenterBody);
}
