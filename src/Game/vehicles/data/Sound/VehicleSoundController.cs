using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>
/// The driven car's sounds: feeds the engine controller of the status with the revs of the car physics and plays
/// the tyre screech from how much the wheels slide. One per driving actor.
/// </summary>
public sealed class VehicleSoundController
{
    public const float ScreechVolumeByAmount = 0.8f;
    public const float ScreechPitchByAmount = 0.5f;
    public const float ScreechBasePitch = 0.5f;
    public const float ScreechSmoothing = 20f;

    private float curScreechPitch;
    private float curScreechVolume;
    private int screechSoundID = -1;
    private string brakeSound = string.Empty;
    private CarVehicleParent? vehicleParent;
    private CarStatus? status;
    private Transform? presenterTransform;
    private ISoundManager? soundManager;

    /// <summary>The screech playback; -1 while none plays.</summary>
    public int ScreechSoundID => screechSoundID;

    public float ScreechVolume => curScreechVolume;

    public float ScreechPitch => curScreechPitch;

    public void Init(CarVehicleParent vehicleParent, CarStatus status, CarInfo info, Transform presenterTransform, ISoundManager soundManager)
    {
        this.vehicleParent = vehicleParent;
        this.status = status;
        brakeSound = info.BrakeSound;
        this.presenterTransform = presenterTransform;
        this.soundManager = soundManager;
    }

    /// <summary>The revs (at least <paramref name="minimum"/>) to the status's engine controller, which then updates.</summary>
    public void ProcessEngineSound(float minimum)
    {
        if (vehicleParent is null || status?.CarSoundController is not { } engine) return;
        engine.SetRpmPercentage(MathF.Max(vehicleParent.GetTargetEnginePitch(), minimum));
        engine.Update(Time.DeltaTime);
    }

    public void ProcessScreechSound()
    {
        if (vehicleParent is null || soundManager is null) return;
        float amount = vehicleParent.GetWheelScreechAmount();
        if (amount > 0f)
        {
            // -1 is "none"; a playback may well be numbered 0.
            if (screechSoundID == -1)
                screechSoundID = soundManager.Play(brakeSound, EngineObject.IsAlive(presenterTransform) ? presenterTransform!.SceneObject : null, 0f);
            float dt = Time.DeltaTime;
            if (Maths.Approximately(dt, 0f))
            {
                soundManager.SetParams(screechSoundID, 0f, 0f);
                return;
            }
            float k = Maths.Clamp01(ScreechSmoothing * dt);
            curScreechVolume += (ScreechVolumeByAmount * amount - curScreechVolume) * k;
            curScreechPitch += (ScreechPitchByAmount * amount + ScreechBasePitch - curScreechPitch) * k;
            soundManager.SetParams(screechSoundID, curScreechVolume, curScreechPitch);
        }
        else if (screechSoundID != -1)
        {
            StopScreechSound();
        }
    }

    public void StopScreechSound()
    {
        soundManager?.Stop(screechSoundID);
        screechSoundID = -1;
    }
}
