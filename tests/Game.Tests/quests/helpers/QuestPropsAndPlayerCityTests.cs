using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Tests.Quests;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests.Helpers;

/// <summary>The prop helper with the city's prop registry, and the ammunition gift with the item store.</summary>
[Collection(QuestCityCollection.Name)]
public sealed class QuestPropsAndPlayerCityTests(QuestCity city)
{
    private QuestPseudoDynamicObject Prop(string name, Vector3 at)
    {
        var prop = new SceneObject(name);
        prop.Transform.Position = at;
        var pdo = prop.AddComponent<QuestPseudoDynamicObject>();
        city.Bean<IPDOManager>().AddPDO(pdo);
        return pdo;
    }

    [Fact]
    public void A_prop_never_kept_is_not_removed_by_the_helper_but_the_reset_takes_every_quest_prop()
    {
        var manager = city.Fresh();
        var helper = manager.Helpers.QuestPDOHelper;
        var pdos = city.Bean<IPDOManager>();
        var at = QuestCity.Street + new Vector3(0f, 0f, 30f);
        var kept = Prop("Kept Crate", at);
        var loose = Prop("Loose Crate", at + new Vector3(2f, 0f, 0f));
        helper.PreservePDOs([kept, kept]);
        helper.AerostatBind(kept.ID);
        Assert.True(Assert.Single(helper.GetPreservedPDO()).isRoped);

        helper.RemoveQuestPDO(loose);
        var held = new List<QuestPseudoDynamicObject>();
        pdos.GetQuestPDOs(held, getDynamicOnly: false);
        Assert.Contains(loose, held);

        manager.Helpers.ResetHelpers();
        pdos.GetQuestPDOs(held, getDynamicOnly: false);
        Assert.DoesNotContain(kept, held);
        Assert.DoesNotContain(loose, held);
        Assert.Empty(helper.GetPreservedPDO());
    }

    [Fact]
    public void A_template_naming_the_quest_prop_lays_real_props_at_its_points_that_come_loose_and_count()
    {
        var manager = city.Fresh();
        var pdos = city.Bean<IPDOManager>();
        var at = QuestCity.Street + new Vector3(0f, -0.6f, 15f);
        var template = Mission.QuestManager.QuestTemplates.Parse("""
            { "name": "Props", "children": [
              { "name": "Start", "components": [ { "$type": "QuestStartPointMark" } ] },
              { "name": "P0", "anchor": "here", "offset": [ -2, 0, 0 ] }, { "name": "P1", "anchor": "here" }, { "name": "P2", "anchor": "here", "offset": [ 2, 0, 0 ] },
              { "name": "Tasks", "children": [ { "name": "Knock", "components": [ { "$type": "DestroyPresetPDOTask", "questPdoPrefab": "PDO/Quest/Target",
                "questPdoSpawnPoints": [ "P0", "P1", "P2" ], "numberOfObjectsToDestroy": 3 } ] } ] } ] }
            """, name => name == "here" ? [at.X, at.Y, at.Z, 0f] : null);
        var quest = Templates.QuestOf(template, "Test/Props");
        manager.Run(quest);
        var task = quest.Tasks!.Tasks.OfType<Mission.QuestManager.Tasks.DestroyPresetPDOTask>().Single();

        Assert.Equal(3, task.Props.Count);
        Assert.Equal(at + new Vector3(-2f, 0f, 0f), task.Props[0].Transform.Position);
        var held = new List<QuestPseudoDynamicObject>();
        pdos.GetQuestPDOs(held, getDynamicOnly: false);
        Assert.All(task.Props, p => Assert.Contains(p, held));
        Assert.All(task.Props, p => Assert.False(p.SceneObject.IsTemplate));
        // Standing at once, though the city's own props wait in the service's queue.
        Assert.All(task.Props, p => Assert.True(p.SceneObject.ActiveInHierarchy, $"{p.SceneObject.Name} does not stand"));

        // Knocked loose, the prop tells the prop service, which relays the id to the quest as the scene's quest manager does.
        var first = task.Props[0];
        first.MakeDynamic();
        pdos.GetQuestPDOs(held, getDynamicOnly: true);
        Assert.Contains(first, held);
        manager.GetActionReceiver().CrashPDO(first.ID);
        Assert.Equal(1, task.Destroyed);
        // Each copy of the pooled prop has a body state of its own: the next still stands, and a car meeting it knocks it loose too.
        var second = task.Props[1];
        Assert.Equal(RigidbodyState.Static, second.PhysicsState);
        Assert.True(second.ControlledBody!.IsKinematic, "the standing prop's body is simulated");
        second.MakeDynamic();
        Assert.Equal(RigidbodyState.Dynamic, second.PhysicsState);
        Assert.False(second.ControlledBody.IsKinematic, "the loose prop's body stays kinematic");

        manager.Helpers.ResetHelpers();
        pdos.GetQuestPDOs(held, getDynamicOnly: false);
        Assert.Empty(held);
    }

