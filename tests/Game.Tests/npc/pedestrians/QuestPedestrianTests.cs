using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;
using State = Brivok.Ulvar.Mission.Pedestrians.PedestrianController.State;

namespace Brivok.Ulvar.Tests.Npc.Pedestrians;

/// <summary>A quest walker on its quest's own road map.</summary>
public sealed class QuestPedestrianTests : IDisposable
{
    private readonly PedestrianWorld world = new();

    [Fact]
    public void A_quest_walker_starts_at_its_start_point_follows_first_links_stands_at_the_end_and_keeps_its_removal_rule()
    {
        var city = world.City;
        var map = new RoadMap();
        map.Add(new RoadPoint { Point = city.NearPlayer(3f, 0f), ReachRadius = 0.5f, LinkedPointIndexes = [1] });
        map.Add(new RoadPoint { Point = city.NearPlayer(3f, 5f), ReachRadius = 0.5f, LinkedPointIndexes = [2, 0] });
        map.Add(new RoadPoint { Point = city.NearPlayer(6f, 5f), ReachRadius = 0.5f });
        var info = city.World.Bean<IDatabaseManager>().GetInfo<NPCInfo>(NpcCity.Civilian)!;
        var status = city.Scene<INPCStatusGenerator>().GenerateNPCStatus(info);
        var model = city.World.Bean<IPoolManager>().GetFromPool(NPCModelTemplates.Get(info.npcModelInfo.modelPrefab), Vector3.Zero, Quaternion.Identity);
        int asked = 0;
        world.Manager.AddQuestPedestrianControl(status, model, map, _ => { asked++; return false; }, startPointIndex: 1);

        var walker = world.Walker(status.NPCID);
        Assert.Equal(map[1].Point, walker.GetInstancePosition());
        Assert.True(city.World.Runtime.StepUntil(() => walker.Controller.CurrentState == State.Inactive, 1000, Integration.GameWorld.Step), "it never stood");
        // From the start point it took the first link, to the end point, and not back to the map's first point.
        Assert.Same(map[2], walker.Controller.NextRoadPoint);
        Assert.InRange(Vector3.Distance(walker.GetInstancePosition() with { Y = 0f }, map[2].Point with { Y = 0f }), 0f, 0.55f);
        Assert.True(asked > 0, "the quest's removal rule was never asked");
        Assert.True(world.Manager.IsContainsParentId(status.NPCID));
    }

    public void Dispose() => world.Dispose();
}
