/*
 * Player actor contract started from a vehicle id alone, without status or view.
 */
using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Mission;

/// <summary>Flies an aircraft.</summary>
public interface IAircraftPlayerActor : IPlayerActor
{
    void Play(int vehicleId);
}
