/*
 * Prepares a boat's body, takes the pooled model through the base class, then binds the boat
 * physics to that body and to the water service. Subclasses choose the colliders and configure the
 * physics component through two hooks that Setup calls in between. DeInit undoes the binding.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

/// <summary>A boat's view: a body with gravity, the boat physics bound to it and given the water service.</summary>
public abstract class ShipPresenter : VehiclePresenter, IShipPresenter
{
    public Rigidbody? PresenterBody;
    public ShipModelHelper? ShipModelHelperInstance;
    protected IWaterManager? waterManager;
    /// <summary>
    /// Static, so the warning appears once for all boat views together, not once per boat.
    /// </summary>
    private static bool missingWaterLogged;

    public override void Setup(BinderyContext context, SceneObject modelTemplate, VehiclePalette palette, float mass, int id, float freezeAmount, float heatAmount)
    {
        var body = RequireBody();
        body.CollisionDetectionMode = CollisionDetectionMode.Discrete;
        body.Mass = mass;
        body.UseGravity = true;
        // The body stays on the pooled view between uses, so speed from the last one is cleared
        // here.
        body.Velocity = Vector3.Zero;
        base.Setup(context, modelTemplate, palette, mass, id, freezeAmount, heatAmount);
        // Must follow base.Setup, which fills VehicleModelInstance; a model of another kind throws
        // here. Both hooks below can then rely on ShipModelHelperInstance.
        ShipModelHelperInstance = RequireModel<ShipModelHelper>();
        SetupModelColliders();
        SetupVehicleParent();
        waterManager = context.GetBean<IWaterManager>();
        var ship = ShipModelHelperInstance.Vehicle;
        if (ship is null) return;
        ship.SetupVehicle(PresenterBody);
        if (waterManager is not null) ship.SetWaterManager(waterManager);
        else if (!missingWaterLogged)
        {
            missingWaterLogged = true;
            EngineLog.Warning($"{GetType().Name}: the scene has no IWaterManager, so the boat floats on nothing.");
        }
    }

    public override void DeInit()
    {
        base.DeInit();
        // The base call has already returned the model and cleared its own reference, so this
        // second reference is what still reaches the physics component to unbind it.
        ShipModelHelperInstance?.Vehicle?.SetupVehicle(null);
        ShipModelHelperInstance = null;
    }

    public override VehicleParent? GetVehicleParent() => ShipModelHelperInstance?.Vehicle;

    public virtual ShipVehicleParent? GetShipVehicle() => ShipModelHelperInstance?.Vehicle;

    public virtual Rigidbody? GetRigidBody() => PresenterBody;

    protected abstract void SetupVehicleParent();

    protected abstract void SetupModelColliders();

    protected void ShowBodyParts(bool complex)
    {
        // Needs a model, so call it between Setup and DeInit.
        var model = ShipModelHelperInstance!;
        model.SimpleBody.SetActivePart(!complex);
        model.ComplexBody.SetActivePart(complex);
    }

    protected Rigidbody RequireBody() =>
        PresenterBody ?? throw new InvalidOperationException($"{GetType().Name} '{Name}' has no body in its template.");
}
