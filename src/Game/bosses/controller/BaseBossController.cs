using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.NPC.Shooting;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>
/// The body of one spawned boss: starts its attacks and special moves, times them, lands their hits, turns the boss
/// and draws its marks. Things to know:
/// - attacks and special moves share one start time and duration, and each start is refused while the other runs;
/// - both starts also need the graph's state-just-changed flag, so one graph state starts at most one action;
/// - a move's result is performed once, at its moment or, at the latest, in the step its action ends;
/// - game time is the scaled clock, so a paused game holds every timer.
/// </summary>
public abstract partial class BaseBossController : ISubBean
{
    public const float DefaultBossHeight = 2.0f;
    public const string HealthBarMarkType = "NpcHealthbarMark";

    /// <summary>Share of the remaining turn taken each physics step.</summary>
    public const float TurnRate = 0.1f;

    private const float MinDirection = 0.00001f;

    /// <summary>What the boss's bullets pass through: its own hittable.</summary>
    public readonly HashSet<SceneObject> ShotThrowGameObjects = [];

    protected readonly List<Timer> timers = [];

    public IBossPresenter? CurrentPresenter;
    public BossStatus? CurrentStatus;
    public Transform? ControlledTransform;
    public Animator? ControlledAnimator;
    public AnimatorOverrideController? AnimatorController;
    public Vector3 MovementPoint;
    public bool MovementIsAllowed;
    public BossWeaponConfig[] WeaponConfigs = [];
    public BossWeaponConfig? WeaponForActionInUse;
    public SpecialMoveConfig[] SpecialMoves = [];
    public IUniversalDialer? Dialer;
    public Transform? ActionTarget;

    [Inject] protected BinderyContext? context;
    [Inject] protected INPCShootManager? npcShootManager;
    [Inject] protected IPlayerManager? playerManager;
    [Inject] protected IExplosionManager? explosionManager;
    [Inject] protected ITargetMarkManager? targetMarkManager;
    [Inject] protected ISoundManager? soundManager;
    [Inject] protected IHittableManager? hittableManager;
    [Inject] protected IMapManager? mapManager;
    [Inject] protected IRarityManager? rarityManager;

    protected float actionCompleteTime;
    protected Vector3 actionTargetOffset;
    protected bool isAttackPerformed;
    protected int actionTargetId;
    protected bool isMeleeAttacking;
    protected SpecialMoveConfig? specialMoveToPerform;
    protected float timeActionStarted;
    protected float timeActionLong;
    protected float endActionTime;
    protected bool isRotateOnTarget = true;
    protected bool isToUseFirstAnimation = true;
    protected bool isStateJustChanged;
    protected int getCurrentWeaponIndex = -1;
    protected int bossBattlePhase;
    protected IHittablePresenter? hittablePresenter;
    protected bool inited;
    protected bool enabledTargetMarkUpdate = true;

    /// <summary>The clips attacks are picked from.</summary>
    protected AnimationClipSet clips = BossClips.Shipped;

    public IDamageModificator DamageModificator { get; set; } = SimpleDamageModificators.FullDamage;

    public bool Inited => inited;

    /// <summary>The scaled game clock every boss timer reads.</summary>
    protected static float Now => Time.ScaledTime;

    private int BossId => CurrentStatus?.BossID ?? -1;

    /// <summary>One timer of the boss's graph; indices are free numbers the graph picks.</summary>
    public sealed class Timer
    {
        public int Index;
        public float Time;
        public bool Locked;
    }

    // ---- life cycle ----------------------------------------------------------------------------

    public virtual void Init(BossStatus status, BossWeaponConfig[] weaponConfigs)
    {
        ArgumentNullException.ThrowIfNull(status);
        ArgumentNullException.ThrowIfNull(weaponConfigs);
        Dialer = context?.GetBean<IUniversalDialer>();
        CurrentStatus = status;
        WeaponConfigs = weaponConfigs;
        SpecialMoves = status.BossInfo.SpecialMoves;
        bossBattlePhase = 0;
        inited = true;
        TellMissingServices();
    }

