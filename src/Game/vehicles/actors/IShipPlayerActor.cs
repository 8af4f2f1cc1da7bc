/*
 * Player actor contract started from a vehicle id alone, without status or view.
 */
using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Mission;

/// <summary>Steers a ship.</summary>
public interface IShipPlayerActor : IPlayerActor
{
    void Play(int vehicleId);
}
