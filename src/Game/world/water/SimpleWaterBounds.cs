using System.Numerics;

namespace Brivok.Ulvar.Mission.Water;

/// <summary>A water box given in world coordinates; its object's placement is ignored for containment and height.</summary>
public sealed class SimpleWaterBounds : WaterBounds
{
    public override Matrix4x4 LocalToWorldMatrix => Matrix4x4.Identity;

    public override bool Contains(Vector3 position) => Value.Contains(position);

    public override bool GetWaterInteraction(Vector3 position, out float height)
    {
        if (!Contains(position))
        {
            height = 0f;
            return false;
        }
        height = center.Y + size.Y / 2f;
        return true;
    }
}
