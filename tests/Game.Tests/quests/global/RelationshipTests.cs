using Brivok.Ulvar.Tests.Support;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Tests.Player;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests.GlobalQuests;

/// <summary>
/// The relationship in the global context beside the real quest catalogue: two stages (10 points opened by "Rel/Main1"
/// with the regular dates R1, R2, R3 and the superhero date H1; 20 points opened by "Rel/Main2" with R4), regular
/// dates cooling down an hour and superhero ones a minute, on a clock the test moves.
/// </summary>
public sealed class RelationshipTests : IDisposable
{
    public const string Points = "Currency/Relationship/Girl1";
    public static readonly DateTime Start = new(2026, 5, 4, 10, 0, 0, DateTimeKind.Local);

    /// <summary>A device clock that stands still until the test moves it.</summary>
    internal sealed class SetClock : Component, ITimeManager
    {
        public DateTime Now = Start;

        public DateTime GetCurrentDateTime() => Now;
        public DateTime GetUtcNow() => Now.ToUniversalTime();
        public double GetCurrentUTCUnixMilliseconds() => (GetUtcNow() - DateTime.UnixEpoch).TotalMilliseconds;
        public bool ServerTimeAvailable() => false;
        public bool GetServerTime(out DateTime serverTime)
        {
            serverTime = DateTime.MinValue;
            return false;
        }
        public float GetTime() => 0f;
        public float GetDeltaTime() => 0f;
    }

    private QuestCatalogueWorld? world;

    public void Dispose() => world?.Dispose();

    private static List<RelationshipStage> Stages(string mainAlsoDateOf = "") =>
    [
        new()
        {
            RelationsipToUnlockThreshold = 10, QuestToUnlockId = "Rel/Main1",
            DateList = [Date("R1"), Date("R2"), Date("R3"), Date("H1", DateType.Superhero)],
        },
        new()
        {
            RelationsipToUnlockThreshold = 20, QuestToUnlockId = "Rel/Main2",
            DateList = [Date("R4"), .. mainAlsoDateOf.Length > 0 ? [Date(mainAlsoDateOf)] : Array.Empty<DateContainer>()],
        },
    ];

    private static DateContainer Date(string id, DateType kind = DateType.Regular) => new() { QuestId = id, DateType = kind };

    private QuestCatalogueWorld Run(int points, string[]? finished = null, Dictionary<string, object?>? saved = null, List<RelationshipStage>? stages = null,
        RelationshipSettings? shipped = null)
    {
        var ids = shipped is null
            ? new[] { "Rel/Main1", "Rel/Main2", "R1", "R2", "R3", "R4", "H1" }
            : [.. shipped.stages.Select(s => s.QuestToUnlockId), .. shipped.stages.SelectMany(s => s.DateList).Select(d => d.QuestId)];
        var line = QuestCatalogueWorld.Line("Deduruv", string.Join(' ', ids), QuestLineCategory.RelationsQuests);
        world = new QuestCatalogueWorld([], relations: [line], finishedOnDisk: finished, extraBeans: [typeof(RecordingStore), typeof(SetClock)], configure: beans =>
        {
            beans.GetComponent<RecordingStore>()!.Counts[Points] = points;
            foreach (var (key, value) in saved ?? []) beans.GetComponent<JournalPreferences>()!.Values[key] = value;
            var proxy = beans.GetComponent<RelationshipsManagerGlobalProxy>()!;
            proxy.stages = shipped?.stages ?? stages ?? Stages();
            proxy.relationshipId = shipped?.relationshipId ?? Points;
            proxy.regularDateCooldownSeconds = shipped?.regularDateCooldownSeconds ?? 3600;
            proxy.superDateCooldownSeconds = shipped?.superDateCooldownSeconds ?? 60;
            proxy.SetRandomizer(new Random(7));
        });
        return world;
    }

