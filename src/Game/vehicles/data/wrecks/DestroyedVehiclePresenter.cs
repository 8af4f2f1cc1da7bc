/*
 * Shows a wreck on a single rigid body. Setup runs the base set-up first, because the wreck helper
 * is then looked up on the model; DestroyedVehiclesManager restores the saved pose and velocity
 * only after that.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>The wreck view: one body carrying the wreck model, whose loose parts fly off on their own bodies.</summary>
public class DestroyedVehiclePresenter : VehiclePresenter, IDestroyedVehiclePresenter
{
    public const string NoParentMessage = "One Can not simply get Destoryed vehicle parent";

    /// <summary>
    /// Assigned by the template builder. While null, Setup skips the mass and
    /// VehicleStatus.RestoreData places only the root, restoring no velocities.
    /// </summary>
    public Rigidbody? PresenterBody;

    private DestroyedVehicleModelHelper? destroyedVehicleHelper;

    public DestroyedVehicleModelHelper? DestroyedVehicleHelper => destroyedVehicleHelper;

    public override void Setup(BinderyContext context, SceneObject modelTemplate, VehiclePalette palette, float mass, int id, float freezeAmount, float heatAmount)
    {
        base.Setup(context, modelTemplate, palette, mass, id, freezeAmount, heatAmount);
        if (PresenterBody is not null) PresenterBody.Mass = mass;
        destroyedVehicleHelper = RequireModel<DestroyedVehicleModelHelper>();
    }

    /// <summary>
    /// Drops the helper before the base tears down, so no reference to the old model's helper is
    /// kept.
    /// </summary>
    public override void DeInit()
    {
        destroyedVehicleHelper = null;
        base.DeInit();
    }

    public override VehicleParent? GetVehicleParent() => throw new InvalidOperationException(NoParentMessage);

    public Rigidbody? GetRigidBody() => PresenterBody;

    /// <summary>
    /// Turrets are set up against the wreck's own body.
    /// </summary>
    protected override void SetupGuns() => VehicleModelInstance?.Turrets.Setup(PresenterBody);
}
