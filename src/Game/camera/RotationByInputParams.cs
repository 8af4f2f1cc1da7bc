using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Camera;

/// <summary>How look input turns a camera: response curves, speed and pitch limits (degrees).</summary>
public sealed class RotationByInputParams
{
    public AnimationCurve XSpeed;
    public AnimationCurve YSpeed;
    public float SpeedMult = 1f;
    public float YLimitMax;
    public float YLimitMin;

    /// <summary>Yaw limits, for behaviours that limit yaw; the shared rotation helper does not read them.</summary>
    public float XLimitMax;
    public float XLimitMin;

    public RotationByInputParams(AnimationCurve xSpeed, AnimationCurve ySpeed, float speedMult, float yLimitMax, float yLimitMin, float xLimitMax, float xLimitMin)
    {
        XSpeed = xSpeed;
        YSpeed = ySpeed;
        SpeedMult = speedMult;
        YLimitMax = yLimitMax;
        YLimitMin = yLimitMin;
        XLimitMax = xLimitMax;
        XLimitMin = xLimitMin;
    }
}
