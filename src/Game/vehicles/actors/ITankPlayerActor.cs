/*
 * Player actor contract started from an id alone, though a tank's status is a CarStatus.
 */
using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Mission;

/// <summary>Drives a tank.</summary>
public interface ITankPlayerActor : IPlayerActor
{
    void Play(int vehicleId);
}
