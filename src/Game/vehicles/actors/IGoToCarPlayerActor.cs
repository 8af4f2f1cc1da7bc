using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Mission;

/// <summary>Walks the player to a vehicle and takes him in.</summary>
public interface IGoToCarPlayerActor : IPlayerActor
{
    void Play(int vehicleId, bool forceTeleport);
}
