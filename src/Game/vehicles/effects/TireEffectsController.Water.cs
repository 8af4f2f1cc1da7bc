/*
 * Runs the water side of the wheel effects. The frame update calls WheelInWater for each grounded
 * wheel under water; the first such call builds a splash and a ring effect per wheel, and later
 * calls only emit them. The per-wheel flag remembers who was wet last frame, and WheelOnGround
 * reads it to end the splash and sound once on leaving. A single sound id is shared by the wheels,
 * so one wheel's entry or exit affects the sound of all.
 */
using System.Numerics;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.VehicleControl;

namespace Brivok.Ulvar.Mission.Vehicle.Effects;

public sealed partial class TireEffectsController
{
    private void WheelInWater(Wheel wheel, float speed, float volume)
    {
        if (!isWaterEffectsInited) CreateWaterEffects();
        bool wasIn = isWaterSplashActiveDictionary.TryGetValue(wheel, out bool active) && active;
        var sound = soundManager;
        if (sound is not null)
        {
            // A wheel entering cuts the shared sound, even if another wheel started it, and plays
            // the entry sound.
            if (!wasIn)
            {
                StopWaterSound();
                soundId = sound.Play(WaterStartSound, wheel.SceneObject, 0f);
            }
            // Once the entry sound has ended, or failed to start, the middle sound takes over and
            // is started again whenever it runs out.
            if (soundId < 0 || !sound.IsPlaying(soundId, false)) soundId = sound.Play(WaterMiddleSound, wheel.SceneObject, 0f);
            if (soundId >= 0) sound.SetVolume(soundId, volume);
        }
        isWaterSplashActiveDictionary[wheel] = true;
        EmitWaterEffects(wheel, speed);
    }

    private void CreateWaterEffects()
    {
        var wheels = vehicleParent!.WheelsForUpdate;
        // The adds are negative, so subtracting them gives positive numbers: wheel 2 of the
        // player's car gets 323 for its splash and 656 for its rings, an AI car's 4323 and 7656.
        int splashAdd = isPlayersCar ? PlayerSplashEffectAdd : NpcSplashEffectAdd;
        int ringsAdd = isPlayersCar ? PlayerCirclesEffectAdd : NpcCirclesEffectAdd;
        for (int i = 0; i < wheelCount && i < wheels.Length; i++)
        {
            var wheel = wheels[i];
            var splash = new TireWaterSplashVFXParameters(VisualEffectType.VehicleWheelWaterSplash, i - splashAdd);
            splash.SetEffectDoubleSided(wheelCount < CarNormalWheelCount);
            var rings = new WaterCirclesEffectVFXParameters(VisualEffectType.CirclesWaterEffect, i - ringsAdd);
            tireWaterSplashVFXParametersPerWheel[wheel] = splash;
            tireWaterRingsVFXParametersPerWheel[wheel] = rings;
            isWaterSplashActiveDictionary[wheel] = false;
            // Each effect is started and stopped at once, so it has been played before the first
            // emission but does not run yet.
            vfxManager?.PlayEffect(splash);
            vfxManager?.StopEffect(splash);
            vfxManager?.PlayEffect(rings);
            vfxManager?.StopEffect(rings);
        }
        isWaterEffectsInited = true;
    }

    private void EmitWaterEffects(Wheel wheel, float speed)
    {
        if (vfxManager is null) return;
        var point = wheel.ContactPoint.point;
        waterManager!.GetWaterInteractionType(point, out float surface);
        // Also sizes the ring: with radius 0.35 and depth 0.1 it is sqrt(0.1 * 0.6), about 0.245.
        // From a depth of twice the radius the size is held at 0.
        float depth = MathF.Abs(surface - point.Y);
        float radius = wheel.tireRadius;
        if (tireWaterRingsVFXParametersPerWheel.TryGetValue(wheel, out var rings))
        {
            // Rings show only below 5; the splash further down is emitted at any speed.
            if (speed < MinVelocityForSplash)
            {
                // The ring is where the water surface cuts the wheel.
                rings.SetStartSize(MathF.Sqrt(MathF.Max(depth * (2f * radius - depth), 0f)));
                rings.SetSourceVelocity(speed);
                rings.Set(point + Vector3.UnitY * depth);
                vfxManager.EmitEffect(rings);
            }
            else
            {
                vfxManager.StopEffect(rings);
            }
        }
        if (!tireWaterSplashVFXParametersPerWheel.TryGetValue(wheel, out var splash)) return;
        var facing = wheel.visual ?? wheel.Transform;
        splash.Set(point, facing.Forward);
        splash.SetWheelSize(2f * radius);
        splash.SetWheelVelocity(speed);
        splash.SetWheelDepth(depth);
        vfxManager.EmitEffect(splash);
    }

    /// <summary>Stops every wheel's rings and splashes and the water sound.</summary>
    public void StopAllWaterEffects() => StopAllWaterEffects(stopEffects: true);

    /// <summary>
    /// OnDestroy passes false, which forgets the effects without touching the effect manager; the
    /// sound is stopped either way.
    /// </summary>
    private void StopAllWaterEffects(bool stopEffects)
    {
        if (stopEffects && vfxManager is not null)
        {
            foreach (var rings in tireWaterRingsVFXParametersPerWheel.Values) vfxManager.StopEffect(rings);
            foreach (var splash in tireWaterSplashVFXParametersPerWheel.Values) vfxManager.StopEffect(splash);
        }
        tireWaterRingsVFXParametersPerWheel.Clear();
        tireWaterSplashVFXParametersPerWheel.Clear();
        isWaterSplashActiveDictionary.Clear();
        // Makes the next wet wheel build new effects, keyed by the wheels of the car tracked then.
        isWaterEffectsInited = false;
        StopWaterSound();
    }

    private void StopWaterSound()
    {
        if (soundId >= 0 && soundManager is not null && soundManager.IsPlaying(soundId, false)) soundManager.Stop(soundId);
        // Reset even when the sound had already ended, so an old id is not used again.
        soundId = -1;
    }
}
