using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.MapScreen;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Garage;
using Brivok.Ulvar.Mission.Garage.UI;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Activities.Garage;

/// <summary>The open city past the tutorial, its garage found, on a device clock the tests move.</summary>
public sealed class GarageCity : IDisposable
{
    public const string Taxi = "Vehicle/Car/CityTaxi";

    private readonly TempFolder folder = new("garage");
    private readonly AddressRegistry addresses = AddressRegistry.LoadDefault();

    public GarageCity()
    {
        World = GameWorld.PastTheTutorial(folder.PathOf("prefs.json"), Clock);
        World.RunGlobalGame();
        World.KeepTheBossAsleep();
        Assert.True(World.Runtime.StepUntil(() => Manager.Helper is not null && Manager.CurrentState != GarageState.None, 200, GameWorld.Step),
            $"the city's garage never reached its manager (helper {Manager.Helper}, state {Manager.CurrentState}, start {World.MissionContext?.StartupFailure}); {World.RecentErrors}");
    }

    internal ManualClock Clock { get; } = new();

    internal GameWorld World { get; }

    public string SavePath => folder.PathOf("prefs.json");

    public T Mission<T>() where T : class, Bindery.Core.IBean => World.MissionContext!.GetBean<T>()!;

    public GarageManager Manager => (GarageManager)Mission<IGarageManager>();

    public GarageView View => (GarageView)Mission<IGarageView>();

    public GarageHelper Helper => Manager.Helper!;

    public IPlayerActor? Current => Mission<ICurrentActorProcessor>().GetCurrentActor();

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) World.Runtime.Step(GameWorld.Step);
    }

    public bool StepUntil(Func<bool> done, int maxFrames) => World.Runtime.StepUntil(done, maxFrames, GameWorld.Step);

    /// <summary>The lunch break over, the hero on foot beside the start point, and the garage's last sale's screens closed.</summary>
    public void Reopen()
    {
        CloseReward();
        Mission<IHoldingForceManager>().ResetCriminalPoints(false, false);
        if (Manager.NextJunkTime > Clock.Now.LocalDateTime) Clock.Now = new DateTimeOffset(Manager.NextJunkTime.AddSeconds(1), Clock.Now.Offset);
        if (Current is IAvailableToDefaultActor driving && Current is not DefaultPlayerActor) driving.SetupDefaultActor();
        Assert.True(StepUntil(() => Current is DefaultPlayerActor { } a && !a.IsStopped() && !Mission<ITimeScaleManager>().IsPause(), 200), $"the hero is not on foot ({Current})");
        Mission<IPlayerManager>().TeleportPlayer(Helper.StartPosition + new Vector3(12f, 0.1f, 0f), Quaternion.Identity, true);
        Assert.True(StepUntil(() => !View.IsActive(), 20), "the panel stays open off the start point");
    }

    public string Describe() =>
        $"state {Manager.CurrentState}, panel {View.IsActive()} showing {View.ShownState}, hero {Mission<IPlayerManager>().GetPlayerPosition()} in {Current}, " +
        $"start {Helper.StartPosition} shown {Helper.StartPointShown}, paused {Mission<ITimeScaleManager>().IsPause()}, lunch until {Manager.NextJunkTime:O}, clock {Clock.Now:O}";

    /// <summary>The sale's reward screen closed, so the game runs on.</summary>
    public void CloseReward()
    {
        var popup = (Mission.UI.GameRewardView)Mission<Mission.UI.IGameRewardView>();
        if (popup.IsOpened) popup.Close();
        Assert.True(StepUntil(() => !Mission<ITimeScaleManager>().IsPause(), 20), "a screen still holds the game");
    }

    /// <summary>A fresh car of that kind standing where asked, settled, its runtime id on its root.</summary>
    public (CarStatus Status, IComplexCarPresenter View) PlaceCar(Vector3 at, Quaternion rotation, string vehicle = Taxi, float health = 1f)
    {
        var info = Mission<IDatabaseManager>().GetInfo<CarInfo>(vehicle) ?? throw new Xunit.Sdk.XunitException($"No {vehicle}");
        var status = new CarStatus(info) { VehicleID = Mission<IRuntimeGeneratorID>().GetUniqueID() };
        status.CurrentHealth = status.MaxHealth * health;
        var template = addresses.TryGetTemplate(VehicleViewTemplates.ComplexCar)!;
        var view = Mission<IPoolManager>().GetFromPool(template).GetComponent<IComplexCarPresenter>()!;
        var model = addresses.TryGetTemplate(info.Model) ?? addresses.TryGetTemplate(VehicleViewTemplates.CarModel)!;
        view.Setup(World.MissionContext!, model, status.CurrentVehiclePalette, info.Mass, status.VehicleID, 0f, 0f);
        view.SetPosition(at + new Vector3(0f, 0.3f, 0f));
        view.SetRotation(rotation);
        Steps(20);
        return (status, view);
    }

    /// <summary>The hero at the wheel of a fresh car of that kind standing on the start point, facing the door.</summary>
    public (CarStatus Status, IComplexCarPresenter View) DriveOntoTheStartPoint(string vehicle = Taxi, float health = 1f)
    {
        var start = Helper.startPoint!.Transform;
        var (status, view) = PlaceCar(start.Position, start.Rotation, vehicle, health);
        // The hero at the wheel as the entering actor leaves him.
        (Current as IStoppableActor)?.Stop();
        var hero = Mission<IPlayerManager>().GetPlayerTransform()!;
        var seat = view.GetSeats()[0].GetSitPosition()!;
        hero.SetPositionAndRotation(seat.Position, seat.Rotation);
        hero.SetParent(seat, true);
        Mission<ICarPlayerActor>().Play(status, view);
        Steps(2);
        return (status, view);
    }

    public void Dispose()
    {
        World.Dispose();
        folder.Dispose();
    }
}

