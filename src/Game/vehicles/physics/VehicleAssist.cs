/*
 * Adds arcade forces and torques to the body of the car in vp, one physics step per call of
 * FixedUpdateProcess. A step with a wheel on the ground first sets groundedFactor, because the
 * spin assist, drift push and downforce scale with it; a step in the air leaves it as it was.
 * FlipAssisProcess then chooses between AirControl and RollOnGround with its own ground ray, so
 * lifted wheels alone do not mean air control. Contacts, inputs and local velocities are read from
 * the car, so they must be up to date before the call.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VehicleControl.Control;

/// <summary>Arcade help for a wheeled vehicle: drift spin and push, straightening, downforce, roll-over recovery, a fall limit, air control and water drag.</summary>
public sealed class VehicleAssist : Behaviour
{
    public const float AngularDragInAir = 2f;
    public const float UpDotThresholdRollInputProcess = 0.1f;
    /// <summary>
    /// Roll rate about the local z axis up to which a roll on the ground still counts as slow and
    /// may be pushed further.
    /// </summary>
    public const float MaxAngularSppedRollInputProcess = 0.5f;
    public const float GroundCheckDistance = 100f;
    /// <summary>
    /// Least dot product of a surface normal with world up for a landing surface; 0.5 accepts
    /// slopes up to 60 degrees.
    /// </summary>
    public const float GroundSteepnessLimit = 0.5f;

    public CarVehicleParent? vp;
    /// <summary>Grounded help only while every wheel touches.</summary>
    public bool basedOnWheelsGrounded;
    /// <summary>
    /// Share of the grounded help in use. With basedOnWheelsGrounded the division is between whole
    /// numbers, so 3 of 4 wheels give 0 and 4 of 4 give 1.
    /// </summary>
    public float groundedFactor;
    public float driftSpinAssist;
    public float driftSpinSpeed;
    public float driftSpinExponent = 1f;
    public bool autoSteerDrift;
    public float maxDriftAngle = 70f;
    public float targetDriftAngle;
    public AnimationCurve driftSpinCurve = AnimationCurve.Linear(0f, 0f, 10f, 1f);
    public float driftPush;
    public bool straightenAssist;
    public float downforce = 1f;
    public bool invertDownforceInReverse;
    public bool applyDownforceInAir;
    public AnimationCurve downforceCurve = AnimationCurve.Linear(0f, 0f, 20f, 1f);
    public bool autoRollOver;
    public bool RolledOver;
    public float rollCheckDistance = 1f;
    public float rollOverForce = 1f;
    public float rollSpeedThreshold;
    public float initialAngularDrag = 0.05f;
    public bool angularDragOnJump;
    /// <summary>
    /// Counts physics steps, not seconds: 20 while grounded, then one less per airborne step when
    /// angularDragOnJump is set.
    /// </summary>
    public float angDragTime;
    /// <summary>
    /// Compared with the size of the local vertical speed; the infinite default turns the limit
    /// off.
    /// </summary>
    public float fallSpeedLimit = float.PositiveInfinity;
    public bool applyFallLimitUpwards;
    public float DefaultDrag;
    public float WaterDrag = 2f;
    // Weighted tangents are not kept by our curves; the tangents alone give nearly the same shape.
    public AnimationCurve rightDotForceCurve = new(new Keyframe(0f, 0f, 52.41722f, 52.41722f), new Keyframe(1f, 30f, 52.41722f, 52.41722f));
    public AnimationCurve speedScaleCurve = new(new Keyframe(0f, 0.1f), new Keyframe(7f, 1f), new Keyframe(20f, 0.1f));
    public Vector3 flipPower = new(1f, 0f, -1f);
    public Vector3 rotationCorrection = new(1f, 0f, 5f);

    public void ResetParameters()
    {
        if (vp?.VehicleBody is { } body) body.AngularDrag = initialAngularDrag;
    }

    /// <summary>
    /// Needs vp to be set, while a missing body is tolerated: the steps that use it test for null
    /// or, like the spin assist and push, run with wheels on the ground.
    /// </summary>
    public void FixedUpdateProcess()
    {
        var car = vp!;
        var body = car.VehicleBody;
        if (car.groundedWheels > 0)
        {
            int wheels = car.WheelsForUpdate.Length;
            groundedFactor = basedOnWheelsGrounded ? (wheels > 0 ? car.groundedWheels / wheels : 0) : 1f;
            angDragTime = 20f;
            SetAngularDrag(body, initialAngularDrag);
            if (driftSpinAssist > 0f) ApplySpinAssist(car);
            if (driftPush > 0f) ApplyDriftPush(car);
        }
        else if (angularDragOnJump)
        {
            // The count drops before it is tested, so after a take-off at 20 the raised drag lasts
            // 19 steps at most, and it is withheld while the car is tilted to an upDot of 0.5 or
            // less.
            angDragTime = MathF.Max(angDragTime - 1f, 0f);
            SetAngularDrag(body, angDragTime > 0f && car.upDot > 0.5f ? AngularDragInAir : initialAngularDrag);
        }

        if (downforce > 0f) ApplyDownforce(car);
        if (autoRollOver) RollOver(car);

        // The push answers the whole vertical speed and not the excess: with a limit of 20, a vy
        // of -30 gives +30 along the body's up axis. Upward speed is left alone unless
        // applyFallLimitUpwards is set.
        float vy = car.LocalVelocity.Y;
        if (MathF.Abs(vy) > fallSpeedLimit && (vy < 0f || applyFallLimitUpwards))
            body?.AddRelativeForce(new Vector3(0f, -vy, 0f), car.AssistForceMode);

        FlipAssisProcess(car);

        if (body is not null)
        {
            float drag = car.VehicleEnv == VehicleEnvironment.Water ? WaterDrag : DefaultDrag;
            if (body.Drag != drag) body.Drag = drag;
        }
    }

    /// <summary>
    /// Writes to the body when the value differs, so a steady state causes no repeated property
    /// writes.
    /// </summary>
    private static void SetAngularDrag(Rigidbody? body, float value)
    {
        if (body is not null && body.AngularDrag != value) body.AngularDrag = value;
    }

    /// <summary>
    /// Steers the yaw rate towards a target: the torque is proportional to target minus the present
    /// rate w, so it fades as the car reaches the wanted spin and reverses beyond it.
    /// </summary>
    private void ApplySpinAssist(CarVehicleParent car)
    {
        var body = car.VehicleBody!;
        float vx = car.LocalVelocity.X, vz = car.LocalVelocity.Z, w = car.localAngularVel.Y;
        float target;
        if (autoSteerDrift)
        {
            float s = MathF.Sign(car.steerInput);
            // Steering towards the side the car slides to counts as full lock, otherwise the raw
            // input is used. With maxDriftAngle 70 and steer 0.4, a slide to the right gives -70
            // degrees and a slide to the left gives -28.
            float q = s == Maths.Sign(vx) ? s : car.steerInput;
            targetDriftAngle = -maxDriftAngle * q;
            var flat = new Vector3(vx, 0f, vz);
            var u = flat.LengthSquared() > 0f ? Vector3.Normalize(flat) : Vector3.Zero;
            float rad = targetDriftAngle * Maths.Deg2Rad;
            var d = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
            // Tells whether the slide has passed the wanted angle. While the motion u points
            // nearer to straight ahead than d, the spin follows the steering; beyond d it turns
            // back. For steer 1, motion straight ahead and -70 degrees wanted, the distance from u
            // to d is about 1.15, so the target is 1.15 times driftSpinSpeed, less the damping by
            // w.
            float side = u.Z - d.Z >= 0f ? 1f : -1f;
            target = s * side * (u - d).Length() * driftSpinSpeed - 2f * Maths.Clamp01(Vector3.Dot(u, d)) * w;
        }
        else
        {
            // In reverse the stronger pedal decides the steering sense: vz -3 with brake 1 and no
            // throttle gives -1, with throttle 1 and no brake +1.
            float k = vz >= 0f ? 1f : Maths.Sign(MathF.Abs(car.accelInput) > MathF.Abs(car.brakeInput) ? car.accelInput : -car.brakeInput);
            target = car.steerInput * driftSpinSpeed * k;
        }
        float yaw = groundedFactor * driftSpinCurve.Evaluate(MathF.Abs(MathF.Pow(vx, driftSpinExponent))) * driftSpinAssist * (target - w);
        body.AddRelativeTorque(new Vector3(0f, yaw, 0f), car.AssistForceMode);

        if (straightenAssist)
        {
            // Pulls the car straight when it is nearly straight already: the sideways share of its
            // motion is under 0.1 (about 6 degrees), the steering is centred and the squared speed
            // is above 5. The torque grows with that share and changes sign in reverse, so the
            // tail then leads. The zero test avoids normalising a zero vector.
            var velocity = body.Velocity;
            var dir = velocity.LengthSquared() > 0f ? Vector3.Normalize(velocity) : Vector3.Zero;
            float dot = Vector3.Dot(Transform.Right, dir);
            if (MathF.Abs(dot) < 0.1f && Maths.Approximately(car.steerInput, 0f) && car.SqrVelocityMagnitude > 5f)
                body.AddRelativeTorque(new Vector3(0f, driftSpinAssist * (vz >= 0f ? 100f : -100f) * dot, 0f), car.AssistForceMode);
        }
    }

    private void ApplyDriftPush(CarVehicleParent car)
    {
        var body = car.VehicleBody!;
        float vx = car.LocalVelocity.X, vz = car.LocalVelocity.Z;
        var velocity = body.Velocity;
        var dir = velocity.LengthSquared() > 0f ? Vector3.Normalize(velocity) : Vector3.Zero;
        // The last factor is 0 when the car moves along its nose and grows with the slide: motion
        // 60 degrees off the nose gives 0.5. Throttle and brake held equally cancel out. The
        // absolute value leaves a bare strength, and the next lines add the directions.
        float m = MathF.Abs(groundedFactor * driftPush * (car.accelInput - car.brakeInput) * MathF.Abs(vx) * (1f - MathF.Abs(Vector3.Dot(car.forwardDir, dir))));
        var n = car.norm!;
        var force = n.Right * (m * Maths.Sign(vx)) + n.Up * (m * (vz < 0f ? -1f : 1f));
        body.AddForce(force, car.AssistForceMode);
    }

    private void ApplyDownforce(CarVehicleParent car)
    {
        if (car.groundedWheels == 0 && !applyDownforceInAir) return;
        var body = car.VehicleBody;
        if (body is null) return;
        // With applyDownforceInAir the grounded share is ignored even on the ground, because
        // groundedFactor may be 0 or left over from the last contact.
        float g = applyDownforceInAir ? 1f : groundedFactor;
        float vz = car.LocalVelocity.Z;
        // With the default curve, a vz of 10 gives half of downforce and a standstill gives none.
        float amount = downforceCurve.Evaluate(MathF.Abs(vz)) * downforce * g;
        bool inverted = invertDownforceInReverse && vz < 0f;
        body.AddRelativeForce(new Vector3(0f, inverted ? amount : -amount, 0f), car.AssistForceMode);
        if (inverted) body.AddRelativeTorque(new Vector3(amount, 0f, 0f), car.AssistForceMode);
    }

    /// <summary>
    /// Rights a car lying still on its roof or side. The speed must be below rollSpeedThreshold, so
    /// the default of 0 keeps this off. RolledOver is refreshed when these tests pass and otherwise
    /// keeps its last value.
    /// </summary>
    private void RollOver(CarVehicleParent car)
    {
        if (!(car.groundedWheels == 0 && car.VelocityMagnitude < rollSpeedThreshold && car.upDot < 0.8f && rollCheckDistance > 0f)) return;
        var tr = Transform;
        var origin = tr.Position;
        int mask = LayersContainer.WheelGroundMaskStatic;
        // The rays leave through the roof and both sides, so a hit within rollCheckDistance means
        // that one of these faces the ground.
        bool hit = Physics.Raycast(origin, car.upDir, rollCheckDistance, mask)
            || Physics.Raycast(origin, car.rightDir, rollCheckDistance, mask)
            || Physics.Raycast(origin, -car.rightDir, rollCheckDistance, mask);
        RolledOver = hit;
        // The torque about z works against rightDot, which brings the raised side down.
        if (hit) car.VehicleBody?.AddRelativeTorque(new Vector3(0f, 0f, rollOverForce * (car.rightDot >= 0f ? -1f : 1f)), car.AssistForceMode);
    }

    // Air control while airborne; a roll input on the ground tips a car back onto its wheels.
    private void FlipAssisProcess(CarVehicleParent car)
    {
        var body = car.VehicleBody;
        if (!car.UseRollAssist || car.WheelsForUpdate.Length < 2 || car.VehicleEnv == VehicleEnvironment.Water || body is null) return;
        int mask = LayersContainer.WheelGroundMaskStatic;
        var centre = body.WorldCentreOfMass;
        bool airborne = car.groundedWheels == 0;
        // Ground within 5 units below the centre of mass counts as being on the ground, so a car
        // lying on its roof with no wheel touching gets RollOnGround instead of air control.
        if (airborne && Physics.Raycast(centre, -Vector3.UnitY, out var below, GroundCheckDistance, mask) && below.Distance <= 5f)
            airborne = false;

        if (airborne) AirControl(car, body, centre, mask);
        else RollOnGround(car, body);
    }

    /// <summary>
    /// Adds three torques in turn: the player's control, damping on axes without input, and a
    /// correction towards the surface the car is about to land on. Acceleration mode makes the
    /// result independent of the body's mass.
    /// </summary>
    private void AirControl(CarVehicleParent car, Rigidbody body, Vector3 centre, int mask)
    {
        var w = car.localAngularVel;
        var control = new Vector3(
            AxisControl(car.pitchInput, flipPower.X, w.X),
            AxisControl(car.yawInput, flipPower.Y, w.Y),
            AxisControl(car.rollInput, flipPower.Z, w.Z));
        body.AddRelativeTorque(control, ForceMode.Acceleration);

        var velocity = body.Velocity;
        var heading = BrivokUtils.LookRotation(Vector3.UnitY, velocity);
        var h = Maths.Up(heading);
        var hRight = Maths.Right(heading);
        float kx = 0f, ky = 0f, kz = 0f;
        float up = Maths.Clamp01(car.upDot);
        // Damping grows with the spin, since the exponent falls from 10 at rest to 2 at a rate of
        // 8 or more: with up at 0.9 the factor is about 3.5 at rest and 8.1 at a rate of 8. Upside
        // down, up is clamped to 0 and pitch and roll are not damped.
        if (Maths.Approximately(car.pitchInput * flipPower.X, 0f)) kx = 10f * MathF.Pow(up, Maths.Clamp(10f - MathF.Abs(w.X), 2f, 10f));
        if (Maths.Approximately(car.rollInput * flipPower.Z, 0f)) kz = 10f * MathF.Pow(up, Maths.Clamp(10f - MathF.Abs(w.Z), 2f, 10f));
        if (Maths.Approximately(car.yawInput * flipPower.Y, 0f) && car.SqrVelocityMagnitude > 5f)
            ky = 10f * MathF.Pow(Maths.Clamp01(Vector3.Dot(car.forwardDir, h)), Maths.Clamp(10f - MathF.Abs(w.Y), 2f, 10f));
        body.AddRelativeTorque(new Vector3(-kx * w.X, -ky * w.Y, -kz * w.Z), ForceMode.Acceleration);

        float f = car.forwardDot, r = car.rightDot, u = car.upDot;
        // Aims the ray ahead along the motion, so the car lines up with the surface it is flying
        // towards. Without a hit, or on too steep a surface, the dots with world up stay in use.
        // The length test guards the normalisation.
        var down = -Vector3.UnitY + velocity;
        if (down.LengthSquared() > 0f
            && Physics.Raycast(centre, Vector3.Normalize(down), out var hit, GroundCheckDistance, mask)
            && Vector3.Dot(hit.Normal, Vector3.UnitY) >= GroundSteepnessLimit)
        {
            f = Vector3.Dot(car.forwardDir, hit.Normal);
            r = Vector3.Dot(car.rightDir, hit.Normal);
            u = Vector3.Dot(car.upDir, hit.Normal);
        }
        float u2 = u * u;
        var correction = Vector3.Zero;
        // Levels the nose against the surface: f 0.3, r 0, no spin and a factor of 1 give 0.3
        // about x, which tips the nose down. The second term brakes the spin, most strongly when
        // the car is flat to the surface.
        if (Maths.Approximately(car.pitchInput, 0f)) correction.X = f * (1f - MathF.Abs(r)) * rotationCorrection.X - 10f * w.X * u2;
        if (Maths.Approximately(car.yawInput, 0f) && car.SqrVelocityMagnitude > 10f)
            correction.Y = rotationCorrection.Y * MathF.Abs(u) * Vector3.Dot(car.forwardDir, hRight) - 10f * w.Y * u2;
        if (Maths.Approximately(car.rollInput, 0f)) correction.Z = -10f * w.Z * u2 - (1f - MathF.Abs(f)) * r * rotationCorrection.Z;
        body.AddRelativeTorque(correction, ForceMode.Acceleration);
    }

    /// <summary>
    /// Torque for one axis. An input against a spin faster than 1 first brakes that spin: power 1,
    /// input 1 and rate -3 give 3. Otherwise the input drives and the damping fades as the input
    /// nears full: input 1 gives 1 at a rate of 2, input 0 gives -2. A power of 0 switches the axis
    /// off.
    /// </summary>
    private static float AxisControl(float input, float power, float rate)
    {
        float steer = power >= 0f ? input : -input;
        if (MathF.Abs(rate) > 1f && !Maths.Approximately(input, 0f) && MathF.Sign(steer) != MathF.Sign(rate))
            return MathF.Abs(power) * -rate;
        return input * power - MathF.Abs(power) * rate * (1f - MathF.Abs(input));
    }

    private void RollOnGround(CarVehicleParent car, Rigidbody body)
    {
        if (car.groundedWheels == car.WheelsForUpdate.Length || Maths.Approximately(car.rollInput, 0f)) return;
        float sR = Maths.Sign(car.rollInput);
        // True when the input would lower the side that is raised.
        bool on = sR * MathF.Sign(car.rightDot) > 0f;
        float wz = car.localAngularVel.Z;
        bool slow = MathF.Abs(wz) <= MaxAngularSppedRollInputProcess;
        float r = 0f;
        var mode = ForceMode.Acceleration;
        if (car.upDot > UpDotThresholdRollInputProcess)
        {
            float push = car.rollInput * rightDotForceCurve.Evaluate(MathF.Abs(car.rightDot)) * speedScaleCurve.Evaluate(car.VelocityMagnitude);
            // With no wheel down the push stops once the car already rolls the requested way
            // faster than the limit. With some wheels down it must also be slow and lowering its
            // raised side, so the input cannot tip over a car that stands.
            if (car.groundedWheels == 0) r = sR * MathF.Sign(wz) < 0f && !slow ? 0f : push;
            else r = slow && on ? push : 0f;
        }
        else
        {
            // On its side or roof: an instant roll.
            r = slow && on ? car.rollInput : 0f;
            // A velocity change acts at once and regardless of mass: input 1 adds a roll rate of
            // 1, which exceeds the slow limit of 0.5 and holds back the next push.
            mode = ForceMode.VelocityChange;
        }
        body.AddRelativeTorque(new Vector3(0f, 0f, -r), mode);
    }
}
