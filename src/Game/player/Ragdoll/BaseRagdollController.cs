/*
 * Runs a fallen body through three states: Ragdoll, BlendToAnim and Anim. ProcessUpdate tests now
 * and then whether the body rests on ground with room above it; SetStandUpState then freezes the
 * physics bodies, stores the pose and starts the animator. ProcessLateUpdate fades the stored pose
 * into the animated one and moves on to Anim, and ProcessUpdate calls EndStandUp once idle is
 * playing. Separately, ProcessUpdate carries the root along with moving ground. Subclasses supply
 * the owner's consent, the reactions and the height offset.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>
/// Decides when a fallen humanoid body gets up and blends it from the ragdoll pose into the stand-up animation; shared
/// by the player and NPC ragdolls. Things to know:
/// - the owner ticks it: <see cref="ProcessUpdate"/> every frame, <see cref="ProcessLateUpdate"/> after the animator;
/// - a body still sliding or flying never stands up: the 0.5 s check wants it to have moved under 0.1 m;
/// - the cast buffers are made once, so the ticks allocate nothing.
/// </summary>
public abstract class BaseRagdollController
{
    public enum RagdollState
    {
        Ragdoll = 0,
        BlendToAnim = 1,
        Anim = 2,
    }

    /// <summary>
    /// The pose is in world space. It is stored for each bone, but only the hips' position is used
    /// in the blend; the other bones take just their rotation.
    /// </summary>
    public struct BodyPart
    {
        public BodyBone Bone;
        public Vector3 StoredPosition;
        public Quaternion StoredRotation;
    }

    public const float StandUpTransitionTime = 0.1f;
    public const float BlendTime = 0.5f;
    public const float MinDistanceThresholdForStandUp = 0.1f;
    public const float StandUpCheckIntervalInSeconds = 0.5f;
    public const float BoxCastLength = 2f;
    public const float RayCastLength = 5f;
    public const float GroundCheckRayLength = 1.5f;
    public const float NormalizedTimeForStandUp = 0.2f;
    public const float MoveGroundCheckPeriod = 0.3f;
    public const float OnGroundStickThreshold = 0.1f;
    public const float MaxCheckDistanceToGround = 1f;
    public const float BoxCastHeightOverHips = 0.2f;

    public static readonly Vector3 BoxCastSize = new(0.2f, 0.1f, 0.1f);
    public static readonly HumanBone[] BonesForCheckVelocity = [HumanBone.Chest, HumanBone.Hips, HumanBone.LeftUpperLeg, HumanBone.RightUpperLeg];

    protected IUniversalDialer? universalDialer;
    protected Animator controlledAnimator;
    protected IRagdoll presenterInstance;
    protected readonly List<BodyPart> bodyParts = [];
    protected readonly List<Rigidbody> rBodiesForCheckVelocity = new(4);
    private readonly RaycastHit[] castResults = new RaycastHit[15];
    private readonly RaycastHit[] rHit = new RaycastHit[5];

    private float standUpStartTime;
    private bool standUpFromChest;
    private Vector3 rdHeadPosition;
    private Vector3 rdHipsPosition;
    private Vector3 lastPositionForCheckStandUp;
    private float lastCheckStandUpTime;
    private Vector3 groundVelocity;
    private Vector3 groundAngularVelocity;
    private Collider? lastGroundCollider;
    /// <summary>
    /// -1 means the ground below has no ID, and so counts as not moving.
    /// </summary>
    private int cachedGroundId = -1;
    private float lastCheckTime = float.NegativeInfinity;

    /// <summary>
    /// Runs before a subclass has set its own fields, so Bind must not call the abstract hooks.
    /// </summary>
    protected BaseRagdollController(Animator animator, Transform rootTransform, IRagdoll presenter, IUniversalDialer? dialer) =>
        Bind(animator, rootTransform, presenter, dialer);

    /// <summary>Starts the controller over on a body, as a new one would: nothing of the last fall is kept.</summary>
    [MemberNotNull(nameof(controlledAnimator), nameof(presenterInstance), nameof(RootTransform))]
    protected void Bind(Animator animator, Transform rootTransform, IRagdoll presenter, IUniversalDialer? dialer)
    {
        controlledAnimator = animator;
        controlledAnimator.Enabled = false;
        RootTransform = rootTransform;
        presenterInstance = presenter;
        universalDialer = dialer;
        bodyParts.Clear();
        rBodiesForCheckVelocity.Clear();
        // Needs the presenter and the root set above: it reads the bones from one and names the
        // other in its error.
        InitBones();
        standUpStartTime = 0f;
        standUpFromChest = false;
        rdHeadPosition = Vector3.Zero;
        rdHipsPosition = Vector3.Zero;
        groundVelocity = Vector3.Zero;
        groundAngularVelocity = Vector3.Zero;
        lastGroundCollider = null;
        cachedGroundId = -1;
        // Makes the first ground check run at once instead of after 0.3 s.
        lastCheckTime = float.NegativeInfinity;
        lastCheckStandUpTime = Time.ScaledTime;
        CurrentState = RagdollState.Ragdoll;
        // Has to follow InitBones, since it averages the probe bodies collected there.
        lastPositionForCheckStandUp = GetRagdollApproximatePosition();
    }

    public Transform RootTransform { get; private set; }

    /// <summary>
    /// Only SetStandUpState(false) and Bind lead back to Ragdoll; the end of the animation leaves
    /// it at Anim.
    /// </summary>
    public RagdollState CurrentState { get; private set; }

    /// <summary>True while the body faces down as it began to stand up.</summary>
    public bool StandUpFromChest => standUpFromChest;

    public Vector3 GroundVelocity => groundVelocity;

    private void InitBones()
    {
        foreach (var bone in presenterInstance.GetBodyBones())
        {
            bodyParts.Add(new BodyPart { Bone = bone, StoredPosition = bone.Transform.Position, StoredRotation = bone.Transform.Rotation });
            // Each bone gets a stored pose, but only the chest, hips and upper legs become probes,
            // four at most. A probe bone without a rigid body throws.
            if (rBodiesForCheckVelocity.Count >= BonesForCheckVelocity.Length || Array.IndexOf(BonesForCheckVelocity, bone.BoneType) < 0) continue;
            var body = bone.Transform.SceneObject.GetComponent<Rigidbody>()
                ?? throw new InvalidOperationException($"Not found rigidbody on ragdoll bone '{bone.BoneType}' in prefab '{RootTransform.SceneObject.Name}'.");
            rBodiesForCheckVelocity.Add(body);
        }
    }

    /// <summary>The mean position of the probe bodies.</summary>
    protected Vector3 GetRagdollApproximatePosition()
    {
        var sum = Vector3.Zero;
        foreach (var body in rBodiesForCheckVelocity) sum += body.Position;
        // Without probes the root stands in, which also avoids dividing by zero.
        return rBodiesForCheckVelocity.Count == 0 ? RootTransform.Position : sum / rBodiesForCheckVelocity.Count;
    }

    public void ProcessUpdate()
    {
        float now = Time.ScaledTime;
        // Scaled time, so a paused game does not bring the next attempt closer.
        if (now - lastCheckStandUpTime > StandUpCheckIntervalInSeconds)
        {
            if (IsStandUpConditionsMet())
            {
                // A refused attempt is reported to the subclass and tried again after the next
                // interval. In the later states SetStandUpState(true) returns at once.
                if (IsHaveSpaceForStandUp()) SetStandUpState(true);
                else OnFailWakeupAttempt();
            }
            lastCheckStandUpTime = now;
        }
        FollowMovingGround(now);
        if (CurrentState != RagdollState.Anim) return;
        var state = controlledAnimator.GetCurrentAnimatorStateInfo(0);
        // Idle must have played a fifth of its length, so the body is not handed over at the very
        // start of the change from the stand-up clip.
        if (state.TagHash == HumanoidAnimationsContainer.IdleTagHash && state.NormalizedTime > NormalizedTimeForStandUp)
        {
            // Off before the callback, because the owner is told of the end with the animator
            // already stopped.
            controlledAnimator.Enabled = false;
            EndStandUp();
        }
    }

    public virtual void ProcessLateUpdate() => BlendToAnimProcess();

    protected abstract void OnFailWakeupAttempt();

    protected abstract bool AdditionalStandUpCondition();

    protected abstract void EndStandUp();

    protected virtual float GetUpOffset() => 0f;

    private bool IsStandUpConditionsMet()
    {
        // Asked first: while the owner refuses, the reference position stays as it was.
        if (!AdditionalStandUpCondition()) return false;
        var position = GetRagdollApproximatePosition();
        // Squares are compared to spare a root: 0.08 m gives 0.0064, under 0.01, and counts as
        // resting. The reference moves only when this test fails, so slow creep adds up: two steps
        // of 0.06 m make 0.12 m, or 0.0144, and fail. On moving ground the test is waived, since a
        // carried body would never pass it.
        if (Vector3.DistanceSquared(position, lastPositionForCheckStandUp) < MinDistanceThresholdForStandUp * MinDistanceThresholdForStandUp || IsOnMovingGround())
            return IsOnGround();
        lastPositionForCheckStandUp = position;
        return false;
    }

    /// <summary>Nothing but the body itself in a box swept 2 m up from just above the hips.</summary>
    public bool IsHaveSpaceForStandUp()
    {
        var hips = GetBoneTransform(HumanBone.Hips);
        // Only what the body can touch blocks it: a crosswalk's stop box, which collides with nothing, lies across
        // the whole road and kept a hero knocked down on it lying there for good.
        int count = Physics.BoxCastNonAlloc(hips.Position + Vector3.UnitY * BoxCastHeightOverHips, BoxCastSize, Vector3.UnitY, castResults, hips.Rotation,
            BoxCastLength, Physics.GetLayerCollisionMask(hips.SceneObject.Layer), TriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            // The sweep starts inside the body, so its own limbs are expected among the hits.
            if (!IsOwn(castResults[i].Collider)) return false;
        }
        return true;
    }

    private bool IsOnGround()
    {
        var hips = GetBoneTransform(HumanBone.Hips);
        // Straight down from the hips for 1.5 m; own limbs under the hips do not count as ground.
        int count = Physics.RaycastNonAlloc(hips.Position, -Vector3.UnitY, rHit, GroundCheckRayLength, Physics.AllLayers, TriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            if (!IsOwn(rHit[i].Collider)) return true;
        }
        return false;
    }

    /// <summary>
    /// A hit without a collider is treated as own, so the loops that use this skip it.
    /// </summary>
    private bool IsOwn(Collider? collider) => collider is null || collider.Transform.IsChildOf(RootTransform);

    public void SetStandUpState(bool standUp)
    {
        if (standUp)
        {
            // A second call during the stand-up must not restart the clock or overwrite the stored
            // pose with a half-blended one.
            if (CurrentState != RagdollState.Ragdoll) return;
            standUpStartTime = Time.ScaledTime;
            controlledAnimator.Enabled = true;
            CurrentState = RagdollState.BlendToAnim;
            // Physics lets go of the bones while the animation takes over.
            foreach (var body in presenterInstance.GetModelRigidbodies()) body.IsKinematic = true;
            // Stored before the root moves below, as moving it drags the bones along. BodyPart is
            // a struct, so the changed copy has to be written back into the list.
            for (int i = 0; i < bodyParts.Count; i++)
            {
                var part = bodyParts[i];
                part.StoredPosition = part.Bone.Transform.Position;
                part.StoredRotation = part.Bone.Transform.Rotation;
                bodyParts[i] = part;
            }
            var hips = GetBoneTransform(HumanBone.Hips);
            rdHeadPosition = GetBoneTransform(HumanBone.Head).Position;
            rdHipsPosition = hips.Position;
            // The hips' forward axis pointing down or level means face down, which picks the
            // stand-up from the chest.
            standUpFromChest = hips.Forward.Y <= 0f;
            // The root jumps to where the body really lies, with its rotation cleared.
            RootTransform.SetPositionAndRotation(rdHipsPosition, Quaternion.Identity);
            // Weight 1 puts the bones back to the stored pose after that jump, so the body does
            // not visibly leap.
            RestoreStoredPose(1f);
            controlledAnimator.SetBool(HumanoidAnimationsContainer.StandUpFromChestHash, standUpFromChest);
            controlledAnimator.SetTrigger(HumanoidAnimationsContainer.StandUpHash);
        }
        else
        {
            if (CurrentState == RagdollState.Ragdoll) return;
            // Triggered while the animator is still enabled, then it is switched off so that
            // physics alone moves the bones.
            controlledAnimator.SetTrigger(HumanoidAnimationsContainer.ResetHash);
            controlledAnimator.Enabled = false;
            foreach (var body in presenterInstance.GetModelRigidbodies()) body.IsKinematic = false;
            // Gives the body a full interval on the ground before the next attempt.
            lastCheckStandUpTime = Time.ScaledTime;
            CurrentState = RagdollState.Ragdoll;
        }
    }

    public bool GetStandUpState() => CurrentState is RagdollState.BlendToAnim or RagdollState.Anim;

    public void ResetStandupCheckTime() => lastCheckStandUpTime = Time.ScaledTime;

    public bool IsOnMovingGround() => cachedGroundId != -1;

    public Transform GetBoneTransform(HumanBone bone) =>
        presenterInstance.GetBoneTransform(bone) ?? throw new InvalidOperationException($"Can't found bone transform with type {bone}.");

    private void FollowMovingGround(float now)
    {
        // On still ground one ray each 0.3 s is enough; on moving ground it is cast on each call,
        // as the root must be carried each frame.
        if (!IsOnMovingGround() && now - lastCheckTime < MoveGroundCheckPeriod) return;
        lastCheckTime = now;
        var origin = RootTransform.Position + Vector3.UnitY * OnGroundStickThreshold;
        // The ray starts 0.1 m above the root and is 1 m long, so it reaches 0.9 m below it.
        // Triggers are let in and then refused: a trigger as the reported hit counts as no moving
        // ground.
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, MaxCheckDistanceToGround, LayersContainer.PlayerGroundLayerMask, TriggerInteraction.Collide)
            || hit.Collider is null || hit.Collider.IsTrigger)
        {
            cachedGroundId = -1;
            return;
        }
        // On the call that finds a new collider both stay zero; the carrying starts with the next
        // call.
        groundVelocity = Vector3.Zero;
        groundAngularVelocity = Vector3.Zero;
        if (!ReferenceEquals(hit.Collider, lastGroundCollider))
        {
            lastGroundCollider = hit.Collider;
            // The ID may sit on a parent of the collider, inactive ones included.
            cachedGroundId = hit.Collider.SceneObject.GetComponentInParent<IWithID>(includeInactive: true)?.ID ?? -1;
        }
        else if (cachedGroundId != -1 && universalDialer is not null)
        {
            var holder = universalDialer.Dial<IMovingObjectHolder>(cachedGroundId);
            groundVelocity = holder.GetPointVelocity(cachedGroundId, RootTransform.Position);
            // Turned into degrees for Maths.Euler: 0.5 rad/s is about 28.6 degrees/s, or 0.57
            // degrees in a 0.02 s frame.
            groundAngularVelocity = holder.GetAngularVelocity(cachedGroundId) * Maths.Rad2Deg;
        }
        float dt = Time.DeltaTime;
        RootTransform.Position += groundVelocity * dt;
        var turn = groundAngularVelocity * dt;
        RootTransform.Rotation *= Maths.Euler(turn.X, turn.Y, turn.Z);
    }

    private void BlendToAnimProcess()
    {
        if (CurrentState != RagdollState.BlendToAnim) return;
        float elapsed = Time.ScaledTime - standUpStartTime;
        // Only in the first 0.1 s, while the stored pose still has full weight and hides the root
        // being moved.
        if (elapsed <= StandUpTransitionTime) AlignRootWithRagdoll();
        // At 0.05 s the sum gives 1.1, clamped to 1; at 0.35 s it gives 0.5; at 0.6 s it reaches 0
        // and the blend is over.
        float weight = Math.Clamp(1f - (elapsed - StandUpTransitionTime) / BlendTime, 0f, 1f);
        RestoreStoredPose(weight);
        if (weight > 1e-6f) return;
        // Only the heading is kept, so the body ends upright whatever tilt the root has gathered.
        var yaw = Maths.ToEuler(RootTransform.Rotation).Y;
        RootTransform.Rotation = Maths.Euler(0f, yaw, 0f);
        controlledAnimator.ResetTrigger(HumanoidAnimationsContainer.StandUpHash);
        CurrentState = RagdollState.Anim;
    }

    // Parents first: each bone is set after the one above it, so children land where the stored pose had them.
    private void RestoreStoredPose(float weight)
    {
        foreach (var part in bodyParts)
        {
            var t = part.Bone.Transform;
            var rotation = Quaternion.Slerp(t.Rotation, part.StoredRotation, weight);
            // The blend starts from the pose the animator has just written, so it must run after
            // the animator each frame.
            if (part.Bone.BoneType == HumanBone.Hips) t.SetPositionAndRotation(t.Position + (part.StoredPosition - t.Position) * weight, rotation);
            else t.Rotation = rotation;
        }
    }

    // The animated body is stood on the ground under the ragdoll's hips and turned to lie along it.
    private void AlignRootWithRagdoll()
    {
        var ground = rdHipsPosition;
        // From 1 m above the hips the 5 m ray reaches 4 m below them. The nearest hit that is not
        // the body wins; with none, the hips' own position serves as ground.
        int count = Physics.RaycastNonAlloc(rdHipsPosition + Vector3.UnitY, -Vector3.UnitY, rHit, RayCastLength, LayersContainer.RagdollWakeUpGroundLayerMask, TriggerInteraction.Ignore);
        float best = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            if (IsOwn(rHit[i].Collider) || rHit[i].Distance >= best) continue;
            best = rHit[i].Distance;
            ground = rHit[i].Point;
        }
        RootTransform.Position = ground + Vector3.UnitY * GetUpOffset();
        var feet = (GetBoneTransform(HumanBone.LeftFoot).Position + GetBoneTransform(HumanBone.RightFoot).Position) * 0.5f;
        var animated = Flat(GetBoneTransform(HumanBone.Head).Position - feet);
        // Compares the animated line from feet to head with the ragdoll's line from hips to head,
        // both flattened, so the turn is about heading only.
        var lying = Flat(rdHeadPosition - ground);
        // A line that is vertical has no heading, and the root keeps its rotation.
        if (animated == Vector3.Zero || lying == Vector3.Zero) return;
        RootTransform.Rotation *= Maths.FromToRotation(animated, lying);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.Length() > 1e-5f ? Vector3.Normalize(v) : Vector3.Zero;
    }
}
