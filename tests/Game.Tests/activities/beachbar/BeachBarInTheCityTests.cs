using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Effects;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.BeachBar;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Activities.BeachBar;

/// <summary>The open city past the tutorial with its beach bar.</summary>
public sealed class BeachBarCity : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-beachbar-").FullName;

    public BeachBarCity()
    {
        World = GameWorld.PastTheTutorial(Path.Combine(folder, "prefs.json"));
        World.RunGlobalGame();
        World.KeepTheBossAsleep();
        Assert.True(World.Runtime.StepUntil(() => Processor.Objects.Count == 1, 200, GameWorld.Step), "the city's bar never reached its processor");
    }

    internal GameWorld World { get; }

    public T Mission<T>() where T : class, Bindery.Core.IBean => World.MissionContext!.GetBean<T>()!;

    internal BeachBarProcessor Processor => World.MissionContext!.GetBeans<IActivityProcessor>().OfType<BeachBarProcessor>().Single();

    public void Dispose()
    {
        World.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Drinks as the game wires them: the offer, the paused cutscene, the charge, the drunk camera and the blackout.</summary>
public sealed class BeachBarInTheCityTests(BeachBarCity city) : IClassFixture<BeachBarCity>
{
    private GameWorld World => city.World;

    private DrinkingActor Actor => (DrinkingActor)city.Mission<IDrinkingActor>();

    private IPlayerActor? Current => city.Mission<ICurrentActorProcessor>().GetCurrentActor();

    private IStorageManager Storage => World.Bean<IStorageManager>();

    private ActivityOfferPanel Panel => (ActivityOfferPanel)city.Mission<IActivityOfferPanel>();

    private BeachBarObject Bar => (BeachBarObject)city.Processor.Objects[0];

    private Mission.UI.BlackoutPanelView Blackout => (Mission.UI.BlackoutPanelView)city.Mission<Mission.UI.IBlackoutPanelView>();

    private float Drunkenness => city.Mission<ICameraManager>().GetCameraEffectPower(CameraEffectType.Drunk);

    private Vector3 HeroAt => city.Mission<IPlayerManager>().GetPlayerPosition();

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++) World.Runtime.Step(GameWorld.Step);
    }

    // On foot at the bar, its offer taken: the drinking cutscene on.
    private void Drink()
    {
        var player = city.Mission<IPlayerManager>();
        Assert.True(World.Runtime.StepUntil(() => Current is IDefaultPlayerActor { } a && !a.IsStopped(), 200, GameWorld.Step), $"the hero is not on foot ({Current})");
        player.TeleportPlayer(Bar.ActivityPosition + new Vector3(6f, 0f, 0f), Quaternion.Identity, true);
        Steps(10);
        player.TeleportPlayer(Bar.ActivityPosition + new Vector3(0.5f, 0f, 0f), Quaternion.Identity, true);
        Assert.True(World.Runtime.StepUntil(() => Panel.ShownOffer?.DescriptionKey == "DrinkOfferKey", 100, GameWorld.Step),
            $"no offer at the bar (valid {city.Processor.IsValidated(Bar)}, actor {Current})");
        Panel.Accept();
        Assert.True(World.Runtime.StepUntil(() => Current is DrinkingActor && Bar.Controller!.IsActive, 50, GameWorld.Step), $"the drink never began ({Current})");
    }

    // The reward's screens hold the game; the next drink wants the street back.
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

    private bool AtAWakeUpPlace() =>
        Actor.TeleportPlaces!.places.Any(p => Vector2.Distance(new Vector2(p.Position.X, p.Position.Z), new Vector2(HeroAt.X, HeroAt.Z)) < 0.5f);

    [Fact]
    public void Three_drinks_finish_at_once_the_fourth_and_fifth_black_out_and_wake_the_hero_elsewhere()
    {
        Assert.NotNull(Actor.TeleportPlaces);
        Assert.Equal(6, Actor.TeleportPlaces!.places.Length);
        // The other check here leaves the hero drunk.
        city.Mission<ICameraManager>().StopCameraEffect(CameraEffectType.Drunk);
        Storage.SetItemCount(Bar.CurrencyType, 100, null);
        var conditions = city.Mission<IGameConditionManager>();
        for (int drink = 1; drink <= 3; drink++)
        {
            Drink();
            // While the cutscene plays the game holds, the cutscene condition is on and no place is offered.
            Assert.True(city.Mission<ITimeScaleManager>().IsPause(), "the drinking cutscene does not hold the game");
            Assert.True(conditions.IsPlayerInCutsceneNow());
            Steps(5);
            Assert.Null(Panel.ShownOffer);
            Assert.Equal(100 - 5 * (drink - 1), Storage.GetItemCount(Bar.CurrencyType));
            Assert.True(World.Runtime.StepUntil(() => Actor.IsStopped(), (int)(6f / GameWorld.Step), GameWorld.Step), $"drink {drink} never ended");
            Assert.False(conditions.IsPlayerInCutsceneNow());
            Assert.False(Actor.BlackoutEnabled, $"drink {drink} blacked out");
            Assert.False(Blackout.IsDarkening);
            Assert.Equal(drink, Drunkenness, 3);
            Assert.Equal(100 - 5 * drink, Storage.GetItemCount(Bar.CurrencyType));
            CloseResults();
        }
        for (int drink = 4; drink <= 5; drink++)
        {
            Drink();
            Assert.True(World.Runtime.StepUntil(() => Actor.BlackoutEnabled, (int)(6f / GameWorld.Step), GameWorld.Step), $"drink {drink} never blacked out");
            Assert.True(Blackout.IsDarkening, "the screen does not darken");
            Assert.False(Actor.IsStopped(), "the drink ended in the frame the screen began to darken");
            Assert.False(AtAWakeUpPlace(), "the hero moved before the screen darkened");
            Steps(1);
            Assert.True(Actor.IsStopped(), "the drink did not end the frame after the blackout");
            Assert.True(AtAWakeUpPlace(), $"the hero woke at {HeroAt}, no wake-up place");
            Assert.Equal(DrinkingActor.DrunkEffectPowerForBlackout, Drunkenness, 3);
            Assert.Equal(100 - 5 * drink, Storage.GetItemCount(Bar.CurrencyType));
            CloseResults();
            Assert.True(World.Runtime.StepUntil(() => !Blackout.IsDarkening, (int)(6f / GameWorld.Step), GameWorld.Step), "the dark screen never lifted");
        }
        Assert.True(World.Runtime.StepUntil(() => Current is IDefaultPlayerActor, 20, GameWorld.Step), $"the hero is not back on foot ({Current})");
    }

    [Fact]
    public void A_blackout_with_no_wake_up_place_finishes_where_the_hero_stands()
    {
        var helper = Actor.TeleportPlaces!;
        var places = helper.places;
        helper.places = [];
        try
        {
            city.Mission<ICameraManager>().StartCameraEffect(CameraEffectType.Drunk, DrinkingActor.DrunkEffectPowerForBlackout);
            Drink();
            Assert.True(World.Runtime.StepUntil(() => Actor.BlackoutEnabled, (int)(6f / GameWorld.Step), GameWorld.Step), "the drink never blacked out");
            Steps(1);
            Assert.True(Actor.IsStopped(), "the drink did not end the frame after the blackout");
            Assert.True(Vector3.Distance(HeroAt, Bar.ActivityPosition) < 3f, $"the hero moved to {HeroAt}");
            CloseResults();
            Assert.True(World.Runtime.StepUntil(() => Current is IDefaultPlayerActor, 20, GameWorld.Step), $"the hero is not back on foot ({Current})");
        }
        finally
        {
            helper.places = places;
        }
    }
}
