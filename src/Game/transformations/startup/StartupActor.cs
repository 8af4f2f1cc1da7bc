using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Timelines;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Actor.MissionStartupActor;

/// <summary>
/// The mission's entry cutscene at the hero's place: his own body is switched off while the cutscene's figure plays,
/// and its end (or skip) hands over to the on-foot actor.
/// Things to know:
/// - a stop ends the cutscene without its callback, and a late callback after a stop starts nothing;
/// - an archetype change restarts it (the processor stops and plays it again).
/// </summary>
public sealed class StartupActor : Behaviour, IStartupActor, IAvailableToDefaultActor, IPostResolved
{
    public const string EnterTimeline = "mission/MissionStartup";

    public TimelineController? enterCutScene;

    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IRagdollPlayerActor? ragdollPlayerActor = null;
    [Inject] private IDefaultPlayerActor? defaultPlayerActor = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private BinderyContext? context = null;

    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private IPlayerPresenter? playerPresenter;
    private bool isStopped = true;

    public void PostResolved()
    {
        enterCutScene ??= TimelineStage.Build(Transform, "Mission Startup Cutscene", EnterTimeline);
    }

    public void Play()
    {
        var processor = currentActorProcessor ?? throw new InvalidOperationException("StartupActor has no ICurrentActorProcessor to run under.");
        var manager = playerManager ?? throw new InvalidOperationException("StartupActor has no IPlayerManager: there is no hero to place the cutscene at.");
        processor.ProcessNewActor(this);
        isStopped = false;
        var presenter = manager.ChangePlayerPresenter<ComplexPlayerPresenter>();
        playerPresenter = presenter;
        presenter.SetAnimatorController(AnimatorControllerTypes.DefaultPlayer);
        if (presenter.GetRigidbody() is { } body) body.IsKinematic = false;
        if (presenter.GetAnimator() is { } animator) animator.ApplyRootMotion = false;
        if (cameraManager is null) LogMissing("ICameraManager", "no camera follows the hero after the cutscene");
        cameraManager?.SetMode(CameraBehaviourNames.ThirdPersonCameraName);
        cameraManager?.SetFollowTarget(presenter.GetCameraTarget(), true);
        OnPlayerLoaded();
    }

    /// <summary>Starts the cutscene once at the hero's place.</summary>
    public void OnPlayerLoaded()
    {
        if (isStopped || enterCutScene is null || enterCutScene.IsActive) return;
        if (context is null)
        {
            LogMissing("BinderyContext", "the entry cutscene cannot start and the on-foot actor takes over");
            SetupDefaultActor();
            return;
        }
        var place = playerPresenter?.GetTransform();
        enterCutScene.SceneObject.SetActive(true);
        enterCutScene.StartCutScene(context, false, place?.Position ?? Vector3.Zero, place?.Rotation ?? Quaternion.Identity, SetupDefaultActor);
    }

    public void Stop()
    {
        isStopped = true;
        if (enterCutScene is { IsActive: true }) enterCutScene.ForceStop();
    }

    public void SetupDefaultActor()
    {
        if (isStopped) return;
        Stop();
        if (defaultPlayerActor is null) LogMissing("IDefaultPlayerActor", "nobody takes the hero over after the cutscene");
        defaultPlayerActor?.Play();
    }

    public void ForceStopActor() => Stop();

    public bool IsStopped() => isStopped;

    public void ProcessUpdateInPause() => Disable();

    public void ProcessUpdate() => Disable();

    private void Disable()
    {
        if (isStopped || playerPresenter is null) return;
        ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditionManager, ModelUtils.DisabledPlayerState);
    }

    public void ProcessFixedUpdate() { }

    public bool GetPlayerPosition(out Vector3 position) => PlayerActorUtils.GetPlayerPosition(playerPresenter, isStopped, out position);

    public Quaternion GetPlayerRotation() => isStopped || playerPresenter is null ? Quaternion.Identity : playerPresenter.GetTransform().Rotation;

    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        if (isStopped) return false;
        Stop();
        if (defaultPlayerActor is null)
        {
            LogMissing("IDefaultPlayerActor", "a teleport during the cutscene moves nobody");
            return false;
        }
        defaultPlayerActor.Play();
        return defaultPlayerActor.TeleportPlayer(position, rotation, force);
    }

    public Vector3 GetPlayerVelocity() => isStopped ? Vector3.Zero : playerPresenter?.GetRigidbody()?.Velocity ?? Vector3.Zero;

    public bool IsOnGround() => true;

    public void OnQuestRestart() { }

    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection) { }

    public void PlayerDie()
    {
        Stop();
        if (ragdollPlayerActor is null) LogMissing("IRagdollPlayerActor", "the hero does not fall when he dies in the cutscene");
        ragdollPlayerActor?.Play();
    }

    private void LogMissing(string what, string consequence)
    {
        if (missingLogged.Add(what)) EngineLog.Warning($"StartupActor needs {what}; the scene has none, so {consequence}.");
    }
}
