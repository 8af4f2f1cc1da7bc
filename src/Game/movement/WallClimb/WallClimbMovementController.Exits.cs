using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.WallClimbActor;

// The start and the ways off the wall: letting go, stepping back, climbing over an edge, vaulting, jumping and the rope.
public sealed partial class WallClimbMovementController
{
    /// <summary>Path over an edge: straight up to the end's height in the first half, then straight across at it.</summary>
    public sealed class EdgeLerp
    {
        private Vector3 start, end;

        public Vector3 Start => start;

        public Vector3 End => end;

        public void Set(Vector3 from, Vector3 to)
        {
            start = from;
            end = to;
        }

        public Vector3 Evaluate(float t)
        {
            t = Math.Clamp(t, 0f, 1f);
            if (t < 0.5f) return new Vector3(start.X, start.Y + (end.Y - start.Y) * Math.Clamp(2f * t, 0f, 1f), start.Z);
            float u = Math.Clamp((t - 0.5f) * 2f, 0f, 1f);
            return new Vector3(start.X + (end.X - start.X) * u, end.Y, start.Z + (end.Z - start.Z) * u);
        }
    }

    public EdgeLerp LerpToRoof => lerpToRoof;

    public float CurrentGetOnRoofTime => currentGetOnRoofTime;

    public float JumpStartTime => jumpStartTime;

    public bool ActionIsEnd() => actionTimer <= 0f;

    public bool IsEndJump() => Time.FixedTime > jumpStartTime + jumpLength;

    /// <summary>The first steps: once a scan finds the wall the climb proper begins; 0.2 s without one ends it.</summary>
    public void StartingWallProcess()
    {
        actionTimer -= Time.FixedDeltaTime;
        Move();
        newWall = ScanWall(Vector3.Zero);
        if (newWall is { } wall)
        {
            currentWall = wall;
            currentState = WallClimbPlayerActorState.WallClimb;
            actionTimer = OutOfTime;
        }
        else if (actionTimer <= 0f)
        {
            currentState = WallClimbPlayerActorState.EndWallClimbProcess;
        }
    }

    /// <summary>Ends the climb by the end rules: drop off head down, step back on the ground, over an edge, or jump off.</summary>
    public void StopClimbing()
    {
        if (playerRigidbody is { } body) body.AngularVelocity = Vector3.Zero;
        wallLockTime = OutOfTime;
        inputsLock = (OutOfTime, inputsLock.Direction);
        instantRotationFromHorizontal = false;
        currentState = WallClimbPlayerActorState.EndWallClimbProcess;

        if (currentModelOnWallDirection.Y < 0f)
        {
            TurnAwayFromWall(backwards: true);
            return;
        }
        if (IsOnGround)
        {
            if (currentModelOnWallDirection.Y > 0.8f)
            {
                currentState = WallClimbPlayerActorState.StepFromWallProcess;
                actionTimer = StepBackTime;
            }
            UpdateAnimator();
            return;
        }
        if (CheckHorizontalSurface(out var roofPoint, out bool vault))
        {
            ExitOnRoof(roofPoint, vault);
            return;
        }
        // Over the top of a thin wall the scans lose it on its edge, whose normal turns every step, so the vault of the
        // loss test never comes: the roof test's thin wall is vaulted here too rather than jumped back off.
        if (vault)
        {
            GetOverTheFence();
            return;
        }
        Jump();
    }

