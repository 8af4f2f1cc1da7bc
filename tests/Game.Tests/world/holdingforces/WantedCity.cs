using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.HoldingForcesEventManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.World.HoldingForces;

/// <summary>
/// One open city for the wanted-level tests, the hero on a street of the neutral land. Each test starts with
/// <see cref="Fresh"/>: no walkers, a new five-star logic, no grace, the police hunting in the neutral land.
/// </summary>
public sealed class WantedCity : IDisposable
{
    internal OnFootWorld World { get; } = new();

    internal HoldingForceManager Manager => (HoldingForceManager)World.Bean<IHoldingForceManager>();

    internal IHoldingForcesEventManager Events => World.Bean<IHoldingForcesEventManager>();

    internal PedestrianManager Walkers => (PedestrianManager)World.Bean<IPedestrianManager>();

    internal RecordingDailyTaskManager Statistics { get; }

    internal Vector3 Hero => World.Player.GetPlayerPosition();

    /// <summary>The crime region of the hero's street, where the tests' forces hunt.</summary>
    internal RegionType HomeRegion => World.Bean<IRegionLocationManager>().GetRegionType(OnFootWorld.Street);

    /// <summary>Star-change events heard since the last <see cref="Fresh"/>.</summary>
    internal int StarEvents { get; private set; }

    public WantedCity()
    {
        Statistics = ProgressFeeds.Record(World.Game.Bean<IGameStatisticsManager>()).Tasks;
        Events.AddListener<HoldingForceStarsChangeEvent>(_ => StarEvents++, EventContextType.Global);
    }

    /// <summary>A clean start; <paramref name="logic"/> installs another logic than the five-star one.</summary>
    internal FiveStarsCrimeLogic Fresh(Action<HoldingForceManager>? configure = null, Func<FiveStarsCrimeLogic>? logic = null)
    {
        if (World.Player.PlayerCurrentCondition() != Mission.Player.PlayerGameCondition.Alive) World.Player.Resurrect();
        World.Player.TeleportPlayer(OnFootWorld.Street, Quaternion.Identity, true);
        // The region's state installs its own logic when it comes; it comes before the test's, not halfway through.
        World.Game.SettleWorldState();
        World.Game.KeepTheBossAsleep();
        Clear();
        var manager = Manager;
        manager.nonCriminalActionsCount = 0;
        manager.SetCurrentRegion(HomeRegion);
        manager.SetCurrentForceFraction(FractionType.Police);
        manager.difficultyHolders = [.. HoldingForceSettings.LoadDefault().difficultyHolders];
        configure?.Invoke(manager);
        manager.ResetCriminalPoints(false, false);
        if (logic is null) manager.SetFiveStarLogic(false);
        else manager.SetCustomStarLogic(Configure(logic(), manager));
        World.Frames(2);
        StarEvents = 0;
        return (FiveStarsCrimeLogic)manager.CrimeLogic!;
    }

    private static FiveStarsCrimeLogic Configure(FiveStarsCrimeLogic logic, HoldingForceManager manager)
    {
        logic.DifficultyHolders = manager.difficultyHolders;
        return logic;
    }

    /// <summary>No walkers and no smart NPCs, the officers a test sent after the hero among them.</summary>
    internal void Clear()
    {
        Walkers.RemoveAllManagedNPC();
        World.Bean<Mission.NPC.INPCManager>().RemoveAllManagedNPC(null);
    }

    /// <summary>A standing police walker at that offset from the hero.</summary>
    internal int Policeman(Vector3 offset, string name = "NPC/Police/Weak_1") =>
        Walkers.SpawnGuardNPCOnPoint(name, Hero + offset, Quaternion.Identity, null);

    public void Dispose() => World.Dispose();
}
