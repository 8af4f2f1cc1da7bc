using System.Numerics;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>A damage zone: a disc of a radius, or a turned box of a size.</summary>
public class VoidZoneEffectParametrs : SimplePointVFXParameters
{
    public VoidZonePlacementType PlacementType;
    public Quaternion Rotation = Quaternion.Identity;
    public float Radius;
    public Vector3 Size;

    public void Set(Vector3 position, Quaternion rotation, Vector3 size)
    {
        Position = position;
        Rotation = rotation;
        Size = size;
        PlacementType = VoidZonePlacementType.Box;
    }

    public void Set(Vector3 position, float radius)
    {
        Position = position;
        Radius = radius;
        PlacementType = VoidZonePlacementType.Round;
    }
}