    /// <summary>
    /// Whether there is a roof behind the edge above him to stand on. The vault flag says that there is nothing to
    /// stand on (a thin wall), or that a low board on the edge must be jumped over.
    /// </summary>
    public bool CheckHorizontalSurface(out Vector3 roofPoint, out bool vault)
    {
        roofPoint = Vector3.Zero;
        vault = false;
        // No wall held in this climb: there is no edge to look over.
        if (currentWall.Normal == Vector3.Zero) return false;
        float h = playerManager?.GetPlayerHeight() ?? ClimbColliderLength;
        var p = GetPlayerPosition();
        float r = ClimbColliderRadius;
        var toWall = currentWall.CheckPoint - p;
        toWall.Y = 0f;
        if (toWall.LengthSquared() < 1e-10f) return false;
        var d = Vector3.Normalize(toWall);
        int mask = LayersContainer.PlayerClimbLayerMask;

        if (Physics.Raycast(p + Vector3.UnitY * h, d, RoofForwardStep, mask)) return false;
        if (!Physics.SphereCast(p + d * RoofForwardStep + Vector3.UnitY * h, r, -Vector3.UnitY, out var ground, 2f * h, mask))
        {
            vault = true;
            return false;
        }
        roofPoint = ground.Point;

        var back = d * (r + RoofForwardStep);
        if (!Physics.CapsuleCast(roofPoint + Vector3.UnitY * (2f * r) - back, roofPoint + Vector3.UnitY * h - back, r, d, out _, r + RoofForwardStep, mask))
            return true;

        vault = true;
        // Climbed up to the edge, the scans have lost the wall by the time the climb ends: the held wall is then the
        // newest contact. Without it the way over a fence would end at the ground behind it, through the fence.
        var contact = newWall ?? currentWall;
        if (contact.CheckPoint.Y - roofPoint.Y > MaxHeightOfBoardToJumpOver)
            roofPoint.Y += contact.CheckPoint.Y - roofPoint.Y - MaxHeightOfBoardToJumpOver;
        return true;
    }

    /// <summary>Starts the climb over the edge: a kinematic path up, then across onto the roof point.</summary>
    public void ExitOnRoof(Vector3 roofPoint, bool vault)
    {
        if (playerRigidbody is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.IsKinematic = true;
            body.AngularVelocity = Vector3.Zero;
        }
        if (playerAnimator is { } animator)
        {
            // The path alone moves him; the clip's own motion would lift him off it.
            animator.ApplyRootMotion = false;
            SetBool(animator, IsWallClimbingHash, false);
            SetBool(animator, JumpOverHash, vault);
        }
        // The sprint's doubled forward input would say he sprints, but near an edge the lost wall's lock stands in for
        // the stick with its half input: the sprint itself decides.
        currentGetOnRoofTime = inputs.ForwardInput > 1f || IsSprintMove ? JumpOnRoofFastTime : JumpOnRoofSlowTime;
        actionTimer = currentGetOnRoofTime;
        lerpToRoof.Set(playerRigidbody?.Position ?? GetPlayerPosition(), roofPoint);
        currentState = WallClimbPlayerActorState.EnterToRoof;
        limbStepper?.TurnIkOff(true);
    }

    /// <summary>One step over the edge: he straightens up to face level and follows the path.</summary>
    public void EnterToRoofProcess()
    {
        actionTimer -= Time.FixedDeltaTime;
        float p = 1f - actionTimer / currentGetOnRoofTime;
        if (playerTransform is { } root)
        {
            var forward = root.Forward;
            forward.Y = 0f;
            var rotation = root.Rotation;
            if (forward.LengthSquared() > 1e-10f)
                rotation = Quaternion.Normalize(Quaternion.Lerp(rotation, Maths.LookRotation(Vector3.Normalize(forward), Vector3.UnitY), Math.Clamp(p, 0f, 1f)));
            var position = lerpToRoof.Evaluate(p);
            // A kinematic body is moved by the physics step, so its colliders are where he is when the next actor looks.
            if (playerRigidbody is { IsKinematic: true } body)
            {
                body.MovePosition(position);
                body.MoveRotation(rotation);
            }
            else
            {
                root.SetPositionAndRotation(position, rotation);
            }
        }
        if (actionTimer <= 0f) currentState = WallClimbPlayerActorState.EndWallClimbProcess;
    }

