/*
 * Adds a Play that takes a vehicle status and a helicopter presenter.
 */
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Vehicle;

namespace Brivok.Ulvar.Mission;

/// <summary>Flies a helicopter.</summary>
public interface IHelicopterPlayerActor : IPlayerActor
{
    void Play(VehicleStatus status, IComplexHelicopterPresenter view);
}
