/*
 * Keeps a ragdoll controller between OnPlay and OnStop and feeds it from the update, late update
 * and fixed steps. Play stores the push before starting the actor, because OnPlay takes it from
 * the field, builds the controller on the ragdoll presenter and spreads the push over the bodies.
 * The controller answers through the stand-up owner methods, and RagdollEndStandUp then hands
 * control to NextActor.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Actor.RagdollActor;

/// <summary>
/// Stands in for the ragdoll actor: the hero falls as a ragdoll driven by the body's ragdoll controller, gets up when
/// he lies still on the ground (never while dead), and goes on in the actor he was to return to.
/// </summary>
public sealed class RagdollActorStandIn : MovementActorStandIn, IRagdollPlayerActor
{
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IUniversalDialer? universalDialer = null;

    private PlayerRagdollController? controller;
    private Vector3 pushVelocity;

    protected override bool HandsBackAtOnce => false;

    protected override string StandInNote => "the hero falls and gets up again, with no stand-up choices.";

    public PlayerRagdollController? Controller => controller;

    public void Play(IPlayerActor? actorAfterStandUp, Vector3 velocity)
    {
        pushVelocity = velocity;
        Play(actorAfterStandUp);
    }

    protected override void OnPlay()
    {
        // Taken and cleared ahead of the early returns, so a push is spent on one knock-down and
        // cannot leak into a later Play that brings none.
        var push = pushVelocity;
        pushVelocity = Vector3.Zero;
        controller = null;
        if (playerManager is null) return;
        var ragdoll = playerManager.ChangePlayerPresenter<RagdollPlayerPresenter>();
        ragdoll.SetAnimatorController(AnimatorControllerTypes.RagdollAnimatorController);
        if (ragdoll.GetAnimator() is not { } animator) return;
        controller = new PlayerRagdollController(this, animator, ragdoll.GetTransform(), ragdoll, ragdoll.GetCameraTarget(), universalDialer);
        cameraManager?.SetFollowTarget(ragdoll.GetCameraTarget(), false);
        if (push != Vector3.Zero)
            foreach (var body in ragdoll.GetModelRigidbodies()) body.Velocity += push;
    }

    protected override void OnStop() => controller = null;

    public override void ProcessUpdate()
    {
        if (!IsStopped()) controller?.ProcessUpdate();
    }

    public override void ProcessLateUpdate()
    {
        if (!IsStopped()) controller?.ProcessLateUpdate();
    }

    protected override void FixedStep()
    {
        // The controller is missing when OnPlay found no player manager or no animator. Nobody
        // could stand the hero up then, so control goes straight on.
        if (controller is null)
        {
            HandBack(NextActor);
            return;
        }
        controller.ApplyResistance(ResistanceType.Air);
        controller.ProcessFixedUpdate();
    }

    public override Vector3 GetPlayerVelocity() => controller?.GetVelocity() ?? Vector3.Zero;

    public override void PlayerExplode(Vector3 explosionDirection, DamageType damageType, float force, int forceMode)
    {
        if (IsStopped() || playerManager?.GetCurrentPlayerPresenter() is not RagdollPlayerPresenter ragdoll) return;
        float length = explosionDirection.Length();
        if (length <= 1e-5f) return;
        // With the direction brought to length 1, force is the speed gained: direction (0, 3, 4)
        // and force 10 add (0, 6, 8) to each body. The length check above keeps a zero direction
        // from dividing into NaN.
        var push = explosionDirection / length * force;
        foreach (var body in ragdoll.GetModelRigidbodies()) body.Velocity += push;
    }

    public bool IsRagdollCanWakeUp() => playerManager is null || playerManager.PlayerCurrentCondition() == PlayerGameCondition.Alive;

    public void RagdollFailWakeupAttempt() { }

    public void RagdollEndStandUp()
    {
        if (!IsStopped()) HandBack(NextActor);
    }
}
