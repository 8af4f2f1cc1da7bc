namespace Ulvar.Engine.Effects;

public enum ParticleRenderMode
{
    /// <summary>Quads that always face the camera.</summary>
    Billboard = 0,
    /// <summary>A small mesh per particle.</summary>
    Mesh = 1,
}
