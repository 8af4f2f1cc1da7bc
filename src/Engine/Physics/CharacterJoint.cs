/*
 * Joins two bodies with three Jitter constraints: a ball socket at the anchor, a cone limiting
 * swing and a twist angle limiting rotation about the axis. Build reads the limits, in degrees,
 * only when it creates the constraints, so each limit setter clamps its value and then calls
 * Remake. Release drops the three together, and the impulses read zero unless all three are valid.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ulvar.Engine.Physics;

/// <summary>A ball-socket for ragdoll limbs: the twist axis may swing inside a cone and twist between two limits.</summary>
public sealed class CharacterJoint : Joint
{
    private float swingLimit = 45f;
    private float lowTwistLimit = -20f;
    private float highTwistLimit = 70f;
    private BallSocket? socket;
    private ConeLimit? cone;
    private TwistAngle? twist;

    /// <summary>Largest angle in degrees between the two bodies' twist axes.</summary>
    public float SwingLimit
    {
        get => swingLimit;
        set { swingLimit = Math.Clamp(value, 0f, 180f); Remake(); }
    }

    public float LowTwistLimit
    {
        get => lowTwistLimit;
        set { lowTwistLimit = Math.Clamp(value, -180f, 180f); Remake(); }
    }

    public float HighTwistLimit
    {
        get => highTwistLimit;
        set { highTwistLimit = Math.Clamp(value, -180f, 180f); Remake(); }
    }

    internal override void Build(World world, JRigidBody body1, JRigidBody body2, Vector3 worldAnchor, Vector3 worldAxis)
    {
        socket = world.CreateConstraint<BallSocket>(body1, body2);
        socket.Initialize(worldAnchor.ToJ());
        cone = world.CreateConstraint<ConeLimit>(body1, body2);
        cone.Initialize(worldAxis.ToJ(), AngularLimit.FromDegree(0f, swingLimit));
        twist = world.CreateConstraint<TwistAngle>(body1, body2);
        var axis = worldAxis.ToJ();
        // The limits may be set in either order: low 30 and high -10 give the range -10 to 30.
        float low = MathF.Min(lowTwistLimit, highTwistLimit);
        float high = MathF.Max(lowTwistLimit, highTwistLimit);
        twist.Initialize(axis, axis, AngularLimit.FromDegree(low, high));
    }

    internal override void Release()
    {
        var world = World?.Jitter;
        // Needs World still set: without it, nothing is removed and the fields keep their
        // constraints.
        if (world is null) return;
        Remove(world, socket);
        Remove(world, cone);
        Remove(world, twist);
        socket = null;
        cone = null;
        twist = null;
    }

    internal override bool ConstraintsValid =>
        socket is { IsValid: true } && cone is { IsValid: true } && twist is { IsValid: true };

    internal override float LinearImpulse => ConstraintsValid ? socket!.Impulse.Length() : 0f;

    /// <summary>
    /// Adds magnitudes so that opposite signs do not cancel: 3 and -2 give 5.
    /// </summary>
    internal override float AngularImpulse => ConstraintsValid ? MathF.Abs(cone!.Impulse) + MathF.Abs(twist!.Impulse) : 0f;
}
