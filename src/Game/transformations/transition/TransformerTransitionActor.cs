using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Transformers;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.Actor.TransformerActor;

/// <summary>
/// The player's transformer while it changes form: the hero's body rides hidden inside a pooled transformation body
/// that keeps the momentum, is turned upright and grows the target form's colliders, until the animator's end state
/// hands over to the vehicle form or the robot. Things to know:
/// - the change lasts as long as the archetype's animation; only the end tags are fixed;
/// - the vehicle form is looked up before anything starts: without one the robot is given straight back, logged once;
/// - after the player's death the body keeps levelling and growing, but nothing hands over until the resurrection.
/// </summary>
public sealed class TransformerTransitionActor : TransitionBodyActor<ITransformationPresenter, TransformerModelHelper>, ITransformerTransitionActor, IPostResolved
{
    [Inject] private IDefaultTransformerActor? defaultTransformerActor = null;

    /// <summary>The transformation body's template address.</summary>
    public string transitionPresenterPrefab = TransformerTemplates.TransformationBody;

    private readonly List<ITransformerVehicleActor> transformerVehicles = [];
    private TransformerArchetypeInfo? archetypeInfo;

    public TransformerState PresenterState => transitionPresenter?.State ?? TransformerState.None;

    public TransformationPresenter? Presenter => transitionPresenter as TransformationPresenter;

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

    public override void Play() { }

    public void Play(TransformerState state, TransformerArchetypeInfo info, Vector3 velocity, Vector3 angularVelocity)
    {
        ArgumentNullException.ThrowIfNull(info);
        // Looked up first: a change that cannot end in a vehicle form must not hide the hero's body for good.
        if (state == TransformerState.TransformationToVehicle && FindVehicleActor(info) is null)
        {
            GiveRobotBack(velocity, $"no vehicle form of class '{info.VehicleActor?.Name ?? "(none)"}' for '{info.GetName()}'");
            return;
        }
        var controller = ControllerOf(info.transformerAnimator);
        var template = Template(transitionPresenterPrefab);
        var modelTemplate = Template(info.TransitionModel);
        if (controller is null || template is null || modelTemplate is null || poolManager is null || playerManager is null || context is null)
        {
            GiveRobotBack(velocity, $"'{info.GetName()}' lacks its transformation body, model '{info.TransitionModel}' or animator '{info.transformerAnimator}'");
            return;
        }

        var (presenter, model, bodyTransform) = BeginChange(playerManager, poolManager, template, transitionPresenterPrefab, modelTemplate,
            info.TransitionModel, velocity, angularVelocity);
        archetypeInfo = info;
        presenter.Setup(context, model, info.transitionAvatar, controller, playerManager.GetPlayerID());
        RideInside(bodyTransform, CameraBehaviourNames.ThirdPersonCameraName, info.noAimCameraConfigName, "follow the transformation");

        presenter.State = state;
        GrowColliders(state == TransformerState.TransformationToVehicle ? model.VehicleColliders : model.RobotColliders);
        StartSound(info.TransformationSound);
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
        StopSound();
        ReleaseBody();
    }

    // ---- ticks -----------------------------------------------------------------------------------

    public override void ProcessUpdateInPause()
    {
        if (!isStopped && !isPlayerDead) ApplyDisabledState();
    }

    public override void ProcessUpdate()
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

    // ---- protocol answers ------------------------------------------------------------------------

    public override bool IsCanEquip(IPlayerWeapon weapon) => weapon.CanShootFromCar;

    public override bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        if (isStopped || playerPresenter is null || !force) return false;
        SetupDefaultActor();
        return defaultTransformerActor?.TeleportPlayer(position, rotation, force) ?? false;
    }

    public override void PlayerDie() => isPlayerDead = true;

    /// <summary>Abandons the change: the robot again at the body's place.</summary>
    public override void SetupDefaultActor()
    {
        if (isStopped) return;
        Stop();
        if (defaultTransformerActor is null) LogMissing("IDefaultTransformerActor", "give the robot back");
        defaultTransformerActor?.Play(true);
    }
}
