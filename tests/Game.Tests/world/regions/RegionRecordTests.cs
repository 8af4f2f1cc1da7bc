using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.World.Regions;

/// <summary>The regions' completed difficulties, their income clocks and the paying out of income and rewards.</summary>
public sealed class RegionRecordTests
{
    private const string Katana = "Weapon/Melee/Megacatana";

    private static IncomeDifficulty Level(int level, int income) => new() { Income = income, DifficultyRange = new RangedInt(level, level) };

    /// <summary>
    /// Ghetto pays 5 at level 1 and 7 at level 2 (halves show up after 12 of 24 hours), Gangsters keeps its clock
    /// unsaved, Boss pays only with its katana, Neutral and Army pay nothing.
    /// </summary>
    private static List<RegionInfo> Regions() =>
    [
        new() { RegionType = RegionType.Neutral, DifficultyRange = new RangedInt(0, 5), IsHiddenInUIMap = true, TitleKey = "RegionCityTitle" },
        new() { RegionType = RegionType.Army, DifficultyRange = new RangedInt(1, 5), MapIconType = MapIconType.RegionArmy },
        new()
        {
            RegionType = RegionType.Ghetto, DifficultyRange = new RangedInt(1, 5), UseIncome = true, MapIconType = MapIconType.RegionGhetto,
            TitleKey = "RegionGhettoTitle", DescritionKey = "RegionGhettoDescription", Icon = "ui/regions/ghetto",
            IncomeSettings = new() { incomes = [Level(1, 5), Level(2, 7)], incomePeriodInHours = 24f, lastGetDatePrefsKey = "" },
        },
        new()
        {
            RegionType = RegionType.Gangsters, DifficultyRange = new RangedInt(1, 5), UseIncome = true,
            IncomeSettings = new() { incomes = [new() { Income = 100 }], incomePeriodInHours = 24f },
        },
        new()
        {
            RegionType = RegionType.Boss, DifficultyRange = new RangedInt(1, 5), UseIncome = true,
            IncomeSettings = new() { isOnlyBossRegion = true, incomes = [new() { Income = 3000, Reward = Katana }], incomePeriodInHours = 24f, lastGetDatePrefsKey = "" },
        },
    ];

    [Theory]
    [InlineData(RegionType.Ghetto, 9, 5, 5, "GhettoDifficultKey")]
    [InlineData(RegionType.Ghetto, -1, 0, 1, "GhettoDifficultKey")]
    [InlineData(RegionType.Ghetto, 3, 3, 4, "GhettoDifficultKey")]
    [InlineData(RegionType.Army, 5, 5, 5, "ArmyDifficultKey")]
    [InlineData(RegionType.Neutral, 0, 0, 1, "PoliceDiffKey")]
    [InlineData(RegionType.Neutral, 2, 2, 3, "PoliceDiffKey")]
    public void A_completed_difficulty_is_clamped_saved_under_its_key_and_sets_the_next_one(RegionType type, int set, int stored, int next, string key)
    {
        using var world = new RegionRecordWorld(Regions());
        var region = world.Region(type);
        Assert.Equal(0, region.CompleteDifficult);
        Assert.Equal(1, region.GetNextDifficult());
        region.SetCompleteDifficult(set);
        Assert.Equal(stored, region.CompleteDifficult);
        Assert.Equal(stored, world.Saved[key]);
        Assert.Equal(next, region.GetNextDifficult());
        Assert.Equal(stored / 5f, region.GetProgressValue());
    }

    [Fact]
    public void Quests_zero_the_difficulty_in_memory_and_the_saved_one_comes_back()
    {
        using var world = new RegionRecordWorld(Regions());
        var ghetto = world.Region(RegionType.Ghetto);
        ghetto.SetCompleteDifficult(3);
        ghetto.SetMinimalDifficultWithoutSaveAndLogic();
        Assert.Equal(0, ghetto.CompleteDifficult);
        Assert.Equal(3, world.Saved["GhettoDifficultKey"]);
        ghetto.LoadCompleteDifficult();
        Assert.Equal(3, ghetto.CompleteDifficult);
    }

    [Fact]
    public void The_income_clock_starts_only_with_the_first_completed_difficulty_of_a_paying_region()
    {
        using var world = new RegionRecordWorld(Regions());
        var ghetto = world.Region(RegionType.Ghetto);
        var army = world.Region(RegionType.Army);
        Assert.False(ghetto.IsIncomeActivated());
        Assert.Equal(DateTime.MinValue, ghetto.LastIncomeGetDate);

        ghetto.SetCompleteDifficult(1);
        army.SetCompleteDifficult(1);
        var started = world.Clock.Now.LocalDateTime;
        Assert.True(ghetto.IsIncomeActivated());
        Assert.Equal(started, ghetto.LastIncomeGetDate);
        // An empty date key saves under the type's name.
        Assert.Equal(started, world.Saved["Ghetto"]);
        Assert.False(army.IsIncomeActivated());
        Assert.DoesNotContain("Army", world.Saved.Keys);

        // A higher difficulty later does not restart it.
        world.Clock.Advance(3600);
        ghetto.SetCompleteDifficult(2);
        Assert.Equal(started, ghetto.LastIncomeGetDate);
    }

