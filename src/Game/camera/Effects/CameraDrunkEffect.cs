using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Camera.Effects;

/// <summary>The drunken sway: every drink adds power (at most 4) and restarts the minute; one drink alone shows nothing.</summary>
public sealed class CameraDrunkEffect : ICameraEffect
{
    public const float EffectDuration = 60f;
    public const float XShakeCount = 24f;
    public const float YShakeCount = 36f;
    public const float ZShakeCount = 15f;
    public const float XShakeAmplitude = 0.66f;
    public const float YShakeAmplitude = 2f;
    public const float ZShakeAmplitude = 0.4f;
    public const float DeltaFOV = -3f;
    public const float MaxEffectPower = 4f;

    private float timeLeft;
    private float effectPower;
    private bool isActive;

    public void StartEffect(float effectPowerPercent)
    {
        isActive = true;
        effectPower = MathF.Min(effectPower + effectPowerPercent, MaxEffectPower);
        timeLeft = EffectDuration;
    }

    public void StopEffect()
    {
        isActive = false;
        timeLeft = 0f;
        effectPower = 0f;
    }

    public void HandleEffect(ref Quaternion additionalRotation, ref float additionalFov)
    {
        if (!isActive) return;
        if (timeLeft <= 0f)
        {
            StopEffect();
            return;
        }
        timeLeft -= Time.DeltaTime;
        if (effectPower <= 1f) return;
        float t = timeLeft / EffectDuration;
        additionalFov += EffectCurves.Smoothstep(t) * DeltaFOV * effectPower;
        float pitch = EffectCurves.SwingAngle(XShakeAmplitude * effectPower, t * XShakeCount - 0.5f);
        float yaw = EffectCurves.SwingAngle(YShakeAmplitude * effectPower, t * YShakeCount - 0.5f);
        float roll = EffectCurves.SwingAngle(ZShakeAmplitude * effectPower, t * ZShakeCount - 0.5f);
        additionalRotation = Maths.Euler(pitch, yaw, roll);
    }

    public CameraEffectType GetEffectType() => CameraEffectType.Drunk;

    public float GetEffectPower() => effectPower;
}
