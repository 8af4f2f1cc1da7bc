using System.Numerics;
using Ulvar.Engine.Mathematics;

namespace Ulvar.Engine.Effects;

/// <summary>Where particles are born and which way they start, in the system's local space.</summary>
public sealed class ParticleShapeModule
{
    public bool Enabled = true;
    public ParticleShapeType ShapeType = ParticleShapeType.Cone;
    /// <summary>Radius of the sphere or of the cone's base disc.</summary>
    public float Radius = 1f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float Angle = 25f;
    public Vector3 Position;
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation;
    public Vector3 Scale = Vector3.One;

    public ParticleShapeModule Clone() => (ParticleShapeModule)MemberwiseClone();

    /// <summary>Draws a birth point and unit direction in the system's local space.</summary>
    internal void Sample(out Vector3 position, out Vector3 direction)
    {
        Vector3 p = Vector3.Zero, d = Vector3.UnitZ;
        if (Enabled)
        {
            switch (ShapeType)
            {
                case ParticleShapeType.Sphere:
                {
                    Vector3 inside = RandomSource.InsideUnitSphere;
                    p = inside * Radius;
                    float len = inside.Length();
                    d = len > 1e-5f ? inside / len : RandomSource.OnUnitSphere;
                    break;
                }
                case ParticleShapeType.Box:
                    p = new Vector3(RandomSource.Range(-0.5f, 0.5f), RandomSource.Range(-0.5f, 0.5f), RandomSource.Range(-0.5f, 0.5f));
                    break;
                case ParticleShapeType.Cone:
                {
                    Vector2 disc = RandomSource.InsideUnitCircle;
                    p = new Vector3(disc.X * Radius, disc.Y * Radius, 0f);
                    // Particles from the rim lean out by the full angle, those from the centre go straight.
                    float r = disc.Length();
                    float tilt = Math.Clamp(Angle, 0f, 90f) * Maths.Deg2Rad * r;
                    Vector3 outward = r > 1e-5f ? new Vector3(disc.X / r, disc.Y / r, 0f) : Vector3.Zero;
                    d = Vector3.UnitZ * MathF.Cos(tilt) + outward * MathF.Sin(tilt);
                    break;
                }
            }
            if (Scale != Vector3.One)
            {
                p *= Scale;
                d *= Scale;
                float len = d.Length();
                d = len > 1e-6f ? d / len : Vector3.UnitZ;
            }
            if (Rotation != Vector3.Zero)
            {
                Quaternion q = Maths.Euler(Rotation);
                p = Vector3.Transform(p, q);
                d = Vector3.Transform(d, q);
            }
            p += Position;
        }
        position = p;
        direction = d;
    }
}
