using System.Numerics;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Effects;

/// <summary>
/// One live particle. Position and velocity are in the system's simulation space (local to the
/// system's object, or world). <see cref="Size"/> and <see cref="Color"/> are the values the last step
/// computed from the start values and the over-lifetime settings; writing them has no lasting effect.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartLifetime;
    public float RemainingLifetime;
    public float StartSize;
    public Color StartColor;
    public float Size;
    public Color Color;
    /// <summary>This particle's fixed pick in [0, 1] for settings that are random between two values.</summary>
    public float RandomValue;
    /// <summary>The particle's turn as Euler angles in degrees, for renderers that draw it facing a way; the simulation leaves it.</summary>
    public Vector3 Rotation3D;
    /// <summary>
    /// Frames the particle is still owed from its emit's <see cref="EmitParams.MinimumFrames"/>: until they have been
    /// stepped, running out of lifetime holds it at the end of its life rather than removing it.
    /// </summary>
    public int HeldFrames;

    /// <summary>Seconds lived.</summary>
    public readonly float Age => StartLifetime - RemainingLifetime;

    /// <summary>Age over lifetime, 0 at birth and 1 at death.</summary>
    public readonly float NormalizedAge => StartLifetime > 0f ? Math.Clamp(1f - RemainingLifetime / StartLifetime, 0f, 1f) : 1f;
}
