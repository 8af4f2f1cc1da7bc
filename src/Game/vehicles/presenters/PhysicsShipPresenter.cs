/*
 * Adds a configurable depenetration limit to the boat view, applied at each Setup, overridden
 * through SetMaxDepenetrationVelocity and restored from the field by
 * ResetMaxDepenetrationVelocity.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.VehicleColors;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

/// <summary>The boat tier whose body's depenetration velocity can be changed and put back.</summary>
public abstract class PhysicsShipPresenter : ShipPresenter, IPhysicsShipPresenter
{
    public float maxDepenetrationVelocityForRigidBody = PhysicsCarPresenter.DefaultMaxDepenetrationVelocity;

    public override void Setup(BinderyContext context, SceneObject modelTemplate, VehiclePalette palette, float mass, int id, float freezeAmount, float heatAmount)
    {
        var body = RequireBody();
        body.CollisionDetectionMode = CollisionDetectionMode.Discrete;
        // Rewritten on each use, so an override left by the previous holder of this pooled view
        // does not carry over. ShipPresenter.Setup writes the mode and mass again, but not this
        // limit.
        body.MaxDepenetrationVelocity = maxDepenetrationVelocityForRigidBody;
        body.Mass = mass;
        base.Setup(context, modelTemplate, palette, mass, id, freezeAmount, heatAmount);
    }

    public virtual void SetMaxDepenetrationVelocity(float value) => RequireBody().MaxDepenetrationVelocity = value;

    public virtual void ResetMaxDepenetrationVelocity() => RequireBody().MaxDepenetrationVelocity = maxDepenetrationVelocityForRigidBody;
}
