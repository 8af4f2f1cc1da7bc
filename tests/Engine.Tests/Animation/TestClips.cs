/*
 * Supplies synthetic clips, a controller builder and a bare skeleton, so animation tests can work
 * out expected poses by arithmetic. Each clip turns a single bone about Y. Build parses JSON and
 * resolves its clip names against the set from Clips, Rig puts the resulting controller on a small
 * bone chain, and YawOf reads a bone's turn back in the degrees the clips were given.
 */
using System.Numerics;
using Ulvar.Engine.Animation;

namespace Ulvar.Engine.Tests.Animation;

/// <summary>A clip that turns one bone by an angle proportional to time and moves the root at a constant speed.</summary>
internal sealed class RampClip : AnimationClip
{
    private readonly HumanBone bone;
    private readonly float degrees;
    private readonly Vector3 velocity;

    public RampClip(string name, float length = 1f, bool loop = true, HumanBone bone = HumanBone.Chest, float degrees = 90f, Vector3 velocity = default)
        : base(name, length, loop)
    {
        this.bone = bone;
        this.degrees = degrees;
        this.velocity = velocity;
    }

    /// <summary>
    /// With the default 90 degrees a time of 0.25 gives 22.5. Time is not wrapped here, so 1.5
    /// would give 135.
    /// </summary>
    public override void Sample(float normalizedTime, MotionPose pose) =>
        pose[bone] = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * normalizedTime * MathF.PI / 180f);

    public override Vector3 GetRootVelocity(float normalizedTime) => velocity;
}

/// <summary>A clip holding one bone at a fixed turn about Y.</summary>
internal sealed class HoldClip : AnimationClip
{
    private readonly HumanBone bone;
    private readonly float degrees;

    public HoldClip(string name, HumanBone bone, float degrees, float length = 1f) : base(name, length, true)
    {
        this.bone = bone;
        this.degrees = degrees;
    }

    public override void Sample(float normalizedTime, MotionPose pose) =>
        pose[bone] = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}

internal static class TestControllers
{
    /// <summary>
    /// Builds a new set per call, so controllers share no clip objects. Long is the one clip that
    /// does not last one second.
    /// </summary>
    public static AnimationClipSet Clips() => new(new AnimationClip[]
    {
        new RampClip("A"), new RampClip("B"), new RampClip("C"), new RampClip("Long", length: 2.5f),
        new HoldClip("Left", HumanBone.Chest, -40f), new HoldClip("Mid", HumanBone.Chest, 0f), new HoldClip("Right", HumanBone.Chest, 40f),
        new HoldClip("HeadTurn", HumanBone.Head, 30f), new HoldClip("ChestTurn", HumanBone.Chest, 20f),
    });

    public static AnimatorController Build(string json) =>
        AnimatorController.FromInfo(AnimatorControllerLibrary.ParseInfo(json, "test"), Clips());

    /// <summary>An object with bones named like a humanoid (hips, spine, chest, head) under it, and an animator.</summary>
    public static Animator Rig(RuntimeAnimatorController controller)
    {
        var root = new Objects.SceneObject("figure");
        var hips = Child(root.Transform, "Hips", new Vector3(0, 1, 0));
        var spine = Child(hips, "Spine", new Vector3(0, 0.1f, 0));
        var chest = Child(spine, "Chest", new Vector3(0, 0.2f, 0));
        var neck = Child(chest, "Neck", new Vector3(0, 0.2f, 0));
        // Offsets are relative to the parent, which puts the head at 1 + 0.1 + 0.2 + 0.2 + 0.1 =
        // 1.6.
        Child(neck, "Head", new Vector3(0, 0.1f, 0));
        var a = root.AddComponent<Animator>();
        // Comes after the whole bone chain hangs under the root, so the animator binds to a
        // complete skeleton.
        a.Rebind();
        a.RuntimeAnimatorController = controller;
        return a;
    }

    public static Objects.Transform Child(Objects.Transform parent, string name, Vector3 offset)
    {
        var o = new Objects.SceneObject(name);
        o.Transform.SetParent(parent, keepWorldPose: false);
        o.Transform.LocalPosition = offset;
        return o.Transform;
    }

    /// <summary>
    /// Holds only for a pure turn about Y, where Y and W are the sine and cosine of half the angle.
    /// The result is not folded into -180 to 180, so a negated quaternion reads 360 degrees off.
    /// </summary>
    public static float YawOf(Quaternion q) => 2f * MathF.Atan2(q.Y, q.W) * 180f / MathF.PI;
}
