using System.Numerics;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Engine.Figures;

/// <summary>
/// Turns a figure into jointed bodies that physics throws about, and blends it back into its animation.
/// Things to know:
/// - <see cref="Build"/> gives eleven bones a body (hips, chest, head, upper and lower arms and legs) joined by
///   character joints; the other bones' parts ride on the body above them. The bodies stay kinematic while animated,
///   so they follow the animation as hit boxes.
/// - Going ragdoll switches the animator off; the blend back switches it on and, in LateUpdate after the animator
///   has posed the bones, mixes the held ragdoll pose over the animated one by <see cref="BlendWeight"/>.
/// </summary>
public sealed class Ragdoll : Behaviour
{
    private static readonly HumanBone[] bodyBones =
    {
        HumanBone.Hips, HumanBone.Chest, HumanBone.Head,
        HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.RightUpperArm, HumanBone.RightLowerArm,
        HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg,
    };

    // Share of the figure's mass per body, in the order above.
    private static readonly float[] massShares = { 0.2f, 0.22f, 0.07f, 0.03f, 0.02f, 0.03f, 0.02f, 0.12f, 0.085f, 0.12f, 0.085f };

    [NotCopied] private readonly Rigidbody?[] bodies = new Rigidbody?[HumanBones.Count];
    [NotCopied] private readonly CharacterJoint?[] joints = new CharacterJoint?[HumanBones.Count];
    [NotCopied] private readonly Vector3[] heldPositions = new Vector3[HumanBones.Count];
    [NotCopied] private readonly Quaternion[] heldRotations = new Quaternion[HumanBones.Count];
    [NotCopied] private float blendStart;
    [NotCopied] private float holdTime;
    [NotCopied] private float blendTime;

    public FigureRig Rig { get; private set; } = null!;

    public RagdollState State { get; private set; } = RagdollState.Animated;

    /// <summary>1 shows the held ragdoll pose, 0 the animation.</summary>
    public float BlendWeight { get; private set; }

    /// <summary>The bones that carry bodies, hips first.</summary>
    public static IReadOnlyList<HumanBone> BodyBones => bodyBones;

    protected internal override void Awake()
    {
        // A copy of a built ragdoll finds the bodies on its own bones.
        if (Rig is null) return;
        foreach (var bone in bodyBones)
        {
            bodies[(int)bone] = Rig.GetBone(bone)?.SceneObject.GetComponent<Rigidbody>();
            joints[(int)bone] = Rig.GetBone(bone)?.SceneObject.GetComponent<CharacterJoint>();
        }
    }

    /// <summary>The bone's body, or null when the bone rides on another's.</summary>
    public Rigidbody? GetBody(HumanBone bone) => bodies[(int)bone];

    /// <summary>Gives the figure's bones bodies, colliders and joints; <paramref name="mass"/> is the whole figure's.</summary>
    public static Ragdoll Build(FigureRig rig, float mass = 70f)
    {
        var ragdoll = rig.SceneObject.AddComponent<Ragdoll>();
        ragdoll.Rig = rig;
        // Parents first, so each joint's connected body already exists. Bodies come before the colliders on a bone:
        // a collider woken first would join the parent bone's body and move again when its own body wakes.
        for (int i = 0; i < bodyBones.Length; i++)
        {
            var bone = rig.GetBone(bodyBones[i])!;
            var body = bone.SceneObject.AddComponent<Rigidbody>();
            body.Mass = mass * massShares[i];
            body.IsKinematic = true;
            body.AngularDrag = 0.5f;
            ragdoll.bodies[(int)bodyBones[i]] = body;
        }
        foreach (var part in rig.Parts)
        {
            if (part.Slot is BodySlot.Hair or BodySlot.Hat) continue;
            var bone = rig.GetBone(part.Bone)!;
            var offset = part.SceneObject.Transform.LocalPosition;
            if (part.Shape == PartShape.Capsule)
            {
                var c = bone.SceneObject.AddComponent<CapsuleCollider>();
                c.Radius = part.Size.X * 0.5f;
                c.Height = MathF.Max(part.Size.Y, part.Size.X);
                c.Axis = CapsuleAxis.Y;
                c.Centre = offset;
            }
            else
            {
                var b = bone.SceneObject.AddComponent<BoxCollider>();
                b.Size = part.Size;
                b.Centre = offset;
            }
        }
        for (int i = 1; i < bodyBones.Length; i++)
        {
            var bone = bodyBones[i];
            var joint = rig.GetBone(bone)!.SceneObject.AddComponent<CharacterJoint>();
            // Joints hold only while ragdolled; they are made from the pose at that moment.
            joint.Enabled = false;
            ragdoll.joints[(int)bone] = joint;
            joint.ConnectedBody = ragdoll.ParentBody(bone);
            joint.Anchor = Vector3.Zero;
            bool upright = bone is HumanBone.Chest or HumanBone.Head;
            joint.Axis = upright ? Vector3.UnitY : -Vector3.UnitY;
            (joint.SwingLimit, joint.LowTwistLimit, joint.HighTwistLimit) = bone switch
            {
                HumanBone.Chest => (25f, -20f, 20f),
                HumanBone.Head => (40f, -45f, 45f),
                HumanBone.LeftLowerArm or HumanBone.RightLowerArm => (70f, -10f, 10f),
                HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg => (60f, -5f, 5f),
                _ => (70f, -30f, 30f),
            };
        }
        ragdoll.IgnoreOwnCollisions();
        return ragdoll;
    }

