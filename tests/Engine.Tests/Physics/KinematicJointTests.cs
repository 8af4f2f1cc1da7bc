using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Engine.Tests.Physics;

/// <summary>Joints whose bodies are switched to kinematic and back: Jitter drops their constraints meanwhile.</summary>
public class KinematicJointTests
{
    public static TheoryData<string, bool> Kinds() => new()
    {
        { "character", true }, { "hinge", true }, { "hinge motor", true }, { "fixed", true },
        { "character", false }, { "hinge", false }, { "hinge motor", false }, { "fixed", false },
    };

    private static Joint AddJoint(SceneObject obj, string kind)
    {
        Joint joint = kind switch
        {
            "character" => obj.AddComponent<CharacterJoint>(),
            "fixed" => obj.AddComponent<FixedJoint>(),
            _ => obj.AddComponent<HingeJoint>(),
        };
        if (joint is HingeJoint hinge && kind == "hinge motor")
        {
            hinge.UseMotor = true;
            hinge.Motor = new JointMotor(0f, 5f);
        }
        joint.Anchor = new Vector3(0, 0.5f, 0);
        return joint;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void JointWithoutADynamicSideIsInactiveAndHoldsAgainOnceASideIsDynamic(string kind, bool toBody)
    {
        using var scene = new PhysicsScene();
        var top = PhysicsScene.Sphere("top", new Vector3(0, 5, 0), 0.3f, dynamic: true).GetComponent<Rigidbody>()!;
        top.IsKinematic = true;
        var bob = PhysicsScene.Sphere("bob", new Vector3(0, 4, 0), 0.3f, dynamic: true);
        var rb = bob.GetComponent<Rigidbody>()!;
        var joint = AddJoint(bob, kind);
        if (toBody) joint.ConnectedBody = top;
        scene.Steps(10);
        Assert.True(joint.IsActive);

        rb.IsKinematic = true;
        Assert.False(joint.IsActive);
        // Moved while nothing holds them; the joint is made again from where they are.
        var shift = new Vector3(2, 1, 0);
        top.Position += shift;
        rb.Position += shift;
        scene.Steps(5);
        Assert.False(joint.IsActive);
        if (joint is HingeJoint hinge)
        {
            Assert.Equal(0f, hinge.Angle);
            hinge.Motor = hinge.Motor with { Force = 6f };
        }

        rb.IsKinematic = false;
        Assert.True(joint.IsActive);
        scene.Steps(50);

        Assert.True(joint.IsActive);
        Assert.False(joint.IsBroken);
        var expected = new Vector3(0, 4, 0) + shift;
        Assert.True(Vector3.Distance(bob.Transform.Position, expected) < 0.05f, $"{kind}: bob at {bob.Transform.Position}, expected {expected}");
    }

    [Theory]
    [InlineData("character")]
    [InlineData("hinge")]
    [InlineData("fixed")]
    public void BothBodiesKinematicThenTheOtherDynamicAgainHoldsTheOtherBody(string kind)
    {
        using var scene = new PhysicsScene();
        var top = PhysicsScene.Sphere("top", new Vector3(0, 5, 0), 0.3f, dynamic: true).GetComponent<Rigidbody>()!;
        var bob = PhysicsScene.Sphere("bob", new Vector3(0, 4, 0), 0.3f, dynamic: true);
        var rb = bob.GetComponent<Rigidbody>()!;
        rb.IsKinematic = true;
        var joint = AddJoint(bob, kind);
        joint.ConnectedBody = top;
        scene.Steps(10);
        Assert.True(joint.IsActive);
        Assert.True(Vector3.Distance(top.Transform.Position, new Vector3(0, 5, 0)) < 0.05f, "the top hangs from the kinematic bob");

        top.IsKinematic = true;
        scene.Steps(5);
        Assert.False(joint.IsActive);

        top.IsKinematic = false;
        scene.Steps(50);
        Assert.True(joint.IsActive);
        Assert.True(Vector3.Distance(top.Transform.Position, new Vector3(0, 5, 0)) < 0.05f, $"{kind}: top at {top.Transform.Position}");
    }
}
