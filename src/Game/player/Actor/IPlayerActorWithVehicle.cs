namespace Brivok.Ulvar.Mission.Actor;

/// <summary>A driving actor.</summary>
public interface IPlayerActorWithVehicle : IPlayerActor
{
    bool TryGetVehicleId(out int vehicleId);

    void CarJump();

    /// <summary>The kind of the driven vehicle.</summary>
    VehiclePrototype GetVehiclePrototype();
}
