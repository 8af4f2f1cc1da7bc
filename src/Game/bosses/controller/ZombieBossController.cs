using System.Numerics;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>A humanoid boss that turns slowly and strafes: walking sideways slows it, and "Direction" tells the animator which way.</summary>
public class ZombieBossController : HumanoidBossController
{
    public new const float LerpMultiplier = 0.02f;
    private const float MinDirection = 0.00001f;

    public override void RotateBoss()
    {
        if (navMeshAgent is not { } agent || agent.IsStopped || ControlledTransform is not { } body || CurrentPresenter?.GetTransform() is not { } view)
        {
            base.RotateBoss();
            return;
        }
        var toCorner = agent.SteeringTarget - body.Position;
        var d = toCorner.Length() < MinDirection ? Vector3.Zero : Vector3.Normalize(toCorner);
        float side = Vector3.Dot(view.Right, d);
        currentSpeed = movementSpeed * (1f - MathF.Abs(side));
        ControlledAnimator?.SetFloat(BossAnimationsContainer.DirectionStateHash, side);
        toCorner.Y = 0f;
        if (toCorner.LengthSquared() < MinDirection * MinDirection)
            return;
        body.Rotation = Quaternion.Slerp(body.Rotation, Maths.LookRotation(Vector3.Normalize(toCorner), Vector3.UnitY), LerpMultiplier);
    }
}
