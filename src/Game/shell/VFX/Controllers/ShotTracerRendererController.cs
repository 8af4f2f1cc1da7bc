using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Effects;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>
/// A bullet tracer as one particle flying the shot's length: it dies where the shot ends and is seen for at
/// least two frames, flying slower than the template's speed when the shot is too short for that, and held at
/// the shot's end for its second draw when the next frame outlasts its lifetime.
/// </summary>
public class ShotTracerRendererController : BaseVFXRendererController
{
    public const float MinimalLifeTimeFrames = 2.0f;

    public ParticleSystem? ParticleSystem;

    public override void Emit(VFXParameters parameters)
    {
        if (parameters is not ShotTracerVFXParameters tracer) throw new WrongVFXParametersException(GetType());
        if (ParticleSystem is null) return;
        // Shots are fired in physics steps, but particles age by whole frames, which may be longer.
        if (!Flight(tracer.Length, ParticleSystem.Main.StartSpeedMultiplier, Time.FrameDeltaTime, out float lifetime, out float speed)) return;
        bool world = ParticleSystem.Main.SimulationSpace == ParticleSimulationSpace.World;
        var emit = new EmitParams
        {
            StartLifetime = lifetime,
            Velocity = (world ? ParticleSystem.Transform.Forward : Vector3.UnitZ) * speed,
            // The lifetime is sized on this frame; a longer next frame would end it before its second draw.
            MinimumFrames = (int)MinimalLifeTimeFrames,
        };
        ParticleSystem.Emit(emit, 1);
    }

    /// <summary>
    /// The particle's lifetime and speed for a shot of <paramref name="length"/> at the template's
    /// <paramref name="startSpeed"/> with frames of <paramref name="frameStep"/> seconds; false when nothing can show
    /// (a standing template speed while the game stands still).
    /// </summary>
    public static bool Flight(float length, float startSpeed, float frameStep, out float lifetime, out float speed)
    {
        float minimal = MinimalLifeTimeFrames * frameStep;
        if (startSpeed > 0f && length / startSpeed >= minimal)
        {
            lifetime = length / startSpeed;
            speed = startSpeed;
            return lifetime > 0f;
        }
        lifetime = minimal;
        speed = minimal > 0f ? length / minimal : 0f;
        return minimal > 0f;
    }
}
