using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.SmartCars;

/// <summary>The owner of cars that act on their own: traffic hands it the cars that must think.</summary>
public interface ISmartCarManager : IVehicleManager, ICheckDistance
{
    /// <summary>Switches a managed car to the behaviour graph of the type; other ids are ignored.</summary>
    void SetCarBehaviour(int carId, CarBehaviourType type);

    /// <summary>Whether the driver seat of the car holds a dead NPC.</summary>
    bool IsDriverDead(int carId);
}
