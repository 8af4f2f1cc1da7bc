using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Ability.Telekinesis;

/// <summary>
/// Seizes what the crosshair rests on within <see cref="TelekinesisLength"/> and drives it after the crosshair
/// until the button is pressed again, the hero attacks, or the target is lost; the first half second holds.
/// </summary>
public sealed class TelekinesisController : IAbility
{
    public const float WaitAnimTime = 0.5f;
    public const float TelekinesisLength = 10f;
    public const float MaxVelocity = 15f;
    public const float DistanceVelocityCoef = 5f;
    public const float MinDistanceToCrosshair = 0.5f;
    public const int ArmsLayer = 1;
    public const string TelekinesisTrigger = "Telekinesis";
    public const string TelekinesisExit = "TelekinesisExit";

    [Inject] private IUniversalDialer? dialer = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IPlayerWeaponManager? weaponManager = null;
    [Inject] private IStatusEffectManager? statusEffectManager = null;

    private TelekinesisState currentState;
    private bool tkInput;
    private float tkStartTime;
    private float tkCoolDownStartTime;
    private float telekinesisCoolDown = 0.2f;
    private CameraRayResult lastResult = CameraRayResult.Miss(0f);
    private float distanceToTarget;
    private float distanceToCrosshair;
    private int currentTargetID = -1;
    private bool grabbed;
    private bool isActiveAlready;
    private IPlayerActor? currentActor;
    private IPlayerPresenter? currentPresenter;
    private Animator? currentAnimator;
    private Action<PlayerWeaponEventParameters>? onAttack;

    public TelekinesisState CurrentState => currentState;

    public int CurrentTargetID => currentTargetID;

    public bool Grabbed => grabbed;

    /// <summary>The drive velocity of the last grab step.</summary>
    public Vector3 LastDrive { get; private set; }

    public void SetParameters(BaseAbilityParametrs? abilityParametrs) { }

    public bool IsActivated() => isActiveAlready;

    public void Activate()
    {
        if (isActiveAlready) return;
        onAttack = _ => { if (currentState == TelekinesisState.Process) currentState = TelekinesisState.EndTelekinesis; };
        weaponManager?.AddListener<PlayerAttackEvent>(onAttack, EventContextType.Scene);
        isActiveAlready = true;
    }

    public void Deactivate()
    {
        if (Animator() is { } animator && animator.HasParameter(TelekinesisExit)) animator.SetTrigger(TelekinesisExit);
        if (onAttack is not null) weaponManager?.RemoveListener<PlayerAttackEvent>(onAttack, EventContextType.Scene);
        onAttack = null;
        isActiveAlready = false;
    }

    public void Reset() { }

    public void ProcessUpdate() { }

    public void ProcessFixedUpdate()
    {
        switch (currentState)
        {
            case TelekinesisState.Waiting:
                Wait();
                break;
            case TelekinesisState.Process:
                Process();
                break;
            case TelekinesisState.EndTelekinesis:
                End();
                break;
        }
    }

    private void Wait()
    {
        var focus = cameraManager?.GetCameraFocus(-1f) ?? CameraRayResult.Miss(0f);
        if (focus.GotObject && focus.HittedId != -1 && !grabbed) currentTargetID = focus.HittedId;
        lastResult = focus;
        if (!tkInput || !IsCanUseAbility()) return;
        var target = TargetTransform();
        distanceToTarget = target is null || cameraManager is null ? float.PositiveInfinity : Vector3.Distance(cameraManager.GetGameCameraPosition(), target.Position);
        if (Animator() is { } animator)
        {
            if (animator.HasParameter(TelekinesisTrigger)) animator.SetTrigger(TelekinesisTrigger);
            if (animator.HasParameter(TelekinesisExit)) animator.ResetTrigger(TelekinesisExit);
        }
        tkStartTime = Time.ScaledTime;
        grabbed = false;
        currentState = TelekinesisState.Process;
    }

    private void Process()
    {
        if (weaponManager?.IsShooting() ?? false)
        {
            currentState = TelekinesisState.EndTelekinesis;
            return;
        }
        var animator = Animator();
        // Without a controller the grab goes on as if its pose were playing.
        bool posePlaying = animator is null || PoseLayer(animator) >= 0;
        if (posePlaying)
        {
            if (currentActor?.IsOnGround() ?? false) GrabStep(animator);
            else
            {
                SetArmsWeight(animator, 0f);
                currentState = TelekinesisState.EndTelekinesis;
            }
        }
        else if (grabbed) currentState = TelekinesisState.EndTelekinesis;
    }

