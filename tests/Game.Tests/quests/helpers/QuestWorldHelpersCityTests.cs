using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Jumper;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Quests.Helpers;

/// <summary>The zone, area-cleaner and jump-pad helpers in the city, with the hero and the city's physics.</summary>
[Collection(QuestCityCollection.Name)]
public sealed class QuestWorldHelpersCityTests(QuestCity city)
{
    private const float Step = 0.02f;

    /// <summary>Steps the world and the zone helper's frame for that many game seconds.</summary>
    private void Run(QuestZoneHelper zone, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++)
        {
            city.Step();
            zone.UpdateProcess();
        }
    }

    private CommonGameView View => (CommonGameView)city.Bean<ICommonGameView>();

    [Fact]
    public void The_zone_counts_on_the_ground_allows_fifteen_seconds_out_and_a_return_restarts_the_allowance()
    {
        var manager = city.Fresh();
        var zone = manager.Helpers.QuestZoneHelper;
        var hero = city.Player.GetPlayerPosition();
        zone.SetQuestZone(hero - new Vector3(0f, 10f, 0f), 5f, QuestZoneType.Static, 0f);
        Run(zone, 0.5f);
        Assert.Empty(manager.FailReasons);
        Assert.False(View.questWarning?.ActiveSelf ?? false);
        var map = (Global.Map.MapManager)city.Bean<IMapManager>();
        var circle = Assert.Single(map.Circles, c => c.ID == zone.MapIconId);
        Assert.Equal(5f, circle.Radius);

        var away = hero + new Vector3(40f, 0f, 0f);
        zone.SetQuestZone(away, 5f, QuestZoneType.Static, 0f);
        Run(zone, 14f);
        Assert.Empty(manager.FailReasons);
        if (View.questWarningText is { } text)
        {
            Assert.Equal("Return in mission zone!", text.Value);
            Assert.True(View.questWarning!.ActiveSelf);
        }

        // Back inside for a moment: the warning goes and the next exit has its full 15 s.
        Assert.True(city.Player.TeleportPlayer(away, Quaternion.Identity, true));
        Run(zone, 0.2f);
        Assert.False(View.questWarning?.ActiveSelf ?? false);
        Assert.True(city.Player.TeleportPlayer(hero, Quaternion.Identity, true));
        Run(zone, 14f);
        Assert.Empty(manager.FailReasons);
        Run(zone, 1.5f);
        Assert.Equal("Out of the quest zone", manager.FailReasons.First());
    }

    [Fact]
    public void A_new_zone_and_a_removed_zone_start_with_no_time_spent_outside()
    {
        var manager = city.Fresh();
        var zone = manager.Helpers.QuestZoneHelper;
        var far = city.Player.GetPlayerPosition() + new Vector3(60f, 0f, 0f);
        zone.SetQuestZone(far, 5f, QuestZoneType.Static, 2f);
        Run(zone, 1.5f);
        zone.SetQuestZone(far, 5f, QuestZoneType.Static, 2f);
        Run(zone, 1.5f);
        zone.RemoveQuestZone();
        zone.SetQuestZone(far, 5f, QuestZoneType.Static, 2f);
        Run(zone, 1.5f);
        Assert.Empty(manager.FailReasons);
        Run(zone, 1f);
        Assert.Equal("Out of the quest zone", manager.FailReasons.First());
        manager.Helpers.ResetHelpers();
        Assert.False(zone.IsZoneActive());
    }

    /// <summary>An entity's root for the test: it carries the id.</summary>
    private sealed class Entity : Behaviour, IWithID
    {
        public int Id;
        public int ID => Id;
    }

    private static SceneObject Body(string name, Vector3 at, int id, int parts, bool trigger = false)
    {
        var root = new SceneObject(name);
        root.Transform.Position = at;
        root.AddComponent<Entity>().Id = id;
        for (int i = 0; i < parts; i++)
        {
            var part = new SceneObject($"{name} Part {i}");
            part.Transform.SetParent(root.Transform, keepWorldPose: false);
            part.Transform.LocalPosition = new Vector3(0.4f * i, 0f, 0f);
            var box = part.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.5f, 0.5f, 0.5f);
            box.IsTrigger = trigger;
        }
        return root;
    }

    [Fact]
    public void A_body_of_two_colliders_is_found_once_in_order_and_trigger_volumes_are_ignored()
    {
        var manager = city.Fresh();
        var cleaner = manager.Helpers.QuestAreaCleaner;
        cleaner.SetLayerMask(-1);
        var centre = QuestCity.Street + new Vector3(0f, 60f, 0f);
        var car = Body("Two Part Car", centre, 9001, 2);
        var other = Body("Other", centre + new Vector3(0f, 0f, 1f), 9002, 1);
        var volume = Body("Volume", centre + new Vector3(0f, 0f, -1f), 9003, 1, trigger: true);
        var outside = Body("Outside", centre + new Vector3(0f, 0f, 5f), 9004, 1);
        city.Step(2);
        Physics.SyncTransforms();

        cleaner.GetAllObjectsIdsInSphere(centre, 2f);
        Assert.Equal([9001, 9002], cleaner.FoundIds.OrderBy(i => i));
        Assert.Equal(2, cleaner.FoundIds.Count);
        // Nobody owns these ids: clearing them asks the dialer's null owner and changes nothing.
        cleaner.Clear(centre, 2f, true);
        foreach (var body in new[] { car, other, volume, outside }) EngineObject.Destroy(body);
    }

    [Fact]
    public void Jump_pads_return_to_the_state_of_their_first_change_at_every_reset()
    {
        var manager = city.Fresh();
        var jumpers = city.Bean<IJumperManager>();
        bool before = jumpers.AllObjectsEnable;
        var helper = manager.Helpers.QuestJumperHelper;
        helper.AllObjectsEnable = !before;
        helper.AllObjectsEnable = before;
        helper.AllObjectsEnable = !before;
        Assert.Equal(!before, jumpers.AllObjectsEnable);
        manager.Helpers.ResetHelpers();
        Assert.Equal(before, jumpers.AllObjectsEnable);
        jumpers.AllObjectsEnable = !before;
        manager.Helpers.ResetHelpers();
        Assert.Equal(before, jumpers.AllObjectsEnable);
    }

    [Fact]
    public void The_quest_s_first_hour_goes_back_to_the_first_sky_and_every_reset_lets_the_day_run_again()
    {
        var manager = city.Fresh();
        var sky = global::Ulvar.Engine.EngineRuntime.Current.Scenes.LoadedScenes
            .SelectMany(scene => scene.FindComponents<Brivok.Shaders.TimeOfDaySky>(includeInactive: true)).First();
        var dayTime = manager.Helpers.QuestSetDayTimeHelper;
        sky.progressTime = false;
        dayTime.SetDayTimeAfterQuest(10f);
        // A second setting in the same quest must not hand back the first one's hour.
        dayTime.SetDayTimeAfterQuest(18f);
        manager.Helpers.ResetHelpers();
        Assert.Equal(10f, sky.hour);
        Assert.True(sky.progressTime);

        sky.hour = 5f;
        sky.progressTime = false;
        manager.Helpers.ResetHelpers();
        Assert.Equal(5f, sky.hour);
        Assert.True(sky.progressTime);
        city.Step(5);
        Assert.True(sky.hour > 5f);
    }

    [Fact]
    public void A_quest_cut_scene_and_frozen_crime_are_told_to_the_game_until_the_reset()
    {
        var manager = city.Fresh();
        var conditions = city.World.Bean<Global.GameConditions.IGameConditionManager>();
        manager.Helpers.QuestCutscenesHelper.QuestCutsceneStarted(true);
        Assert.True(conditions.IsCutScenePlaying());
        Assert.True(conditions.IsPlayerInCutsceneNow());
        var forces = city.Bean<Mission.HoldingForces.IHoldingForceManager>();
        manager.Helpers.QuestHoldingForceHelper.ChangeFreezeCriminalPoints(true, false);
        manager.Helpers.QuestHoldingForceHelper.ToggleFreezeSurvival(true);
        Assert.True(forces.IsFreezeCriminalPoints);
        Assert.True(forces.IsFreezeSurvival);

        manager.Helpers.ResetHelpers();
        Assert.False(conditions.IsCutScenePlaying());
        Assert.False(forces.IsFreezeCriminalPoints);
        Assert.False(forces.IsFreezeSurvival);
    }
}
