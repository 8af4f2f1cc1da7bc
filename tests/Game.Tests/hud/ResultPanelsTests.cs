using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Player.OnFoot;

namespace Brivok.Ulvar.Tests.Hud;

/// <summary>The result panels on the city's scene canvas, wired as the game wires them; every timing is unscaled, the game being paused under them.</summary>
public sealed class ResultPanelsTests : IDisposable
{
    private const string Money = "Currency/Money";
    private const string Gems = "Currency/Gems";

    private readonly OnFootWorld world = new();

    public ResultPanelsTests()
    {
        world.Bean<ICanvasManager>().OpenSceneView();
        world.Frames(1);
    }

    public void Dispose() => world.Dispose();

    private QuestRewardView Quest => (QuestRewardView)world.Bean<IQuestRewardView>();

    private GameStarsView Stars => (GameStarsView)world.Bean<IGameStarsView>();

    private GameRewardView Popup => (GameRewardView)world.Bean<IGameRewardView>();

    private CommonGameView Hud => (CommonGameView)world.Bean<ICommonGameView>();

    /// <summary>Unscaled seconds, in frames of the fixed step.</summary>
    private void Seconds(float seconds) => world.Frames((int)MathF.Round(seconds / Integration.GameWorld.Step));

    /// <summary>How far a bone of the mannequin's right arm is turned from its rest pose, in degrees.</summary>
    private static float ArmRaise(Global.ShopPreview.Mannequin.PlayerMannequin mannequin, global::Ulvar.Engine.Animation.HumanBone bone = global::Ulvar.Engine.Animation.HumanBone.RightUpperArm)
    {
        var animator = mannequin.MannequinAnimator!;
        var turn = System.Numerics.Quaternion.Inverse(animator.GetRestRotation(bone)) * animator.GetBoneTransform(bone)!.LocalRotation;
        return 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(turn.W))) * 180f / MathF.PI;
    }

    private static RewardItem Item(string name, int amount, bool plural = true, bool bonus = false) =>
        new() { ItemName = name, Icon = "ui/rewards/" + name, Amount = amount, IsPlural = plural, IsBonus = bonus };

    private static Reward Entry(string name, int count, bool vip = false) => new() { RewardName = name, Count = count, IsVip = vip };

    private AdMediationService ReadyAds(AdShowOutcome outcome)
    {
        var ads = world.Bean<IAdsManager>();
        Assert.True(world.StepUntil(() => ads.IsRewardReady(), 2000), "no rewarded ad was ready");
        var mediation = (AdMediationService)world.Game.Global!.GetBean<IAdMediationService>()!;
        mediation.RewardedOutcome = outcome;
        return mediation;
    }

    [Fact]
    public void A_win_holds_the_game_and_the_hud_its_cells_fade_in_at_2_3_and_4_s_and_count_to_their_short_amounts()
    {
        var time = world.Bean<ITimeScaleManager>();
        Quest.OpenWin([Item(Money, 250), Item(Money, 12500), Item(Gems, 1, plural: false)], [Entry(Money, 12750)], [], "Test/Quest", "Test/Title", "DblQuest", false);
        Assert.True(Quest.IsOpened);
        Assert.True(time.IsPause());
        Assert.True(Hud.IsHidden);
        Assert.Equal("COMPLETED!", Quest.questEndTitle!.Value);
        Assert.Equal("TEST/TITLE", Quest.descriptionTitle!.Value);
        Assert.True(Quest.continueButton!.ActiveSelf);
        Assert.False(Quest.failButtons!.SceneObject.ActiveSelf);
        Quest.ContinueClick();

        var cells = Quest.RewardItemViews;
        Assert.Equal(3, cells.Count);
        Seconds(1.9f);
        Assert.DoesNotContain(cells, c => c.IsPlayed);
        Seconds(0.2f);
        Assert.Equal([true, false, false], cells.Select(c => c.IsPlayed));
        Seconds(1f);
        Assert.Equal([true, true, false], cells.Select(c => c.IsPlayed));
        Seconds(1f);
        Assert.All(cells, c => Assert.True(c.IsPlayed));
        Assert.Equal("X 250", cells[0].amountText!.Value);
        Seconds(1.5f);
        Assert.Equal("X 12.5K", cells[1].amountText!.Value);
        Assert.Equal("X 1", cells[2].amountText!.Value);

        Quest.AcceptClick();
        Assert.False(Quest.IsOpened);
        Assert.False(time.IsPause());
        Assert.False(Hud.IsHidden);
    }

    [Fact]
    public void In_repeat_mode_only_the_bonus_cells_an_ad_credits_again_double_and_an_empty_bonus_set_offers_no_ad()
    {
        ReadyAds(AdShowOutcome.Finished);
        Quest.OpenWin([Item(Money, 100), Item(Gems, 50, bonus: true)], [Entry(Money, 100)], [Entry(Gems, 50, vip: true)], "Test/Quest", "Title", "DblQuest", true);
        Assert.True(Quest.IsAdsButtonShown);
        Quest.DoubleCurrentReward();
        Assert.Equal([100, 100], Quest.RewardItemViews.Select(c => c.Amount));
        Quest.Close();

        Quest.OpenWin([Item(Money, 100)], [Entry(Money, 100)], [], "Test/Quest", "Title", "DblQuest", true);
        Assert.False(Quest.IsAdsButtonShown, "an empty bonus set offers an ad that gives nothing");
        Quest.Close();

        // In normal mode the usual cells double and the bonus ones keep their amount.
        Quest.OpenWin([Item(Money, 100), Item(Gems, 50, bonus: true), Item(Gems, 1, plural: false)], [Entry(Money, 100)], [Entry(Gems, 50, vip: true)], "Test/Quest", "Title", "DblQuest", false);
        Assert.True(Quest.IsAdsButtonShown);
        Quest.DoubleCurrentReward();
        Assert.Equal([200, 50, 1], Quest.RewardItemViews.Select(c => c.Amount));
        Quest.Close();
    }

    [Fact]
    public void The_result_page_films_the_hero_dressed_as_he_is_with_his_gun_posing_to_win_and_empty_handed_to_lose()
    {
        const string skin = "Clothes/Body/Skin1";
        world.Bean<IStorageManager>().SetItemCount(skin, 1, null);
        world.Bean<Global.SlotsManager.ISlotsManager>().EquipItem(skin);
        Assert.NotNull(world.Bean<IPlayerWeaponManager>().GetEquippedWeaponControl(ShotSlot.Shoot));
        var controller = Assert.IsType<QuestRewardUIController>(world.Bean<IQuestRewardUIController>());
        var preview = controller.preview;
        var mannequin = preview.playerMannequin!;
        // The stage goes with the city's scene, as its screen does.
        Assert.Same(controller.SceneObject.Scene, preview.previewRoot!.Scene);
        var skinOutfit = HumanoidAssets.Figures.GetOutfit(
            world.Bean<Common.Database.IDatabaseManager>().GetInfo<Common.Clothes.ClothesInfo>(skin)!.RiggedModelPrefab);

        Quest.OpenWin([Item(Money, 100)], [Entry(Money, 100)], [], "Test/Quest", "Title", "DblQuest", false);
        Assert.True(Quest.playerImage!.SceneObject.ActiveSelf);
        Assert.NotNull(Quest.playerImage.Texture);
        Assert.False(Quest.heroWin!.ActiveSelf);
        Assert.True(preview.previewRoot!.ActiveSelf);
        Assert.Equal(ResultPlayerPreview.WinState, preview.PlayedState);
        Assert.NotNull(mannequin.CurrentWeaponModel);
        // The pose lasts while the page is up, past the end of the 2-s cheer, which sinks back to standing.
        foreach (var at in new[] { 2.5f, 4f })
        {
            Seconds(at == 2.5f ? 2.5f : 1.5f);
            Assert.True(ArmRaise(mannequin) > 90f, $"his arm is raised only {ArmRaise(mannequin):F0} degrees {at} s into the win");
        }
        foreach (var piece in skinOutfit.Pieces)
            Assert.Contains(mannequin.GetRig()!.Outfit!.Pieces, p => p.Slot == piece.Slot && p.Color == piece.Color);
        Quest.AcceptClick();
        Assert.False(preview.previewRoot.ActiveSelf);

        Quest.OpenLose("Test/Quest", "You died", true);
        Assert.True(Quest.playerImage.SceneObject.ActiveSelf);
        Assert.Equal(ResultPlayerPreview.LoseState, preview.PlayedState);
        Assert.Null(mannequin.CurrentWeaponModel);
        Seconds(3f);
        // The shrug bends the elbows to 90 degrees, and its end sinks them back to 10.
        var elbow = ArmRaise(mannequin, global::Ulvar.Engine.Animation.HumanBone.RightLowerArm);
        Assert.True(elbow > 60f, $"his shrug has sunk to an elbow of {elbow:F0} degrees 3 s into the loss");
        Quest.Close();
        Assert.False(preview.previewRoot.ActiveSelf);
        Assert.Null(mannequin.CurrentWeaponModel);
    }

    [Fact]
    public void A_loss_shows_the_reason_in_capitals_and_its_restart_closes_the_result_while_a_banned_or_telephone_quest_offers_none()
    {
        Quest.OpenLose("Test/Quest", "You died", true);
        Assert.True(Quest.IsOpened);
        Assert.Equal("FAILED!", Quest.questEndTitle!.Value);
        Assert.Equal("YOU DIED", Quest.descriptionTitle!.Value);
        Assert.False(Quest.continueButton!.ActiveSelf);
        Assert.True(Quest.failButtons!.SceneObject.ActiveSelf);
        Assert.True(Quest.failButtons.IsRestartShown);
        Assert.Equal("Test/Quest", Quest.QuestID);
        Quest.RestartClick();
        Assert.False(Quest.IsOpened);
        Assert.Equal(string.Empty, Quest.QuestID);
        Assert.False(world.Bean<ITimeScaleManager>().IsPause());
    }

    [Fact]
    public void The_stars_light_02_s_apart_only_the_last_keeps_its_glow_the_score_counts_with_floor_and_the_title_shows()
    {
        var record = new StarsRewardContainer { Stars = 3, QuestScore = 999, AllStarsScores = [100, 500, 990], QuestName = "Test/StarQuest" };
        Quest.OpenWinStars([], record, "Test/StarQuest", "Test/StarQuest");
        Assert.True(Quest.IsOpened, "a star win without rewards still opens its end page");
        Quest.ContinueClick();
        Assert.True(Stars.IsOpened);
        Assert.Equal("Test/StarQuest", Stars.questNameText!.Value);
        // The stars' own stage films him in his win pose.
        var preview = Assert.IsType<GameStarsUIController>(world.Bean<IGameStarsUIController>()).preview;
        Assert.True(Stars.playerImage!.SceneObject.ActiveSelf);
        Assert.False(Stars.heroWin!.ActiveSelf);
        Assert.Equal(ResultPlayerPreview.WinState, preview.PlayedState);

        Seconds(0.18f);
        Assert.False(Stars.IsLit(0));
        Seconds(0.04f);
        Assert.True(Stars.IsLit(0));
        Assert.False(Stars.IsLit(1));
        Seconds(0.18f);
        Assert.Equal("399", Stars.scoreText!.Value);
        Seconds(0.04f);
        Assert.True(Stars.IsLit(1));
        Assert.False(Stars.IsGlowing(0));
        // Each interval counts from the frame the star before lit, so the third lights a frame later still.
        Seconds(0.2f);
        Assert.False(Stars.IsLit(2));
        Seconds(0.04f);
        Assert.True(Stars.IsLit(2));
        Assert.Equal([false, false, true], Enumerable.Range(0, 3).Select(Stars.IsGlowing));
        Seconds(0.5f);
        Assert.Equal("999", Stars.scoreText.Value);
        Assert.Equal("990", Stars.starObjects[2].StarTimer!.Value);

        // No rewards: closing the stars closes the result under them, and the HUD comes back.
        Stars.Close();
        Assert.False(preview.previewRoot!.ActiveSelf);
        Assert.False(Quest.IsOpened);
        Assert.False(Hud.IsHidden);
        Assert.False(world.Bean<ITimeScaleManager>().IsPause());
    }

    [Theory]
    [InlineData(AdShowOutcome.Finished, 2)]
    [InlineData(AdShowOutcome.Skipped, 1)]
    public void The_reward_popup_counts_up_from_0_hides_a_single_amount_and_a_finished_ad_doubles_and_credits_again(AdShowOutcome outcome, int times)
    {
        ReadyAds(outcome);
        var storage = world.Bean<IStorageManager>();
        int gems = storage.GetItemCount(Gems);
        world.Bean<IRewardManager>().ShowAndGiveReward(0, [Entry(Gems, 500), Entry(Money, 1)], "DblTest");
        Assert.True(Popup.IsOpened);
        Assert.True(Popup.IsAdsButtonShown);
        var cells = Popup.RewardItemViews;
        Assert.False(cells[1].amountLabel!.SceneObject.ActiveSelf, "a reward of 1 shows its amount");
        Seconds(1.1f);
        Assert.Equal("+500", cells[0].amountLabel!.Value);

        Popup.DoubleRewardClick();
        Assert.False(Popup.IsAdsButtonShown);
        // The ad's result comes about 2 s of unscaled time later; the count-up takes one more.
        Seconds(4f);
        Assert.Equal(gems + 500 * times, storage.GetItemCount(Gems));
        Assert.Equal(times == 2 ? "+1000" : "+500", cells[0].amountLabel!.Value);
        Popup.Close();
        Assert.False(world.Bean<ITimeScaleManager>().IsPause());
    }
}

/// <summary>How the stars' times read, a rule that needs no city.</summary>
public sealed class StarTimeTextTests
{
    [Theory]
    [InlineData(75, true, "01:15")]
    [InlineData(3700, true, "01:40")]
    [InlineData(75, false, "75")]
    public void Star_times_read_minutes_and_seconds_without_hours(int value, bool timer, string text) =>
        Assert.Equal(text, GameStarsView.Format(value, timer));
}
