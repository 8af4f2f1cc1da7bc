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
        if (World is not null && weld.BallSocket.IsValid) weld.Remove();
        weld = null;
    }

    internal override float LinearImpulse => weld is null ? 0f : weld.BallSocket.Impulse.Length();

    internal override float AngularImpulse => weld is null ? 0f : weld.FixedAngle.Impulse.Length();
}
