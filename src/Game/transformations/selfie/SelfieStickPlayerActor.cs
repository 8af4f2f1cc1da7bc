using System.Collections;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Routines;

namespace Brivok.Ulvar.Mission.Actor.SelfiePlayerActor;

/// <summary>
/// The hero standing still with the selfie stick: the look axis turns him on the spot, one button saves a picture to the
/// gallery, another returns to walking.
/// Things to know:
/// - the exit button works only once the selfie camera is up, <see cref="activateDelay"/> after the start;
/// - a capture pauses game time as this actor's own request; a stop in the middle of one releases it.
/// </summary>
public sealed class SelfieStickPlayerActor : Behaviour, ISelfieStickPlayerActor, IPostResolved, ITimeScaleChanger
{
    public const float DotResultForIgnoreCollision = 0.9f;
    public const float ScreenTime = 0.75f;
    public const float InputDeadZone = 0.01f;
    public static readonly ForceCheckParametrs forceCheckParametrs = new(3f, 2f);

    [Inject] private ISelfieStickView? selfieStickView = null;
    [Inject] private ICommonGameView? commonGameView = null;
    [Inject] private IDefaultView? defaultView = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private IDefaultPlayerActor? defaultPlayerActor = null;
    [Inject] private IRagdollPlayerActor? ragdollPlayerActor = null;
    [Inject] private ITimeScaleManager? timeManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IPhotoGalleryService? photoGallery = null;

    public float rotateSpeed = 90f;
    public float activateDelay = 0.25f;
    public float rotateSmoothFadeSpeed = 5f;
    /// <summary>The wall clock the picture is named by.</summary>
    public TimeProvider Clock = TimeProvider.System;

    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private readonly Action<float> onSelfieStick, onDoSelfie, onHorizontal;
    private float activateTimer;
    private bool activated;
    private IPlayerPresenter? playerPresenter;
    private Transform? playerTransform;
    private Vector2 keyInput;
    private float rotateAngle;
    private bool screening;
    private bool pausedByCapture;
    private bool isStopped = true;
    private Routine? captureRoutine;

    public SelfieStickPlayerActor()
    {
        onSelfieStick = SelfieStickInput;
        onDoSelfie = DoSelfie;
        onHorizontal = UpdateXInput;
    }

    public bool Activated => activated;
    public bool Screening => screening;
    public float RotateAngle => rotateAngle;

    public void PostResolved() => rotateSpeed = SelfieStickSettings.LoadDefault().rotateSpeed;

    public void Play()
    {
        var processor = currentActorProcessor ?? throw new InvalidOperationException("SelfieStickPlayerActor has no ICurrentActorProcessor to run under.");
        var manager = playerManager ?? throw new InvalidOperationException("SelfieStickPlayerActor has no IPlayerManager: there is no hero to hold the stick.");
        processor.ProcessNewActor(this);
        commonGameView?.ToggleVisiblePanel(false, this);
        defaultView?.Close();
        isStopped = false;
        playerPresenter = manager.GetCurrentPlayerPresenter();
        playerTransform = playerPresenter?.GetTransform();
        playerPresenter?.SetAnimatorController(AnimatorControllerTypes.SelfieStick);
        if (inputManager is null) LogMissing("IInputManager", "the stick cannot be turned, used or put away");
        inputManager?.SubscribeToInputEvent(InputType.SelfieStick, onSelfieStick, false);
        inputManager?.SubscribeToInputEvent(InputType.DoSelfie, onDoSelfie, false);
        inputManager?.SubscribeToInputEvent(InputType.Horizontal, onHorizontal, false);
        screening = false;
        activated = false;
        activateTimer = activateDelay;
        keyInput = Vector2.Zero;
        rotateAngle = 0f;
        ApplyComponentState();
        StopCapture();
    }

    public void Stop()
    {
        isStopped = true;
        selfieStickView?.Close();
        commonGameView?.ToggleVisiblePanel(true, this);
        defaultView?.Open();
        inputManager?.UnsubscribeFromInputEvent(InputType.SelfieStick, onSelfieStick);
        inputManager?.UnsubscribeFromInputEvent(InputType.DoSelfie, onDoSelfie);
        inputManager?.UnsubscribeFromInputEvent(InputType.Horizontal, onHorizontal);
        StopCapture();
    }

    // A capture cut short would leave its pause behind and the game frozen.
    private void StopCapture()
    {
        if (captureRoutine is not null) StopRoutine(captureRoutine);
        captureRoutine = null;
        if (pausedByCapture) timeManager?.Resume(this);
        pausedByCapture = false;
        screening = false;
    }

    private void ToDefault()
    {
        Stop();
        if (defaultPlayerActor is null) LogMissing("IDefaultPlayerActor", "nobody takes the hero over after the selfie");
        defaultPlayerActor?.Play();
    }

    private void ToRagdoll()
    {
        Stop();
        if (ragdollPlayerActor is null) LogMissing("IRagdollPlayerActor", "the hero does not fall from the selfie");
        ragdollPlayerActor?.Play();
    }

    // ---- input -----------------------------------------------------------------------------------

    public void UpdateXInput(float value) => keyInput.X = MathF.Abs(value) < InputDeadZone ? 0f : value;

