using System.Numerics;
using Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Camera;

/// <summary>Shared camera maths: rotation state from a posture, rotation by look input, small vector helpers.</summary>
public static class CameraUtils
{
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>The direction rotated by Euler angles in degrees about x, y and z.</summary>
    public static Vector3 RotatedDir(Vector3 dir, float angleAlpha, float angleBeta, float angleTetta) =>
        Vector3.Transform(dir, Maths.Euler(angleAlpha, angleBeta, angleTetta));

    /// <summary>A look rotation; a direction shorter than 0.00001 gives the identity.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up) =>
        forward.LengthSquared() < 1e-10f ? Quaternion.Identity : Maths.LookRotation(forward, up);

    public static DummyStats GetDummyStatusFromPosture(CameraPosture startPosture)
    {
        var euler = Maths.ToEuler(startPosture.rotation);
        float x = Maths.Wrap360(euler.X) * Maths.Deg2Rad;
        if (x > MathF.PI) x -= TwoPi;
        return new DummyStats
        {
            ReqRotation = startPosture.rotation,
            ReqPosition = startPosture.position,
            RotationX = x,
            RotationY = Maths.Wrap360(euler.Y) * Maths.Deg2Rad,
        };
    }

    /// <summary>Turns the rotation state by one step of look input; a positive horizontal input lowers the yaw.</summary>
    public static Quaternion CalculateCameraRotationByInput(Vector2 input, RotationByInputParams inputParameters, bool useRawInput, float deltaTime, ref DummyStats dummyStats)
    {
        if (!useRawInput)
        {
            input.Y = (input.Y < 0f ? -1f : 1f) * inputParameters.XSpeed.Evaluate(MathF.Abs(input.Y));
            input.X = (input.X < 0f ? -1f : 1f) * inputParameters.YSpeed.Evaluate(MathF.Abs(input.X));
        }
        dummyStats.RotationX += input.Y * deltaTime * inputParameters.SpeedMult;
        dummyStats.RotationY -= input.X * deltaTime * inputParameters.SpeedMult;
        float min = inputParameters.YLimitMin * Maths.Deg2Rad, max = inputParameters.YLimitMax * Maths.Deg2Rad;
        dummyStats.RotationX = dummyStats.RotationX < min ? min : MathF.Min(dummyStats.RotationX, max);
        float pitch = dummyStats.RotationX * Maths.Rad2Deg, yaw = dummyStats.RotationY * Maths.Rad2Deg;
        if (!float.IsFinite(pitch)) { pitch = 0f; dummyStats.RotationX = 0f; }
        if (!float.IsFinite(yaw)) { yaw = 0f; dummyStats.RotationY = 0f; }
        dummyStats.ReqRotation = Maths.Euler(pitch, yaw, 0f);
        return dummyStats.ReqRotation;
    }

    /// <summary>
    /// An offset laid out by a rotation's heading: its right and forward with their vertical parts dropped (not
    /// renormalised, so a pitched rotation shortens them) and world up.
    /// </summary>
    public static Vector3 HorizontalOffset(Quaternion rotation, Vector3 offset)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation) with { Y = 0f };
        var forward = Vector3.Transform(Vector3.UnitZ, rotation) with { Y = 0f };
        return right * offset.X + Vector3.UnitY * offset.Y + forward * offset.Z;
    }
}
