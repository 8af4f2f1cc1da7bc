using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Camera;

/// <summary>Field-of-view factor by follow-target speed (m/s) and how fast the view follows it.</summary>
public sealed class CameraFovControllerSettings
{
    public AnimationCurve FOVMultiplierPerSpeedCurve { get; set; } = AnimationCurve.Linear(0f, 1f, 11f, 1.5f);

    public float FOVLerpRate { get; set; } = 10f;
}
