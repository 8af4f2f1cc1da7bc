/*
 * Checks how the stats service turns upgrades into values: it adds up what worn items, owned
 * skills and running buffs give to a stat and reads the stat's curve at that sum. The tests change
 * slots, skills and buffs through their own managers and compare the result with Expected, which
 * reads the same curve directly. A listener set up in the constructor counts recalculations, so
 * the tests can also tell when and how often they happen.
 */
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Global.Buffs;
using Brivok.Ulvar.Global.Skills;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Progression;

/// <summary>The menu's real stats service over the shipped stats, clothes, skills and buffs.</summary>
public sealed class StatsManagerTests : IDisposable
{
    private readonly TempFolder folder = new("stats");
    private readonly GameWorld world;
    private readonly IStatsManager stats;
    private readonly IDatabaseManager databases;
    /// <summary>
    /// Raised by the listener from the constructor. Tests set it back to 0 right before the step
    /// they measure, because earlier steps may have raised it.
    /// </summary>
    private int recalculations;

    public StatsManagerTests()
    {
        world = new GameWorld(folder.PathOf("prefs.json"));
        stats = world.Bean<IStatsManager>();
        databases = world.Bean<IDatabaseManager>();
        // Registered for the global context, so it outlives a change of scene. The last test
        // relies on that.
        stats.AddListener<StatsRecalculateEvent>(_ => recalculations++, EventContextType.Global);
    }

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    /// <summary>The stat's curve at its first key plus the argument.</summary>
    private float Expected(string statName, float arg)
    {
        // The argument is the sum of upgrades, counted from where the curve begins and not from
        // zero. An item of 0.5 and a skill of 1 are thus read at the first key plus 1.5.
        var info = databases.GetInfo<StatTypeInfo>(statName)!;
        return info.GetValueByLevel(info.GetMinArg() + arg);
    }

    /// <summary>
    /// A snapshot of all stats by name, used to compare two states as a whole.
    /// </summary>
    private Dictionary<string, float> AllValues() =>
        databases.GetAllInfoByType<StatTypeInfo>().ToDictionary(s => s.GetName(), s => stats.GetStatValue(s.GetName()));

    [Fact]
    public void With_no_upgrades_every_stat_is_its_curve_at_the_first_key()
    {
        var all = databases.GetAllInfoByType<StatTypeInfo>();
        // Tied to the shipped data: adding or removing a stat asset means changing this number.
        Assert.Equal(100, all.Count);
        foreach (var stat in all)
            Assert.Equal(stat.ValueCurve[0].Value, stats.GetStatValue(stat.GetName()), 4);
        Assert.Equal(100f, stats.GetStatValue(StatTypes.MaxHP), 3);
        Assert.Equal(0f, stats.GetStatValue(StatTypes.ExplosionDefence), 4);
    }

    // Their readers add them to 1 or on top of a base value, so a fresh hero must read 0: at 1 the hero sprinted
    // extra fast and struck twice as fast before any upgrade.
    [Theory]
    [InlineData(StatTypes.RunSpeed)]
    [InlineData(StatTypes.JumpForce)]
    [InlineData(StatTypes.MeleeAttackSpeed)]
    [InlineData(StatTypes.MeleeDamage)]
    [InlineData(StatTypes.CarSpeed)]
    [InlineData(StatTypes.CarHealth)]
    [InlineData(StatTypes.PistolDamage)]
    public void Bonus_stats_start_at_zero_and_grow_with_upgrades(string stat)
    {
        // Reads the live value at no upgrades, then the curve five levels up. The second check
        // needs no upgrades to be applied, as it looks at the curve alone.
        Assert.Equal(0f, stats.GetStatValue(stat), 4);
        Assert.True(Expected(stat, 5f) > 0f, $"{stat} grows with its levels");
    }

    [Fact]
    public void An_id_without_a_stat_asset_throws_and_its_title_and_icon_are_empty()
    {
        // Only the value lookup throws for an unknown id. The title and icon lookups answer with
        // an empty string and null, so a caller showing them needs no catch.
        var error = Assert.ThrowsAny<Exception>(() => stats.GetStatValue("Stat/X"));
        Assert.Equal("No such StatType: Stat/X", error.Message);
        Assert.Equal(string.Empty, stats.GetStatTitleKey("Stat/X"));
        Assert.Null(stats.GetSmallIcon("Stat/X"));

        Assert.Equal("Max health", stats.GetStatTitleKey(StatTypes.MaxHP));
        Assert.Equal("ui/stats/small/maxhp", stats.GetSmallIcon(StatTypes.MaxHP));
    }

