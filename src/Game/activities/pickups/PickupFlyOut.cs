using System.Numerics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Pickups;

/// <summary>
/// Loot thrown out along a physics arc. Its trigger bounces off moving bodies (cars) with 0.9 of the start velocity
/// and lands on any other ground, 1 m back along its flight so it does not lie inside a wall.
/// </summary>
public sealed class PickupFlyOut : DeferredPickupEssence, ITriggerListener
{
    public const float VelocityReductionFactor = 0.9f;

    public Rigidbody? body;
    public int groundLayerMask;
    public Collider? lastIgnoredCollider;
    public Vector3 startVelocity;

    /// <summary>Bounces seen this flight, for a look.</summary>
    public int Bounces { get; private set; }

    public void StartFlight(Vector3 velocity, Collider? ignored)
    {
        Init();
        Bounces = 0;
        startVelocity = velocity;
        lastIgnoredCollider = ignored;
        if (body is not null)
        {
            body.Velocity = velocity;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    public override void DeInit() => lastIgnoredCollider = null;

    public void OnTriggerEnter(Collider other) => Touch(other);

    /// <summary>What the trigger does on meeting a collider.</summary>
    public void Touch(Collider other)
    {
        if (IsComplete || other.IsTrigger || ReferenceEquals(other, lastIgnoredCollider)) return;
        if ((groundLayerMask & (1 << other.SceneObject.Layer)) == 0) return;
        // The city's static boxes hang on kinematic holder bodies; only a body that moves is something to bounce off.
        if (other.AttachedRigidbody is { IsKinematic: false })
        {
            Bounces++;
            if (body is not null) body.Velocity = startVelocity * VelocityReductionFactor;
            return;
        }
        var velocity = body?.Velocity ?? Vector3.Zero;
        var back = velocity.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(velocity);
        SetComplete(Transform.Position - back);
    }
}
