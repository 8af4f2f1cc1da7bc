/*
 * Ties the stand-up logic to the player: questions and events go to the owning actor, and the
 * hips, chest and full set of bodies are looked up once for movement and drag. While the body is
 * limp, physics moves it and the camera target follows in ProcessFixedUpdate; once it stands up,
 * the animator moves it and the target follows in ProcessLateUpdate. AddMove and ApplyResistance
 * act on all bodies alike, so the limbs keep together.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Actor;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>
/// The player's ragdoll: the base's stand-up logic asked through the ragdoll actor, a camera target that trails the
/// hips, movement nudges, and air or water resistance. Tick order per physics step: the actor's own movement
/// (<see cref="AddMove"/>), then <see cref="ApplyResistance"/>, then <see cref="ProcessFixedUpdate"/>.
/// </summary>
public sealed class PlayerRagdollController : BaseRagdollController
{
    public const float WaterResistanceCoeff = 0.3f;
    public const float AirResistanceCoeff = 0.01f;
    public const float WaterVelocityThreshold = 20f;
    public const float AirVelocityThreshold = 70f;
    public const float CameraTargetFollowShare = 0.95f;
    public const float PlayerUpOffset = 0.1f;

    /// <summary>
    /// Set only after the base constructor has run, so the overrides that use it must not be called
    /// from there.
    /// </summary>
    private readonly IRagdollStandUpOwner ragdollPlayerActor;
    private readonly Transform cameraTarget;
    private readonly Transform hipsTransform;
    private readonly Rigidbody hipsRigidbody;
    private readonly Rigidbody chestRigidbody;
    private readonly Rigidbody[] allRigidbodies;

    public PlayerRagdollController(IRagdollStandUpOwner actor, Animator animator, Transform rootTransform, IRagdoll presenter, Transform cameraTarget, IUniversalDialer? dialer)
        : base(animator, rootTransform, presenter, dialer)
    {
        ragdollPlayerActor = actor;
        this.cameraTarget = cameraTarget;
        cameraTarget.Position = rootTransform.Position;
        // Detached, so the root's jump at the start of a stand-up does not drag the camera with
        // it.
        cameraTarget.SetParent(null, keepWorldPose: true);
        hipsTransform = GetBoneTransform(HumanBone.Hips);
        hipsRigidbody = BodyOf(hipsTransform);
        chestRigidbody = BodyOf(GetBoneTransform(HumanBone.Chest));
        // This and the bodies above are taken once and belong to the body given here.
        allRigidbodies = presenter.GetModelRigidbodies();
    }

    private Rigidbody BodyOf(Transform bone) => bone.SceneObject.GetComponent<Rigidbody>()
        ?? throw new InvalidOperationException($"Not found rigidbody on ragdoll bone '{bone.Name}' in prefab '{RootTransform.SceneObject.Name}'.");

    public override void ProcessLateUpdate()
    {
        if (CurrentState == RagdollState.Ragdoll) return;
        // The blend comes first, so the camera target follows the hips where they finally land
        // this frame.
        base.ProcessLateUpdate();
        MoveCameraTarget();
    }

    public void ProcessFixedUpdate()
    {
        if (CurrentState == RagdollState.Ragdoll) MoveCameraTarget();
    }

    /// <summary>
    /// During the stand-up the bodies are kinematic and the animation moves them, so zero is
    /// reported.
    /// </summary>
    public Vector3 GetVelocity() => CurrentState == RagdollState.Ragdoll ? hipsRigidbody.Velocity : Vector3.Zero;

    /// <summary>Moves every body of the ragdoll by the offset through the physics engine.</summary>
    public void AddMove(Vector3 offset)
    {
        foreach (var body in allRigidbodies) body.MovePosition(body.Position + offset);
    }

    /// <summary>Slows a fast fall: every body loses a share of its velocity above the medium's speed threshold.</summary>
    public void ApplyResistance(ResistanceType type)
    {
        var (coefficient, threshold) = type switch
        {
            ResistanceType.Water => (WaterResistanceCoeff, WaterVelocityThreshold),
            ResistanceType.Air => (AirResistanceCoeff, AirVelocityThreshold),
            _ => (0f, 0f),
        };
        // The hips alone decide for the whole body. In water at 30 a step takes off 0.3 of it and
        // leaves 21, the next leaves 14.7, and below 20 the drag stops. In air at 80 a step takes
        // off only 0.8.
        if (hipsRigidbody.Velocity.Length() < threshold || GetStandUpState()) return;
        // VelocityChange ignores mass, so light and heavy limbs slow by the same share.
        foreach (var body in allRigidbodies) body.AddForce(-body.Velocity * coefficient, ForceMode.VelocityChange);
    }

    public Transform GetHipsTransform() => hipsTransform;

    public Rigidbody GetHipsRigidbody() => hipsRigidbody;

    public Rigidbody GetChestRigidbody() => chestRigidbody;

    protected override void OnFailWakeupAttempt() => ragdollPlayerActor.RagdollFailWakeupAttempt();

    protected override bool AdditionalStandUpCondition() => ragdollPlayerActor.IsRagdollCanWakeUp();

    protected override void EndStandUp() => ragdollPlayerActor.RagdollEndStandUp();

    protected override float GetUpOffset() => PlayerUpOffset;

    private void MoveCameraTarget()
    {
        // Each call closes 95 percent of the gap: 1 m becomes 0.05 m, then 0.0025 m. The share is
        // per call, not per second, so the call rate sets how tightly it follows.
        cameraTarget.Position += (hipsTransform.Position - cameraTarget.Position) * CameraTargetFollowShare;
        // Taken from the root, not the hips, so a tumbling body does not spin the camera.
        cameraTarget.Rotation = RootTransform.Rotation;
    }
}
