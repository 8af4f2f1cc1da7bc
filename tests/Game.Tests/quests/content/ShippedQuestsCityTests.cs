using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Quests.Content;

/// <summary>The shipped quests played headless in the real city from a fresh save, the way a newcomer plays them.</summary>
public sealed class ShippedQuestsCityTests : IDisposable
{
    private readonly TempFolder folder = new("shipped-quests");

    public void Dispose() => folder.Dispose();

    private static SceneContext? Mission(GameWorld world, string scene) =>
        world.Runtime.Scenes.GetSceneByName(scene)?.FindComponent<SceneContext>() is { IsStarted: true } context ? context : null;

    private static AbstractTask? Current(QuestManager quests) => quests.GetCurrentQuest()?.MissionQuest.CurrentTask as AbstractTask;

    private static void Until(GameWorld world, Func<bool> condition, int frames, string what) =>
        Assert.True(world.Runtime.StepUntil(condition, frames, GameWorld.Step), what);

    private static void Beat(SceneContext mission, QuestManager quests)
    {
        var player = mission.GetBean<IPlayerManager>()!;
        var dialer = mission.GetBean<IUniversalDialer>()!;
        foreach (int id in quests.Helpers!.QuestNpcHelper.GetIdCache().ToList())
        {
            dialer.Dial<IHitReceiverManager>(id).Hit(new HitParams
            {
                OwnerId = id, OtherId = player.GetPlayerID(), Damage = 1e6f, DamageType = DamageType.Simple,
                HitPos = player.GetPlayerPosition(), HitDir = Vector3.UnitX,
            });
        }
    }

    [Fact]
    public void A_newcomer_s_first_play_runs_the_tutorial_where_he_stands_and_it_ends_in_the_open_city()
    {
        using var world = new GameWorld(folder.PathOf("prefs.json"));
        world.Bean<IGameModeManager>().ContinueGame();
        Until(world, () => Mission(world, BaseScene.TutorialMission) is not null && world.Bean<ILoadSceneManager>().IsLocationSceneLoaded(LocationScene.MainLocation), 1500,
            "the tutorial's scenes did not load");
        var mission = Mission(world, BaseScene.TutorialMission)!;
        var quests = (QuestManager)mission.GetBean<IQuestManager>()!;
        var player = mission.GetBean<IPlayerManager>()!;
        player.FreezeHp(this, true);
        Until(world, () => quests.GetCurrentQuest()?.MissionQuest.GetQuestId() == "Tutorial/TutorialQuest", 1500, "the tutorial quest did not start");
        // A new save's first start pays the city's one-time bonus in a popup that holds the game; the newcomer closes it.
        world.CloseTheBonusPopup(mission);

        Until(world, () => Current(quests) is MoveToTask, 400, "the countdown did not hand over to the walk");
        // "Walk to the marker": it stands in the street at the walk's end, and stepping into its ring ends the step.
        var walk = (MoveToTask)Current(quests)!;
        var marker = MarkerAtGoal(walk);
        player.TeleportPlayer(marker.Transform.Position + new Vector3(1f, 0f, 0f), Quaternion.Identity, true);
        TapThroughTheAttackButton(world, mission);
        Assert.False(marker.ActiveInHierarchy, "the walk's marker stays after the step");
        Until(world, () => Current(quests) is KillQuestNPCTask, 300, "the walk did not bring on the thug");
        int thug = Assert.Single(quests.Helpers!.QuestNpcHelper.GetIdCache());
        world.Runtime.StepFrames(10, GameWorld.Step);
        Beat(mission, quests);
        Until(world, () => Current(quests) is GetIntoSpawnedCarTask, 600, "beating the thug did not bring the taxi");
        // The police are back once he is down, and the fist still swinging at his body is no crime.
        mission.GetBean<IUniversalDialer>()!.Dial<IMeleeHitReceiverManager>(thug).HitMelee(new HitParams
        {
            OwnerId = thug, OtherId = player.GetPlayerID(), Damage = 10f, DamageType = DamageType.Blunt,
            HitPos = player.GetPlayerPosition(), HitDir = Vector3.UnitX,
        });
        world.Runtime.StepFrames(5, GameWorld.Step);
        Assert.Equal(0, mission.GetBean<Brivok.Ulvar.Mission.HoldingForces.IHoldingForceManager>()!.CurrentCriminalStars);
        // The taxi's step names no element: its marker stands at its own place, not on the attack button pointed at last.
        var view = (TutorialView)world.Bean<ITutorialView>();
        Until(world, () => view.CurrentPointer?.PointerType == TutorialPointerType.ForGetInCar, 60, "the taxi's step did not come");
        var taxiMarker = view.CurrentPointer!.PointerPanel!.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<global::Ulvar.Engine.UI.RectTransform>()!.ScreenRect;
        var attackButton = ((DefaultView)mission.GetBean<IDefaultView>()!).shootButtons[0].SceneObject.GetComponent<global::Ulvar.Engine.UI.RectTransform>()!.ScreenRect;
        Assert.True(Vector2.Distance(taxiMarker.Center, attackButton.Center) > 100f, $"the taxi's marker {taxiMarker} stands on the attack button {attackButton}");

        var taxis = new List<int>();
        quests.Helpers.QuestVehicleHelper.GetIdsByGroup(VehicleGroup.Player, ref taxis);
        int taxi = Assert.Single(taxis);
        quests.Helpers.QuestPlayerHelper.PutPlayerInCar(taxi);
        Until(world, () => Current(quests) is DriveToPointTask && player.IsPlayerCarDrive(), 600, "getting into the taxi did not start the drive");
        var end = Current(quests)!.Transform.Position;
        player.TeleportPlayer(end, Quaternion.Identity, true);
        Until(world, () => Current(quests) is MoveToTask, 600, "reaching the point did not end the drive");

        quests.Helpers.QuestPlayerHelper.GetOutPlayerFromCar();
        Until(world, () => !player.IsPlayerCarDrive(), 300, "the hero did not get out");
        player.TeleportPlayer(Current(quests)!.Transform.Position, Quaternion.Identity, true);
        Until(world, () => Mission(world, BaseScene.Mission0) is not null, 2000, "the tutorial did not end in the open city");
        Assert.Equal(GameModeType.GlobalGame, world.Bean<IGameModeManager>().CurrentGameMode());
    }