    private Rigidbody ParentBody(HumanBone bone)
    {
        var b = HumanBones.Parent(bone);
        while (bodies[(int)b] is null) b = HumanBones.Parent(b);
        return bodies[(int)b]!;
    }

    // The parts overlap at the joints: the body never collides with itself.
    private void IgnoreOwnCollisions()
    {
        var colliders = SceneObject.GetComponentsInChildren<Collider>(includeInactive: true);
        for (int i = 0; i < colliders.Length; i++)
            for (int j = i + 1; j < colliders.Length; j++)
                Physics.Physics.IgnoreCollision(colliders[i], colliders[j]);
    }

    /// <summary>Hands the bones to physics, keeping the animation's motion, plus an optional push at a point.</summary>
    public void GoRagdoll(Vector3 impulse = default, Vector3? at = null)
    {
        var animator = Rig.Animator;
        var carried = animator.Velocity;
        animator.Enabled = false;
        foreach (var bone in bodyBones)
        {
            var body = bodies[(int)bone]!;
            body.IsKinematic = false;
            body.Velocity = carried;
            if (joints[(int)bone] is { } j) j.Enabled = true;
        }
        if (impulse != Vector3.Zero)
        {
            var target = bodies[(int)HumanBone.Chest]!;
            if (at is { } point) target.AddForceAtPosition(impulse, point, ForceMode.Impulse);
            else target.AddForce(impulse, ForceMode.Impulse);
        }
        State = RagdollState.Ragdolled;
        BlendWeight = 1f;
    }

    /// <summary>True when the hips face the ground (stand up from the front).</summary>
    public bool IsFaceDown => Rig.GetBone(HumanBone.Hips)!.Forward.Y <= 0f;

    /// <summary>
    /// Starts the way back: holds the ragdoll pose, stands the root where the hips lie, facing along the body,
    /// switches the animator on, then blends into the animation — fully held for <paramref name="hold"/> seconds,
    /// then over <paramref name="blend"/> seconds.
    /// </summary>
    public void BlendToAnimation(float hold = 0.1f, float blend = 0.5f)
    {
        if (State != RagdollState.Ragdolled) return;
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var t = Rig.GetBone((HumanBone)i)!;
            heldPositions[i] = t.Position;
            heldRotations[i] = t.Rotation;
        }
        SetAnimatedBodies();
        // The root goes under the hips, turned so the animated body lies along the ragdoll.
        var root = Transform;
        var hips = heldPositions[(int)HumanBone.Hips];
        var along = heldPositions[(int)HumanBone.Head] - hips;
        along.Y = 0f;
        if (IsFaceDown) along = -along;
        var facing = along.LengthSquared() > 1e-6f ? Mathematics.Maths.LookRotation(Vector3.Normalize(-along), Vector3.UnitY) : root.Rotation;
        root.SetPositionAndRotation(new Vector3(hips.X, root.Position.Y, hips.Z), facing);
        // Put the held world pose back after moving the root, since the bones moved with it.
        for (int i = 0; i < HumanBones.Count; i++)
            Rig.GetBone((HumanBone)i)!.SetPositionAndRotation(heldPositions[i], heldRotations[i]);

        holdTime = MathF.Max(0f, hold);
        blendTime = MathF.Max(1e-3f, blend);
        blendStart = Time.ScaledTime;
        BlendWeight = 1f;
        State = RagdollState.BlendingToAnimation;
        Rig.Animator.Enabled = true;
    }

    /// <summary>Back to plain animation at once.</summary>
    public void StopRagdoll()
    {
        SetAnimatedBodies();
        Rig.Animator.Enabled = true;
        State = RagdollState.Animated;
        BlendWeight = 0f;
    }

    private void SetAnimatedBodies()
    {
        foreach (var bone in bodyBones)
        {
            if (joints[(int)bone] is { } j) j.Enabled = false;
            var body = bodies[(int)bone]!;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = true;
        }
    }

    protected internal override void LateUpdate()
    {
        if (State != RagdollState.BlendingToAnimation) return;
        float elapsed = Time.ScaledTime - blendStart;
        BlendWeight = Math.Clamp(1f - (elapsed - holdTime) / blendTime, 0f, 1f);
        if (BlendWeight <= 0f)
        {
            State = RagdollState.Animated;
            return;
        }
        // Parents first: each bone's world pose is set after the one above it.
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var t = Rig.GetBone((HumanBone)i)!;
            var rot = Quaternion.Slerp(t.Rotation, heldRotations[i], BlendWeight);
            if (i == (int)HumanBone.Hips) t.SetPositionAndRotation(Vector3.Lerp(t.Position, heldPositions[i], BlendWeight), rot);
            else t.Rotation = rot;
        }
    }
}
