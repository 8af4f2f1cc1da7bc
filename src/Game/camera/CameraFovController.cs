/*
 * Keeps a running multiplier that each GetFOV call moves part of the way to the curve's value, by
 * the scaled time since the previous call.
 */
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Camera;

/// <summary>Eases the field-of-view factor towards the settings' curve at the target's speed.</summary>
public sealed class CameraFovController
{
    private readonly CameraFovControllerSettings settings;
    private float lastFOVMultiplier = 1f;
    private float lastCallTime;

    public CameraFovController(CameraFovControllerSettings settings)
    {
        this.settings = settings;
        lastCallTime = Time.ScaledTime;
    }

    public float GetFOV(float speed)
    {
        float now = Time.ScaledTime;
        float elapsed = now - lastCallTime;
        lastCallTime = now;
        float target = settings.FOVMultiplierPerSpeedCurve.Evaluate(speed);
        // The clamp stops a long gap from overshooting: 0.1 s at rate 5 covers half the remaining
        // distance, 1 s all of it.
        lastFOVMultiplier += (target - lastFOVMultiplier) * Maths.Clamp01(elapsed * settings.FOVLerpRate);
        return lastFOVMultiplier;
    }
}
