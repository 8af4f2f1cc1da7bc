namespace Brivok.Ulvar.Mission;

/// <summary>The special-vehicle owner's boat: a body with the simple parts, inputs cleared.</summary>
public class DummyPhysicsShipPresenter : ShipPresenter
{
    protected override void SetupGuns() => VehicleModelInstance?.Turrets.Setup(PresenterBody);

    protected override void SetupModelColliders() => ShowBodyParts(complex: false);

    protected override void SetupVehicleParent()
    {
        var ship = ShipModelHelperInstance!.Vehicle;
        ship?.SetupVehicle(PresenterBody);
        ship?.ResetInputs();
    }
}
