using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>One shot's tracer: from a point along a direction for a length; a line tracer may follow the muzzle.</summary>
public class ShotTracerVFXParameters : VFXParameters
{
    /// <summary>Width multiplier that keeps the template's own width.</summary>
    public const float TemplateWidth = -1f;

    public Vector3 Position;
    public Vector3 Direction;
    public float Length;
    // -1 by default: a tracer set without a width shows at the template's width rather than vanishing at 0.
    public float WidthMultiplier = TemplateWidth;
    public Transform? Muzzle;

    public ShotTracerVFXParameters()
    {
    }

    public ShotTracerVFXParameters(string id) : base(id, 0)
    {
    }

    public void Set(Vector3 position, Vector3 direction, float length, Transform? muzzle, float widthMultiplier)
    {
        Position = position;
        Direction = direction;
        Length = length;
        Muzzle = muzzle;
        WidthMultiplier = widthMultiplier;
    }

    /// <summary>Leaves the width multiplier as it was.</summary>
    public void Set(string id, int identifier, Vector3 position, Vector3 direction, float length, Transform? muzzle)
    {
        Set(id, identifier);
        Position = position;
        Direction = direction;
        Length = length;
        Muzzle = muzzle;
    }
}
