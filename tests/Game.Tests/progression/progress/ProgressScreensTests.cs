using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.DailyRewards;
using Brivok.Ulvar.Global.DailyTasks;
using Brivok.Ulvar.Global.Progress;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Global.VideoCoins;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Progression.Goals;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Progression.Progress;

/// <summary>The progress frame and the daily screens' logic, wired as the menu wires them, on the shipped data.</summary>
public sealed class ProgressScreensTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 5, 4, 10, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder folder = new("progress-screens");
    private readonly List<IDisposable> worlds = [];

    public void Dispose()
    {
        foreach (var world in worlds) world.Dispose();
        folder.Dispose();
    }

    private ProgressWorld World(Action<SceneObject> more)
    {
        var world = new ProgressWorld(folder.PathOf("prefs.json"), more);
        worlds.Add(world);
        return world;
    }

    private sealed class Frame : IDisposable
    {
        private readonly DiWorld world = new(development: true);

        public Frame()
        {
            world.Register("Global", _ =>
            {
                var beans = DiWorld.Beans("Beans", typeof(CountingAchievementsTab), typeof(RecordingTaskTab), typeof(CountingRewardTab), typeof(CountingPreview));
                var frameObject = new SceneObject("Frame");
                Carcass = frameObject.AddComponent<PlayerProgressCarcass>();
                var row = new SceneObject("ProgressTab");
                row.Transform.SetParent(frameObject.Transform, keepWorldPose: false);
                Carcass.buttonsRoot = row;
                var buttons = new List<SwitchButton>();
                foreach (var type in new[] { ProgressViewType.Achievements, ProgressViewType.DailyTask, ProgressViewType.DailyReward, ProgressViewType.DailyReward })
                {
                    var node = new SceneObject(type.ToString());
                    node.AddComponent<RectTransform>();
                    node.Transform.SetParent(row.Transform, keepWorldPose: false);
                    var mark = new SceneObject("Mark");
                    mark.Transform.SetParent(node.Transform, keepWorldPose: false);
                    buttons.Add(new SwitchButton { TabType = type, Button = node.AddComponent<Button>(), BackImage = node.AddComponent<Image>(), NotificationIcon = mark });
                }
                Carcass.switchButtons = [.. buttons];
                Achievements = beans.GetComponent<CountingAchievementsTab>()!;
                Tasks = beans.GetComponent<RecordingTaskTab>()!;
                Rewards = beans.GetComponent<CountingRewardTab>()!;
                Preview = beans.GetComponent<CountingPreview>()!;
                DiWorld.Context<Bindery.Core.GlobalContext>(beans, frameObject);
            });
            world.Load("Global");
        }

        public PlayerProgressCarcass Carcass { get; private set; } = null!;
        public CountingAchievementsTab Achievements { get; private set; } = null!;
        public RecordingTaskTab Tasks { get; private set; } = null!;
        public CountingRewardTab Rewards { get; private set; } = null!;
        public CountingPreview Preview { get; private set; } = null!;

        public void Press(int button) => Carcass.switchButtons[button].Button!.OnClick.Invoke();

        public void Dispose() => world.Dispose();
    }

    [Fact]
    public void Opening_another_tab_than_the_last_closes_all_three_and_reopens_it_while_the_same_tab_is_not_reopened()
    {
        using var frame = new Frame();
        worlds.Add(frame);
        frame.Carcass.Open(ProgressViewType.DailyTask);
        Assert.Equal((1, 1, 1), (frame.Rewards.CloseTabs, frame.Tasks.CloseTabs, frame.Achievements.CloseTabs));
        Assert.Equal(1, frame.Tasks.Opens);
        Assert.Equal(ProgressViewType.DailyTask, frame.Carcass.CurrentViewTab);
        Assert.Equal(frame.Carcass.selectedBackgroundColor, frame.Carcass.switchButtons[1].BackImage!.Color);
        Assert.Equal(frame.Carcass.unSelectedBackgroundColor, frame.Carcass.switchButtons[0].BackImage!.Color);
        Assert.Equal([PreviewCategory.MenuScreens], frame.Preview.Previews);
        Assert.Equal(1, frame.Achievements.Marks);

        // The shown tab's own button changes nothing.
        frame.Press(1);
        Assert.Equal(1, frame.Tasks.Opens);

        frame.Carcass.Close();
        Assert.False(frame.Carcass.IsOpened());
        Assert.Equal(1, frame.Preview.Stops);
        frame.Carcass.Open(ProgressViewType.DailyTask);
        Assert.Equal(1, frame.Tasks.Opens);
        Assert.Equal(1, frame.Tasks.CloseTabs);
    }

    [Fact]
    public void Three_openings_bind_each_button_once_and_a_mark_touches_only_its_tab()
    {
        using var frame = new Frame();
        worlds.Add(frame);
        for (int i = 0; i < 3; i++)
        {
            frame.Carcass.Open(ProgressViewType.Achievements);
            frame.Carcass.Close();
        }
        frame.Carcass.Open(ProgressViewType.Achievements);
        frame.Press(2);
        Assert.Equal(1, frame.Rewards.Opens);
        Assert.Equal(1, frame.Achievements.CloseTabs);

        foreach (var button in frame.Carcass.switchButtons) button.NotificationIcon!.SetActive(true);
        frame.Carcass.ChangeNotification(ProgressViewType.DailyReward, false);
        Assert.Equal([true, true, false, false], frame.Carcass.switchButtons.Select(b => b.NotificationIcon!.ActiveSelf));
    }

    [Fact]
    public void A_tab_of_no_progress_screen_is_a_configuration_error()
    {
        using var frame = new Frame();
        worlds.Add(frame);
        frame.Carcass.switchButtons[3].TabType = ProgressViewType.None;
        Assert.Throws<ArgumentOutOfRangeException>(() => frame.Carcass.Open(ProgressViewType.DailyTask));
    }

    private static DailyTask Task(DailyTaskManager tasks, int index, int progressOfTen, DailyTaskStatus stored = DailyTaskStatus.Open)
    {
        var task = tasks.GetCurrentTasks()![index];
        task.ProgressCount = task.RequiredCount * progressOfTen / 10;
        task.StoredStatus = stored;
        return task;
    }

    [Fact]
    public void Rows_go_claimable_then_unfinished_by_progress_then_claimed_with_the_claimable_one_selected()
    {
        var world = World(beans =>
        {
            beans.AddComponent<RecordingTaskTab>();
            beans.AddComponent<DailyTaskUIController>();
        });
        var view = (RecordingTaskTab)world.Bean<IDailyTaskView>();
        var controller = (DailyTaskUIController)world.Bean<IDailyTaskUIController>();
        Assert.Equal(0, controller.GetCompleteTaskCount());
        controller.ResortTasks();
        Assert.False(view.Connected);
        Assert.Empty(view.Rows);

        world.Tasks.Initialize(Start);
        var half = Task(world.Tasks, 0, 5);
        var claimed = Task(world.Tasks, 1, 10, DailyTaskStatus.RewardTook);
        var none = Task(world.Tasks, 2, 0);
        var full = Task(world.Tasks, 3, 10);
        var most = Task(world.Tasks, 4, 8);
        controller.ResortTasks();
        Assert.True(view.Connected);
        Assert.Equal([full.StatisticsType, most.StatisticsType, half.StatisticsType, none.StatisticsType, claimed.StatisticsType], view.Rows.Select(r => r.StatisticsType));
        Assert.Equal(full.StatisticsType, controller.SelectedType);
        Assert.True(view.Accept);
        Assert.False(view.AdVisible);
        Assert.Equal(1, controller.GetCompleteTaskCount());

        controller.SelectTaskCallback(claimed.StatisticsType);
        Assert.False(view.Accept);
        Assert.False(view.AdVisible);
        Assert.False(view.RewardsShown);
        controller.SelectTaskCallback(half.StatisticsType);
        Assert.False(view.Accept);
        Assert.True(view.AdVisible);
        Assert.True(view.RewardsShown);
    }

    [Theory]
    [InlineData(AdsResult.Finished, true)]
    [InlineData(AdsResult.Skipped, false)]
    public void A_swap_for_a_video_puts_the_new_task_in_the_old_row_and_credits_the_viewing_only_when_watched(AdsResult result, bool swapped)
    {
        Activities.DontDie.RescueAds ads = null!;
        var world = World(beans =>
        {
            ads = beans.AddComponent<Activities.DontDie.RescueAds>();
            beans.AddComponent<VideoCoinsManager>();
            beans.AddComponent<RecordingTaskTab>();
            beans.AddComponent<DailyTaskUIController>();
        });
        ads.Result = result;
        var view = (RecordingTaskTab)world.Bean<IDailyTaskView>();
        var controller = (DailyTaskUIController)world.Bean<IDailyTaskUIController>();
        world.Tasks.Initialize(Start);
        controller.ResortTasks();
        var before = view.Rows.Select(r => r.StatisticsType).ToList();
        var old = before[2];
        controller.SelectTaskCallback(old);
        string coin = VideoCoinsSettings.Default.videoCoinCurrency;
        int coins = world.Storage.GetItemCount(coin);

        controller.ReplaceTask();

        Assert.Equal([DailyTaskUIController.ReplacePlacement], ads.Placements);
        var after = view.Rows.Select(r => r.StatisticsType).ToList();
        Assert.Equal(before.Where((_, i) => i != 2), after.Where((_, i) => i != 2));
        Assert.Equal(swapped, after[2] != old);
        Assert.Equal(coins + (swapped ? VideoCoinsSettings.Default.coinsByViewing : 0), world.Storage.GetItemCount(coin));
        if (swapped) Assert.Equal(after[2], controller.SelectedType);
    }

    [Theory]
    // A gem item of price 100: 30 gems, and 70 gems' worth of money (560) rounded down to thousands plus one thousand.
    [InlineData("Currency/Gems", 100, "Currency/Gems", 30, 1000)]
    [InlineData("Currency/Gems", 250, "Currency/Gems", 75, 2000)]
    [InlineData("Currency/Money", 5000, "Currency/Money", 5000, 0)]
    public void An_owned_item_shows_as_the_currency_it_is_worth(string currency, int price, string shown, int count, int extraMoney)
    {
        var item = new WeaponInfo { currencyName = currency, currencyPrice = price };
        var reward = DailyRewardUIController.AsCurrency(item, out var extra);
        Assert.Equal((shown, count), (reward.RewardName, reward.Count));
        Assert.Equal(extraMoney, extra?.Count ?? 0);
        if (extra is not null) Assert.Equal("Currency/Money", extra.RewardName);
    }

    // An owned gem item of price 100 on today's free row shows as 30 gems, and its 1000 money goes first in the premium
    // row, ahead of the day's own premium reward; on the premium row the money comes first and the gems after it. The
    // claim lists the free row, then the premium row, and gives what it lists, not the item again.
    [Theory]
    [InlineData(DailyRewardType.Free)]
    [InlineData(DailyRewardType.Premium)]
    public void An_owned_gem_item_shows_as_30_gems_with_1000_money_first_in_the_premium_row(DailyRewardType row)
    {
        const string Glove = "Clothes/Accessory/ElectroGlove";
        var world = World(beans =>
        {
            beans.AddComponent<CountingRewardTab>();
            beans.AddComponent<DailyRewardUIController>();
        });
        var controller = (DailyRewardUIController)world.Bean<IDailyRewardUIController>();
        world.Clock.Now = Start;
        world.Storage.SetItemCount(Glove, 1, null);
        var day = world.Rewards.GetCurrentWeekRewards(out int index)[index];
        int entry = day.rewards.FindIndex(r => r.dailyRewardType == row);
        var configured = day.rewards[entry];
        var other = day.rewards.First(r => r.dailyRewardType != row).reward;
        try
        {
            day.rewards[entry] = new DailyReward { reward = new Reward { RewardName = Glove, Count = 1 }, dailyRewardType = row };
            controller.MakeRewardUIInfo();
            var root = new SceneObject("Canvas");
            var canvas = root.AddComponent<RectTransform>();
            canvas.SizeDelta = new System.Numerics.Vector2(1920f, 1080f);
            root.AddComponent<Canvas>();
            var strip = ProgressTasksLayout.BuildDailyRewards(canvas);
            strip.ShowWeekRewards([.. controller.Days], controller.CurrentDayIndex);

            var cell = strip.Cells[index];
            string otherText = "x" + other.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(row == DailyRewardType.Free ? ("x30", "x1000") : (otherText, "x1000"),
                (cell.AmountText(DailyRewardType.Free), cell.AmountText(DailyRewardType.Premium)));
            string Listed(string name, int count) => name + " " + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var premiumRow = controller.Days[index].PremiumRewards.Select(i => Listed(i.ItemName, i.Amount));
            Assert.Equal(row == DailyRewardType.Free ? [Listed("Currency/Money", 1000), Listed(other.RewardName, other.Count)] : new[] { Listed("Currency/Money", 1000), Listed("Currency/Gems", 30) },
                premiumRow);

            int money = world.Storage.Money, gems = world.Gems;
            controller.GetRewardButtonPressed();
            var (items, _) = Assert.Single(world.Popup.Opened);
            var free = row == DailyRewardType.Free ? Listed("Currency/Gems", 30) : Listed(other.RewardName, other.Count);
            Assert.Equal([free, .. premiumRow], items.Select(i => Listed(i.ItemName, i.Amount)));
            Assert.Equal(money + items.Where(i => i.ItemName == "Currency/Money").Sum(i => i.Amount), world.Storage.Money);
            Assert.Equal(gems + items.Where(i => i.ItemName == "Currency/Gems").Sum(i => i.Amount), world.Gems);
            Assert.Equal(1, world.Storage.GetItemCount(Glove));
        }
        finally
        {
            day.rewards[entry] = configured;
        }
    }

    [Fact]
    public void A_claim_gives_first_and_the_store_holds_what_the_popup_lists()
    {
        var world = World(beans =>
        {
            beans.AddComponent<CountingRewardTab>();
            beans.AddComponent<DailyRewardUIController>();
        });
        var controller = (DailyRewardUIController)world.Bean<IDailyRewardUIController>();
        var view = (CountingRewardTab)world.Bean<IDailyRewardView>();

        // Without the server's time nothing is due, so nothing is claimed.
        world.Clock.Now = null;
        controller.GetRewardButtonPressed();
        Assert.Equal(0, controller.GetCompleteTaskCount());
        Assert.Empty(world.Popup.Opened);

        world.Clock.Now = Start;
        int money = world.Storage.Money, gems = world.Gems;
        Assert.Equal(1, controller.GetCompleteTaskCount());
        controller.GetRewardButtonPressed();
        var (items, _) = Assert.Single(world.Popup.Opened);
        int shownMoney = items.Where(i => i.ItemName == "Currency/Money").Sum(i => i.Amount);
        int shownGems = items.Where(i => i.ItemName == "Currency/Gems").Sum(i => i.Amount);
        Assert.True(shownMoney + shownGems > 0);
        Assert.Equal(money + shownMoney, world.Storage.Money);
        Assert.Equal(gems + shownGems, world.Gems);
        Assert.Equal(1, world.Prefs.LoadValue(DailyRewardManager.LastRewardDayIndexKey, -1));
        Assert.True(view.Shown[0].IsAccepted);
        Assert.Equal(1, view.ShownDay);
        Assert.Equal(0, controller.GetCompleteTaskCount());
    }

    // The store keeps a count before it tells its listeners, so a listener that throws leaves that grant given: the
    // failed claim must take back what it gave, or the next press gives it twice. From 1 the listener also throws
    // while the claim takes the first grant back.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_grant_that_throws_in_the_store_takes_back_what_it_gave_and_leaves_the_day_to_claim(int throwsFrom)
    {
        var world = World(beans =>
        {
            beans.AddComponent<CountingRewardTab>();
            beans.AddComponent<DailyRewardUIController>();
        });
        var controller = (DailyRewardUIController)world.Bean<IDailyRewardUIController>();
        var view = (CountingRewardTab)world.Bean<IDailyRewardView>();
        world.Clock.Now = Start;
        var store = (StorageManager)world.Storage;
        int money = store.Money, gems = world.Gems, changes = 0;
        Action<StorageEventParametrs> broken = _ =>
        {
            if (++changes >= throwsFrom) throw new InvalidOperationException("a listener of the store broke");
        };
        store.AddListener<StorageChangeCountEvent>(broken, Common.EventContextType.Global);
        controller.GetRewardButtonPressed();
        Assert.True(changes >= throwsFrom, "the claim never reached the failing grant");
        Assert.Empty(world.Popup.Opened);
        Assert.Equal((money, gems), (store.Money, world.Gems));
        Assert.Equal(-1, world.Prefs.LoadValue(DailyRewardManager.LastRewardDayIndexKey, -1));
        Assert.Equal(1, controller.GetCompleteTaskCount());
        Assert.DoesNotContain(view.Shown, d => d.IsAccepted);

        store.RemoveListener<StorageChangeCountEvent>(broken, Common.EventContextType.Global);
        controller.GetRewardButtonPressed();
        var (items, _) = Assert.Single(world.Popup.Opened);
        Assert.Equal(money + items.Where(i => i.ItemName == "Currency/Money").Sum(i => i.Amount), store.Money);
        Assert.Equal(gems + items.Where(i => i.ItemName == "Currency/Gems").Sum(i => i.Amount), world.Gems);
        Assert.Equal(1, world.Prefs.LoadValue(DailyRewardManager.LastRewardDayIndexKey, -1));
    }

    [Fact]
    public void A_grant_that_fails_opens_no_popup()
    {
        using var di = new DiWorld(development: true);
        RecordingGameRewardView? popup = null;
        DailyRewardUIController? controller = null;
        di.Register("Global", _ =>
        {
            var beans = DiWorld.Beans("Beans", typeof(ThrowingRewardManager), typeof(CountingRewardTab), typeof(RecordingGameRewardView), typeof(DailyRewardUIController));
            popup = beans.GetComponent<RecordingGameRewardView>();
            controller = beans.GetComponent<DailyRewardUIController>();
            DiWorld.Context<Bindery.Core.GlobalContext>(beans);
        });
        di.Load("Global");
        controller!.GetRewardButtonPressed();
        Assert.Empty(popup!.Opened);
    }
}
