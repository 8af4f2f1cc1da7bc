using System.Numerics;
using Ulvar.Engine.Navigation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>
/// A boss that walks its navigation path, moved by its animation: the agent plans, the "Velocity" float drives the
/// walk, and root motion carries the body. Things to know:
/// - a movement point equal to the last one, or given while the agent is off the mesh, is ignored;
/// - the turn towards the path's next corner takes the offset unnormalised, so a far corner turns the boss faster.
/// </summary>
public class HumanoidBossController : BaseBossController
{
    public const float LerpMultiplier = 0.1f;
    protected const float SamePointSqr = BossNavWalk.SamePointSqr;

    protected NavMeshAgent? navMeshAgent;
    protected float movementSpeed;
    protected float currentSpeed;

    public float CurrentSpeed => currentSpeed;

    public override void SetPresenter(IBossPresenter presenter)
    {
        base.SetPresenter(presenter);
        navMeshAgent = presenter.GetNavMeshAgent();
        BossNavWalk.Restart(navMeshAgent);
    }

    public override void SetMovementPoint(Vector3 point)
    {
        if (BossNavWalk.TrySetDestination(navMeshAgent, point, MovementPoint)) MovementPoint = point;
    }

    public override void ChangeSpeed(float speed) => movementSpeed = speed;

    public override void ProcessFixedUpdate()
    {
        if (isRotateOnTarget) RotateBoss();
        ProcessMovement();
    }

    protected bool NeedMove => MovementIsAllowed && MovementPoint.LengthSquared() >= SamePointSqr;

    protected void ProcessMovement()
    {
        if (navMeshAgent is not { IsOnNavMesh: true } agent)
            return;
        currentSpeed = BossNavWalk.Ease(agent, NeedMove, currentSpeed, movementSpeed, LerpMultiplier);
        ControlledAnimator?.SetFloat(BossAnimationsContainer.VelocityStateHash, currentSpeed);
    }

    public override void RotateBoss()
    {
        if (!BossNavWalk.TurnToCorner(navMeshAgent, ControlledTransform, LerpMultiplier)) base.RotateBoss();
    }

    public override void BossDie()
    {
        base.BossDie();
        FreeHand(BossPresenter.ArmHand.Right);
    }
}
