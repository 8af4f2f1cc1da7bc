using System.Numerics;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Camera.Interpolation;

/// <summary>A timed blend from the camera's present posture to a behaviour's own.</summary>
public sealed class SimpleCameraInterpolation
{
    private float interpolationTime;
    private float interpolationDuration;
    private bool isInterpolationFinish = true;

    public float LastInterpolationWeight { get; private set; }

    public void ResetInterpolation(float newInterpolationDuration)
    {
        interpolationDuration = newInterpolationDuration;
        interpolationTime = 0f;
        LastInterpolationWeight = 0f;
        isInterpolationFinish = false;
    }

    public void Reset()
    {
        isInterpolationFinish = true;
        interpolationTime = interpolationDuration;
    }

    public bool IsInterpolationFinish() => isInterpolationFinish;

    /// <summary>The desired posture itself once the time is up; else a new blended posture without roll.</summary>
    public CameraPosture Interpolate(CameraPosture currentPosture, CameraPosture desiredPosture, float delta)
    {
        if (interpolationTime >= interpolationDuration)
        {
            isInterpolationFinish = true;
            return desiredPosture;
        }
        isInterpolationFinish = false;
        interpolationTime += delta;
        float weight = interpolationDuration > 0f ? Math.Clamp(interpolationTime / interpolationDuration, 0f, 1f) : 1f;
        LastInterpolationWeight = weight;
        var position = currentPosture.position + (desiredPosture.position - currentPosture.position) * weight;
        var blended = Maths.Slerp(currentPosture.rotation, desiredPosture.rotation, weight);
        var forward = Maths.Forward(blended);
        var rotation = CameraUtils.LookRotation(forward, Vector3.UnitY);
        return new CameraPosture(position, rotation);
    }
}
