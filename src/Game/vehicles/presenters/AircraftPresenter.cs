using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

/// <summary>An aircraft's view: a body with gravity and turrets on it; the tiers decide what the physics is bound to.</summary>
public abstract class AircraftPresenter : VehiclePresenter, IAircraftPresenter
{
    public Rigidbody? PresenterBody;
    public AircraftModelHelper? AircraftModelHelperInstance;

    public override void Setup(BinderyContext context, SceneObject modelTemplate, VehiclePalette palette, float mass, int id, float freezeAmount, float heatAmount)
    {
        SetRBState();
        var body = RequireBody();
        body.Mass = mass;
        body.UseGravity = true;
        base.Setup(context, modelTemplate, palette, mass, id, freezeAmount, heatAmount);
        AircraftModelHelperInstance = RequireModel<AircraftModelHelper>();
        SetupModelColliders();
        SetupVehicleParent();
    }

    public override void DeInit()
    {
        base.DeInit();
        AircraftModelHelperInstance?.Vehicle?.SetupVehicle(null);
        AircraftModelHelperInstance = null;
    }

    public override VehicleParent? GetVehicleParent() => AircraftModelHelperInstance?.Vehicle;

    public virtual AircraftVehicleParent? GetAircraftVehicle() => AircraftModelHelperInstance?.Vehicle;

    public virtual Rigidbody? GetRigidBody() => PresenterBody;

    /// <summary>The collision detection of the tier's body.</summary>
    protected virtual void SetRBState() => RequireBody().CollisionDetectionMode = CollisionDetectionMode.Discrete;

    protected override void SetupGuns() => VehicleModelInstance?.Turrets.Setup(PresenterBody);

    protected abstract void SetupVehicleParent();

    protected abstract void SetupModelColliders();

    protected void ShowBodyParts(bool complex)
    {
        var model = AircraftModelHelperInstance!;
        model.SimpleBody.SetActivePart(!complex);
        model.ComplexBody.SetActivePart(complex);
    }

    protected Rigidbody RequireBody() =>
        PresenterBody ?? throw new InvalidOperationException($"{GetType().Name} '{Name}' has no body in its template.");
}
