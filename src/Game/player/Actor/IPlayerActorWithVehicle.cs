namespace Brivok.Ulvar.Mission.Actor;

/// <summary>A driving actor.</summary>
public interface IPlayerActorWithVehicle : IPlayerActor
{
    bool TryGetVehicleId(out int vehicleId);

    void CarJump();
}
