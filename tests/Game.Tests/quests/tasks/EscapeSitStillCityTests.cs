using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Quests.Helpers;
using Ulvar.Engine.Objects;
using Escape = Brivok.Ulvar.Mission.QuestManager.Tasks.EscapeFromEnemyVehicles;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>
/// Pursuers that really chase, in a city of their own: how they drive must not depend on what other tests did to a
/// shared city before.
/// </summary>
public sealed class EscapeSitStillCityTests
{
    private const string Jeep = "Vehicle/Car/Yakuza/JeepYakuza";

    // From 30 m behind a hero who sits still in his car the jeeps come up and hold within 15 m, short of his car, and
    // 10 s of it fail the quest. Jeeps that braked only at their path's end rammed him and shoved his car 15 m.
    [Fact]
    public void Chasing_pursuers_come_up_to_a_hero_who_sits_still_and_his_escape_fails()
    {
        using var city = new QuestCity();
        var manager = city.Fresh();
        int seat = manager.Helpers.QuestVehicleHelper.SpawnQuestCarAtPosition(new QuestVehicleSpawnSettings("Vehicle/Car/SportCoupe", null,
            CarBehaviourType.None, QuestCity.Street + new Vector3(1.5f, 0f, 0f), Quaternion.Identity, VehicleGroup.Player, null, -1f, null, true, false, CarAILogic.Default));
        manager.Helpers.QuestPlayerHelper.PutPlayerInCar(seat);
        Assert.True(city.StepUntil(() => city.Player.IsPlayerCarDrive(), 400), "the hero never sat in his car");
        // His car settles on its wheels first.
        city.Step(25);
        var heroStart = city.Player.GetPlayerPosition();
        (manager.References.CommonGameViewInstance, _) = Fake<ICommonGameView>.Create();
        manager.References.SetHelpers(manager.Helpers, new QuestPropertyContainer(), null, SceneObject.CreateTemplate("RedArrow"), null);
        var quest = TaskRun.Of<Escape>(new Journal(), (t, template) =>
        {
            t.avoidDistance = 80f;
            t.vehicleToSpawn = new[] { new Vector3(1.5f, 0f, -30f), new Vector3(-3f, 0f, -30f) }.Select((o, i) => new ChasingCarSetup
            {
                vehicleName = Jeep,
                npcNames = ["NPC/Yakuza/Simple"],
                carBehaviourType = CarBehaviourType.QuestChaseCar,
                spawnPosition = TaskRun.Point(template, $"Spawn{i}", QuestCity.Street + o),
            }).ToList();
        });
        manager.Run(quest);
        var task = TaskRun.Live<Escape>(quest);
        var nearest = task.Pursuers.Select(_ => float.MaxValue).ToArray();
        float shove = 0f;
        for (int frame = 0; frame < (int)(25f / GameWorld.Step) && manager.FailReasons.Count == 0; frame++)
        {
            city.Step();
            manager.Helpers.QuestVehicleHelper.UpdateProcess();
            task.UpdateProcess();
            var hero = city.Player.GetPlayerPosition();
            shove = MathF.Max(shove, Vector3.Distance(hero, heroStart));
            for (int i = 0; i < nearest.Length; i++)
            {
                if (task.Pursuers[i].SpawnedEnemyCarID < 0) continue;
                float d = Vector3.Distance(manager.Helpers.QuestVehicleHelper.GetQuestVehicleStatusById(task.Pursuers[i].SpawnedEnemyCarID)!.CurrentPosition, hero);
                nearest[i] = MathF.Min(nearest[i], d);
            }
        }
        Assert.Equal([Escape.EnemyTooCloseReason], manager.FailReasons);
        Assert.All(nearest, d => Assert.True(d < 15f, $"a pursuer came no nearer than {d} m"));
        Assert.True(shove < 1f, $"the pursuers shoved the hero's car {shove:0.0} m");
    }
}
