/*
 * Blends a character's hands, right elbow and gaze between the played animation and a set of
 * target points copied from the weapon's model. SetWeaponConfig fetches that copy, SetIKWeight and
 * the Player... calls stamp times, and UpdateIK turns the time since those stamps into weights and
 * moves the copy to the bone. ProcessPlayerAnimatorIK places the copy once more and writes targets
 * and weights to the animator. Init has to come before SetWeaponConfig, which does nothing without
 * an animator.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Firebase;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Actor.DefaultActor;

/// <summary>
/// Puts the hero's hands on a held ranged weapon and points weapon and head at the aim through the animator's IK.
/// Owned and stepped by an actor: <see cref="Init"/> at its play, <see cref="UpdateIK"/> each frame while a ranged
/// weapon is aimed, <see cref="ProcessPlayerAnimatorIK"/> from the animator's IK pass.
/// </summary>
public sealed class DefaultPlayerActorIKController : ISubBean
{
    public const float BodyIKWeight = 0.4f;
    public const float LookAtPointDistance = 100f;
    public const float ReloadUpDownTime = 0.4f;
    public const string NotInitializedMessage = "DefaultPlayerActorIKController.ProcessPlayerAnimatorIK: currentPresenter = ";

    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IFirebaseManager? firebaseManager = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;

    private IPlayerPresenter? currentPresenter;
    private Animator? animator;
    private AnimatorOverrideController? animatorController;
    private bool isAnimatorInitialized;
    /// <summary>
    /// Kept for the error text of an IK pass that runs while the controller is not initialized.
    /// </summary>
    private IPlayerActor? currentPlayerActor, lastPlayerActor;

    /// <summary>
    /// These weights are factors of HandWeight, apart from bodyIKWeight, which drives the gaze
    /// alone, so one factor at zero lets go of the hands while the head still follows the aim.
    /// </summary>
    private float defaultIKWeight, reloadIKWeight = 1f, aimIKWeight = 1f, bodyIKWeight;
    private float aimChangeStateTime;
    private bool aimStart;
    private float disarmIKWeight;
    private float grenadeIKFactor = 1f;
    private float zeroWeightTimer;

    private WeaponIKSettings? weaponIKSettings;
    /// <summary>
    /// This object, ikPoints and weaponIKPointsParent belong together: SetWeaponConfig fills them
    /// and ReturnPoints clears them. UpdateIK follows the weapon when all three and the settings
    /// are present.
    /// </summary>
    private SceneObject? ikPointsTransform;
    private WeaponIKPoints? ikPoints;
    private Transform? weaponIKPointsParent;

    private Vector3 rightHandPosition, leftHandPosition, rightElbowPosition, lookPosition;
    private Quaternion rightHandRotation = Quaternion.Identity, leftHandRotation = Quaternion.Identity;
    private Vector3 lookAtDirection;
    private float lastShootTime = -1f, lastRechargeTime = -1f;
    private float weaponReloadTime = 1f;
    private float delayWeaponAimTime;
    private Vector3 lastHitPosition;
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);

    public bool IsAnimatorInitialized => isAnimatorInitialized;
    public float DefaultIKWeight => defaultIKWeight;
    public float AimIKWeight => aimIKWeight;
    public float ReloadIKWeight => reloadIKWeight;
    public float DisarmIKWeight => disarmIKWeight;
    public float BodyWeight => bodyIKWeight;
    public float GrenadeIKFactor => grenadeIKFactor;
    public float WeaponReloadTime => weaponReloadTime;
    public Vector3 LookPosition => lookPosition;
    public Vector3 LeftHandPosition => leftHandPosition;
    public Vector3 RightHandPosition => rightHandPosition;
    public Vector3 LastHitPosition => lastHitPosition;
    public WeaponIKPoints? IKPoints => ikPoints;

    /// <summary>The hand weight the IK pass gives this frame.</summary>
    public float HandWeight => (defaultIKWeight + disarmIKWeight) * reloadIKWeight * aimIKWeight * grenadeIKFactor;

    /// <summary>
    /// Looks everything up anew, so a changed presenter or actor is picked up by calling it again.
    /// A missing service gives a warning and leaves isAnimatorInitialized false or the actor null;
    /// it does not throw.
    /// </summary>
    public void Init()
    {
        if (playerManager is null) LogMissing("IPlayerManager", "there is no body to aim with");
        if (currentActorProcessor is null) LogMissing("ICurrentActorProcessor", "the aiming actor is not known");
        currentPresenter = playerManager?.GetCurrentPlayerPresenter();
        animator = currentPresenter?.GetAnimator();
        currentPlayerActor = currentActorProcessor?.GetCurrentActor();
        // Null when the animator runs a controller of another kind; SetWeaponConfig then swaps no
        // reload clip and leaves the reload speed alone.
        animatorController = animator?.RuntimeAnimatorController as AnimatorOverrideController;
        isAnimatorInitialized = animator is not null;
    }

    /// <summary>
    /// Clears the flag that the IK pass tests, but keeps the points and weights; TryRemoveIKPoints
    /// is the call that hands the points back.
    /// </summary>
    public void DeInit()
    {
        animatorController = null;
        lastPlayerActor = currentActorProcessor?.GetCurrentActor();
        isAnimatorInitialized = false;
    }

    /// <summary>
    /// Swaps the reload clip, matches its speed to the weapon's delay and fetches new points. A
    /// weapon that is not ranged leaves the previous setup untouched.
    /// </summary>
    public void SetWeaponConfig(IWeapon weapon)
    {
        if (weapon is not IRangeWeapon ranged || !isAnimatorInitialized || animator is null) return;

        AnimationClip? clip = null;
        var slot = PlayerAnimationsContainer.WeaponReloadAnimationName;
        if (animatorController is not null && animatorController.HasSlot(slot))
        {
            // The clip already in the slot is the fallback, so the speed can be worked out for a
            // weapon without a reload clip of its own. A 3 s clip with a 1.5 s delay plays at
            // speed 2.
            clip = animatorController[slot];
            if (ranged.ReloadAnimation is { Length: > 0 } name && AnimatorControllerAssets.Default.Clips.TryGet(name, out var own))
            {
                animatorController[slot] = own;
                clip = own;
            }
        }
        weaponReloadTime = ranged.ReloadDelay;
        // A weapon that reloads at once would make the speed infinite; its reload clip then plays at normal speed.
        if (clip is not null && weaponReloadTime > 0f && animator.HasParameter(HumanoidAnimationsContainer.WeaponReloadSpeedHash))
            animator.SetFloat(HumanoidAnimationsContainer.WeaponReloadSpeedHash, clip.Length / weaponReloadTime);

        weaponIKSettings = ranged.WeaponIKSettings;
        // The old copy goes back before a new one is taken, so at most one is held, and an
        // exception from the bone lookup below leaves none taken.
        ReturnPoints();
        if (weaponIKSettings is null || weaponIKSettings.IKPointsPrefab.Length == 0)
        {
            // With null settings UpdateIK takes its first branch and just looks ahead of the body.
            weaponIKSettings = null;
            return;
        }
        var bone = animator.GetBoneTransform(weaponIKSettings.IKParent)
            ?? throw new InvalidOperationException(weaponIKSettings.IKParent + " not found");
        var template = WeaponModels.Get(weaponIKSettings.IKPointsPrefab);
        ikPointsTransform = poolManager is not null ? poolManager.GetFromPool(template) : SceneObject.Instantiate(template);
        // The points are a copy of the model: only its points count, the hand shows the real one.
        ShowRenderers(ikPointsTransform, false);
        weaponIKPointsParent = bone;
        // The copy is not made a child of the bone; PlacePoints carries it along by position,
        // which keeps its rotation free for the aim.
        ikPointsTransform.Transform.Position = bone.Position;
        ikPointsTransform.Transform.Rotation = Quaternion.Identity;
        ikPoints = ikPointsTransform.GetComponent<WeaponIKPoints>()
            ?? throw new InvalidOperationException("IKPoints object doesn't have WeaponIKPoints");
    }

    /// <summary>
    /// Without points it returns at once and leaves the weights as they are.
    /// </summary>
    public void TryRemoveIKPoints()
    {
        if (ikPointsTransform is null) return;
        ReturnPoints();
        SetIKWeight(0f, -1f);
        // Has to follow SetIKWeight, which sets this to 1 when it lowers the weight. With the
        // points gone, UpdateIK no longer resets it.
        disarmIKWeight = 0f;
    }

    /// <summary>
    /// A changed value starts a blend that UpdateIK carries on for delayWeaponAimTime; the same
    /// value again does not restart it. Values outside 0 to 1 are accepted here and clamped in the
    /// IK pass.
    /// </summary>
    public void SetIKWeight(float value, float bodyValue)
    {
        if (value != defaultIKWeight)
        {
            aimStart = value > defaultIKWeight;
            aimChangeStateTime = Time.ScaledTime;
            if (aimStart)
            {
                aimIKWeight = 0f;
                disarmIKWeight = 0f;
            }
            else
            {
                // Stands in for the weight just taken away: going from 1 to 0, the sum in
                // HandWeight stays 0 + 1 while aimIKWeight fades it out. Without it the hands
                // would drop in one frame.
                disarmIKWeight = 1f;
            }
        }
        defaultIKWeight = value;
        grenadeIKFactor = 1f;
        // A body value of -1 means the gaze takes the same weight as the hands.
        bodyIKWeight = BrivokUtils.IsApproximatelyEqual(bodyValue, -1f) ? value : bodyValue;
    }

    /// <summary>
    /// Holds until the next SetIKWeight, which puts the factor back to 1.
    /// </summary>
    public void SetGrenadeIKWeight(float value) => grenadeIKFactor = value;

    /// <summary>
    /// Length in seconds of the blend in and out of aiming, and of the blend back after a reload.
    /// Zero makes these changes immediate.
    /// </summary>
    public void SetDelay(float value) => delayWeaponAimTime = value;

    public void SetPlayerLookAtDirection(Vector3 direction) => lookAtDirection = direction;

    /// <summary>
    /// UpdateIK counts this down while weapon points are set. It zeroes defaultIKWeight and does
    /// not restore it, so a later SetIKWeight has to raise it again.
    /// </summary>
    public void SetIkWeightToZeroForTime(float seconds) => zeroWeightTimer = seconds;

    public void PlayerShoot() => lastShootTime = Time.ScaledTime;

    public void PlayerRecharge() => lastRechargeTime = Time.ScaledTime;

    public void SetHitPosition(Vector3 position) => lastHitPosition = position;

    public void ProcessUpdate() => UpdateIK();

    /// <summary>
    /// Derives the weights from time stamps instead of stepping them, so the result does not depend
    /// on the frame rate.
    /// </summary>
    public void UpdateIK()
    {
        if (weaponIKSettings is null || ikPoints is null || weaponIKPointsParent is null || ikPointsTransform is null)
        {
            if (currentPresenter?.GetTransform() is { } body) lookPosition = body.Position + body.Forward * LookAtPointDistance;
            return;
        }
        if (zeroWeightTimer > 0f)
        {
            zeroWeightTimer -= Time.DeltaTime;
            disarmIKWeight = 0f;
            defaultIKWeight = 0f;
            return;
        }
        // A pooled object destroyed with the scene leaves nothing to follow.
        if (!EngineObject.IsAlive(ikPointsTransform)) return;
        float now = Time.ScaledTime;
        float a = now - aimChangeStateTime;
        float d = delayWeaponAimTime;
        if (a >= d)
        {
            aimIKWeight = 1f;
        }
        else
        {
            // Here a is below d, so d is above zero and the division holds. With d = 0.2 and a =
            // 0.05, f is 0.25: the weight is 0.25 when raising the weapon and 0.75 when lowering
            // it.
            float f = Clamp01(a / d);
            aimIKWeight = aimStart ? f : 1f - f;
        }
        // Once the lowering is over this drops to 0 in the same step that sets aimIKWeight to 1;
        // otherwise the hands would snap back to the weapon.
        disarmIKWeight = !aimStart && a < d ? 1f : 0f;

        // -1 means no reload or shot yet: early in a scene "now + 1" would read as one just begun.
        float r = lastRechargeTime < 0f ? float.MaxValue : now - lastRechargeTime;
        float reload = weaponReloadTime;
        // After the reload the hands return through aimIKWeight, overriding the value set above.
        // With a reload of 2 s and d = 0.25, r = 2.1 gives 0.4.
        if (r > reload && r < reload + d) aimIKWeight = Clamp01((r - reload) / d);
        // The hands let go over the first 0.4 s of the reload and stay off until it ends: r = 0.1
        // gives 0.75, and r from 0.4 up to the reload time gives 0.
        reloadIKWeight = r < reload ? 1f - Clamp01(r / ReloadUpDownTime) : 1f;

        PlacePoints(now);
    }

    // Puts the points on the bone as the animation left it and takes this frame's targets from them.
    private void PlacePoints(float now)
    {
        // Repeats the checks of UpdateIK because the IK pass calls this directly, possibly after
        // the points were returned or destroyed.
        if (weaponIKSettings is null || ikPoints is null || weaponIKPointsParent is null || ikPointsTransform is null
            || !EngineObject.IsAlive(ikPointsTransform)) return;
        var bonePosition = weaponIKPointsParent.Position;
        ikPointsTransform.Transform.Position = bonePosition;
        // Normalizing a zero vector gives NaN, so an aim not yet set falls back to the identity
        // rotation.
        var q = lookAtDirection.LengthSquared() < 1e-10f ? Quaternion.Identity : Maths.LookRotation(Vector3.Normalize(lookAtDirection));
        var pivot = ikPoints.WeaponPivot ?? ikPointsTransform.Transform;
        float s = lastShootTime < 0f ? float.MaxValue : now - lastShootTime;
        var curve = weaponIKSettings.ScatterIKWeightCurve;
        // Recoil moves the pivot back from the bone along the forward it had before the new
        // rotation is set. A shift of 0.1 with the curve at 0.5 moves it 0.05.
        if (curve is not null && s < weaponIKSettings.GetScatterIKWeightCurveLength())
            pivot.Position = bonePosition - pivot.Forward * weaponIKSettings.IKRecoilShift * Clamp01(curve.Evaluate(s));
        pivot.Rotation = q;
        lookPosition = pivot.Position + Vector3.Transform(Vector3.UnitZ, q) * LookAtPointDistance;

        // Read after the pivot is set, so points beneath it in the model carry this frame's aim
        // and recoil. A missing point keeps its old target, which the IK pass gives weight 0.
        if (ikPoints.RightHandPoint is { } right)
        {
            rightHandPosition = right.Position;
            rightHandRotation = right.Rotation;
        }
        if (ikPoints.LeftHandPoint is { } left)
        {
            leftHandPosition = left.Position;
            leftHandRotation = left.Rotation;
        }
        if (ikPoints.RightElbowPoint is { } elbow) rightElbowPosition = elbow.Position;
    }

    public void ProcessPlayerAnimatorIK(int layerIndex)
    {
        // DeInit leaves the animator reference in place, so the flag has to be tested as well.
        // Such a pass reports an exception and does not throw it.
        if (!isAnimatorInitialized || animator is null)
        {
            string model = currentPresenter?.GetAnimator()?.SceneObject.Name ?? "null";
            var error = new InvalidOperationException(NotInitializedMessage + model + " / "
                + string.Format("currentActor = {0} / lastPlayerActor = {1}", currentPlayerActor, lastPlayerActor));
            if (firebaseManager is null) LogMissing("IFirebaseManager", "an IK pass before the actor's play goes unreported");
            firebaseManager?.CrashlyticsLogException(error);
            return;
        }
        defaultIKWeight = Clamp01(defaultIKWeight);
        bodyIKWeight = Clamp01(bodyIKWeight);
        // The frame step saw last frame's pose, IK included: following that would let the hands drift with every
        // turn of the body, so the points go back to the bone as it is animated now.
        if (HandWeight > 0f) PlacePoints(Time.ScaledTime);
        float w = HandWeight;
        // Points a model does not have are left alone.
        float left = ikPoints?.LeftHandPoint is null ? 0f : w;
        float right = ikPoints?.RightHandPoint is null ? 0f : w;
        float elbow = ikPoints?.RightElbowPoint is null ? 0f : w;
        animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, left);
        animator.SetIKRotationWeight(AvatarIKGoal.LeftHand, left);
        animator.SetIKPositionWeight(AvatarIKGoal.RightHand, right);
        animator.SetIKRotationWeight(AvatarIKGoal.RightHand, right);
        animator.SetIKHintPositionWeight(AvatarIKHint.RightElbow, elbow);
        // The gaze ignores the reload, aim and grenade factors, so the head keeps to the aim while
        // the hands are busy. The second argument is 0.4 of the first.
        animator.SetLookAtWeight(bodyIKWeight, bodyIKWeight * BodyIKWeight);
        animator.SetIKPosition(AvatarIKGoal.RightHand, rightHandPosition);
        animator.SetIKRotation(AvatarIKGoal.RightHand, rightHandRotation);
        animator.SetIKPosition(AvatarIKGoal.LeftHand, leftHandPosition);
        animator.SetIKRotation(AvatarIKGoal.LeftHand, leftHandRotation);
        animator.SetIKHintPosition(AvatarIKHint.RightElbow, rightElbowPosition);
        animator.SetLookAtPosition(lookPosition);
    }

    private void ReturnPoints()
    {
        // The fields are cleared before the object is given away, so nothing here keeps moving a
        // copy that the pool may lend to another user.
        var points = ikPointsTransform;
        ikPointsTransform = null;
        ikPoints = null;
        weaponIKPointsParent = null;
        if (points is null || !EngineObject.IsAlive(points)) return;
        // The pool hands the same model to the hero's hand, so it goes back visible.
        ShowRenderers(points, true);
        if (poolManager is not null && poolManager.ReturnToPool(points)) return;
        // Reached when there is no pool or it refuses the object, which would otherwise stay in
        // the scene.
        EngineObject.Destroy(points);
    }

    private static void ShowRenderers(SceneObject model, bool show)
    {
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) renderer.Enabled = show;
    }

    /// <summary>
    /// Math.Clamp passes NaN through, and one NaN would spoil the whole product in HandWeight, so
    /// it counts as full weight.
    /// </summary>
    private static float Clamp01(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);

    private void LogMissing(string what, string consequence)
    {
        // Add returns false for a name already present, so a service that stays missing is
        // reported once per controller and not in each frame.
        if (missingLogged.Add(what))
            EngineLog.Warning($"DefaultPlayerActorIKController needs {what}; the scene has none, so {consequence}.");
    }
}
