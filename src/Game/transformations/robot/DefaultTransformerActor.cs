using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Global.Firebase;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Ability.ImpactLanding.ImpactPlayerActor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.TransformerActor;

/// <summary>
/// The transformer archetype's robot on foot: walks, runs, jumps and fights with the shared humanoid controllers,
/// shoots, lands hard, rusts in deep water and, on interact, hands over to the transformation into its vehicle form.
/// Things to know:
/// - the worn archetype is checked before the robot becomes current, so a wrong one leaves the processor as it was;
/// - the space check for the vehicle form runs on a 0.1 s ticker of physics time, not every step;
/// - weapon flags (range, skip-aim, hide-while-running) survive a stop: the next play sets "HasWeapon" from them.
/// </summary>
public sealed partial class DefaultTransformerActor : HumanoidFormActor, IDefaultTransformerActor
{
    public const float ForceJumpMagnitude = 40f;
    public const float JumpPower = 22f;
    public const float SpaceCheckYOffset = 1f;
    public const float CheckSpawnRadius = 0.5f;
    public const float GravityMultiplier = -26f;
    public const float ImpactLandingDistance = 5f;
    public const float ImpactLandingVelocityThreshold = -15f;
    public const float CheckLengthMultiplier = 0.5f;

    public const string AnimatorController = AnimatorControllerTypes.DefaultPlayerTransformer;
    public const string WrongArchetypeMessage = "Wrong archetype info, current archetype is: ";
    public const string MoveSound = "Move/TransformerFast";
    public const string SoftMoveSound = "Move/Transformer";
    public const string SprintMoveSound = "Move/TransformerFast";
    public const string MoveInWaterSound = "Move/TransformerRunInWater";
    public const string SoftMoveInWaterSound = "Move/TransformerWalkInWater";
    public const string SprintMoveInWaterSound = "Move/TransformerRunInWater";

    [Inject] private ITransformerTransitionActor? transitionActor = null;
    [Inject] private IRoadManager? roadManager = null;
    [Inject] private IStatusNotificationManager? statusNotificationManagerManager = null;
    [Inject] private IFirebaseManager? firebaseManager = null;
    [Inject] private ISpawnManager? spawnManager = null;

