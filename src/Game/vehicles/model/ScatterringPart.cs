using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>A part thrown off a wrecked vehicle; it remembers its rest pose so a pooled model can put it back.</summary>
[Serializable]
public class ScatterringPart : VehiclePart
{
    public const float StartForce = 1000f;
    public const float DefaultMass = 100f;

    public Rigidbody? ControlledRigidBody;
    public Vector3 LocalInitialPosition;
    public Quaternion LocalInitialRotation = Quaternion.Identity;
    public bool inited;

    /// <summary>Records the rest pose; only the first call counts.</summary>
    public void Init()
    {
        var body = ControlledRigidBody;
        if (inited || body is null) return;
        inited = true;
        body.Mass = DefaultMass;
        LocalInitialPosition = body.Transform.LocalPosition;
        LocalInitialRotation = body.Transform.LocalRotation;
    }

    /// <summary>Back to the rest pose, still: a pooled model must not fly off with the last use's speed.</summary>
    public void ResetPart()
    {
        var body = ControlledRigidBody;
        if (body is null) return;
        body.Transform.SetLocalPositionAndRotation(LocalInitialPosition, LocalInitialRotation);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>The part never collides with the rest of its own model, which it starts inside.</summary>
    public void IgnoreCollisionsWith(Collider[] modelColliders)
    {
        var body = ControlledRigidBody;
        if (body is null) return;
        var own = body.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true);
        for (int i = 0; i < own.Length; i++)
            for (int j = 0; j < modelColliders.Length; j++)
                if (!ReferenceEquals(own[i], modelColliders[j])) Physics.IgnoreCollision(own[i], modelColliders[j]);
    }

    public void DetachPart()
    {
        var body = ControlledRigidBody;
        if (body is null) return;
        var away = body.Transform.Position - (Root?.Transform.Position ?? body.Transform.Position);
        float distance = away.Length();
        var direction = distance > 1e-5f ? away / distance : Vector3.Zero;
        body.AddForce(direction * StartForce, ForceMode.Impulse);
        body.AddTorque(RandomSource.OnUnitSphere * StartForce, ForceMode.Impulse);
    }
}
