using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability.WallClimb;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Actor.WallClimbActor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour.WallClimbingCamera;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar;

/// <summary>
/// For unattended runs of the climb's wall contact: a given number of frames after the camera follows the hero, he is
/// put 1.5 m up the Old Town climbing face with his on-foot actor stopped, the climbing steps and the limbs run without
/// the climbing actor, and the climbing camera frames him (the movement stick, from an input script, tilts it). Every
/// physics step logs the wall's kind, its id and the ground test.
/// </summary>
public sealed class ScriptedClimbCamera : Behaviour, IIKReactable
{
    public const string Message = "Scripted climb camera";
    public const string Anchor = "climb/OldTown/1";

    public int StartFrame;

    private int frame;
    private int step;
    private WallClimbMovementController? controller;
    private LimbStepper? stepper;

    protected override void Update()
    {
        if (controller is not null) return;
        var found = Services();
        if (found is not { } s || s.Camera.GetFollowTarget() is null) return;
        if (++frame < StartFrame) return;
        if (FindAnchor() is not { } anchor)
        {
            EngineLog.Warning($"{Message}: no anchor '{Anchor}' in the loaded location; nothing is climbed.");
            Enabled = false;
            return;
        }
        var presenter = s.Player.GetCurrentPlayerPresenter()!;
        // Knocked down (a ragdoll has no body of its own): the climb waits until he stands again.
        if (presenter.GetRigidbody() is null) return;
        // The climbing actor is not there yet: the on-foot actor lets go of the body and nothing else moves it.
        s.Processor.ResetActorToDefault();
        EngineRuntime.Current.Scenes.LoadedScenes.Select(x => x.FindComponent<DefaultPlayerActor>()).FirstOrDefault(a => a is not null)?.Stop();
        var at = anchor.Position + anchor.Forward * 3.68f + Vector3.UnitY * 1.5f;
        s.Player.TeleportPlayer(at, anchor.Rotation, true);
        var body = presenter.GetRigidbody()!;
        body.Velocity = Vector3.Zero;

        controller = s.Context.InjectDependenciesTo(new WallClimbMovementController());
        stepper = s.Context.InjectDependenciesTo(new LimbStepper());
        var parameters = WallClimbAbilityParameters.LoadDefault();
        stepper.Init(controller, parameters);
        controller.Init(presenter, parameters, stepper);
        presenter.SetIKReactable(this);

        s.Camera.SetMode(CameraBehaviourNames.WallClimbingCameraName, WallClimbingConfigType.Default);
        s.Camera.SetFollowTarget(presenter.GetTransform(), true);
        ScriptedCity.RecordCheck("climb-on-face", new Dev.ResultValues { { "state", controller.CurrentState.ToString() } });
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"{Message}: on the face at frame {frame}, state {controller.CurrentState}"));
    }

    protected override void FixedUpdate()
    {
        if (controller is null) return;
        if (controller.CurrentState == WallClimbPlayerActorState.BeginWallClimbProcess) controller.StartingWallProcess();
        controller.MoveProcess(default);
        var wall = controller.CurrentWall;
        step++;
        ScriptedCity.RecordCheck("climb-step", new Dev.ResultValues
        {
            { "step", step }, { "wall", WallClimbMovementController.GetWallType(wall).ToString() }, { "wallId", wall.WallId }, { "ground", controller.IsOnGround },
            { "state", controller.CurrentState.ToString() },
        });
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Message}: step {step} wall {WallClimbMovementController.GetWallType(wall)} id {wall.WallId} ground {controller.IsOnGround} state {controller.CurrentState}"));
    }

    protected override void LateUpdate() => stepper?.FixedUpdateProcess();

    public void ProcessPlayerAnimatorIK(int layerIndex)
    {
        if (layerIndex == 0) stepper?.ProcessPlayerAnimatorIK();
    }

    private static Transform? FindAnchor() => LocationBuilder.FindAnchor(Anchor);

    private static (SceneContext Context, PlayerManager Player, ICameraManager Camera, ICurrentActorProcessor Processor)? Services()
    {
        foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenes)
        {
            if (scene.FindComponent<SceneContext>() is { IsStarted: true } context && context.GetBean<IPlayerManager>() is PlayerManager player
                && context.GetBean<ICameraManager>() is { } cameraManager && context.GetBean<ICurrentActorProcessor>() is { } processor)
                return (context, player, cameraManager, processor);
        }
        return null;
    }
}
