using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Tests.Quests.Helpers;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>The car hunt over real cars of the city's smart-car service and the HUD's target marks.</summary>
[Collection(QuestCityCollection.Name)]
public sealed class CarHuntCityTests(QuestCity city)
{
    private const string Taxi = "Vehicle/Car/CityTaxi";

    // Below the hunt's 75 % a car of the model is not marked, but getting into it still ends the hunt.
    [Fact]
    public void A_worn_car_of_the_wanted_model_gets_no_mark_but_getting_into_it_finishes_the_hunt()
    {
        var journal = new Journal();
        var manager = city.Fresh();
        (manager.References.CommonGameViewInstance, _) = Fake<ICommonGameView>.Create();
        var vehicles = manager.Helpers.QuestVehicleHelper;
        int Spawn(float x) => vehicles.SpawnQuestCarAtPosition(new QuestVehicleSpawnSettings(Taxi, null, CarBehaviourType.None,
            QuestCity.Street + new Vector3(x, 0f, 12f), Quaternion.Identity, VehicleGroup.Player, null, -1f, null, true, false, CarAILogic.Default));
        int sound = Spawn(-3f), worn = Spawn(3f);
        var smart = (SmartCarManager)city.Bean<ISmartCarManager>();
        var status = smart.Find(worn)!.Status!;
        status.CurrentHealth = status.MaxHealth * 0.7f;

        var quest = TaskRun.Of<GetIntoCarTask>(journal, (t, _) => t.VehiclesToChoseList = [new VehicleNameToSprite { VehicleName = Taxi }]);
        manager.Run(quest);
        var task = TaskRun.Live<GetIntoCarTask>(quest);
        for (int i = 0; i < 10; i++)
        {
            city.Step();
            task.UpdateProcess();
        }
        var marks = (TargetMarkManager)city.Bean<ITargetMarkManager>();
        var shown = marks.Records.Where(r => r.MarkName == "DeliveredVehicle").ToList();
        var mark = Assert.Single(shown);
        var at = smart.Find(sound)!.Presenter!.GetPosition();
        Assert.True(Vector3.Distance(mark.WorldPosition with { Y = 0f }, at with { Y = 0f }) < 0.5f, $"the mark at {mark.WorldPosition} is not over the sound car at {at}");

        manager.Helpers.PlayerGetInVehicleQuestAction(worn, Taxi);
        Assert.Equal(["Next.SetUp"], journal.Lines);
        manager.FailCurrentQuest(string.Empty);
    }
}
