namespace Brivok.Ulvar.Mission.PseudoActivity.Activities;

/// <summary>The showroom car's view: no owner for its parts, the simple body only.</summary>
public sealed class PodiumVehicle : CarPresenter
{
    protected override void SetupGuns() => VehicleModelInstance?.Turrets.Setup(null);

    // The exhaust smoke is left as the model has it.
    protected override void SetupVehicleParent() => CarVehicleModelInstance?.Vehicle?.SetupVehicle(null);

    protected override void SetupModelColliders() => ShowBodyParts(complex: false);
}
