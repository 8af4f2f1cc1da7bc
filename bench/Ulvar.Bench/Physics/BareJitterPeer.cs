using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ulvar.Bench.Physics;

/// <summary>
/// A bare Jitter world holding copies of another world's bodies: what a C# developer would step without the engine.
/// The solver settings are read off the source world, the bodies' poses, masses and materials off its bodies.
/// </summary>
internal static class BareJitterPeer
{
    public static World CopyOf(World source)
    {
        var bare = new World
        {
            Gravity = source.Gravity,
            // The engine's world solves in its deterministic order; the peer must solve the same way to be a peer.
            SolveMode = source.SolveMode,
            SubstepCount = source.SubstepCount,
            SolverIterations = source.SolverIterations,
            SpeculativeRelaxationFactor = source.SpeculativeRelaxationFactor,
            SpeculativeVelocityThreshold = source.SpeculativeVelocityThreshold,
            AllowDeactivation = source.AllowDeactivation,
            EnableAuxiliaryContactPoints = source.EnableAuxiliaryContactPoints,
        };
        foreach (var from in source.RigidBodies)
        {
            if (from == source.NullBody) continue;
            var to = bare.CreateRigidBody();
            foreach (var shape in from.Shapes) to.AddShape(Copy(shape), MassInertiaUpdateMode.Preserve);
            to.MotionType = from.MotionType;
            to.Position = from.Position;
            to.Orientation = from.Orientation;
            to.Friction = from.Friction;
            to.Restitution = from.Restitution;
            to.Damping = from.Damping;
            to.AffectedByGravity = from.AffectedByGravity;
            to.EnableSpeculativeContacts = from.EnableSpeculativeContacts;
            to.DeactivationTime = from.DeactivationTime;
            to.DeactivationThreshold = from.DeactivationThreshold;
            if (from.MotionType == MotionType.Dynamic)
            {
                to.SetMassInertia(from.InverseInertia, 1f / from.Mass, setAsInverse: true);
                to.Velocity = from.Velocity;
                to.AngularVelocity = from.AngularVelocity;
            }
        }
        return bare;
    }

    // A centred, unrotated box is what one would build by hand; anything else keeps its placement.
    private static RigidBodyShape Copy(RigidBodyShape shape)
    {
        if (shape is TransformedShape t && t.OriginalShape is BoxShape box)
        {
            var core = new BoxShape(box.Size);
            bool plain = t.Translation.LengthSquared() < 1e-12f && t.Transformation.Equals(JMatrix.Identity);
            return plain ? core : new TransformedShape(core, t.Translation, t.Transformation);
        }
        if (shape is BoxShape b) return new BoxShape(b.Size);
        throw new NotSupportedException($"The bench world has no {shape.GetType().Name}.");
    }
}
