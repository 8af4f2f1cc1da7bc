using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.VehicleControl;

/// <summary>A visible steering element such as handlebars, turned about its local up axis.</summary>
public sealed class RotationPart : Behaviour
{
    public Quaternion initialRotation = Quaternion.Identity;
    public float steerRangeMin;
    public float steerRangeMax;
    public float steerFactor = 1f;
    public float steerAngle;
    public float steerDegrees;

    /// <summary>Authoring step: the rest rotation.</summary>
    public void SetInitialParams() => initialRotation = Transform.LocalRotation;

    public void Rotate()
    {
        steerDegrees = MathF.Abs(steerAngle) * (steerAngle > 0f ? steerRangeMax : steerRangeMin);
        Transform.LocalRotation = initialRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerDegrees * Maths.Deg2Rad);
    }
}
