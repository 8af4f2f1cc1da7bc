using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Transformers;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.TransformerActor;

/// <summary>
/// The player's transformer while it changes form: the hero's body rides hidden inside a pooled transformation body
/// that keeps the momentum, is turned upright and grows the target form's colliders, until the animator's end state
/// hands over to the vehicle form or the robot. Things to know:
/// - the change lasts as long as the archetype's animation; only the end tags are fixed;
/// - the vehicle form is looked up before anything starts: without one the robot is given straight back, logged once;
/// - after the player's death the body keeps levelling and growing, but nothing hands over until the resurrection.
/// </summary>
[PostResolveDependency(typeof(IPlayerManager), typeof(ICurrentActorProcessor))]
public sealed class TransformerTransitionActor : Behaviour, ITransformerTransitionActor, IPostResolved
{
    public const float AngleStabilizationSpeed = 5.0f;
    public const float CollidersStartScale = 0.2f;
    public const float CollidersExtendSpeed = 2.5f;
    public const string NoSound = "None";

    [Inject] private IDefaultTransformerActor? defaultTransformerActor = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private BinderyContext? context = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    /// <summary>The transformation body's template address.</summary>
    public string transitionPresenterPrefab = TransformerTemplates.TransformationBody;

    private readonly List<ITransformerVehicleActor> transformerVehicles = [];
    private readonly List<Collider> collidersToExtend = new(8);
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private AddressRegistry? addresses;

    private bool isStopped = true;
    private bool isPlayerDead;
    private IPlayerPresenter? playerPresenter;
    private ITransformationPresenter? transitionPresenter;
    private Transform? transitionPresenterTransform;
    private Rigidbody? transitionPresenterRigidbody;
    private TransformerModelHelper? transitionModel;
    private TransformerArchetypeInfo? archetypeInfo;
    private float currentCollidersScale;
    private int soundId = -1;
    private float playTime;
    private string transformationSound = string.Empty;
    private bool hasSound;
    private bool hasGameplayPause;

    public TransformerState PresenterState => transitionPresenter?.State ?? TransformerState.None;

    public float CollidersScale => currentCollidersScale;

    public IReadOnlyList<Collider> GrowingColliders => collidersToExtend;

    public Rigidbody? Body => transitionPresenterRigidbody;

    public TransformationPresenter? Presenter => transitionPresenter as TransformationPresenter;

    public int SoundId => soundId;

    public bool HasSound => hasSound;

    public bool IsPlayerDead => isPlayerDead;

    public void PostResolved()
    {
        transformerVehicles.Clear();
        if (context is not null) transformerVehicles.AddRange(context.GetBeans<ITransformerVehicleActor>(this));
        else LogMissing("BinderyContext", "find the vehicle forms; every change gives the robot back");
    }

    /// <summary>The vehicle forms this actor hands over to.</summary>
    public IReadOnlyList<ITransformerVehicleActor> TransformerVehicles => transformerVehicles;

    // ---- starting and stopping -------------------------------------------------------------------

    public void Play() { }

    public void Play(TransformerState state, TransformerArchetypeInfo info, Vector3 velocity, Vector3 angularVelocity)
    {
        ArgumentNullException.ThrowIfNull(info);
        // Looked up first: a change that cannot end in a vehicle form must not hide the hero's body for good.
        if (state == TransformerState.TransformationToVehicle && FindVehicleActor(info) is null)
        {
            GiveRobotBack(velocity, $"no vehicle form of class '{info.VehicleActor?.Name ?? "(none)"}' for '{info.GetName()}'");
            return;
        }
        var controller = ControllerOf(info);
        var template = Template(transitionPresenterPrefab);
        var modelTemplate = Template(info.TransitionModel);
        if (controller is null || template is null || modelTemplate is null || poolManager is null || playerManager is null || context is null)
        {
            GiveRobotBack(velocity, $"'{info.GetName()}' lacks its transformation body, model '{info.TransitionModel}' or animator '{info.transformerAnimator}'");
            return;
        }

        currentActorProcessor?.ProcessNewActor(this);
        archetypeInfo = info;
        isStopped = false;
        isPlayerDead = false;
        hasGameplayPause = false;

        playerPresenter = playerManager.GetCurrentPlayerPresenter();
        ApplyDisabledState();
        if (playerPresenter?.GetAnimator() is { } playerAnimator) playerAnimator.ApplyRootMotion = false;
        var bodyTransform = playerPresenter?.GetTransform();
        var position = bodyTransform?.Position ?? playerManager.GetPlayerPosition();
        var rotation = bodyTransform?.Rotation ?? Quaternion.Identity;

        var bodyObject = poolManager.GetFromPool(template, position, rotation);
        transitionPresenter = bodyObject.GetComponent<ITransformationPresenter>()
            ?? throw new InvalidOperationException($"TransformerTransitionActor: the template '{transitionPresenterPrefab}' has no ITransformationPresenter.");
        transitionPresenterTransform = bodyObject.Transform;
        transitionPresenterRigidbody = bodyObject.GetComponent<Rigidbody>();
        if (transitionPresenterRigidbody is not null)
        {
            transitionPresenterRigidbody.Velocity = velocity;
            transitionPresenterRigidbody.AngularVelocity = angularVelocity;
        }

        transitionModel = poolManager.GetFromPool(modelTemplate, position, rotation).GetComponent<TransformerModelHelper>()
            ?? throw new InvalidOperationException($"TransformerTransitionActor: the model '{info.TransitionModel}' has no TransformerModelHelper.");
        transitionPresenter.Setup(context, transitionModel, info.transitionAvatar, controller, playerManager.GetPlayerID());

        if (bodyTransform is not null)
        {
            bodyTransform.SetParent(transitionPresenterTransform, keepWorldPose: false);
            bodyTransform.LocalPosition = Vector3.Zero;
            bodyTransform.LocalRotation = Quaternion.Identity;
        }

        if (cameraManager is null) LogMissing("ICameraManager", "follow the transformation");
        cameraManager?.SetMode(CameraBehaviourNames.ThirdPersonCameraName, info.noAimCameraConfigName);
        cameraManager?.SetFollowTarget(transitionPresenterTransform, true);

        transitionPresenter.State = state;

        collidersToExtend.Clear();
        collidersToExtend.AddRange(state == TransformerState.TransformationToVehicle ? transitionModel.VehicleColliders : transitionModel.RobotColliders);
        currentCollidersScale = CollidersStartScale;
        ScaleColliders();

        transformationSound = info.TransformationSound;
        playTime = 0f;
        soundId = -1;
        hasSound = !string.IsNullOrEmpty(transformationSound) && transformationSound != NoSound;
        if (hasSound) soundId = PlaySound();
        EngineLog.Info($"TransformerTransitionActor plays {state} of '{info.GetName()}'");
    }

