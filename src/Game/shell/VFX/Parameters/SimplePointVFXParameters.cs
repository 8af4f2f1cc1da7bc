using System.Numerics;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>An effect placed at a world point.</summary>
public class SimplePointVFXParameters : VFXParameters
{
    public Vector3 Position;

    public SimplePointVFXParameters()
    {
    }

    /// <summary>A point effect named by its id alone is instance 1 of it.</summary>
    public SimplePointVFXParameters(string id) : base(id, 1)
    {
    }

    public SimplePointVFXParameters(string id, int identifier) : base(id, identifier)
    {
    }

    public void Set(Vector3 position) => Position = position;
}
