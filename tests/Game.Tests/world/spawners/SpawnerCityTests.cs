using System.Numerics;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;
using Brivok.Ulvar.Tests.Npc;

namespace Brivok.Ulvar.Tests.World.Spawners;

/// <summary>The open city's own collection at work: the mission scene as the game wires it.</summary>
public sealed class SpawnerCityTests
{
    [Fact]
    public void OpenCityCollectionPutsPassersByAroundThePlayerWithinTheMaximum()
    {
        using var city = new NpcCity(shippedGraphs: true);
        var spawns = (AutoSpawnController)city.Scene<ISpawnController>();
        Assert.Contains(spawns.CurrentSpawners, s => s is PedestrianSpawner);
        var pedestrians = (PedestrianManager)city.Scene<IPedestrianManager>();
        int max = city.World.Bean<IQualityManager>().GetMaxNpcCount();
        int most = 0;
        for (int i = 0; i < 30 && most < 3; i++)
        {
            city.StepSeconds(1f);
            most = Math.Max(most, pedestrians.GetNpcCount());
            // The start's fill brings walkers up to the maximum whoever else is about; the counted and guard spawners add theirs beside it.
            Assert.True(pedestrians.GetNpcCount() <= max + 5, "walkers beyond the maximum (guards and the counted ones excepted)");
        }
        Assert.True(most >= 3, $"only {most} walkers after 30 s");
        var player = city.Player.GetPlayerPosition();
        foreach (var walker in pedestrians.Pedestrians)
            Assert.InRange(Vector3.Distance(walker.Presenter.GetSourcePosition(), player), 0f, 160f);
    }
}