    [Theory]
    // 5 × 12 / 24 = 2.5 and 7 × 12 / 24 = 3.5: halves go to the even neighbour.
    [InlineData(1, 12.0, 2)]
    [InlineData(2, 12.0, 4)]
    [InlineData(1, 6.0, 1)]
    [InlineData(1, 24.0, 5)]
    // It stops at one full income.
    [InlineData(1, 48.0, 5)]
    [InlineData(2, 48.0, 7)]
    // A clock moved back gives nothing, never a debt.
    [InlineData(1, -5.0, 0)]
    public void Income_grows_over_the_period_rounds_halves_to_even_and_stays_within_one_full_income(int level, double hours, int expected)
    {
        using var world = new RegionRecordWorld(Regions());
        var ghetto = world.Region(RegionType.Ghetto);
        ghetto.SetCompleteDifficult(1);
        ghetto.SetCompleteDifficult(level);
        world.Clock.Advance(hours * 3600);
        Assert.Equal(expected, ghetto.GetCurrentIncome());
    }

    [Fact]
    public void A_clock_under_the_None_key_is_never_saved_and_starts_again_after_a_restart()
    {
        var first = new RegionRecordWorld(Regions());
        first.Region(RegionType.Gangsters).SetCompleteDifficult(1);
        first.Region(RegionType.Ghetto).SetCompleteDifficult(1);
        var ghettoDate = first.Region(RegionType.Ghetto).LastIncomeGetDate;
        Assert.DoesNotContain("None", first.Saved.Keys);
        first.Clock.Advance(10 * 3600);
        Assert.Equal(42, first.Region(RegionType.Gangsters).GetCurrentIncome());

        using var second = first.Restart(Regions());
        var gangsters = second.Region(RegionType.Gangsters);
        Assert.Equal(1, gangsters.CompleteDifficult);
        Assert.Equal(second.Clock.Now.LocalDateTime, gangsters.LastIncomeGetDate);
        Assert.Equal(0, gangsters.GetCurrentIncome());
        // The saved clock carries on where it was.
        Assert.Equal(ghettoDate, second.Region(RegionType.Ghetto).LastIncomeGetDate);
    }

    [Fact]
    public void A_boss_region_shows_its_reward_before_its_first_win_but_counts_in_the_totals_only_once_it_pays()
    {
        using var world = new RegionRecordWorld(Regions());
        var boss = world.Region(RegionType.Boss);
        var alone = world.Manager.GetIncomeRegionData(boss.ID);
        Assert.Equal((0, 0), (alone.CurrentIncome, alone.MaxIncome));
        Assert.Equal([Katana], alone.Rewards!);
        var none = world.Manager.GetIncomeRegionsData();
        Assert.Equal((0, 0), (none.CurrentIncome, none.MaxIncome));
        Assert.Empty(none.Rewards!);

        boss.SetCompleteDifficult(1);
        world.Clock.Advance(12 * 3600);
        var totals = world.Manager.GetIncomeRegionsData();
        Assert.Equal((1500, 3000), (totals.CurrentIncome, totals.MaxIncome));
        Assert.Equal([Katana], totals.Rewards!);
    }

    [Fact]
    public void Collecting_one_region_pays_what_is_due_with_its_reason_and_restarts_the_clock_even_when_nothing_was()
    {
        using var world = new RegionRecordWorld(Regions());
        var ghetto = world.Region(RegionType.Ghetto);
        ghetto.SetCompleteDifficult(1);
        world.Clock.Advance(24 * 3600);

        Assert.True(world.Manager.GiveMoneyFromRegion(ghetto.ID));
        var change = Assert.Single(world.Store.Changes);
        Assert.Equal(("Currency/Money", 5, false), (change.Item, change.Amount, change.Set));
        Assert.Equal(new CurrencyReason(CurrencyReasonType.Earned, "Currency/Money", "survival_win", ""), change.Reason);
        Assert.Equal(world.Clock.Now.LocalDateTime, ghetto.LastIncomeGetDate);

        world.Clock.Advance(60);
        Assert.False(world.Manager.GiveMoneyFromRegion(ghetto.ID));
        Assert.Single(world.Store.Changes);
        Assert.Equal(world.Clock.Now.LocalDateTime, ghetto.LastIncomeGetDate);
        Assert.Equal(world.Clock.Now.LocalDateTime, world.Saved["Ghetto"]);

        // An id no region has pays nothing.
        Assert.False(world.Manager.GiveMoneyFromRegion(-5));
        Assert.Equal(string.Empty, world.Manager.GetRegionMapInfo(-5).Name);
    }

