using System.Numerics;
using Brivok.Ulvar.Mission.Transformers;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Actor.TransformerActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.MutantTransitionActor;

/// <summary>
/// The mutant's turn between the human and the giant, either way: the hero's body rides hidden inside a pooled
/// transformation body that keeps the momentum, is turned upright and grows its colliders, until the animator's end state
/// hands over to the next form and equips its archetype. Things to know:
/// - the next form is the first player actor of the archetype's next actor class; without one the body waits in its end state;
/// - death ragdolls into the form the turn started from;
/// - the sound stops while the game is paused and goes on from where it stopped.
/// </summary>
[PostResolveDependency(typeof(IPlayerManager), typeof(ICurrentActorProcessor))]
public sealed class MutantTransitionActor : Behaviour, IMutantTransitionActor, IArchetypeActor, IPlayerHittable, IIKReactable
{
    public const float AngleStabilizationSpeed = 5.0f;
    public const float CollidersStartScale = 0.2f;
    public const float CollidersExtendSpeed = 2.5f;
    public const string NoSound = "None";

    private readonly List<Collider> collidersToExtend = new(8);
    [Inject] private IPlayerActor[]? playerActors = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private BinderyContext? context = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IRagdollPlayerActor? ragdollPlayerActor = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    /// <summary>The transformation body's template address.</summary>
    public string transitionPresenterPrefab = MutantTemplates.TransformationBody;

    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private AddressRegistry? addresses;

    private bool isStopped = true;
    private bool isPlayerDead;
    private IPlayerPresenter? playerPresenter;
    private IMutantTransformationPresenter? transitionPresenter;
    private Transform? transitionPresenterTransform;
    private Rigidbody? transitionPresenterRigidbody;
    private PlayerModelHelper? transitionModel;
    private MutantArchetypeInfo? currentArchetypeInfo;
    private float currentCollidersScale;
    private IPlayerActor? previousActor;
    private int soundId = -1;
    private float playTime;
    private string transformationSound = string.Empty;
    private bool hasSound;
    private bool hasGameplayPause;

    public MutantState PresenterState => transitionPresenter?.State ?? MutantState.None;

    public float CollidersScale => currentCollidersScale;

    public IReadOnlyList<Collider> GrowingColliders => collidersToExtend;

    public Rigidbody? Body => transitionPresenterRigidbody;

    public MutantTransformationPresenter? Presenter => transitionPresenter as MutantTransformationPresenter;

    public IPlayerActor? PreviousActor => previousActor;

    public int SoundId => soundId;

    public bool HasSound => hasSound;

    public float SoundPlayTime => playTime;

    // ---- starting and stopping -------------------------------------------------------------------

    public void Play() { }

