using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Ulvar.Engine.Objects;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ulvar.Engine.Physics;

/// <summary>
/// Ties the body on this object to <see cref="ConnectedBody"/>, or to the world when that is null.
/// Things to know:
/// - The anchor and axis are in this object's local space; the connected side keeps the pose it had when the joint was made.
/// - Changing the connected body, anchor, axis or limits remakes the joint from the current poses.
/// - A joint whose force or torque passes its break value breaks: listeners on the object hear of it and the joint is destroyed.
/// - A joint with no dynamic side (both bodies kinematic, or a kinematic body held to the world) holds nothing and is
///   inactive; Jitter drops such constraints. It is made again from the current poses once a side is dynamic.
/// </summary>
public abstract class Joint : Behaviour
{
    private Rigidbody? connectedBody;
    private Vector3 anchor;
    private Vector3 axis = Vector3.UnitX;
    private float breakForce = float.PositiveInfinity;
    private float breakTorque = float.PositiveInfinity;

    [NotCopied] internal PhysicsWorld? World;
    [NotCopied] private Rigidbody? builtBody;
    [NotCopied] private Rigidbody? builtConnected;
    [NotCopied] private bool built;

    /// <summary>The other body, or null to hold this one to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set { connectedBody = value; Remake(); }
    }

    /// <summary>Where the joint sits, in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set { anchor = value; Remake(); }
    }

    /// <summary>The joint's main axis (hinge axis, twist axis), in this object's local space.</summary>
    public Vector3 Axis
    {
        get => axis;
        set { axis = value; Remake(); }
    }

    /// <summary>Force in newtons that breaks the joint; infinite by default.</summary>
    public float BreakForce
    {
        get => breakForce;
        set => breakForce = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A break force is a positive number.");
    }

    public float BreakTorque
    {
        get => breakTorque;
        set => breakTorque = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A break torque is a positive number.");
    }

    public bool IsBroken { get; private set; }

    /// <summary>Whether the joint currently holds in the simulation: not while broken, missing a body or without a dynamic side.</summary>
    public bool IsActive => built;

    // ---- life cycle ------------------------------------------------------------------------

    protected internal override void OnEnable()
    {
        World = PhysicsWorld.Of(EngineRuntime.Current);
        World.AddJoint(this);
        TryBuild();
    }

    protected internal override void OnDisable()
    {
        ReleaseConstraint();
        World?.RemoveJoint(this);
        World = null;
    }

    protected void Remake()
    {
        if (World is null) return;
        ReleaseConstraint();
        TryBuild();
    }

    internal bool Involves(Rigidbody rb) => ReferenceEquals(builtBody, rb) || ReferenceEquals(builtConnected, rb);

    /// <summary>Makes the constraints once both bodies are in the world (they may be enabled after the joint).</summary>
    internal void TryBuild()
    {
        if (built || IsBroken || World is null) return;
        var own = GetComponent<Rigidbody>();
        if (own?.JBody is null) return;
        var other = connectedBody;
        if (other is not null && (other.IsDestroyed || other.JBody is null)) return;
        if (ReferenceEquals(other, own)) return;
        if (own.IsKinematic && (other is null || other.IsKinematic)) return;
        // Jitter keeps the anchors about each body's centre of mass, so that must not move after this.
        World.SettleMass(own);
        if (other is not null) World.SettleMass(other);
        var t = Transform;
        var worldAnchor = t.TransformPoint(anchor);
        var worldAxis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(t.TransformDirection(axis)) : t.Right;
        var jitter = World.Jitter;
        Build(jitter, own.JBody, other?.JBody ?? jitter.NullBody, worldAnchor, worldAxis);
        builtBody = own;
        builtConnected = other;
        built = true;
    }

    /// <summary>
    /// Forgets constraints Jitter has dropped (it does so when a body's motion type leaves the joint without a dynamic
    /// side) and makes the joint again where it can hold.
    /// </summary>
    internal void RefreshConstraint()
    {
        if (built && (!ConstraintsValid || !HasDynamicSide())) ReleaseConstraint();
        TryBuild();
    }

    private bool HasDynamicSide() =>
        builtBody is { IsKinematic: false } || builtConnected is { IsKinematic: false };

    internal void ReleaseConstraint()
    {
        if (!built) return;
        if (World is { IsDisposed: false }) Release();
        built = false;
        builtBody = null;
        builtConnected = null;
    }

    internal void CheckBreak(float dt)
    {
        if (!built) return;
        if (!ConstraintsValid)
        {
            // Dropped during the step; it is made again once it can hold.
            ReleaseConstraint();
            return;
        }
        if (LinearImpulse / dt <= breakForce && AngularImpulse / dt <= breakTorque) return;
        float force = LinearImpulse / dt;
        ReleaseConstraint();
        IsBroken = true;
        var listeners = GetComponents<IJointBreakListener>();
        foreach (var l in listeners)
        {
            if (l is Behaviour b && !b.IsActiveAndEnabled) continue;
            try { l.OnJointBreak(this, force); }
            catch (Exception ex) { EngineRuntime.Current.ReportCallbackError(ex, l as EngineObject, "OnJointBreak"); }
        }
        Destroy(this);
    }

    // ---- per kind --------------------------------------------------------------------------

    /// <summary>Makes the Jitter constraints between the two bodies (the second may be the world's null body).</summary>
    internal abstract void Build(World world, JRigidBody body1, JRigidBody body2, Vector3 worldAnchor, Vector3 worldAxis);

    /// <summary>Removes the kind's constraints that are still in the world and forgets them all.</summary>
    internal abstract void Release();

    /// <summary>Whether every constraint of the kind is still in the Jitter world.</summary>
    internal abstract bool ConstraintsValid { get; }

    /// <summary>Magnitude of the linear impulse the joint applied in the last step.</summary>
    internal abstract float LinearImpulse { get; }

    internal abstract float AngularImpulse { get; }

    internal static void Remove(World world, Constraint? c)
    {
        if (c is not null && c.IsValid) world.Remove(c);
    }
}
