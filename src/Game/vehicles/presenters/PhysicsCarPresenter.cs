/*
 * Writes the collision, depenetration and mass settings onto a car's rigid body before the shared
 * setup attaches the model. The configured depenetration limit is kept in a field, so a temporary
 * override can be undone.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.VehicleColors;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

/// <summary>The body settings the car tiers with a body share.</summary>
public abstract class PhysicsCarPresenter : CarPresenter, IPhysicsCarPresenter
{
    public const float DefaultMaxDepenetrationVelocity = 0.2f;

    public Rigidbody? PresenterBody;
    public float maxDepenetrationVelocityForRigidBody = DefaultMaxDepenetrationVelocity;

    /// <summary>
    /// RequireBody runs first, so a template without a body throws before a model is taken from the
    /// pool.
    /// </summary>
    public override void Setup(BinderyContext context, SceneObject modelTemplate, VehiclePalette palette, float mass, int id, float freezeAmount, float heatAmount)
    {
        var body = RequireBody();
        // A subclass needing Continuous must set it after calling this method.
        body.CollisionDetectionMode = CollisionDetectionMode.Discrete;
        body.MaxDepenetrationVelocity = maxDepenetrationVelocityForRigidBody;
        body.Mass = mass;
        base.Setup(context, modelTemplate, palette, mass, id, freezeAmount, heatAmount);
    }

    public virtual void SetMaxDepenetrationVelocity(float value) => RequireBody().MaxDepenetrationVelocity = value;

    public virtual void ResetMaxDepenetrationVelocity() => RequireBody().MaxDepenetrationVelocity = maxDepenetrationVelocityForRigidBody;

    public virtual Rigidbody? GetRigidBody() => PresenterBody;

    /// <summary>
    /// Runs inside the base Setup, once the model instance is stored.
    /// </summary>
    protected override void SetupGuns() => VehicleModelInstance?.Turrets.Setup(PresenterBody);

    protected Rigidbody RequireBody() =>
        PresenterBody ?? throw new InvalidOperationException($"{GetType().Name} '{Name}' has no body in its template.");
}
