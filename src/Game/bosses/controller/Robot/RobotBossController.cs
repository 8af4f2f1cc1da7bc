using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Navigation;

namespace Brivok.Ulvar.Mission.Boss.Robot;

/// <summary>
/// A walking robot boss: it moves as the humanoid does and plays a working sound per step, the steps coming faster
/// as its speed rises. The step countdown keeps its value while the robot stands.
/// </summary>
public class RobotBossController : BaseBossController
{
    public const float LerpMultiplier = 0.1f;
    public const float MinRobotStepsSoundPitch = 0.8f;
    public const float RobotMoveSoundVolume = 0.5f;
    public const float StepLength = 0.6f;
    public const string RobotWorkingSound = "Move/RobotWorkingSound";
    private const float SamePointSqr = BossNavWalk.SamePointSqr;

    private float timeToRobotMoveClipEnd = 0.5f;
    private int robotWalkSoundId = -1;
    private AnimationCurve? stepLengthCurve;
    private NavMeshAgent? navMeshAgent;
    private float movementSpeed;
    private float currentSpeed;
    private bool moveSoundIsPlaying;

    public bool needMove => MovementIsAllowed && MovementPoint.LengthSquared() >= SamePointSqr;

    public bool MoveSoundIsPlaying => moveSoundIsPlaying;

    public float TimeToRobotMoveClipEnd => timeToRobotMoveClipEnd;

    public override void SetPresenter(IBossPresenter presenter)
    {
        base.SetPresenter(presenter);
        navMeshAgent = presenter.GetNavMeshAgent();
        BossNavWalk.Restart(navMeshAgent);
        stepLengthCurve = CurrentStatus?.BossInfo.StepLengthCurve;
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

    protected void ProcessMovement()
    {
        if (navMeshAgent is not { IsOnNavMesh: true } agent)
            return;
        currentSpeed = BossNavWalk.Ease(agent, needMove, currentSpeed, movementSpeed, LerpMultiplier);
        ControlledAnimator?.SetFloat(BossAnimationsContainer.VelocityStateHash, currentSpeed);
    }

    public override void RotateBoss()
    {
        if (!BossNavWalk.TurnToCorner(navMeshAgent, ControlledTransform, LerpMultiplier)) base.RotateBoss();
    }

    protected override void UpdateMoveSounds()
    {
        if (navMeshAgent is not { IsOnNavMesh: true })
            return;
        if (needMove)
        {
            float rate = stepLengthCurve?.Evaluate(movementSpeed) ?? 1f;
            if (timeToRobotMoveClipEnd > 0f)
            {
                timeToRobotMoveClipEnd -= rate * Time.DeltaTime;
                if (robotWalkSoundId >= 0) soundManager?.SetPitch(robotWalkSoundId, MathF.Max(rate, MinRobotStepsSoundPitch));
                return;
            }
            if (soundManager is not null && ControlledTransform is { } body)
            {
                robotWalkSoundId = soundManager.Play(RobotWorkingSound, body.SceneObject, 0f);
                soundManager.SetVolume(robotWalkSoundId, RobotMoveSoundVolume);
            }
            timeToRobotMoveClipEnd = StepLength;
            moveSoundIsPlaying = true;
            return;
        }
        if (moveSoundIsPlaying)
        {
            if (robotWalkSoundId >= 0) soundManager?.Stop(robotWalkSoundId);
            moveSoundIsPlaying = false;
        }
    }
}
