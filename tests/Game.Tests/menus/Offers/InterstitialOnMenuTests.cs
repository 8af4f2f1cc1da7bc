using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.Offers;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Tests.Services;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Menus.Offers;

/// <summary>The real menu over the desktop's ad mediation: the interstitial that opening the shop or the skills screen shows.</summary>
public sealed class InterstitialOnMenuTests
{
    private static bool Impression(PlatformWorld world, string placement) =>
        ((AnalyticsService)world.Bean<IAnalyticsService>()).Log.Calls.Any(c => c.Call == nameof(IAnalyticsService.LogEvent)
            && c.Arguments.Contains("\"ad_impression\"", StringComparison.Ordinal) && c.Arguments.Contains($"\"{placement}\"", StringComparison.Ordinal));

    [Fact]
    public void Over_the_open_shop_a_ready_advert_shows_as_OpenShop_and_starts_the_cool_down_during_which_none_shows()
    {
        using var world = new PlatformWorld(prepare: PreparedSave.PastTheTutorialIn);
        var ads = AdsManagerTests.Start(world);
        Assert.True(world.StepUntil(() => ads.IsInterstitialReady(), 500), "no interstitial was ready");
        Assert.True(world.StepUntilCloudAnalyticsReady());
        var canvas = world.Bean<IGlobalCanvas>();
        var scheduler = (DisplayOfferManager)world.Bean<IDisplayOfferManager>();

        // The shop's own opening takes the ready advert first; the set then finds none and starts no cool-down.
        canvas.OpenGlobalView(GlobalView.Shop, null);
        Assert.Equal(InterstitialState.Cooldown, ads.GetInterstitialState());
        Assert.Equal(0f, scheduler.MainPauseTimer);

        Assert.True(world.StepUntil(() => ads.IsInterstitialReady(), 500));
        float before = ads.InterstitialLastTime;
        scheduler.ShowOffer();
        float shownAt = ads.InterstitialLastTime;
        Assert.NotEqual(before, shownAt);
        Assert.Equal(30f, scheduler.MainPauseTimer);
        Assert.True(world.StepUntil(() => Impression(world, ShowInterstitialConditionsSet.OpenShopPlacement), 500), "no impression of the shop's advert");

        // The advert is ready again long before the scheduler's cool-down ends, and still none shows.
        Assert.True(world.StepUntil(() => ads.IsInterstitialReady(), 500));
        scheduler.ShowOffer();
        Assert.Equal(shownAt, ads.InterstitialLastTime);
        Assert.True(world.StepUntil(() => scheduler.MainPauseTimer <= 0f, 3000), "the cool-down never ended");
        Assert.True(ads.IsInterstitialReady());
        scheduler.ShowOffer();
        Assert.NotEqual(shownAt, ads.InterstitialLastTime);
    }

    [Fact]
    public void Leaving_the_shop_for_the_skills_screen_with_a_ready_advert_shows_it_as_OpenSkill()
    {
        using var world = new PlatformWorld(prepare: PreparedSave.PastTheTutorialIn);
        var ads = AdsManagerTests.Start(world);
        Assert.True(world.StepUntil(() => ads.IsInterstitialReady(), 500), "no interstitial was ready");
        Assert.True(world.StepUntilCloudAnalyticsReady());
        var canvas = world.Bean<IGlobalCanvas>();
        var scheduler = (DisplayOfferManager)world.Bean<IDisplayOfferManager>();
        canvas.OpenGlobalView(GlobalView.Shop, null);
        Assert.True(world.StepUntil(() => ads.IsInterstitialReady(), 500));

        // A player who has had the skills tutorial: while a tutorial runs no advert is ready.
        world.Bean<Common.Persistence.IPreferenceManager>().SaveValue(Global.Skills.UI.SkillUIController.TutorialPassedKey, true);
        var shop = world.Bean<IShopView>();
        canvas.OpenGlobalView(GlobalView.Skills, null);
        Assert.True(world.Bean<Global.Skills.UI.ISkillView>().IsActive());
        Assert.Equal(30f, scheduler.MainPauseTimer);
        Assert.True(world.StepUntil(() => Impression(world, ShowInterstitialConditionsSet.OpenSkillPlacement), 500), "no impression of the skills screen's advert");
        // The skills screen took the shop's place: the two are never open together here.
        Assert.False(shop.IsActive());
    }
}
