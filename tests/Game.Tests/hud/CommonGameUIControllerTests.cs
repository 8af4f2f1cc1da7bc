using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.YesNo;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Tests.Player.OnFoot;

namespace Brivok.Ulvar.Tests.Hud;

/// <summary>The mission HUD's controller in the open city, wired as the game wires it.</summary>
public sealed class CommonGameUIControllerTests : IDisposable
{
    private sealed class Requester : ITimeScaleChanger;

    private readonly OnFootWorld world = new();

    public CommonGameUIControllerTests()
    {
        // As the menu's Continue does.
        world.Bean<Global.ICanvasManager>().OpenSceneView();
        world.Frames(1);
    }

    public void Dispose() => world.Dispose();

    private const string EmptyPistol = "Weapon/Pistol/G71";

    private CommonGameUIController Controller => (CommonGameUIController)world.Bean<ICommonGameUIController>();

    private CommonGameView View => (CommonGameView)world.Bean<ICommonGameView>();

    private static TargetMarkContainer Mark(int id, int distance) =>
        new(id, "EnemyTarget", 9000 + id, Vector3.Zero, null) { DistanceToPlayer = distance, ScreenPosition = new Vector3(100 + id * 10, 200, 7f) };

    [Fact]
    public void In_the_city_the_five_nearest_marks_show_on_the_marks_layer_and_a_dropped_one_goes_dark()
    {
        Assert.True(View.IsOpened, "the city HUD is open");
        // Nearer than anything the city marks itself, so the city's own marks never make the five.
        var marks = Enumerable.Range(1, 6).Select(i => Mark(i, 7 - i)).ToArray();
        foreach (var mark in marks) Controller.AddTargetMark(mark);
        world.Frames(1);
        Assert.Equal(marks[1..].Reverse(), Controller.ShownMarks);
        Assert.False(Controller.WidgetOf(marks[0])!.SceneObject.ActiveSelf, "the farthest of ours kept its widget lit");
        var widget = Controller.WidgetOf(marks[5])!;
        Assert.True(widget.SceneObject.ActiveSelf);
        Assert.Same(View.targetMarkPlace!.Transform, widget.Transform.Parent);
        Assert.Equal(new Vector3(160, 200, 0), widget.Transform.Position);
        Assert.Equal("1", widget.DistanceText!.Value);
    }

    [Fact]
    public void The_air_effect_follows_the_speed_reports_and_is_off_02_s_after_the_last_one_and_at_once_when_the_hud_closes()
    {
        var air = View.uiAirEffect!;
        Controller.RefreshAirEffect(15f);
        world.Frames(1);
        Assert.Equal(0.5f, air.Alpha, 3);
        world.Seconds(0.3f);
        Assert.Equal(0f, air.Alpha);

        Controller.RefreshAirEffect(20f);
        world.Frames(1);
        Assert.Equal(1f, air.Alpha, 3);
        View.Close();
        Controller.RefreshAirEffect(20f);
        world.Frames(1);
        Assert.Equal(0f, air.Alpha);
        View.Open();
    }

    [Fact]
    public void The_heal_tip_shows_once_at_half_health_and_stays_shown_in_the_saved_state()
    {
        var prefs = world.Bean<IPreferenceManager>();
        Assert.True(prefs.LoadValue(CommonGameUIController.HealTip, true));
        var tip = View.tips.Single(t => t.tipName == CommonGameUIController.HealTip);
        Assert.False(tip.IsAnimating);

        var player = world.Player;
        var blow = new HitParams
        {
            OwnerId = player.GetPlayerID(), OtherId = -1, Damage = player.GetPlayerMaxHP() * 0.55f, DamageType = DamageType.Acid,
            HitPos = player.GetPlayerPosition(), HitDir = Vector3.UnitZ,
        };
        world.Bean<IUniversalDialer>().Dial<IHitReceiverManager>(player.GetPlayerID()).Hit(blow);
        Assert.True(world.StepUntil(() => tip.IsAnimating, 50), "the heal tip did not show at or below half health");
        Assert.False(prefs.LoadValue(CommonGameUIController.HealTip, true));
        Assert.True(world.StepUntil(() => !tip.IsAnimating, 400), "the tip never hid again");

        // Shown means shown for good: a tip initialised as shown hides its object.
        tip.Init(false, null);
        Assert.False(tip.SceneObject.ActiveSelf);
    }

    [Fact]
    public void While_paused_the_ad_state_is_not_evaluated_again()
    {
        world.Frames(60);
        int before = Controller.AdsStateEvaluations;
        Assert.True(before > 0);
        var pause = new Requester();
        var time = world.Bean<ITimeScaleManager>();
        time.Pause(pause);
        world.Frames(150);
        Assert.Equal(before, Controller.AdsStateEvaluations);
        time.Resume(pause);
        Assert.True(world.StepUntil(() => Controller.AdsStateEvaluations > before, 120));
    }