    /// <summary>The walk's marker, standing live in the city at the walk's goal and drawn there.</summary>
    private static global::Ulvar.Engine.Objects.SceneObject MarkerAtGoal(MoveToTask walk)
    {
        var marker = walk.ReachPoint;
        Assert.True(marker is { ActiveInHierarchy: true, IsTemplate: false }, $"no marker stands at {walk.SceneObject.Name}'s goal");
        Assert.InRange(Vector3.Distance(marker!.Transform.Position, walk.Transform.Position), 0f, 0.01f);
        Assert.Contains(marker.GetComponentsInChildren<global::Ulvar.Engine.Rendering.MeshRenderer>(), r => r.IsActiveAndEnabled && r.Transform.Position.Y > 60f);
        return marker;
    }

    // The walk done, the game holds on the attack button with the screen darkened until the newcomer taps on; then the
    // fight's pointer stands on the same button, the darkening gone and the game running. The run's last input is the
    // desktop's, where the attack button is not drawn: the darkening leaves no hole over it and the hint names the
    // mouse button instead.
    private static void TapThroughTheAttackButton(GameWorld world, SceneContext mission)
    {
        var tutorial = (TutorialManager)world.Bean<ITutorialManager>();
        var view = (TutorialView)world.Bean<ITutorialView>();
        Until(world, () => tutorial.CurrentIndex == 1 && view.IsOpen, 300, "the walk did not bring on the attack button's step");
        Assert.Equal(0f, global::Ulvar.Engine.Time.TimeScale);
        Assert.True(view.ContinueShown, "no tap to continue");
        Assert.Equal(TutorialManager.ContinueText, view.ContinueLabel);
        world.Runtime.StepFrames(2, GameWorld.Step);
        var cutout = view.CurrentPointer!.PointerPanel!.SceneObject.GetComponentInChildren<CutoutMask>();
        Assert.True(cutout is not null && cutout.SceneObject.ActiveInHierarchy, "the screen is not darkened");
        Assert.Equal(default, cutout.Hole);
        Assert.False(view.MarkShown, "the desktop marks the attack button, which it does not draw");
        Assert.Equal(DefaultViewLayout.ShootKey, view.KeysShown);
        var attack = ((DefaultView)mission.GetBean<IDefaultView>()!).shootButtons[0].SceneObject.GetComponent<global::Ulvar.Engine.UI.RectTransform>()!.ScreenRect;
        // Drawn: the overlay covers the screen, the attack button's place too.
        var drawn = cutout.RectTransform.Canvas!.DrawList;
        foreach (var point in new[] { new Vector2(cutout.RectTransform.ScreenRect.X + 20f, cutout.RectTransform.ScreenRect.YMax - 20f), attack.Center })
            Assert.True(drawn.CoversPoint(point), $"nothing of the overlay is drawn at {point}: {drawn.VertexCount} vertices");

        view.nextTutorialElementButton!.OnClick.Invoke();
        world.Runtime.StepFrames(2, GameWorld.Step);
        Assert.Equal(2, tutorial.CurrentIndex);
        Assert.False(cutout.SceneObject.ActiveInHierarchy, "the darkening stays after the tap");
        Assert.Equal(TutorialPointerType.ForFight, view.CurrentPointer!.PointerType);
        Assert.True(view.CurrentPointer.PointerImage!.ScreenRect.Center is var marker && Vector2.Distance(marker, attack.Center) < 3f,
            $"the fight's marker is not on the attack button");
        Assert.Equal(DefaultViewLayout.ShootKey, view.KeysShown);
        Assert.Equal(1f, global::Ulvar.Engine.Time.TimeScale);
    }

