using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Ability;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Actor.GoToPointPlayerActor;
using Brivok.Ulvar.Mission.Actor.MutantTransitionActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Actor.GiantMutantActor;

/// <summary>
/// The mutant archetype's stone giant: walks, sprints, jumps and fights with the shared humanoid controllers, slams
/// down from a fast fall, takes landing and drowning damage and, on interact, turns back into the human through the
/// mutant transition. Things to know:
/// - water does not stop it: it walks on the bottom and spends breath, then drowns slowly;
/// - whether the interact button may turn it back is decided on a 0.1 s ticker of physics time, not every step.
/// </summary>
public sealed partial class GiantMutantActor : HumanoidFormActor, IGiantMutantActor, IAvailableToUseMetro
{
    public const float ForceJumpMagnitude = 120.0f;
    public const float GravityMultiplier = -3.0f;
    public const float ImpactLandingDistance = 3.0f;
    public const float ImpactLandingVelocityTreshold = -10.0f;
    public const float ZeroStaminaDamage = 5.0f;

    public const float Height = 12f;
    public const float JumpPower = 6f;
    public const string AnimatorController = "DefaultPlayer";
    public const string HumanMutantPack = "ArchetypePack/HumanMutant";
    public const string EmptyNameMessage = "GiantMonsterActor.Play: archetypeName is empty or null";
    public const string WalkSound = "Move/Transformer";
    public const string SprintSound = "Move/TransformerFast";
    public const string RunInWaterSound = "Move/HumanRunInWater";
    public const string WalkInWaterSound = "Move/HumanWalkInWater";

    // Long, heavy strides, loud when barely moving.
    public AnimationCurve stepFrequencyCurve = AnimationCurve.Linear(0f, 0f, 2f, 1.2f);

    [Inject] private IAbilityManager? abilityManager = null;
    [Inject] private IGoToPointPlayerActor? goToPointPlayerActor = null;
    [Inject] private IMutantTransitionActor[]? transitionActors = null;
    [Inject] private IQuestDataAdapter? questManager = null;

    private MutantArchetypeInfo? mutantArchetypeInfo;
    private float gravityReduce;
    private bool cameraAimConfig;
    private IWeapon? playerWeapon;
    private bool availableTransformInHuman = true;

    public GiantMutantActor() : base(IsPressed) { }

    /// <summary>Jump, sprint and aim count from 1 up.</summary>
    public static bool IsPressed(float value) => value >= 1f;

    /// <summary>The giant's gravity factor: the gravity-reduce stat clamped to [0, 1], less 3.</summary>
    public static float GravityFor(float gravityReduceStat) => Math.Clamp(gravityReduceStat, 0f, 1f) + GravityMultiplier;

    protected override string Who => "the giant";

    protected override bool FightsAsTransformer => false;

    protected override float ImpactLandingReach => ImpactLandingDistance;

    protected override float JumperForceCap => ForceJumpMagnitude;

    public override bool IsSkipAim => skipAim || (abilityManager is not null && !abilityManager.IsCanShot());

    public override bool HasRangeWeapon => playerWeapon is { HasRange: true };

    public bool IsAttacking => ((movementController?.OnGround() ?? false) && aimInput) || (fightController?.IsProcessed ?? false);

    public float GravityReduce => gravityReduce;

    public MutantArchetypeInfo? ArchetypeInfo => mutantArchetypeInfo;

    protected override HitVisualizers.HitVisualizer CreateHitVisualizer() => new HitVisualizers.PlayerHumanHitVisualizer();

    protected override PlayerMovementController CreateMovementController() =>
        HeavyMovementController([WalkSound, WalkSound, SprintSound, RunInWaterSound, WalkInWaterSound, RunInWaterSound], stepFrequencyCurve, stepFrequencyCurve);

    // ---- starting and stopping -------------------------------------------------------------------

    public void Play(string archetypeName, Vector3 velocity, Vector3 angularVelocity)
    {
        if (string.IsNullOrEmpty(archetypeName)) throw new InvalidOperationException(EmptyNameMessage);
        mutantArchetypeInfo = databaseManager?.GetInfo<ArchetypeInfo>(archetypeName) as MutantArchetypeInfo;
        Play();
        if (playerPresenter?.GetRigidbody() is { } body)
        {
            body.Velocity = velocity;
            body.AngularVelocity = angularVelocity;
        }
    }

