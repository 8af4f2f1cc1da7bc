using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Challenges;

/// <summary>The eight fact lists the challenges read; emptied after every pass.</summary>
public sealed class ChallengeContext(IPlayerManager? playerManager) : IChallengeContext
{
    private readonly List<DeadNPCContainer> deadNpc = new(16);
    private readonly List<TrafficManagerContainer> traffic = new(8);
    private readonly List<VehicleDestroyedContainer> vehicles = new(8);
    private readonly List<KillPassengerContainer> passengers = new(8);
    private readonly List<KickObjectContainer> kicks = new(8);
    private readonly List<RopeShootTargetContainer> ropes = new(8);
    private readonly List<KnockDownContainer> knockDowns = new(8);
    private readonly List<TheftVehicleContainer> thefts = new(8);

    public IReadOnlyList<DeadNPCContainer> DeadNpcContainers => deadNpc;
    public IReadOnlyList<TrafficManagerContainer> TrafficManagerContainers => traffic;
    public IReadOnlyList<VehicleDestroyedContainer> VehicleDestroyedContainers => vehicles;
    public IReadOnlyList<KillPassengerContainer> KillPassengerContainers => passengers;
    public IReadOnlyList<KickObjectContainer> KickObjectContainers => kicks;
    public IReadOnlyList<RopeShootTargetContainer> RopeShootTargetContainers => ropes;
    public IReadOnlyList<KnockDownContainer> KnockDownContainers => knockDowns;
    public IReadOnlyList<TheftVehicleContainer> TheftVehicleContainers => thefts;
    public IPlayerManager? PlayerManager { get; } = playerManager;

    public void Add(DeadNPCContainer fact) => deadNpc.Add(fact);
    public void Add(TrafficManagerContainer fact) => traffic.Add(fact);
    public void Add(VehicleDestroyedContainer fact) => vehicles.Add(fact);
    public void Add(KillPassengerContainer fact) => passengers.Add(fact);
    public void Add(KickObjectContainer fact) => kicks.Add(fact);
    public void Add(RopeShootTargetContainer fact) => ropes.Add(fact);
    public void Add(KnockDownContainer fact) => knockDowns.Add(fact);
    public void Add(TheftVehicleContainer fact) => thefts.Add(fact);

    public void ClearAll()
    {
        deadNpc.Clear();
        traffic.Clear();
        vehicles.Clear();
        passengers.Clear();
        kicks.Clear();
        ropes.Clear();
        knockDowns.Clear();
        thefts.Clear();
    }
}