    /// <summary>The vehicle-form actor whose class the archetype names; none when the form is not in the scene.</summary>
    public ITransformerVehicleActor? FindVehicleActor(TransformerArchetypeInfo info)
    {
        var type = info.VehicleActor;
        if (type is null) return null;
        foreach (var actor in transformerVehicles)
            if (actor.GetType() == type) return actor;
        return null;
    }

    private void GiveRobotBack(Vector3 velocity, string why)
    {
        if (missingLogged.Add(why)) EngineLog.Warning($"TransformerTransitionActor: {why}; the robot stays a robot.");
        if (defaultTransformerActor is null)
        {
            LogMissing("IDefaultTransformerActor", "give the robot back");
            return;
        }
        defaultTransformerActor.Play(true, velocity);
    }

    private void Stop()
    {
        isStopped = true;
        if (hasSound)
        {
            if (soundId != -1 && soundManager is not null && soundManager.IsPlaying(soundId, false)) soundManager.Stop(soundId);
            hasSound = false;
        }
        playerPresenter?.GetTransform().SetParent(null, keepWorldPose: true);
        transitionPresenter?.DeInit();
        if (transitionModel is not null) poolManager?.ReturnToPool(transitionModel.SceneObject);
        if (transitionPresenter is not null) poolManager?.ReturnToPool(transitionPresenter.GetRootGameObject());
        transitionModel = null;
        collidersToExtend.Clear();
    }

    public bool IsStopped() => isStopped;

    // ---- ticks -----------------------------------------------------------------------------------

    public void ProcessUpdateInPause()
    {
        if (!isStopped && !isPlayerDead) ApplyDisabledState();
    }

    public void ProcessUpdate()
    {
        if (isStopped || isPlayerDead || transitionPresenter is null || archetypeInfo is null) return;
        ApplyDisabledState();
        var state = transitionPresenter.State;
        if (state != TransformerState.Vehicle && state != TransformerState.Robot) return;
        // Read before the body goes back to the pool, which may still its motion: these are the values at the end.
        var velocity = transitionPresenterRigidbody?.Velocity ?? Vector3.Zero;
        var angular = transitionPresenterRigidbody?.AngularVelocity ?? Vector3.Zero;
        var info = archetypeInfo;
        Stop();
        if (state == TransformerState.Vehicle)
        {
            var form = FindVehicleActor(info);
            if (form is null) GiveRobotBack(velocity, $"no vehicle form of class '{info.VehicleActor?.Name ?? "(none)"}' for '{info.GetName()}'");
            else form.Play(info, velocity, angular);
        }
        else
        {
            if (defaultTransformerActor is null) LogMissing("IDefaultTransformerActor", "give the robot back");
            defaultTransformerActor?.Play(true, velocity);
        }
    }

    public void ProcessFixedUpdate()
    {
        if (isStopped) return;
        float dt = Time.FixedDeltaTime;
        if (transitionPresenterRigidbody is { } body) body.MoveRotation(Level(body.Rotation, dt));
        currentCollidersScale = GrowScale(currentCollidersScale, dt);
        ScaleColliders();
    }

