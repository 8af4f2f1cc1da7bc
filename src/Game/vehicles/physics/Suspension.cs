using System.Numerics;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.VehicleControl;

/// <summary>
/// One wheel position of a car: finds how far its wheel extends, pushes the body up along the ground normal and gives
/// the wheel its steering, camber and drive.
/// Things to know:
/// - Its transform faces outward from the car; <see cref="flippedSideFactor"/> is −1 on the flipped side.
/// - The car steps every suspension before any wheel, so compression reads the wheel contact of the last step.
/// </summary>
public sealed class Suspension : Behaviour
{
    public const float MinCompressionLimit = 0.2f;

    public CarVehicleParent? vp;
    public bool flippedSide;
    public float flippedSideFactor = 1f;
    public Quaternion initialRotation = Quaternion.Identity;
    public Wheel? wheel;
    /// <summary>Brake and handbrake strengths, fractions of the wheel speed taken per step.</summary>
    public float brakeForce;
    public float ebrakeForce;
    /// <summary>Degrees per unit of negative steer angle: negative, so a left steer turns the wheel left.</summary>
    public float steerRangeMin;
    public float steerRangeMax;
    public float steerFactor = 1f;
    public float steerAngle;
    public float steerDegrees;
    public float ackermannFactor;
    public AnimationCurve camberCurve = AnimationCurve.Constant(0f, 1f, 0f);
    public float camberOffset;
    public float camberAngle;
    public bool solidAxleCamber;
    public Suspension? oppositeWheel;
    public float sideAngle;
    public float casterAngle;
    public float toeAngle;
    public float pivotOffset;
    public float suspensionDistance;
    /// <summary>Wheel travel as a fraction of <see cref="suspensionDistance"/>: 0 fully compressed, 1 fully extended.</summary>
    public float compression;
    public float targetCompression = 1f;
    public float penetration;
    public float springForce;
    public AnimationCurve springForceCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float springExponent = 1f;
    public float springDampening;
    public float extendSpeed = 20f;
    public bool applyHardContactForce = true;
    public float hardContactForce = 50f;
    public float hardContactSensitivity = 2f;
    public bool applyForceAtGroundContact = true;
    public bool leaningForce;
    public Vector3 maxCompressPoint;
    public Vector3 springDirection;
    public Vector3 upDir;
    public Vector3 forwardDir;
    public DriveForce? targetDrive;
    public bool steerEnabled = true;
    public bool steerInverted;
    public bool driveEnabled = true;
    public bool driveInverted;
    public bool ebrakeEnabled = true;
    public bool skidSteerBrake;
    /// <summary>The model has a collider for full compression; it replaces the bump-stop force.</summary>
    public bool GenerateHardCollider;
    public Transform? CompressTr;
    public float newCompressionTarget;

    /// <summary>Authoring step: stores the side and the rest rotation from how the model was built.</summary>
    public void SetInitialParams()
    {
        var car = vp!;
        flippedSide = Vector3.Dot(Transform.Forward, car.Transform.Right) < 0f;
        flippedSideFactor = flippedSide ? -1f : 1f;
        initialRotation = Transform.LocalRotation;
    }

    public void ResetParameters()
    {
        GetCamber();
        steerRangeMax = MathF.Max(steerRangeMin, steerRangeMax);
        newCompressionTarget = 0f;
        targetCompression = 1f;
        Transform.LocalRotation = initialRotation;
        if (GenerateHardCollider && vp is not null && CompressTr is not null)
            CompressTr.SceneObject.SetActive(vp.VehicleBody is not null);
    }

    public void FixedUpdateProcess()
    {
        RefreshAxes();
        targetCompression = 1f;
        GetCamber();
        GetSpringVectors();
        float ratio = ContactRatio();
        newCompressionTarget = MathF.Min(targetCompression, ratio);
        // Big jumps (landing, a kerb) are eased in so the spring does not kick.
        if (MathF.Abs(newCompressionTarget - compression) > MinCompressionLimit)
            compression = Maths.LerpUnclamped(compression, newCompressionTarget, Maths.Clamp01(Time.FixedDeltaTime * 10f));
        else
            compression = newCompressionTarget;
        penetration = MathF.Min(wheel!.ContactPoint.distance, 0f);
        if (targetCompression > 0f) ApplySuspensionForce();

        var w = wheel;
        if (w.targetDrive is { } wheelDrive && targetDrive is { } drive)
        {
            drive.active = driveEnabled;
            drive.feedbackRPM = wheelDrive.feedbackRPM;
            wheelDrive.SetDrive(drive);
        }
        steerDegrees = SteerDegrees();
    }

