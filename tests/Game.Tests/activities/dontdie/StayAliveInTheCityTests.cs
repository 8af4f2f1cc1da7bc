using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.YesNo;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.DontDie;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.VehicleActors;
using Brivok.Ulvar.Tests.VehicleActors;

namespace Brivok.Ulvar.Tests.Activities.DontDie;

/// <summary>The rescue in the city as the game wires it: the city's dialog, the game's adverts, the hero's car.</summary>
public sealed class StayAliveInTheCityTests : IDisposable
{
    private readonly ExitWorld world = new();

    public void Dispose() => world.Dispose();

    private T Bean<T>() where T : class, Bindery.Core.IBean => world.City.Bean<T>();

    [Fact]
    public void A_car_wrecked_at_the_wheel_is_offered_to_the_hero_and_a_watched_advert_gives_him_full_health_and_the_car_half_its_health_back()
    {
        var ads = world.City.Game.Bean<IAdsManager>();
        ads.SkipInitializationTimer();
        // The first offer of a run waits out the spacing, as after an offer.
        Assert.True(world.City.StepUntil(() => ads.IsRewardReady() && global::Ulvar.Engine.Time.UnscaledTime > DontDieManager.TimeBetweenAsking + 0.5f, 2000),
            "no rewarded ad was ready");
        ((AdMediationService)world.City.Game.Global.GetBean<IAdMediationService>()!).RewardedOutcome = AdShowOutcome.Finished;

        var (status, view) = world.Car();
        var car = (CarPlayerActor)Bean<ICarPlayerActor>();
        world.SeatAtWheel(view);
        car.Play(status, (IComplexCarPresenter)view);
        world.City.Frames(2);
        var hero = world.City.Player;
        hero.HealPlayer(0.3f * hero.GetPlayerMaxHP() - hero.GetPlayerHP());
        float max = car.GetVehicleMaxHP();
        // A dent first, so the repair is seen to add to what is left.
        car.DamageCar(0.9f * max, DamageType.Collision, true);
        float left = car.GetVehicleHP();
        Assert.InRange(left, 0.01f, 0.2f * max);

        car.DamageCar(max, DamageType.Collision, true);
        var dialog = (YesNoView)Bean<IYesNoView>();
        var rescue = (DontDieManager)Bean<IDontDieManager>();
        Assert.True(rescue.IsOfferOpen, "the wreck offered no rescue");
        Assert.Equal(DontDieManager.WatchAdsStayAlive, dialog.Config?.MessageKey);
        Assert.True(world.City.Game.Bean<ITimeScaleManager>().IsPause());
        Assert.True(car.IsVehicleAlive());
        // God mode holds from the offer on: another blow does nothing.
        car.DamageCar(max, DamageType.Collision, true);
        Assert.Equal(left, car.GetVehicleHP(), 3);

        dialog.FirstButtonClick();
        Assert.True(world.City.StepUntil(() => !rescue.IsOfferOpen && !world.City.Game.Bean<ITimeScaleManager>().IsPause(), 600), "the game stayed paused after the ad");
        Assert.True(car.GetVehicleHP() >= left + 0.5f * max - 0.01f, $"the car has {car.GetVehicleHP()} of {max}");
        Assert.Equal(hero.GetPlayerMaxHP(), hero.GetPlayerHP(), 2);
        Assert.True(rescue.IsPlayerGodMode());
        car.DamageCar(max, DamageType.Collision, true);
        Assert.True(car.IsVehicleAlive());
        world.City.Seconds(DontDieManager.GodModeDefaultTime + 0.5f);
        Assert.False(rescue.IsPlayerGodMode());

        // Asked again within the spacing, the wreck is not offered and the car goes.
        car.DamageCar(max, DamageType.Collision, true);
        Assert.False(rescue.IsOfferOpen);
        Assert.False(car.IsVehicleAlive());
    }
}