    public void SelfieStickInput(float value)
    {
        if (value == 1f && !isStopped && activated) ToDefault();
    }

    public void DoSelfie(float value)
    {
        if (screening || isStopped) return;
        if (!Enabled || !SceneObject.ActiveInHierarchy) return;
        captureRoutine = StartRoutine(Capture());
    }

    private IEnumerator Capture()
    {
        screening = true;
        if (timeManager is null) LogMissing("ITimeScaleManager", "the game runs on while the picture is taken");
        timeManager?.Pause(this);
        pausedByCapture = timeManager is not null;
        selfieStickView?.Close();
        yield return WaitEndOfFrame.Instance;
        if (photoGallery is null) LogMissing("IPhotoGalleryService", "pictures are not saved");
        else ScreenshotHelper.TryCaptureScreenshot(photoGallery, Clock);
        yield return new WaitRealSeconds(ScreenTime);
        if (pausedByCapture) timeManager?.Resume(this);
        pausedByCapture = false;
        selfieStickView?.Open();
        screening = false;
        captureRoutine = null;
    }

    // ---- frames ----------------------------------------------------------------------------------

    public bool IsStopped() => isStopped;

    public void ProcessUpdateInPause()
    {
        if (!isStopped) ApplyComponentState();
    }

    public void ProcessUpdate()
    {
        if (isStopped) return;
        ApplyComponentState();
        if (activated) return;
        activateTimer -= Time.DeltaTime;
        if (activateTimer > 0f) return;
        activated = true;
        cameraManager?.SetMode(CameraBehaviourNames.SelfieStickCameraName);
        // The phone at arm's length looks at him: the same target again, without the fade that hides him from a
        // camera this close.
        cameraManager?.SetFollowTarget(cameraManager.GetFollowTarget(), false);
        if (selfieStickView is null) LogMissing("ISelfieStickView", "the selfie screen does not show");
        selfieStickView?.Open();
    }

    public void ProcessFixedUpdate()
    {
        if (isStopped || playerTransform is null) return;
        float dt = Time.FixedDeltaTime;
        if (keyInput.X != 0f) rotateAngle = -keyInput.X;
        else if (rotateAngle != 0f) rotateAngle -= rotateAngle * MathF.Min(1f, MathF.Max(0f, dt * rotateSmoothFadeSpeed));
        float degrees = rotateAngle * rotateSpeed * dt;
        if (degrees != 0f) playerTransform.Rotate(playerTransform.Up, degrees, Space.World);
    }

    private void ApplyComponentState()
    {
        if (playerPresenter is not null)
            ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditionManager, ModelUtils.DefaultPlayerState);
    }

    public void OnPlayerCollisionEnter(int ownerId, int otherId, Collision contact)
    {
        if (isStopped || contact.ContactCount == 0 || playerTransform is null) return;
        var first = contact.GetContact(0);
        if (Vector3.Dot(first.Normal, Vector3.UnitY) >= DotResultForIgnoreCollision) return;
        if (!ModelUtils.IsEnoughForceForRagdoll(contact, playerTransform.Forward, forceCheckParametrs, out float relativeSpeed)) return;
        var relative = contact.RelativeVelocity;
        playerManager?.Hit(new HitParams
        {
            OwnerId = ownerId,
            OtherId = otherId,
            Damage = relativeSpeed,
            EquilibriumDamage = 0f,
            DamageType = DamageType.Collision,
            HitPos = first.Point,
            HitDir = relative.Length() > 1e-5f ? Vector3.Normalize(relative) : Vector3.Zero,
            HitByEffect = false,
        });
        if (!isStopped) ToRagdoll();
    }

    // ---- answers ---------------------------------------------------------------------------------

    public bool GetPlayerPosition(out Vector3 position)
    {
        if (isStopped || playerTransform is null)
        {
            position = Vector3.Zero;
            return false;
        }
        position = playerTransform.Position;
        return true;
    }

    public Quaternion GetPlayerRotation() => playerTransform?.Rotation ?? Quaternion.Identity;

    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        ToDefault();
        return defaultPlayerActor?.TeleportPlayer(position, rotation, force) ?? false;
    }

    public Vector3 GetPlayerVelocity() => Vector3.Zero;

    public bool IsOnGround() => true;

    public void OnQuestRestart()
    {
        if (!isStopped) ToDefault();
    }

    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection)
    {
        if (isStopped) return;
        ToDefault();
        defaultPlayerActor?.PlayerHit(damage, equilibriumDamage, damageType, hitPosition, hitDirection);
    }

    public void PlayerExplode(Vector3 explosionDirection, DamageType damageType, float force, int forceMode)
    {
        if (isStopped) return;
        ToRagdoll();
        ragdollPlayerActor?.PlayerExplode(explosionDirection, damageType, force, forceMode);
    }

    public void PlayerDie()
    {
        if (!isStopped) ToRagdoll();
    }

    private void LogMissing(string what, string consequence)
    {
        if (missingLogged.Add(what)) EngineLog.Warning($"SelfieStickPlayerActor needs {what}; the scene has none, so {consequence}.");
    }
}