    public virtual void SetPresenter(IBossPresenter presenter)
    {
        ArgumentNullException.ThrowIfNull(presenter);
        CurrentPresenter = presenter;
        ControlledTransform = presenter.GetTransform();
        ControlledAnimator = presenter.GetAnimator();
        AnimatorController = ControlledAnimator?.RuntimeAnimatorController as AnimatorOverrideController;
    }

    /// <summary>Every frame while the boss lives.</summary>
    public void ProcessUpdate()
    {
        FindHittablePresenter();
        ProcessWeaponUse();
        ProcessSpecialMove();
        UpdateMapIcon();
        UpdateHealthBar();
        UpdateMoveSounds();
    }

    /// <summary>Every physics step while the boss lives.</summary>
    public virtual void ProcessFixedUpdate()
    {
        if (isRotateOnTarget) RotateBoss();
    }

    public virtual void BossDie() => ControlledAnimator?.SetBool(BossAnimationsContainer.DieAnimStateHash, true);

    public void DeInit() => inited = false;

    // ---- queries and commands of the graph -------------------------------------------------------

    /// <summary>An attack or a special move is still within its duration.</summary>
    public virtual bool IsOnActionOrAttack() => Now < timeActionStarted + timeActionLong;

    /// <summary>Set by the behaviour runner: its last step entered a new state.</summary>
    public void IsStateJustChanged(bool value) => isStateJustChanged = value;

    public void SetTime(int timerIndex, float bias)
    {
        var timer = GetTimer(timerIndex);
        if (!timer.Locked) timer.Time = Now + bias;
    }

    public float GetTime(int timerIndex) => GetTimer(timerIndex).Time;

    public void LockTimer(bool locked, int timerIndex) => GetTimer(timerIndex).Locked = locked;

    /// <summary>The timer with that index, made on first use.</summary>
    public Timer GetTimer(int index)
    {
        for (int i = 0; i < timers.Count; i++)
        {
            if (timers[i].Index == index) return timers[i];
        }
        var timer = new Timer { Index = index };
        timers.Add(timer);
        return timer;
    }

    public virtual void SetMovementPoint(Vector3 point) => MovementPoint = point;

    public Vector3 GetMovementPoint() => MovementPoint;

    public void AllowMovement(bool allowed) => MovementIsAllowed = allowed;

    public virtual void ChangeSpeed(float speed)
    {
    }

    public void SetRotation(bool rotate) => isRotateOnTarget = rotate;

    public bool CheckBossBattlePhase(int phase) => phase == bossBattlePhase;

    public void SetBattlePhase(int phase) => bossBattlePhase = phase;

    public Vector3 GetBossPosition() => ControlledTransform?.Position ?? Vector3.Zero;

    public Quaternion GetBossRotation() => ControlledTransform?.Rotation ?? Quaternion.Identity;

    public BossStatus? GetBossStatus() => CurrentStatus;

    public IBossPresenter? GetBossPresenter() => CurrentPresenter;

    /// <summary>Draws that weapon into the hand; -1 empties it. The weapon of the attack in progress is already there.</summary>
    public void PlaceWeaponModelInHand(int weaponIndex, BossPresenter.ArmHand hand)
    {
        getCurrentWeaponIndex = weaponIndex;
        if (weaponIndex == -1)
        {
            CurrentPresenter?.RemoveCurrentWeapon(hand);
            return;
        }
        var config = WeaponConfigs[weaponIndex];
        if (!ReferenceEquals(config, WeaponForActionInUse))
            CurrentPresenter?.PlaceWeaponInHand(config, hand);
    }

    public void FreeHand(BossPresenter.ArmHand hand) => CurrentPresenter?.RemoveCurrentWeapon(hand);

    public int GetCurrentWeaponInHandIndex() => getCurrentWeaponIndex;

    /// <summary>The config of the weapon in the right hand; ask only after placing one.</summary>
    public BossWeaponConfig GetCurrentWeaponConfig() => WeaponConfigs[getCurrentWeaponIndex];

