using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Pickups;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.RandomEncounters;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Activities.Encounters;

/// <summary>The shipped encounter groups in the open city, and a supply drop run there as its group runs it.</summary>
public sealed class SuppliesInTheCityTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-supplies-").FullName;
    private readonly GameWorld world;

    public SuppliesInTheCityTests()
    {
        world = GameWorld.PastTheTutorial(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
        world.KeepTheBossAsleep();
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private T Mission<T>() where T : class, Bindery.Core.IBean => world.MissionContext!.GetBean<T>()!;

    [Fact]
    public void The_crate_sinks_from_40_metres_over_the_nearest_drop_point_opens_when_reached_in_the_air_and_throws_its_loot_from_there()
    {
        // The shipped data: group One (the drop and the pedestrian), then group Two (the skirmish and the two scenes).
        var groups = ((RandomEncountersManager)Mission<IRandomEncountersManager>()).Groups;
        Assert.Equal([[0.4f, 0.3f], [0.35f, 0.2f, 0.2f]], groups.Select(g => g.EncounterInfos.Select(i => i.ActivateChanceWeight).ToArray()).ToArray());
        Assert.Equal([1f, 1f], groups.Select(g => g.TotalRandomWeight));

        var info = world.Bean<IDatabaseManager>().GetInfo<SuppliesRandomEncounterInfo>(RandomEncountersNames.SuppliesEncounter)!;
        var player = Mission<IPlayerManager>();
        var drop = world.MissionContext!.InjectDependenciesTo(new SuppliesRandomEncounterController());
        drop.Init(info);
        var crate = drop.Crate!;
        var nearest = info.suppliesDropPositions.Select(p => new Vector3(p[0], p[1], p[2]))
            .OrderBy(p => Vector3.Distance(p, player.GetPlayerPosition())).First();
        Assert.Equal(nearest, drop.DropPosition);
        Assert.Equal(nearest + new Vector3(0f, SuppliesRandomEncounterController.SpawnHeight, 0f), crate.Transform.Position);

        for (int i = 0; i < 100; i++)
        {
            world.Runtime.Step(GameWorld.Step);
            drop.ProcessUpdate();
        }
        // Two seconds under the parachute: about 4 m lower, still high up.
        Assert.InRange(crate.Transform.Position.Y, nearest.Y + 35.5f, nearest.Y + 36.5f);
        Assert.False(drop.Opened);

        var pickups = (PickupManager)Mission<IPickupManager>();
        int before = pickups.FlyingPickups.Count + pickups.LyingPickups.Count;
        var inTheAir = crate.Transform.Position;
        Assert.True(player.TeleportPlayer(inTheAir + new Vector3(0f, -1f, 0f), Quaternion.Identity, true));
        drop.ProcessUpdate();
        Assert.True(drop.Opened);
        world.Runtime.Step(GameWorld.Step);
        var thrown = pickups.FlyingPickups.Count + pickups.LyingPickups.Count - before;
        Assert.True(thrown >= 3, $"the crate threw {thrown} pickups");
        Assert.True(drop.IsActual());

        drop.DeInit();
        Assert.Null(drop.Crate);
    }
}