    public override void Play()
    {
        ResetInputsForPlay();
        var manager = BecomeCurrent();
        var info = mutantArchetypeInfo ?? throw new InvalidOperationException(MissingArchetypeMessage());
        availableTransformInHuman = info.CanTransformInHuman;

        var presenter = manager.ChangePlayerPresenter<ComplexPlayerPresenter>();
        playerPresenter = presenter;
        presenter.SetAnimatorController(AnimatorController);
        defaultView?.ToggleParachuteButton(false);
        defaultView?.ToggleSpawnMode(true);

        ikController!.Init();
        var body = presenter.GetRigidbody();
        if (body is not null) body.IsKinematic = false;
        var colliders = presenter.GetAllColliders();
        var transform = presenter.GetTransform();
        movementController!.Init(body, transform, colliders.Length > 0 ? colliders[0] : null, presenter.GetAnimator(), Height, JumpPower);
        fightController!.Init(body, transform, presenter.GetAnimator(), manager.GetPlayerID(), presenter);

        SetAnimatorBool(PlayerAnimationsContainer.HasWeaponHash, HasRangeWeapon && !skipAim);
        SetAnimatorTrigger(HumanoidAnimationsContainer.ResetHash);
        EquipWornWeapon();

        ReadStats();
        ShowHud(InteractButtonType.TransformToHuman);
        lastPosition = transform.Position;
        manager.SetPlayerReduceDamageConfig(info.DamageReduceConfig);
        if (cameraManager is null) LogMissing("ICameraManager", "no camera follows the giant");
        cameraManager?.SetMode(info.CameraBehaviourName, info.noAimCameraConfigName);
        cameraManager?.SetFollowTarget(transform, false);
        cameraAimConfig = false;

        ListenToWeapons();
        SubscribeInputs();
        ApplyDefaultState();
        EngineLog.Info($"GiantMutantActor plays '{info.GetName()}'");
    }

    private string MissingArchetypeMessage()
    {
        var position = playerManager?.GetPlayerPosition() ?? Vector3.Zero;
        return "GiantMonsterActor.Play: mutantArchetypeInfo == null Relevant quest name: " + (questManager?.GetCurrentQuestInfo()?.ToString() ?? string.Empty)
            + "\n Scene name: " + (SceneObject.Scene?.Name ?? string.Empty)
            + "\n Player position: " + position
            + "\n GiantIsEquipped: " + (slotsManager?.IsItemEquipped(HumanMutantPack) ?? false)
            + "\n Is a car driver: " + (playerManager?.IsPlayerCarDrive() ?? false)
            + "\n Is a transformer: " + (playerManager?.IsPlayerTransformer() ?? false);
    }

    public override void Stop()
    {
        StopListeningToWeapons();
        UnsubscribeInputs();
        ReleaseControllers();
        defaultView?.ToggleInteractButton(false);
        defaultView?.ToggleSpawnMode(false);
        ClearRunState();
        FinishStop();
    }

    public void GoToPoint(Transform target)
    {
        if (goToPointPlayerActor is null)
        {
            // The scripted walk comes with its own actor; the giant stays where it stands until then.
            LogMissing("IGoToPointPlayerActor", "the metro walk does not start and the giant stays standing");
            return;
        }
        Stop();
        goToPointPlayerActor.Play(target);
    }

    private void ReadStats()
    {
        addRunSpeed = Stat(DefaultPlayerActor.StatRunSpeed);
        movementController?.SetAdditionalSpeed(addRunSpeed);
        addJumpForce = Stat(DefaultPlayerActor.StatJumpForce);
        movementController?.SetAdditionalJumpForce(addJumpForce + 1f);
        addFallDefence = Stat(DefaultPlayerActor.StatFallDefence);
        gravityReduce = GravityFor(Stat(DefaultPlayerActor.StatGravityReduce));
        movementController?.SetGravityReduce(gravityReduce);
    }

    // ---- protocol answers ------------------------------------------------------------------------

    public override Quaternion GetPlayerRotation() => isStopped ? Quaternion.Identity : PlayerActorUtils.GetPlayerRotation(playerPresenter);

    public override bool IsCanShoot() => false;

    // ---- inputs --------------------------------------------------------------------------------

    /// <summary>Turns the giant back into the human through the archetype's transition actor.</summary>
    protected override void InteractInput(float value)
    {
        if (value < 1f || !canTransform || isStopped || mutantArchetypeInfo is not { } info) return;
        var type = info.TransitionActorType;
        if (type is null || transitionActors is null) return;
        var body = playerPresenter?.GetRigidbody();
        var velocity = body?.Velocity ?? Vector3.Zero;
        var angular = body?.AngularVelocity ?? Vector3.Zero;
        foreach (var actor in transitionActors)
        {
            if (actor.GetType() != type) continue;
            Stop();
            actor.Play(this, MutantState.TransformationToHuman, info, velocity, angular);
            return;
        }
        LogMissing($"the mutant transition actor '{type.Name}'", "the giant never turns back into the human");
    }
}
