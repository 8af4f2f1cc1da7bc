using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests.Manager;

/// <summary>The running quest's card in the notification list, and the quest givers standing in the city.</summary>
[Collection(QuestManagerCityCollection.Name)]
public sealed class QuestNotificationAndGiverTests
{
    public const string Medkit = QuestNotificationsController.SmallMedkit;

    private readonly QuestManagerCity city;

    public QuestNotificationAndGiverTests(QuestManagerCity city)
    {
        this.city = city;
        city.Home();
    }

    private QuestManager Manager => city.Manager;

    [Fact]
    public void A_running_quest_has_a_major_card_with_its_title_and_the_last_task_description_stays()
    {
        var quest = QuestManagerCity.Quest("Test/Card", q => q.titleKey = "TestCardTitle");
        Manager.StartQuest(quest);
        var task = QuestManagerCity.Task(Manager)!;
        task.descriptionInfos = [new DescriptionInfo { DescriptionLanguage = Global.Localization.LanguageType.En, Description = "GoThere" }];
        city.Step(2);
        var card = Manager.GetLastGameNotification();
        Assert.Equal("TestCardTitle", card.Name.Key);
        Assert.Equal("GoThere", card.Text.Key);
        Assert.Equal(GameNotificationPriority.Major, card.Priority);
        var list = new List<GameNotification>();
        city.Bean<IGameNotificationsManager>().GetActualNotificationsList(list);
        Assert.Contains(list, n => n.Name.Key as string == "TestCardTitle");

        // The current language's text wins wherever it stands; without one the first text shows.
        task.descriptionInfos = [new DescriptionInfo { DescriptionLanguage = Global.Localization.LanguageType.Es, Description = "VeAlli" },
            new DescriptionInfo { DescriptionLanguage = Global.Localization.LanguageType.En, Description = "GoThere" }];
        city.Step();
        Assert.Equal("GoThere", Manager.GetLastGameNotification().Text.Key);
        task.descriptionInfos = [new DescriptionInfo { DescriptionLanguage = Global.Localization.LanguageType.Es, Description = "VeAlli" }];
        city.Step();
        Assert.Equal("VeAlli", Manager.GetLastGameNotification().Text.Key);
        task.descriptionInfos = [new DescriptionInfo { DescriptionLanguage = Global.Localization.LanguageType.En, Description = "GoThere" }];
        city.Step();

        // A task without a text of its own keeps showing the last one.
        task.descriptionInfos = [];
        city.Step();
        Assert.Equal("GoThere", Manager.GetLastGameNotification().Text.Key);

        Manager.FailCurrentQuest(QuestLoseType.None);
        city.Step();
        Assert.Null(Manager.GetLastGameNotification().Name.Key);
        list.Clear();
        city.Bean<IGameNotificationsManager>().GetActualNotificationsList(list);
        Assert.DoesNotContain(list, n => n.Name.Key as string == "TestCardTitle");

        // A quest that sends no card leaves the last notification empty.
        Manager.StartQuest(QuestManagerCity.Quest("Test/NoCard", q => q.needSendNotification = false));
        city.Step(2);
        Assert.Null(Manager.GetLastGameNotification().Name.Key);
    }

    [Fact]
    public void The_quest_timer_goes_before_the_stopwatch()
    {
        Manager.StartQuest(QuestManagerCity.Quest("Test/Timer"));
        var task = QuestManagerCity.Task(Manager)!;
        task.Stopwatch = 12f;
        city.Step();
        Assert.Equal(12f, Manager.GetLastGameNotification().ViewParams.Timer, 2);
        Manager.Helpers!.QuestTimerHelper.SetQuestTime(30f, false, true);
        city.Step();
        Assert.InRange(Manager.GetLastGameNotification().ViewParams.Timer, 29f, 30f);
    }

    [Theory]
    [InlineData(29f, 1, true)]
    [InlineData(30f, 1, false)]
    [InlineData(29f, 0, false)]
    public void The_heal_button_is_armed_below_three_tenths_with_a_small_medkit(float value, int medkits, bool armed)
    {
        var storage = city.World.Bean<IStorageManager>();
        int had = storage.GetItemCount(Medkit);
        storage.SetItemCount(Medkit, medkits, null);
        var quest = QuestManagerCity.Quest("Test/Heal");
        Manager.StartQuest(quest);
        var notifications = Manager.Notifications!;
        Manager.EnableSlider(true, SliderType.Teammate);
        Manager.UpdateSliderValues(value, 100f);
        notifications.UpdateNotification(quest, new SceneObject("Teammate").Transform);
        Assert.Equal(armed, notifications.HealAction is not null);

        // Values sent while the slider is hidden are dropped.
        Manager.EnableSlider(false, SliderType.Teammate);
        Manager.UpdateSliderValues(1f, 2f);
        Assert.Equal((value, 100f), (notifications.GetQuestSlider().Value, notifications.GetQuestSlider().MaxValue));
        storage.SetItemCount(Medkit, had, null);
    }

    [Fact]
    public void A_quest_giver_appears_only_out_of_reach_in_an_active_sector_and_answers_for_its_place()
    {
        var place = QuestManagerCity.Street + new Vector3(0f, 0f, 10f);
        var spawnObject = new SceneObject("Giver");
        spawnObject.Transform.Position = place;
        var spawn = spawnObject.AddComponent<QuestActorSpawn>();
        spawn.NPCName = "NPC/Civilian/Armed/Man_1";
        spawn.showQuestGiverIcon = true;
        spawn.mapIcon = MapIconType.RedDot;
        var pedestrians = city.Bean<IPedestrianManager>();
        var givers = new QuestSpawnActorController([spawn], pedestrians, city.Bean<INPCManager>(), city.Bean<Mission.SectorManager.ISectorManager>(),
            city.Bean<IMapManager>(), city.Bean<Common.IRuntimeGeneratorID>(), city.Bean<ITargetMarkManager>(), city.World.Bean<IGlobalQuestManager>(),
            city.World.Bean<Global.GameConditions.IGameConditionManager>());

        givers.UpdateProcess(place + new Vector3(0f, 0f, 20f));
        Assert.Equal(-1, givers.ActorId(0));
        var map = (MapManager)city.Bean<IMapManager>();
        Assert.True(map.TryGetIcon(givers.MarkId(0), out var icon, out var at));
        Assert.Equal((MapIconType.RedDot, place), (icon, at));

        givers.UpdateProcess(place + new Vector3(0f, 0f, 20.5f));
        Assert.NotEqual(-1, givers.ActorId(0));
        Assert.True(pedestrians.IsContainsParentId(givers.ActorId(0)));
        Assert.True(givers.IsQuestActorAllRight(0));
        Assert.Equal(place, givers.GetQuestActorPosition(0));
        Assert.Equal("NPC/Civilian/Armed/Man_1", givers.GetQuestActorFullname(0));

        givers.PostponeActorSpawn(0, 0f);
        Assert.Equal(QuestActorSpawn.DefaultPostponeSeconds, spawn.BeforeSpawnTimeLeft);
        Assert.False(givers.IsQuestActorAllRight(-1));
        var error = Assert.Throws<IndexOutOfRangeException>(() => givers.GetQuestActorPosition(-1));
        Assert.Equal("Wrong npc actor index: '-1'.", error.Message);
        ((Common.IForcedRemove)pedestrians).ForcedRemoveObjectByID(givers.ActorId(0));
        EngineObject.Destroy(spawnObject);
    }
}
