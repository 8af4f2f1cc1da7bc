using Brivok.Ulvar.Common.MessagePanel;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.AdsUI;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Spawn;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Shop.AdsUI;

/// <summary>A city past the tutorial with the HUD open, its ad mediation set by the save folder's stand-in settings.</summary>
public abstract class LevelUpCity : IDisposable
{
    protected LevelUpCity(string? standIns, bool countdown = true)
    {
        World = new OnFootWorld(folder =>
        {
            if (standIns is not null) File.WriteAllText(Path.Combine(folder, PlatformStandInSettings.OverrideFileName), standIns);
            PreparedSave.PastTheTutorialIn(folder);
        }, spawnLevelCountdown: countdown);
        World.Bean<ICanvasManager>().OpenSceneView();
        World.Game.TakeTheStaminaKits();
        World.Frames(2);
    }

    internal OnFootWorld World { get; }

    public LevelUpAdsUiController Controller => (LevelUpAdsUiController)World.Bean<ILevelUpAdsUiController>();

    public LevelUpAdsView View => (LevelUpAdsView)World.Bean<ILevelUpAdsView>();

    public IPlayerManager Player => World.Bean<IPlayerManager>();

    public IAdsManager Ads => World.Game.Bean<IAdsManager>();

    public IPreferenceManager Prefs => World.Game.Bean<IPreferenceManager>();

    public SpawnView SpawnMenu => (SpawnView)World.Bean<ISpawnView>();

    public void Dispose() => World.Dispose();
}

/// <summary>The city as shipped: interstitials load.</summary>
public sealed class AdsLevelUpCity() : LevelUpCity(null);

/// <summary>A city whose interstitials never load.</summary>
public sealed class NoAdsLevelUpCity() : LevelUpCity("""{ "Ads": { "LoadFails": true } }""");

/// <summary>A city as the shared test cities have it: the countdown kept still by the scene's options.</summary>
public sealed class StillCountdownCity() : LevelUpCity(null, countdown: false);

/// <summary>A city built without the countdown: nothing pauses it, whatever the timer says.</summary>
public sealed class StillCountdownTests(StillCountdownCity city) : IClassFixture<StillCountdownCity>
{
    [Fact]
    public void The_timer_stands_no_popup_opens_and_time_runs_on_through_a_level_up()
    {
        var controller = city.Controller;
        Assert.False(controller.CountsDown);
        Assert.True(controller.HasTickTimer);
        controller.SetTimer(2);
        city.World.Seconds(5f);
        Assert.Equal(2, controller.LevelTimer);
        Assert.False(city.View.IsOpened, "the popup opened in a city without the countdown");
        Assert.False(city.World.Game.Bean<ITimeScaleManager>().IsPause());

        // A level-up restarts the wait, which stands too.
        city.Player.AddPlayerSpawnLevel();
        int wait = controller.LevelTimer;
        Assert.True(wait > 0);
        city.World.Seconds(3f);
        Assert.Equal(wait, controller.LevelTimer);
        Assert.False(city.View.IsOpened);
    }
}

/// <summary>The spawn-level countdown and the level-up for an interstitial, in the open city.</summary>
public sealed class LevelUpAdsTests(AdsLevelUpCity city) : IClassFixture<AdsLevelUpCity>
{
    private sealed class Requester : ITimeScaleChanger;

    [Fact]
    public void The_countdown_shortens_by_the_default_decrease_saves_every_10_s_and_stands_while_time_is_paused()
    {
        var controller = city.Controller;
        Assert.True(controller.HasTickTimer);
        Assert.Equal(LevelUpAdsUiController.DecreaseLevelTimer, controller.RemoteDecreaseTimer);
        foreach (var (from, to) in new[] { (200, 20), (100, 5), (186, 6), (185, 5) })
        {
            controller.SetTimer(from);
            controller.ResetTimerToZero();
            Assert.True(to == controller.LevelTimer, $"{from} s shortened to {controller.LevelTimer} s, not {to} s");
        }
        controller.SetTimer(125);
        Assert.Equal("2:05", controller.GetUpdateTimer());
        Assert.True(controller.HasMinimalTimer());
        controller.SetTimer(5);
        Assert.False(controller.HasMinimalTimer());

        // 291 → 290 is saved, 289 is not; 280 is.
        controller.SetTimer(291);
        Assert.True(city.World.StepUntil(() => controller.LevelTimer == 290, 100));
        Assert.Equal(290, city.Prefs.LoadValue(LevelUpAdsUiController.LevelTimerKey, -1));
        Assert.True(city.World.StepUntil(() => controller.LevelTimer == 289, 100));
        Assert.Equal(290, city.Prefs.LoadValue(LevelUpAdsUiController.LevelTimerKey, -1));
        Assert.True(city.World.StepUntil(() => controller.LevelTimer == 280, 600));
        Assert.Equal(280, city.Prefs.LoadValue(LevelUpAdsUiController.LevelTimerKey, -1));

        var time = city.World.Game.Bean<ITimeScaleManager>();
        var requester = new Requester();
        time.Pause(requester);
        try
        {
            city.World.Frames(2);
            int held = controller.LevelTimer;
            city.World.Seconds(4f);
            Assert.Equal(held, controller.LevelTimer);
        }
        finally
        {
            time.Resume(requester);
        }
        controller.ResetTimer();
        Assert.Equal("2:30", controller.GetUpdateTimer());
    }