    private RelationshipsManagerGlobalProxy Proxy => (RelationshipsManagerGlobalProxy)world!.Bean<IRelationshipsManagerGlobalProxy>();
    private SetClock Clock => (SetClock)world!.Bean<ITimeManager>();
    private JournalPreferences Saved => world!.Preferences;

    private void Tick() => world!.Step(50);

    /// <summary>The date ends through the quest catalogue, as the mission quest manager ends it.</summary>
    private void Finish(string id, bool completed)
    {
        var manager = world!.Manager;
        manager.SetQuest(id);
        manager.FinishQuest(new Quest { questId = id }, completed);
    }

    public static TheoryData<int, bool, bool, float> StagesByPoints => new()
    {
        // points, first main quest open, second open, points of the stage to reach
        { 0, false, false, 10 },
        { 9, false, false, 10 },
        { 10, true, false, 10 },
        { 15, true, false, 20 },
        { 20, true, true, 20 },
        { 25, true, true, 10 },
    };

    [Theory]
    [MemberData(nameof(StagesByPoints))]
    public void Points_equal_to_a_threshold_reach_the_stage_and_above_all_of_them_the_first_stage_is_shown(int points, bool first, bool second, float toUnlock)
    {
        Run(points);
        Assert.Equal(first, Proxy.MainRelationQuestIsAvailable("Rel/Main1"));
        Assert.Equal(second, Proxy.MainRelationQuestIsAvailable("Rel/Main2"));
        Assert.False(Proxy.MainRelationQuestIsAvailable("R1"));
        Assert.Equal(toUnlock, Proxy.GetCurrentStageRelationshipPointsToUnlock());
        Assert.Equal(points, Proxy.GetCurrentRelationship());
        // A reached stage whose main quest is still open hands it to the mission, once.
        var manual = Saved.Values.GetValueOrDefault(RelationshipsManagerGlobalProxy.ManuallyQuestsListKey) as List<string> ?? [];
        Assert.Equal((first ? ["Rel/Main1"] : Array.Empty<string>()).Concat(second ? ["Rel/Main2"] : []), manual);
        Tick();
        Tick();
        Assert.Equal(manual.Count, manual.Distinct().Count());
    }

    [Fact]
    public void On_a_first_run_the_timers_read_a_day_ago_so_the_first_tick_picks_both_kinds()
    {
        Run(10, finished: ["Rel/Main1"]);
        Assert.Equal(Start.AddDays(-1), Saved.Values[RelationshipsManagerGlobalProxy.DateTimerPrefix + "Regular"]);
        Assert.Equal(Start.AddDays(-1), Saved.Values[RelationshipsManagerGlobalProxy.DateTimerPrefix + "Superhero"]);
        Assert.True(Proxy.HaveAvailableDateQuests());
        Assert.Equal(["R1", "R2", "R3"], Proxy.AvailableDates(DateType.Regular));
        Assert.Equal(["H1"], Proxy.AvailableDates(DateType.Superhero));

        Tick();

        Assert.Contains(Proxy.ActiveDate(DateType.Regular), new[] { "R1", "R2", "R3" });
        Assert.Equal("H1", Proxy.ActiveDate(DateType.Superhero));
        // Both active: the regular date, and no countdown.
        Assert.True(Proxy.TryGetActiveQuest(out var id, out int timer));
        Assert.Equal(Proxy.ActiveDate(DateType.Regular), id);
        Assert.Equal(0, timer);
        Assert.Equal("H1", Saved.Values[RelationshipsManagerGlobalProxy.AvailableRelationshipQuestKey]);
    }

