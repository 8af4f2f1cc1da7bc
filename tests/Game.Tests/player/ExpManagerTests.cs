using Brivok.Ulvar.Tests.Support;
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.AddressablesBundleManager.Tests;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Player.ExpManager;

namespace Brivok.Ulvar.Tests.Player;

public sealed class ExpManagerTests
{
    private const string Table = """
        {
          "levels": [ {"Level": 1, "Exp": 0}, {"Level": 2, "Exp": 100}, {"Level": 3, "Exp": 250}, {"Level": 4, "Exp": 500}, {"Level": 5, "Exp": 900} ],
          "skillPointsPerLevel": 5,
          "expGainInfos": [
            {"PlayerLevelRequirement": 0, "eventType": "DestroyVehicle", "BaseExperience": 100, "AdditionalExperiencePercent": 0.1},
            {"PlayerLevelRequirement": 5, "eventType": "DestroyVehicle", "BaseExperience": 100, "AdditionalExperiencePercent": 0.1},
            {"PlayerLevelRequirement": 4, "eventType": "KillNpc", "BaseExperience": 10, "AdditionalExperiencePercent": 0}
          ]
        }
        """;

    private static (DiWorld World, ExpManager Exp, RecordingStore Store) Start(int level = 0, float exp = 0f)
    {
        var world = new DiWorld();
        ExpManager? manager = null;
        RecordingStore? store = null;
        world.Register("Mission", _ =>
        {
            var beans = DiWorld.Beans("Services", typeof(ExpManager), typeof(RecordingStore), typeof(FakePreferences));
            manager = beans.GetComponent<ExpManager>()!;
            manager.Table = ExperienceTable.Parse(Table);
            store = beans.GetComponent<RecordingStore>()!;
            store.Counts[ExpManager.LevelItem] = level;
            beans.GetComponent<FakePreferences>()!.Values[ExpManager.PlayerExperienceKey] = exp;
            DiWorld.Context<SceneContext>(beans);
        });
        world.Load("Mission");
        return (world, manager!, store!);
    }

    [Fact]
    public void A_new_player_starts_at_the_level_of_0_and_crossing_two_levels_grants_both_before_the_gain_is_announced()
    {
        var (world, exp, store) = Start();
        using var _ = world;
        Assert.Equal(1, exp.CurrentLevel);
        Assert.Equal(1, store.Counts[ExpManager.LevelItem]);
        var order = new List<string>();
        var levels = new List<LevelEventParametrs>();
        exp.AddListener<PlayerLevelUpEvent>(p => { order.Add("level"); levels.Add(p.LevelParametrs); }, EventContextType.Scene);
        exp.AddListener<PlayerAddExpEvent>(_ => order.Add("exp"), EventContextType.Scene);

        // Exactly the third level's total reaches it.
        exp.AddExperience(250f);
        Assert.Equal(["level", "exp"], order);
        Assert.Equal(new LevelEventParametrs { PrevLevel = 1, NewLevel = 3 }, Assert.Single(levels));
        Assert.Equal(10, store.SkillPoints);
        Assert.Equal(3, store.Lvl);
        Assert.Equal(250f, exp.GetCurrentExp());

        // Switched off, nothing is added and nothing is said.
        exp.ToggleGiveExpPossibility(false);
        exp.AddExperience(1000f);
        exp.AddExperience(ExperienceGainEventType.DestroyVehicle);
        Assert.Equal(250f, exp.GetCurrentExp());
        Assert.Equal(2, order.Count);
    }

    [Theory]
    [InlineData(4, 4, 140f)]
    [InlineData(5, 5, 150f)]
    public void A_gain_takes_the_entry_of_the_highest_requirement_reached(int level, int expectedRequirementLevel, float expected)
    {
        var (world, exp, _) = Start(level, exp: level == 5 ? 900f : 500f);
        using var __ = world;
        Assert.Equal(expectedRequirementLevel, exp.CurrentLevel);
        float before = exp.GetCurrentExp();
        exp.AddExperience(ExperienceGainEventType.DestroyVehicle);
        Assert.Equal(expected, exp.GetCurrentExp() - before, 3);
    }

    [Fact]
    public void A_kind_without_a_fitting_entry_is_an_error_naming_kind_and_level_and_the_table_answers_out_of_range_levels()
    {
        var (world, exp, _) = Start(3, 250f);
        using var _ = world;
        var error = Assert.Throws<InvalidOperationException>(() => exp.AddExperience(ExperienceGainEventType.KillNpc));
        Assert.Equal("Can not find experience gain info: 'KillNpc' for player level: '3'.", error.Message);
        Assert.Equal(250f, exp.GetCurrentExp());
        Assert.Equal(900f, exp.GetTargetExpForLevel(99));
        Assert.Equal(0f, exp.GetTargetExpForLevel(-4));
    }

    [Fact]
    public void The_shipped_table_starts_at_level_1_and_gains_all_three_kinds_from_the_start()
    {
        var table = ExperienceTable.LoadDefault();
        Assert.Equal(1, new ExperienceCurve(table.levels).GetLevel(0f));
        Assert.Equal(5, table.skillPointsPerLevel);
        foreach (var kind in Enum.GetValues<ExperienceGainEventType>())
            Assert.Contains(table.expGainInfos, g => g.eventType == kind && g.PlayerLevelRequirement == 0);
        var broken = Assert.Throws<Brivok.Ulvar.Common.Data.DataFileException>(() => ExperienceTable.Parse("""{"levels": [{"Level": 1, "Exp": 5}, {"Level": 2, "Exp": 5}]}"""));
        Assert.Equal("player/ExperienceCurve.json: levels[1].Exp: experience must rise", broken.Message);
    }
}
