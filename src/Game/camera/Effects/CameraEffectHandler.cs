using System.Numerics;

namespace Brivok.Ulvar.Mission.Camera.Effects;

/// <summary>The camera effects by type; combines them into one extra rotation and field of view each move.</summary>
public sealed class CameraEffectHandler
{
    public const float DefaultFOV = 60f;

    // The sway comes last, so with both running its rotation is the one applied.
    private readonly ICameraEffect[] cameraEffects;

    public CameraEffectHandler(Random random) => cameraEffects = [new CameraShakeEffect(random), new CameraDrunkEffect()];

    public ICameraEffect GetCameraEffect(CameraEffectType type)
    {
        foreach (var effect in cameraEffects)
            if (effect.GetEffectType() == type) return effect;
        throw new InvalidOperationException("Camera effect not found");
    }

    public void StartCameraEffect(CameraEffectType type, float power) => GetCameraEffect(type).StartEffect(power);

    public void StopCameraEffect(CameraEffectType type) => GetCameraEffect(type).StopEffect();

    public float GetCameraEffectPower(CameraEffectType type) => GetCameraEffect(type).GetEffectPower();

    public void GetCameraParameters(out Quaternion rotation, out float fieldOfView)
    {
        rotation = Quaternion.Identity;
        float extra = 0f;
        foreach (var effect in cameraEffects) effect.HandleEffect(ref rotation, ref extra);
        fieldOfView = DefaultFOV + extra;
    }
}
