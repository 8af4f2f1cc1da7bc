using System.Numerics;

namespace Brivok.Ulvar.Mission.Camera.Effects;

/// <summary>A temporary rotation and field-of-view change of the game camera.</summary>
public interface ICameraEffect
{
    void StartEffect(float effectPowerPercent);

    void StopEffect();

    /// <summary>An active effect replaces the rotation and adds its field-of-view change.</summary>
    void HandleEffect(ref Quaternion additionalRotation, ref float additionalFov);

    CameraEffectType GetEffectType();

    float GetEffectPower();
}
