using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.RandomEncounters;

/// <summary>
/// The city's random encounters: one group per <see cref="GroupType"/> in the database, in the order of each group's
/// first member, stepped every frame and physics step. Facts go on to the groups, boss facts excepted.
/// </summary>
[PostResolveDependency(typeof(IDatabaseManager))]
public sealed class RandomEncountersManager : Behaviour, IRandomEncountersManager, IPostResolved, IFactReceiver
{
    [Inject] private BinderyContext? context = null;
    [Inject] private IDatabaseManager? databaseManager = null;

    private readonly List<EncounterGroup> groups = new();
    private readonly FactReceiverCollection factReceivers = new();

    /// <summary>The idle range every group uses; the shipped data unless set before start-up.</summary>
    public RangedFloat idleTimeRange = RandomEncountersSettings.Default.idleTimeRange;

    public IReadOnlyList<EncounterGroup> Groups => groups;

    public void PostResolved()
    {
        if (databaseManager is null || context is null)
        {
            EngineLog.Warning("RandomEncountersManager needs IDatabaseManager and the scene's BinderyContext to build its encounter groups; one is missing, so no encounter runs. Add DatabaseManager to the global context's service list.");
            return;
        }
        var byGroup = new Dictionary<GroupType, List<BaseRandomEncounterInfo>>();
        var order = new List<GroupType>();
        foreach (var info in databaseManager.GetAllInfoByType<BaseRandomEncounterInfo>())
        {
            if (!byGroup.TryGetValue(info.Group, out var list))
            {
                byGroup[info.Group] = list = new List<BaseRandomEncounterInfo>();
                order.Add(info.Group);
            }
            list.Add(info);
        }
        foreach (var key in order)
        {
            var group = context.InjectDependenciesTo(new EncounterGroup(idleTimeRange, byGroup[key]));
            groups.Add(group);
            factReceivers.Add(group);
        }
    }

    protected override void Update()
    {
        for (int i = 0; i < groups.Count; i++) groups[i].UpdateProcess();
    }

    protected override void FixedUpdate()
    {
        for (int i = 0; i < groups.Count; i++) groups[i].FixedUpdateProcess();
    }

    protected override void OnDestroy()
    {
        foreach (var group in groups) group.Shutdown();
        groups.Clear();
    }

    public bool NeedSpawnSpecificPedestrian(out string npcName)
    {
        for (int i = 0; i < groups.Count; i++)
            if (groups[i].NeedSpawnSpecificPedestrian(out npcName)) return true;
        npcName = string.Empty;
        return false;
    }

    public void ReceiveEvent(HitNPCContainer fact) => factReceivers.ReceiveEvent(fact);

    public void ReceiveEvent(DeadNPCContainer fact) => factReceivers.ReceiveEvent(fact);

    public void ReceiveEvent(TrafficManagerContainer fact) => factReceivers.ReceiveEvent(fact);

    public void ReceiveEvent(VehicleDestroyedContainer fact) => factReceivers.ReceiveEvent(fact);

    public void ReceiveEvent(KillPassengerContainer fact) => factReceivers.ReceiveEvent(fact);

    public void ReceiveEvent(KickObjectContainer fact) => factReceivers.ReceiveEvent(fact);

    public void ReceiveEvent(RopeShootTargetContainer fact) => factReceivers.ReceiveEvent(fact);

    public void ReceiveEvent(DestroyedVehiclesManagerContainer fact) => factReceivers.ReceiveEvent(fact);

    public void ReceiveEvent(KnockDownContainer fact) => factReceivers.ReceiveEvent(fact);

    public void ReceiveEvent(PedestrianSpawned fact) => factReceivers.ReceiveEvent(fact);

    public void ReceiveEvent(TheftVehicleContainer fact) => factReceivers.ReceiveEvent(fact);

    public void ReceiveEvent(ChangeNpcPresenterContainer fact) => factReceivers.ReceiveEvent(fact);

    public void ReceiveEvent(SpecialPseudoActivityTriggered fact) => factReceivers.ReceiveEvent(fact);

    // Boss facts stop here.
    public void ReceiveEvent(HitBossContainer fact) { }

    public void ReceiveEvent(DeadBossContainer fact) { }
}
