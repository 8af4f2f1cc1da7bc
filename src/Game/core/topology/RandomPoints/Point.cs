using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.RandomPoints;

/// <summary>A place and heading captured from a transform when the designer made the point.</summary>
public sealed class Point
{
    public Vector3 pos;
    public Quaternion rot = Quaternion.Identity;

    public Point()
    {
    }

    public Point(Transform transform)
    {
        pos = transform.Position;
        rot = transform.Rotation;
    }

    public Vector3 Position => pos;

    public Quaternion Rotation => rot;
}
