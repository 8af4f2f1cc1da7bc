using System.Numerics;

namespace Brivok.Ulvar.Common;

/// <summary>Motion of owned moving platforms.</summary>
public interface IMovingObjectHolder : IDialableManager
{
    /// <summary>Velocity of that world point if it were fixed to the platform.</summary>
    Vector3 GetPointVelocity(int idObject, Vector3 worldPos);

    /// <summary>The world point in the platform's coordinates.</summary>
    Vector3 GetWorldToLocalPosition(int idObject, Vector3 worldPosition);

    /// <summary>The platform point in world coordinates.</summary>
    Vector3 GetLocalToWorldPosition(int idObject, Vector3 localPosition);

    /// <summary>The platform's angular velocity in radians per second.</summary>
    Vector3 GetAngularVelocity(int idObject);
}
