using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Ability.WallClimb;
using Brivok.Ulvar.Mission.Ability.WallClimb.WallClimbPlayerActor;
using Brivok.Ulvar.Mission.Actor.FlyActor;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission.Actor.DefaultActor;

public sealed partial class DefaultPlayerActor : IAvailableToFlyActor, IAvailableToClimbActor
{
    [Inject] private IFlyPlayerActor? flyPlayerActor = null;
    [Inject] private IWallClimbPlayerActor? wallClimbPlayerActor = null;

    public bool IsCanStartFly() => true;

    public void StartFly()
    {
        if (flyPlayerActor is null)
        {
            LogMissing("IFlyPlayerActor", "the hero does not take off");
            return;
        }
        Stop();
        flyPlayerActor.Play();
    }

    /// <summary>Only from a jump, in the air and not too fast up or down; a vault over a barrier is no jump to climb from.</summary>
    public bool IsCanStartClimb() =>
        MathF.Abs(GetPlayerVelocity().Y) < MaxVelocityToStartClimb && IsJumping && !IsOnGround()
        && movementController?.CurrentStatus != HumanoidMovementStatus.JumpOverBarrier;

    public void StartClimb(WallClimbAbilityParameters parameters)
    {
        if (wallClimbPlayerActor is null)
        {
            LogMissing("IWallClimbPlayerActor", "the hero does not climb");
            return;
        }
        jumpInput = false;
        Stop();
        wallClimbPlayerActor.Play(parameters);
    }
}
