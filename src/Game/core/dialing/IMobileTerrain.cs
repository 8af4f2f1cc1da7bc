using System.Numerics;

namespace Brivok.Ulvar.Common;

/// <summary>A moving platform that measures its own motion.</summary>
public interface IMobileTerrain : IWithID, IInstancedID
{
    /// <summary>Velocity of that world point if it were fixed to the platform.</summary>
    Vector3 GetVelocity(Vector3 worldPosition);

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    Vector3 GetAngularVelocity();

    Vector3 GetLocalToWorldPosition(Vector3 localPosition);

    Vector3 GetWorldToLocalPosition(Vector3 worldPos);

    /// <summary>Sets the runtime id.</summary>
    void InitId(int newId);
}
