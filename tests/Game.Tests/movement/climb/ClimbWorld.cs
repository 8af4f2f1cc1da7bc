using System.Numerics;
using Brivok.Ulvar.Mission.Ability.WallClimb;
using Brivok.Ulvar.Mission.Actor.WallClimbActor;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Movement.Climb;

/// <summary>
/// The open city with the hero off his on-foot actor, a climb controller and limb stepper made and injected the way the
/// climbing actor makes them, and a driver that runs the controller's climbing step in every physics step.
/// </summary>
internal sealed class ClimbWorld : IDisposable
{
    public const string Anchor = "climb/OldTown/1";

    private readonly bool ownsCity;

    public ClimbWorld(OnFootWorld? city = null)
    {
        ownsCity = city is null;
        City = city ?? new OnFootWorld();
        // Nothing else moves the body: the on-foot actor stops as before any hand-over.
        City.Processor.ResetActorToDefault();
        City.OnFoot.Stop();
        var context = City.Game.MissionContext!;
        Controller = context.InjectDependenciesTo(new WallClimbMovementController());
        Stepper = context.InjectDependenciesTo(new LimbStepper());
        Driver = new SceneObject("Climb driver").AddComponent<ClimbDriver>();
        Driver.Controller = Controller;
        Driver.Stepper = Stepper;
    }

    public OnFootWorld City { get; }

    public WallClimbMovementController Controller { get; }

    public LimbStepper Stepper { get; }

    public ClimbDriver Driver { get; }

    public WallClimbAbilityParameters Parameters { get; } = WallClimbAbilityParameters.LoadDefault();

    public Transform Hero => City.Player.GetCurrentPlayerPresenter()!.GetTransform();

    /// <summary>The anchor in front of the Old Town face; its forward looks at the face, 4 m away.</summary>
    public static Transform FindAnchor()
    {
        return Mission.LocationBuilder.FindAnchor(Anchor) ?? throw new Xunit.Sdk.XunitException($"no anchor '{Anchor}' in the city");
    }

    /// <summary>Puts the hero on the sidewalk, <paramref name="gap"/> metres from the face, facing it, at rest.</summary>
    public void StandAtFace(float gap = 0.32f, float height = 0f)
    {
        var anchor = FindAnchor();
        var at = anchor.Position + anchor.Forward * (4f - gap) + Vector3.UnitY * height;
        Assert.True(City.Player.TeleportPlayer(at, anchor.Rotation, true));
        City.Frames(3);
        // On a busy machine the face may be in reach only some frames after the hero lands there.
        var chest = at + Vector3.UnitY * 1.2f;
        Assert.True(City.StepUntil(() => Physics.Raycast(chest, anchor.Forward, gap + 1f, Common.LayersContainer.PlayerClimbLayerMask), 600),
            "the Old Town face never came within reach");
        City.Body.Velocity = Vector3.Zero;
        City.Body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Starts the climb the way the actor will.</summary>
    public void Start()
    {
        var presenter = City.Player.GetCurrentPlayerPresenter()!;
        Stepper.Init(Controller, Parameters);
        Controller.Init(presenter, Parameters, Stepper);
        // The body's IK pass comes to the driver, as it comes to the climbing actor.
        presenter.SetIKReactable(Driver);
        Driver.Running = true;
    }

    public void Dispose()
    {
        Driver.Running = false;
        City.Player.GetCurrentPlayerPresenter()?.SetIKReactable((Brivok.Ulvar.Mission.Actor.IIKReactable)City.Processor);
        if (ownsCity) City.Dispose();
    }
}

/// <summary>
/// Runs the climb as the climbing actor does: the climbing step in every physics step, the limbs' IK in the body's
/// base-layer IK pass and their hold search late in every frame.
/// </summary>
internal sealed class ClimbDriver : Behaviour, Brivok.Ulvar.Mission.Actor.IIKReactable
{
    public WallClimbMovementController? Controller;
    public LimbStepper? Stepper;
    public WallClimbMovementInput Input = default;
    public bool Running;
    public bool Limbs = true;

    /// <summary>False leaves the controller's step out, for the limbs alone.</summary>
    public bool Moving = true;
    public int Steps;

    protected override void FixedUpdate()
    {
        if (!Running || !Moving || Controller is null) return;
        if (Controller.CurrentState == WallClimbPlayerActorState.BeginWallClimbProcess) Controller.StartingWallProcess();
        Controller.MoveProcess(Input);
        Steps++;
    }

    protected override void LateUpdate()
    {
        if (Running && Limbs) Stepper?.FixedUpdateProcess();
    }

    public void ProcessPlayerAnimatorIK(int layerIndex)
    {
        if (Running && Limbs && layerIndex == 0) Stepper?.ProcessPlayerAnimatorIK();
    }
}