    [Fact]
    public void At_zero_with_an_interstitial_the_popup_lists_the_next_level_and_its_ad_raises_the_level_once_and_opens_the_spawn_menu_on_it()
    {
        var controller = city.Controller;
        var view = city.View;
        Assert.True(city.World.StepUntil(() => city.Ads.IsInterstitialReady(), 1500), "no interstitial was ready");
        int level = city.Player.GetPlayerSpawnLevel();
        controller.SetTimer(1);
        Assert.True(city.World.StepUntil(() => view.IsOpened, 200), "the popup did not open at zero");
        Assert.True(view.IsAdMode);
        Assert.True(city.World.Game.Bean<ITimeScaleManager>().IsPause(), "the popup does not hold the game");
        // The timer already waits for the level after the next.
        Assert.Equal(city.World.Bean<Mission.ISpawnManager>().GetLevelUpTime(level + 1), controller.LevelTimer);
        Assert.NotEmpty(view.ShownItems);
        Assert.All(view.ShownItems, item => Assert.Equal($"LVL {level + 1}", item.LvlText!.Value));
        Assert.Equal($"Spawn level {level + 1}", view.internetWorkLevelUpText!.Value);
        Assert.Equal(controller.GetCurrentRewardContainer().Count, view.ShownItems.Count);

        view.adsRewardButton!.OnClick.Invoke();
        Assert.Equal(level + 1, city.Player.GetPlayerSpawnLevel());
        Assert.False(view.IsOpened);
        Assert.True(city.SpawnMenu.IsActive(), "the spawn menu did not open");
        Assert.Equal(level + 1, city.SpawnMenu.ShowOnLevel);
        Assert.False(controller.IsFrozenOnZero);
        Assert.Equal(city.World.Bean<Mission.ISpawnManager>().GetLevelUpTime(level + 1), controller.LevelTimer);

        city.World.Seconds(4f);
        Assert.Equal(level + 1, city.Player.GetPlayerSpawnLevel());
        city.SpawnMenu.Close();
        city.World.Frames(2);
    }
}

/// <summary>The level-up without interstitials: the frozen countdown, the retry and the store's level, in the open city.</summary>
public sealed class NoAdsLevelUpTests(NoAdsLevelUpCity city) : IClassFixture<NoAdsLevelUpCity>
{
    private void OpenAtZero()
    {
        var controller = city.Controller;
        if (city.View.IsOpened) city.View.Close();
        controller.SetTimer(1);
        Assert.True(city.World.StepUntil(() => city.View.IsOpened, 200), "the popup did not open at zero");
        Assert.False(city.View.IsAdMode);
    }

    [Fact]
    public void At_zero_without_an_interstitial_the_popup_opens_without_ads_and_the_countdown_stays_frozen_at_0()
    {
        int level = city.Player.GetPlayerSpawnLevel();
        int tries = city.Prefs.LoadValue(LevelUpAdsUiController.LevelTryKey, 0);
        OpenAtZero();
        Assert.True(city.Controller.IsFrozenOnZero);
        Assert.Equal(tries + 1, city.Prefs.LoadValue(LevelUpAdsUiController.LevelTryKey, 0));
        Assert.Equal($"Spawn level {level}", city.View.noInternetLevelUpText!.Value);
        Assert.Contains("Unlock the next spawn level now for", city.View.singleLevelDescText!.Value, StringComparison.Ordinal);

        city.View.closeButton!.OnClick.Invoke();
        city.World.Seconds(3f);
        Assert.Equal(0, city.Controller.LevelTimer);
        Assert.Equal("0:00", city.Controller.GetUpdateTimer());
        Assert.False(city.View.IsOpened, "a frozen countdown opened the popup again");
        Assert.Equal(0, city.Prefs.LoadValue(LevelUpAdsUiController.LevelTimerKey, -1));

        // Without an ad the ad button only closes the popup.
        city.View.Open(true);
        city.View.adsRewardButton!.OnClick.Invoke();
        Assert.False(city.View.IsOpened);
        Assert.Equal(level, city.Player.GetPlayerSpawnLevel());
        city.Controller.ResetTimer();
    }

