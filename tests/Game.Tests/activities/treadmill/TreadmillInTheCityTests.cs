using System.Numerics;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Buffs;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.TrainerTreadmill;
using Brivok.Ulvar.Mission.TreadmillUI;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Activities.Treadmill;

/// <summary>The treadmills of the open city under the scene's activity services, run by the hero as the game wires them.</summary>
public sealed class TreadmillInTheCityTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-treadmill-").FullName;
    private readonly GameWorld world;

    public TreadmillInTheCityTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
        Assert.True(world.Runtime.StepUntil(() => Processor.Objects.Count == 4, 200, GameWorld.Step), "the city's treadmills never reached their processor");
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private T Mission<T>() where T : class, Bindery.Core.IBean => world.MissionContext!.GetBean<T>()!;

    private TreadmillProcessor Processor => (TreadmillProcessor)Mission<IActivityProcessor>();

    private TreadmillActor Actor => (TreadmillActor)Mission<ITreadmillActor>();

    private ActivityOfferPanel Panel => (ActivityOfferPanel)Mission<IActivityOfferPanel>();

    private IPlayerManager Player => Mission<IPlayerManager>();

    private ITreadmillObject First => Processor.Objects[0];

    // Stands the hero on the first belt and takes its offer.
    private void StartRun()
    {
        var first = First;
        Assert.True(Player.TeleportPlayer(first.RunPosition + new Vector3(0.6f, 0f, -0.6f), Quaternion.Identity, true));
        Assert.True(world.Runtime.StepUntil(() => Panel.ShownOffer?.DescriptionKey == "TreadmillOfferKey", 100, GameWorld.Step), "no treadmill offer on the belt");
        Panel.Accept();
        Assert.True(world.Runtime.StepUntil(() => Actor.State == TreadmillActorState.Progress, 200, GameWorld.Step),
            $"the run never began (state {Actor.State})");
    }

    // Taps the run control at the rate for the game seconds given, in fixed steps.
    private void Tap(float perSecond, float seconds)
    {
        var input = Mission<IInputManager>();
        float interval = 1f / perSecond, next = 0f, t = 0f;
        while (t < seconds && !Actor.IsStopped())
        {
            if (t >= next)
            {
                input.RaiseInputEvent(InputType.VerticalMove, 1f);
                input.RaiseInputEvent(InputType.VerticalMove, 0f);
                next += interval;
            }
            world.Runtime.Step(GameWorld.Step);
            t += GameWorld.Step;
        }
    }

    [Fact]
    public void A_full_run_at_five_taps_a_second_gets_three_stars_money_the_buff_and_closes_the_belt_for_a_minute()
    {
        var storage = world.Bean<IStorageManager>();
        int money = storage.GetItemCount("Currency/Money");
        var markerCount = CountActiveMarkers();
        StartRun();
        Assert.Equal(markerCount - 1, CountActiveMarkers());
        Assert.True(((TreadmillView)Mission<ITreadmillView>()).IsOpened);
        Tap(5f, 40f);
        Assert.True(Actor.IsStopped());
        Assert.True(Actor.CurrentScore >= 500, $"the score was {Actor.CurrentScore}");
        var prefs = world.Bean<IPreferenceManager>();
        Assert.Equal(3, prefs.LoadValue("BestStarsTreadmillProcessorSaveKey", 0));
        Assert.Equal(1, prefs.LoadValue(TreadmillProcessor.SaveKey, 0));
        Assert.Equal(money + 950, storage.GetItemCount("Currency/Money"));
        Assert.InRange(world.Bean<IBuffManager>().GetBuffTimeLeft("Buff/Sprinter"), 590f, 600f);
        Assert.InRange(Processor.TimeoutOf(First) - Time.ScaledTime, 50f, 60f);
        Assert.False(Processor.IsValidated(First));
        // The hero is on foot again.
        Assert.False(Mission<ICurrentActorProcessor>().GetCurrentActor() is ITreadmillActor);
    }

    [Fact]
    public void A_run_without_taps_throws_the_hero_off_with_a_third_of_his_health_and_leaves_the_belt_open()
    {
        StartRun();
        float health = Player.GetPlayerHP();
        float max = Player.GetPlayerMaxHP();
        Assert.True(world.Runtime.StepUntil(() => Actor.IsStopped(), 400, GameWorld.Step), "the hero never fell");
        // The hit is booked with the player's next step.
        Assert.True(world.Runtime.StepUntil(() => Player.GetPlayerHP() < health - 1f, 20, GameWorld.Step), "the fall did not hurt");
        Assert.Equal(health - 0.33f * max, Player.GetPlayerHP(), 1f);
        Assert.IsAssignableFrom<Mission.Actor.RagdollActor.IRagdollPlayerActor>(Mission<ICurrentActorProcessor>().GetCurrentActor());
        Assert.Equal(0, world.Bean<IPreferenceManager>().LoadValue(TreadmillProcessor.SaveKey, 0));
        Assert.True(Processor.TimeoutOf(First) < Time.ScaledTime);
    }

    [Fact]
    public void Two_stars_over_a_saved_best_of_one_save_best_two_and_one_more_run_and_pay_the_new_star_in_full()
    {
        var prefs = world.Bean<IPreferenceManager>();
        prefs.SaveValue("BestStarsTreadmillProcessorSaveKey", 1);
        prefs.SaveValue(TreadmillProcessor.SaveKey, 2);
        var storage = world.Bean<IStorageManager>();
        int money = storage.GetItemCount("Currency/Money");
        StartRun();
        // 8 steps a period at x4: 480 points, two stars.
        Tap(4f, 40f);
        Assert.InRange(Actor.CurrentScore, 250, 499);
        Assert.Equal(2, prefs.LoadValue("BestStarsTreadmillProcessorSaveKey", 0));
        Assert.Equal(3, prefs.LoadValue(TreadmillProcessor.SaveKey, 0));
        // The first star again at its repeat set, the second for the first time.
        Assert.Equal(money + 50 + 300, storage.GetItemCount("Currency/Money"));
        Assert.Equal(0f, world.Bean<IBuffManager>().GetBuffTimeLeft("Buff/Sprinter"));
    }

    [Fact]
    public void Quitting_leaves_the_hero_unhurt_on_foot_with_the_belt_open_its_marker_back_and_nothing_saved()
    {
        int markers = CountActiveMarkers();
        StartRun();
        float health = Player.GetPlayerHP();
        Tap(5f, 3f);
        Mission<IInputManager>().RaiseInputEvent(InputType.MiniGameEnd, 1f);
        Mission<IInputManager>().RaiseInputEvent(InputType.MiniGameEnd, 0f);
        Assert.True(Actor.IsStopped());
        for (int i = 0; i < 10; i++) world.Runtime.Step(GameWorld.Step);
        Assert.Equal(health, Player.GetPlayerHP());
        Assert.IsAssignableFrom<IArchetypeActor>(Mission<ICurrentActorProcessor>().GetCurrentActor());
        Assert.Equal(markers, CountActiveMarkers());
        Assert.True(Processor.IsValidated(First));
        Assert.Equal(0, world.Bean<IPreferenceManager>().LoadValue(TreadmillProcessor.SaveKey, 0));
        Assert.False(((TreadmillView)Mission<ITreadmillView>()).IsOpened);
    }

    [Fact]
    public void A_death_on_the_belt_stops_the_run_without_reward_and_brings_the_marker_back()
    {
        int markers = CountActiveMarkers();
        var storage = world.Bean<IStorageManager>();
        int money = storage.GetItemCount("Currency/Money");
        var finishes = new List<bool>();
        Actor.AddListener<Mission.PlayerActivitySystem.AdditionalActivity.ActivityActorFinishEvent>(d => finishes.Add(d.Success), Common.EventContextType.Scene);
        StartRun();
        Tap(5f, 2f);
        Player.CallDie();
        for (int i = 0; i < 5; i++) world.Runtime.Step(GameWorld.Step);
        Assert.True(Actor.IsStopped());
        Assert.Empty(finishes);
        Assert.Equal(markers, CountActiveMarkers());
        Assert.Equal(money, storage.GetItemCount("Currency/Money"));
        Assert.Equal(0, world.Bean<IPreferenceManager>().LoadValue(TreadmillProcessor.SaveKey, 0));
    }

    [Fact]
    public void An_archetype_that_may_not_run_asks_under_a_pause_and_no_resumes_with_the_marker_back()
    {
        var archetype = world.Bean<Global.SlotsManager.ISlotsManager>().GetEquippedArchetype();
        archetype.allowedInActivity = false;
        int markers = CountActiveMarkers();
        Assert.True(Player.TeleportPlayer(First.RunPosition + new Vector3(0.6f, 0f, -0.6f), Quaternion.Identity, true));
        Assert.True(world.Runtime.StepUntil(() => Panel.ShownOffer?.DescriptionKey == "TreadmillOfferKey", 100, GameWorld.Step));
        Panel.Accept();
        var dialog = (Common.YesNo.YesNoView)Mission<IYesNoView>();
        Assert.Equal("ActivityWithArchetypeKEY", dialog.Config?.MessageKey);
        Assert.Equal("YES", dialog.Config?.FirstButtonConfig.ButtonTextKey);
        Assert.Equal("NO", dialog.Config?.SecondButtonConfig.ButtonTextKey);
        var time = world.Bean<Global.TimeScale.ITimeScaleManager>();
        Assert.True(time.IsPause());
        Assert.Equal(markers - 1, CountActiveMarkers());
        dialog.secondButtonStaff.Button!.OnClick.Invoke();
        Assert.False(time.IsPause());
        Assert.Equal(markers, CountActiveMarkers());
        Assert.Equal(TreadmillActorState.None, Actor.State);
        // The offer stays on the panel while he stands there.
        Assert.Equal("TreadmillOfferKey", Panel.ShownOffer?.DescriptionKey);
    }

    [Fact]
    public void A_quest_restart_during_the_run_counts_as_a_finished_run_with_its_score()
    {
        var finishes = new List<(bool Success, int Score)>();
        Actor.AddListener<Mission.PlayerActivitySystem.AdditionalActivity.ActivityActorFinishEvent>(d => finishes.Add((d.Success, d.Score)), Common.EventContextType.Scene);
        StartRun();
        Tap(5f, 5f);
        int score = Actor.CurrentScore;
        Assert.True(score > 0);
        Actor.OnQuestRestart();
        Assert.Equal([(true, score)], finishes);
        Assert.Equal(1, world.Bean<IPreferenceManager>().LoadValue(TreadmillProcessor.SaveKey, 0));
        // A stopped actor ignores the next one.
        Actor.OnQuestRestart();
        Assert.Single(finishes);
    }

    [Fact]
    public void Near_the_hero_the_treadmill_by_his_home_has_its_map_mark_and_its_marker_and_far_ones_have_no_mark()
    {
        var map = (Global.Map.MapManager)world.Bean<Global.Map.IMapManager>();
        Assert.True(Player.TeleportPlayer(First.RunPosition + new Vector3(30f, 0f, 0f), Quaternion.Identity, true));
        Assert.True(world.Runtime.StepUntil(() => map.TryGetIcon(First.ID, out _, out _), 50, GameWorld.Step), "no map mark within 200 m");
        Assert.True(map.TryGetIcon(First.ID, out var type, out var at));
        Assert.Equal(Global.Map.MapIconType.ActivityTreadmill, type);
        Assert.Equal(First.Position, at);
        // The others stand hundreds of metres away.
        Assert.All(Processor.Objects.Skip(1), p => Assert.False(map.TryGetIcon(p.ID, out _, out _)));
        Assert.Equal(4, CountActiveMarkers());
        Assert.True(Vector3.Distance(First.Position, new Vector3(-281.15f, 0.75f, 232.05f)) < 150f, "the first treadmill is not by the hero's home");
    }

    [Fact]
    public void The_plain_play_of_the_activity_actor_is_refused()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Actor.Play());
        Assert.Equal("Нельзя использовать данный метод на MiniGameActor, используйте Play(IMiniGameActivator activator)", error.Message);
    }

    private int CountActiveMarkers()
    {
        var manager = (PlayerActivityManager)Mission<IPlayerActivityManager>();
        // The treadmills' own: the city's other places (the prison gate) have markers too.
        return manager.Containers.Count(c => c.ActivityObject is ITreadmillObject && c.VisualModel is { ActiveSelf: true });
    }
}
