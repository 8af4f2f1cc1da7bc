using System.Numerics;
using Brivok.Ulvar.Global.GameConditions;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>Pose copying between models, the body component presets, and the knock-down and dodge tests.</summary>
public static class ModelUtils
{
    public const float DotResultForCollisionFromBack = 0.2f;
    public const float CollisionFromBackMultipler = 2f;
    public const float MinCollisionForceForRagdoll = 10f;
    public const float MinMassForMultipler = 1000f;
    public const float MinImpulseForRagdoll = 40f;
    public const float DotResultForJumpAside = -0.1f;
    public const float JumpAsideChance = 0.8f;

    public static readonly PlayerComponetsState DefaultPlayerState = new(true, true, false, false, false, true, false);
    public static readonly PlayerComponetsState VisibleWithoutPhysicsPlayerState = new(false, false, false, false, false, true, false);
    public static readonly PlayerComponetsState SwimPlayerState = new(true, false, true, false, false, true, false);
    public static readonly PlayerComponetsState DisabledPlayerState = new(false, false, false, false, false, false, false);

    // PERF: one pose buffer for every copy; copies run on the main thread only.
    private static readonly HumanPose poseBuffer = new();

    /// <summary>
    /// Puts the target where the source stands, in the source's pose: bone by bone for the same avatar (from the
    /// source's fresh cache when it has one), by humanoid bone rotations when both avatars are given and differ.
    /// </summary>
    public static void CopyModelTransforms(ModelHelper source, string? sourceAvatar, ModelHelper target, string? targetAvatar)
    {
        source.EnsureLinks();
        target.EnsureLinks();
        target.Transform.SetPositionAndRotation(source.Transform.Position, source.Transform.Rotation);
        target.Transform.LocalScale = source.Transform.LocalScale;
        if (!string.IsNullOrEmpty(sourceAvatar) && !string.IsNullOrEmpty(targetAvatar) && sourceAvatar != targetAvatar)
        {
            CopyModelPoseByAvatar(source, target);
            return;
        }
        if (source.IsHaveActualCache())
        {
            foreach (var bone in target.BodyBones)
            {
                var cached = source.GetCacheBoneInfo(bone.BoneType);
                bone.Transform.SetLocalPositionAndRotation(cached.LocalPosition, cached.LocalRotation);
                bone.Transform.LocalScale = cached.LocalScale;
            }
            return;
        }
        foreach (var bone in source.BodyBones)
        {
            if (target.GetBoneTransform(bone.BoneType) is not { } to) continue;
            to.SetLocalPositionAndRotation(bone.Transform.LocalPosition, bone.Transform.LocalRotation);
            to.LocalScale = bone.Transform.LocalScale;
        }
    }

    /// <summary>
    /// Copies between models of different build: the engine has no muscle-space pose, so every humanoid bone takes the
    /// source bone's local rotation (lengths stay the target's), and the hips go where the source's hips are.
    /// </summary>
    public static void CopyModelPoseByAvatar(ModelHelper source, ModelHelper target)
    {
        var sourceHips = source.GetBoneTransform(HumanBone.Hips);
        var targetHips = target.GetBoneTransform(HumanBone.Hips);
        if (sourceHips is null || targetHips is null) return;
        poseBuffer.Clear();
        foreach (var bone in source.BodyBones) poseBuffer[bone.BoneType] = bone.Transform.LocalRotation;
        foreach (var bone in target.BodyBones) bone.Transform.LocalRotation = poseBuffer[bone.BoneType];
        targetHips.Position = sourceHips.Position;
    }

    /// <summary>
    /// Applies a component state to the presenter; inside a real-time cut-scene every state acts as
    /// <see cref="DisabledPlayerState"/>. Writes only flags, and the model's active state only when it changes.
    /// </summary>
    public static void TogglePlayerComponentsOnPresenter(IPlayerPresenter presenter, IRealtimeCutsceneCondition? cutsceneCondition, PlayerComponetsState state)
    {
        if (cutsceneCondition is not null && cutsceneCondition.IsPlayerInCutsceneNow()) state = DisabledPlayerState;
        var agent = presenter.GetNavMeshAgent();
        presenter.ToggleModelColliders(state);
        if (presenter is IRagdoll ragdoll)
        {
            foreach (var body in ragdoll.GetModelRigidbodies()) body.IsKinematic = !state.RigidbodyActive;
        }
        else if (presenter.GetRigidbody() is { } body)
        {
            body.IsKinematic = !state.RigidbodyActive;
        }
        presenter.ToggleActiveModel(state.VisualActive);
        if (agent is null) return;
        agent.Enabled = state.NavigationActive;
        if (!state.NavigationActive && agent.IsOnNavMesh) agent.IsStopped = true;
    }

    public static bool IsEnoughForceForRagdoll(Collision collision, Vector3 sourceForward, ForceCheckParametrs parameters) =>
        IsEnoughForceForRagdoll(collision, sourceForward, parameters, out _);

    /// <summary>Whether a contact is strong enough to knock a body down; hits from behind count double, heavy fast bodies by the caller's factor.</summary>
    public static bool IsEnoughForceForRagdoll(Collision collision, Vector3 sourceForward, ForceCheckParametrs parameters, out float relativeSpeed)
    {
        var relative = collision.RelativeVelocity;
        relativeSpeed = collision.ContactCount > 0 ? Vector3.Dot(relative, collision.GetContact(0).Normal) : 0f;
        float impulse = collision.Impulse.Length();
        var direction = relative.Length() > 1e-5f ? Vector3.Normalize(relative) : Vector3.Zero;
        if (Vector3.Dot(sourceForward, direction) > DotResultForCollisionFromBack)
        {
            relativeSpeed *= CollisionFromBackMultipler;
            impulse *= CollisionFromBackMultipler;
        }
        if (collision.Rigidbody is { } other && other.Mass >= MinMassForMultipler && other.Velocity.Length() > parameters.MinVelocityMagForBigMassMultipler)
        {
            relativeSpeed *= parameters.BigMassForceMultipler;
            impulse *= parameters.BigMassForceMultipler;
        }
        return relativeSpeed > MinCollisionForceForRagdoll && impulse > MinImpulseForRagdoll;
    }

    /// <summary>A pedestrian facing the car dodges it four times in five.</summary>
    public static bool IsCanJumpAsideFromCar(Vector3 targetForward, Vector3 carForward) =>
        RandomSource.Value <= JumpAsideChance && Vector3.Dot(targetForward, carForward) <= DotResultForJumpAside;
}
