/*
 * Drives a humanoid's melee as a small state machine advanced by MoveAndAttackProcess. Each step
 * checks the ground, turns the body to the target, carries it along with moving ground and then
 * runs the handler of the current state. StartExchange picks the move and starts the chase clock,
 * and the attack clock starts when the animator enters the strike. The owner calls Init, SetWeapon
 * and SetTarget before stepping; without a melee weapon and a transform a step does nothing.
 * Animator access goes through helpers that tolerate missing parameters and report them.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Runs the melee exchanges of one humanoid: pick a target and a move, close in to the move's reach, start the strike,
/// decide at the hit moment whether it lands, and start over when the strike ends. Things to know:
/// - a plain object its owner makes, fills through the context and steps once per physics step while in melee;
/// - the body moves through the animator's root motion and small position corrections only;
/// - the strike waits in <see cref="FighterState.BeforeKick"/> until the animator takes the transition named
///   "StartPunchTransition", so a controller without it never strikes;
/// - animator parameters the controller lacks are reported once and then left alone.
/// </summary>
public partial class HumanoidFightController : ISubBean
{
    /// <summary>
    /// The states run in numeric order and wrap from Kick to NotProcessed. Reset and Release can
    /// break off to NotProcessed from any of them.
    /// </summary>
    public enum FighterState
    {
        NotProcessed = 0,
        MoveToAttackPosition = 1,
        BeforeKick = 2,
        Kick = 3,
    }

    public const float ChaseAngleSpeed = 240f;
    public const float StartChaseTime = 0.25f;
    public const float MoveToTargetEndTime = 0.3f;
    public const float LerpMult = 0.75f;
    public const float IdleLerpTimer = 0.3f;
    public const float MaxChaseTime = 1.5f;
    public const float DefaultEnemiesRadius = 0.25f;
    /// <summary>
    /// Doubles the radius for a transformer enemy, from 0.25 to 0.5, which widens both the chase
    /// band and the hit tests.
    /// </summary>
    public const float TransformerMeleeFightDistanceFactor = 2f;
    /// <summary>
    /// Compared with a squared distance, so changing it to a radius of 2 means writing 4.
    /// </summary>
    public const float SqrMakeAggressiveRadius = 1f;
    public const float DefaultAngleToDetectHit = 15f;
    public const float StickGroundOffsetY = 0.03f;
    public const float StickToGroundPower = 5f;
    /// <summary>
    /// Rotation about Y stays free, which TurnToTarget needs, while the body cannot tip over.
    /// Position is not frozen.
    /// </summary>
    public const RigidbodyConstraints ZeroFrictionConstraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;

    // Chase time after which a fighter that keeps its target strikes even out of range.
    private const float ChaseTimeKeptTarget = 0.5f;
    /// <summary>
    /// The ray starts this far above the body's position so that ground level with it, or slightly
    /// higher, is still found. With a length of 0.5 it reaches 0.4 below the position.
    /// </summary>
    private const float GroundRayRaise = 0.1f;
    private const float GroundRayLength = 0.5f;

    /// <summary>
    /// Shared by all controllers, so a missing parameter or service is logged once per key and not
    /// once per fighter. Access goes through reportLock.
    /// </summary>
    private static readonly HashSet<string> reportedMissing = new();
    private static readonly object reportLock = new();

    /// <summary>
    /// May stay null: strikes then play but deliver nothing, and moving ground does not carry the
    /// body.
    /// </summary>
    [Inject] protected IUniversalDialer? Dialer = null;
    [Inject] protected IPlayerManager? playerManager = null;
    [Inject] protected ISoundManager? soundManager = null;

    public IWeapon? CurWeapon;
    protected Transform? weaponStrikePointTransform;
    protected float damageModifier = 1f;

    public Transform? ControlledTransform;
    public Animator? ControlledAnimator;
    protected Rigidbody? controlledRigidbody;
    protected IHumanoidPresenter? presenterInstance;
    public int Id = -1;

    public readonly List<int> Targets = new(32);
    /// <summary>
    /// A negative value means no target: turning and hit tests are skipped and Chase goes straight
    /// to the strike.
    /// </summary>
    public int CurrentTargetId = -1;
    protected Vector3 npcTargetPosition;
    public bool IsEnemyTransformer;
    public bool IsTargetInRagdoll;
    /// <summary>
    /// Raised by SetTarget for a new id and lowered by Strike once the target has been provoked.
    /// Until then Chase may last MaxChaseTime.
    /// </summary>
    public bool IsToMakeTargetAggressive;
    public bool IsTryOtherHit;
    protected bool isTargetHit;
    protected bool isSoundPlayed;

    public readonly FightMoveChanger CurrentFightMoveChanger = new();
    public string HitSoundType = "None";
    /// <summary>
    /// Alternates between 0 and 1 in SetAnimations, and names the pair of animator slots that holds
    /// the current move.
    /// </summary>
    protected int hitID;
    protected bool useSwitchAnimation;
    public readonly bool IsFighterTransformer;
    protected FighterState fighterCurrentState;

    protected float currentChaseTimeStart = -1f;
    /// <summary>
    /// Negative while no strike runs, which makes CurrentAttackTime 0 and keeps the hit and sound
    /// moments from being reached.
    /// </summary>
    protected float currentAttackTimeStart = -1f;
    protected float lastTimeChangedChaseDirection = -1f;
    protected float lastFrameForwardInput = 1f;
    protected Vector3 lastPosition;
    protected bool onGround = true;

    /// <summary>
    /// Remembered so that the search for the ground's id runs only when the collider changes, not
    /// on every step.
    /// </summary>
    protected Collider? lastGroundCollider;
    protected int cachedGroundId = -1;
    protected Vector3 groundVelocity;
    protected Vector3 groundAngularVelocity;

    public HumanoidFightController(bool useSwitchAnimation, bool isFighterTransformer)
    {
        this.useSwitchAnimation = useSwitchAnimation;
        IsFighterTransformer = isFighterTransformer;
    }

    // ---- derived values -------------------------------------------------------------------------

    public bool IsInited => CurWeapon is { WeaponType: WeaponType.Melee };

    /// <summary>
    /// Depends on IsEnemyTransformer, so SelectTarget must have run for the current target before
    /// this is used to pick a move.
    /// </summary>
    public float EnemiesRadius => IsEnemyTransformer ? DefaultEnemiesRadius * TransformerMeleeFightDistanceFactor : DefaultEnemiesRadius;

    public float DistanceToTarget =>
        CurrentTargetId < 1 || ControlledTransform is null ? -1f : Vector3.Distance(ControlledTransform.Position, GetTargetPosition());

    protected static float Now => Time.ScaledTime;

    public float CurrentChaseTime => Now - currentChaseTimeStart;

    public float CurrentAttackTime => currentAttackTimeStart > 0f ? Now - currentAttackTimeStart : 0f;

    /// <summary>
    /// The move's hit time is given for normal speed, so it is divided by the playing speed: 0.6 s
    /// at speed 1.5 is reached after 0.4 s. The sound is due at half of that, 0.2 s.
    /// </summary>
    public bool IsTimeToKick => CurrentAttackTime > CurrentFightMoveChanger.GetHitTime() / GetCurrentAnimationSpeed();

    public bool IsTimeToSound => CurrentAttackTime > 0.5f * CurrentFightMoveChanger.GetHitTime() / GetCurrentAnimationSpeed();

    /// <summary>
    /// Asks the weapon for the reach of the move chosen last, so the value changes with each
    /// SelectMove. Without a weapon it is 1.
    /// </summary>
    public float CurrentFightMoveDistance => CurWeapon?.GetMeleeFightMoveAttackDistance(CurrentFightMoveChanger.GetCurrentMoveInfo()) ?? 1f;

    public FighterState CurrentState => fighterCurrentState;

    public int HitSlot => hitID;

    public bool IsProcessed => IsInited && fighterCurrentState != FighterState.NotProcessed;

    public bool IsChase => fighterCurrentState == FighterState.MoveToAttackPosition;

    public int GetTargetId() => CurrentTargetId;

    public bool OnGround() => onGround;

    // ---- hooks ----------------------------------------------------------------------------------

    /// <summary>The time step of turns and corrections; the frame time here, the physics step for the player.</summary>
    protected virtual float CurrentDeltaTime => Time.DeltaTime;

    public virtual Vector3 GetTargetPosition() => npcTargetPosition;

    protected virtual void UpdateAim() => SetBool(HumanoidAnimationsContainer.AimAnimationParameterHash, false);

    protected virtual void TryOtherHit() => IsTryOtherHit = true;

    public virtual float GetCurrentAnimationSpeed() => CurrentFightMoveChanger.GetAnimationSpeed();

    /// <summary>
    /// The base version keeps the id given by SetTarget and only works out whether it is the player
    /// in transformer form. Overrides that pick another target should keep IsEnemyTransformer in
    /// step with it.
    /// </summary>
    protected virtual void SelectTarget()
    {
        IsEnemyTransformer = playerManager is not null && CurrentTargetId == playerManager.GetPlayerID() && playerManager.IsPlayerTransformer();
    }

    protected virtual void SelectMove()
    {
        // Finish moves are used only by a transformer fighter against a non-transformer; the other
        // pairings take a regular move. Distance and radius are passed in, so target data must be
        // current.
        if (!IsFighterTransformer || IsEnemyTransformer)
        {
            CurrentFightMoveChanger.SetNextMoveInfo(DistanceToTarget, EnemiesRadius);
        }
        else
        {
            CurrentFightMoveChanger.SetNextFinishMoveInfo(DistanceToTarget, EnemiesRadius);
        }
        ApplyMoveAnimations();
    }

    /// <summary>The chosen move's clips into the animator, and its sound.</summary>
    protected void ApplyMoveAnimations()
    {
        // Needs the move already chosen, since clips, sound and playing speed are read from it.
        // The call also flips hitID, so run it once per exchange.
        SetAnimations(CurrentFightMoveChanger.HitAnimation(), CurrentFightMoveChanger.IdleAnimation());
        HitSoundType = CurrentFightMoveChanger.HitSoundType();
    }

    // ---- life -----------------------------------------------------------------------------------

    public void Init(Rigidbody? rigidbody, Transform? transform, Animator? animator, int id, IHumanoidPresenter? presenter)
    {
        controlledRigidbody = rigidbody;
        ControlledTransform = transform;
        ControlledAnimator = animator;
        Id = id;
        presenterInstance = presenter;
        fighterCurrentState = FighterState.NotProcessed;
        // Without a rigidbody the fields are still stored, but the missing services are not
        // reported.
        if (rigidbody is null) return;
        ReportMissing(Dialer, nameof(IUniversalDialer), "its strikes hurt nobody");
        ReportMissing(soundManager, nameof(ISoundManager), "its strikes are silent");
    }

    /// <summary>
    /// A null weapon leaves an empty move list and makes IsInited false, so later steps return at
    /// once. The animator and the state are not touched; Release or Reset does that.
    /// </summary>
    public void SetWeapon(IWeapon? weapon, Transform? muzzle, float modifier)
    {
        CurWeapon = weapon;
        weaponStrikePointTransform = muzzle;
        damageModifier = modifier;
        CurrentFightMoveChanger.SetMeleeFightMovesAndDistances(weapon?.GetMeleeFightMoveInfoAndAttackDistanceArray() ?? []);
    }

    public void SetDamageModifier(float value) => damageModifier = value;

    public void SetUseSwitchAnimation(bool flag) => useSwitchAnimation = flag;

    /// <summary>A new id is a new target, provoked at the first strike that comes near it.</summary>
    public void SetTarget(int targetId, Vector3 targetPosition)
    {
        if (targetId != CurrentTargetId) IsToMakeTargetAggressive = true;
        CurrentTargetId = targetId;
        npcTargetPosition = targetPosition;
    }

    /// <summary>
    /// Also forgets the target, so the owner has to call SetTarget again. Even the same id then
    /// counts as new and is provoked again.
    /// </summary>
    public void Reset()
    {
        fighterCurrentState = FighterState.NotProcessed;
        onGround = false;
        CurrentTargetId = -1;
        SetBool(HumanoidAnimationsContainer.FightHash, false);
    }

    /// <summary>
    /// Unlike Reset it keeps the target and gives the clip slot back. The early return stops a
    /// repeated call from flipping hitID and swapping slots again. SetupAnimator comes first so
    /// that it still sends the slot of the move being ended.
    /// </summary>
    public void Release()
    {
        if (fighterCurrentState == FighterState.NotProcessed) return;
        fighterCurrentState = FighterState.NotProcessed;
        SetupAnimator(false);
        SetAnimations(null, null);
    }

    public void SetToGround()
    {
        GroundCheck();
        if (!onGround) Reset();
    }

    // ---- the step -------------------------------------------------------------------------------

    public virtual void MoveAndAttackProcess()
    {
        if (!IsInited || ControlledTransform is null) return;
        // Runs before everything else because it decides whether the fight may go on and sets the
        // ground velocities used below.
        GroundCheck();
        if (!onGround)
        {
            Reset();
            return;
        }

        if (CurrentTargetId >= 0) TurnToTarget();

        float dt = CurrentDeltaTime;
        // Moves the body along with the ground under it: a platform at speed 2 with a 0.02 s step
        // shifts it by 0.04.
        ControlledTransform.Position += groundVelocity * dt;
        if (controlledRigidbody is not null) controlledRigidbody.AngularVelocity = groundAngularVelocity;

        // Moves the idle weight gradually towards 0 or 1, the slot in use, so the idle poses blend
        // instead of jumping. At speed 1.5 the blend time is 0.3 / 1.5 = 0.2 s.
        if (ControlledAnimator is { HasController: true } animator && Has(HumanoidAnimationsContainer.FightIdleWeightParameterHash, HumanoidAnimationsContainer.FightIdleWeightParamName))
            animator.SetFloat(HumanoidAnimationsContainer.FightIdleWeightParameterHash, hitID, IdleLerpTimer / GetCurrentAnimationSpeed(), Time.FixedDeltaTime);

        // One handler runs per step, so a state set inside a handler takes effect on the next
        // step.
        switch (fighterCurrentState)
        {
            case FighterState.NotProcessed:
                StartExchange();
                break;
            case FighterState.MoveToAttackPosition:
                Chase();
                break;
            case FighterState.BeforeKick:
                DistanceControl();
                if (IsBaseTransition(HumanoidAnimationsContainer.StartPunchTransitionName))
                {
                    // The attack clock starts with the animator's transition and not with the
                    // request, so hit and sound times line up with the clip however long the
                    // animator takes to react.
                    currentAttackTimeStart = Now;
                    fighterCurrentState = FighterState.Kick;
                }
                break;
            case FighterState.Kick:
                Strike();
                break;
        }
    }

    private void TurnToTarget()
    {
        var transform = ControlledTransform!;
        var toTarget = GetTargetPosition() - transform.Position;
        toTarget.Y = 0f;
        float now = Now;
        // Uses the time since the last turn, so skipped steps do not slow the turning; the first
        // turn has no earlier time and takes one step. At 0.02 s the limit is 240 * 0.02 = 4.8.
        float dt = lastTimeChangedChaseDirection < 0f ? CurrentDeltaTime : now - lastTimeChangedChaseDirection;
        lastTimeChangedChaseDirection = now;
        // A target straight above or on the same spot gives no direction, and normalizing a zero
        // vector would produce NaN. The time is already stored, so the next turn does not count
        // this pause.
        if (toTarget.LengthSquared() < 1e-8f) return;
        var goal = Maths.LookRotation(Vector3.Normalize(toTarget), Vector3.UnitY);
        var forward = transform.Forward;
        forward.Y = 0f;
        // If the body faces straight up or down there is no heading to start from, so it takes the
        // goal at once.
        var from = forward.LengthSquared() < 1e-8f ? goal : Maths.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
        var turned = Maths.RotateTowards(from, goal, ChaseAngleSpeed * dt);
        transform.Rotation = turned;
        // The rigidbody gets the same rotation so that physics and the transform agree on the
        // heading.
        if (controlledRigidbody is not null) controlledRigidbody.Rotation = turned;
    }

    private void StartExchange()
    {
        // The previous strike still plays.
        if (ControlledAnimator is { HasController: true } animator && animator.GetCurrentAnimatorStateInfo(0).TagHash == HumanoidAnimationsContainer.FightHash)
            return;

        // The order matters: the target decides the enemy radius, and both decide which move is
        // chosen.
        SelectTarget();
        SelectMove();
        // Cleared for each exchange; a leftover isTargetHit would make the new strike skip its hit
        // tests.
        isTargetHit = false;
        IsTryOtherHit = false;
        isSoundPlayed = false;
        if (controlledRigidbody is not null) controlledRigidbody.Constraints = ZeroFrictionConstraints;
        UpdateAim();
        onGround = false;
        SetFloat(HumanoidAnimationsContainer.SideAnimationParamHash, 0f);
        SetBool(HumanoidAnimationsContainer.AimAnimationParameterHash, false);
        SetFloat(HumanoidAnimationsContainer.StepUpParamHash, 0f);
        // Makes the next turn use a single step. The chase clock starts here, while the attack
        // clock stays off until the animator begins the strike.
        lastTimeChangedChaseDirection = -1f;
        currentChaseTimeStart = Now;
        currentAttackTimeStart = -1f;
        fighterCurrentState = FighterState.MoveToAttackPosition;
    }

    // ---- ground ---------------------------------------------------------------------------------

    private void GroundCheck()
    {
        var transform = ControlledTransform;
        if (transform is null) return;
        var position = transform.Position;
        bool hit = HumanoidGroundRay.Cast(ControlledTransform, position + Vector3.UnitY * GroundRayRaise, -Vector3.UnitY, out var ground, GroundRayLength, LayersContainer.NPCGroundLayerMask);
        // A trigger volume is not ground, even when the ray meets it first.
        onGround = hit && ground.Collider is { IsTrigger: false };

        if (ControlledAnimator is { HasController: true } animator)
        {
            // Animation moves the body only while it stands on something. Gravity is the reverse:
            // off on the ground, where the correction below holds the height, and on in the air.
            animator.ApplyRootMotion = onGround;
            SetBool(HumanoidAnimationsContainer.GroundedParameterHash, onGround);
        }
        if (controlledRigidbody is not null)
        {
            controlledRigidbody.UseGravity = !onGround;
            if (!onGround) controlledRigidbody.Velocity = Vector3.Zero;
        }
        if (onGround)
        {
            var stick = ground.Point + Vector3.UnitY * StickGroundOffsetY;
            // Pulls the body towards a point 0.03 above the ground, at most 5 * 0.02 = 0.1 per
            // 0.02 s step, so small steps and slopes are followed without a jump.
            transform.Position = Maths.MoveTowards(position, stick, StickToGroundPower * CurrentDeltaTime);
        }

        // Starts from zero each time, so ground without an id adds no movement.
        groundVelocity = Vector3.Zero;
        groundAngularVelocity = Vector3.Zero;
        if (onGround && !ReferenceEquals(ground.Collider, lastGroundCollider))
        {
            lastGroundCollider = ground.Collider;
            // Only the id is looked up on the step where the collider changes; velocities are read
            // from the next check on. Ground with no IWithID above it gives -1 and is not asked
            // for a velocity.
            cachedGroundId = ground.Collider?.GetComponentInParent<IWithID>()?.ID ?? -1;
        }
        else if (cachedGroundId != -1 && Dialer is not null)
        {
            var holder = Dialer.Dial<IMovingObjectHolder>(cachedGroundId);
            // Asks for the velocity at the body's own position, because on turning ground it
            // differs from point to point.
            groundVelocity = holder.GetPointVelocity(cachedGroundId, transform.Position);
            groundAngularVelocity = holder.GetAngularVelocity(cachedGroundId);
        }
    }

    // ---- animator -------------------------------------------------------------------------------

    /// <summary>Strike on: "Fight" on, the slot in "HitID" and the trigger "Hit"; off: "Fight" off.</summary>
    protected void SetupAnimator(bool strike)
    {
        SetBool(HumanoidAnimationsContainer.FightHash, strike);
        // The slot number is written before the trigger, so the animator already has it when it
        // reacts to "Hit".
        SetInt(HumanoidAnimationsContainer.HitIDHash, hitID);
        if (strike && Has(HumanoidAnimationsContainer.HitHash, HumanoidAnimationsContainer.HitAnimStateName))
            ControlledAnimator!.SetTrigger(HumanoidAnimationsContainer.HitHash);
    }

    /// <summary>
    /// Looks at layer 0 only and compares the name exactly, including case, so renaming a
    /// transition in the controller stops the fight logic from seeing it.
    /// </summary>
    protected bool IsBaseTransition(string name) =>
        ControlledAnimator is { HasController: true } animator && string.Equals(animator.GetCurrentTransitionName(0), name, StringComparison.Ordinal);

    protected void SetBool(int hash, bool value)
    {
        if (Has(hash, null)) ControlledAnimator!.SetBool(hash, value);
    }

    protected void SetFloat(int hash, float value)
    {
        if (Has(hash, null)) ControlledAnimator!.SetFloat(hash, value);
    }

    private void SetInt(int hash, int value)
    {
        if (Has(hash, null)) ControlledAnimator!.SetInteger(hash, value);
    }

    /// <summary>
    /// A missing parameter reads as 0. For DistanceControl that means no movement is left, so it
    /// pins the body straight away.
    /// </summary>
    protected float GetFloat(int hash) => Has(hash, null) ? ControlledAnimator!.GetFloat(hash) : 0f;

    protected bool GetBool(int hash) => Has(hash, null) && ControlledAnimator!.GetBool(hash);

    /// <summary>
    /// More than a test: the first miss of a parameter on a controller also sends a report. The set
    /// belongs to this object and the current animator controller, and is emptied when the
    /// controller is exchanged.
    /// </summary>
    private bool Has(int hash, string? name)
    {
        if (ControlledAnimator is not { HasController: true } animator) return false;
        if (animator.HasParameter(hash)) return true;
        // PERF: a missing parameter is asked for every frame; its report is built once per controller.
        if (!ReferenceEquals(missingParametersOf, animator.RuntimeAnimatorController))
        {
            missingParameters.Clear();
            missingParametersOf = animator.RuntimeAnimatorController;
        }
        // Add returns false for a hash already seen, which skips building the message again on
        // later frames.
        if (!missingParameters.Add(hash)) return false;
        string controller = animator.RuntimeAnimatorController?.Name ?? "";
        // The key holds the controller's name, so fighters sharing a controller produce one
        // warning per parameter between them.
        Report($"parameter:{controller}:{hash}",
            $"{GetType().Name}: animator controller '{controller}' has no parameter {name ?? NameOf(hash)}; the fight goes without it. Add it to the controller.");
        return false;
    }

    private readonly HashSet<int> missingParameters = new();
    private object? missingParametersOf;

    /// <summary>
    /// Searches the known names one by one, which is acceptable because it runs only while a report
    /// is built. An unknown hash is shown as its number.
    /// </summary>
    private static string NameOf(int hash)
    {
        foreach (var entry in HumanoidAnimationsContainer.HashedNames)
        {
            if (entry.Hash == hash) return $"'{entry.Name}'";
        }
        return hash.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected void ReportMissing(object? service, string name, string effect)
    {
        if (service is not null) return;
        // The type name is part of the key, so a derived controller gets its own warning for the
        // same service.
        Report($"service:{GetType().Name}:{name}",
            $"{GetType().Name} needs {name}; neither the scene nor the global context has one, so {effect}. Add it to the scene's bean list.");
    }

    private static void Report(string key, string message)
    {
        // The lock covers only the lookup and insert, which must happen together so that two
        // threads cannot both log the same key. The warning is written after it is released.
        lock (reportLock)
            if (!reportedMissing.Add(key)) return;
        EngineLog.Warning(message);
    }
}
