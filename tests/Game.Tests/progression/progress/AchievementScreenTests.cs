using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Achievements;
using Brivok.Ulvar.Global.Progress;
using Brivok.Ulvar.Tests.Progression.Goals;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Progression.Progress;

/// <summary>The achievement tab's logic on the shipped achievements: what it opens on and what a claim gives.</summary>
public sealed class AchievementScreenTests : IDisposable
{
    private readonly TempFolder folder = new("achievement-screen");
    private readonly ProgressWorld world;
    private readonly AchievementUIController controller;

    public AchievementScreenTests()
    {
        world = new ProgressWorld(folder.PathOf("prefs.json"), beans =>
        {
            beans.AddComponent<CountingAchievementsTab>();
            beans.AddComponent<AchievementUIController>();
        });
        controller = (AchievementUIController)world.Bean<IAchievementUIController>();
    }

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void It_opens_on_Kills_and_the_kill_achievement_and_on_the_later_waiting_one_when_two_wait()
    {
        controller.OnOpen();
        Assert.Equal(AchievementCategory.Kills, controller.DefaultCategory);
        Assert.Equal((int)GameStatisticsType.KillPeople, controller.DefaultType);
        controller.OnClose();

        var list = world.Achievements.GetAchievements();
        int kill = list.ToList().FindIndex(a => a.Type == GameStatisticsType.KillPeople);
        var later = list.Skip(kill + 1).First(a => a.Category != AchievementCategory.Kills && a.Levels.Count > 0);
        world.Achievements.SetAchievementRate(GameStatisticsType.KillPeople, list[kill].Levels[0].Rate);
        world.Achievements.SetAchievementRate(later.Type, later.Levels[0].Rate);
        controller.OnOpen();
        Assert.Equal(later.Category, controller.DefaultCategory);
        Assert.Equal((int)later.Type, controller.DefaultType);
        Assert.Equal(2, controller.GetCompleteTaskCount());
    }

    [Fact]
    public void A_claim_of_two_waiting_levels_gives_both_in_one_popup_and_lowers_its_tab_count()
    {
        var kill = world.Achievements.GetAchievements().First(a => a.Type == GameStatisticsType.KillPeople);
        world.Achievements.SetAchievementRate(GameStatisticsType.KillPeople, kill.Levels[1].Rate);
        controller.OnOpen();
        Assert.Equal(1, controller.CompletedAchievements[AchievementCategory.Kills]);
        var info = controller.GetInfoByType(GameStatisticsType.KillPeople)!;
        Assert.Equal(kill.Levels[0].Rate, info.NextLevelRate);
        var listed = controller.GetUIRewardItems(GameStatisticsType.KillPeople, checkLevel: true);
        int money = world.Storage.Money;

        controller.GetReward();
        var (items, _) = Assert.Single(world.Popup.Opened);
        Assert.Equal(listed.Select(i => (i.ItemName, i.Amount)), items.Select(i => (i.ItemName, i.Amount)));
        Assert.Equal(money + items.Where(i => i.ItemName == "Currency/Money").Sum(i => i.Amount), world.Storage.Money);
        Assert.Equal(0, controller.CompletedAchievements[AchievementCategory.Kills]);
        Assert.Equal(0, controller.GetCompleteTaskCount());

        // Nothing waits any more: the next claim's rewards are listed, one level's worth.
        controller.UpdatePanels();
        Assert.Equal(kill.Levels[2].Rate, controller.GetInfoByType(GameStatisticsType.KillPeople)!.NextLevelRate);
        Assert.NotEmpty(controller.GetUIRewardItems(GameStatisticsType.KillPeople, checkLevel: false));
    }
}
