using System.Numerics;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Tests.Animation;

namespace Ulvar.Engine.Tests.Figures;

public class RagdollTests
{
    internal static SceneObject Ground()
    {
        var g = new SceneObject("ground");
        g.Transform.Position = new Vector3(0f, -0.5f, 0f);
        g.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        return g;
    }

    private static (FigureRig Rig, Ragdoll Ragdoll) Figure()
    {
        var rig = GameData.Figures().Build("Player");
        rig.Animator.RuntimeAnimatorController = GameData.Controllers().Instantiate("RagdollAnimatorController");
        rig.Animator.Play("Idle");
        return (rig, Ragdoll.Build(rig));
    }

    [Fact]
    public void BuildGivesElevenJointedBodiesThatFollowTheAnimationUntilRagdolled()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        Ground();
        var (rig, ragdoll) = Figure();
        Assert.Equal(11, Ragdoll.BodyBones.Count);
        foreach (var bone in Ragdoll.BodyBones)
        {
            var body = ragdoll.GetBody(bone);
            Assert.NotNull(body);
            Assert.True(body!.IsKinematic);
            if (bone != HumanBone.Hips) Assert.False(rig.GetBone(bone)!.SceneObject.GetComponent<CharacterJoint>()!.Enabled);
        }
        Assert.Null(ragdoll.GetBody(HumanBone.LeftHand));
        rt.StepSeconds(1f, 0.02f);
        Assert.Equal(RagdollState.Animated, ragdoll.State);
        Assert.InRange(rig.GetBone(HumanBone.Head)!.Position.Y, 1.5f, 1.7f);
    }

    [Fact]
    public void ARagdollFallsAndLiesOnTheGround()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        Ground();
        var (rig, ragdoll) = Figure();
        rt.Step(0.02f);
        ragdoll.GoRagdoll(new Vector3(0f, 0f, -40f));
        Assert.False(rig.Animator.Enabled);
        Assert.Equal(RagdollState.Ragdolled, ragdoll.State);
        rt.StepSeconds(4f, 0.02f);
        var hips = rig.GetBone(HumanBone.Hips)!.Position;
        var head = rig.GetBone(HumanBone.Head)!.Position;
        Assert.InRange(hips.Y, 0f, 0.4f);
        Assert.InRange(head.Y, 0f, 0.4f);
        Assert.True(hips.Z < -0.2f, $"pushed back, hips at {hips}");
        // The joints held the body together.
        Assert.InRange(Vector3.Distance(rig.GetBone(HumanBone.RightUpperArm)!.Position, rig.GetBone(HumanBone.RightLowerArm)!.Position), 0.25f, 0.33f);
        Assert.InRange(Vector3.Distance(hips, head), 0.5f, 0.8f);
    }

    [Fact]
    public void BlendBackHoldsTheRagdollPoseThenHandsOverToTheAnimation()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        Ground();
        var (rig, ragdoll) = Figure();
        rt.Step(0.02f);
        ragdoll.GoRagdoll(new Vector3(0f, 0f, -40f));
        rt.StepSeconds(3f, 0.02f);
        var held = new Quaternion[HumanBones.Count];
        for (int i = 0; i < held.Length; i++) held[i] = rig.GetBone((HumanBone)i)!.Rotation;
        var heldHips = rig.GetBone(HumanBone.Hips)!.Position;

        bool faceDown = ragdoll.IsFaceDown;
        rig.Animator.Play("Lying", 0, 0f);
        rig.Animator.SetBool("StandUpFromChest", faceDown);
        rig.Animator.SetTrigger("StandUp");
        ragdoll.BlendToAnimation(hold: 0.1f, blend: 0.5f);
        Assert.True(rig.Animator.Enabled);
        rt.Step(0.02f);
        Assert.Equal(1f, ragdoll.BlendWeight);
        for (int i = 0; i < held.Length; i++)
            Assert.True(MathF.Abs(Quaternion.Dot(held[i], rig.GetBone((HumanBone)i)!.Rotation)) > 0.9999f, ((HumanBone)i).ToString());
        Assert.True(Vector3.Distance(heldHips, rig.GetBone(HumanBone.Hips)!.Position) < 1e-3f);
        Assert.Equal(faceDown ? "StandUpFromFront" : "StandUpFromBack", rig.Animator.GetCurrentStateName(0));

        rt.StepSeconds(0.34f, 0.02f);
        Assert.InRange(ragdoll.BlendWeight, 0.3f, 0.7f);
        rt.StepSeconds(0.3f, 0.02f);
        Assert.Equal(0f, ragdoll.BlendWeight);
        Assert.Equal(RagdollState.Animated, ragdoll.State);
        // The animation alone poses the body now: posing again changes nothing.
        var pose = new HumanPose();
        rig.Animator.ReadPose(pose);
        rig.Animator.Update(0f);
        var again = new HumanPose();
        rig.Animator.ReadPose(again);
        for (int i = 0; i < HumanBones.Count; i++) Assert.True(MathF.Abs(Quaternion.Dot(pose.Rotations[i], again.Rotations[i])) > 0.9999f);
        Assert.True(rt.StepUntil(() => rig.Animator.GetCurrentAnimatorStateInfo(0).IsTag("IdleTag"), 300, 0.02f));
        Assert.InRange(rig.GetBone(HumanBone.Head)!.Position.Y, 1.4f, 1.75f);
    }

    [Fact]
    public void RootMotionMovesADynamicBodyThroughItsVelocityAndKeepsItsFall()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        Ground();
        var rig = GameData.Figures().Build("Player");
        rig.Transform.Position = new Vector3(0f, 0.05f, 0f);
        var capsule = rig.SceneObject.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.3f;
        capsule.Centre = new Vector3(0f, 0.9f, 0f);
        var body = rig.SceneObject.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.Mass = 70f;
        rig.Animator.UpdateMode = AnimatorUpdateMode.AnimatePhysics;
        rig.Animator.RuntimeAnimatorController = AnimatorController.FromInfo(AnimatorControllerLibrary.ParseInfo(
            """{ "Name": "W", "Layers": [ { "Name": "Base Layer", "StateMachine": { "Name": "R", "States": [ { "Name": "Walk", "Clip": "Walk" } ] } } ] }""", "test"), GameData.Clips);
        rt.StepSeconds(2f, 0.02f);
        var p = rig.Transform.Position;
        Assert.InRange(p.Z, 2.6f, 3.1f);
        Assert.InRange(p.Y, -0.05f, 0.1f);
        // Ground friction takes a little off within each step.
        Assert.InRange(body.Velocity.Z, 1.2f, 1.55f);
    }
}