    /// <summary>The rotation moved toward its own yaw, upright, by a normalised lerp of factor min(5 dt, 1).</summary>
    public static Quaternion Level(Quaternion rotation, float dt)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        // The yaw of the body's heading; a body pointing straight up or down keeps yaw 0.
        float yaw = MathF.Abs(forward.X) + MathF.Abs(forward.Z) < 1e-6f ? 0f : MathF.Atan2(forward.X, forward.Z);
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        float t = Math.Clamp(AngleStabilizationSpeed * dt, 0f, 1f);
        if (Quaternion.Dot(rotation, upright) < 0f) upright = Quaternion.Negate(upright);
        return Quaternion.Normalize(Quaternion.Lerp(rotation, upright, t));
    }

    /// <summary>One step of the colliders' growth toward full size: (1 − s) × clamp(2.5 dt) more.</summary>
    public static float GrowScale(float scale, float dt) => scale + (1f - scale) * Math.Clamp(CollidersExtendSpeed * dt, 0f, 1f);

    public void ProcessLateUpdate()
    {
        if (isStopped || isPlayerDead || !hasSound || timeScaleManager is null || soundManager is null) return;
        bool paused = timeScaleManager.IsPause();
        if (paused == hasGameplayPause) return;
        soundId = PausedSound.Follow(paused, ref playTime, soundId, soundManager, PlaySound);
        hasGameplayPause = paused;
    }

    private int PlaySound()
    {
        if (soundManager is null)
        {
            LogMissing("ISoundManager", "play the transformation sound");
            return -1;
        }
        return soundManager.Play(transformationSound, playerPresenter?.GetTransform().SceneObject, 0f);
    }

    private void ScaleColliders()
    {
        var scale = new Vector3(currentCollidersScale);
        for (int i = 0; i < collidersToExtend.Count; i++) collidersToExtend[i].Transform.LocalScale = scale;
    }

    private void ApplyDisabledState()
    {
        if (playerPresenter is not null) ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditionManager, ModelUtils.DisabledPlayerState);
    }

    // ---- protocol answers ------------------------------------------------------------------------

    public void OnPlayerCollisionEnter(int ownerId, int otherId, Collision contact) { }

    public void OnPlayerTriggerEnter(Collider trigger, CollisionSensorType sensor) { }

    public void OnPlayerTriggerExit(Collider trigger, CollisionSensorType sensor) { }

    public bool GetPlayerPosition(out Vector3 position)
    {
        if (isStopped || playerPresenter is null)
        {
            position = Vector3.Zero;
            return false;
        }
        position = playerPresenter.GetTransform().Position;
        return true;
    }

    public Quaternion GetPlayerRotation() => !isStopped && playerPresenter is not null ? playerPresenter.GetTransform().Rotation : Quaternion.Identity;

    public Vector3 GetNPCTargetOffset() => Vector3.UnitY;

    public bool IsCarIDPlayer(int id) => false;

    public bool IsPlayerVehicleDrive() => false;

    public bool IsCanEquip(IPlayerWeapon weapon) => weapon.CanShootFromCar;

    public bool IsCanShoot() => false;

    public void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot) { }

    public bool IsCanRegenStamina() => true;

    public bool IsCanRegenBreath() => true;

    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        if (isStopped || playerPresenter is null || !force) return false;
        SetupDefaultActor();
        return defaultTransformerActor?.TeleportPlayer(position, rotation, force) ?? false;
    }

    public void PlayerStepOnJumper(Vector3 force) { }

    public void OnRedressFinished() { }

    public Vector3 GetPlayerVelocity() => Vector3.Zero;

    public bool IsOnGround() => true;

    public void OnQuestRestart() { }

    public bool IsCanUseSpawn() => false;

    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection) { }

    public void PlayerExplode(Vector3 explosionDirection, DamageType damageType, float force, int forceMode) { }

    public void PlayerDie() => isPlayerDead = true;

    public void PlayerResurrect() => SetupDefaultActor();

    public void ProcessPlayerAnimatorIK(int layerIndex) { }

    /// <summary>Abandons the change: the robot again at the body's place.</summary>
    public void SetupDefaultActor()
    {
        if (isStopped) return;
        Stop();
        if (defaultTransformerActor is null) LogMissing("IDefaultTransformerActor", "give the robot back");
        defaultTransformerActor?.Play(true);
    }

    public override string ToString() => nameof(TransformerTransitionActor);

    // ---- helpers ---------------------------------------------------------------------------------

    private SceneObject? Template(string address)
    {
        if (string.IsNullOrEmpty(address)) return null;
        addresses ??= AddressRegistry.LoadDefault();
        return addresses.TryGetTemplate(address);
    }

    private RuntimeAnimatorController? ControllerOf(TransformerArchetypeInfo info)
    {
        var name = info.transformerAnimator;
        if (string.IsNullOrEmpty(name)) return null;
        var library = AnimatorControllerAssets.Default.Library;
        if (name.StartsWith(AnimatorControllerAssets.AssetPrefix, StringComparison.Ordinal)) name = name[AnimatorControllerAssets.AssetPrefix.Length..];
        return library.TryGet(name, out var controller) ? controller : null;
    }

    private void LogMissing(string what, string consequence)
    {
        if (missingLogged.Add(what))
            EngineLog.Warning($"TransformerTransitionActor needs {what}; so it cannot {consequence}.");
    }
}
