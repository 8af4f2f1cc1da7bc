using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Camera.Effects;

/// <summary>A short shake: a random tilt and a narrower view that fade over 2 s while the view rolls back and forth.</summary>
public sealed class CameraShakeEffect : ICameraEffect
{
    public const float EffectDuration = 2f;
    public const float ShakeCount = 12f;
    public const float ShakeAmplitude = 2f;
    public const float DeltaFOV = -4f;
    public const float XYShiftAmplitude = 10f;

    private readonly Random random;
    private float timeLeft;
    private Vector2 randomAngles;
    private float effectMultiplier;
    private bool isActive;

    public CameraShakeEffect(Random random) => this.random = random;

    /// <summary>The tilt in degrees the running shake started with.</summary>
    public Vector2 RandomAngles => randomAngles;

    public float TimeLeft => timeLeft;

    public void StartEffect(float effectPowerPercent)
    {
        effectMultiplier = effectPowerPercent;
        if (timeLeft <= 0f)
        {
            var point = InsideUnitCircle();
            var direction = point.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(point);
            randomAngles = direction * effectPowerPercent * XYShiftAmplitude;
        }
        timeLeft = EffectDuration;
        isActive = true;
    }

    public void StopEffect()
    {
        timeLeft = 0f;
        isActive = false;
    }

    public void HandleEffect(ref Quaternion additionalRotation, ref float additionalFov)
    {
        if (!isActive) return;
        if (timeLeft <= 0f)
        {
            timeLeft = 0f;
            isActive = false;
            return;
        }
        timeLeft -= Time.DeltaTime;
        float t = timeLeft / EffectDuration;
        float s = EffectCurves.Smoothstep(t);
        additionalFov += s * DeltaFOV * effectMultiplier;
        float roll = EffectCurves.SwingAngle(t * effectMultiplier * ShakeAmplitude, t * ShakeCount - 0.5f);
        additionalRotation = Maths.Euler(s * randomAngles.X, s * randomAngles.Y, roll);
    }

    public CameraEffectType GetEffectType() => CameraEffectType.Shake;

    public float GetEffectPower() => effectMultiplier;

    private Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
