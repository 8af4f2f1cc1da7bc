/*
 * Takes the humanoid from a jump request to landing and steers it in the air. CheckAndTryJump,
 * called from GroundControl and StairsLift, either jumps at once or sets BeforeJump, which
 * TakeOffCountdown later turns into MakeJump. JumpControl then runs the flight until landing, and
 * AirControl handles falls without a jump. CurrentStatus and lastAirTime link these stages and
 * hold back the next jump.
 */
using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC;

public partial class HumanoidMovementController
{
    /// <summary>A jump is taken 0.25 s after the body last left the ground or jumped, and not while one waits.</summary>
    protected virtual bool CheckJumpConditions() =>
        Now > lastAirTime + JumpDelay && CurrentStatus != HumanoidMovementStatus.BeforeJump;

    protected void CheckAndTryJump(ref Vector3 velocity)
    {
        if (!CheckJumpConditions()) return;
        // A fast body leaves at once, because waiting would carry it past the spot; a slow one
        // first waits in BeforeJump.
        if (ControlledRigidbody!.Velocity.Length() > MaxVelocityToJumpWithDelay)
        {
            MakeJump(ref velocity);
            return;
        }
        CurrentStatus = HumanoidMovementStatus.BeforeJump;
        timerBeforeJumpDelay = JumpDelay;
    }

    protected virtual void MakeJump(ref Vector3 velocity)
    {
        CurrentStatus = HumanoidMovementStatus.InJump;
        lastAirTime = Now;
        // Taken from the rigidbody and not from the passed velocity, which GroundControl has
        // already damped.
        beforeJumpVelocity = ControlledRigidbody!.Velocity * InertiaCoefficient;
        velocity.Y += BaseJumpPower;
    }

    private void TakeOffCountdown(ref Vector3 velocity)
    {
        // Another hook (a fence vault) may have taken the step over.
        if (CurrentStatus != HumanoidMovementStatus.BeforeJump) return;
        // With a delay of 0.25 and steps of 0.02, the jump comes on the 13th step.
        if (timerBeforeJumpDelay > 0f) timerBeforeJumpDelay -= Time.FixedDeltaTime;
        if (timerBeforeJumpDelay > 0f) return;
        timerBeforeJumpDelay = -1f;
        MakeJump(ref velocity);
    }

    private void JumpControl(ref Vector3 velocity, Vector3 moveVector)
    {
        // Only the first airborne step gets the take-off momentum back.
        if (beforeJumpVelocity != Vector3.Zero)
        {
            velocity.X = beforeJumpVelocity.X;
            velocity.Z = beforeJumpVelocity.Z;
            beforeJumpVelocity = Vector3.Zero;
        }
        ControlledRigidbody!.UseGravity = true;
        AirSteering(ref velocity, moveVector);
        GravityReduction();
        // Just after take-off the ground is still within reach of the check, so landing also
        // requires that the body is no longer rising.
        if (onGround && velocity.Y <= 0f) CurrentStatus = HumanoidMovementStatus.AfterJump;
    }

    private void AirControl(ref Vector3 velocity, Vector3 moveVector)
    {
        ControlledRigidbody!.UseGravity = true;
        AirSteering(ref velocity, moveVector);
        GravityReduction();
        // The distance can be slightly negative when the feet sink in, hence the absolute value.
        if (MathF.Abs(CurrentDistanceToGround) < MinStepHeight) CurrentStatus = HumanoidMovementStatus.OnGround;
    }

    private void AirSteering(ref Vector3 velocity, Vector3 moveVector)
    {
        // The cap means one step adds at most the whole move vector, even with a long time step.
        float rate = MathF.Min(1f, AirControlPower * Time.FixedDeltaTime);
        velocity.X += moveVector.X * rate;
        velocity.Z += moveVector.Z * rate;
    }

    private void GravityReduction()
    {
        if (gravityReduce == 0f) return;
        ControlledRigidbody!.AddForce(-GravityConstant * gravityReduce * Physics.Gravity);
    }
}
