using System.Numerics;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine.Objects;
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

    [Fact]
    public void A_full_crowd_takes_its_bodies_accessories_and_props_from_pools_made_with_the_city_and_gives_the_accessories_and_props_back()
    {
        var pool = (PoolManager)city.Scene<IPoolManager>();
        var quality = city.World.Bean<IQualityManager>();
        var body = Pedestrians.dummyNPCPresenterPrefab!;
        var accessory = NPCAccessoryTemplates.Get(NPCAccessoryTemplates.Accessory)!;
        int walking = Pedestrians.Pedestrians.Count;
        Assert.True(pool.VacantCount(body) + walking > quality.GetMaxNpcCount() + quality.GetMinGuardCount(),
            $"{pool.VacantCount(body)} bodies made for a crowd of {quality.GetMaxNpcCount()}");
        int accessoriesVacant = pool.VacantCount(accessory);

        // The rest of the preset's crowd, each in a hat and glasses.
        var placed = new HashSet<int>();
        for (int i = walking; i < quality.GetMaxNpcCount(); i++)
            placed.Add(Pedestrians.SpawnGuardNPCOnPoint(NpcCity.Civilian, city.NearPlayer(-20f + 2f * (i - walking), 8f, 0.1f), Quaternion.Identity, null));
        Assert.Equal(0, pool.PendingFillCount(body));
        Assert.Equal(0, pool.PendingFillCount(accessory));
        Assert.Equal(accessoriesVacant - 2 * placed.Count, pool.VacantCount(accessory));

        // All of them with the same prop at once, the civilian's second set's cup of coffee: the cups' pool was made
        // for the crowd too, so none is made while they walk.
        var cups = new List<SceneObject>();
        foreach (var walker in Pedestrians.Pedestrians)
        {
            if (!placed.Contains(walker.Status.NPCID))
                continue;
            var handler = walker.Controller.Handler!;
            handler.OverrideAnimationObjects(1);
            cups.Add(handler.Prop!);
        }
        var cup = pool.PrefabOf(cups[0])!;
        Assert.All(cups, held => Assert.Same(cup, pool.PrefabOf(held)));
        Assert.Equal(0, pool.PendingFillCount(cup));
        int cupsVacant = pool.VacantCount(cup);

        // Their models wait in their pool undressed: the next walker dressed from it takes its accessories anew.
        Pedestrians.RemoveAllManagedNPC(status => !placed.Contains(status.NPCID));
        Assert.Equal(accessoriesVacant, pool.VacantCount(accessory));
        Assert.Equal(cupsVacant + cups.Count, pool.VacantCount(cup));
    }

    [Fact]
    public void A_body_back_from_its_pool_walks_its_next_walker_with_its_old_controller_started_afresh()
    {
        int first = Pedestrians.SpawnGuardNPCOnPoint(NpcCity.Civilian, city.NearPlayer(6f, 6f, 0.1f), Quaternion.Identity, null);
        var was = Pedestrians.Pedestrians.Single(p => p.Status.NPCID == first);
        was.Controller.NextRoadPoint = city.Scene<IRoadManager>().GetRoadPoint(0, RoadMapType.Pedestrian);
        city.StepSeconds(1.5f);
        var controller = was.Controller;
        var handler = controller.Handler!;
        Assert.NotEqual(PedestrianController.State.TimedTransition, controller.CurrentState);

        Pedestrians.RemoveAllManagedNPC(status => status.NPCID != first);
        Assert.Null(controller.Handler);
        Assert.Null(handler.Prop);
        // Last returned, first reused: the same body, with another model and other animation sets.
        int second = Pedestrians.SpawnGuardNPCOnPoint(NpcCity.Officer, city.NearPlayer(-6f, 6f, 0.1f), Quaternion.Identity, null);
        var now = Pedestrians.Pedestrians.Single(p => p.Status.NPCID == second);
        Assert.Same(was.Presenter, now.Presenter);
        Assert.NotSame(was.NPCModelInstance, now.NPCModelInstance);
        Assert.Same(controller, now.Controller);
        Assert.Same(handler, now.Controller.Handler);
        Assert.Equal(PedestrianController.State.TimedTransition, now.Controller.CurrentState);
        Assert.Null(now.Controller.NextRoadPoint);
        Assert.True(now.Controller.IsOnGround);
        Assert.Equal(0, handler.CurrentSetIndex);
        Assert.Equal(-1, handler.CurrentSoundId);
        Assert.False(handler.IsSpeaking);
        // Its model's animator runs the walkers' controller, not the one left on the last model.
        Assert.IsType<global::Ulvar.Engine.Animation.AnimatorOverrideController>(now.Presenter.GetAnimator()!.RuntimeAnimatorController);
        Assert.Null(was.NPCModelInstance.GetComponentInChildren<global::Ulvar.Engine.Animation.Animator>(includeInactive: true)!.RuntimeAnimatorController);

        // And it walks off to its point as a new one would.
        now.Controller.NextRoadPoint = city.Scene<IRoadManager>().GetRoadPoint(0, RoadMapType.Pedestrian);
        city.StepSeconds(1.5f);
        Assert.NotEqual(PedestrianController.State.TimedTransition, now.Controller.CurrentState);
    }

    public void Dispose() => city.Dispose();
}