    [Fact]
    public void A_quest_car_driven_through_three_posts_knocks_each_loose_as_a_light_prop_and_keeps_its_rider()
    {
        var manager = city.Fresh();
        var vehicles = manager.Helpers.QuestVehicleHelper;
        var start = QuestCity.Street + new Vector3(0f, 0f, 2f);
        int car = vehicles.SpawnQuestCarAtPosition(new Mission.QuestManager.Helpers.QuestVehicleSpawnSettings("Vehicle/Car/SportCoupe", null,
            CarBehaviourType.None, start, Quaternion.Identity, Mission.QuestManager.VehicleGroup.Player, null, -1f, null, true, false, CarAILogic.Default));
        manager.Helpers.QuestPlayerHelper.PutPlayerInCar(car);
        var actor = (Mission.VehicleActors.CarPlayerActor)city.Bean<ICarPlayerActor>();
        Assert.True(city.StepUntil(() => city.Player.IsPlayerCarDrive() && actor.DrivenView is not null, 400), "the hero never sat in the quest car");
        var body = actor.DrivenView!.GetRigidBody()!;

        // Three posts one behind the other in the car's way, far enough for it to come up to speed, and one on the next
        // lane that it passes.
        var at = QuestCity.Street + new Vector3(0f, -0.6f, 0f);
        var template = Mission.QuestManager.QuestTemplates.Parse("""
            { "name": "Props", "children": [
              { "name": "Start", "components": [ { "$type": "QuestStartPointMark" } ] },
              { "name": "P0", "anchor": "here", "offset": [ 0, 0, 17 ] }, { "name": "P1", "anchor": "here", "offset": [ 0, 0, 23 ] }, { "name": "P2", "anchor": "here", "offset": [ 0, 0, 29 ] },
              { "name": "Side", "anchor": "here", "offset": [ 3, 0, 23 ] },
              { "name": "Tasks", "children": [ { "name": "Knock", "components": [ { "$type": "DestroyPresetPDOTask", "questPdoPrefab": "PDO/Quest/Target",
                "questPdoSpawnPoints": [ "P0", "P1", "P2", "Side" ], "numberOfObjectsToDestroy": 3 } ] } ] } ] }
            """, name => name == "here" ? [at.X, at.Y, at.Z, 0f] : null);
        var quest = Templates.QuestOf(template, "Test/Posts");
        manager.Run(quest);
        var task = quest.Tasks!.Tasks.OfType<Mission.QuestManager.Tasks.DestroyPresetPDOTask>().Single();
        Assert.Equal(4, task.Props.Count);

        var keys = global::Ulvar.Engine.Input.SimulatedInput.AttachTo(city.World.Runtime);
        // Per post: the car's speed while it stood, and its own fastest once loose.
        var speedAt = new float[3];
        var fastest = new float[3];
        var loose = new bool[3];
        int frame = 0, after = 0;
        var trace = new System.Text.StringBuilder();
        try
        {
            keys.Press(global::Ulvar.Engine.Input.Key.W);
            city.StepUntil(() =>
            {
                frame++;
                if (frame % 10 == 0) trace.Append($" f{frame} car {body.Position} at {body.Velocity.Length():F1} m/s;");
                for (int i = 0; i < 3; i++)
                {
                    var post = task.Props[i];
                    if (post.PhysicsState == RigidbodyState.Static)
                    {
                        speedAt[i] = body.Velocity.Length();
                        continue;
                    }
                    fastest[i] = MathF.Max(fastest[i], post.ControlledBody!.Velocity.Length());
                    if (loose[i]) continue;
                    loose[i] = true;
                    trace.Append($" post {i} loose at f{frame};");
                    // Relayed as the scene's quest manager relays the prop service's word.
                    manager.GetActionReceiver().CrashPDO(post.ID);
                }
                // A few steps more once the last is loose, for the car to meet it; the street beyond is another test's.
                if (loose[2]) keys.Release(global::Ulvar.Engine.Input.Key.W);
                return actor.IsRagdollDropped || (loose[2] && ++after > 15);
            }, 600);
        }
        finally
        {
            keys.Release(global::Ulvar.Engine.Input.Key.W);
        }
        string seen = $"the car at the posts at {string.Join(", ", speedAt)} m/s, the posts' fastest {string.Join(", ", fastest)} m/s, {task.Destroyed} knocked;" + trace;
        Assert.True(speedAt[1] > 10f, "the car came to the second post too slowly to show the fault: " + seen);
        Assert.False(actor.IsRagdollDropped, "the posts threw the rider out: " + seen);
        Assert.True(city.Player.IsPlayerCarDrive(), "the hero is no longer at the wheel: " + seen);
        Assert.True(task.Destroyed == 3, seen);
        // Knocked as 30-kg props by a 1,400-kg car: each takes about the car's speed, and the car goes on. A post met
        // askew, with the one before still under the wheels, flies at three quarters of it (whether it does depends on
        // what the shared city went through before), so the posts are held to 0.6 and the car's own speed after all
        // three, which heavy posts would take, to 0.8.
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(fastest[i] > speedAt[i] * 0.6f, $"post {i} did not fly: " + seen));
        Assert.True(body.Velocity.Length() > speedAt[2] * 0.8f, "the car was stopped at the posts: " + seen);
        Assert.Equal(RigidbodyState.Static, task.Props[3].PhysicsState);
        manager.Helpers.ResetHelpers();
    }

    [Fact]
    public void An_ammunition_gift_is_one_full_clip_of_the_weapons_cartridges_and_other_names_give_nothing()
    {
        var manager = city.Fresh();
        var storage = city.World.Bean<IStorageManager>();
        var pistol = city.World.Bean<Common.Database.IDatabaseManager>().GetInfo<RangeWeaponInfo>("Weapon/Pistol/P20")!;
        var cartridge = storage.GetAmmoTypeCartridge(pistol.GetName());
        storage.SetItemCount(cartridge, 3, null);

        manager.Helpers.QuestPlayerHelper.GiveAmmoToWeapon("Weapon/Pistol/P20");
        Assert.Equal(pistol.CartridgeClipSize, storage.GetItemCount(cartridge));
        manager.Helpers.QuestPlayerHelper.GiveAmmoToWeapon("Vehicle/Car/CityTaxi");
        Assert.Equal(pistol.CartridgeClipSize, storage.GetItemCount(cartridge));
    }

    [Fact]
    public void The_treadmill_sets_the_heros_animator_on_the_ground_and_damps_his_run_towards_the_value()
    {
        city.Fresh();
        var animator = city.Player.GetCurrentPlayerPresenter()!.GetAnimator()!;
        var treadmill = new Mission.QuestManager.TreadmillMovementController();
        treadmill.Init(animator);
        Assert.True(animator.GetBool("OnGround"));
        Assert.False(animator.GetBool("Aim"));
        Assert.Equal(0f, animator.GetLayerWeight(1));

        float before = animator.GetFloat("Forward");
        city.Step();
        treadmill.MoveProcess(1f);
        float after = animator.GetFloat("Forward");
        Assert.InRange(after, before, 1f);
        Assert.True(after < 1f, "the run value was not damped");
        city.Bean<Mission.Actor.ICurrentActorProcessor>().ResetActorToDefault();
    }

    [Fact]
    public void A_quest_may_stop_experience_gains_and_the_reset_allows_them_again()
    {
        var manager = city.Fresh();
        var experience = city.Bean<Mission.Player.ExpManager.IExpManager>();
        manager.Helpers.QuestExpHelper.ToggleGiveExpPossibility(false);
        float before = experience.GetCurrentExp();
        experience.AddExperience(5f);
        Assert.Equal(before, experience.GetCurrentExp());
        manager.Helpers.ResetHelpers();
        experience.AddExperience(5f);
        Assert.True(experience.GetCurrentExp() > before);
    }
}
