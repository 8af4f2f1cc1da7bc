using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.HotDogTents;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Activities.HotDogs;

/// <summary>The open city past the tutorial, shared by the tents' checks.</summary>
public sealed class HotDogCity : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-hotdog-").FullName;

    public HotDogCity()
    {
        World = GameWorld.PastTheTutorial(Path.Combine(folder, "prefs.json"));
        World.RunGlobalGame();
        World.KeepTheBossAsleep();
        Assert.True(World.Runtime.StepUntil(() => Processor.Objects.Count == 4, 200, GameWorld.Step), "the city's tents never reached their processor");
    }

    internal GameWorld World { get; }

    public T Mission<T>() where T : class, Bindery.Core.IBean => World.MissionContext!.GetBean<T>()!;

    internal HotDogEatingProcessor Processor => World.MissionContext!.GetBeans<IActivityProcessor>().OfType<HotDogEatingProcessor>().Single();

    public void Dispose()
    {
        World.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>A meal as the game wires it: the tent's offer, the paused cutscene, the charge, the healing and the closed tent.</summary>
public sealed class HotDogInTheCityTests(HotDogCity city) : IClassFixture<HotDogCity>
{
    private GameWorld World => city.World;

    private HotDogEatingActor Actor => (HotDogEatingActor)city.Mission<IHotDogEatingActor>();

    private IPlayerActor? Current => city.Mission<ICurrentActorProcessor>().GetCurrentActor();

    private IStorageManager Storage => World.Bean<IStorageManager>();

    private ActivityOfferPanel Panel => (ActivityOfferPanel)city.Mission<IActivityOfferPanel>();

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++) World.Runtime.Step(GameWorld.Step);
    }

    private HotDogTentObject Tent(int index) => (HotDogTentObject)city.Processor.Objects[index];

    private void WalkUpTo(HotDogTentObject tent)
    {
        var player = city.Mission<IPlayerManager>();
        Assert.True(World.Runtime.StepUntil(() => Current is IDefaultPlayerActor { } a && !a.IsStopped(), 200, GameWorld.Step), $"the hero is not on foot ({Current})");
        player.TeleportPlayer(tent.ActivityPosition + new Vector3(6f, 0f, 0f), Quaternion.Identity, true);
        Steps(10);
        player.TeleportPlayer(tent.ActivityPosition + new Vector3(0.5f, 0f, 0f), Quaternion.Identity, true);
    }

    // On foot at the tent, its offer taken: the eating cutscene on.
    private void Eat(HotDogTentObject tent)
    {
        WalkUpTo(tent);
        // A tent used by an earlier check may still be in its minute.
        Assert.True(World.Runtime.StepUntil(() => Panel.ShownOffer?.DescriptionKey == "HotDogOfferKey", (int)(65f / GameWorld.Step), GameWorld.Step),
            $"no offer at the tent (valid {city.Processor.IsValidated(tent)}, actor {Current})");
        Panel.Accept();
        Assert.True(World.Runtime.StepUntil(() => Current is HotDogEatingActor && Actor.IsCutScenePlaying(), 50, GameWorld.Step), $"the meal never began ({Current})");
    }

    // The reward's screens hold the game; the next checks want the street back.
    private void CloseResults()
    {
        var quest = (Mission.UI.QuestRewardView)city.Mission<Mission.UI.IQuestRewardView>();
        if (quest.IsOpened) quest.Close();
        var stars = (Mission.UI.GameStarsView)city.Mission<Mission.UI.IGameStarsView>();
        if (stars.IsOpened) stars.Close();
        var popup = (Mission.UI.GameRewardView)city.Mission<Mission.UI.IGameRewardView>();
        if (popup.IsOpened) popup.Close();
        Assert.True(World.Runtime.StepUntil(() => !city.Mission<ITimeScaleManager>().IsPause(), 20, GameWorld.Step), "a result screen still holds the game");
    }

    [Fact]
    public void A_meal_short_of_money_takes_what_there_is_heals_at_once_and_over_time_and_closes_the_tent_for_a_minute()
    {
        var tent = Tent(0);
        Storage.SetItemCount(HotDogEatingProcessor.Money, 3, null);
        Eat(tent);
        Assert.True(city.Mission<ITimeScaleManager>().IsPause(), "the eating cutscene does not hold the game");
        var conditions = city.Mission<IGameConditionManager>();
        Assert.True(conditions.IsPlayerInCutsceneNow());
        float hp = city.Mission<IPlayerManager>().GetPlayerHP();
        Assert.True(World.Runtime.StepUntil(() => Actor.IsStopped(), (int)(6f / GameWorld.Step), GameWorld.Step), "the cutscene never ended");
        Assert.False(conditions.IsPlayerInCutsceneNow());
        // 3 spent of 10, then the tent's 100.
        Assert.Equal(100, Storage.GetItemCount(HotDogEatingProcessor.Money));
        float max = city.Mission<IPlayerManager>().GetPlayerMaxHP();
        Assert.True(city.Mission<IPlayerManager>().GetPlayerHP() >= MathF.Min(max, hp + HotDogEatingProcessor.HealValue) - 0.01f, "the meal did not heal 5 at once");
        Assert.True(city.Processor.IsEatingBuffNow);
        Assert.Equal(tent.RegenHPTotal / tent.RegenDuration, city.Processor.RegenHPPerSecond, 3);
        Assert.InRange(city.Processor.TimeoutOf(tent) - Time.ScaledTime, 59f, 60f);
        CloseResults();
        Assert.True(World.Runtime.StepUntil(() => !city.Processor.IsValidated(tent), 20, GameWorld.Step), "the tent is still offered");
        Assert.True(World.Runtime.StepUntil(() => city.Processor.RegenElapsed >= tent.RegenDuration, (int)(12f / GameWorld.Step), GameWorld.Step),
            $"the regeneration never ran its {tent.RegenDuration} s ({city.Processor.RegenElapsed})");
        Assert.True(World.Runtime.StepUntil(() => Current is IDefaultPlayerActor, 20, GameWorld.Step), $"the hero is not back on foot ({Current})");
    }

    [Fact]
    public void A_hit_during_the_cutscene_stops_it_and_the_meal_still_counts_charged_and_rewarded()
    {
        var tent = Tent(1);
        Storage.SetItemCount(HotDogEatingProcessor.Money, 50, null);
        Eat(tent);
        Actor.PlayerHit(10f, 0f, DamageType.Blunt, tent.ActivityPosition, Vector3.UnitX);
        Assert.True(Actor.IsStopped());
        Assert.False(Actor.IsCutScenePlaying());
        Assert.Equal(50 - tent.CostBuff + 100, Storage.GetItemCount(HotDogEatingProcessor.Money));
        Assert.InRange(city.Processor.TimeoutOf(tent) - Time.ScaledTime, 59f, 60f);
        CloseResults();
        Assert.True(World.Runtime.StepUntil(() => Current is IDefaultPlayerActor, 20, GameWorld.Step), $"the hero is not back on foot ({Current})");
    }

    [Fact]
    public void A_second_tent_during_the_regeneration_restarts_it_with_its_own_values()
    {
        var first = Tent(2);
        Eat(first);
        Assert.True(World.Runtime.StepUntil(() => Actor.IsStopped(), (int)(6f / GameWorld.Step), GameWorld.Step), "the cutscene never ended");
        CloseResults();
        Steps(30);
        Assert.True(city.Processor.RegenElapsed > 0f);
        var second = Tent(0);
        float total = second.regenHPTotal, duration = second.regenDuration;
        second.regenHPTotal = 60f;
        second.regenDuration = 4f;
        Eat(second);
        Assert.True(World.Runtime.StepUntil(() => Actor.IsStopped(), (int)(6f / GameWorld.Step), GameWorld.Step), "the cutscene never ended");
        Assert.Equal(15f, city.Processor.RegenHPPerSecond, 3);
        Assert.True(city.Processor.RegenElapsed < 0.5f, $"the regeneration did not restart ({city.Processor.RegenElapsed})");
        (second.regenHPTotal, second.regenDuration) = (total, duration);
        CloseResults();
        Assert.True(World.Runtime.StepUntil(() => Current is IDefaultPlayerActor, 20, GameWorld.Step), $"the hero is not back on foot ({Current})");
    }

    [Fact]
    public void A_tent_without_its_prop_is_not_offered()
    {
        // Nobody else eats here.
        var tent = Tent(3);
        Assert.True(World.Runtime.StepUntil(() => city.Processor.IsValidated(tent), 50, GameWorld.Step), "the standing tent is not offered");
        var prop = tent.pseudoDynamicObject;
        tent.pseudoDynamicObject = null;
        try
        {
            WalkUpTo(tent);
            Assert.True(World.Runtime.StepUntil(() => !city.Processor.IsValidated(tent), 30, GameWorld.Step), "a tent without its prop is offered");
            Assert.NotEqual("HotDogOfferKey", Panel.ShownOffer?.DescriptionKey);
        }
        finally
        {
            tent.pseudoDynamicObject = prop;
        }
    }
}
