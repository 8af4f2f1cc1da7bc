using System.Numerics;
using Jitter2.LinearMath;

namespace Ulvar.Engine.Physics;

public sealed partial class Rigidbody
{
    /// <summary>Adds a world-space force at the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        var body = JBody;
        if (body is null || isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                Wake();
                break;
            case ForceMode.Acceleration:
                PendingForce += force * mass;
                Wake();
                break;
            case ForceMode.Impulse:
            case ForceMode.VelocityChange:
                var dv = mode == ForceMode.Impulse ? force / mass : force;
                body.Velocity = MaskLinear(body.Velocity.ToN() + dv).ToJ();
                Wake();
                break;
        }
    }

    /// <summary>Adds a world-space torque.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        var body = JBody;
        if (body is null || isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                Wake();
                break;
            case ForceMode.Acceleration:
                PendingTorque += WorldInertiaTimes(torque);
                Wake();
                break;
            case ForceMode.Impulse:
            case ForceMode.VelocityChange:
                var dw = mode == ForceMode.Impulse ? WorldInverseInertiaTimes(torque) : torque;
                body.AngularVelocity = Capped(MaskAngular(body.AngularVelocity.ToN() + dw)).ToJ();
                Wake();
                break;
        }
    }

    /// <summary>Adds a force given in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>
    /// Adds a world-space force at a world point: a push plus the turn it causes about the centre of mass. The
    /// mass-independent modes scale the force by the mass first, so the turn follows the body's inertia as a real
    /// push at that point would.
    /// </summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (JBody is null || isKinematic) return;
        AddForce(force, mode);
        var arm = position - WorldCentreOfMass;
        switch (mode)
        {
            case ForceMode.Acceleration:
                AddTorque(Vector3.Cross(arm, force * mass), ForceMode.Force);
                break;
            case ForceMode.VelocityChange:
                AddTorque(Vector3.Cross(arm, force * mass), ForceMode.Impulse);
                break;
            default:
                AddTorque(Vector3.Cross(arm, force), mode);
                break;
        }
    }

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCentreOfMass);

    /// <summary>Continuous force and torque gathered for the next step, in world axes.</summary>
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;

    /// <summary>Turns the gathered continuous force and torque into velocity for a step of <paramref name="dt"/>.</summary>
    internal void ApplyPendingForces(float dt)
    {
        var body = JBody;
        if (body is null) return;
        if (PendingForce != Vector3.Zero)
            body.Velocity = MaskLinear(body.Velocity.ToN() + PendingForce * (dt / mass)).ToJ();
        if (PendingTorque != Vector3.Zero)
            body.AngularVelocity = Capped(MaskAngular(body.AngularVelocity.ToN() + WorldInverseInertiaTimes(PendingTorque) * dt)).ToJ();
        PendingForce = Vector3.Zero;
        PendingTorque = Vector3.Zero;
    }

    // The cap holds before the solver integrates, not only after: a push far off a light limb's centre would spin it
    // thousands of turns a second for a whole step, and its joints would fling the body it hangs on.
    private Vector3 Capped(Vector3 w) =>
        w.LengthSquared() > maxAngularVelocity * maxAngularVelocity ? Vector3.Normalize(w) * maxAngularVelocity : w;

    /// <summary>I·v with the inertia in world axes.</summary>
    internal Vector3 WorldInertiaTimes(Vector3 v)
    {
        World?.SettleMass(this);
        var q = Transform.Rotation;
        var local = Vector3.Transform(v, Quaternion.Conjugate(q));
        return Vector3.Transform(Vector3.TransformNormal(local, LocalInertia), q);
    }

    internal Vector3 WorldInverseInertiaTimes(Vector3 v)
    {
        if (JBody is null) return Vector3.Zero;
        World?.SettleMass(this);
        var q = Transform.Rotation;
        var local = Vector3.Transform(v, Quaternion.Conjugate(q)).ToJ();
        var inv = JBody.InverseInertia;
        var result = JVector.Transform(in local, in inv).ToN();
        return Vector3.Transform(result, q);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