    public void Play(IPlayerActor previousPlayerActor, MutantState state, ArchetypeInfo mutantArchetypeInfo, Vector3 velocity, Vector3 angularVelocity)
    {
        ArgumentNullException.ThrowIfNull(previousPlayerActor);
        if (mutantArchetypeInfo is not MutantArchetypeInfo info)
            throw new ArgumentException($"MutantTransitionActor plays mutant archetypes only, not '{mutantArchetypeInfo?.GetName()}'.", nameof(mutantArchetypeInfo));
        var controller = ControllerOf(info.mutationTransitionAnimator);
        var template = Template(transitionPresenterPrefab);
        var modelTemplate = Template(info.mutationTransitionModel);
        if (controller is null || template is null || modelTemplate is null || poolManager is null || playerManager is null || context is null)
        {
            // Without its body the turn would hide the hero for good: the form it came from goes on.
            LogMissing($"the body of '{info.GetName()}'", $"turn (model '{info.mutationTransitionModel}', animator '{info.mutationTransitionAnimator}', pool or context missing) and stays as it was");
            previousPlayerActor.Play();
            return;
        }

        previousActor = previousPlayerActor;
        currentActorProcessor?.ProcessNewActor(this);
        isStopped = false;
        isPlayerDead = false;
        hasGameplayPause = false;
        currentArchetypeInfo = info;

        playerPresenter = playerManager.GetCurrentPlayerPresenter();
        ApplyDisabledState();
        if (playerPresenter?.GetAnimator() is { } playerAnimator) playerAnimator.ApplyRootMotion = false;
        var bodyTransform = playerPresenter?.GetTransform();
        var position = bodyTransform?.Position ?? playerManager.GetPlayerPosition();
        var rotation = bodyTransform?.Rotation ?? Quaternion.Identity;

        var bodyObject = poolManager.GetFromPool(template, position, rotation);
        transitionPresenter = bodyObject.GetComponent<IMutantTransformationPresenter>()
            ?? throw new InvalidOperationException($"MutantTransitionActor: the template '{transitionPresenterPrefab}' has no IMutantTransformationPresenter.");
        transitionPresenterTransform = bodyObject.Transform;
        transitionPresenterRigidbody = bodyObject.GetComponent<Rigidbody>();
        if (transitionPresenterRigidbody is not null)
        {
            transitionPresenterRigidbody.Velocity = velocity;
            transitionPresenterRigidbody.AngularVelocity = angularVelocity;
        }

        transitionModel = poolManager.GetFromPool(modelTemplate, position, rotation).GetComponent<PlayerModelHelper>()
            ?? throw new InvalidOperationException($"MutantTransitionActor: the model '{info.mutationTransitionModel}' has no PlayerModelHelper.");
        transitionPresenter.Setup(context, transitionModel, info.mutationTransitionAvatar, controller, playerManager.GetPlayerID());

        if (bodyTransform is not null)
        {
            bodyTransform.SetParent(transitionPresenterTransform, keepWorldPose: false);
            bodyTransform.LocalPosition = Vector3.Zero;
            bodyTransform.LocalRotation = Quaternion.Identity;
        }

        if (cameraManager is null) LogMissing("ICameraManager", "follow the turn");
        cameraManager?.SetMode(info.CameraBehaviourName, info.noAimCameraConfigName);
        cameraManager?.SetFollowTarget(transitionPresenterTransform, true);

        transitionPresenter.State = state;

        collidersToExtend.Clear();
        if (state is MutantState.TransformationToMutant or MutantState.TransformationToHuman)
            collidersToExtend.AddRange(transitionModel.Colliders);
        currentCollidersScale = CollidersStartScale;
        ScaleColliders();

        transformationSound = info.TransformationSound;
        playTime = 0f;
        soundId = -1;
        hasSound = !string.IsNullOrEmpty(transformationSound) && transformationSound != NoSound;
        if (hasSound) soundId = PlaySound();
        EngineLog.Info($"MutantTransitionActor plays {state} of '{info.GetName()}'");
    }

    private void Stop()
    {
        if (hasSound)
        {
            if (soundId != -1 && soundManager is not null && soundManager.IsPlaying(soundId, false)) soundManager.Stop(soundId);
            hasSound = false;
        }
        isStopped = true;
        playerPresenter?.GetTransform().SetParent(null, keepWorldPose: true);
        transitionPresenter?.DeInit();
        if (transitionModel is not null) poolManager?.ReturnToPool(transitionModel.SceneObject);
        if (transitionPresenter is not null) poolManager?.ReturnToPool(transitionPresenter.GetRootGameObject());
        transitionModel = null;
        collidersToExtend.Clear();
    }

    public bool IsStopped() => isStopped;

    /// <summary>Abandons the turn: the form it started from again.</summary>
    public void SetupDefaultActor()
    {
        if (isStopped) return;
        Stop();
        previousActor?.Play();
    }

    // ---- ticks -----------------------------------------------------------------------------------

    public void ProcessUpdateInPause() { }

