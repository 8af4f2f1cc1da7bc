using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.ShopPreview.Mannequin;

/// <summary>Bends the mannequin's left hand onto a held weapon, half a second after it was taken, a little more each IK pass.</summary>
public sealed class PreviewWeaponIK
{
    public const float LagTimeBeforeIkStart = 0.5f;
    public const float ForceOfIKIncreaseStep = 0.02f;

    private readonly Transform leftHandTarget;
    private readonly float iKStartTime;
    private readonly Animator? targetAnimator;
    private float forceOfIK;

    public PreviewWeaponIK(Animator? animator, Transform leftHandTarget, float startForce)
    {
        targetAnimator = animator;
        this.leftHandTarget = leftHandTarget;
        forceOfIK = startForce;
        iKStartTime = Time.UnscaledTime + LagTimeBeforeIkStart;
    }

    public float ForceOfIK => forceOfIK;

    /// <summary>One inverse-kinematics pass of the animator.</summary>
    public void OnAnimatorIK()
    {
        if (Time.UnscaledTime <= iKStartTime) return;
        forceOfIK = Math.Clamp(forceOfIK + ForceOfIKIncreaseStep, 0f, 1f);
        if (targetAnimator is null || !EngineObject.IsAlive(leftHandTarget)) return;
        targetAnimator.SetIKPosition(AvatarIKGoal.LeftHand, leftHandTarget.Position);
        targetAnimator.SetIKRotation(AvatarIKGoal.LeftHand, leftHandTarget.Rotation);
        targetAnimator.SetIKPositionWeight(AvatarIKGoal.LeftHand, forceOfIK);
        targetAnimator.SetIKRotationWeight(AvatarIKGoal.LeftHand, forceOfIK);
    }
}
