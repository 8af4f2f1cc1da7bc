using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Ability.Kick;

/// <summary>
/// The power kick: turns the hero towards the nearest entity in front of the aim, plays the kick, and at the kick's
/// contact frame sends the struck entity flying through its owner's kick receiver.
/// </summary>
public sealed class KickAbilityController : IAbility
{
    public const float RotateToTargetTime = 0.1f;
    public const float AnimationWaitPercent = 0.26f;
    public const float WaitAnimTime = 0.5f;
    public const string ForceKick = "ForceKick";
    public const int KickCastResultsSize = 10;
    private const float HeadHeight = 1.6f;

    [Inject] private IUniversalDialer? dialer = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IFactManager? factManager = null;

    private readonly RaycastHit[] kickCastResults = new RaycastHit[KickCastResultsSize];
    private KickAbilityParametrs parameters = new();
    private KickState currentState;
    private bool kickInput;
    private float kickStartTime = float.NegativeInfinity;
    private float kickCooldown;
    private Vector3 targetToRotate;
    private bool isActiveAlready;
    private IPlayerActor? currentActor;
    private IPlayerPresenter? currentPresenter;
    private Animator? currentAnimator;

    public KickState CurrentState => currentState;

    public void SetParameters(BaseAbilityParametrs? abilityParametrs)
    {
        if (abilityParametrs is KickAbilityParametrs kick) parameters = kick;
    }

    public bool IsActivated() => isActiveAlready;

    public void Activate() => isActiveAlready = true;

    public void Deactivate() => isActiveAlready = false;

    public void Reset() { }

    public void ProcessUpdate()
    {
        switch (currentState)
        {
            case KickState.Waiting:
                if (kickInput && IsCanUseAbility())
                {
                    kickStartTime = Time.ScaledTime;
                    currentState = KickState.FindClosestTarget;
                }
                break;
            case KickState.FindClosestTarget:
                FindClosestTarget();
                break;
            case KickState.RotateToTarget:
                RotateToTarget();
                break;
            case KickState.KickAnim:
                WaitForKickFrame();
                break;
            case KickState.ApplyKick:
                ApplyKick();
                break;
        }
    }

    private void FindClosestTarget()
    {
        var lower = LowerEnd();
        var focus = cameraManager?.GetCameraFocus(10f) ?? CameraRayResult.Miss(0f);
        var aim = focus.GotObject
            ? Horizontal(focus.RaycastHit.Point - lower)
            : Horizontal(cameraManager?.GetGameCameraForward() ?? PlayerForward());
        if (KickSearch(aim, out var point, out _))
        {
            targetToRotate = point;
            currentState = KickState.RotateToTarget;
        }
        else StartKickAnimation();
    }

    private void RotateToTarget()
    {
        float elapsed = Time.ScaledTime - kickStartTime;
        if (elapsed >= RotateToTargetTime || playerManager?.GetPlayerTransform() is not { } player)
        {
            StartKickAnimation();
            return;
        }
        var towards = Horizontal(Vector3.Normalize(targetToRotate - player.Position));
        var forward = Vector3.Lerp(player.Forward, towards, elapsed / RotateToTargetTime);
        if (forward.LengthSquared() > 1e-8f) player.Forward = Vector3.Normalize(forward);
    }

    private void StartKickAnimation()
    {
        // The rig's animator can be swapped with the model, so it is asked for at the kick.
        currentAnimator = currentPresenter?.GetAnimator() ?? currentAnimator;
        if (currentAnimator is { HasController: true }) currentAnimator.SetTrigger(ForceKick);
        currentState = KickState.KickAnim;
    }

    private void WaitForKickFrame()
    {
        var info = currentAnimator is { HasController: true } ? currentAnimator.GetCurrentAnimatorStateInfo(0) : (AnimatorStateInfo?)null;
        bool shown = info is { } state && state.NormalizedTime >= AnimationWaitPercent && state.IsTag(ForceKick);
        if (shown) currentState = KickState.ApplyKick;
        else if (Time.ScaledTime - kickStartTime >= WaitAnimTime) currentState = KickState.Waiting;
    }