    [Fact]
    public void Collecting_all_regions_on_a_fresh_game_pays_nothing()
    {
        using var world = new RegionRecordWorld(Regions());
        Assert.False(world.Manager.GiveMoneyFromAllRegions());
        Assert.Empty(world.Store.Changes);
        Assert.All(world.Manager.GetAllRegionsInfos(), r => Assert.Equal(0, r.CompleteDifficult));
    }

    [Fact]
    public void Collecting_all_regions_unlocks_each_reward_once_and_pays_the_sum()
    {
        using var world = new RegionRecordWorld(Regions());
        world.Region(RegionType.Ghetto).SetCompleteDifficult(1);
        world.Region(RegionType.Boss).SetCompleteDifficult(1);
        world.Clock.Advance(24 * 3600);

        Assert.True(world.Manager.GiveMoneyFromAllRegions());
        Assert.Equal(
            [(Katana, 1, (CurrencyReason?)null, true), ("Currency/Money", 3005, new CurrencyReason(CurrencyReasonType.Earned, "Currency/Money", "regions_income", ""), false)],
            world.Store.Changes);
        Assert.All(world.Manager.GetAllRegionsInfos().Where(r => r.RegionSettings.UseIncome && r.CompleteDifficult > 0),
            r => Assert.Equal(world.Clock.Now.LocalDateTime, r.LastIncomeGetDate));

        // The katana is owned now: a second collection only pays.
        world.Clock.Advance(24 * 3600);
        world.Store.Changes.Clear();
        Assert.True(world.Manager.GiveMoneyFromAllRegions());
        Assert.Equal(("Currency/Money", 3005), (Assert.Single(world.Store.Changes).Item, world.Store.Changes[0].Amount));
    }

    [Fact]
    public void A_region_reward_goes_through_the_reward_manager_to_the_popup_once()
    {
        using var world = new RegionRecordWorld(Regions());
        var boss = world.Region(RegionType.Boss);
        world.Manager.GiveRewardFromRegion(boss.ID);
        Assert.Equal(1, world.Store.GetItemCount(Katana));
        var opened = Assert.Single(world.View.Opened).Items;
        Assert.Equal((Katana, 1), (Assert.Single(opened).Icon, opened[0].Amount));

        world.Manager.GiveRewardFromRegion(boss.ID);
        Assert.Single(world.View.Opened);
        Assert.Equal(1, world.Store.GetItemCount(Katana));
        // A region without rewards gives nothing.
        world.Manager.GiveRewardFromRegion(world.Region(RegionType.Army).ID);
        Assert.Single(world.View.Opened);
    }

    [Fact]
    public void Every_shown_region_keeps_its_mark_at_its_icon_point_once_the_areas_are_up()
    {
        FakeLoadSceneManager? scenes = null;
        using var world = new RegionRecordWorld(Regions(), addServices: services =>
        {
            scenes = services.AddComponent<FakeLoadSceneManager>();
            services.AddComponent<Global.GameConditions.GameConditionManager>();
            services.AddComponent<RegionLocationManager>();
        });
        var ghetto = world.Region(RegionType.Ghetto);
        var neutral = world.Region(RegionType.Neutral);
        world.Runtime.Step(0.02f);
        Assert.False(world.Map.TryGetIcon(ghetto.ID, out _, out _));

        var data = new Mission.LocationData();
        data.Regions.Add(RegionAreaWorld.Square(RegionType.Ghetto, 0f, 0f, 200f, 200f));
        data.Regions.Add(RegionAreaWorld.Square(RegionType.Neutral, 500f, 0f, 700f, 200f));
        var links = new global::Ulvar.Engine.Objects.SceneObject("Scene Links").AddComponent<SceneLinksData>();
        links.areasHelper = RegionAreaPlacement.AddAreasHelper(links.SceneObject, data);
        scenes!.Controller.RaiseEvent<LoadSceneEvent>(new SceneEventParametrs
        {
            SceneContainer = new SceneContainer { SceneName = "Location", SceneType = SceneType.Location },
            SceneLinks = links,
        });
        world.Runtime.Step(0.02f);
        Assert.True(world.Map.TryGetIcon(ghetto.ID, out var icon, out var position));
        Assert.Equal(MapIconType.RegionGhetto, icon);
        Assert.Equal(new Vector3(100f, 2f, 100f), position);
        // Hidden from the map, and Army has no area.
        Assert.False(world.Map.TryGetIcon(neutral.ID, out _, out _));
        Assert.False(world.Map.TryGetIcon(world.Region(RegionType.Army).ID, out _, out _));
        Assert.Same(world.Manager, world.MapUi.RegionManager);

        var info = Assert.IsType<RegionMapInfo>(world.Manager.GetRegionMapInfo(ghetto.ID));
        Assert.Equal(("RegionGhettoTitle", "ui/regions/ghetto"), (info.Name, info.IconSprite));
        Assert.Same(ghetto, info.RegionRuntimeInfo);
    }
}
