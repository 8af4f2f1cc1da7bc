using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Vehicle;

namespace Brivok.Ulvar.Mission;

/// <summary>Flies a helicopter.</summary>
public interface IHelicopterPlayerActor : IPlayerActor
{
    /// <summary>Starts with the status and the drivable view the entering actor prepared.</summary>
    void Play(VehicleStatus status, IComplexHelicopterPresenter view);

    /// <summary>Starts by id, taking the helicopter from the special vehicles itself.</summary>
    void Play(int vehicleId);
}
