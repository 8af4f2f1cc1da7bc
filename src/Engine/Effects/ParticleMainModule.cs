using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Effects;

/// <summary>The main settings of a particle system: cycle, start values, gravity, space, limits.</summary>
public sealed class ParticleMainModule
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 5f;
    public bool Loop = true;
    /// <summary>Seconds a particle lives, drawn at birth (evaluated at the cycle's normalised time).</summary>
    public MinMaxCurve StartLifetime = 5f;
    /// <summary>Speed at birth along the shape's emission direction.</summary>
    public MinMaxCurve StartSpeed = 5f;
    public MinMaxCurve StartSize = 1f;
    public MinMaxGradient StartColor = Color.White;
    /// <summary>Multiple of world gravity (-9.81 on y) acting on the particles.</summary>
    public MinMaxCurve GravityModifier = 0f;
    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;
    /// <summary>Speed of the whole simulation; 2 runs it twice as fast.</summary>
    public float SimulationSpeed = 1f;
    /// <summary>Step on real time instead of game time (menus, pause screens).</summary>
    public bool UseUnscaledTime;
    public int MaxParticles = 1000;

    public float StartLifetimeMultiplier { get => StartLifetime.Multiplier; set => StartLifetime.Multiplier = value; }
    public float StartSpeedMultiplier { get => StartSpeed.Multiplier; set => StartSpeed.Multiplier = value; }
    public float StartSizeMultiplier { get => StartSize.Multiplier; set => StartSize.Multiplier = value; }
    public float GravityModifierMultiplier { get => GravityModifier.Multiplier; set => GravityModifier.Multiplier = value; }

    public ParticleMainModule Clone() => (ParticleMainModule)MemberwiseClone();
}