    // Designer values of the robot's scene object.
    public float damageByWater = 5f;
    // Longer strides than a human's: a step of the robot covers more ground at the same speed.
    public AnimationCurve stepFrequencyCurve = AnimationCurve.Linear(0f, 0f, 2f, 1.4f);
    // Slow robot steps are loud when barely moving and fade as the robot picks up speed.
    public AnimationCurve robotSlowMoveVolumeCurve = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);

    private TransformerArchetypeInfo? archetypeInfo;
    private readonly List<RoadPoint> roadPointCache = [];
    private bool hasRangeWeapon;
    private float spaceCheckLenghtX, spaceCheckLenghtZ;
    private WaterInteractionType interactionType;
    private float gravity = GravityMultiplier;

    public DefaultTransformerActor() : base(IsPressed) { }

    /// <summary>Jump, sprint and aim count only at exactly 1.</summary>
    public static bool IsPressed(float value) => value == 1f;

    /// <summary>The robot's gravity: −26, lightened by the gravity-reduce stat up to 1; a negative stat does nothing.</summary>
    public static float GravityFor(float gravityReduce) => gravityReduce < 0f ? GravityMultiplier : GravityMultiplier + MathF.Min(gravityReduce, 1f);

    protected override string Who => "the robot";

    protected override bool WarnsOfMissingStat => true;

    protected override bool FightsAsTransformer => true;

    protected override float ImpactLandingReach => ImpactLandingDistance;

    protected override float JumperForceCap => ForceJumpMagnitude;

    public bool IsJumping => movementController?.IsJump ?? false;

    public bool HasSprint => sprintInput;

    public bool HasAim => aimInput;

    public bool HasJump => jumpInput;

    public Vector2 KeyInput => keyInput;

    public float MinDistanceToGroundToStartImpactLanding => (playerManager?.GetPlayerHeight() ?? 0f) / 2f;

    public override bool HasRangeWeapon => hasRangeWeapon;

    public float Gravity => gravity;

    public WaterInteractionType InteractionType => interactionType;

    public TransformerArchetypeInfo? ArchetypeInfo => archetypeInfo;

    public DefaultPlayerActorIKController? IKController => ikController;

    public (float X, float Z) SpaceCheckLength => (spaceCheckLenghtX, spaceCheckLenghtZ);

    /// <summary>Copies the vehicle form's footprint for the space check.</summary>
    public void UpdateDimensions(VehicleInfo vehicleInfo)
    {
        spaceCheckLenghtX = vehicleInfo.vehicleDimensions.X;
        spaceCheckLenghtZ = vehicleInfo.vehicleDimensions.Z;
    }

    protected override HitVisualizers.HitVisualizer CreateHitVisualizer() => new HitVisualizers.TransformerHitVisualizer();

    protected override PlayerMovementController CreateMovementController() =>
        HeavyMovementController([MoveSound, SoftMoveSound, SprintMoveSound, MoveInWaterSound, SoftMoveInWaterSound, SprintMoveInWaterSound],
            stepFrequencyCurve, robotSlowMoveVolumeCurve);

    // ---- starting and stopping -------------------------------------------------------------------

    public override void Play() => Play(false);

    public void Play(bool transformation, Vector3 velocity)
    {
        Play(transformation);
        if (playerPresenter?.GetRigidbody() is { } body) body.AddForce(velocity * body.Mass, ForceMode.Impulse);
    }

    public void Play(bool transformation)
    {
        ResetInputsForPlay();
        // Checked before the robot becomes current: a throw after that would leave the processor holding a running,
        // half-made actor that refuses every later hand-over.
        var worn = slotsManager?.GetEquippedArchetype();
        if (worn is not TransformerArchetypeInfo transformer)
            throw new InvalidOperationException(WrongArchetypeMessage + (worn?.GetName() ?? string.Empty));
        var manager = BecomeCurrent();

        var presenter = manager.ChangePlayerPresenter<ComplexPlayerPresenter>();
        playerPresenter = presenter;
        presenter.SetAnimatorController(AnimatorController);
        presenter.GetAnimator()?.Rebind();
        SetAnimatorBool(PlayerAnimationsContainer.HasWeaponHash, hasRangeWeapon && !skipAim);

        ikController!.Init();
        ikController.TryRemoveIKPoints();

        var body = presenter.GetRigidbody();
        if (body is not null) body.IsKinematic = false;
        // The robot's model is a body of its own: without this its steps slide the model while the body stands.
        PlayerRootMotion.Drive(presenter, body);
        var colliders = presenter.GetAllColliders();
        var transform = presenter.GetTransform();
        movementController!.Init(body, transform, colliders.Length > 0 ? colliders[0] : null, presenter.GetAnimator(), manager.GetPlayerHeight(), JumpPower);
        fightController!.Init(body, transform, presenter.GetAnimator(), manager.GetPlayerID(), presenter);

        archetypeInfo = transformer;
        manager.UpdateTransformerArchetypeState(transformer.DamageReduceConfig, transformer.MaxHealth);
        EquipWornWeapon();

        ListenToWeapons();
        SubscribeInputs();
        ReadStats();

        ShowHud(InteractButtonType.TransformerToCar);
        ApplyDefaultState();
        lastPosition = transform.Position;
        ReadVehicleFootprint(transformer);

        if (cameraManager is null) LogMissing("ICameraManager", "no camera follows the robot");
        cameraManager?.SetMode(CameraBehaviourNames.ThirdPersonCameraName, transformer.noAimCameraConfigName);
        cameraManager?.SetFollowTarget(transform, false);

        if (!transformation) CheckSpawnSpace();
        EngineLog.Info($"DefaultTransformerActor plays '{transformer.GetName()}'{(transformation ? " out of a transformation" : string.Empty)}");
    }

    public override void Stop()
    {
        if (playerPresenter is not null) PlayerRootMotion.Drive(playerPresenter, null);
        ReleaseControllers();

        defaultView?.ToggleInteractButton(false);
        StopListeningToWeapons();
        UnsubscribeInputs();

        ClearRunState();
        fallSpeed = 0f;

        defaultView?.ToggleSpawnMode(false);
        spawnManager?.SetItemForSpawn(string.Empty);
        FinishStop();
    }

    public override void ChangeArchetypeActor(IArchetypeActor newActor, ArchetypeInfo archetypeInfo)
    {
        if (newActor is not IGiantMutantActor giant)
        {
            ChangeArchetypeActor(newActor);
            return;
        }
        var velocity = GetPlayerVelocity();
        var angular = playerPresenter?.GetRigidbody()?.AngularVelocity ?? Vector3.Zero;
        Stop();
        giant.Play(archetypeInfo.GetName(), velocity, angular);
    }

    protected override void ShowOwnButtons(IDefaultView view)
    {
        view.ToggleSpawnMode(true);
        view.SetUpButtons(false);
    }

    private void ReadStats()
    {
        addRunSpeed = Stat(DefaultPlayerActor.StatRunSpeed);
        movementController?.SetAdditionalSpeed(addRunSpeed);
        addJumpForce = Stat(DefaultPlayerActor.StatJumpForce);
        movementController?.SetAdditionalJumpForce(addJumpForce);
        addFallDefence = Stat(DefaultPlayerActor.StatFallDefence);
        gravity = GravityFor(Stat(DefaultPlayerActor.StatGravityReduce));
    }

    private void ReadVehicleFootprint(TransformerArchetypeInfo transformer)
    {
        if (databaseManager?.GetInfo<VehicleInfo>(transformer.VehicleName) is { } vehicle)
            UpdateDimensions(vehicle);
        else
            LogMissing("the vehicle '" + transformer.VehicleName + "'", "its footprint counts as nothing and the space check looks only at the robot's own spot");
    }

    public override bool IsCanShoot() => true;

    // ---- inputs --------------------------------------------------------------------------------

    /// <summary>Starts the transformation into the vehicle form when there is room for it.</summary>
    protected override void InteractInput(float value)
    {
        if (value < 1f || !canTransform || isStopped || archetypeInfo is null) return;
        if (transitionActor is null)
        {
            LogMissing("ITransformerTransitionActor", "the robot never turns into its vehicle form");
            return;
        }
        var body = playerPresenter?.GetRigidbody();
        var velocity = body?.Velocity ?? Vector3.Zero;
        var angular = body?.AngularVelocity ?? Vector3.Zero;
        Stop();
        transitionActor.Play(Transformers.TransformerState.TransformationToVehicle, archetypeInfo, velocity, angular);
    }
}