/// <summary>The scrap garage as the game wires it: the panel on the start point, the sale, the lunch break and what closes it.</summary>
public sealed class GarageInTheCityTests(GarageCity city) : IClassFixture<GarageCity>
{
    private GameWorld World => city.World;

    private IStorageManager Storage => World.Bean<IStorageManager>();

    private IPreferenceManager Prefs => World.Bean<IPreferenceManager>();

    [Fact]
    public void A_car_teleported_across_the_city_with_the_hero_at_the_wheel_lands_upright_without_a_turn()
    {
        city.Reopen();
        var player = city.Mission<IPlayerManager>();
        // From a street by home to the garage's approach, as the window run's drive-to puts it: 900 m and a new heading.
        var home = new Vector3(-241.75f, 0.6f, 270f);
        Assert.True(player.TeleportPlayer(home + new Vector3(0f, 0.2f, -8f), Quaternion.Identity, true));
        city.Steps(150);
        var (status, view) = city.PlaceCar(home, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        (city.Current as IStoppableActor)?.Stop();
        var hero = player.GetPlayerTransform()!;
        var seat = view.GetSeats()[0].GetSitPosition()!;
        hero.SetPositionAndRotation(seat.Position, seat.Rotation);
        hero.SetParent(seat, true);
        city.Mission<ICarPlayerActor>().Play(status, view);
        city.Steps(30);
        var body = ((IRigidBody)view).GetRigidBody()!;
        var approach = new Vector3(575.61f, 0.75f, 572.24f);

        Assert.True(player.TeleportPlayer(approach + new Vector3(0f, 0.3f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -68f * MathF.PI / 180f), true));
        // The wheels' contacts of the step before lay by home: a push there turned the car about a 900 m lever.
        float lowestUp = 1f, fastestTurn = 0f;
        for (int i = 0; i < 150; i++)
        {
            city.Steps(1);
            lowestUp = MathF.Min(lowestUp, body.Transform.Up.Y);
            fastestTurn = MathF.Max(fastestTurn, body.AngularVelocity.Length());
        }
        Assert.True(lowestUp > 0.95f && fastestTurn < 0.5f, $"the car tipped: up {lowestUp:0.00} at least, turning at {fastestTurn:0.00} rad/s at most");
        Assert.True(Vector3.Distance(body.Transform.Position, approach) < 1f, $"the car stands at {body.Transform.Position}, not at the approach");
        (city.Current as IAvailableToDefaultActor)?.SetupDefaultActor();
    }

    [Fact]
    public void A_car_driven_onto_the_start_point_is_bought_at_its_price_taken_away_paid_and_the_break_saved()
    {
        city.Reopen();
        var (status, _) = city.DriveOntoTheStartPoint(health: 0.5f);
        Assert.True(city.StepUntil(() => city.View.IsActive() && city.View.ShownState == GarageState.Active, 20),
            $"no open panel on the start point (state {city.Manager.CurrentState}, actor {city.Current})");
        int price = GaragePricing.CalculatePrice(status.Info, 0.5f, 1f, ordered: false);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), city.View.SellCarText);
        Assert.Equal((price * GarageManager.AdsMultiplier).ToString(System.Globalization.CultureInfo.InvariantCulture), city.View.SellCarAdsText);
        Assert.False(city.Manager.NotEnterGarageCutscene);
        int before = Storage.Money;
        var sold = DateTime.SpecifyKind(city.Clock.Now.LocalDateTime, DateTimeKind.Unspecified);

