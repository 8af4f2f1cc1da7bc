using System.Numerics;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>
/// Lets a street prop that fell into the water float: buoyancy by how deep it sits, water resistance, lift at speed, a
/// torque that keeps it upright and a bob and pitch from the wave curves, with ripples at its waterline.
/// Things to know:
/// - it acts only while the prop is dynamic and its lowest point is in water;
/// - the prop's pivot is at its foot, so "its position" here is the middle of its box.
/// </summary>
public sealed class WaterPDO : Behaviour
{
    public const float StabilityMultiplier = 100000f;
    public const float WaterTorqueResistance = 10000f;
    public const float PitchingMultiplier = 1500f;
    public const float MinVelocityForPitching = 10f;
    public const float ImmersedUnderWaterVolume = 2f;
    public const float OriginalBoatMass = 1000f;
    public const float MaxAngularVelocity = 5f;
    public const float MaxDePenetrationVelocity = 80f;
    public const string WaterCirclesEffect = "Water/WaterCircles";

    public Vector3 rotationStabilisationCorrector = new(1f, 1f, 10f);
    public Vector3 rotationResistanceCorrector = new(1f, 2f, 10f);
    public float ArchimedesForceMultiplier = 250000f;
    public float WaterVelocityResistanceMultiplier = 1000f;
    public float LiftForceMultiplier = 10000f;
    // Every floating prop starts with the same curves, read and never changed: made once, not per prop, since a street's
    // props are made anew each time it comes back past the pool's idle ones (two waves were 7 KB a prop).
    private static readonly AnimationCurve SpeedLift = AnimationCurve.Linear(0f, 0f, 20f, 0.2f);
    private static readonly AnimationCurve HeightWave = Wave(1f, 0.15f, 3f);
    private static readonly AnimationCurve ShakeWave = Wave(0f, 1f, 4f);
    private static readonly AnimationCurve NoResistanceChange = AnimationCurve.Constant(0f, 1f, 1f);

    public AnimationCurve speedLiftCurve = SpeedLift;
    public AnimationCurve waterWaveHeightCurve = HeightWave;
    public AnimationCurve waterWaveShakeCurve = ShakeWave;
    public AnimationCurve waterResistanceToVelocityCurve = NoResistanceChange;
    public float waterDrag = 2f;
    public float waterLineHeight = 0.5f;
    public Vector3 stabilizingAxis = Vector3.UnitY;

    private readonly WaterCirclesEffectVFXParameters waterCirclesEffectVFXParameters = new(WaterCirclesEffect);
    private PseudoDynamicObject? pseudoDynamicObject;
    private Rigidbody? body;
    private IWaterManager? waterManager;
    private IVFXManager? vfxManager;
    private Vector3 centreOffset;
    private float halfHeight;
    private float shakingTimer;
    private float centerPointDepth;
    private float cOMtoBottomDistance;
    private float underWaterVolume;
    private float massProportion;
    private Vector3 lowerPoint;
    private float defaultDrag;
    private bool vfxInited;

    /// <summary>What the last floating step measured, for the tests and the bench.</summary>
    public (float UnderWaterVolume, float Drag, Vector3 Force, Vector3 Torque, float CentreDepth) LastStep { get; private set; }

    /// <summary>A wave of that mean and amplitude, repeating over its period for a long while.</summary>
    public static AnimationCurve Wave(float mean, float amplitude, float period)
    {
        // The engine's curves hold their ends, so the wave is laid out for ten minutes of floating. The keys go in at
        // once: added one by one, each checked the others, and every floating prop of the city built two such waves.
        var keys = new List<Keyframe>();
        for (float t = 0f; t <= 600f; t += period / 4f)
            keys.Add(new Keyframe(t, mean + amplitude * MathF.Sin(t / period * MathF.Tau)));
        return new AnimationCurve(keys.ToArray());
    }

    protected override void Awake()
    {
        pseudoDynamicObject = SceneObject.GetComponent<PseudoDynamicObject>();
        body = SceneObject.GetComponent<Rigidbody>();
        var box = SceneObject.GetComponent<BoxCollider>();
        var size = box?.Size ?? Vector3.One;
        centreOffset = box?.Centre ?? Vector3.Zero;
        halfHeight = size.Y * 0.5f;
        cOMtoBottomDistance = halfHeight;
        massProportion = (body?.Mass ?? OriginalBoatMass) / OriginalBoatMass;
        if (body is null) return;
        body.MaxAngularVelocity = MaxAngularVelocity;
        body.MaxDepenetrationVelocity = MaxDePenetrationVelocity;
        body.AngularDrag = 0f;
        defaultDrag = body.Drag;
        waterCirclesEffectVFXParameters.SetStartSize((size * 0.5f).Length() / 3f);
    }

