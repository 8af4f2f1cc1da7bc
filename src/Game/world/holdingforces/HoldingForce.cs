using System.Numerics;

namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>Where one force unit chasing the player is now.</summary>
public readonly record struct HoldingForce(int Id, Vector3 Position, HoldingForceType Type, Quaternion Rotation)
{
    public HoldingForce(int id, Vector3 position, HoldingForceType type)
        : this(id, position, type, Quaternion.Identity)
    {
    }
}
