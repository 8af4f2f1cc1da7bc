using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Challenges;

/// <summary>The facts received since the last pass, by kind.</summary>
public interface IChallengeContext
{
    IReadOnlyList<DeadNPCContainer> DeadNpcContainers { get; }
    IReadOnlyList<TrafficManagerContainer> TrafficManagerContainers { get; }
    IReadOnlyList<VehicleDestroyedContainer> VehicleDestroyedContainers { get; }
    IReadOnlyList<KillPassengerContainer> KillPassengerContainers { get; }
    IReadOnlyList<KickObjectContainer> KickObjectContainers { get; }
    IReadOnlyList<RopeShootTargetContainer> RopeShootTargetContainers { get; }
    IReadOnlyList<KnockDownContainer> KnockDownContainers { get; }
    IReadOnlyList<TheftVehicleContainer> TheftVehicleContainers { get; }
    IPlayerManager? PlayerManager { get; }
}
