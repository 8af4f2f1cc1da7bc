using System.Numerics;
using Brivok.Shaders;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.Lighting;

/// <summary>
/// Rain drops in the camera's view, only where the sky is open above them, on a system that follows the camera.
/// </summary>
public sealed class RainModule : IRainEmitter
{
    public const float MaxRainSpawnHeight = 400f;
    public const int MaxHeavyRainCount = 200;
    public const int MaxLightRainCount = 50;
    public const int AttemptsPerFrame = 10;

    /// <summary>Share of the far clip that drops may lie within.</summary>
    public const float MaxDepthOfFarClip = 0.45f;

    public ParticleSystem? RainParticleSystem;

    /// <summary>Drop speed, metres a second downwards.</summary>
    public float dropSpeed = 28f;

    public static int DropsCount(RainType rainType) => rainType switch
    {
        RainType.Heavy => MaxHeavyRainCount,
        RainType.Light => MaxLightRainCount,
        _ => 0,
    };

    /// <summary>The system of grey streaks the drops are, in world space so the camera's moves leave them falling.</summary>
    public static RainModule CreateDefault(Transform? parent)
    {
        var holder = new SceneObject("Rain");
        if (parent is not null) holder.Transform.SetParent(parent, false);
        var ps = holder.AddComponent<ParticleSystem>();
        var main = ps.Main;
        main.Loop = true;
        main.SimulationSpace = ParticleSimulationSpace.World;
        main.StartLifetime = 1.2f;
        main.StartSpeed = 0f;
        main.StartSize = 0.025f;
        main.StartColor = new Color(0.78f, 0.82f, 0.9f, 0.55f);
        main.MaxParticles = MaxHeavyRainCount + AttemptsPerFrame;
        ps.Emission.RateOverTime = 0f;
        // A drop is a patch of falling streaks, as a rain texture would draw it.
        var renderer = holder.AddComponent<ParticleSystemRenderer>();
        renderer.RenderMode = ParticleRenderMode.Streaks;
        renderer.StreakLength = 0.9f;
        renderer.StreaksPerParticle = 24;
        renderer.SheetSize = 6f;
        ps.Play();
        return new RainModule { RainParticleSystem = ps };
    }

    public void UpdateProcess(TimeOfDaySky sky, RainType rainType)
    {
        // PERF: no allocation in a frame: one ray per attempt, emitted through a value record.
        if (sky is null || !EngineObject.IsAlive(sky) || sky.Camera is not { } camera || RainParticleSystem is null
            || !EngineObject.IsAlive(RainParticleSystem)) return;
        var cameraPosition = camera.Transform.Position;
        int wanted = DropsCount(rainType);
        if (wanted == 0) return;
        if (RainParticleSystem.ParticleCount < wanted)
        {
            var screen = camera.ScreenSize;
            float far = camera.FarClip * MaxDepthOfFarClip;
            for (int i = 0; i < AttemptsPerFrame; i++)
            {
                var pixel = new Vector3(RandomSource.Range(0f, screen.X), RandomSource.Range(0f, screen.Y), RandomSource.Range(camera.NearClip, far));
                TryEmit(camera.ScreenToWorldPoint(pixel, screen));
            }
        }
        RainParticleSystem.Transform.Position = cameraPosition;
        RainParticleSystem.Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>Emits a drop at the point unless something is above it; true when one fell.</summary>
    public bool TryEmit(Vector3 point)
    {
        if (RainParticleSystem is null) return false;
        var top = point + new Vector3(0f, MaxRainSpawnHeight, 0f);
        if (Physics.Raycast(top, -Vector3.UnitY, MaxRainSpawnHeight, LayersContainer.CheckExitObstacleLayers)) return false;
        RainParticleSystem.Emit(new EmitParams { Position = point, Velocity = new Vector3(0f, -dropSpeed, 0f) }, 1);
        return true;
    }
}
