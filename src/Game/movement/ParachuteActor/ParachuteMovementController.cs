using System.Numerics;
using Brivok.Ulvar.Common.Parachute;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.ParachuteActor;

/// <summary>
/// The glide under a canopy: the stick tilts a move vector that sets the heading, the sink rate and the horizontal
/// speed, and the body banks and pitches about the canopy's pivot, never faster than the sink allows.
/// Things to know:
/// - the total speed never exceeds the glide speed times the shooting factor;
/// - a canopy that does not sink does not bank.
/// </summary>
public sealed class ParachuteMovementController
{
    public const float MaxVerticalVelocity = 3f;
    public const float RotationLimitAngleZ = 20f;
    public const float RotationLimitAngleX = 15f;
    public const float TailorCoef = 0.5f;
    public const float RotationThreshold = 0.1f;
    public const float FlyRange = 1.5f;
    public const float MinLength = 1e-5f;
    public const float GroundRayLift = 0.1f;
    public const float GroundRayLength = 0.5f;
    // 90/π: degrees of bank per metre per second of sink, before the pivot's height.
    public const float SinkToDegrees = 28.64789f;

    private readonly int ground;
    private Rigidbody? controlledRigidbody;
    private Transform? controlledTransform;
    private Animator? controlledAnimator;
    private bool isOnGround;
    private float rotationOffset;
    private float currentMaxAngle;
    private float shootVelocityMultiplicator = 1f;
    private float glideSpeed;
    private float pitchCoeff;

    public ParachuteMovementController(int groundMask) => ground = groundMask;

    public float ShootVelocityMultiplicator => shootVelocityMultiplicator;

    public float GlideSpeed => glideSpeed;

    public void Init(Rigidbody body, Transform transform, Animator? animator, ParachuteMovementConfig config)
    {
        controlledRigidbody = body;
        controlledTransform = transform;
        controlledAnimator = animator;
        currentMaxAngle = RotationLimitAngleZ;
        rotationOffset = config.RotationOffset;
        glideSpeed = config.GlideSpeed;
        pitchCoeff = config.PitchCoefficient;
        isOnGround = false;
    }

    /// <summary>Moves the shooting factor a tenth of the way to <paramref name="factor"/>.</summary>
    public void SlowDownParachute(float factor) =>
        shootVelocityMultiplicator += (Math.Clamp(factor, 0f, 1f) - shootVelocityMultiplicator) * 0.1f;

    public void DeInit()
    {
        if (controlledRigidbody is not null) controlledRigidbody.Velocity = Vector3.Zero;
    }

    public bool IsOnGround() => isOnGround;

    /// <summary>The sink rate the move vector's upness asks for: 0 level and straight up, −6 m/s straight down.</summary>
    public static float TargetSink(float u) => MaxVerticalVelocity * (u - 1f) * MathF.Abs(u);

    public void MoveProcess(in ParachuteMovementInput input)
    {
        if (controlledRigidbody is not { } body || controlledTransform is not { } transform) return;
        float dt = Time.FixedDeltaTime;
        float t = MathF.Min(dt, 1f);
        float vy = body.Velocity.Y;
        var p = transform.Position;
        var euler = transform.EulerAngles;
        float pitch = Signed(euler.X), roll = Signed(euler.Z);

        var look = new Vector3(input.LookDirection.X, 0f, input.LookDirection.Z);
        var d = look.Length() > MinLength ? Vector3.Normalize(look) : Vector3.Zero;
        var right = Vector3.Cross(d, -Vector3.UnitY);
        var m = -Vector3.UnitY * (input.ForwardInput * pitchCoeff) + right * input.SideInput;

        var oldForward = transform.Forward;
        var mh = new Vector3(m.X, 0f, m.Z);
        var forward = oldForward + (mh - oldForward) * t;
        if (forward.LengthSquared() > MinLength * MinLength) transform.Forward = forward;

        float u = m.Length() > MinLength ? m.Y / m.Length() : 0f;
        var flat = transform.Forward;
        flat.Y = 0f;
        var f = flat.Length() > MinLength ? Vector3.Normalize(flat) : Vector3.Zero;
        var axis = Vector3.Cross(Vector3.UnitY, f);
        axis = axis.Length() > MinLength ? Vector3.Normalize(axis) : Vector3.Zero;

        float sink = vy + (TargetSink(u) - vy) * t;
        float h = glideSpeed * (Vector3.Dot(m, Vector3.UnitY) + FlyRange) * TailorCoef;
        float s = shootVelocityMultiplicator;
        var v = new Vector3(f.X * h * s, sink, f.Z * h * s);
        float cap = glideSpeed * s;
        if (v.LengthSquared() > cap * cap) v = Vector3.Normalize(v) * cap;
        body.Velocity = v;

        float limit = rotationOffset > 0f ? MathF.Abs(sink) * SinkToDegrees * dt / rotationOffset : 0f;
        var pivot = p + transform.Up * rotationOffset;
        float rollTarget = -currentMaxAngle * input.SideInput;
        if (MathF.Abs(roll - rollTarget) > RotationThreshold && f != Vector3.Zero)
            transform.RotateAround(pivot, f, Math.Clamp(roll + (rollTarget - roll) * t, -limit, limit));
        float pitchTarget = RotationLimitAngleX * input.ForwardInput;
        if (MathF.Abs(pitch - pitchTarget) > RotationThreshold && axis != Vector3.Zero)
            transform.RotateAround(pivot, axis, Math.Clamp((pitchTarget - pitch) * t, -limit, limit));

        isOnGround = Physics.Raycast(p + Vector3.UnitY * GroundRayLift, -Vector3.UnitY, out _, GroundRayLength, ground, TriggerInteraction.Ignore);
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
