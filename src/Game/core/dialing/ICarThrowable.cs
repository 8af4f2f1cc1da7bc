using System.Numerics;

namespace Brivok.Ulvar.Common;

/// <summary>Vehicles the car-throw ability can throw.</summary>
public interface ICarThrowable : IDialableManager
{
    /// <summary>Throws the vehicle; false when it cannot be thrown.</summary>
    bool Throw(int id, Vector3 velocity, bool isThrown);
}
