using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Engine.Tests.Physics;

public class JointTests
{
    private static Rigidbody Capsule(string name, Vector3 position, Transform? parent = null) =>
        CapsuleObject(name, position, parent).AddComponent<Rigidbody>();

    private static SceneObject CapsuleObject(string name, Vector3 position, Transform? parent)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent);
        obj.Transform.Position = position;
        var cap = obj.AddComponent<CapsuleCollider>();
        cap.Radius = 0.1f;
        cap.Height = 0.6f;
        return obj;
    }

    [Fact]
    public void RagdollChainOfCapsulesFallsAndStaysWithinItsLimits()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var root = new SceneObject("ragdoll");
        var parts = new List<Rigidbody>();
        for (int i = 0; i < 4; i++)
        {
            var rb = Capsule("bone" + i, new Vector3(0, 3f - i * 0.6f, 0), root.Transform);
            parts.Add(rb);
            if (i == 0) continue;
            var joint = rb.SceneObject.AddComponent<CharacterJoint>();
            joint.ConnectedBody = parts[i - 1];
            joint.Anchor = new Vector3(0, 0.3f, 0);
            joint.Axis = Vector3.UnitY;
            joint.SwingLimit = 30f;
            joint.LowTwistLimit = -10f;
            joint.HighTwistLimit = 10f;
            // Bones of one ragdoll do not push each other.
            Ulvar.Engine.Physics.Physics.IgnoreCollision(rb.GetComponent<Collider>()!, parts[i - 1].GetComponent<Collider>()!);
        }
        parts[0].AddTorque(new Vector3(0, 0, 2f), ForceMode.VelocityChange);

        float worstSwing = 0f, worstGap = 0f, restingSwing = 0f;
        for (int step = 0; step < 250; step++)
        {
            scene.Steps(1);
            for (int i = 1; i < parts.Count; i++)
            {
                var a = parts[i - 1].Transform;
                var b = parts[i].Transform;
                float swing = MathF.Acos(Math.Clamp(Vector3.Dot(a.Up, b.Up), -1f, 1f)) * 180f / MathF.PI;
                worstSwing = MathF.Max(worstSwing, swing);
                if (step >= 200) restingSwing = MathF.Max(restingSwing, swing);
                var jointOnA = a.TransformPoint(new Vector3(0, -0.3f, 0));
                var jointOnB = b.TransformPoint(new Vector3(0, 0.3f, 0));
                worstGap = MathF.Max(worstGap, Vector3.Distance(jointOnA, jointOnB));
            }
        }

        Assert.True(parts.All(p => p.Transform.Position.Y < 0.5f), "the ragdoll lies on the ground");
        // Limits act once passed, so a fast swing may overshoot by about one step's turn before it is pulled back.
        Assert.True(worstSwing < 30f + 20f, $"swing reached {worstSwing}°");
        Assert.True(restingSwing < 30f + 3f, $"resting swing {restingSwing}°");
        Assert.True(worstGap < 0.05f, $"joints opened by {worstGap} m");
    }

    [Fact]
    public void NestedRagdollBonesEachFollowTheirOwnBody()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        // Each bone is a child of the one above, as in a skinned skeleton; the root bone is added last.
        var bones = new List<SceneObject>();
        Transform? parent = null;
        for (int i = 0; i < 4; i++)
        {
            var bone = CapsuleObject("bone" + i, new Vector3(0, 3f - i * 0.6f, 0), parent);
            bones.Add(bone);
            parent = bone.Transform;
        }
        for (int i = bones.Count - 1; i >= 0; i--) bones[i].AddComponent<Rigidbody>();
        var parts = bones.Select(b => b.GetComponent<Rigidbody>()!).ToList();
        for (int i = 1; i < parts.Count; i++)
        {
            var joint = parts[i].SceneObject.AddComponent<CharacterJoint>();
            joint.ConnectedBody = parts[i - 1];
            joint.Anchor = new Vector3(0, 0.3f, 0);
            joint.Axis = Vector3.UnitY;
            Ulvar.Engine.Physics.Physics.IgnoreCollision(parts[i].GetComponent<Collider>()!, parts[i - 1].GetComponent<Collider>()!);
        }
        parts[0].AddTorque(new Vector3(0, 0, 2f), ForceMode.VelocityChange);

        float worstGap = 0f;
        for (int step = 0; step < 150; step++)
        {
            scene.Steps(1);
            for (int i = 1; i < parts.Count; i++)
            {
                var jointOnA = parts[i - 1].Transform.TransformPoint(new Vector3(0, -0.3f, 0));
                var jointOnB = parts[i].Transform.TransformPoint(new Vector3(0, 0.3f, 0));
                worstGap = MathF.Max(worstGap, Vector3.Distance(jointOnA, jointOnB));
            }
        }

        Assert.True(parts.All(p => p.Transform.Position.Y < 0.5f), "the ragdoll lies on the ground");
        Assert.True(worstGap < 0.05f, $"joints opened by {worstGap} m");
        // Each transform shows its own body's pose.
        foreach (var p in parts)
            Assert.True(Vector3.Distance(p.Transform.Position, p.JBody!.Position.ToN() - Vector3.Transform(p.CentreOfMass, p.Transform.Rotation)) < 1e-3f);
    }

    [Fact]
    public void HingeTurnsOnlyAboutItsAxisWithinLimitsAndItsMotorDrivesIt()
    {
        using var scene = new PhysicsScene();
        var door = PhysicsScene.Box("door", new Vector3(0.5f, 1, 0), new Vector3(1, 2, 0.1f), dynamic: true);
        var rb = door.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        var hinge = door.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(-0.5f, 0, 0);
        hinge.Axis = Vector3.UnitY;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-45f, 45f);
        hinge.UseMotor = true;
        hinge.Motor = new JointMotor(90f, 10f);

        scene.Steps(150);

        Assert.InRange(MathF.Abs(hinge.Angle), 40f, 50f);
        var hingePoint = door.Transform.TransformPoint(new Vector3(-0.5f, 0, 0));
        Assert.True(Vector3.Distance(hingePoint, new Vector3(0, 1, 0)) < 0.02f);
        Assert.True(door.Transform.Up.Y > 0.999f);
    }

    [Fact]
    public void FixedJointBreaksUnderMoreThanItsBreakForceAndTellsItsObject()
    {
        using var scene = new PhysicsScene();
        var anchor = PhysicsScene.Box("anchor", new Vector3(0, 5, 0), Vector3.One, dynamic: true).GetComponent<Rigidbody>()!;
        anchor.IsKinematic = true;
        var load = PhysicsScene.Box("load", new Vector3(0, 4, 0), Vector3.One, dynamic: true, mass: 10f);
        var joint = load.AddComponent<FixedJoint>();
        joint.ConnectedBody = anchor;
        joint.Anchor = new Vector3(0, 0.5f, 0);
        joint.BreakForce = 500f;
        var listener = load.AddComponent<BreakListener>();

        scene.Steps(20);
        Assert.False(joint.IsBroken);
        Assert.Equal(4f, load.Transform.Position.Y, 1);

        load.GetComponent<Rigidbody>()!.AddForce(new Vector3(0, -200f, 0), ForceMode.VelocityChange);
        scene.Steps(3);

        Assert.True(joint.IsBroken);
        Assert.Equal(1, listener.Breaks);
        Assert.False(EngineObject.IsAlive(joint));
        scene.Steps(50);
        Assert.True(load.Transform.Position.Y < 0f);
    }

    [Fact]
    public void ClearingTheConnectedBodyHoldsTheBodyToTheWorld()
    {
        using var scene = new PhysicsScene();
        var top = PhysicsScene.Box("top", new Vector3(1.5f, 4, 0), Vector3.One, dynamic: true).GetComponent<Rigidbody>()!;
        var bob = PhysicsScene.Box("bob", new Vector3(0, 4, 0), Vector3.One, dynamic: true);
        var joint = bob.AddComponent<FixedJoint>();
        joint.ConnectedBody = top;
        scene.Steps(60);
        Assert.True(bob.Transform.Position.Y < 0f, "both fall together");

        joint.ConnectedBody = null;
        var rb = bob.GetComponent<Rigidbody>()!;
        rb.Velocity = Vector3.Zero;
        float y = bob.Transform.Position.Y;
        scene.Steps(30);
        Assert.InRange(bob.Transform.Position.Y, y - 0.1f, y + 0.1f);
        Assert.True(top.Transform.Position.Y < y - 1f, "the top body falls on alone");
    }

    private sealed class BreakListener : Behaviour, IJointBreakListener
    {
        public int Breaks;
        public void OnJointBreak(Joint joint, float force) => Breaks++;
    }
}