    [Fact]
    public void The_retry_waits_for_an_ad_and_says_so_about_6_s_after_the_click_then_gives_the_buttons_back()
    {
        OpenAtZero();
        var view = city.View;
        var message = (SceneMessageView)city.World.Bean<ISceneMessageView>();
        view.tryAgainButton!.OnClick.Invoke();
        Assert.True(city.Controller.IsWaitingForAds);
        Assert.False(view.tryAgainButton.Interactable);
        Assert.True(view.sandWatch!.ActiveSelf);

        city.World.Seconds(5.5f);
        Assert.False(message.IsOpened, "the message came too early");
        Assert.True(city.World.StepUntil(() => message.IsOpened, 100), "no message came");
        Assert.Equal("No video can be shown right now. Please try again later.", message.messageText!.Value);
        Assert.True(view.tryAgainButton.Interactable);
        Assert.False(view.sandWatch.ActiveSelf);
        Assert.False(city.Controller.IsWaitingForAds);
        message.OkButtonClick();
        view.Close();
        city.Controller.ResetTimer();
    }

    [Fact]
    public void The_single_level_product_raises_the_level_only_on_its_own_success()
    {
        var store = (StoreService)city.World.Game.Bean<IStoreService>();
        Assert.True(city.World.StepUntil(() => city.World.Game.Bean<Global.IAP.IIAPManager>().IsInitialized(), 300), "the store never became ready");
        int level = city.Player.GetPlayerSpawnLevel();
        OpenAtZero();
        store.PurchaseOutcome = StorePurchaseOutcome.Failed;
        city.View.singleRewardButton!.OnClick.Invoke();
        city.World.Frames(30);
        Assert.Equal(level, city.Player.GetPlayerSpawnLevel());
        Assert.True(city.View.IsOpened);

        store.PurchaseOutcome = StorePurchaseOutcome.Succeeded;
        city.View.singleRewardButton.OnClick.Invoke();
        Assert.True(city.World.StepUntil(() => city.Player.GetPlayerSpawnLevel() == level + 1, 300), "the bought level did not come");
        city.World.Frames(30);
        Assert.Equal(level + 1, city.Player.GetPlayerSpawnLevel());
        Assert.False(city.View.IsOpened);
        Assert.False(city.Controller.IsFrozenOnZero);
        if (city.SpawnMenu.IsActive()) city.SpawnMenu.Close();
        city.World.Frames(2);
    }
}

/// <summary>The remote decrease that arrives after the countdown has started.</summary>
public sealed class LaterDecreaseTests
{
    [Theory]
    [InlineData(3, 600, 5)]
    [InlineData(1000, 600, 595)]
    [InlineData(120, 600, 120)]
    [InlineData(200, 150, 145)]
    public void A_later_decrease_is_at_least_5_s_and_5_s_short_of_the_levels_wait_at_most(long remote, int wait, int decrease) =>
        Assert.Equal(decrease, LevelUpAdsUiController.LaterDecrease(remote, wait));
}

/// <summary>A player who has every spawn level.</summary>
public sealed class MaxLevelTimerTests
{
    [Fact]
    public void At_the_maximum_spawn_level_no_countdown_runs_and_no_popup_opens()
    {
        using var world = new OnFootWorld(folder =>
        {
            PreparedSave.PastTheTutorialIn(folder);
            using var prepare = new Integration.GameWorld(Path.Combine(folder, "prefs.json"));
            var prefs = prepare.Bean<IPreferenceManager>();
            prefs.SaveValue(PlayerManager.PlayerSpawnLevelKey, 73);
            prefs.EmergencySave();
        });
        var player = world.Bean<IPlayerManager>();
        Assert.True(player.HaveMaxSpawnLevel(), $"the player has spawn level {player.GetPlayerSpawnLevel()} of {player.GetPlayerMaxSpawnLevel()}");
        var controller = (LevelUpAdsUiController)world.Bean<ILevelUpAdsUiController>();
        Assert.False(controller.HasTickTimer);
        controller.SetTimer(1);
        world.Seconds(3f);
        Assert.Equal(1, controller.LevelTimer);
        Assert.False(((LevelUpAdsView)world.Bean<ILevelUpAdsView>()).IsOpened);
    }
}
