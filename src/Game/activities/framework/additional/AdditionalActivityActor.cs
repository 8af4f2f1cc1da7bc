using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity;

/// <summary>
/// The base of every activity actor: a player actor that runs one activity on the on-foot body. Things to know:
/// - it is reached only through a launcher's <see cref="Play(TObject, TSettings)"/>; the plain play is an error;
/// - a concrete actor ends through <see cref="FinishGame"/> or <see cref="FailGame"/> and then hands the player on;
/// - a hit fails the run with force, an explosion throws to the ragdoll, a teleport fails it calmly, a death stops it
///   without a finish event.
/// </summary>
[PostResolveDependency(typeof(IPlayerManager), typeof(ICurrentActorProcessor))]
public abstract class AdditionalActivityActor<TObject, TSettings> : Behaviour, IAdditionalActivityActor<TObject, TSettings>, IPostResolved
    where TObject : class, IAdditionalActivityObject
    where TSettings : class, IAdditionalActivityParameters
{
    public const RigidbodyConstraints MovingRigidbodyConstraints = (RigidbodyConstraints)80;
    public const string CompleteSound = "Quest/Complete";
    public const string FailSound = "Quest/Fail";

    [Inject] protected IRagdollPlayerActor? RagdollPlayerActor = null;
    [Inject] protected IArchetypeManager? ArchetypeManager = null;
    [Inject] protected IPlayerManager? PlayerManager = null;
    [Inject] protected ISoundManager? SoundManager = null;
    [Inject] protected IGameConditionManager? GameConditionManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;

    protected TObject? ActivityObject;
    protected ComplexPlayerPresenter? PlayerPresenter;
    protected Transform? PlayerTransform;
    protected Rigidbody? PlayerRigidbody;
    protected int Score;

    public TSettings? defaultSettings;

    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private Animator? playerAnimator;
    private bool isStopped = true;
    private TSettings? overridedSettings;
    private EventController<ActivityActorFinishEvent, ActivityActorFinishData>? eventController;

    /// <summary>The settings given to the play, else the designer's defaults.</summary>
    public TSettings? Settings
    {
        get => overridedSettings ?? defaultSettings;
        set => overridedSettings = value;
    }

    public TObject? CurrentObject => ActivityObject;

    public int CurrentScore => Score;

    protected Animator? PlayerAnimator => playerAnimator;

    public virtual void PostResolved() => _ = Events;

    public void Play() =>
        throw new InvalidOperationException("Нельзя использовать данный метод на MiniGameActor, используйте Play(IMiniGameActivator activator)");

    public void Play(TObject activityObject, TSettings settings)
    {
        ArgumentNullException.ThrowIfNull(activityObject);
        ActivityObject = activityObject;
        overridedSettings = settings;
        BeginGame();
    }

    public bool IsStopped() => isStopped;

    public void AddListener<E>(Action<ActivityActorFinishData>? action, EventContextType eventContextType) where E : ActivityActorFinishEvent =>
        Events.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<ActivityActorFinishData>? action, EventContextType eventContextType) where E : ActivityActorFinishEvent =>
        eventController?.RemoveListener<E>(action, eventContextType);

    private EventController<ActivityActorFinishEvent, ActivityActorFinishData> Events =>
        eventController ??= new EventController<ActivityActorFinishEvent, ActivityActorFinishData>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);

    /// <summary>Makes this actor current on the on-foot body; concrete actors call it first.</summary>
    protected virtual void BeginGame()
    {
        var processor = currentActorProcessor ?? throw new InvalidOperationException($"{GetType().Name} has no ICurrentActorProcessor to run under.");
        var manager = PlayerManager ?? throw new InvalidOperationException($"{GetType().Name} has no IPlayerManager: there is no body to run the activity with.");
        processor.ProcessNewActor(this);
        isStopped = false;
        var presenter = manager.ChangePlayerPresenter<ComplexPlayerPresenter>();
        PlayerPresenter = presenter;
        PlayerTransform = presenter.GetTransform();
        playerAnimator = presenter.GetAnimator();
        if (playerAnimator is not null) playerAnimator.ApplyRootMotion = false;
        PlayerRigidbody = presenter.GetRigidbody();
        if (PlayerRigidbody is not null)
        {
            PlayerRigidbody.Constraints = MovingRigidbodyConstraints;
            PlayerRigidbody.UseGravity = true;
            PlayerRigidbody.Velocity = Vector3.Zero;
        }
    }

    /// <summary>The run succeeded: the finish event with the score, then the stop.</summary>
    protected virtual void FinishGame()
    {
        Events.RaiseEvent<ActivityActorFinishEvent>(new ActivityActorFinishData(ActivityObject!, true, Score));
        Stop();
        SoundManager?.Play(CompleteSound, 0f);
    }

    /// <summary>The run failed; <paramref name="force"/> throws the player out, else he steps off calmly.</summary>
    protected virtual void FailGame(bool force)
    {
        Events.RaiseEvent<ActivityActorFinishEvent>(new ActivityActorFinishData(ActivityObject!, false, Score));
        Stop();
        SoundManager?.Play(FailSound, 0f);
    }

    public virtual void Stop() => isStopped = true;

    /// <summary>Hands the player to the archetype's on-foot actor.</summary>
    protected IPlayerActor? PlayDefaultActor()
    {
        if (ArchetypeManager is null)
        {
            LogMissing("IArchetypeManager", "the hero is not handed back to his on-foot actor");
            return null;
        }
        var actor = ArchetypeManager.SetCurrentArchetype(out var info);
        if (actor is IGiantMutantActor giant) giant.Play(info.GetName(), Vector3.Zero, Vector3.Zero);
        else actor.Play();
        return actor;
    }

    protected void ThrowToRagdoll(bool isFailedGame)
    {
        if (isStopped) return;
        if (isFailedGame)
        {
            FailGame(true);
            return;
        }
        Stop();
        PlayRagdoll();
    }

    protected void PlayRagdoll()
    {
        if (RagdollPlayerActor is null)
        {
            LogMissing("IRagdollPlayerActor", "a thrown hero is handed back on foot");
            PlayDefaultActor();
            return;
        }
        RagdollPlayerActor.Play(null, Vector3.Zero);
    }

    public virtual void ProcessUpdate() => ApplyComponentState();

    public virtual void ProcessUpdateInPause() => ApplyComponentState();

    public virtual void ProcessFixedUpdate() { }

    public virtual void ProcessLateUpdate() { }

    public virtual void ProcessPlayerAnimatorIK(int layerIndex) { }

    public virtual void OnPlayerCollisionEnter(int ownerId, int otherId, Collision contact) { }

    public virtual void OnPlayerTriggerEnter(Collider trigger, CollisionSensorType sensor) { }

    public virtual void OnPlayerTriggerExit(Collider trigger, CollisionSensorType sensor) { }

    public virtual void OnRedressFinished() { }

    public virtual void PlayerResurrect() { }

    public virtual void PlayerStepOnJumper(Vector3 force) { }

    public virtual void OnQuestRestart() { }

    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection) => FailGame(true);

    public void PlayerExplode(Vector3 explosionDirection, DamageType damageType, float force, int forceMode)
    {
        ThrowToRagdoll(true);
        RagdollPlayerActor?.PlayerExplode(explosionDirection, damageType, force, forceMode);
    }

    public void PlayerDie()
    {
        if (PlayerTransform is not null && !PlayerTransform.IsDestroyed) PlayerTransform.SetParent(null, keepWorldPose: true);
        if (playerAnimator is not null) playerAnimator.ApplyRootMotion = true;
        ThrowToRagdoll(false);
    }

    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        FailGame(false);
        if (!isStopped)
        {
            Stop();
            PlayDefaultActor();
        }
        return PlayerActorUtils.TeleportPlayer(PlayerPresenter, position, rotation);
    }

    public bool GetPlayerPosition(out Vector3 position)
    {
        if (isStopped || PlayerTransform is null)
        {
            position = Vector3.Zero;
            return false;
        }
        position = PlayerTransform.Position;
        return true;
    }

    public Quaternion GetPlayerRotation() => PlayerTransform?.Rotation ?? Quaternion.Identity;

    public Vector3 GetPlayerVelocity() => PlayerRigidbody?.Velocity ?? Vector3.Zero;

    public bool IsOnGround() => true;

    public bool IsCanRegenStamina() => false;

    public bool IsCanRegenBreath() => false;

    protected void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"{GetType().Name} needs {bean}; the contexts have none, so {consequence}. Add it to the contexts' beans.");
    }

    // The body shows but takes no physics part while the activity moves it.
    private void ApplyComponentState()
    {
        if (PlayerPresenter is not null) ModelUtils.TogglePlayerComponentsOnPresenter(PlayerPresenter, GameConditionManager, ModelUtils.VisibleWithoutPhysicsPlayerState);
    }

    public override string ToString() => GetType().Name;
}
