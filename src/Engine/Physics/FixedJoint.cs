using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ulvar.Engine.Physics;

/// <summary>Holds two bodies (or a body and the world) together in their current relative pose.</summary>
public sealed class FixedJoint : Joint
{
    private WeldJoint? weld;

    internal override void Build(World world, JRigidBody body1, JRigidBody body2, Vector3 worldAnchor, Vector3 worldAxis)
    {
        weld = new WeldJoint(world, body1, body2, worldAnchor.ToJ());
    }

    internal override void Release()
    {
        if (weld is null) return;
        // Part by part: Jitter may already have dropped some of them.
        if (World?.Jitter is { } world)
        {
            Remove(world, weld.FixedAngle);
            Remove(world, weld.BallSocket);
        }
        weld = null;
    }

    internal override bool ConstraintsValid => weld is not null && weld.FixedAngle.IsValid && weld.BallSocket.IsValid;

    internal override float LinearImpulse => ConstraintsValid ? weld!.BallSocket.Impulse.Length() : 0f;

    internal override float AngularImpulse => ConstraintsValid ? weld!.FixedAngle.Impulse.Length() : 0f;
}
