namespace Ulvar.Engine.Effects;

public enum ParticleRenderMode
{
    /// <summary>Quads that always face the camera.</summary>
    Billboard = 0,
    /// <summary>A small mesh per particle.</summary>
    Mesh = 1,
    /// <summary>Each particle a sheet of upright streaks facing the camera (rain): see the renderer's streak settings.</summary>
    Streaks = 2,
    /// <summary>Each particle a bird: a body and two wings that flap, heading along its <see cref="Particle.Rotation3D"/>.</summary>
    Birds = 3,
}