    /// <summary>The open city on a save that has passed the tutorial, traffic off, with the hero at home.</summary>
    private GameWorld City(out SceneContext mission, out QuestManager quests)
    {
        var world = new GameWorld(folder.PathOf("city.json"));
        world.Bean<IPreferenceManager>().SaveValue(TutorialKeysContainer.TutorialIsPassed, true);
        world.RunGlobalGame(1500);
        mission = world.MissionContext!;
        quests = (QuestManager)mission.GetBean<IQuestManager>()!;
        mission.GetBean<IPlayerManager>()!.FreezeHp(this, true);
        return world;
    }

    [Fact]
    public void Jo_offers_Main_1_by_the_home_it_pays_at_once_is_recorded_and_then_Main_2_is_offered_where_she_moved()
    {
        using var world = City(out var mission, out var quests);
        var player = mission.GetBean<IPlayerManager>()!;
        var panel = (ActivityOfferPanel)mission.GetBean<IActivityOfferPanel>()!;
        var storage = world.Bean<IStorageManager>();
        var start = quests.MapPoints!.GetMapPoints().First(p => p.QuestId == "Main/1").Position;
        var givers = quests.QuestGivers!;
        Until(world, () => givers.IsQuestActorAllRight(0), 600, "Jo did not come out by the home");
        Assert.InRange(Vector3.Distance(givers.GetQuestActorPosition(0), start), 0f, 0.1f);

        player.TeleportPlayer(start + new Vector3(0f, 0f, 1f), Quaternion.Identity, true);
        Until(world, () => panel.ShownOfferId >= 0, 60, "no offer beside Jo");
        Assert.Equal("QuestMain1Title", panel.ShownOffer!.descriptionKey);
        int money = storage.Money;
        panel.Accept();
        Until(world, () => Current(quests) is MoveToTask, 60, "Main/1 did not start with its walk");
        // The yard's marker stands at the yard, its beam over the roofs, until he gets there.
        var walk = (MoveToTask)Current(quests)!;
        var marker = MarkerAtGoal(walk);
        Assert.True(Vector3.Distance(player.GetPlayerPosition(), marker.Transform.Position) > 50f, "the yard is no walk away");
        player.TeleportPlayer(walk.Transform.Position, Quaternion.Identity, true);
        Until(world, () => Current(quests) is KillQuestNPCTask, 300, "the yard did not bring on the thugs");
        Assert.False(marker.ActiveInHierarchy, "the yard's marker stays once he is there");
        Assert.Null(walk.ReachPoint);
        Assert.Equal(3, quests.Helpers!.QuestNpcHelper.GetIdCache().Count);
        Assert.Equal(new object[] { 0, 3 }, Current(quests)!.GetTaskProgress());
        world.Runtime.StepFrames(10, GameWorld.Step);
        Beat(mission, quests);
        Until(world, () => quests.GetCurrentQuest() is null, 600, "beating the thugs did not end Main/1");

        Assert.Equal(money + 500, storage.Money);
        Assert.Contains("Main/1", world.Bean<IPreferenceManager>().LoadValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string>()));
        // The result's bonus entries, twice the money and its worth in gems, come with Accept.
        var result = (QuestRewardView)mission.GetBean<IQuestRewardView>()!;
        Assert.True(result.IsActive(), "Main/1 showed no result");
        int gems = storage.Gems;
        result.ContinueClick();
        result.AcceptClick();
        Assert.Equal((money + 1500, gems + 5), (storage.Money, storage.Gems));
        if (result.IsActive()) result.Close();
        Assert.Empty(quests.Helpers.QuestNpcHelper.GetIdCache());

