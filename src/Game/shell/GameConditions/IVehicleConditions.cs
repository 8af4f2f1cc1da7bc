namespace Brivok.Ulvar.Global.GameConditions;

/// <summary>What the player may do with a vehicle now.</summary>
public interface IVehicleConditions : IGameCondition
{
    bool IsCarAccelerationAllowed();

    bool IsInteractButtonAllowed();
}
