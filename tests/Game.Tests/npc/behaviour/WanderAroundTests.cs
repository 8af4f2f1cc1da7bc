/*
 * Tests WanderAroundAction, which picks points in the zone of the current quest and sends the NPC
 * to them. The tests call DoAction themselves and pass the context in, so one can run without a
 * zone and the other with a ZoneQuest laid over the mission context. The pace lives on the
 * controller, in EndWanderingTime, and the last point in CacheVector.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Npc.Behaviour;

/// <summary>Wandering inside the running quest's zone, with the city's NPCs.</summary>
public sealed class WanderAroundTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the tests get separate cities,
    /// and Dispose ends each one.
    /// </summary>
    private readonly NpcCity city = new();

    public void Dispose() => city.Dispose();

    private sealed class ZoneQuest : Component, IQuestNpcAdapter
    {
        public QuestZone? Zone;

        public bool TryGetCurrentZone([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out QuestZone? zone)
        {
            zone = Zone;
            return zone is not null;
        }
    }

    private NPCBehaviourController Controller(Vector3 at)
    {
        int id = city.Spawn(NpcCity.Civilian, at);
        var controller = new NPCBehaviourController(city.World.MissionContext, city.Container(id).Controller, id);
        // The idle graph does nothing, so changes to CacheVector and the movement point come from
        // the action under test.
        controller.SetBehaviourGraph(new NPCBehaviourLink { Type = NPCBehaviourType.Running, Graph = TestGraphs.Load(TestGraphs.Idle) });
        return controller;
    }

    [Fact]
    public void Without_a_quest_zone_the_wander_fails_with_its_message()
    {
        var controller = Controller(city.NearPlayer(4f, 4f));
        var error = Assert.Throws<NullReferenceException>(() => new WanderAroundAction().DoAction(city.World.MissionContext!, controller));
        Assert.Equal("Current quest has not any SetQuestZoneTask", error.Message);
    }

    [Fact]
    public void Points_lie_in_the_zone_at_the_npcs_height_and_come_at_most_once_per_time_out()
    {
        var controller = Controller(city.NearPlayer(4f, 4f));
        var npc = controller.GetNPCController()!;
        // The zone's centre is 30 m up, so a point that took its height from the zone would be
        // caught below.
        var centre = city.NearPlayer(10f, 10f, 30f);
        var quest = new SceneObject("Quest").AddComponent<ZoneQuest>();
        quest.Zone = new QuestZone { Position = centre, zoneRadius = 3f };
        BinderyContext context = ContextWithBean.Over<IQuestNpcAdapter>(city.World.MissionContext!, quest);
        var wander = new WanderAroundAction { timeOut = 1f, forwardMoveInput = 0.5f };

        var points = new List<Vector3>();
        for (int tick = 0; tick < 150; tick++)
        {
            var before = controller.CacheVector;
            wander.DoAction(context, controller);
            // A changed CacheVector is the sign of a new point; between deadlines the action
            // leaves it alone.
            if (controller.CacheVector != before) points.Add(controller.CacheVector);
            city.Step();
        }
        // Three seconds of ticks: the first point at once, then one each second.
        Assert.Equal(3, points.Count);
        foreach (var p in points)
        {
            // Heights are set to 0 to measure along the ground. The limit is 2.5, half a metre
            // inside the radius of 3, plus a little for rounding.
            Assert.InRange(Vector3.Distance(new Vector3(p.X, 0f, p.Z), new Vector3(centre.X, 0f, centre.Z)), 0f, 2.5f + 1e-4f);
            Assert.NotEqual(centre.Y, p.Y);
        }
        Assert.Equal(points[^1], npc.MovementPoint!.Value);

        // A deadline left five seconds away by a longer time-out is dropped, and the next tick picks a point.
        controller.EndWanderingTime = Time.ScaledTime + 5f;
        var kept = controller.CacheVector;
        wander.DoAction(context, controller);
        // A deadline 5 s off cannot belong to a time-out of 1 s. This call just resets it to -1
        // and keeps the old point; the next call picks one.
        Assert.Equal(-1f, controller.EndWanderingTime);
        Assert.Equal(kept, controller.CacheVector);
        wander.DoAction(context, controller);
        Assert.NotEqual(kept, controller.CacheVector);
        Assert.Equal(Time.ScaledTime + 1f, controller.EndWanderingTime);
    }
}
