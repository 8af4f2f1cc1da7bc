using System.Numerics;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>An oriented box in the world that answers whether a point lies inside.</summary>
public sealed class SpatialBox
{
    public Vector3 center;

    /// <summary>Full edge lengths, metres.</summary>
    public Vector3 size = Vector3.One;
    public Quaternion rotation = Quaternion.Identity;

    public bool Contains(Vector3 point)
    {
        var local = Vector3.Transform(point - center, Quaternion.Conjugate(rotation));
        var half = size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }
}
