using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

/// <summary>A helicopter's view: a body with gravity, the rotor physics bound to it, turrets on it.</summary>
public abstract class HelicopterPresenter : VehiclePresenter, IHelicopterPresenter
{
    public Rigidbody? PresenterBody;
    public HelicopterModelHelper? HelicopterModelHelperInstance;

    public override void Setup(BinderyContext context, SceneObject modelTemplate, VehiclePalette palette, float mass, int id, float freezeAmount, float heatAmount)
    {
        var body = PresenterBody ?? throw new InvalidOperationException($"{GetType().Name} '{Name}' has no body in its template.");
        body.CollisionDetectionMode = CollisionDetectionMode.Discrete;
        body.Mass = mass;
        body.UseGravity = true;
        base.Setup(context, modelTemplate, palette, mass, id, freezeAmount, heatAmount);
        HelicopterModelHelperInstance = RequireModel<HelicopterModelHelper>();
        SetupModelColliders();
        SetupVehicleParent();
    }

    public override void DeInit()
    {
        base.DeInit();
        HelicopterModelHelperInstance?.Vehicle?.SetupVehicle(null);
        HelicopterModelHelperInstance = null;
    }

    public override VehicleParent? GetVehicleParent() => HelicopterModelHelperInstance?.Vehicle;

    public virtual HelicopterVehicleParent? GetHelicopterVehicle() => HelicopterModelHelperInstance?.Vehicle;

    public virtual IReadOnlyList<Transform> GetSmallBlades() => HelicopterModelHelperInstance?.Vehicle?.BladesSmall ?? (IReadOnlyList<Transform>)[];

    public virtual IReadOnlyList<Transform> GetBigBlades() => HelicopterModelHelperInstance?.Vehicle?.BladesBig ?? (IReadOnlyList<Transform>)[];

    public virtual Rigidbody? GetRigidBody() => PresenterBody;

    protected override void SetupGuns() => VehicleModelInstance?.Turrets.Setup(PresenterBody);

    protected abstract void SetupModelColliders();

    protected void SetupVehicleParent() => HelicopterModelHelperInstance!.Vehicle?.SetupVehicle(PresenterBody);

    protected void ShowBodyParts(bool complex)
    {
        var model = HelicopterModelHelperInstance!;
        model.SimpleBody.SetActivePart(!complex);
        model.ComplexBody.SetActivePart(complex);
    }
}
