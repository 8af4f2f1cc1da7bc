using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Transformers;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor;

/// <summary>
/// What the two changes of form (the transformer's, the mutant's) do alike: the hero's body rides hidden inside a pooled
/// body of <typeparamref name="TBody"/> carrying a model of <typeparamref name="TModel"/>, which keeps the momentum, is
/// turned upright and grows colliders; the change's sound stops while the game is paused. Each change keeps its own
/// start, its end and whom it hands over to.
/// </summary>
// Both kinds start up after the player manager and the actor processor they use.
[PostResolveDependency(typeof(IPlayerManager), typeof(ICurrentActorProcessor))]
public abstract class TransitionBodyActor<TBody, TModel> : Behaviour, IPlayerActor
    where TBody : class, ITransitionBody
    where TModel : ModelHelper
{
    public const float AngleStabilizationSpeed = 5.0f;
    public const float CollidersStartScale = 0.2f;
    public const float CollidersExtendSpeed = 2.5f;
    public const string NoSound = "None";

    [Inject] protected ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] protected IPlayerManager? playerManager = null;
    [Inject] protected IPoolManager? poolManager = null;
    [Inject] protected BinderyContext? context = null;
    [Inject] protected ICameraManager? cameraManager = null;
    [Inject] protected ISoundManager? soundManager = null;
    [Inject] protected ITimeScaleManager? timeScaleManager = null;
    [Inject] protected IGameConditionManager? gameConditionManager = null;

    private readonly List<Collider> collidersToExtend = new(8);
    protected readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private AddressRegistry? addresses;

    protected bool isStopped = true;
    protected bool isPlayerDead;
    protected IPlayerPresenter? playerPresenter;
    protected TBody? transitionPresenter;
    protected Transform? transitionPresenterTransform;
    protected Rigidbody? transitionPresenterRigidbody;
    protected TModel? transitionModel;
    private float currentCollidersScale;
    private int soundId = -1;
    private float playTime;
    private string transformationSound = string.Empty;
    private bool hasSound;
    protected bool hasGameplayPause;

    public float CollidersScale => currentCollidersScale;

    public IReadOnlyList<Collider> GrowingColliders => collidersToExtend;

    public Rigidbody? Body => transitionPresenterRigidbody;

    public int SoundId => soundId;

    public bool HasSound => hasSound;

    public float SoundPlayTime => playTime;

    // ---- taking the body and giving it back ------------------------------------------------------

    /// <summary>
    /// The start of a change: this actor current with fresh flags, the hero's body hidden, the change's body and model
    /// from the pool where he stands, moving as he moved. The caller sets the model up in the body, then rides inside.
    /// </summary>
    protected (TBody Body, TModel Model, Transform? BodyTransform) BeginChange(IPlayerManager manager, IPoolManager pool, SceneObject bodyTemplate,
        string bodyTemplateName, SceneObject modelTemplate, string modelName, Vector3 velocity, Vector3 angularVelocity)
    {
        currentActorProcessor?.ProcessNewActor(this);
        isStopped = false;
        isPlayerDead = false;
        hasGameplayPause = false;
        var (bodyTransform, position, rotation) = TakeHeroBody(manager);
        var body = SpawnBody(pool, bodyTemplate, bodyTemplateName, position, rotation, velocity, angularVelocity);
        var model = SpawnModel(pool, modelTemplate, modelName, position, rotation);
        return (body, model, bodyTransform);
    }

    /// <summary>Hides the hero's body for the change; where it stands is where the change's body comes.</summary>
    protected (Transform? BodyTransform, Vector3 Position, Quaternion Rotation) TakeHeroBody(IPlayerManager manager)
    {
        playerPresenter = manager.GetCurrentPlayerPresenter();
        ApplyDisabledState();
        if (playerPresenter?.GetAnimator() is { } playerAnimator) playerAnimator.ApplyRootMotion = false;
        var bodyTransform = playerPresenter?.GetTransform();
        var position = bodyTransform?.Position ?? manager.GetPlayerPosition();
        var rotation = bodyTransform?.Rotation ?? Quaternion.Identity;
        return (bodyTransform, position, rotation);
    }

    /// <summary>Takes the change's body from the pool, moving as the hero moved.</summary>
    protected TBody SpawnBody(IPoolManager pool, SceneObject template, string templateName, Vector3 position, Quaternion rotation, Vector3 velocity, Vector3 angularVelocity)
    {
        var bodyObject = pool.GetFromPool(template, position, rotation);
        var body = bodyObject.GetComponent<TBody>()
            ?? throw new InvalidOperationException($"{GetType().Name}: the template '{templateName}' has no {typeof(TBody).Name}.");
        transitionPresenter = body;
        transitionPresenterTransform = bodyObject.Transform;
        transitionPresenterRigidbody = bodyObject.GetComponent<Rigidbody>();
        if (transitionPresenterRigidbody is not null)
        {
            transitionPresenterRigidbody.Velocity = velocity;
            transitionPresenterRigidbody.AngularVelocity = angularVelocity;
        }
        return body;
    }

    protected TModel SpawnModel(IPoolManager pool, SceneObject template, string modelName, Vector3 position, Quaternion rotation)
    {
        var model = pool.GetFromPool(template, position, rotation).GetComponent<TModel>()
            ?? throw new InvalidOperationException($"{GetType().Name}: the model '{modelName}' has no {typeof(TModel).Name}.");
        transitionModel = model;
        return model;
    }

    /// <summary>Puts the hero's body inside the change's body, the camera on it.</summary>
    protected void RideInside(Transform? bodyTransform, string cameraBehaviour, string cameraConfig, string cameraConsequence)
    {
        if (bodyTransform is not null)
        {
            bodyTransform.SetParent(transitionPresenterTransform, keepWorldPose: false);
            bodyTransform.LocalPosition = Vector3.Zero;
            bodyTransform.LocalRotation = Quaternion.Identity;
        }

        if (cameraManager is null) LogMissing("ICameraManager", cameraConsequence);
        cameraManager?.SetMode(cameraBehaviour, cameraConfig);
        cameraManager?.SetFollowTarget(transitionPresenterTransform, true);
    }

    /// <summary>The colliders that grow from a fifth of their size while the change runs.</summary>
    protected void GrowColliders(IEnumerable<Collider> colliders)
    {
        collidersToExtend.Clear();
        collidersToExtend.AddRange(colliders);
        currentCollidersScale = CollidersStartScale;
        ScaleColliders();
    }

    protected void StartSound(string sound)
    {
        transformationSound = sound;
        playTime = 0f;
        soundId = -1;
        hasSound = !string.IsNullOrEmpty(transformationSound) && transformationSound != NoSound;
        if (hasSound) soundId = PlaySound();
    }

    protected void StopSound()
    {
        if (!hasSound) return;
        if (soundId != -1 && soundManager is not null && soundManager.IsPlaying(soundId, false)) soundManager.Stop(soundId);
        hasSound = false;
    }

    /// <summary>Gives the hero's body back to the world and the change's body and model back to the pool.</summary>
    protected void ReleaseBody()
    {
        playerPresenter?.GetTransform().SetParent(null, keepWorldPose: true);
        transitionPresenter?.DeInit();
        if (transitionModel is not null) poolManager?.ReturnToPool(transitionModel.SceneObject);
        if (transitionPresenter is not null) poolManager?.ReturnToPool(transitionPresenter.GetRootGameObject());
        transitionModel = null;
        collidersToExtend.Clear();
    }

    public bool IsStopped() => isStopped;

    // ---- ticks -----------------------------------------------------------------------------------

    public abstract void Play();

    public abstract void ProcessUpdateInPause();

    public abstract void ProcessUpdate();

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

    protected void ApplyDisabledState()
    {
        if (playerPresenter is not null) ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditionManager, ModelUtils.DisabledPlayerState);
    }

    // ---- protocol answers ------------------------------------------------------------------------

    public bool GetPlayerPosition(out Vector3 position) => PlayerActorUtils.GetPlayerPosition(playerPresenter, isStopped, out position);

    public Quaternion GetPlayerRotation() => !isStopped && playerPresenter is not null ? playerPresenter.GetTransform().Rotation : Quaternion.Identity;

    public abstract bool IsCanEquip(IPlayerWeapon weapon);

    public abstract bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force);

    public Vector3 GetPlayerVelocity() => Vector3.Zero;

    public bool IsOnGround() => true;

    public void OnQuestRestart() { }

    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection) { }

    public abstract void PlayerDie();

    public void PlayerResurrect() => SetupDefaultActor();

    /// <summary>Abandons the change: the form it gives back.</summary>
    public abstract void SetupDefaultActor();

    public override string ToString() => GetType().Name;

    // ---- helpers ---------------------------------------------------------------------------------

    protected SceneObject? Template(string address)
    {
        if (string.IsNullOrEmpty(address)) return null;
        addresses ??= AddressRegistry.LoadDefault();
        return addresses.TryGetTemplate(address);
    }

    protected static RuntimeAnimatorController? ControllerOf(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (name.StartsWith(AnimatorControllerAssets.AssetPrefix, StringComparison.Ordinal)) name = name[AnimatorControllerAssets.AssetPrefix.Length..];
        return AnimatorControllerAssets.Default.Library.TryGet(name, out var controller) ? controller : null;
    }

    protected void LogMissing(string what, string consequence)
    {
        if (missingLogged.Add(what))
            EngineLog.Warning($"{GetType().Name} needs {what}; so it cannot {consequence}.");
    }
}
