using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SpecialPlaces;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.RollerCoasterRiding;

/// <summary>
/// The hero on a roller-coaster cart. Things to know:
/// - the body is a child of the cart's first seat and is put back at its origin every frame;
/// - nothing hurts him and nothing ends the ride but a teleport, which hands him to the on-foot actor;
/// - not being available to the default actor, a reset to default leaves him seated.
/// </summary>
public sealed class RollerCoasterPlayerActor : Behaviour, IRollerCoasterPlayerActor, IPostResolved
{
    public const string ResetTrigger = "Reset";

    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IDefaultPlayerActor? defaultPlayerActor = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IRollerCoasterView? rollerCoasterView = null;
    [Inject] private ICommonGameView? commonGameView = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private RollerCoasterIKController? ikController;
    private IPlayerPresenter? playerPresenter;
    private bool isStopped = true;

    public RollerCoasterIKController? IKController => ikController;

    public void PostResolved() { }

    /// <summary>A ride needs a cart to sit on: refused, the hero stays with his actor.</summary>
    public void Play() => LogMissing("Play()", "a ride needs a cart's seat; the hero stays with his actor (use Play with the cart)");

    public void Play(RollerCoasterCartHelper cart)
    {
        ArgumentNullException.ThrowIfNull(cart);
        var seat = cart.GetFirstSitPlace();
        if (seat is null || seat.IsDestroyed)
        {
            LogMissing("the cart's first seat", "the hero is not seated");
            return;
        }
        var processor = currentActorProcessor ?? throw new InvalidOperationException("RollerCoasterPlayerActor has no ICurrentActorProcessor to run under.");
        var manager = playerManager ?? throw new InvalidOperationException("RollerCoasterPlayerActor has no IPlayerManager: there is no hero to seat.");
        processor.ProcessNewActor(this);
        isStopped = false;
        var presenter = manager.ChangePlayerPresenter<ComplexPlayerPresenter>();
        playerPresenter = presenter;
        if (cameraManager is null) LogMissing("ICameraManager", "no camera follows the ride");
        cameraManager?.SetMode(CameraBehaviourNames.RollerCoasterCameraName);
        cameraManager?.SetFollowTarget(cameraManager.GetFollowTarget() ?? presenter.GetTransform(), false);
        if (rollerCoasterView is null) LogMissing("IRollerCoasterView", "the ride's screen does not open");
        rollerCoasterView?.Open();
        commonGameView?.ToggleVisiblePanel(false, this);
        presenter.ShowWeapon(false);
        presenter.SetAnimatorController(AnimatorControllerTypes.PlayerOnRollerCoaster);
        ikController = new RollerCoasterIKController(presenter.GetAnimator(), cameraManager);
        var body = presenter.GetTransform();
        body.SetParent(seat, keepWorldPose: false);
        body.LocalPosition = Vector3.Zero;
        body.LocalRotation = Quaternion.Identity;
        ApplyComponentState();
    }

    public void Stop()
    {
        if (playerPresenter is not null)
        {
            var body = playerPresenter.GetTransform();
            if (!body.IsDestroyed) body.SetParent(null, keepWorldPose: true);
            if (playerPresenter.GetAnimator() is { } animator && animator.HasParameter(ResetTrigger)) animator.ResetTrigger(ResetTrigger);
        }
        commonGameView?.ToggleVisiblePanel(true, this);
        isStopped = true;
    }

    public bool IsStopped() => isStopped;

    public void ProcessUpdateInPause()
    {
        if (!isStopped) ApplyComponentState();
    }

    public void ProcessUpdate()
    {
        if (isStopped) return;
        ApplyComponentState();
        // The cart moves under him; he keeps to the seat's origin.
        if (playerPresenter is not null) playerPresenter.GetTransform().LocalPosition = Vector3.Zero;
    }

    private void ApplyComponentState()
    {
        if (playerPresenter is not null)
            ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditionManager, ModelUtils.VisibleWithoutPhysicsPlayerState);
    }

    public void ProcessFixedUpdate() { }

    public bool GetPlayerPosition(out Vector3 position) => PlayerActorUtils.GetPlayerPosition(playerPresenter, isStopped, out position);

    public Quaternion GetPlayerRotation() => PlayerActorUtils.GetPlayerRotation(playerPresenter);

    public Vector3 GetPlayerVelocity() => Vector3.Zero;

    public bool IsCanEquip(IPlayerWeapon weapon) => false;

    /// <summary>The only way off the cart: the hero stands on foot at the target.</summary>
    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        Stop();
        if (defaultPlayerActor is null)
        {
            LogMissing("IDefaultPlayerActor", "nobody takes the hero over after the ride");
            return playerPresenter is not null && PlayerActorUtils.TeleportPlayer(playerPresenter, position, rotation);
        }
        if (defaultPlayerActor is Actor.DefaultActor.DefaultPlayerActor onFoot) onFoot.Play(false);
        else defaultPlayerActor.Play();
        return defaultPlayerActor.TeleportPlayer(position, rotation, force);
    }

    public bool IsOnGround() => true;

    public void OnQuestRestart() { }

    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection) { }

    public void PlayerDie() { }

    public void ProcessPlayerAnimatorIK(int layerIndex) => ikController?.ProcessPlayerAnimatorIK(layerIndex);

    private void LogMissing(string what, string consequence)
    {
        if (missingLogged.Add(what)) EngineLog.Warning($"RollerCoasterPlayerActor needs {what}; {consequence}.");
    }
}