    public void UpdateProcessFake(float compressionToShow)
    {
        RefreshAxes();
        targetCompression = compressionToShow;
        GetCamber();
        GetSpringVectors();
        compression = MathF.Min(compressionToShow, ContactRatio());
        penetration = MathF.Min(wheel!.ContactPoint.distance, 0f);
        steerDegrees = SteerDegrees();
    }

    private void RefreshAxes()
    {
        var rotation = Transform.Rotation;
        upDir = Maths.Up(rotation);
        forwardDir = Maths.Forward(rotation);
    }

    private float ContactRatio()
    {
        if (!(suspensionDistance > 0f)) return 0f;
        float q = wheel!.ContactPoint.distance / suspensionDistance;
        return q < 0f ? 0f : Maths.Clamp01(q);
    }

    private float SteerDegrees() => MathF.Abs(steerAngle) * (steerAngle > 0f ? steerRangeMax : steerRangeMin);

    private void GetCamber()
    {
        var w = wheel;
        if (solidAxleCamber && oppositeWheel is { } other)
        {
            var ownVisual = w?.visual;
            var otherVisual = other.wheel?.visual;
            // Without both visuals there is no axle line to follow: the last camber stays.
            if (ownVisual is null || otherVisual is null) return;
            var d = Vector3.Normalize(otherVisual.Position - ownVisual.Position);
            var l = Transform.InverseTransformDirection(d);
            camberAngle = camberOffset + MathF.Atan2(l.Z, l.Y) * Maths.Rad2Deg + 90f;
            return;
        }
        camberAngle = camberCurve.Evaluate(w?.travelDist ?? 0f) + camberOffset;
    }

    private void GetSpringVectors()
    {
        maxCompressPoint = Transform.Position;
        float sinCaster = MathF.Sin(casterAngle * Maths.Deg2Rad);
        float sinSide = MathF.Sin(sideAngle * Maths.Deg2Rad);
        var local = new Vector3(-flippedSideFactor * sinCaster, MathF.Max(MathF.Abs(sinSide), MathF.Abs(sinCaster)) - 1f, -sinSide);
        var dir = Transform.TransformDirection(local);
        springDirection = dir.Length() > 1e-5f ? Vector3.Normalize(dir) : Vector3.Zero;
    }

    private void ApplySuspensionForce()
    {
        var w = wheel!;
        if (!w.Grounded) return;
        var car = vp!;
        var body = car.VehicleBody!;
        var normTr = car.norm!;
        var position = Transform.Position;
        float vN = normTr.InverseTransformDirection(body.GetPointVelocity(position)).Z;
        var point = applyForceAtGroundContact ? w.ContactPoint.point : position;
        var groundNormal = normTr.Forward;

        if (suspensionDistance > 0f && targetCompression > 0f)
        {
            var direction = groundNormal;
            if (leaningForce)
            {
                float blend = MathF.Min(MathF.Pow(MathF.Abs(Vector3.Dot(groundNormal, car.upDir)), 5f), 1f);
                direction = Vector3.Lerp(upDir, groundNormal, blend);
            }
            // The eased compression lags the wheel: pushing from it would push softer going down than coming back up,
            // and every bounce would gain height. The forces push from where the wheel really is.
            float spring = MathF.Pow(springForceCurve.Evaluate(1f - newCompressionTarget), MathF.Max(springExponent, 1f));
            float magnitude = springForce * (spring - (1f - targetCompression) - Maths.Clamp(vN, -1f, 1f) * springDampening);
            body.AddForceAtPosition(direction * magnitude, point, car.SuspensionForceMode);
        }

        if (Maths.Approximately(newCompressionTarget, 0f) && applyHardContactForce && !GenerateHardCollider)
        {
            // The bump stop stops the corner; it must not throw it. Each corner's push moves the whole body, so alone
            // every bottomed corner would take away the full approach speed in one step and together they would send
            // the car back up faster than it came: the speed part is shared by the grounded wheels. The depth part
            // lifts the wheel out of the ground only until the corner rises, or a hard landing comes back as a jump.
            float approach = Maths.Clamp(vN, -hardContactSensitivity, 0f) * MathF.Min(hardContactForce, 1f / (Time.FixedDeltaTime * Math.Max(car.groundedWheels, 1)));
            float depth = vN > 0f ? 0f : penetration * hardContactForce;
            var push = -groundNormal * (approach + depth);
            body.AddForceAtPosition(push, point, car.SuspensionForceMode);
        }
    }
}