        var second = quests.MapPoints!.GetMapPoints().First(p => p.QuestId == "Main/2").Position;
        Assert.InRange(Vector3.Distance(givers.GetQuestActorPosition(0), second), 0f, 0.1f);
        player.TeleportPlayer(second + new Vector3(0f, 0f, 1f), Quaternion.Identity, true);
        Until(world, () => panel.ShownOfferId >= 0 && panel.ShownOffer!.descriptionKey == "QuestMain2Title", 120, "Main/2 was not offered where Jo moved");
    }

    [Fact]
    public void The_ghetto_challenge_four_times_pays_its_sets_in_turn_and_then_the_replay_reward()
    {
        using var world = City(out var mission, out var quests);
        var player = mission.GetBean<IPlayerManager>()!;
        var storage = world.Bean<IStorageManager>();
        var result = (QuestRewardView)mission.GetBean<IQuestRewardView>()!;
        var paid = new List<int>();
        var bonus = new List<(int, int)>();
        for (int run = 0; run < 4; run++)
        {
            int money = storage.Money;
            quests.StartQuest("Repeatable/1");
            Until(world, () => Current(quests) is KillNPCFactionTask, 60, "the challenge did not start");
            // Kills reach the quest as the fact bus hands them over: the hero's five gangsters, and one by someone else.
            quests.GetActionReceiver().NpcKilledAction(900, -1, default, FractionType.Gangster, DamageType.Simple);
            for (int k = 0; k < 5; k++) quests.GetActionReceiver().NpcKilledAction(901 + k, player.GetPlayerID(), default, FractionType.Gangster, DamageType.Simple);
            Until(world, () => quests.GetCurrentQuest() is null, 60, "five kills did not end the challenge");
            paid.Add(storage.Money - money);
            // Accept takes the bonus entries: twice the money, and its worth in gems at 80 to one, in fives.
            (int Money, int Gems) before = (storage.Money, storage.Gems);
            Assert.True(result.IsActive(), $"run {run + 1} showed no result");
            result.ContinueClick();
            result.AcceptClick();
            bonus.Add((storage.Money - before.Money, storage.Gems - before.Gems));
            if (result.IsActive()) result.Close();
            world.Runtime.StepFrames(5, GameWorld.Step);
        }
        Assert.Equal([300, 200, 150, 100], paid);
        // 200 is 2.5 gems' worth, half a five, which rounds to even: none. The replay reward has no bonus.
        Assert.Equal([(600, 5), (400, 0), (300, 0), (0, 0)], bonus);
    }

    /// <summary>Main/2 played up to its yard: the zone, the 120 s timer and the gang are set.</summary>
    private static Vector3 IntoMain2Yard(GameWorld world, SceneContext mission, QuestManager quests)
    {
        var player = mission.GetBean<IPlayerManager>()!;
        // Main/2 asks for the preparation shop first; the test goes straight to the run.
        quests.StartQuestImmediately(quests.GetQuestById("Main/2")!);
        Until(world, () => Current(quests) is GetIntoSpawnedCarTask, 120, "Main/2 did not bring its car");
        var cars = new List<int>();
        quests.Helpers!.QuestVehicleHelper.GetIdsByGroup(VehicleGroup.Player, ref cars);
        quests.Helpers.QuestPlayerHelper.PutPlayerInCar(Assert.Single(cars));
        Until(world, () => Current(quests) is DriveToPointTask && player.IsPlayerCarDrive(), 600, "getting in did not start the drive");
        player.TeleportPlayer(Current(quests)!.Transform.Position, Quaternion.Identity, true);
        Until(world, () => Current(quests) is MoveToTask, 600, "reaching the depot did not end the drive");
        quests.Helpers.QuestPlayerHelper.GetOutPlayerFromCar();
        Until(world, () => !player.IsPlayerCarDrive(), 300, "the hero did not get out");
        var yard = Current(quests)!.Transform.Position;
        player.TeleportPlayer(yard, Quaternion.Identity, true);
        Until(world, () => Current(quests) is KillQuestNPCTask, 300, "the yard did not set the zone, the timer and the gang");
        Assert.True(quests.Helpers.QuestZoneHelper.IsZoneActive());
        Assert.Equal(40f, quests.Helpers.QuestZoneHelper.ActiveZone.Radius);
        Assert.True(quests.Helpers.QuestTimerHelper.GetQuestTimer(out float left) && left > 100f);
        Assert.Equal(4, quests.Helpers.QuestNpcHelper.GetIdCache().Count);
        return yard;
    }

    [Fact]
    public void Main_2_out_of_its_zone_fails_with_the_zone_reason_and_leaves_no_car_npc_or_zone()
    {
        using var world = City(out var mission, out var quests);
        var player = mission.GetBean<IPlayerManager>()!;
        var result = (QuestRewardView)mission.GetBean<IQuestRewardView>()!;
        var yard = IntoMain2Yard(world, mission, quests);

        player.TeleportPlayer(yard + new Vector3(0f, 0f, 80f), Quaternion.Identity, true);
        world.Runtime.StepFrames((int)(14f / GameWorld.Step), GameWorld.Step);
        Assert.NotNull(quests.GetCurrentQuest());
        Until(world, () => quests.GetCurrentQuest() is null, (int)(3f / GameWorld.Step), "15 s out of the zone did not fail Main/2");
        Assert.True(result.IsActive());
        Assert.Equal("OUT OF THE QUEST ZONE", result.descriptionTitle?.Value);
        Assert.Equal("FAILED!", result.questEndTitle?.Value);
        Assert.False(quests.Helpers!.QuestZoneHelper.IsZoneActive());
        Assert.Empty(quests.Helpers.QuestNpcHelper.GetIdCache());
        var cars = new List<int>();
        quests.Helpers.QuestVehicleHelper.GetIdsByGroup(VehicleGroup.Player, ref cars);
        Assert.Empty(cars);
        Assert.DoesNotContain("Main/2", world.Bean<IPreferenceManager>().LoadValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string>()));
    }

    // The hero stays in the yard and leaves the gang standing: the 120 s run out and fail Main/2.
    [Fact]
    public void Main_2_s_timer_running_out_in_its_zone_fails_with_time_is_over()
    {
        using var world = City(out var mission, out var quests);
        var result = (QuestRewardView)mission.GetBean<IQuestRewardView>()!;
        IntoMain2Yard(world, mission, quests);
        Assert.True(quests.Helpers!.QuestTimerHelper.GetQuestTimer(out float left));

        world.Runtime.StepFrames((int)((left - 1f) / GameWorld.Step), GameWorld.Step);
        Assert.NotNull(quests.GetCurrentQuest());
        Until(world, () => quests.GetCurrentQuest() is null, (int)(2f / GameWorld.Step), "the 120 s ran out and Main/2 went on");
        Assert.True(result.IsActive());
        Assert.Equal("FAILED!", result.questEndTitle?.Value);
        Assert.Equal("TIME IS OVER", result.descriptionTitle?.Value);
        Assert.False(quests.Helpers.QuestZoneHelper.IsZoneActive());
        Assert.False(quests.Helpers.QuestTimerHelper.GetQuestTimer(out _));
        Assert.Empty(quests.Helpers.QuestNpcHelper.GetIdCache());
        Assert.DoesNotContain("Main/2", world.Bean<IPreferenceManager>().LoadValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string>()));
    }

    [Fact]
    public void Dying_in_Main_2_opens_the_loss_page_with_its_reason_and_restart_brings_the_hero_back_into_it()
    {
        using var world = City(out var mission, out var quests);
        var player = mission.GetBean<IPlayerManager>()!;
        var result = (QuestRewardView)mission.GetBean<IQuestRewardView>()!;
        // The stay-alive offer is the remote config's; without an advert ready the death goes straight on.
        quests.StartQuestImmediately(quests.GetQuestById("Main/2")!);
        Until(world, () => Current(quests) is GetIntoSpawnedCarTask, 120, "Main/2 did not bring its car");
        player.FreezeHp(this, false);
        player.CallDie();
        Until(world, () => result.IsActive(), 900, "the death opened no loss page");
        Assert.Equal("FAILED!", result.questEndTitle?.Value);
        Assert.Equal("YOU DIED", result.descriptionTitle?.Value);
        Assert.Null(quests.GetCurrentQuest());

        // Restart asks for the preparation again, as the first start does; its Play starts the run.
        result.RestartClick();
        Until(world, () => quests.IsHaveQuestPreparation(), 300, "restart did not take Main/2 to its preparation");
        world.Bean<Global.NavigationUIToolbar.INavigationToolbarController>().PlayButtonClick();
        Until(world, () => Current(quests) is GetIntoSpawnedCarTask, 900, "restart did not begin Main/2 again");
        Assert.True(player.GetPlayerHP() > 0f, "restart did not bring the hero back to life");
        var cars = new List<int>();
        quests.Helpers!.QuestVehicleHelper.GetIdsByGroup(VehicleGroup.Player, ref cars);
        Assert.Single(cars);
        Assert.DoesNotContain("Main/2", world.Bean<IPreferenceManager>().LoadValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string>()));
    }

    [Fact]
    public void Quitting_in_the_middle_of_Main_1_and_coming_back_offers_it_again_with_nothing_prepared()
    {
        Vector3 start;
        using (var world = City(out var mission, out var quests))
        {
            var panel = (ActivityOfferPanel)mission.GetBean<IActivityOfferPanel>()!;
            start = quests.MapPoints!.GetMapPoints().First(p => p.QuestId == "Main/1").Position;
            mission.GetBean<IPlayerManager>()!.TeleportPlayer(start + new Vector3(0f, 0f, 1f), Quaternion.Identity, true);
            Until(world, () => panel.ShownOfferId >= 0, 60, "no offer beside Jo");
            panel.Accept();
            Until(world, () => Current(quests) is MoveToTask, 60, "Main/1 did not start with its walk");
        }
        // The game quits with the quest on its walk, and starts again.
        using var again = City(out var reopened, out var city);
        var offers = (ActivityOfferPanel)reopened.GetBean<IActivityOfferPanel>()!;
        Assert.Null(city.GetCurrentQuest());
        Assert.False(city.IsHaveQuestPreparation());
        Assert.DoesNotContain("Main/1", again.Bean<IPreferenceManager>().LoadValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string>()));
        Assert.Empty(city.Helpers!.QuestNpcHelper.GetIdCache());
        reopened.GetBean<IPlayerManager>()!.TeleportPlayer(start + new Vector3(0f, 0f, 1f), Quaternion.Identity, true);
        Until(again, () => offers.ShownOfferId >= 0, 600, "Main/1 was not offered again");
        Assert.Equal("QuestMain1Title", offers.ShownOffer!.descriptionKey);
    }

    [Fact]
    public void Main_3_s_ride_through_its_six_checkpoints_saves_its_best_stars()
    {
        using var world = City(out var mission, out var quests);
        var player = mission.GetBean<IPlayerManager>()!;
        quests.StartQuestImmediately(quests.GetQuestById("Main/3")!);
        Until(world, () => Current(quests) is GetIntoSpawnedCarTask, 120, "Main/3 did not bring its car");
        var cars = new List<int>();
        quests.Helpers!.QuestVehicleHelper.GetIdsByGroup(VehicleGroup.Player, ref cars);
        quests.Helpers.QuestPlayerHelper.PutPlayerInCar(Assert.Single(cars));
        Until(world, () => Current(quests) is RideWaypointsTask { IsRaceActive: true } && player.IsPlayerCarDrive(), 600, "the ride did not start");
        var ride = (RideWaypointsTask)Current(quests)!;
        for (int i = 0; i < ride.wayPoints.Length; i++)
        {
            int next = i + 1;
            player.TeleportPlayer(ride.wayPoints[i].Position, Quaternion.Identity, true);
            Until(world, () => ride.CurrentPointIndex >= next || quests.GetCurrentQuest() is null, 120, $"checkpoint {next} was not taken");
        }
        Until(world, () => quests.GetCurrentQuest() is null, 120, "the last checkpoint did not end the ride");
        Assert.Equal(3, world.Bean<IPreferenceManager>().LoadValue(GlobalQuestContainer.BestStarsKeyPrefix + "Main/3", 0));
    }

    /// <summary>
    /// Every quest of the city's lines played in the one city: started, 5 s of game time, aborted. Nothing it brought
    /// may stay: no quest car, NPC, boss, prop, custom object, zone, timer or target mark. The halls' doors (which change
    /// the game mode) are played by their own lines' tests.
    /// </summary>
    [Fact]
    public void Every_quest_of_the_city_starts_plays_5_s_aborts_and_leaves_nothing_behind()
    {
        using var world = City(out var mission, out var quests);
        var player = mission.GetBean<IPlayerManager>()!;
        var home = player.GetPlayerPosition();
        var marks = (TargetMarkManager)mission.GetBean<ITargetMarkManager>()!;
        var result = (QuestRewardView)mission.GetBean<IQuestRewardView>()!;
        var helpers = quests.Helpers!;
        var time = world.Bean<Global.TimeScale.ITimeScaleManager>();
        var dialog = (DialogView)mission.GetBean<IDialogView>()!;
        var played = new List<string>();
        var cars = new List<int>();
        // The challenge and side lines' own quests are played the same way by their lines' test, each once.
        var playedThere = ((IEnumerable<object[]>)ChallengeLinesCityTests.LineQuests).Select(row => (string)row[0]).ToHashSet(StringComparer.Ordinal);
        foreach (var line in quests.questLinesList!.QuestLines.Where(l => l.GameModeType == Global.GameModeType.GlobalGame))
        {
            foreach (var quest in line.QuestList)
            {
                string id = quest.GetQuestId();
                if (playedThere.Contains(id)) continue;
                player.TeleportPlayer(home, Quaternion.Identity, true);
                world.Runtime.StepFrames(3, GameWorld.Step);
                var marksBefore = marks.Records.Select(r => $"{r.MarkName} {r.TargetID}").ToList();
                quests.StartQuestImmediately(quest);
                // A quest whose goal is met already (the kick of a fresh save) ends in its first frames.
                Until(world, () => quests.GetCurrentQuest() is not { } current || current.MissionQuest.CurrentTask is not null, 120, $"{id} did not start");
                if (quests.GetCurrentQuest()?.MissionQuest.CurrentTask is RunGameModeTask)
                {
                    quests.AbortCurrentQuest(false);
                    Until(world, () => quests.GetCurrentQuest() is null && !time.IsPause(), 600, $"{id} was not aborted");
                    continue;
                }
                // A conversation is skipped as a player skips it; the quest menu, which aborts, is not open during one.
                for (int frame = 0; frame < (int)(5f / GameWorld.Step); frame += 10)
                {
                    if (dialog.IsActive()) dialog.ExitClick();
                    world.Runtime.StepFrames(10, GameWorld.Step);
                }
                if (quests.GetCurrentQuest() is not null) quests.AbortCurrentQuest(false);
                // The abort's black pause holds the game for a moment before the city runs on; a quest lost on its own
                // shows its result, which pauses it too, until it is closed.
                Until(world, () =>
                {
                    if (result.IsActive()) result.Close();
                    return quests.GetCurrentQuest() is null && !time.IsPause();
                }, 600, $"{id} was not aborted");
                // Target marks nobody refreshes go after half a second.
                world.Runtime.StepFrames((int)(0.6f / GameWorld.Step), GameWorld.Step);
                Assert.True(helpers.QuestNpcHelper.GetIdCache().Count == 0, $"{id} left quest NPCs");
                Assert.True(helpers.QuestBossHelper.GetSpawnedQuestBossCount() == 0, $"{id} left a boss");
                foreach (var group in Enum.GetValues<VehicleGroup>())
                {
                    cars.Clear();
                    helpers.QuestVehicleHelper.GetIdsByGroup(group, ref cars);
                    Assert.True(cars.Count == 0, $"{id} left {cars.Count} {group} quest cars");
                }
                Assert.True(helpers.QuestPDOHelper.GetPreservedPDO().Count == 0, $"{id} left quest props");
                Assert.True(helpers.QuestCustomPrefabHelper.CustomPrefabs.Count == 0, $"{id} left custom objects");
                Assert.False(helpers.QuestZoneHelper.IsZoneActive(), $"{id} left its zone");
                Assert.False(helpers.QuestTimerHelper.GetQuestTimer(out _), $"{id} left its timer");
                var left = marks.Records.Select(r => $"{r.MarkName} {r.TargetID}").Except(marksBefore).ToList();
                Assert.True(left.Count == 0, $"{id} left target marks: {string.Join(", ", left)}");
                played.Add(id);
            }
        }
        Assert.Contains("Main/13", played);
        Assert.Contains("CrazyScientist/4", played);
        Assert.Contains("RandomEncounter/ZombiePolice", played);
    }
}
