/*
 * Simulates one ray-cast wheel. A physics step reads the body's velocity at the last push point,
 * finds the ground, derives the free rolling speed rawRPM and lets drive and brakes turn it into
 * currentRPM. The gap between the two speeds becomes forward slip, sideways motion becomes
 * sideways slip, and friction curves turn both into a force on the body. Each stage reads fields
 * left by the one before, so their order matters. The fake step moves and spins the visual without
 * applying forces.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VehicleControl;

/// <summary>
/// The wheel below a suspension: casts its ground ray, turns the drive into wheel speed, computes slip, pushes with
/// tyre friction at the contact and places and spins its visual.
/// Things to know:
/// - In its frame x is the rolling direction (its sense differs between the sides), y up and z the axle;
///   <see cref="Suspension.flippedSideFactor"/> evens out the sides.
/// - A wheel is a ray, not a collider.
/// </summary>
public sealed class Wheel : Behaviour
{
    /// <summary>
    /// Equals 100 times pi. Speed divided by circumference and multiplied by this gives the unit of
    /// rawRPM, which is 50 * speed / radius: 10 units per second on a radius of 0.5 gives 1000.
    /// </summary>
    public const float PICoefficient = 314.15927f;
    public const float DoublePI = 6.2831855f;

    public CarVehicleParent? vp;
    public Suspension? suspensionParent;
    public Transform? visual;
    public float feedbackRpmBias;
    public AnimationCurve rpmBiasCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float rpmBiasCurveLimit = float.PositiveInfinity;
    public float axleFriction;
    public float frictionSmoothness = 0.5f;
    public float forwardFriction = 1f;
    public float sidewaysFriction = 1f;
    public float forwardCurveStretch = 1f;
    public float sidewaysCurveStretch = 1f;
    /// <summary>
    /// Share of grip that depends on the throttle: 0 gives full grip at any input, 0.3 leaves 0.7
    /// without throttle.
    /// </summary>
    public float frictionByAccelMinFactor;
    public AnimationCurve forwardFrictionCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve sidewaysFrictionCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float forwardSlip;
    public float sidewaysSlip;
    public SlipDependenceMode slipDependence = SlipDependenceMode.Sideways;
    public float forwardSlipDependence = 2f;
    public float sidewaysSlipDependence = 2f;
    public AnimationCurve normalFrictionCurve = AnimationCurve.Constant(0f, 1f, 1f);
    public float compressionFrictionFactor = 0.5f;
    public float tireRadius;
    public float tireWidth;
    public TyreEffectSettings EffectSettings = new();
    public float actualRadius;
    public float circumference;
    public DriveForce? targetDrive;
    /// <summary>
    /// Speed the wheel has by rolling on the ground or by spinning on in the air, before drive and
    /// brakes act in this step.
    /// </summary>
    public float rawRPM;
    /// <summary>
    /// Speed after drive and brakes. Its difference from rawRPM is the forward slip.
    /// </summary>
    public float currentRPM;
    // Each wheel's own: a copied car would otherwise share its template's contact, as it holds no collider yet, and two
    // cars of one model would push at each other's ground points.
    [NotCopied] public WheelContact ContactPoint = new();
    /// <summary>
    /// Place of the visual along the suspension: 0 at maxCompressPoint, 1 a full suspensionDistance
    /// along the spring.
    /// </summary>
    public float travelDist;
    public Vector3 contactVelocity;
    public Vector3 forceApplicationPoint;
    public bool applyForceAtGroundContact = true;
    public Vector3 frictionForce;
    public float actualEbrake;
    public float actualTargetRPM;
    public float actualTorque;
    public Vector3 upDir;
    public float airTime;
    public Vector3 localVel;

    /// <summary>
    /// Cached by ResetParameters, so a suspension or visual assigned later takes full effect after
    /// the next reset.
    /// </summary>
    private bool hasSuspension;
    private bool hasVisual;
    private float wheelYaw;
    private float spinAngle;

    public bool Grounded => ContactPoint.grounded;

    /// <summary>
    /// The slip of larger size decides, whatever its sign: 0.05 and -0.2 pass a threshold of 0.1.
    /// </summary>
    public bool IsNeedEmitTireEffect() =>
        Grounded && MathF.Abs(VehicleParent.MaxAbs(sidewaysSlip, forwardSlip)) > EffectSettings.slipTireThreshold;

    public bool IsNeedEmitVFXEffect() =>
        Grounded && MathF.Abs(VehicleParent.MaxAbs(sidewaysSlip, forwardSlip)) > EffectSettings.slipVFXThreshold;

    public bool IsWheelContactPointUnderWater(IWaterManager? waterManager) =>
        waterManager is not null && waterManager.IsInWater(ContactPoint.point);

    public void ResetParameters()
    {
        hasSuspension = suspensionParent is not null;
        hasVisual = visual is not null;
        travelDist = suspensionParent?.compression ?? 0f;
        rawRPM = 0f;
        currentRPM = 0f;
        airTime = 0f;
        forwardSlip = 0f;
        sidewaysSlip = 0f;
        forceApplicationPoint = Vector3.Zero;
        frictionForce = Vector3.Zero;
        ResetContactPoint();
    }

    /// <summary>
    /// After the car was moved by code: the ground contact and the push point of the last step lie where the car was,
    /// and a force there would turn it about a lever as long as the move, so the next step finds the ground anew.
    /// </summary>
    public void Teleported()
    {
        ResetContactPoint();
        // The next step reads the body's velocity at this point before it casts its ray, so it
        // must already lie at the new place.
        forceApplicationPoint = Transform.Position;
    }

    /// <summary>
    /// Clears the contact in place, keeping the same object. Dropping the collider also ends the
    /// counter-push on a ground body.
    /// </summary>
    public void ResetContactPoint()
    {
        var c = ContactPoint;
        c.distance = suspensionParent?.suspensionDistance ?? 0f;
        c.point = Vector3.Zero;
        c.grounded = false;
        c.normal = upDir;
        c.relativeVelocity = Vector3.Zero;
        c.col = null;
        contactVelocity = Vector3.Zero;
    }

    /// <summary>
    /// Needs vp, its body, suspensionParent and targetDrive to be set. Without getContact the last
    /// contact is reused and moved along with the wheel instead of casting a ray.
    /// </summary>
    public void FixedUpdateProcess(bool getContact)
    {
        var car = vp!;
        var s = suspensionParent!;
        var drive = targetDrive!;
        var body = car.VehicleBody!;
        float dt = Time.FixedDeltaTime;
        upDir = Transform.Up;
        actualRadius = tireRadius;
        circumference = DoublePI * actualRadius;
        // Despite its name this is in world space; it is turned into the wheel or suspension frame
        // where needed.
        localVel = body.GetPointVelocity(forceApplicationPoint);

        actualEbrake = s.ebrakeEnabled ? s.ebrakeForce : 0f;
        actualTargetRPM = s.driveInverted ? -drive.rpm : drive.rpm;
        // Burnout shifts the torque from the drive's value to the throttle: drive torque 0.2, full
        // throttle and burnout 0.5 give 0.6.
        actualTorque = s.driveEnabled ? Maths.LerpUnclamped(drive.torque, MathF.Abs(car.accelInput), Maths.Clamp01(car.burnout)) : 0f;

        if (getContact) GetWheelContact(s, dt);
        else if (ContactPoint.grounded) ContactPoint.point += localVel * dt;

        airTime = Grounded ? 0f : airTime + dt;
        forceApplicationPoint = applyForceAtGroundContact ? ContactPoint.point : Transform.Position;
        GetRawRPM(car, s);
        ApplyDrive(car, s, drive);

        // The visual drops smoothly in the air and snaps up on contact.
        if (!Grounded && s.compression >= travelDist)
            travelDist = Maths.LerpUnclamped(travelDist, s.compression, Maths.Clamp01(s.extendSpeed * dt));
        else
            travelDist = s.compression;

        // Sets wheelYaw and the wheel's frame, which PositionWheel and ApplyFriction use next.
        RotateWheel(s);
        PositionWheel(s, travelDist);
        GetSlip();
        ApplyFriction(car, s, body);

        // Swings the car while the wheels spin in a burnout. The force is proportional to the
        // steering, so centred steering gives none, and a pulled handbrake turns it off.
        if (car.burnout > 0f && drive.rpm != 0f && actualEbrake * car.ebrakeInput == 0f && Grounded)
        {
            var force = s.forwardDir * (car.burnout * car.steerInput * car.burnoutSpin * currentRPM * MathF.Min(drive.torque, 0.1f) * -0.001f * s.flippedSideFactor);
            body.AddForceAtPosition(force, s.Transform.Position, car.WheelForceMode);
        }
    }

    public void UpdateProcessFake(float velMag, float delta)
    {
        var s = suspensionParent!;
        RotateWheel(s);
        if (!Grounded && s.compression >= travelDist)
            travelDist = Maths.LerpUnclamped(travelDist, s.compression, Maths.Clamp01(s.extendSpeed * Time.FixedDeltaTime));
        else
            travelDist = s.compression;
        actualRadius = tireRadius;
        circumference = DoublePI * actualRadius;
        // Takes the spin from the given speed and leaves the rpm fields alone: speed 10, radius
        // 0.5, delta 0.02 and a side factor of 1 turn the visual by 20 degrees.
        if (circumference > 0f) SpinVisual(velMag / circumference * PICoefficient * s.flippedSideFactor * delta);
        PositionWheel(s, s.targetCompression);
    }

    private void GetWheelContact(Suspension s, float dt)
    {
        // Reaches as far as the tyre's bottom at the target compression. The lower bounds keep the
        // ray from having zero length.
        float length = MathF.Max(actualRadius + s.suspensionDistance * MathF.Max(s.targetCompression, 0.001f), 0.001f);
        int mask = LayersContainer.WheelCastMaskStatic;
        // A ray that starts inside the ground reports it at distance 0; that is no surface, so the raised ray looks
        // for it instead and tells how far above the suspension point it lies.
        bool hit = Physics.Raycast(s.maxCompressPoint, s.springDirection, out var h, length, mask, TriggerInteraction.Ignore) && h.Distance > 0f;
        if (!hit) hit = Physics.Raycast(s.maxCompressPoint - s.springDirection * actualRadius, s.springDirection, out h, length, mask, TriggerInteraction.Ignore);
        if (!hit)
        {
            ResetContactPoint();
            return;
        }
        var c = ContactPoint;
        // Leaves the spring's part of the ray: a hit at 0.7 with a radius of 0.5 gives 0.2.
        c.distance = h.Distance - actualRadius;
        // Shifted by one step of motion, the same way a step without a ray carries the point
        // along.
        c.point = h.Point + localVel * dt;
        c.grounded = true;
        c.normal = h.Normal;
        c.relativeVelocity = Transform.InverseTransformDirection(localVel);
        c.col = h.Collider;
        // On a moving body the ground's own velocity is taken off, so a wheel at rest on a moving
        // platform shows no slip.
        if (h.Rigidbody is { } ground)
        {
            contactVelocity = ground.GetPointVelocity(c.point);
            c.relativeVelocity -= Transform.InverseTransformDirection(contactVelocity);
        }
        else
        {
            contactVelocity = Vector3.Zero;
        }
    }

    private void GetRawRPM(CarVehicleParent car, Suspension s)
    {
        if (Grounded)
        {
            // Rolling speed from the motion along the wheel's x axis: -10 at radius 0.5 with a
            // side factor of 1 gives 1000. A zero radius gives 0 instead of a division by zero.
            rawRPM = circumference > 0f ? ContactPoint.relativeVelocity.X / circumference * -PICoefficient * s.flippedSideFactor : 0f;
            return;
        }
        // Lifted off the ground, the wheel spins towards the drive's speed.
        float pull = actualTorque + s.brakeForce * car.brakeInput + actualEbrake * car.ebrakeInput;
        // With no torque or braking the pull is 0 and the wheel keeps its spin; a time scale of 0
        // freezes it too.
        rawRPM = Maths.LerpUnclamped(rawRPM, actualTargetRPM, Maths.Clamp01(Time.TimeScale * pull));
    }

    /// <summary>
    /// Blends from the bias curve at low speed to the plain value at rpmBiasCurveLimit. The limit
    /// takes the target's sign, so a wheel turning against its target gets the pure curve: target
    /// -800 and rawRPM -500 with a limit of 1000 give a blend of 0.5. The infinite default limit
    /// keeps the curve in use at any finite speed.
    /// </summary>
    private float EvaluateTorque(float t)
    {
        float limit = actualTargetRPM >= 0f ? rpmBiasCurveLimit : -rpmBiasCurveLimit;
        return Maths.LerpUnclamped(rpmBiasCurve.Evaluate(t), t, Maths.Clamp01(rawRPM / limit));
    }

    private void ApplyDrive(CarVehicleParent car, Suspension s, DriveForce drive)
    {
        // Skid-steered vehicles judge the direction by yaw rate, the others by forward speed.
        float moving = s.skidSteerBrake ? car.localAngularVel.Y : car.LocalVelocity.Z;
        // Throttle while rolling backwards brakes.
        float brake = moving > 0f ? s.brakeForce * car.brakeInput : s.brakeForce * Maths.Clamp01(car.accelInput);
        bool noTorque = Maths.Approximately(actualTorque, 0f);
        if (noTorque) brake += 0.1f * axleFriction;
        // Burnout releases the brakes in proportion, so that brake and throttle together can spin
        // a driven wheel.
        if (drive.rpm != 0f) brake *= 1f - car.burnout;

        float eb = actualEbrake * car.ebrakeInput;
        bool idle = (noTorque && MathF.Abs(actualTargetRPM) < 0.01f) || Maths.Approximately(actualTargetRPM, 0f);
        float t1, t2;
        // A wheel with neither drive nor braking skips the curve, which might otherwise give a
        // value above 0 for an input of 0 and slow it.
        if (idle && brake + eb <= 0f)
        {
            t1 = actualTorque;
            t2 = brake + actualTorque + eb;
        }
        else
        {
            t1 = EvaluateTorque(actualTorque);
            t2 = EvaluateTorque(brake + actualTorque + eb);
        }
        // Aims at the drive's speed, then at 0 by the stronger brake, and lastly moves from rawRPM
        // towards that aim by t2. With a linear curve, rawRPM 100, target 500, torque 0.5 and no
        // brakes, the aim is 300 and currentRPM becomes 200. A full brake makes the aim 0 and
        // locks the wheel.
        float r = Maths.LerpUnclamped(rawRPM, actualTargetRPM, Maths.Clamp01(t1));
        r = Maths.LerpUnclamped(r, 0f, Maths.Clamp01(MathF.Max(brake, eb)));
        currentRPM = Maths.LerpUnclamped(rawRPM, r, Maths.Clamp01(t2));
        // Reports back to the drive: bias 0 gives the driven speed, 1 the rolling speed.
        drive.feedbackRPM = Maths.LerpUnclamped(currentRPM, rawRPM, Maths.Clamp01(feedbackRpmBias));
    }

    private void GetSlip()
    {
        if (Grounded)
        {
            // Positive when the wheel turns slower than it rolls: 1000 against 900 gives 1 at a
            // stretch of 1. A larger stretch makes the same difference count for less.
            forwardSlip = (rawRPM - currentRPM) * 0.01f / forwardCurveStretch;
            sidewaysSlip = ContactPoint.relativeVelocity.Z * 0.1f / sidewaysCurveStretch;
        }
        else
        {
            forwardSlip = 0f;
            sidewaysSlip = 0f;
        }
    }

    private void ApplyFriction(CarVehicleParent car, Suspension s, Rigidbody body)
    {
        // An airborne wheel keeps its last friction force but pushes with nothing.
        if (!Grounded) return;
        float fs = forwardSlip, ss = sidewaysSlip;
        float f, sl;
        // Chooses which slips are offset by the other one before the curves are read. The force's
        // direction still comes from the unmixed slips.
        switch (slipDependence)
        {
            case SlipDependenceMode.Dependent: f = fs - ss; sl = ss - fs; break;
            case SlipDependenceMode.Forward: f = fs - ss; sl = ss; break;
            case SlipDependenceMode.Sideways: f = fs; sl = ss - fs; break;
            default: f = fs; sl = ss; break;
        }
        // Slip on one axis takes grip from the other: a dependence of 1 and a sideways slip of 0.4
        // leave 0.6. At the default of 2 the result stays 1, so nothing is lost.
        float kF = Maths.Clamp01(forwardSlipDependence - MathF.Min(MathF.Abs(ss), 1f));
        float kS = Maths.Clamp01(sidewaysSlipDependence - MathF.Min(MathF.Abs(fs), 1f));
        float a = Maths.Clamp(car.accelInput, 1f - frictionByAccelMinFactor, 1f);
        float b = 1f;
        // A burning-out wheel loses sideways grip, down to none at full throttle, which lets the
        // car slide round.
        if (car.burnout > 0f && !Maths.Approximately(targetDrive!.rpm, 0f) && Maths.Approximately(actualEbrake * car.ebrakeInput, 0f))
            b = (1f - car.burnout) * (1f - MathF.Abs(car.accelInput));
        float n = normalFrictionCurve.Evaluate(Maths.Clamp01(Vector3.Dot(ContactPoint.normal, Vector3.UnitY)));
        float lz = s.Transform.InverseTransformDirection(localVel).Z;
        // Ties grip to compression and sideways motion: factor 0.5, compression 0.25 and a
        // sideways speed of at least 0.1 give 0.875, and no sideways motion gives 0.5.
        float c = 1f - compressionFrictionFactor + compressionFrictionFactor * (1f - s.compression) * MathF.Min(MathF.Abs(lz) * 10f, 1f);

        var local = new Vector3(
            a * s.flippedSideFactor * kF * forwardFriction * forwardFrictionCurve.Evaluate(MathF.Abs(f)) * Maths.Sign(fs),
            0f,
            a * b * n * kS * sidewaysFriction * sidewaysFrictionCurve.Evaluate(MathF.Abs(sl)) * -Maths.Sign(ss));
        // Moves part of the way to the new force in each step: 0.5 goes halfway, 0 applies it at
        // once and 1 holds the old force.
        frictionForce = Vector3.Lerp(frictionForce, Transform.TransformDirection(local) * c, Maths.Clamp01(1f - frictionSmoothness));
        body.AddForceAtPosition(frictionForce, forceApplicationPoint, car.WheelForceMode);
        // A ground body receives the opposite force at the contact, so driving off a loose object
        // pushes it away.
        if (ContactPoint.col?.AttachedRigidbody is { } ground)
            ground.AddForceAtPosition(-frictionForce, ContactPoint.point, car.WheelForceMode);
    }

    private void RotateWheel(Suspension s)
    {
        float f = s.flippedSideFactor;
        // Turns the wheel further when it steers to its own side: with a factor of 0.1, no toe and
        // 20 degrees of steer it gets 22, the opposite wheel 18.
        float ackermann = MathF.Sign(s.steerAngle) == (int)f ? s.ackermannFactor : -s.ackermannFactor;
        float x = s.camberAngle + f * s.casterAngle * s.steerAngle;
        float y = (1f + ackermann) * s.steerDegrees - f * s.toeAngle;
        wheelYaw = y;
        Transform.LocalRotation = Maths.Euler(x, y, 0f);
        if (hasVisual) SpinVisual(currentRPM * f * Time.DeltaTime);
    }

    private void SpinVisual(float degrees)
    {
        if (visual is null) return;
        // Only the spin about the axle is kept: any other turn of the visual is dropped.
        spinAngle = Maths.Repeat(spinAngle + degrees, 360f);
        visual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spinAngle * Maths.Deg2Rad);
    }

    /// <summary>
    /// Uses wheelYaw from the last RotateWheel, so that must run first. The pivot offset turns with
    /// the yaw, which makes a steered wheel swing round its pivot instead of turning on the spot.
    /// </summary>
    private void PositionWheel(Suspension s, float travel)
    {
        if (!hasSuspension || visual is null) return;
        float m = MathF.Max(MathF.Abs(MathF.Sin(s.sideAngle * Maths.Deg2Rad)), MathF.Abs(MathF.Sin(s.casterAngle * Maths.Deg2Rad)));
        float psi = wheelYaw * Maths.Deg2Rad;
        var pivot = s.Transform.TransformDirection(new Vector3(MathF.Sin(psi), 0f, MathF.Cos(psi))) * s.pivotOffset;
        visual.Position = s.maxCompressPoint + s.springDirection * (s.suspensionDistance * travel)
            + s.upDir * (actualRadius * m * m) + pivot - s.forwardDir * s.pivotOffset;
    }
}
