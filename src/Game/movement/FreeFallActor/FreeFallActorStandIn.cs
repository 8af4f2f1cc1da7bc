using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.FreeFallActor;

/// <summary>
/// Stands in for the free-fall actor: the hero falls under gravity as he is, and once the ground is within 10 m he is
/// handed back on foot with his speed, so the landing is judged there.
/// </summary>
public sealed class FreeFallActorStandIn : MovementActorStandIn, IFreeFallPlayerActor
{
    public const float GroundDistanceToHandBack = 10f;

    protected override bool HandsBackAtOnce => false;

    protected override string StandInNote => "the hero falls as he is and lands on foot.";

    public override Vector3 GetPlayerVelocity() => playerManager?.GetCurrentPlayerPresenter()?.GetRigidbody()?.Velocity ?? Vector3.Zero;

    /// <summary>No impact landing yet: the hero lands on foot with his fall speed.</summary>
    public void StartImpactLanding()
    {
        if (IsStopped()) return;
        var body = playerManager?.GetCurrentPlayerPresenter()?.GetRigidbody();
        var velocity = body?.Velocity ?? Vector3.Zero;
        HandBack(NextActor);
        if (body is not null) body.Velocity = velocity;
    }

    protected override void FixedStep()
    {
        var body = playerManager?.GetCurrentPlayerPresenter()?.GetRigidbody();
        if (body is null)
        {
            HandBack(NextActor);
            return;
        }
        body.UseGravity = true;
        if (!Physics.Raycast(body.Transform.Position, -Vector3.UnitY, GroundDistanceToHandBack, LayersContainer.PlayerGroundLayerMask, TriggerInteraction.Ignore)) return;
        var velocity = body.Velocity;
        HandBack(NextActor);
        body.Velocity = velocity;
    }
}