    [Fact]
    public void Worn_clothes_an_owned_skill_and_running_buffs_add_up_on_the_curve()
    {
        var slots = world.Bean<ISlotsManager>();
        var skills = world.Bean<ISkillManager>();

        // The balaclava adds 0.5 to explosion defence.
        slots.EquipItem("Clothes/Head/Face/Mask1");
        // Follows one stat through the sources: 0.5 from the mask, 1.5 once the skill is owned,
        // 3.5 with the buff, and back to 1.5 when the buff ends.
        Assert.Equal(Expected(StatTypes.ExplosionDefence, 0.5f), stats.GetStatValue(StatTypes.ExplosionDefence), 4);

        // A raised skill counts only once it is owned, as the skill panel equips it.
        skills.TryUpdateStatByName(StatTypes.ExplosionDefence);
        // Asked for explicitly, so the unchanged 0.5 shows that a skill not yet owned is left out,
        // and not merely that no recalculation has run.
        stats.RecalculateStats();
        Assert.Equal(Expected(StatTypes.ExplosionDefence, 0.5f), stats.GetStatValue(StatTypes.ExplosionDefence), 4);
        // The skill is equipped under the stat's own name, which serves as its item id in the
        // slots.
        slots.EquipItem(StatTypes.ExplosionDefence);
        Assert.Equal(Expected(StatTypes.ExplosionDefence, 1.5f), stats.GetStatValue(StatTypes.ExplosionDefence), 4);

        // A buff counts from the moment it starts, without anybody asking for a recalculation.
        world.Bean<IBuffManager>().AddBuff("Buff/ExplosionResist", 600, BuffDurationType.ByUserPayStatus);
        Assert.Equal(Expected(StatTypes.ExplosionDefence, 3.5f), stats.GetStatValue(StatTypes.ExplosionDefence), 4);
        // The same buff also gives 2 to a second stat, which has no other source here.
        Assert.Equal(Expected(StatTypes.ExplosionRagdollResistance, 2f), stats.GetStatValue(StatTypes.ExplosionRagdollResistance), 4);

        // Its end takes its share away again.
        ((BuffManager)world.Bean<IBuffManager>()).RemoveBuff("Buff/ExplosionResist");
        Assert.Equal(Expected(StatTypes.ExplosionDefence, 1.5f), stats.GetStatValue(StatTypes.ExplosionDefence), 4);
    }

    [Fact]
    public void A_complex_item_raises_several_recalculations_that_end_where_one_does()
    {
        var slots = world.Bean<ISlotsManager>();
        var heard = 0;
        slots.AddListener<SlotsEquipmentEvent>(_ => heard++, EventContextType.Global);
        // Cleared after the second listener is added, so both counters cover the same equipping
        // and can be compared.
        recalculations = 0;

        slots.EquipItem("SteelSuitComplex");

        Assert.True(heard > 1, $"only {heard} equipment event(s)");
        // One recalculation per equipment event. The intermediate ones see a partly equipped suit,
        // and only the state after the last event matters.
        Assert.Equal(heard, recalculations);
        var afterEvents = AllValues();
        // One more recalculation must change nothing. If sums were piled onto the previous result
        // instead of being built anew, the values would grow here.
        stats.RecalculateStats();
        Assert.Equal(afterEvents, AllValues());
        Assert.Equal(Expected(StatTypes.FlySpeed, 2f), afterEvents[StatTypes.FlySpeed], 4);
        Assert.Equal(Expected(StatTypes.MaxHP, 1f), afterEvents[StatTypes.MaxHP], 4);
    }

    [Fact]
    public void While_a_robot_archetype_is_worn_only_buffs_count()
    {
        var slots = world.Bean<ISlotsManager>();
        slots.EquipItem("Clothes/Body/Skin1");
        world.Bean<ISkillManager>().TryUpdateStatByName(StatTypes.RunSpeed);
        slots.EquipItem(StatTypes.RunSpeed);
        // The suit and the skill give 1 each. The later steps confirm the split, as the skill
        // remains alone with the buff at the end.
        Assert.Equal(Expected(StatTypes.RunSpeed, 2f), stats.GetStatValue(StatTypes.RunSpeed), 4);

        slots.EquipItem(ArchetypePackNames.Transformer);
        // The robot archetype sets the sum to 0 although the skill was equipped. The buff then
        // brings it to 2, not 3 or 4.
        Assert.Equal(Expected(StatTypes.RunSpeed, 0f), stats.GetStatValue(StatTypes.RunSpeed), 4);
        world.Bean<IBuffManager>().AddBuff("Buff/Sprinter", 60, BuffDurationType.Substitute);
        Assert.Equal(Expected(StatTypes.RunSpeed, 2f), stats.GetStatValue(StatTypes.RunSpeed), 4);

        // Back in the default body the skill counts again; the robot took the suit off for good.
        slots.UnequipItem(ArchetypePackNames.Transformer);
        Assert.False(slots.IsItemEquipped("Clothes/Body/Skin1"));
        // Skill 1 plus buff 2 is 3. It would be 4 if the suit had come back with the default body.
        Assert.Equal(Expected(StatTypes.RunSpeed, 3f), stats.GetStatValue(StatTypes.RunSpeed), 4);
    }

    [Fact]
    public void Scene_listeners_of_the_recalculation_go_with_their_scene_and_run_long_ones_stay()
    {
        var sceneHeard = 0;
        // The listener belongs to the scene context and is first shown to work, so its later
        // silence can only come from the scene change.
        stats.AddListener<StatsRecalculateEvent>(_ => sceneHeard++, EventContextType.Scene);
        stats.RecalculateStats();
        Assert.Equal(1, sceneHeard);

        world.RunGlobalGame();
        // Both counters are cleared after the switch, as starting the game may itself recalculate.
        // Exactly one call is then made and measured.
        sceneHeard = 0;
        recalculations = 0;
        stats.RecalculateStats();

        Assert.Equal(0, sceneHeard);
        Assert.Equal(1, recalculations);
    }
}
