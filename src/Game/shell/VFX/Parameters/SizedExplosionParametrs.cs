using System.Numerics;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>An explosion at a point, sized by its radius.</summary>
public class SizedExplosionParametrs : SimplePointVFXParameters
{
    public float Radius;

    public void Set(Vector3 position, float radius)
    {
        Position = position;
        Radius = radius;
    }
}
