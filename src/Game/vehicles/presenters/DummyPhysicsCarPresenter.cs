namespace Brivok.Ulvar.Mission;

/// <summary>A car with a body and the simple parts: parked traffic, and cars something physical acts on.</summary>
public class DummyPhysicsCarPresenter : PhysicsCarPresenter
{
    protected override void SetupModelColliders() => ShowBodyParts(complex: false);

    protected override void SetupVehicleParent()
    {
        var car = CarVehicleModelInstance!.Vehicle;
        car?.SetupVehicle(PresenterBody);
        car?.EnableExhaustSmoke(false);
    }
}
