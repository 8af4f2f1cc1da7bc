using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Menu;
using Brivok.Ulvar.Tests.Shell;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Tests.Quests.GlobalQuests;

/// <summary>The info panels of the quest menu: texts, sizes, colours, star rows, reward rows and the relationship states.</summary>
public sealed class QuestPanelTests : IDisposable
{
    private readonly TempSave save = new();
    private readonly ShellWorld world;

    public QuestPanelTests()
    {
        world = new ShellWorld(save.Path);
        Menu.Open();
    }

    public void Dispose()
    {
        world.Dispose();
        save.Dispose();
    }

    private QuestContentView Menu => (QuestContentView)world.Global.GetBean<IQuestContentView>()!;

    private T Panel<T>() where T : QuestInfoView => Menu.infoPanels.OfType<T>().Single();

    [Theory]
    [InlineData(true, DefaultQuestInfoView.OpenMaxFontSize, "THE STORY OF THE CITY, ONE QUEST AFTER ANOTHER.")]
    [InlineData(false, DefaultQuestInfoView.LockedMaxFontSize, "FINISH THE QUESTS BEFORE THIS ONE TO OPEN IT.")]
    public void A_locked_quest_shows_the_locked_text_at_the_larger_maximum_font_in_the_locked_colour(bool open, int maxFont, string text)
    {
        var entry = new QuestInfoContainer { QuestId = "Main/2", Title = "Second job", Description = "MainQuestsDesc", Available = open };
        Menu.SetUpQuestInfo(entry, string.Empty, QuestLineCategory.MainQuests);

        var panel = Panel<DefaultQuestInfoView>();
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(("SECOND JOB", text), (panel.questNameText!.Value, panel.questDescText!.Value));
        Assert.Equal(maxFont, panel.questDescText.BestFitMaxSize);
        Assert.Equal(open ? Menu.availableQuestTextColor : Menu.nonAvailableQuestTextColor, panel.questDescText.Color);
        Assert.Single(Menu.infoPanels, p => p.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reward_rows_show_a_count_above_one_with_a_plus_and_a_completed_quest_checked_without_shine(bool completed)
    {
        // Main/2 pays 800 money, a pistol (one, so no count) and 2 medkits.
        var entry = new QuestInfoContainer { QuestId = "Main/2", Available = !completed, Completed = completed };
        Menu.SetUpQuestInfo(entry, string.Empty, QuestLineCategory.MainQuests);
        Menu.SetUpQuestInfo(entry, string.Empty, QuestLineCategory.MainQuests);

        var panel = Panel<DefaultQuestInfoView>();
        Assert.True(panel.rewardTitle!.ActiveSelf);
        Assert.Equal(["+800", "", "+2"], panel.RewardRows.Select(r => r.rewardCountText!.Value));
        Assert.All(panel.RewardRows, r =>
        {
            Assert.Equal(completed, r.checkMark!.ActiveSelf);
            Assert.Equal(!completed, r.shine!.Enabled);
            Assert.Equal(completed ? r.completedSpriteColor : r.normalSpriteColor, r.rewardImage!.Color);
        });
    }

    [Fact]
    public void A_reward_of_one_shows_no_number()
    {
        var template = Panel<DefaultQuestInfoView>().questRewardContainerPrefab!;
        var row = SceneObject.Instantiate(template, null);
        row.Init("Currency/Gems", 1, questCompleted: false);
        Assert.Equal(string.Empty, row.rewardCountText!.Value);
        Assert.True(row.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(59f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(3725f, "02:05")]
    [InlineData(-5f, "00:00")]
    public void A_time_reads_as_minutes_and_seconds_without_hours(float seconds, string text)
    {
        var panel = Panel<StarsQuestInfoView>();
        Assert.Equal(text, panel.GetQuestTime(seconds));
        Assert.Equal(text, panel.GetQuestTime(seconds));
    }

    [Theory]
    [InlineData(float.MaxValue)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void A_time_too_large_for_a_duration_still_reads_as_minutes_and_seconds(float seconds)
    {
        Assert.Matches(@"^\d\d:\d\d$", Panel<StarsQuestInfoView>().GetQuestTime(seconds));
    }

    [Fact]
    public void A_best_of_two_stars_lights_the_first_two_rows_with_each_rows_reward()
    {
        world.Global.GetBean<IPreferenceManager>()!.SaveValue(GlobalQuestContainer.BestStarsKeyPrefix + "Main/3", 2);
        var entry = new QuestInfoContainer { QuestId = "Main/3", Available = true, Completed = true, StarQuest = true };

        Menu.SetUpQuestInfo(entry, string.Empty, QuestLineCategory.Challenges);

        var panel = Panel<StarsQuestInfoView>();
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(StarsQuestInfoView.OpenFontSize, panel.questDescText!.FontSize);
        Assert.Equal([true, true, false], panel.questStarsRewardViewPrefabs.Select(r => r.StarShown));
        // Stars up to the best pay the repeated rewards, the third its main one.
        Assert.Equal(["+100", "+200", "+1000"], panel.questStarsRewardViewPrefabs.Select(r => r.rewardCountText!.Value));
    }

    [Fact]
    public void A_relationship_quest_with_nothing_offered_shows_the_locked_text_and_sets_itself_up_again_when_no_countdown_runs()
    {
        var panel = Panel<RelationsQuestInfoView>();
        var view = new RelationsView { Timer = 125, Shown = panel.SceneObject };
        var entry = new QuestInfoContainer { QuestId = "Main/1", Title = "Date" };
        panel.Init(view, entry, Color.White, Menu.nonAvailableQuestTextColor);

        Assert.True(panel.timerHolder!.ActiveSelf);
        Assert.False(panel.improveRelationButton!.ActiveSelf);
        Assert.Equal(RelationsQuestInfoView.TimerIsActiveKey, panel.GetNotAvailableDescriptionKey());
        world.Runtime.Step(ShellWorld.Step);
        Assert.Equal("02:05", panel.timerText!.Value);
        Assert.Equal(0, view.Rebuilds);

        view.Timer = 0;
        world.Runtime.Step(ShellWorld.Step);
        Assert.Equal(1, view.Rebuilds);
    }

    [Theory]
    [InlineData(true, false, false, true, "NonAvailableQuestTitleKey")]
    [InlineData(false, true, false, false, "NotEnoughRelationPointsKey")]
    [InlineData(false, true, true, false, "NotEnoughRelationPointsKey")]
    [InlineData(false, false, false, true, "NonAvailableQuestTitleKey")]
    public void The_relationship_panel_shows_an_offered_date_with_its_button_only_while_no_quest_runs(bool available, bool offered, bool questRuns,
        bool availableContent, string key)
    {
        var view = new RelationsView { Offered = offered, Active = questRuns, Points = 3, Needed = 10 };
        var panel = Panel<RelationsQuestInfoView>();
        panel.Init(view, new QuestInfoContainer { QuestId = "Main/1", Title = "Date", Available = available }, Color.White, Menu.nonAvailableQuestTextColor);

        Assert.Equal(availableContent, panel.availableContent!.ActiveSelf);
        Assert.Equal(offered && !available, panel.unAvailableContent!.ActiveSelf);
        Assert.Equal(offered && !available && !questRuns, panel.improveRelationButton!.ActiveSelf);
        Assert.Equal(key, panel.GetNotAvailableDescriptionKey());
        Assert.Equal(("3", "/10"), (panel.currentRelationPoints!.Value, panel.needRelationPoints!.Value));
        // An offered date is what the panel names.
        Assert.Equal(offered && !available ? "OFFERED DATE" : "DATE", panel.questNameText!.Value);
    }

    /// <summary>The menu as the relationship panel asks it, with the relationship's answers set by the test.</summary>
    private sealed class RelationsView : IQuestContentView
    {
        public int Timer;
        public bool Offered;
        public bool Active;
        public float Points;
        public float Needed;
        public int Rebuilds;

        public void SetUpQuestInfo(QuestInfoContainer questInfo, string questLineTitle, QuestLineCategory category) => Rebuilds++;
        public int GetRelationQuestTimer() => Timer;
        public bool ImproveRelationshipQuestAvailable() => Offered;
        public bool HaveActiveQuest() => Active;
        public float GetRelationshipPoints() => Points;
        public float NeedRelationshipsPoint() => Needed;
        public QuestInfoContainer? GetAvailableRelationQuest() => Offered ? new QuestInfoContainer { QuestId = "Main/2", Title = "Offered date" } : null;
        public string Translate(string key) => key;
        public List<QuestRewardUiContent>? GetQuestRewardsUiContent(string questId) => [];
        public QuestStarsRewardUiContent GetStarsQuestRewardsUiContent(string questId, int starsCount) => new();
        public SceneObject? Shown;
        public void OpenInfoPanel(QuestInfoPanelType type) => Shown?.SetActive(true);
        public void UpdateQuestLines(List<QuestLineInfoContainer> lines, string selectedQuestLineName) { }
        public void OnExpandQuestLine(int index) { }
        public void SetupCategoryInfo(string questLineCategoryTitle) { }
        public void UpdateQuestLineCategoryInfo() { }
        public void OpenQuestLineCategory(QuestLineCategory category) { }
        public void OpenOnQuest(string questId) { }
        public void Open() { }
        public void Close() { }
        public void OnFocus() { }
        public void OnFocusLost() { }
        public IUIController? GetCurrentController() => null;
        public SceneObject? GetGameObject() => null;
        public ViewType GetViewType() => ViewType.Content;
        public bool IsOverlapFocus() => true;
        public bool IsActive() => true;
        public void ResetInputCallers() { }
    }
}