        city.View.SellCarButtonClick();
        Assert.True(city.Manager.SaleRunning);
        // The car is driven in through the open door while the cutscene plays.
        Assert.False(city.Helper.doorObject!.ActiveSelf);
        Assert.True(city.StepUntil(() => !city.Manager.SaleRunning, 1500), "the sale's cutscene never ended");

        Assert.Equal(before + price, Storage.Money);
        Assert.True(city.StepUntil(() => city.Current is DefaultPlayerActor { } a && !a.IsStopped(), 100), $"the hero is not put on foot ({city.Current})");
        var hero = city.Mission<IPlayerManager>().GetPlayerPosition();
        Assert.True(Vector2.Distance(new Vector2(hero.X, hero.Z), new Vector2(city.Helper.teleportAfterJunkPoint!.Position.X, city.Helper.teleportAfterJunkPoint.Position.Z)) < 1f,
            $"the hero stands at {hero}, not outside the garage");
        Assert.False(city.Mission<IUniversalDialer>().IsIDContainsInAnyManager(status.VehicleID), "the sold car is still in the world");
        Assert.True(((Mission.UI.GameRewardView)city.Mission<Mission.UI.IGameRewardView>()).IsOpened, "no reward screen");
        Assert.True(city.Helper.doorObject.ActiveSelf);
        Assert.False(city.View.IsActive());

