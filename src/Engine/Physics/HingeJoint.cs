/*
 * Wraps Jitter's hinge constraint as an engine joint. The settings live in plain fields, while the
 * constraint exists only between Build and Release, which the base class calls. Changing the
 * limits or switching the motor on or off goes through Remake, which builds the hinge again from
 * the bodies' current poses; new motor values are written to the live constraint instead. Readings
 * give zero while no valid constraint exists.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Ulvar.Engine.Mathematics;
using JHingeJoint = Jitter2.Dynamics.Constraints.HingeJoint;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ulvar.Engine.Physics;

/// <summary>Turns about one axis (doors, wheels, swinging props), optionally between limits and driven by a motor.</summary>
public sealed class HingeJoint : Joint
{
    private bool useLimits;
    private JointLimits limits = new(-90f, 90f);
    private bool useMotor;
    private JointMotor motor;
    private JHingeJoint? hinge;

    public bool UseLimits
    {
        get => useLimits;
        // Remaking takes the current pose as the new zero angle: a door standing at 30 degrees
        // then reads 0, and its limits count from there.
        set { useLimits = value; Remake(); }
    }

    /// <summary>Angle limits in degrees, measured from the pose at which the joint was made.</summary>
    public JointLimits Limits
    {
        get => limits;
        set { limits = value; Remake(); }
    }

    public bool UseMotor
    {
        get => useMotor;
        set { useMotor = value; Remake(); }
    }

    public JointMotor Motor
    {
        get => motor;
        set
        {
            motor = value;
            // Writing in place keeps the zero angle, which a remake would reset. With no motor
            // built, the value waits in the field for Build.
            if (ConstraintsValid && hinge!.Motor is { } m)
            {
                m.TargetVelocity = value.TargetVelocity * Maths.Deg2Rad;
                m.MaximumForce = MathF.Max(0f, value.Force);
            }
        }
    }

    /// <summary>The current hinge angle in degrees.</summary>
    public float Angle => ConstraintsValid ? (float)hinge!.HingeAngle.Angle.Degree : 0f;

    internal override void Build(World world, JRigidBody body1, JRigidBody body2, Vector3 worldAnchor, Vector3 worldAxis)
    {
        // Sorts the pair, so limits of (30, -45) still give the range -45 to 30.
        var limit = useLimits
            ? AngularLimit.FromDegree(MathF.Min(limits.Min, limits.Max), MathF.Max(limits.Min, limits.Max))
            : AngularLimit.Full;
        hinge = new JHingeJoint(world, body1, body2, worldAnchor.ToJ(), worldAxis.ToJ(), limit, useMotor);
        if (useMotor && hinge.Motor is { } m)
        {
            m.TargetVelocity = motor.TargetVelocity * Maths.Deg2Rad;
            m.MaximumForce = MathF.Max(0f, motor.Force);
        }
    }

    internal override void Release()
    {
        if (hinge is null) return;
        // Part by part: Jitter may already have dropped some of them.
        if (World?.Jitter is { } world)
        {
            Remove(world, hinge.HingeAngle);
            Remove(world, hinge.BallSocket);
            Remove(world, hinge.Motor);
        }
        hinge = null;
    }

    /// <summary>
    /// A hinge built without a motor has none to check, so null counts as valid.
    /// </summary>
    internal override bool ConstraintsValid =>
        hinge is not null && hinge.HingeAngle.IsValid && hinge.BallSocket.IsValid && (hinge.Motor is null || hinge.Motor.IsValid);

    internal override float LinearImpulse => ConstraintsValid ? hinge!.BallSocket.Impulse.Length() : 0f;

    internal override float AngularImpulse => ConstraintsValid ? hinge!.HingeAngle.Impulse.Length() : 0f;
}