    [Fact]
    public void Of_dates_with_priorities_2_2_and_0_each_2_is_picked_about_half_the_time_and_the_0_never()
    {
        Run(10, finished: ["Rel/Main1"], saved: new()
        {
            [RelationshipsManagerGlobalProxy.RegularDatesPrioritiesKey] = new Dictionary<string, int>(StringComparer.Ordinal) { ["R1"] = 2, ["R2"] = 2, ["R3"] = 0 },
        });
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < 2000; i++)
        {
            var picked = Proxy.GetPrioritizedRandomQuest(DateType.Regular, ["R1", "R2", "R3"]);
            counts[picked] = counts.GetValueOrDefault(picked) + 1;
        }
        Assert.False(counts.ContainsKey("R3"));
        Assert.InRange(counts["R1"], 900, 1100);
        Assert.InRange(counts["R2"], 900, 1100);
        // The saved map gains the dates it lacked, at 0, and loses ids that are no date.
        var map = (Dictionary<string, int>)Saved.Values[RelationshipsManagerGlobalProxy.RegularDatesPrioritiesKey]!;
        Assert.Equal(["R1", "R2", "R3", "R4"], map.Keys.Order());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_finished_date_won_or_lost_restarts_its_kind_and_the_superhero_kind_waits_on_the_regular_cooldown(bool completed)
    {
        Run(10, finished: ["Rel/Main1"]);
        Tick();
        var regular = Proxy.ActiveDate(DateType.Regular);
        Clock.Now = Start.AddMinutes(5);
        Finish(regular, completed);
        Finish("H1", completed);

        Assert.Equal("", Proxy.ActiveDate(DateType.Regular));
        Assert.Equal(Start.AddMinutes(5), Saved.Values[RelationshipsManagerGlobalProxy.DateTimerPrefix + "Regular"]);
        var map = (Dictionary<string, int>)Saved.Values[RelationshipsManagerGlobalProxy.RegularDatesPrioritiesKey]!;
        Assert.Equal(0, map[regular]);
        Assert.All(map.Where(e => e.Key != regular), e => Assert.Equal(1, e.Value));

        // Two minutes on, the superhero cooldown is over, but the regular kind, without a date, decides for both.
        Clock.Now = Start.AddMinutes(7);
        Tick();
        Assert.Equal("", Proxy.ActiveDate(DateType.Superhero));
        Assert.False(Proxy.TryGetActiveQuest(out var none, out int left));
        Assert.Equal("", none);
        Assert.Equal(3600 - 120, left);

        Clock.Now = Start.AddMinutes(66);
        Tick();
        Assert.NotEqual("", Proxy.ActiveDate(DateType.Regular));
        Assert.NotEqual(regular, Proxy.ActiveDate(DateType.Regular));
        Assert.Equal("H1", Proxy.ActiveDate(DateType.Superhero));
    }

    [Fact]
    public void The_clock_set_back_never_gives_more_than_the_cooldown()
    {
        Run(10, finished: ["Rel/Main1"]);
        Tick();
        Finish(Proxy.ActiveDate(DateType.Regular), true);
        Clock.Now = Start.AddDays(-3);
        Assert.Equal(3600, Proxy.GetImproveRelationQuestTimer());
        Assert.False(Proxy.TryGetActiveQuest(out _, out int left) && left > 0);
        Assert.InRange(left, 0, 3600);
    }

    [Fact]
    public void A_main_quest_also_listed_as_a_date_changes_no_priority_or_cooldown_when_it_ends()
    {
        Run(20, finished: ["Rel/Main1"], stages: Stages(mainAlsoDateOf: "Rel/Main1"));
        Saved.Journal.Clear();
        Finish("Rel/Main1", true);
        Assert.DoesNotContain($"save {RelationshipsManagerGlobalProxy.RegularDatesPrioritiesKey}", Saved.Journal);
        Assert.DoesNotContain($"save {RelationshipsManagerGlobalProxy.DateTimerPrefix}Regular", Saved.Journal);
    }

    [Fact]
    public void A_date_listed_twice_stops_the_start_naming_it()
    {
        var stages = Stages();
        stages[1].DateList.Add(Date("R2", DateType.Superhero));
        Run(10, stages: stages);
        // The global context stops, with the reason logged: nothing of it starts.
        var error = Brivok.Bindery.Core.GlobalContext.Current?.StartupFailure;
        Assert.NotNull(error);
        Assert.Contains("the date 'R2' is listed twice", error.ToString());
    }