    /// <summary>Vaults a thin wall: off the wall under gravity, the vault clip carrying him over.</summary>
    public void GetOverTheFence()
    {
        if (playerRigidbody is { } body) body.UseGravity = true;
        if (playerAnimator is { } animator)
        {
            SetBool(animator, JumpOverHash, true);
            SetBool(animator, InJumpHash, true);
            SetBool(animator, IsWallClimbingHash, false);
        }
        currentState = WallClimbPlayerActorState.Jump;
        StartJumpClock();
        limbStepper?.TurnIkOff(true);
    }

    /// <summary>Jumps off the wall.</summary>
    public void Jump()
    {
        limbStepper?.TurnIkOff(false);
        StartJumpClock();
        currentState = WallClimbPlayerActorState.Jump;
        BeginJump();
    }

    // The jump's length goes by how he hangs as he lets go: once off the wall the jump's clip stands him upright, and
    // read then every jump would be the long one.
    private void StartJumpClock()
    {
        jumpStartTime = Time.FixedTime;
        jumpLength = JumpTime;
    }

    /// <summary>The jump's start: gravity back, and the body turned for the jump clip that carries him off.</summary>
    public void BeginJump()
    {
        if (playerRigidbody is { } body) body.UseGravity = true;
        var type = GetWallType(currentWall);
        if (type is WallType.Vertical or WallType.TiltedDown or WallType.TiltedUp && currentModelOnWallDirection.Y < 0f)
        {
            TurnAwayFromWall(backwards: false);
            if (playerAnimator is { } a) SetBool(a, InJumpHash, true);
            return;
        }
        if (type == WallType.HorizontalDown && playerTransform is { } root)
        {
            var f0 = root.Forward;
            var u = GetPlayerUp();
            LookAlong(root, -new Vector3(u.X, 0f, u.Z));
            currentModelOnWallDirection = Turn(currentModelOnWallDirection, SignedAngle(f0, new Vector3(-u.X, 0f, -u.Z), Vector3.UnitY));
            instantRotationFromHorizontal = instantRotationToHorizontal = false;
            WriteDirection();
        }
        if (playerAnimator is { } animator)
        {
            SetBool(animator, OnGroundHash, IsOnGround);
            SetBool(animator, InJumpHash, true);
            SetBool(animator, IsWallClimbingHash, false);
        }
    }

    /// <summary>A rope shot during the climb: it jumps off now, or waits for the rest of a running jump.</summary>
    public void OnRopeShootStart()
    {
        if (currentState == WallClimbPlayerActorState.Jump && !IsEndJump())
        {
            actionTimer = jumpStartTime + jumpLength - Time.FixedTime;
            currentState = WallClimbPlayerActorState.ShootRope;
            return;
        }
        if (playerAnimator is { } animator && animator.HasParameter(ShootRopeHash)) animator.SetTrigger(ShootRopeHash);
        actionTimer = RopeDurationTime;
        limbStepper?.TurnIkOff(false);
        BeginJump();
        currentState = WallClimbPlayerActorState.ShootRope;
    }

    public void OnShootRope() => actionTimer -= Time.FixedDeltaTime;

    public void StepBackProcess()
    {
        actionTimer -= Time.FixedDeltaTime;
        if (actionTimer <= 0f) currentState = WallClimbPlayerActorState.EndWallClimbProcess;
    }

    // Head down he lets go facing away from the wall (backwards: turned round on the spot; else looking along the normal).
    private void TurnAwayFromWall(bool backwards)
    {
        if (playerTransform is { } root)
        {
            var position = root.Position;
            var look = backwards ? -root.Forward : currentWall.Normal;
            LookAlong(root, look);
            root.Position = position;
        }
        if (playerAnimator is { } animator)
        {
            SetBool(animator, IsWallClimbingHash, false);
            SetFloat(animator, SideHash, -evaluatedInputs.Y);
            SetFloat(animator, WallClimbHorizontalHash, -currentModelOnWallDirection.Y);
            SetFloat(animator, MirrorClimbHash, 1f);
            SetBool(animator, OnGroundHash, IsOnGround);
        }
        if (playerRigidbody is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