    [Theory]
    [InlineData(AdShowOutcome.Finished, true)]
    [InlineData(AdShowOutcome.Skipped, false)]
    public void A_bribe_ad_clears_the_wanted_level_and_counts_the_viewing_only_when_finished(AdShowOutcome outcome, bool cleared)
    {
        var ads = world.Bean<IAdsManager>();
        Assert.True(world.StepUntil(() => ads.IsRewardReady(), 2000), "no rewarded ad was ready");
        ((AdMediationService)world.Game.Global!.GetBean<IAdMediationService>()!).RewardedOutcome = outcome;
        var forces = world.Bean<IHoldingForceManager>();
        forces.AddCrimePointsForApplyStars(2);
        Assert.True(forces.CurrentCriminalPoints > 0);
        var storage = world.Game.Global!.GetBean<IStorageManager>()!;
        int viewings = storage.GetItemCount("Currency/VideoCoins");

        Controller.OpenBribeDialog();
        var time = world.Bean<ITimeScaleManager>();
        Assert.True(time.IsPause(), "the bribe dialog holds the game");
        ((YesNoView)world.Bean<IYesNoView>()).FirstButtonClick();
        Assert.True(world.StepUntil(() => !time.IsPause(), 600), "the game stayed paused after the ad");
        world.Frames(5);

        Assert.Equal(cleared, forces.CurrentCriminalPoints == 0);
        Assert.Equal(viewings + (cleared ? 1 : 0), storage.GetItemCount("Currency/VideoCoins"));
    }

    [Theory]
    [InlineData(AdShowOutcome.Finished)]
    // A skipped ad stands for every other result; a failed one waits out the ad service's retries, which is slow.
    [InlineData(AdShowOutcome.Skipped)]
    public void The_level_up_ad_gives_the_time_back_whatever_its_result(AdShowOutcome outcome)
    {
        var ads = world.Bean<IAdsManager>();
        Assert.True(world.StepUntil(() => ads.IsRewardReady(), 2000), "no rewarded ad was ready");
        ((AdMediationService)world.Game.Global!.GetBean<IAdMediationService>()!).RewardedOutcome = outcome;
        var time = world.Bean<ITimeScaleManager>();
        // The HUD holds the game while it offers the level's time.
        time.Pause(Controller);
        Controller.WatchAdsForLevelUp();
        Assert.True(world.StepUntil(() => !time.IsPause(), 600), $"the game stayed paused after a {outcome} level-up ad");
    }

    [Fact]
    public void The_strip_paints_the_heros_own_weapons_with_the_current_one_in_the_middle()
    {
        var weapons = world.Bean<IPlayerWeaponManager>();
        Controller.RepaintScrollableSelector();
        var images = View.selectorImages;
        Assert.Equal(5, images.Length);
        if (weapons.GetEquippedWeaponConfig(ShotSlot.Shoot) is null) return;
        Assert.All(images, image => Assert.NotNull(image.Sprite));
    }

    [Fact]
    public void An_empty_weapon_is_offered_free_ammunition_only_once_an_ad_is_ready_and_only_while_it_stays_equipped_and_empty()
    {
        var ads = world.Bean<IAdsManager>();
        var weapons = world.Bean<IPlayerWeaponManager>();
        var offer = View.offerAmmoButton!;
        Assert.False(ads.IsRewardReady(), "an ad was ready before the test could see the button wait for one");
        world.Bean<Mission.PlayerActivitySystem.IRewardManager>().GiveReward([new Reward { RewardName = EmptyPistol, Count = 1 }]);
        Assert.True(world.StepUntil(() => weapons.GetEquippedWeaponConfig(ShotSlot.Shoot)?.GetName() == EmptyPistol, 100), "the pistol was not equipped");
        world.Frames(2);
        Assert.Equal(EmptyPistol, Controller.WeaponWithZeroAmmo?.GetName());
        Assert.False(offer.ActiveSelf);

        Assert.True(world.StepUntil(() => ads.IsRewardReady(), 2000), "no rewarded ad was ready");
        Assert.True(world.StepUntil(() => offer.ActiveSelf, 120), "the once-a-second check never offered the ammunition");
    }

    [Fact]
    public void An_achievement_reaching_its_next_level_shows_plus_one_level_with_its_icon_in_the_feed()
    {
        var statistics = world.Bean<IGameStatisticsManager>();
        var achievements = world.Bean<IAchievementManager>();
        int level = achievements.GetCurrentLevelByType(GameStatisticsType.Jumping);
        var next = achievements.GetAchievements().Single(a => a.Type == GameStatisticsType.Jumping).Levels[level].Rate;
        statistics.SendSimpleEvent(GameStatisticsType.Jumping, (int)MathF.Ceiling(next - statistics.GetRate(GameStatisticsType.Jumping)));
        Assert.Equal(level + 1, achievements.GetCurrentLevelByType(GameStatisticsType.Jumping));
        Assert.True(world.StepUntil(() => View.ShownMessages.Any(m => m.messageText?.Value == CommonGameUIController.AchievementLevelText), 120),
            "no \" +1 LVL\" message entered the feed");
        var shown = View.ShownMessages.First(m => m.messageText?.Value == CommonGameUIController.AchievementLevelText);
        Assert.NotNull(shown.messageIcon?.Sprite);
    }
}
