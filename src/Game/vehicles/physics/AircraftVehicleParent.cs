/*
 * FixedUpdateProcess measures the speed, probes for ground, then either runs the car physics of
 * the base class or flies the plane through RemoveWheels, Move and Turn. SetInput only stores the
 * controls for the next step and also feeds the car's steering and throttle, so one call serves
 * both modes. eulerAngles is the attitude Turn steers by: on the ground it is copied from the
 * transform, in flight it leads and the body follows.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VehicleControl.Control;

/// <summary>
/// A plane: taxis and takes off as a wheeled car, then flies by a kinematic model whose velocity follows the nose
/// and whose pitch, roll and yaw are steered within ±30 degrees.
/// Things to know:
/// - The mode is chosen every step from the speed measured by the plane's own displacement.
/// - <see cref="teleportState"/> keeps a plane placed in the air at rest flying until it passes half the take-off speed.
/// </summary>
public class AircraftVehicleParent : CarVehicleParent
{
    public struct Inputs
    {
        /// <summary>Roll.</summary>
        public float XInput;
        /// <summary>Throttle.</summary>
        public float YInput;
        /// <summary>Pitch; negative is nose up.</summary>
        public float ZInput;
    }

    public const float TurnAngle = 30f;
    public const float TurnSpeed = 1f;
    public const float TurnFactor = 0.03f;
    public const float AileronsFactor = 0.25f;
    public const float SmoothDampAngleSpeed = 0.5f;
    public const float MinBladeSpeed = 5f;
    public const float GFactor = 2.5f;
    public const float MsecToKmh = 3.6f;
    /// <summary>
    /// Share of takeoffSpeed below which the plane stops flying: 0.5 of 7 is 3.5 m/s.
    /// </summary>
    public const float CriticalLowSpeedPart = 0.5f;
    public const float Stability = 10f;
    public const float MaxHeight = 365f;

    /// <summary>Forward speed in m/s, also the propeller's drive.</summary>
    public float EngineForce;
    public Transform[] Blades = [];
    public float bladeRotationSpeed = 20f;
    /// <summary>Roll offset in degrees over game time.</summary>
    public AnimationCurve turbulenceCurve = new();
    public float takeoffSpeed = 7f;
    public Transform[] leftAilerons = [];
    public Transform[] rightAilerons = [];
    /// <summary>
    /// Added to the body's position in world axes, so it does not turn with the plane.
    /// </summary>
    public Vector3 groundCheckPos;
    public float groundCheckDistance = 5f;
    public Inputs inputForMove;
    /// <summary>Target pitch (x), yaw (y) and roll (z) in degrees.</summary>
    public Vector3 eulerAngles;
    /// <summary>
    /// Velocity state that SmoothDampAngle carries from step to step for pitch, as zVel does for
    /// roll.
    /// </summary>
    public float xVel = 1f;
    public float zVel = 1f;
    public float bladeRotation;
    /// <summary>Cruise speed in m/s.</summary>
    public float forwardSpeed = 20f;
    public bool isOnGround;
    public Vector3 oldPos;
    public bool teleportState;

    public override void SetupVehicle(Rigidbody? body)
    {
        base.SetupVehicle(body);
        EngineForce = 0f;
    }

    public void SetInput(float x, float y, float z)
    {
        inputForMove = new Inputs { XInput = x, YInput = y, ZInput = z };
        SetSteer(x);
        SetAccel(y, false);
    }

    /// <summary>
    /// Takes km/h: 72 gives a forwardSpeed of 20 m/s.
    /// </summary>
    public void SetMoveValues(float maxSpeed) => forwardSpeed = maxSpeed / MsecToKmh;

    public void SetEulerAngles(float x, float y, float z) => eulerAngles = new Vector3(x, y, z);

    public void SetTeleportState(bool state) => teleportState = state;

    public bool IsOnGround() => isOnGround;

    public override float GetTargetEnginePitch() => EngineForUpdate!.GetTargetPitch() * accelInput;

    public static Vector3 CutRotation(Vector3 angles) => new(CutAngle(angles.X), CutAngle(angles.Y), CutAngle(angles.Z));

    /// <summary>
    /// Makes an angle from 0 to 360 signed, so 350 becomes -10. Without this the clamp in Turn
    /// would take a slight nose-up of 350 for +30.
    /// </summary>
    public static float CutAngle(float a) => a > 180f ? a - 360f : a;

    public override void FixedUpdateProcess(bool useLowQualityUpdate)
    {
        var body = VehicleBody;
        if (body is null) return;
        var tr = Transform;
        float dt = Time.DeltaTime;
        EngineForce = tr.InverseTransformDirection(body.Velocity).Z;
        if (VehicleEnv != VehicleEnvironment.Water) SpinAndSteerSurfaces(dt);

        var position = body.Position;
        isOnGround = Physics.Raycast(position + groundCheckPos, -Vector3.UnitY, out _, groundCheckDistance, LayersContainer.WheelCastMaskStatic, TriggerInteraction.Ignore);
        float speed = dt > 0f ? Vector3.Distance(position, oldPos) / dt : 0f;
        // Rolling backwards counts as negative speed, so it stays below the take-off thresholds
        // however fast it is.
        if (!(EngineForce > 0f)) speed = -speed;
        oldPos = position;

        // With takeoffSpeed 7, a plane on the ground needs 7 m/s to fly, but once airborne it
        // keeps flying down to 3.5. Water forces the car mode at any speed.
        if ((speed < takeoffSpeed * CriticalLowSpeedPart && !teleportState) || (speed < takeoffSpeed && isOnGround) || VehicleEnv == VehicleEnvironment.Water)
        {
            base.FixedUpdateProcess(false);
            // Keeps the target equal to the real attitude, so flight starts from it without a
            // jump.
            eulerAngles = CutRotation(tr.EulerAngles);
            return;
        }

        RemoveWheels(dt);
        Move(body, dt);
        Turn(body, dt);
        // Until a teleported plane passes the threshold, the target is read back from the
        // transform, which drops what Turn has just added.
        if (speed > takeoffSpeed * CriticalLowSpeedPart) teleportState = false;
        else eulerAngles = CutRotation(tr.EulerAngles);
    }

    private void SpinAndSteerSurfaces(float dt)
    {
        // The minimum is 5 degrees a step, so the propeller turns even at rest. At 20 m/s and a
        // step of 0.02 s it turns 20 * 20 * 0.02 = 8 degrees.
        bladeRotation += MathF.Max(bladeRotationSpeed * EngineForce * dt, MinBladeSpeed);
        for (int i = 0; i < Blades.Length; i++) Blades[i].LocalRotation = Maths.Euler(0f, 0f, bladeRotation);
        // Roll moves the two sides in opposite ways and pitch moves them together: roll 20 gives
        // -5 left and 5 right, pitch -20 gives 5 on both.
        for (int i = 0; i < leftAilerons.Length; i++) SetAileron(leftAilerons[i], (-eulerAngles.Z - eulerAngles.X) * AileronsFactor);
        for (int i = 0; i < rightAilerons.Length; i++) SetAileron(rightAilerons[i], (eulerAngles.Z - eulerAngles.X) * AileronsFactor);
    }

    private static void SetAileron(Transform aileron, float x)
    {
        var e = aileron.LocalEulerAngles;
        aileron.LocalEulerAngles = new Vector3(x, e.Y, e.Z);
    }

    /// <summary>The wheels fold toward full compression in the air, without any force.</summary>
    public void RemoveWheels(float dt)
    {
        float k = Maths.Clamp01(dt);
        for (int i = 0; i < SuspensionsForUpdate.Length; i++)
        {
            var s = SuspensionsForUpdate[i];
            // Eases towards 1 while the ground ray hits and towards 0 in the air, by a share dt of
            // the gap.
            s.UpdateProcessFake(Maths.Lerp(s.targetCompression, isOnGround ? 1f : 0f, k));
        }
        for (int i = 0; i < WheelsForUpdate.Length; i++) WheelsForUpdate[i].UpdateProcessFake(0f, dt);
    }

    private void Move(Rigidbody body, float dt)
    {
        float t = isOnGround ? inputForMove.YInput : Maths.Clamp01(inputForMove.YInput);
        // In the air negative throttle counts as 0, so level flight tends to no less than half of
        // forwardSpeed; on the ground -1 brings the target to 0. Full throttle gives all of
        // forwardSpeed, and 30 degrees nose down adds 2.5 m/s.
        EngineForce = Maths.Lerp(EngineForce, eulerAngles.X / TurnAngle * GFactor + forwardSpeed * (t + 1f) * 0.5f, Maths.Clamp01(dt));
        // Overwrites the whole velocity, so gravity and sideslip do not build up in flight.
        body.Velocity = Transform.Forward * EngineForce;
    }

    private void Turn(Rigidbody body, float dt)
    {
        float x = eulerAngles.X, z = eulerAngles.Z;
        float pitch = inputForMove.ZInput, roll = inputForMove.XInput;
        // Without pitch input, or when climbing above MaxHeight, the nose eases back to level;
        // nose-down input still works up there.
        if (MathF.Abs(pitch) < 0.01f || (body.Position.Y > MaxHeight && pitch < 0f))
        {
            x = Maths.SmoothDampAngle(x, 0f, ref xVel, TurnSpeed, float.PositiveInfinity, dt);
        }
        else
        {
            // Input fades as the angle nears its limit: at pitch -15 with full nose-up, k is 0.5,
            // so the rate halves to 15 degrees a second. Steering back towards level keeps the
            // full rate.
            float k = (pitch < 0f && x < 0f) || (pitch > 0f && x > 0f) ? 1f - MathF.Abs(x) / TurnAngle : 1f;
            x = Maths.Clamp(x + pitch * TurnAngle * dt * k, -TurnAngle, TurnAngle);
        }
        if (MathF.Abs(roll) < 0.01f)
        {
            z = Maths.SmoothDampAngle(z, 0f, ref zVel, SmoothDampAngleSpeed, float.PositiveInfinity, dt);
        }
        else
        {
            // Same fading as for pitch, but with the signs crossed, because positive roll input
            // lowers z.
            float k = (roll > 0f && z < 0f) || (roll <= 0f && z > 0f) ? 1f - MathF.Abs(z) / TurnAngle : 1f;
            z = Maths.Clamp(z - roll * TurnAngle * dt * k, -TurnAngle, TurnAngle);
        }
        // Banking turns the plane: z of -30 adds 0.9 degrees of yaw each step.
        float y = eulerAngles.Y - TurnFactor * z;
        eulerAngles = new Vector3(x, y, z);
        // Turbulence goes only into the body's rotation, not into eulerAngles, so it does not add
        // up. At a step of 0.02 s the body covers 0.2 of the remaining turn.
        body.Rotation = Maths.Slerp(body.Rotation, Maths.Euler(x, y, z + turbulenceCurve.Evaluate(Time.ScaledTime)), dt * Stability);
    }
}
