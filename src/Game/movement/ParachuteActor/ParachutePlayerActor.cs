/*
 * Runs the hero's glide from the opening of the canopy to the hand-over to another actor. Play
 * registers with the processor, changes the body, opens the canopy through CheckRedress and then
 * sets up movement, weapon and HUD. Input callbacks store the stick and aim; ProcessFixedUpdate
 * turns the stick into motion and looks for ground and water, while ProcessUpdate picks the camera
 * configuration, the slow-down and the aiming IK. Leaving the glide means calling Stop and then
 * playing the next actor, in that order. The isStopped flag is shared by these paths and keeps
 * late events from ending a glide twice.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.Parachute;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Actor.FreeFallActor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Actor.SwimmingActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.ParachuteActor;

/// <summary>
/// The hero under an open parachute or glider: the stick steers the glide, a ranged weapon may aim and shoot (slowing
/// the glide towards half speed), and the canopy folds on the ground, on the fold key, in water or when it leaves the
/// backpack.
/// Things to know:
/// - every way out stops first and the stop leaves the body at rest: the next actor starts from zero;
/// - a glider takes no weapons: no crosshair, the camera stays on "Default", no slow-down.
/// </summary>
// The player actors inject one another; each starts once the player and the actor processor have.
[PostResolveDependency(typeof(IPlayerManager), typeof(ICurrentActorProcessor))]
public sealed partial class ParachutePlayerActor : Behaviour, IParachutePlayerActor, IStoppableActor, IPostResolved
{
    /// <summary>
    /// Contact speed from which a bump hurts and knocks the hero down; anything slower is ignored.
    /// </summary>
    public const float MinVelocityToRagdoll = 15f;
    public const float MinInput = 0.01f;
    /// <summary>
    /// The factor the glide speed drifts towards while aiming or shooting; otherwise it drifts back
    /// to 1.
    /// </summary>
    public const float ShootingSlowDown = 0.5f;
    public const float CameraFacingDot = 0.5f;
    public const string BloodEffect = "Hit/Blood";

    /// <summary>
    /// Play throws without playerManager or currentActorProcessor. Several of the other services,
    /// when missing, are logged with what is lost and the glide goes on.
    /// </summary>
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IFreeFallPlayerActor? freeFallActor = null;
    [Inject] private ISwimmingPlayerActor? swimmingActor = null;
    [Inject] private IRagdollPlayerActor? ragdollActor = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IGameStatisticsManager? gameStatisticsManager = null;
    [Inject] private IPlayerWeaponManager? weaponManager = null;
    [Inject] private IDefaultUIController? defaultUIController = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IArchetypeManager? archetypeManager = null;
    [Inject] private BinderyContext? binderyContext = null;

    private readonly SimpleDirectedVFXParameters hitVFXParams = new(BloodEffect);
    /// <summary>
    /// Names already reported by LogMissing, so a lack met on every step is logged once.
    /// </summary>
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept as fields because Stop must unsubscribe the same delegates that Play subscribed.
    /// </summary>
    private readonly Action<float> onHorizontal, onVertical, onWrapUp, onAim;
    private ParachuteMovementController? movementController;
    private IPlayerPresenter? playerPresenter;
    private Animator? playerAnimator;
    private Collider? mainCollider;
    private Vector2 keyInput;
    private bool isStopped = true;
    /// <summary>
    /// The item in the backpack slot at the latest check, and the one worn when Play began;
    /// CheckRedress compares their names.
    /// </summary>
    private ParachuteSupportInfo? parachuteInfo, startParachuteInfo;
    /// <summary>
    /// Handles of the two looping sounds, with -1 for "not playing".
    /// </summary>
    private int ambientHash = -1, engineHash = -1;
    /// <summary>
    /// True once the parachute is on its way off: Stop then skips the fold and CheckRedress returns
    /// at once. It stays true after Stop until the next Play.
    /// </summary>
    private bool isUnEquipping;
    private bool hasRangeWeapon;
    private bool aimInput;
    private bool skipAim;
    private DefaultPlayerActorIKController? ikController;
    /// <summary>
    /// The configuration last sent to the camera, so that SetConfig is called on a change and not
    /// on every update.
    /// </summary>
    private ParachuteConfigType currentCameraConfigType;
    private bool isGlider;

    public ParachutePlayerActor()
    {
        // Small stick values count as zero in both directions: 0.005 gives 0, while -0.5 passes
        // unchanged.
        onHorizontal = v => keyInput.X = MathF.Abs(v) < MinInput ? 0f : v;
        onVertical = v => keyInput.Y = MathF.Abs(v) < MinInput ? 0f : v;
        onWrapUp = _ => WrapUp();
        onAim = v =>
        {
            // Only a full press counts as aiming. With a weapon that skips aiming the event is
            // dropped and aimInput keeps its value.
            if (!skipAim) aimInput = v == 1f;
        };
    }

    public ParachuteMovementController? MovementController => movementController;

    public ParachuteConfigType CurrentCameraConfigType => currentCameraConfigType;

    public bool IsGlider => isGlider;

    public DefaultPlayerActorIKController? IKController => ikController;

    // The free-fall actor and this one inject each other, so the context may skip this call: Play makes sure of it.
    public void PostResolved()
    {
        // Repeated calls are harmless to the state: an existing movement controller is kept, and
        // an existing IK controller ends the method before services are injected again.
        movementController ??= new ParachuteMovementController(LayersContainer.PlayerGroundLayerMask);
        if (ikController is not null) return;
        ikController = new DefaultPlayerActorIKController();
        if (binderyContext is null) LogMissing("BinderyContext", "the aiming IK gets no services and the hands stay off the gun");
        else binderyContext.InjectDependenciesTo(ikController);
    }

    // ---- start and stop --------------------------------------------------------------------------

    public void Play()
    {
        PostResolved();
        // Both required services are checked before anything changes, so a failed start leaves the
        // current actor in place.
        var manager = playerManager ?? throw new InvalidOperationException("ParachutePlayerActor has no IPlayerManager: there is no body to glide.");
        var processor = currentActorProcessor ?? throw new InvalidOperationException("ParachutePlayerActor has no ICurrentActorProcessor to run under.");
        processor.ProcessNewActor(this);
        // Must be false before CheckRedress runs below, since a stopped actor neither opens a
        // canopy nor hands over to free fall.
        isStopped = false;
        currentCameraConfigType = ParachuteConfigType.Default;
        // Stick and aim left over from the last glide must not steer or slow the new one.
        keyInput = Vector2.Zero;
        aimInput = false;
        if (inputManager is null) LogMissing("IInputManager", "the canopy cannot be steered or folded");
        inputManager?.SubscribeToInputEvent(InputType.HorizontalMove, onHorizontal, true);
        inputManager?.SubscribeToInputEvent(InputType.VerticalMove, onVertical, true);
        inputManager?.SubscribeToInputEvent(InputType.WrapUpParachute, onWrapUp, false);

        // Taken before the body changes: coming from the ragdoll's body the change redresses the hero, and that
        // redress check must find this parachute, not an empty start that reads as a parachute taken off.
        startParachuteInfo = parachuteInfo = slotsManager?.GetSupportItemInSlot(SupportItemSlot.BackPack) as ParachuteSupportInfo;
        // The last Stop left this true. Cleared before the body changes, or a redress check during
        // the change would return without looking at the parachute.
        isUnEquipping = false;
        var presenter = manager.ChangePlayerPresenter<ComplexPlayerPresenter>();
        playerPresenter = presenter;
        playerAnimator = presenter.GetAnimator();
        SetBool(HumanoidAnimationsContainer.GroundedParameterHash, false);
        SetBool(PlayerAnimationsContainer.ParachuteParamHash, true);
        var colliders = presenter.GetAllColliders();
        // The first collider stands for the whole body; with none, the camera gets no target
        // bounds.
        mainCollider = colliders.Length > 0 ? colliders[0] : null;
        if (slotsManager?.GetEquippedArchetype() is { } archetype) manager.SetPlayerReduceDamageConfig(archetype.DamageReduceConfig);

        if (cameraManager is null) LogMissing("ICameraManager", "no camera follows the glide");
        cameraManager?.SetMode(CameraBehaviourNames.ParachuteCameraName, nameof(ParachuteConfigType.Default));
        if (mainCollider is not null && cameraManager is not null)
        {
            var box = mainCollider.Bounds;
            // The centre goes from world to body space and the extents, being half sizes, are
            // doubled: extents of (0.3, 0.9, 0.3) give a size of (0.6, 1.8, 0.6).
            cameraManager.SetFollowTargetBounds(presenter.GetTransform().InverseTransformPoint(box.Centre), box.Extents * 2f);
        }

        // This call opens the canopy. If no parachute is worn, or another than at the start, it
        // stops this actor and plays the next one, so Play must not go on and take over sounds,
        // input and HUD again.
        CheckRedress(false);
        if (isStopped) return;
        presenter.ShowParachute(true, null);
        // Not null here: CheckRedress leaves the actor running only when it found a parachute.
        var info = parachuteInfo!;
        // Without a sound manager the handle stays -1, and Stop then has nothing to silence.
        if (info.SoundConfig.AmbientSound.Length > 0) ambientHash = soundManager?.Play(info.SoundConfig.AmbientSound, presenter.GetTransform().SceneObject, 0f) ?? -1;
        if (info.SoundConfig.OpenSoundID.Length > 0) soundManager?.Play(info.SoundConfig.OpenSoundID, presenter.GetTransform().SceneObject, 0f);
        var body = presenter.GetRigidbody() ?? throw new InvalidOperationException("ParachutePlayerActor: the player's body has no rigidbody.");
        movementController!.Init(body, presenter.GetTransform(), playerAnimator, info.ParachuteMovementConfig);
        // Set before SetupWeapon, which hides the weapon and returns early for a glider.
        isGlider = info.ParachuteType == ParachuteControlType.Glider;
        gameStatisticsManager?.SendSimpleEvent(GameStatisticsType.UseParachute, 1);
        ikController!.Init();
        var weapon = weaponManager?.GetEquippedWeaponConfig(ShotSlot.Shoot);
        SetupWeapon(weapon);
        // Attached after the first setup, so the gun already in hand is set up without the
        // choosing click.
        ListenToWeapons();
        inputManager?.SubscribeToInputEvent(InputType.Aim, onAim, false);
        if (defaultUIController is null) LogMissing("IDefaultUIController", "the HUD shows no crosshair, panel or fold button");
        defaultUIController?.ToggleCrosshair(true);
        defaultUIController?.ChangeRightControlPanel(RightControllPanelType.Parachute);
        defaultUIController?.ToggleWrapUpParachuteButton(true);
        ApplyComponentState();
    }

    public void Stop()
    {
        // Skipped when the parachute goes with a change of clothes, and on a repeated Stop, so the
        // fold and its sound come once.
        if (!isUnEquipping)
        {
            // Folding: the canopy closes with its sound and goes.
            isUnEquipping = true;
            if (parachuteInfo is { SoundConfig.OpenSoundID.Length: > 0 } folded && playerPresenter is not null)
                soundManager?.Play(folded.SoundConfig.OpenSoundID, playerPresenter.GetTransform().SceneObject, 0f);
            FoldCanopy();
        }
        StopListeningToWeapons();
        inputManager?.UnsubscribeFromInputEvent(InputType.HorizontalMove, onHorizontal);
        inputManager?.UnsubscribeFromInputEvent(InputType.VerticalMove, onVertical);
        inputManager?.UnsubscribeFromInputEvent(InputType.WrapUpParachute, onWrapUp);
        inputManager?.UnsubscribeFromInputEvent(InputType.Aim, onAim);
        SetBool(PlayerAnimationsContainer.ParachuteParamHash, false);
        // Undoes the hiding that SetupWeapon does under a glider.
        playerPresenter?.ShowWeapon(true);
        // Zeroes the body's velocity, and so has to come before the next actor's Play, not after
        // it.
        movementController?.DeInit();
        mainCollider = null;
        defaultUIController?.ToggleWrapUpParachuteButton(false);
        isStopped = true;
        if (ambientHash != -1) soundManager?.Stop(ambientHash);
        if (engineHash != -1) soundManager?.Stop(engineHash);
        // Back to -1, so a second Stop does not touch the handles and the next glide can start its
        // engine sound.
        ambientHash = engineHash = -1;
        ikController?.DeInit();
    }

    public bool IsStopped() => isStopped;

    public ParachuteSupportInfo? GetCurrentParachute()
    {
        // Goes by what is equipped, not by parachuteInfo, so the answer does not depend on a glide
        // being under way. The first equipped parachute wins; null means there is none.
        if (slotsManager is null) return null;
        foreach (var item in slotsManager.GetAllEquippedItems(null, false))
            if (item is ParachuteSupportInfo parachute && slotsManager.IsItemEquipped(parachute.GetName())) return parachute;
        return null;
    }

    // A parachute taken off or swapped for another ends the glide; with the fast flag (a change of clothes) it goes without folding.
    private void CheckRedress(bool fast)
    {
        // The parachute is already going, so a redress now must not end the glide a second time.
        if (isUnEquipping) return;
        parachuteInfo = slotsManager?.GetSupportItemInSlot(SupportItemSlot.BackPack) as ParachuteSupportInfo;
        if (parachuteInfo is not null && parachuteInfo.GetName() == startParachuteInfo?.GetName())
        {
            // While stopped, the check only refreshes parachuteInfo; no canopy is hung.
            if (isStopped) return;
            isGlider = parachuteInfo.ParachuteType == ParachuteControlType.Glider;
            // The new clothes may have come without the canopy. PrepareCanopy uses the model on
            // the back again if its kind fits and builds one otherwise.
            PrepareCanopy(parachuteInfo);
            return;
        }
        if (isStopped) return;
        // With fast set, Stop finds the flag true and skips the fold. Otherwise Stop folds the
        // canopy and sets the flag itself.
        isUnEquipping = fast;
        Stop();
        PlayOr(freeFallActor, "IFreeFallPlayerActor");
    }

    private void Landing()
    {
        // Several events can end the glide in one step; the first one stops the actor and the rest
        // return here.
        if (isStopped) return;
        Stop();
        PlayOnFoot();
    }

    private void WrapUp()
    {
        if (isStopped) return;
        Landing();
    }

    private void KnockDown()
    {
        if (isStopped) return;
        // Stop comes before the ragdoll's Play, so its zeroing of the velocity cannot wipe out
        // motion the ragdoll gives the body.
        Stop();
        PlayOr(ragdollActor, "IRagdollPlayerActor");
    }

    private void PlayOr(IPlayerActor? next, string name)
    {
        // Stop has already run by now, so a missing actor must still be replaced by one that
        // plays, or nothing would move the hero.
        if (next is null)
        {
            LogMissing(name, "the hero goes back on foot instead");
            PlayOnFoot();
            return;
        }
        next.Play();
    }

    /// <summary>
    /// Returns the actor now playing, so that teleports and jumps can be passed straight on to it.
    /// </summary>
    private IPlayerActor PlayOnFoot() => PlayerActorUtils.PlayOnFoot(archetypeManager, nameof(ParachutePlayerActor));

    // ---- weapons ---------------------------------------------------------------------------------

    private void SetupWeapon(IWeapon? weapon)
    {
        // A glider carries no usable gun: the weapon is hidden, and the camera, crosshair and IK
        // choices that read hasRangeWeapon treat the hero as unarmed.
        if (isGlider)
        {
            playerPresenter?.ShowWeapon(false);
            hasRangeWeapon = false;
            return;
        }
        // A null or non-ranged weapon gives null here, which clears skipAim and takes the hands
        // off the gun below.
        var ranged = weapon as IRangeWeapon;
        hasRangeWeapon = ranged is not null;
        skipAim = ranged?.SkipAim ?? false;
        SetBool(PlayerAnimationsContainer.HasWeaponHash, hasRangeWeapon);
        if (ranged is not null && weapon!.WeaponType != WeaponType.Melee) ikController?.SetWeaponConfig(weapon);
        else DisableIk();
    }

    /// <summary>The hands leave the gun; the body keeps its look.</summary>
    public void DisableIk()
    {
        // The weight is set before the update, so the update already works with zero.
        ikController?.SetIKWeight(0f, -1f);
        ikController?.UpdateIK();
    }

    public void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot)
    {
        if (!isStopped) SetupWeapon(weapon);
    }

    // ---- steps -----------------------------------------------------------------------------------

    public void ProcessUpdateInPause()
    {
        // In pause the components on the body are still kept in step, but camera, speed and aiming
        // stand still.
        if (!isStopped) ApplyComponentState();
    }

    public void ProcessUpdate()
    {
        if (isStopped) return;
        ApplyComponentState();
        // Aiming counts as shooting even before a shot is fired; under a glider neither counts.
        bool shooting = (aimInput || (weaponManager?.IsShooting() ?? false)) && !isGlider;
        // A ranged weapon gives Shooting while aimed or fired and Armed while idle; with none, or
        // under a glider, the camera stays on Default.
        var config = hasRangeWeapon && shooting ? ParachuteConfigType.Shooting
            : hasRangeWeapon && !isGlider ? ParachuteConfigType.Armed
            : ParachuteConfigType.Default;
        if (config != currentCameraConfigType)
        {
            // The enum member's name is the configuration's key, so renaming a member of
            // ParachuteConfigType changes what the camera is asked for.
            cameraManager?.SetConfig(config.ToString());
            currentCameraConfigType = config;
        }
        var bodyForward = playerPresenter?.GetTransform().Forward ?? Vector3.UnitZ;
        var cameraForward = Vector3.Transform(Vector3.UnitZ, cameraManager?.GetGameCameraRotation() ?? Quaternion.Identity);
        // For unit vectors a dot product above 0.5 means less than 60° between them. A camera
        // looking 45° off the body gives about 0.71 and keeps the crosshair; one at 90° gives 0
        // and hides it.
        bool armed = hasRangeWeapon && !isGlider && Vector3.Dot(cameraForward, bodyForward) > CameraFacingDot;
        defaultUIController?.ToggleCrosshair(armed);
        defaultUIController?.ChangeRightControlPanel(armed ? RightControllPanelType.Parachute : RightControllPanelType.Ragdoll);
        // Each call goes a tenth of the way: from 1 towards 0.5 the factor becomes 0.95, then
        // 0.905. It comes back the same way after the shooting ends.
        movementController?.SlowDownParachute(shooting ? ShootingSlowDown : 1f);
        UpdateAimIK(shooting, bodyForward, cameraForward);
    }

    private void UpdateAimIK(bool shooting, Vector3 bodyForward, Vector3 cameraForward)
    {
        if (ikController is null) return;
        // With no ranged weapon the weight is left as DisableIk set it.
        if (hasRangeWeapon)
        {
            ikController.UpdateIK();
            // A weapon that skips aiming keeps the hands' weight at zero even while it fires.
            ikController.SetIKWeight(shooting && !skipAim ? 1f : 0f, -1f);
        }
        // The head follows the camera only in a camera mode meant for the player; otherwise it
        // looks where the body faces.
        ikController.SetPlayerLookAtDirection(cameraManager is not null && cameraManager.IsCurrentModeForPlayer() ? cameraForward : bodyForward);
    }

    public void ProcessFixedUpdate()
    {
        if (isStopped || movementController is null || playerPresenter is null) return;
        var look = Vector3.Transform(Vector3.UnitZ, cameraManager?.GetGameCameraRotation() ?? Quaternion.Identity);
        // Mind the order: the vertical axis is the forward input and the horizontal one the side
        // input. With no camera the look falls back to +Z.
        movementController.MoveProcess(new ParachuteMovementInput(keyInput.Y, keyInput.X, look));
        // Ground is tested before water, and the return matters: after Landing another actor owns
        // the body, so no engine sound or swim may follow.
        if (movementController.IsOnGround())
        {
            Landing();
            return;
        }
        // Starts on the first step that does not land. The -1 test keeps later steps from starting
        // the sound again.
        if (parachuteInfo is { SoundConfig.EngineSound.Length: > 0 } info && engineHash == -1)
            engineHash = soundManager?.Play(info.SoundConfig.EngineSound, playerPresenter.GetTransform().SceneObject, 0f) ?? -1;
        var type = waterManager?.GetWaterInteractionType(playerPresenter.GetTransform().Position) ?? WaterInteractionType.None;
        if (type is WaterInteractionType.Swimming or WaterInteractionType.Underwater)
        {
            Stop();
            PlayOr(swimmingActor, "ISwimmingPlayerActor");
        }
    }

    private void ApplyComponentState()
    {
        if (playerPresenter is not null) ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditionManager, ModelUtils.DefaultPlayerState);
    }

    // ---- contacts and hits -----------------------------------------------------------------------

    public void OnPlayerCollisionEnter(int ownerId, int otherId, Collision contact)
    {
        // The speed is that of the contact, not of the glide alone. At 15 the hit costs 30 damage;
        // at 14.9 nothing happens.
        if (isStopped) return;
        float speed = contact.RelativeVelocity.Length();
        if (speed < MinVelocityToRagdoll) return;
        if (playerManager is { } receiver)
        {
            receiver.Hit(new HitParams
            {
                OwnerId = playerManager.GetPlayerID(),
                OtherId = -1,
                Damage = 2f * speed,
                EquilibriumDamage = 0f,
                DamageType = DamageType.Simple,
                HitPos = playerManager.GetPlayerPosition(),
                HitDir = -Vector3.UnitY,
                HitByEffect = false,
            });
        }
        else LogMissing("IPlayerManager", "a hard bump under the canopy does not hurt");
        // If the hit has already ended the glide, for instance through PlayerDie, isStopped makes
        // this do nothing.
        KnockDown();
    }

    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection)
    {
        // Under the canopy a blade sounds like any melee hit.
        string? sound = damageType == DamageType.Slice ? "Hit/Melee/Body" : PlayerActorUtils.BodyHitSound(damageType);
        // Only the blood and the sound are played here; the damage values are not used and the
        // glide goes on.
        PlayerActorUtils.PlayBodyHit(vfxManager, soundManager, hitVFXParams, sound, hitPosition, hitDirection);
    }

    public void PlayerExplode(Vector3 explosionDirection, DamageType damageType, float force, int forceMode)
    {
        // The ragdoll has to be playing before it takes the blast. If the glide was already over,
        // KnockDown does nothing and the force is still passed on.
        KnockDown();
        ragdollActor?.PlayerExplode(explosionDirection, damageType, force, forceMode);
    }

    public void PlayerDie() => KnockDown();

    // ---- answers ---------------------------------------------------------------------------------

    public void SetupDefaultActor()
    {
        Stop();
        PlayOnFoot();
    }

    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        // A teleport ends the glide: the canopy folds, and the on-foot actor moves the hero and
        // gives the answer.
        Stop();
        return PlayOnFoot().TeleportPlayer(position, rotation, force);
    }

    public void PlayerStepOnJumper(Vector3 force)
    {
        // The jumper's force goes to the on-foot actor after Stop, so the velocity reset does not
        // cancel it.
        Stop();
        PlayOnFoot().PlayerStepOnJumper(force);
    }

    /// <summary>
    /// Passes the fast flag, so a parachute lost with the clothes goes without the fold or its
    /// sound.
    /// </summary>
    public void OnRedressFinished() => CheckRedress(true);

    public void OnQuestRestart()
    {
        // Unlike SetupDefaultActor, a restart puts the hero on foot only when this actor is the
        // one running.
        if (isStopped) return;
        Stop();
        PlayOnFoot();
    }

    public bool GetPlayerPosition(out Vector3 position) =>
        PlayerActorUtils.GetPlayerPosition(playerPresenter, isStopped, out position);

    public Quaternion GetPlayerRotation() => PlayerActorUtils.GetPlayerRotation(playerPresenter);

    /// <summary>
    /// Depends on the canopy's kind alone and does not tell whether a gun is in hand.
    /// </summary>
    public bool IsCanShoot() => !isGlider;

    public Vector3 GetPlayerVelocity() => PlayerActorUtils.GetPlayerVelocity(playerPresenter);

    /// <summary>
    /// Touching the ground ends the glide in ProcessFixedUpdate, so this actor never reports
    /// standing on it.
    /// </summary>
    public bool IsOnGround() => false;

    public void ProcessPlayerAnimatorIK(int layerIndex) => ikController?.ProcessPlayerAnimatorIK(layerIndex);

    private void SetBool(int hash, bool value)
    {
        // Bodies differ in their animators; a parameter this one lacks is passed over.
        if (playerAnimator is { } animator && animator.HasParameter(hash)) animator.SetBool(hash, value);
    }

    private void LogMissing(string what, string consequence)
    {
        // Add returns false for a name seen before, so only the first consequence given for a name
        // reaches the log.
        if (missingLogged.Add(what)) EngineLog.Warning($"ParachutePlayerActor: the scene has no {what}, so {consequence}.");
    }

    public override string ToString() => nameof(ParachutePlayerActor);
}
