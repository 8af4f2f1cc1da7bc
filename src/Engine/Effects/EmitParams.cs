using System.Numerics;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Effects;

/// <summary>
/// Per-particle overrides for <see cref="ParticleSystem.Emit(EmitParams, int)"/>. Anything not set
/// comes from the system's settings as usual. Positions and velocities are in the simulation space.
/// </summary>
public struct EmitParams
{
    private Vector3 position;
    private Vector3 velocity;
    private float startLifetime;
    private float startSize;
    private Color startColor;

    public bool HasPosition { get; private set; }
    public bool HasVelocity { get; private set; }
    public bool HasStartLifetime { get; private set; }
    public bool HasStartSize { get; private set; }
    public bool HasStartColor { get; private set; }

    /// <summary>
    /// Frames (steps of the effects system, the one it is emitted in included) the particle lives through whatever
    /// the frames' lengths and its lifetime; 0 or 1 asks nothing beyond the lifetime.
    /// </summary>
    public int MinimumFrames { get; set; }

    /// <summary>When a position is given, whether the emitter shape's offset is still added to it.</summary>
    public bool ApplyShapeToPosition { get; set; }

    public Vector3 Position { readonly get => position; set { position = value; HasPosition = true; } }
    public Vector3 Velocity { readonly get => velocity; set { velocity = value; HasVelocity = true; } }
    public float StartLifetime { readonly get => startLifetime; set { startLifetime = value; HasStartLifetime = true; } }
    public float StartSize { readonly get => startSize; set { startSize = value; HasStartSize = true; } }
    /// <summary>The particle's turn as Euler angles in degrees; none unless given.</summary>
    public Vector3 Rotation3D { readonly get; set; }

    public Color StartColor { readonly get => startColor; set { startColor = value; HasStartColor = true; } }
}