    /// <summary>Hands in the water and effect services; the ripples are made anew at the next float.</summary>
    public void Init(IWaterManager? water, IVFXManager? effects)
    {
        waterManager = water;
        vfxManager = effects;
        vfxInited = false;
        // The body's mass is set with the prop, after the component came.
        if (body is not null) massProportion = body.Mass / OriginalBoatMass;
    }

    /// <summary>The middle of the prop's box, in the world.</summary>
    public Vector3 Centre => Transform.Position + Vector3.Transform(centreOffset, Transform.Rotation);

    public Vector3 GetLowestPoint() => Centre - Vector3.UnitY * halfHeight;

    /// <summary>The parts of <paramref name="v"/> along the prop's forward, up and right axes, weighted by <paramref name="k"/>.</summary>
    public Vector3 MakeDirectionsCorrections(Vector3 v, Vector3 k) =>
        Project(v, Transform.Forward) * k.X + Project(v, Transform.Up) * k.Y + Project(v, Transform.Right) * k.Z;

    private static Vector3 Project(Vector3 v, Vector3 axis)
    {
        float lengthSquared = axis.LengthSquared();
        return lengthSquared < float.Epsilon ? Vector3.Zero : axis * (Vector3.Dot(v, axis) / lengthSquared);
    }

    protected override void FixedUpdate()
    {
        if (body is null || waterManager is null || pseudoDynamicObject is null) return;
        if (pseudoDynamicObject.PhysicsState == RigidbodyState.Static) return;
        if (waterManager.IsInWater(GetLowestPoint())) FloatingStep(Time.FixedDeltaTime);
        else if (vfxInited) vfxManager?.StopEffect(waterCirclesEffectVFXParameters);
    }

    // PERF: runs every physics step for each floating prop; no allocation.
    private void FloatingStep(float step)
    {
        var up = Vector3.UnitY;
        shakingTimer += step;
        lowerPoint = GetLowestPoint();
        var centre = Centre;
        if (waterManager!.IsInWater(centre + up * cOMtoBottomDistance))
        {
            underWaterVolume = ImmersedUnderWaterVolume;
            body!.Drag = defaultDrag;
        }
        else
        {
            body!.Drag = waterDrag;
            var probe = lowerPoint + up * (2f * (waterLineHeight - 0.5f) * cOMtoBottomDistance);
            float d = waterManager.GetWaterPointDistanceToSurface(probe, up);
            centerPointDepth = MathF.Abs(d);
            underWaterVolume = cOMtoBottomDistance > 0f ? MathF.Min(centerPointDepth / cOMtoBottomDistance, ImmersedUnderWaterVolume) : ImmersedUnderWaterVolume;
        }
        underWaterVolume *= waterWaveHeightCurve.Evaluate(shakingTimer);
        float shake = waterWaveShakeCurve.Evaluate(shakingTimer);

        var v = body.Velocity;
        float speed = v.Length();
        var force = massProportion * (up * underWaterVolume * ArchimedesForceMultiplier
                                      - v * (underWaterVolume + 1f) * WaterVelocityResistanceMultiplier * waterResistanceToVelocityCurve.Evaluate(speed)
                                      + up * LiftForceMultiplier * speedLiftCurve.Evaluate(speed));
        body.AddForce(force, ForceMode.Force);

        var axis = Vector3.TransformNormal(stabilizingAxis, Matrix4x4.CreateFromQuaternion(Transform.Rotation));
        var s = MakeDirectionsCorrections(Vector3.Cross(axis, up), rotationStabilisationCorrector);
        var r = MakeDirectionsCorrections(body.AngularVelocity, rotationResistanceCorrector);
        var pitch = speed < MinVelocityForPitching ? Vector3.UnitZ * shake * PitchingMultiplier : Vector3.Zero;
        var torque = massProportion * (s * StabilityMultiplier - r * WaterTorqueResistance + pitch);
        body.AddTorque(torque, ForceMode.Force);
        LastStep = (underWaterVolume, body.Drag, force, torque, centerPointDepth);

        if (vfxManager is null) return;
        if (!vfxInited)
        {
            waterCirclesEffectVFXParameters.InstanceIdentificator = pseudoDynamicObject!.ID;
            vfxInited = true;
        }
        waterCirclesEffectVFXParameters.SetSourceVelocity(speed);
        float toSurface = MathF.Abs(waterManager.GetWaterPointDistanceToSurface(lowerPoint, up));
        waterCirclesEffectVFXParameters.Set(lowerPoint + up * toSurface);
        vfxManager.PlayEffect(waterCirclesEffectVFXParameters);
    }
}
