/*
 * Spools an engine up to a ready state and only then lets the inputs move the body. A caller
 * stores inputs through SetInput; each FixedUpdateProcess updates the engine, spins the blades,
 * switches gravity and, once flying is allowed, applies lift, yaw and horizontal pushes before
 * writing the tilt. SetupVehicle returns the engine, lift and tilt to rest, but leaves the stored
 * inputs as they are.
 */
using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.VehicleControl.Control;

/// <summary>
/// An arcade helicopter: a spooling engine, lift as an acceleration, pushes along the flattened axes, a yaw torque
/// that turns the tail to the camera, and a tilt set directly each step.
/// Things to know:
/// - Gravity is off exactly while the engine is ready, so zero lift hovers.
/// - Pitch and roll are not simulated: the tilt overwrites them every controlled step.
/// </summary>
public class HelicopterVehicleParent : VehicleParent
{
    public struct Inputs
    {
        public float XInput;
        public float YInput;
        public float ZInput;
        public Vector3 CamPos;
    }

    public readonly record struct UpdateMoveValues(float SpeedStat);

    /// <summary>
    /// Drives readiness and blade speed only; the body is lifted by liftForce.
    /// </summary>
    public float EngineForce;
    public bool engineOn;
    public List<Transform> BladesBig = [];
    public List<Transform> BladesSmall = [];
    public List<SpriteRenderer> BladesBlur = [];
    public AnimationCurve BlurByRotaionSpeed = AnimationCurve.EaseInOut(0f, 0f, 900f, 1f);
    public float ForwardTiltConst = 20f;
    public float TurnTiltConst = 30f;
    public float StartEngineSpeed = 3f;
    public float ForwardMoveCoef = 15f;
    public float TurnCoef = 300f;
    public float MaxHeightOfFly = 65f;
    public float Delta = 0.1f;
    public float DeltaForStartSmooth = 1f;
    public float StandartEngineForce = 10f;
    public float FloatingForce = 5f;
    public float MaxLiftForce = 20f;
    public float LiftForceChangeSpeed = 20f;
    public float bladeRotationSpeed = 90f;
    public Inputs inputForMove;
    public float forwardSpeedMultiplier = 15f;
    public float liftForce;
    public Vector2 tilt;
    public Vector2 horizontalMove;
    public bool isEngineReady;

    public override void SetupVehicle(Rigidbody? body)
    {
        VehicleBody = body;
        ResetParameters();
        EngineForce = 0f;
        engineOn = false;
        isEngineReady = false;
        liftForce = 0f;
        tilt = Vector2.Zero;
        SetBlur(0f);
    }

    public void SetInput(Inputs inputs) => inputForMove = inputs;

    public void UpdateLocalInputs() => horizontalMove = new Vector2(inputForMove.XInput, inputForMove.ZInput);

    /// <summary>
    /// A stat of 0 gives the base 15 and 0.5 gives 22.5, with the default coefficient.
    /// </summary>
    public void UpdateMoveParameters(UpdateMoveValues values) => forwardSpeedMultiplier = (values.SpeedStat + 1f) * ForwardMoveCoef;

    public bool CanFly() => isEngineReady && engineOn;

    public bool IsEngineReady() => isEngineReady;

    public void SetBlur(float alpha)
    {
        for (int i = 0; i < BladesBlur.Count; i++) BladesBlur[i].Color = new Color(1f, 1f, 1f, alpha);
    }

    /// <summary>
    /// A vector pointing straight up or down yields zero rather than a division by a near-zero
    /// length.
    /// </summary>
    public static Vector3 VectorXZ(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        float length = flat.Length();
        return length > 1e-5f ? flat / length : Vector3.Zero;
    }