    public void SetWeaponDamageModifier(float modifier)
    {
        foreach (var config in WeaponConfigs) config.DamageModifier = modifier;
    }

    public void RemoveBossTargetMark() => targetMarkManager?.RemoveMark(BossId);

    public void ToggleBossTargetMarkUpdate(bool enabled) => enabledTargetMarkUpdate = enabled;

    // ---- per frame -----------------------------------------------------------------------------

    private void FindHittablePresenter()
    {
        if (hittablePresenter is not null || hittableManager is null) return;
        ShotThrowGameObjects.Clear();
        var found = hittableManager.GetPresenterByOwnerId(BossId);
        if (found is null) return;
        hittablePresenter = found;
        foreach (var collider in found.GetRootGameObject().GetComponentsInChildren<Collider>(includeInactive: true))
            ShotThrowGameObjects.Add(collider.SceneObject);
    }

    private void UpdateMapIcon()
    {
        if (CurrentStatus is null || CurrentPresenter?.GetTransform() is not { } body) return;
        mapManager?.SetMapIcon(BossId, CurrentStatus.BossInfo.IconType, body.Position, Quaternion.Identity, MapIconTemplateType.Common);
    }

    private void UpdateHealthBar()
    {
        if (CurrentStatus is not { } status || !status.BossInfo.ShowHealthBarOnBoss || !enabledTargetMarkUpdate || targetMarkManager is null)
            return;
        var info = status.BossInfo;
        float height = info.ModelInfo?.modelHeight ?? DefaultBossHeight;
        targetMarkManager.SetTarget(HealthBarMarkType, BossId, GetBossPosition(), new Vector3(0f, height, 0f));
        if (rarityManager is null) return;
        targetMarkManager.UpdateNpcHealthBar(BossId, status.CurrentHP / status.MaxHealth,
            rarityManager.GetRarityColorByType(info.RarityType), rarityManager.GetFractionIconByType(info.FractionType));
    }

    protected virtual void UpdateMoveSounds()
    {
    }

    // ---- per physics step ------------------------------------------------------------------------

    /// <summary>Turns the boss a tenth of the way towards its target, or towards its movement point without one.</summary>
    public virtual void RotateBoss()
    {
        if (ControlledTransform is not { } body) return;
        var aim = ActionTarget is { } target && EngineObject.IsAlive(target.SceneObject) ? target.Position : MovementPoint;
        var wanted = aim - body.Position;
        wanted.Y = 0f;
        wanted = wanted.Length() < MinDirection ? Vector3.Zero : Vector3.Normalize(wanted);
        var forward = body.Forward;
        var turned = forward + (wanted - forward) * TurnRate;
        if (turned.LengthSquared() > MinDirection * MinDirection)
            body.Forward = turned;
    }

    private void TellMissingServices()
    {
        string who = GetType().Name;
        if (context is null) BossLog.Missing(who, nameof(BinderyContext));
        if (Dialer is null) BossLog.Missing(who, nameof(IUniversalDialer) + " (its hits reach nobody)");
        if (npcShootManager is null) BossLog.Missing(who, nameof(INPCShootManager) + " (it fires nothing)");
        if (playerManager is null) BossLog.Missing(who, nameof(IPlayerManager) + " (body contacts hit nobody)");
        if (explosionManager is null) BossLog.Missing(who, nameof(IExplosionManager) + " (no knock-off explosions)");
        if (targetMarkManager is null) BossLog.Missing(who, nameof(ITargetMarkManager) + " (no bar over the boss)");
        if (soundManager is null) BossLog.Missing(who, nameof(ISoundManager) + " (special moves are silent)");
        if (hittableManager is null) BossLog.Missing(who, nameof(IHittableManager) + " (its bullets stop at its own hittable)");
        if (mapManager is null) BossLog.Missing(who, nameof(IMapManager) + " (no map icon)");
        if (rarityManager is null) BossLog.Missing(who, nameof(IRarityManager) + " (the bar keeps no colour)");
    }
}