        // The break is saved with the scrap flag; the window run reads them back from the disk.
        Assert.True(Prefs.LoadValue(GarageManager.IsAnyCarScrapKey, false));
        var next = Prefs.LoadValue(GarageManager.NextJunkTimeKey, DateTime.MinValue);
        Assert.InRange((next - sold).TotalHours, 2.99, 3.01);
        city.CloseReward();
        city.Steps(5);
        Assert.Equal(GarageState.BlockedByDinner, city.Manager.CurrentState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_click_on_Sell_or_Enter_sells_at_the_plain_price_and_fires_nothing(bool click)
    {
        city.Reopen();
        // The menu closed over the city, as CONTINUE leaves it.
        World.Bean<ICanvasManager>().OpenSceneView();
        city.DriveOntoTheStartPoint();
        Assert.True(city.StepUntil(() => city.View.ShownState == GarageState.Active, 20), city.Describe());
        int price = city.Manager.CurrentVehiclePrice;
        int before = Storage.Money;
        var device = SimulatedInput.AttachTo(World.Runtime);
        float shoot = 0f;
        Action<float> shot = v => shoot = Math.Max(shoot, v);
        var input = World.Bean<IInputManager>();
        input.SubscribeToInputEvent(InputType.Shoot, shot, callWithLastInput: false);
        try
        {
            // The sale buttons free the pointer held in play.
            Assert.True(city.StepUntil(() => !World.Bean<ICanvasManager>().IsPointerHeld(), 5), "the pointer stays held over the sale buttons");
            // Let go, the pointer shows at the window's centre first.
            city.Steps(2);
            if (click)
            {
                device.MoveMouse(city.View.sellCarButton!.RectTransform.ScreenRect.Center);
                city.Steps(2);
                device.PressMouse();
                city.Steps(3);
                device.ReleaseMouse();
            }
            else
            {
                device.Press(Key.Enter);
                city.Steps(2);
                device.Release(Key.Enter);
            }
            city.Steps(2);
            var hit = global::Ulvar.Engine.UI.UISystem.Of(World.Runtime).Events.RaycastTopmost(city.View.sellCarButton!.RectTransform.ScreenRect.Center);
            Assert.True(city.Manager.SaleRunning, $"nothing sold (the pointer on {hit?.SceneObject.Name}; {city.Describe()})");
            Assert.Equal(0f, shoot);
            Assert.True(city.StepUntil(() => !city.Manager.SaleRunning, 1500), "the sale's cutscene never ended");
            Assert.Equal(before + price, Storage.Money);
            city.CloseReward();
            Assert.True(city.StepUntil(() => World.Bean<ICanvasManager>().IsPointerHeld(), 20), "the pointer is not held again after the sale");
        }
        finally
        {
            input.UnsubscribeFromInputEvent(InputType.Shoot, shot);
            InputSystem.Of(World.Runtime).RemoveDevice(device);
        }
    }

    [Fact]
    public void During_the_lunch_break_the_panel_counts_down_a_sale_is_refused_and_three_hours_later_it_buys_again()
    {
        city.Reopen();
        city.DriveOntoTheStartPoint();
        Assert.True(city.StepUntil(() => city.View.ShownState == GarageState.Active, 20), city.Describe());
        city.View.SellCarButtonClick();
        Assert.True(city.StepUntil(() => !city.Manager.SaleRunning, 1500), "the sale's cutscene never ended");
        city.CloseReward();
        city.Steps(10);
        Assert.Equal(GarageState.BlockedByDinner, city.Manager.CurrentState);
        city.Clock.Advance(60 * 60 + 1);
        var (second, _) = city.DriveOntoTheStartPoint();
        Assert.True(city.StepUntil(() => city.View.IsActive() && city.View.ShownState == GarageState.BlockedByDinner, 20),
            $"state {city.Manager.CurrentState}, panel {city.View.IsActive()}, hero {city.Mission<IPlayerManager>().GetPlayerPosition()}, start {city.Helper.StartPosition} shown {city.Helper.StartPointShown}, paused {city.Mission<ITimeScaleManager>().IsPause()}");
        Assert.Matches(@"^01:59:5\d$", city.View.TimerText);
        var card = (GarageMapInfo)city.Manager.GetGarageMapInfo();
        Assert.Equal(GarageState.BlockedByDinner, card.GarageState);
        Assert.Equal(GarageManager.LunchKey, card.Description);
        Assert.InRange(card.LunchTime.TotalMinutes, 119, 120);
        // The map screen has the garage for its card's countdown.
        Assert.Same(city.Manager, ((MapUIController)World.Bean<IMapUIController>()).GarageManager);
        int money = Storage.Money;
        city.View.SellCarButtonClick();
        city.Steps(5);
        Assert.False(city.Manager.SaleRunning);
        Assert.Equal(money, Storage.Money);
        Assert.True(city.Mission<IPlayerManager>().IsPlayerCarDrive());

        city.Clock.Advance(2 * 60 * 60);
        Assert.True(city.StepUntil(() => city.View.ShownState == GarageState.Active, 20), $"still {city.Manager.CurrentState} after the break");
        Assert.Equal(second.VehicleID, city.Mission<IPlayerManager>().GetPlayerVehicleID(out int driven) ? driven : -1);
    }

    [Theory]
    [InlineData(Global.Platform.AdShowOutcome.Finished, GarageManager.AdsMultiplier)]
    [InlineData(Global.Platform.AdShowOutcome.Skipped, 1)]
    public void The_advert_button_holds_the_game_through_the_advert_and_the_sale_and_pays_five_times_only_for_a_watched_advert(
        Global.Platform.AdShowOutcome outcome, int times)
    {
        city.Reopen();
        var ads = World.Bean<IAdsManager>();
        Assert.True(city.StepUntil(() => ads.IsRewardReady(true), 2000), "no rewarded ad was ready");
        ((Global.Platform.AdMediationService)World.Global.GetBean<Global.Platform.IAdMediationService>()!).RewardedOutcome = outcome;
        city.DriveOntoTheStartPoint();
        Assert.True(city.StepUntil(() => city.View.ShownState == GarageState.Active, 20), city.Describe());
        int price = city.Manager.CurrentVehiclePrice;
        int before = Storage.Money;

        city.View.SellAdsCarButtonClick();
        Assert.True(city.Manager.SaleRunning);
        Assert.True(city.Mission<ITimeScaleManager>().IsPause(), "the advert does not hold the game");
        Assert.True(city.StepUntil(() => !city.Manager.SaleRunning, 1500), "the sale never ended after the advert");
        Assert.Equal(before + price * times, Storage.Money);
        city.CloseReward();
        Assert.False(city.Mission<ITimeScaleManager>().IsPause(), "the garage still holds the game");
    }

    [Fact]
    public void A_wanted_star_closes_the_door_and_shows_why_and_a_hero_on_foot_is_asked_for_a_car()
    {
        city.Reopen();
        city.Mission<IPlayerManager>().TeleportPlayer(city.Helper.StartPosition + new Vector3(0f, 0.1f, 0f), Quaternion.Identity, true);
        Assert.True(city.StepUntil(() => city.View.IsActive() && city.View.ShownState == GarageState.BlockedByCarType, 30),
            $"state {city.Manager.CurrentState}, panel open {city.View.IsActive()}");
        Assert.Equal(GarageManager.BringCarKey, ((GarageMapInfo)city.Manager.GetGarageMapInfo()).Description);

        city.Mission<IHoldingForceManager>().AddCrimePointsForApplyStars(1);
        Assert.True(city.StepUntil(() => city.View.ShownState == GarageState.BlockedByHoldingForces, 20), $"state {city.Manager.CurrentState}");
        Assert.Equal(GarageManager.WantedKey, ((GarageMapInfo)city.Manager.GetGarageMapInfo()).Description);
        Assert.True(city.StepUntil(() => !city.Helper.DoorMoving, 400), "the door never stopped");
        Assert.True(Vector3.Distance(city.Helper.doorObject!.Transform.Position, city.Helper.closePoint!.Position) < GarageHelper.MinDistance, "the door is not closed");
        city.Mission<IHoldingForceManager>().ResetCriminalPoints(false, false);
    }

    [Fact]
    public void A_car_left_inside_keeps_the_door_open_while_the_garage_is_closed_for_lunch()
    {
        city.Reopen();
        city.DriveOntoTheStartPoint();
        Assert.True(city.StepUntil(() => city.View.ShownState == GarageState.Active, 20), city.Describe());
        city.View.SellCarButtonClick();
        Assert.True(city.StepUntil(() => !city.Manager.SaleRunning, 1500), "the sale's cutscene never ended");
        city.CloseReward();
        Assert.True(city.StepUntil(() => !city.Helper.DoorMoving && Vector3.Distance(city.Helper.doorObject!.Transform.Position, city.Helper.closePoint!.Position) < GarageHelper.MinDistance, 400),
            "closed for lunch, yet the door is open");

        // A car left inside, with its runtime id on its root.
        var inside = city.Helper.carEndPoint!;
        var (_, parked) = city.PlaceCar(inside.Position, inside.Rotation);
        Assert.True(city.StepUntil(() => !city.Helper.DoorMoving && Vector3.Distance(city.Helper.doorObject!.Transform.Position, city.Helper.openPoint!.Position) < GarageHelper.MinDistance, 400),
            "a car inside does not open the door");
        city.Steps(20);
        Assert.True(Vector3.Distance(city.Helper.doorObject!.Transform.Position, city.Helper.openPoint!.Position) < GarageHelper.MinDistance, "the door closed on the car");

        // Gone, the lunch break closes the door again.
        city.Mission<IPoolManager>().ReturnToPool(parked.GetRootGameObject());
        Assert.True(city.StepUntil(() => !city.Helper.DoorMoving && Vector3.Distance(city.Helper.doorObject.Transform.Position, city.Helper.closePoint!.Position) < GarageHelper.MinDistance, 400),
            "the door stays open once the car has gone");
    }
}