    public void FixedUpdateProcess()
    {
        var body = VehicleBody;
        float step = Time.FixedDeltaTime;
        float dt = Time.DeltaTime;
        VelocityMagnitude = body is null ? 0f : body.Velocity.Length();

        // Switching off drops readiness at once, while the blades wind down by 1 per second, from
        // 10 to rest in ten seconds.
        if (!engineOn)
        {
            isEngineReady = false;
            EngineForce = MathF.Max(EngineForce - step, 0f);
        }
        else if (isEngineReady)
        {
            // Blade speed follows lift: with the defaults, full climb gives 15 and full descent 5.
            // Falling below the starting level here does not lose readiness, because this branch
            // is tested before the spool-up ones.
            EngineForce = StandartEngineForce + liftForce / MaxLiftForce * FloatingForce;
        }
        else if (EngineForce >= StandartEngineForce)
        {
            isEngineReady = true;
        }
        else
        {
            EngineForce += StartEngineSpeed * step;
        }

        float spin = bladeRotationSpeed * EngineForce;
        if (BladesBlur.Count > 0) SetBlur(BlurByRotaionSpeed.Evaluate(spin));
        for (int i = 0; i < BladesBig.Count; i++) BladesBig[i].Rotate(Vector3.UnitY, spin * dt);
        for (int i = 0; i < BladesSmall.Count; i++) BladesSmall[i].Rotate(Vector3.UnitY, spin * dt);

        // Set before the early return, so a helicopter whose engine is switched off gets its
        // gravity back in the same step.
        if (body is not null) body.UseGravity = !isEngineReady;
        UpdateLocalInputs();
        if (body is null || !CanFly()) return;

        Lift(body, dt);
        Turn(body);
        Move(body);
        Tilt(step);
    }

    private void Lift(Rigidbody body, float dt)
    {
        float y = inputForMove.YInput;
        if (y == 0f)
        {
            liftForce = Maths.Lerp(liftForce, 0f, Maths.Clamp01(dt * LiftForceChangeSpeed));
        }
        else
        {
            // Reversed input discards the old lift, so the response starts from zero instead of
            // first working off the opposite force.
            if (y >= 0f != liftForce >= 0f) liftForce = 0f;
            liftForce = Maths.Clamp(liftForce + y * dt * LiftForceChangeSpeed, -MaxLiftForce, MaxLiftForce);
        }
        // At the ceiling lift is cut and half of the upward speed is removed per step, so a climb
        // of 4 loses 2; descending stays possible.
        if (liftForce > 0f && body.Position.Y >= MaxHeightOfFly)
        {
            liftForce = 0f;
            float rising = body.Velocity.Y;
            if (rising > 0f) body.AddForce(new Vector3(0f, -rising * 0.5f, 0f), ForceMode.VelocityChange);
        }
        body.AddForce(Vector3.UnitY * liftForce, ForceMode.Acceleration);
    }

    private void Turn(Rigidbody body)
    {
        var tr = Transform;
        float x = tr.InverseTransformPoint(inputForMove.CamPos).X;
        if (MathF.Abs(x) < Delta) return;
        float a = 1f;
        // Close to the centre line the torque fades as the camera gets directly behind: f = −0.9
        // leaves 0.1 of it and f = −1 none, which keeps the tail from swinging past. A camera
        // ahead gets the full torque.
        if (MathF.Abs(x) < DeltaForStartSmooth)
        {
            var d = VectorXZ(inputForMove.CamPos - tr.Position);
            float f = Vector3.Dot(d, tr.Forward);
            a = f >= 0f ? 1f : 1f - MathF.Abs(f);
        }
        body.AddRelativeTorque(new Vector3(0f, (x >= 0f ? -1f : 1f) * TurnCoef * a * body.Mass, 0f));
    }

    private void Move(Rigidbody body)
    {
        var tr = Transform;
        // Flattened axes keep the push horizontal and at full strength however far the body is
        // tilted.
        body.AddForce(VectorXZ(tr.Forward) * (inputForMove.ZInput * forwardSpeedMultiplier * body.Mass));
        body.AddForce(VectorXZ(tr.Right) * (inputForMove.XInput * forwardSpeedMultiplier * body.Mass));
    }

    private void Tilt(float step)
    {
        // With a step of 0.02 the tilt closes 2% of the gap, so full forward input moves it from 0
        // to 0.4 of the default 20 in the first step.
        float k = Maths.Clamp01(step);
        tilt.X = Maths.Lerp(tilt.X, inputForMove.XInput * TurnTiltConst, k);
        tilt.Y = Maths.Lerp(tilt.Y, inputForMove.ZInput * ForwardTiltConst, k);
        var tr = Transform;
        // Yaw is read back from the current rotation, so the turn made by the physics torque
        // survives while pitch and roll are replaced.
        float yaw = Maths.ToEuler(tr.LocalRotation).Y;
        tr.LocalRotation = Maths.Euler(tilt.Y, yaw, -tilt.X);
    }
}
