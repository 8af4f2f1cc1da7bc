using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Tests.Quests.Helpers;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>The chase task with a real enemy car of the city's smart-car service.</summary>
[Collection(QuestCityCollection.Name)]
public sealed class ChaseCarTasksCityTests(QuestCity city)
{
    private readonly Journal journal = new();

    [Fact]
    public void Staying_close_to_the_chaser_ten_seconds_fails_with_enemy_too_close_and_getting_clear_resets_the_time()
    {
        var manager = city.Fresh();
        var quest = TaskRun.Of<AvoidingChaseCarTask>(journal, (t, template) =>
        {
            t.vehicleName = "Vehicle/Car/CityTaxi";
            t.carBehaviourType = CarBehaviourType.None;
            t.npcNames = ["NPC/Gang/Gangster_1"];
            t.avoidDistance = 200f;
            t.spawnPosition = TaskRun.Point(template, "Spawn", QuestCity.Street + new Vector3(0f, 0f, 10f));
        });
        manager.Run(quest);
        var task = TaskRun.Live<AvoidingChaseCarTask>(quest);
        Assert.True(task.EnemyCarId >= 0, "no chasing car");

        Vector3 Car() => manager.Helpers.QuestVehicleHelper.GetQuestVehicleStatusById(task.EnemyCarId)?.CurrentPosition ?? throw new Xunit.Sdk.XunitException($"the chasing car is gone (id {task.EnemyCarId}, fails {string.Join(",", manager.FailReasons)}, timer {task.FailTimer})");
        // The hero keeps 5 m from the car wherever it rolls, once a second.
        void Frames(int n, bool close = true)
        {
            for (int i = 0; i < n && manager.FailReasons.Count == 0; i++)
            {
                manager.Helpers.QuestVehicleHelper.UpdateProcess();
                if (close && i % 50 == 0) city.Player.TeleportPlayer(Car() + new Vector3(0f, 0f, -5f), Quaternion.Identity, true);
                city.Step();
                manager.Helpers.QuestVehicleHelper.UpdateProcess();
                task.UpdateProcess();
            }
        }

        Frames((int)(6f / 0.02f));
        Assert.InRange(task.FailTimer, 3.5f, 4.5f);
        // Clear of the 15 m, the full time comes back.
        city.Player.TeleportPlayer(Car() + new Vector3(0f, 0f, -40f), Quaternion.Identity, true);
        Frames(10, close: false);
        Assert.Equal(10f, task.FailTimer);
        Assert.Empty(manager.FailReasons);

        Frames((int)(12f / 0.02f));
        Assert.Equal(["Enemy too close"], manager.FailReasons);
        Assert.Equal(-1, task.EnemyCarId);
        manager.Helpers.ResetHelpers();
    }
}
