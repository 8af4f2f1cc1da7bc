/*
 * Carries the pose inputs that SimpleDirectedEffect reads anew on each emit and play.
 */
using System.Numerics;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>An effect at a point, facing a direction.</summary>
public class SimpleDirectedVFXParameters : VFXParameters
{
    public Vector3 Position;
    public Vector3 Direction;

    public SimpleDirectedVFXParameters()
    {
    }

    public SimpleDirectedVFXParameters(string id) : base(id, 0)
    {
    }

    public SimpleDirectedVFXParameters(string id, int identifier) : base(id, identifier)
    {
    }

    /// <summary>
    /// Stores the direction as given, without normalising; SimpleDirectedEffect nudges it, so zero
    /// still yields a facing.
    /// </summary>
    public void Set(Vector3 position, Vector3 direction)
    {
        Position = position;
        Direction = direction;
    }
}