    public void ProcessUpdate()
    {
        if (isStopped || isPlayerDead || transitionPresenter is null || currentArchetypeInfo is null) return;
        var state = transitionPresenter.State;
        if (state != MutantState.Mutant && state != MutantState.Human) return;
        var type = currentArchetypeInfo.NextArchetypeActorType;
        IPlayerActor? next = null;
        if (type is not null && playerActors is not null)
            foreach (var actor in playerActors)
                if (actor.GetType() == type)
                {
                    next = actor;
                    break;
                }
        if (next is null)
        {
            LogMissing($"a player actor of class '{type?.Name ?? "(none)"}'", "finish the turn; the body waits in its end state");
            return;
        }
        var info = currentArchetypeInfo;
        Stop();
        playerManager?.NextArchetypeForm();
        var velocity = transitionPresenterRigidbody?.Velocity ?? Vector3.Zero;
        var angular = transitionPresenterRigidbody?.AngularVelocity ?? Vector3.Zero;
        if (next is IMutantActor mutant) mutant.Play(info.NextArchetypeName, velocity, angular);
        else next.Play();
    }

    public void ProcessFixedUpdate()
    {
        if (isStopped) return;
        float dt = Time.FixedDeltaTime;
        if (transitionPresenterRigidbody is { } body) body.MoveRotation(TransformerTransitionActor.Level(body.Rotation, dt));
        currentCollidersScale = TransformerTransitionActor.GrowScale(currentCollidersScale, dt);
        ScaleColliders();
    }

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

    public bool IsCanEquip(IPlayerWeapon weapon) => true;

    public bool IsCanShoot() => false;

    public void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot) { }

    public bool IsCanRegenStamina() => true;

    public bool IsCanRegenBreath() => true;

    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        if (isStopped || playerPresenter is null || !force) return false;
        var previous = previousActor;
        SetupDefaultActor();
        return previous?.TeleportPlayer(position, rotation, force) ?? false;
    }

    public void PlayerStepOnJumper(Vector3 force) { }

    public void OnRedressFinished() { }

    public Vector3 GetPlayerVelocity() => Vector3.Zero;

    public bool IsOnGround() => true;

    public void OnQuestRestart() { }

    public bool IsCanUseSpawn() => false;

    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection) { }

    public void PlayerExplode(Vector3 explosionDirection, DamageType damageType, float force, int forceMode) { }

    public void PlayerDie()
    {
        isPlayerDead = true;
        if (isStopped) return;
        Stop();
        if (ragdollPlayerActor is null)
        {
            LogMissing("IRagdollPlayerActor", "fall; the form it came from goes on");
            previousActor?.Play();
            return;
        }
        ragdollPlayerActor.Play(previousActor, Vector3.Zero);
    }

    public void PlayerResurrect() => SetupDefaultActor();

    public void ProcessPlayerAnimatorIK(int layerIndex) { }

    public void ChangeArchetypeActor(IArchetypeActor newActor) { }

    public void ChangeArchetypeActor(IArchetypeActor newActor, ArchetypeInfo archetypeInfo) { }

    public override string ToString() => nameof(MutantTransitionActor);

    // ---- helpers ---------------------------------------------------------------------------------

    private SceneObject? Template(string address)
    {
        if (string.IsNullOrEmpty(address)) return null;
        addresses ??= AddressRegistry.LoadDefault();
        return addresses.TryGetTemplate(address);
    }

    private static RuntimeAnimatorController? ControllerOf(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (name.StartsWith(AnimatorControllerAssets.AssetPrefix, StringComparison.Ordinal)) name = name[AnimatorControllerAssets.AssetPrefix.Length..];
        return AnimatorControllerAssets.Default.Library.TryGet(name, out var controller) ? controller : null;
    }

    private void LogMissing(string what, string consequence)
    {
        if (missingLogged.Add(what))
            EngineLog.Warning($"MutantTransitionActor needs {what}; so it cannot {consequence}.");
    }
}
