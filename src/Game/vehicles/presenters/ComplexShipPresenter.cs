using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

/// <summary>The drivable boat: complex parts; its turrets are the ship actor's to set up.</summary>
public class ComplexShipPresenter : PhysicsShipPresenter, IComplexShipPresenter
{
    public override void Setup(BinderyContext context, SceneObject modelTemplate, VehiclePalette palette, float mass, int id, float freezeAmount, float heatAmount)
    {
        var body = RequireBody();
        body.CollisionDetectionMode = CollisionDetectionMode.Discrete;
        body.Mass = mass;
        base.Setup(context, modelTemplate, palette, mass, id, freezeAmount, heatAmount);
        ShipModelHelperInstance = RequireModel<ShipModelHelper>();
        SetupModelColliders();
        SetupVehicleParent();
    }

    protected override void SetupGuns()
    {
    }

    protected override void SetupModelColliders() => ShowBodyParts(complex: true);

    protected override void SetupVehicleParent()
    {
    }
}