    private void GrabStep(Animator? animator)
    {
        var camera = cameraManager!;
        var forward = camera.GetGameCameraForward();
        var crosshair = camera.GetGameCameraPosition() + forward * distanceToTarget;
        var receiver = dialer?.Dial<ITelekinesisReactable>(currentTargetID);
        if (receiver?.GetTransformById(currentTargetID) is not { } target)
        {
            currentState = TelekinesisState.EndTelekinesis;
            return;
        }
        distanceToCrosshair = Vector3.Distance(target.Position, crosshair);
        SetArmsWeight(animator, 1f);
        LastDrive = Drive(crosshair, forward, target.Position);
        receiver.Grab(currentTargetID, LastDrive);
        grabbed = true;
        playerManager?.ConfirmStaminaAction(StaminaActionType.Telekinesis);
        statusEffectManager?.AddStatus(StatusEffectType.Telekinetic, currentTargetID, playerManager?.GetPlayerID() ?? -1, crosshair);
        if (Time.ScaledTime - tkStartTime >= WaitAnimTime && (tkInput || !IsCanUseAbility())) currentState = TelekinesisState.EndTelekinesis;
    }

    /// <summary>
    /// Zero within <see cref="MinDistanceToCrosshair"/> of the crosshair point, else towards a point one unit past
    /// it, faster the farther the target lags, at most <see cref="MaxVelocity"/>.
    /// </summary>
    public static Vector3 Drive(Vector3 crosshair, Vector3 cameraForward, Vector3 target)
    {
        float lag = Vector3.Distance(target, crosshair);
        if (lag <= MinDistanceToCrosshair) return Vector3.Zero;
        var velocity = (crosshair + cameraForward - target) * lag * DistanceVelocityCoef;
        float speed = velocity.Length();
        return speed > MaxVelocity ? velocity / speed * MaxVelocity : velocity;
    }

    private void End()
    {
        dialer?.Dial<ITelekinesisReactable>(currentTargetID).GrabEnd(currentTargetID);
        var animator = Animator();
        SetArmsWeight(animator, 0f);
        grabbed = false;
        if (animator is not null && animator.HasParameter(TelekinesisExit)) animator.SetTrigger(TelekinesisExit);
        tkCoolDownStartTime = Time.ScaledTime;
        currentState = TelekinesisState.Waiting;
        currentTargetID = -1;
    }

    /// <summary>
    /// The layer playing the grab pose: the arms layer, or the base layer where the controller keeps the pose
    /// there; -1 when neither does.
    /// </summary>
    private static int PoseLayer(Animator animator)
    {
        if (animator.LayerCount > ArmsLayer && animator.GetCurrentAnimatorStateInfo(ArmsLayer).IsTag(TelekinesisTrigger)) return ArmsLayer;
        return animator.LayerCount > 0 && animator.GetCurrentAnimatorStateInfo(0).IsTag(TelekinesisTrigger) ? 0 : -1;
    }

    // Only an arms layer that holds the pose is weighted; a controller with the pose on its base layer keeps its
    // second layer (the weapon's) as it is.
    private static void SetArmsWeight(Animator? animator, float weight)
    {
        if (animator is null || animator.LayerCount <= ArmsLayer || !HasArmsPose(animator)) return;
        animator.SetLayerWeight(ArmsLayer, weight);
    }

    private static bool HasArmsPose(Animator animator) => animator.GetCurrentAnimatorStateInfo(ArmsLayer).IsTag(TelekinesisTrigger);

    private Animator? Animator()
    {
        currentAnimator = currentPresenter?.GetAnimator() ?? currentAnimator;
        return currentAnimator is { HasController: true } animator ? animator : null;
    }

    private Transform? TargetTransform() =>
        currentTargetID == -1 ? null : dialer?.Dial<ITelekinesisReactable>(currentTargetID).GetTransformById(currentTargetID);

    public void InactiveUpdate() { }

    public void InactiveFixedUpdate() { }

    public bool IsCanUseAbility()
    {
        if (TargetTransform() is not { } target || !target.SceneObject.ActiveInHierarchy) return false;
        if (playerManager is null || Vector3.Distance(playerManager.GetPlayerPosition(), target.Position) > TelekinesisLength) return false;
        return lastResult.GotObject
            && playerManager.IsEnoughStaminaForAction(StaminaActionType.Telekinesis)
            && Time.ScaledTime - tkCoolDownStartTime >= telekinesisCoolDown;
    }

    public bool EnoughStatValue() => true;

    public void SetInput(float value) => tkInput = value >= 1f;

    public void OnTeleport(Vector3 position) { }

    public void OnActorChange(IPlayerActor? current) => currentActor = current;

    public void OnPresenterChange(IPlayerPresenter? current)
    {
        currentPresenter = current;
        currentAnimator = current?.GetAnimator();
    }

    public void OnStatsRecalculate() { }

    public float GetStartTime() => tkCoolDownStartTime;

    public void SetCooldownTimer(float seconds) => telekinesisCoolDown = seconds;

    public bool IsCanShot() => true;

    public bool AbilityUsed() => currentState != TelekinesisState.Waiting;
}
