using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common;

/// <summary>
/// Measures the motion of a platform that other code moves. Things to know:
/// - it samples only for half a second after the last query, and costs nothing otherwise;
/// - a query made while it is idle wakes it and answers zero; the values follow from the next physics step;
/// - only <see cref="GetVelocity"/> keeps it awake.
/// </summary>
public sealed class MobileTerrain : Behaviour, IMobileTerrain
{
    public const float MinCheckDeltaTime = 0.5f;

    private int id = -1;
    private float lastCheckTime;
    private Vector3 lastPosition;
    private Quaternion lastRotation = Quaternion.Identity;
    private Vector3 linerVelocity;
    private Vector3 angularVelocity;

    public int ID => id;

    public void InitId(int newId) => id = newId;

    public int GetInstanceID() => id;

    public Vector3 GetInstancePosition() => Transform.Position;

    protected override void Awake()
    {
        // The first sample after waking compares against a real pose, not the origin.
        lastPosition = Transform.Position;
        lastRotation = Transform.Rotation;
    }

    protected override void FixedUpdate()
    {
        if (IsIdle)
            return;

        var k = 1f / Time.FixedDeltaTime;
        var position = Transform.Position;
        linerVelocity = (position - lastPosition) * k;
        lastPosition = position;

        var rotation = Transform.Rotation;
        var delta = Quaternion.Normalize(rotation * Quaternion.Inverse(lastRotation));
        lastRotation = rotation;

        ToAngleAxis(delta, out var angle, out var axis);
        if (MathF.Abs(angle) > 180f)
            angle -= 360f;

        // The delta is taken in world axes, so its axis already is the world axis of the turn.
        angularVelocity = axis * (angle * (MathF.PI / 180f)) * k;
    }

    public Vector3 GetVelocity(Vector3 worldPosition)
    {
        if (IsIdle)
        {
            Prime();
            return Vector3.Zero;
        }

        lastCheckTime = Time.ScaledTime;
        return linerVelocity + Vector3.Cross(angularVelocity, worldPosition - Transform.Position);
    }

    public Vector3 GetAngularVelocity()
    {
        if (IsIdle)
        {
            Prime();
            return Vector3.Zero;
        }

        return angularVelocity;
    }

    public Vector3 GetLocalToWorldPosition(Vector3 localPosition) => Transform.TransformPoint(localPosition);

    public Vector3 GetWorldToLocalPosition(Vector3 worldPos) => Transform.InverseTransformPoint(worldPos);

    private bool IsIdle => Time.ScaledTime - lastCheckTime > MinCheckDeltaTime;

    private void Prime()
    {
        lastCheckTime = Time.ScaledTime;
        lastPosition = Transform.Position;
        lastRotation = Transform.Rotation;
    }

    /// <summary>The turn of a unit quaternion as an angle in [0, 360] degrees about a unit axis.</summary>
    private static void ToAngleAxis(Quaternion q, out float angleDegrees, out Vector3 axis)
    {
        var w = Math.Clamp(q.W, -1f, 1f);
        angleDegrees = 2f * MathF.Acos(w) * (180f / MathF.PI);
        var s = MathF.Sqrt(1f - w * w);
        axis = s < 1e-6f ? Vector3.UnitX : new Vector3(q.X, q.Y, q.Z) / s;
    }
}
