using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>
/// Poses the seated hero through the animator's IK: hands on the wheel or bars, feet on the pedals or pegs, and while
/// he shoots or reloads from the seat, the head along the aim and the right hand turned so the muzzle follows it.
/// One per owner; the owner sets it up, starts and stops it and forwards every IK pass of the hero's animator to
/// <see cref="ProcessPlayerAnimatorIK"/>. Things to know:
/// - the engine keeps IK weights between passes, so every goal this controller leaves free is set to weight 0;
/// - all times are the game clock (<see cref="Time.ScaledTime"/>).
/// </summary>
public sealed class HumanoidInVehicleIKController
{
    public const float LookAtPointDistance = 100f;
    public const float BodyIKWeight = 0.4f;
    public const float LookAtLimitY = 0.5f;
    public const float FreeLegsChangeDuration = 0.5f;
    public const string WeaponLayerName = "Weapon Layer";

    private readonly List<KeyValuePair<string, AnimationClip?>> clipOverrides = new();
    private float smoothTime;
    private float startTime;
    private float fromIKWeight, toIKWeight;
    private float ikWeight;
    private Vector3 lookDirection, lookPosition;
    private int weaponLayerIndex;
    private AnimatorOverrideController? animatorController;

    public HumanoidIKFollowTargets? Targets { get; set; }
    public Animator? Animator { get; set; }
    public IPlayerPresenter? CurrentPresenter { get; set; }
    public bool IsShooting { get; set; }
    public bool IsRecharging { get; set; }
    /// <summary>Legs follow the foot targets; on from the start so a car's driver keeps his feet on the pedals.</summary>
    public bool IsLegsControlledByIk { get; set; } = true;
    public float FreeLegsChangeTime { get; set; }
    /// <summary>Only the left leg is released; the right one stays on its target at full weight.</summary>
    public bool FreeOnlyLeftLeg { get; set; }

    /// <summary>The blended weight of the last IK pass.</summary>
    public float IKWeight => ikWeight;
    public Vector3 LookDirection => lookDirection;
    public Vector3 LookPosition => lookPosition;
    public int WeaponLayerIndex => weaponLayerIndex;
    /// <summary>The hero's controller the weapon's clips went into, set by <see cref="SetRangeWeaponConfig"/>.</summary>
    public AnimatorOverrideController? AnimatorController => animatorController;

    public void SetPresenter(IPlayerPresenter? presenter) => CurrentPresenter = presenter;

    public void SetAnimator(Animator? animator) => Animator = animator;

    public void SetIKTargets(HumanoidIKFollowTargets? targets) => Targets = targets;

    public void StartIKControl(float smoothTime) => SetIKWeight(smoothTime, 0f, 1f);

    public void StopIkControl(float smoothTime)
    {
        IsShooting = false;
        SetIKWeight(smoothTime, 1f, 0f);
    }

    public void SetIKWeight(float smoothTime, float from, float to)
    {
        this.smoothTime = smoothTime;
        fromIKWeight = from;
        toIKWeight = to;
        startTime = Time.ScaledTime;
    }

    public void SetPlayerShooting(bool shooting) => IsShooting = shooting;

    public void PlayerRecharge(bool recharging) => IsRecharging = recharging;

    public void SetPlayerLookAtDirection(Vector3 direction, Vector3 position)
    {
        lookDirection = new Vector3(direction.X, Math.Clamp(direction.Y, -LookAtLimitY, LookAtLimitY), direction.Z);
        lookPosition = position + lookDirection * LookAtPointDistance;
    }

    public void FreeLegsFromIk(bool turnLegsIkOn, bool onlyLeftLeg)
    {
        if (turnLegsIkOn != IsLegsControlledByIk) FreeLegsChangeTime = Time.ScaledTime;
        FreeOnlyLeftLeg = onlyLeftLeg;
        IsLegsControlledByIk = turnLegsIkOn;
    }

    /// <summary>
    /// Puts the weapon's seated clips into the hero's controller. The hero's controller must be an override
    /// controller; any other fails with an <see cref="InvalidCastException"/>.
    /// </summary>
    public void SetRangeWeaponConfig(IRangeWeapon weapon)
    {
        clipOverrides.Clear();
        if (weapon.AnimatorOverrideControllerForPlayer is { Length: > 0 } name
            && HumanoidAssets.GetController(name) is AnimatorOverrideController weaponController)
            weaponController.GetOverrides(clipOverrides);
        var animator = Animator;
        if (animator is null) return;
        weaponLayerIndex = animator.GetLayerIndex(WeaponLayerName);
        animatorController = (AnimatorOverrideController?)animator.RuntimeAnimatorController;
        if (animatorController is null) return;
        for (int i = 0; i < clipOverrides.Count; i++)
        {
            var (slot, clip) = clipOverrides[i];
            // A weapon made for another graph can only change the slots both share.
            if (animatorController.HasSlot(slot)) animatorController[slot] = clip;
        }
    }