    private void ApplyKick()
    {
        currentState = KickState.Waiting;
        playerManager?.ConfirmStaminaAction(StaminaActionType.Kick);
        var forward = Horizontal(PlayerForward());
        if (!KickSearch(forward, out var point, out int id) || dialer is null) return;
        var receiver = dialer.Dial<IKickableManager>(id);
        var type = receiver.GetTargetType();
        KickParametrs? found = null;
        foreach (var entry in parameters.KickParametrs)
            if (entry.TargetType == type) { found = entry; break; }
        if (found is null) throw new InvalidOperationException(string.Format("Not found kick parameters for type: '{0}'.", type));
        receiver.Kick(id, found, point, forward);
        factManager?.SendEvent(new KickObjectContainer(id));
    }

    /// <summary>Sweeps the kick capsule along a flat direction; the hit nearest the sweep's lower end wins.</summary>
    public bool KickSearch(Vector3 direction, out Vector3 point, out int id)
    {
        var lower = LowerEnd();
        var upper = currentPresenter is null ? lower + Vector3.UnitY * HeadHeight : HeadPosition(lower);
        // The engine has no non-allocating capsule sweep yet; the first ten hits stand for the fixed buffer.
        var hits = Physics.CapsuleCastAll(lower, upper, parameters.KickCastRadius, direction, parameters.KickLength, parameters.LayerMaskForKick, TriggerInteraction.Ignore);
        int count = Math.Min(hits.Length, KickCastResultsSize);
        Array.Copy(hits, kickCastResults, count);
        return NearestWithId(kickCastResults.AsSpan(0, count), lower, out point, out id);
    }

    /// <summary>Of the hits on objects with a runtime id, the one whose point is strictly nearest to the origin.</summary>
    public static bool NearestWithId(ReadOnlySpan<RaycastHit> hits, Vector3 origin, out Vector3 point, out int id)
    {
        point = default;
        id = -1;
        float best = float.PositiveInfinity;
        foreach (var hit in hits)
        {
            if (hit.Collider?.SceneObject.GetComponentInParent<IWithID>() is not { } withId) continue;
            float distance = Vector3.DistanceSquared(hit.Point, origin);
            if (distance >= best) continue;
            best = distance;
            point = hit.Point;
            id = withId.ID;
        }
        return best < float.PositiveInfinity;
    }

    /// <summary>Flattens a direction; the vertical part becomes the smallest positive float so a vertical vector still normalises.</summary>
    public static Vector3 Horizontal(Vector3 v)
    {
        var flat = new Vector3(v.X, float.Epsilon, v.Z);
        float length = flat.Length();
        return length > 0f && !float.IsNaN(length) ? flat / length : Vector3.UnitZ;
    }

    private Vector3 LowerEnd() =>
        (currentPresenter?.GetTransform().Position ?? playerManager?.GetPlayerTransform()?.Position ?? Vector3.Zero) + Vector3.UnitY * parameters.KickCastRadius;

    private Vector3 HeadPosition(Vector3 lower) =>
        currentPresenter?.GetModelHelper()?.GetBoneTransform(HumanBone.Head)?.Position ?? lower + Vector3.UnitY * HeadHeight;

    private Vector3 PlayerForward() =>
        currentPresenter?.GetTransform().Forward ?? playerManager?.GetPlayerTransform()?.Forward ?? Vector3.UnitZ;

    public void ProcessFixedUpdate() { }

    public void InactiveUpdate() { }

    public void InactiveFixedUpdate() { }

    public bool IsCanUseAbility() =>
        (currentActor?.IsOnGround() ?? false)
        && (playerManager?.IsEnoughStaminaForAction(StaminaActionType.Kick) ?? false)
        && Time.ScaledTime - kickStartTime > kickCooldown
        && currentState == KickState.Waiting;

    public bool EnoughStatValue() => true;

    public void SetInput(float value) => kickInput = value >= 1f;

    public void OnTeleport(Vector3 position) { }

    public void OnActorChange(IPlayerActor? current) => currentActor = current;

    public void OnPresenterChange(IPlayerPresenter? current)
    {
        currentPresenter = current;
        currentAnimator = current?.GetAnimator();
    }

    public void OnStatsRecalculate() { }

    public float GetStartTime() => kickStartTime;

    public void SetCooldownTimer(float seconds) => kickCooldown = seconds;

    public bool IsCanShot() => true;

    public bool AbilityUsed() => currentState != KickState.Waiting;
}
