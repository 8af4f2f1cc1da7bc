using System.Numerics;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Traffic;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Npc.Pedestrians;

/// <summary>Walkers in the open city, wired as the mission scene wires them.</summary>
public sealed class PedestrianCityTests(ITestOutputHelper output) : IDisposable
{
    private readonly NpcCity city = new();

    private PedestrianManager Pedestrians => (PedestrianManager)city.Scene<IPedestrianManager>();

    [Fact]
    public void Walkers_appear_on_the_sidewalks_around_the_player_and_walk_from_point_to_point()
    {
        // The spawners wait for the sectors around the hero, whose navigation is built in the background.
        city.StepSeconds(6f);
        for (int i = 0; i < 14 && Pedestrians.Pedestrians.Count < 5; i++) city.StepSeconds(1f);
        var walkers = Pedestrians.Pedestrians;
        Assert.InRange(walkers.Count, 5, 14);
        var start = walkers.ToDictionary(w => w.Status.NPCID, w => w.Presenter.Transform.Position);
        city.StepSeconds(4f);
        int moved = 0;
        foreach (var w in Pedestrians.Pedestrians)
        {
            var p = w.Presenter.Transform.Position;
            output.WriteLine($"{w.Status.NPCID} {w.Status.NPCInfo.npcName} {w.Controller.CurrentState} at {p} ground {w.Controller.IsOnGround} next {w.Controller.NextRoadPoint?.Point} speed {w.Controller.Handler?.WalkSpeed}");
            if (start.TryGetValue(w.Status.NPCID, out var s) && Vector3.Distance(s, p) > 1f) moved++;
        }
        Assert.True(moved >= 3, $"only {moved} walkers moved");
    }

    public void Dispose() => city.Dispose();
}