    [Fact]
    public void Without_stages_it_answers_as_no_relationship()
    {
        Run(10, stages: []);
        Tick();
        Assert.False(Proxy.TryGetActiveQuest(out var id, out int timer));
        Assert.Equal(("", 0), (id, timer));
        Assert.False(Proxy.HaveAvailableDateQuests());
        Assert.Equal(0f, Proxy.GetCurrentStageRelationshipPointsToUnlock());
        Assert.False(Proxy.MainRelationQuestIsAvailable("Rel/Main1"));
    }

    /// <summary>
    /// Deduruv's shipped stages: her first quest handed over by hand at 0 points, then a first-stage date on the first
    /// tick, 5 points for it and the half-hour wait, her second quest at 20 points; each date in one stage, paid by
    /// its kind.
    /// </summary>
    [Fact]
    public void Deduruvs_shipped_stages_open_her_quests_by_points_and_her_dates_one_stage_each()
    {
        var shipped = RelationshipSettings.LoadDefault();
        Assert.Equal([0f, 20f, 50f, 90f, 140f], shipped.stages.Select(s => s.RelationsipToUnlockThreshold));
        Assert.Equal(Points, shipped.relationshipId);
        Assert.Equal((1800, 3600), (shipped.regularDateCooldownSeconds, shipped.superDateCooldownSeconds));
        Assert.Null(RelationshipSettings.FindDuplicateDate(shipped.stages));
        var dates = Shipped("QuestLineDatabase.json", "questLineName", "DatesQuestLine")!["questList"]!.AsArray().Select(n => n!.GetValue<string>());
        Assert.Equal(dates.Order(), shipped.stages.SelectMany(s => s.DateList).Select(d => d.QuestId).Order());
        foreach (var date in shipped.stages.SelectMany(s => s.DateList))
        {
            var quest = Shipped("QuestDatabase.json", "questId", date.QuestId)!;
            int paid = quest["rewardContainers"]!["array"]![0]!["Rewards"]!.AsArray().Where(r => r!["RewardName"]!.GetValue<string>() == Points).Sum(r => r!["Count"]!.GetValue<int>());
            Assert.Equal(date.QuestId.StartsWith("Hard", StringComparison.Ordinal) ? 15 : date.DateType == DateType.Superhero ? 10 : 5, paid);
            Assert.Equal(date.QuestId.StartsWith("Date/", StringComparison.Ordinal) ? DateType.Regular : DateType.Superhero, date.DateType);
        }

        Run(0, shipped: shipped);
        Tick();
        List<string> Manual() => Saved.Values.GetValueOrDefault(RelationshipsManagerGlobalProxy.ManuallyQuestsListKey) as List<string> ?? [];
        Assert.Equal(["Relationships/1"], Manual());
        Assert.False(Proxy.HaveAvailableDateQuests());

        Finish("Relationships/1", true);
        Tick();
        var first = Proxy.ActiveDate(DateType.Regular);
        Assert.Contains(first, new[] { "Date/1", "Date/2", "Date/4" });
        Assert.Equal("", Proxy.ActiveDate(DateType.Superhero));

        Finish(first, true);
        Tick();
        Assert.Equal(1800, Proxy.GetImproveRelationQuestTimer());
        Assert.DoesNotContain("Relationships/2", Manual());
        ((RecordingStore)world!.Bean<Global.IStorageManager>()).Counts[Points] = 20;
        Tick();
        Assert.Equal(["Relationships/1", "Relationships/2"], Manual());
    }

    private static System.Text.Json.Nodes.JsonNode? Shipped(string database, string key, string id)
    {
        var text = File.ReadAllText(Path.Combine(GameAssembly.DataFolder, "databases", database));
        var root = System.Text.Json.Nodes.JsonNode.Parse(text, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        return root["entities"]!.AsArray().FirstOrDefault(e => e![key]?.GetValue<string>() == id);
    }
}