    public void ProcessPlayerAnimatorIK(int layerIndex)
    {
        var targets = Targets;
        var animator = Animator;
        if (targets is null || animator is null) return;

        bool aiming = IsShooting || IsRecharging;
        if (weaponLayerIndex > 0 && weaponLayerIndex < animator.LayerCount)
            animator.SetLayerWeight(weaponLayerIndex, aiming ? 1f : 0f);

        float now = Time.ScaledTime;
        ikWeight = fromIKWeight + (toIKWeight - fromIKWeight) * Progress(now - startTime, smoothTime);

        if (targets.RightHand is { } rightHand && !aiming) SetGoal(animator, AvatarIKGoal.RightHand, rightHand, ikWeight);
        else SetGoalWeight(animator, AvatarIKGoal.RightHand, 0f);
        if (targets.LeftHand is { } leftHand && !IsRecharging) SetGoal(animator, AvatarIKGoal.LeftHand, leftHand, ikWeight);
        else SetGoalWeight(animator, AvatarIKGoal.LeftHand, 0f);

        LegWeights(now, out float left, out float right);
        SetLeg(animator, AvatarIKGoal.RightFoot, AvatarIKHint.RightKnee, targets.RightFoot, targets.RightKnee, right);
        SetLeg(animator, AvatarIKGoal.LeftFoot, AvatarIKHint.LeftKnee, targets.LeftFoot, targets.LeftKnee, left);

        SetHint(animator, AvatarIKHint.LeftElbow, IsRecharging ? null : targets.LeftElbow, ikWeight);
        SetHint(animator, AvatarIKHint.RightElbow, aiming ? null : targets.RightElbow, ikWeight);

        if (!aiming)
        {
            animator.SetLookAtWeight(0f);
            return;
        }
        // The weapon layer lies above the base layer, so its pass comes last in a frame and its turn of the hand stands.
        if (layerIndex != weaponLayerIndex) return;
        animator.SetLookAtWeight(1f, BodyIKWeight);
        animator.SetLookAtPosition(lookPosition);
        if (CurrentPresenter?.GetMuzzleTransform() is { } muzzle)
        {
            animator.SetIKRotation(AvatarIKGoal.RightHand, FromMuzzleToLookDirection(animator, muzzle, lookDirection));
            animator.SetIKRotationWeight(AvatarIKGoal.RightHand, ikWeight);
        }
    }

    /// <summary>
    /// The right hand's rotation that turns the muzzle onto the view direction, the muzzle's up kept as up.
    /// Our IK goal rotation is the hand bone's own world rotation, so no correction from a goal frame to the bone
    /// is added: one would tilt the muzzle off the aim.
    /// </summary>
    public static Quaternion FromMuzzleToLookDirection(Animator animator, Transform muzzle, Vector3 viewDir)
    {
        var look = BrivokUtils.LookRotation(viewDir, muzzle.Up);
        var hand = animator.GetBoneTransform(HumanBone.RightHand)?.Rotation ?? Quaternion.Identity;
        return Quaternion.Normalize(look * Quaternion.Inverse(muzzle.Rotation) * hand);
    }

    // Legs blend over FreeLegsChangeDuration from the last switch; a fully released pair gets no weight at all.
    private void LegWeights(float now, out float left, out float right)
    {
        float t = Progress(now - FreeLegsChangeTime, FreeLegsChangeDuration);
        if (IsLegsControlledByIk) left = ikWeight * t;
        else if (FreeOnlyLeftLeg || now - FreeLegsChangeTime < FreeLegsChangeDuration) left = ikWeight * (1f - t);
        else left = 0f;
        right = FreeOnlyLeftLeg ? 1f : left;
    }

    // A blend of no length is already done: 0/0 would make the weight NaN on the pass at the call's own time.
    private static float Progress(float elapsed, float duration) =>
        duration <= 0f ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);

    private static void SetGoal(Animator animator, AvatarIKGoal goal, Transform target, float weight)
    {
        SetGoalWeight(animator, goal, weight);
        animator.SetIKPosition(goal, target.Position);
        animator.SetIKRotation(goal, target.Rotation);
    }

    private static void SetGoalWeight(Animator animator, AvatarIKGoal goal, float weight)
    {
        animator.SetIKPositionWeight(goal, weight);
        animator.SetIKRotationWeight(goal, weight);
    }

    private static void SetLeg(Animator animator, AvatarIKGoal foot, AvatarIKHint knee, Transform? footTarget, Transform? kneeTarget, float weight)
    {
        if (weight > 0f && footTarget is not null) SetGoal(animator, foot, footTarget, weight);
        else SetGoalWeight(animator, foot, 0f);
        SetHint(animator, knee, weight > 0f ? kneeTarget : null, weight);
    }

    private static void SetHint(Animator animator, AvatarIKHint hint, Transform? target, float weight)
    {
        if (target is null)
        {
            animator.SetIKHintPositionWeight(hint, 0f);
            return;
        }
        animator.SetIKHintPositionWeight(hint, weight);
        animator.SetIKHintPosition(hint, target.Position);
    }
}
