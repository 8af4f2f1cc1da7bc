using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.Actor.MutantTransitionActor;

/// <summary>
/// The mutant's turn between the human and the giant, either way: the hero's body rides hidden inside a pooled
/// transformation body that keeps the momentum, is turned upright and grows its colliders, until the animator's end state
/// hands over to the next form and equips its archetype. Things to know:
/// - the next form is the first player actor of the archetype's next actor class; without one the body waits in its end state;
/// - death ragdolls into the form the turn started from;
/// - the sound stops while the game is paused and goes on from where it stopped.
/// </summary>
public sealed class MutantTransitionActor : TransitionBodyActor<IMutantTransformationPresenter, PlayerModelHelper>, IMutantTransitionActor, IArchetypeActor,
    IPlayerHittable, IIKReactable
{
    [Inject] private IPlayerActor[]? playerActors = null;
    [Inject] private IRagdollPlayerActor? ragdollPlayerActor = null;

    /// <summary>The transformation body's template address.</summary>
    public string transitionPresenterPrefab = MutantTemplates.TransformationBody;

    private MutantArchetypeInfo? currentArchetypeInfo;
    private IPlayerActor? previousActor;

    public MutantState PresenterState => transitionPresenter?.State ?? MutantState.None;

    public MutantTransformationPresenter? Presenter => transitionPresenter as MutantTransformationPresenter;

    public IPlayerActor? PreviousActor => previousActor;

    // ---- starting and stopping -------------------------------------------------------------------

    public override void Play() { }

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
        var (presenter, model, bodyTransform) = BeginChange(playerManager, poolManager, template, transitionPresenterPrefab, modelTemplate,
            info.mutationTransitionModel, velocity, angularVelocity);
        currentArchetypeInfo = info;
        presenter.Setup(context, model, info.mutationTransitionAvatar, controller, playerManager.GetPlayerID());
        RideInside(bodyTransform, info.CameraBehaviourName, info.noAimCameraConfigName, "follow the turn");

        presenter.State = state;
        GrowColliders(state is MutantState.TransformationToMutant or MutantState.TransformationToHuman ? model.Colliders : []);
        StartSound(info.TransformationSound);
        EngineLog.Info($"MutantTransitionActor plays {state} of '{info.GetName()}'");
    }

    private void Stop()
    {
        StopSound();
        isStopped = true;
        ReleaseBody();
    }

    /// <summary>Abandons the turn: the form it started from again.</summary>
    public override void SetupDefaultActor()
    {
        if (isStopped) return;
        Stop();
        previousActor?.Play();
    }

    // ---- ticks -----------------------------------------------------------------------------------

    public override void ProcessUpdateInPause() { }

    public override void ProcessUpdate()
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

    // ---- protocol answers ------------------------------------------------------------------------

    public override bool IsCanEquip(IPlayerWeapon weapon) => true;

    public override bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        if (isStopped || playerPresenter is null || !force) return false;
        var previous = previousActor;
        SetupDefaultActor();
        return previous?.TeleportPlayer(position, rotation, force) ?? false;
    }

    public override void PlayerDie()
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

    public void ChangeArchetypeActor(IArchetypeActor newActor) { }

    public void ChangeArchetypeActor(IArchetypeActor newActor, ArchetypeInfo archetypeInfo) { }
}
