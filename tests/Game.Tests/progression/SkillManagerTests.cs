using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Global.Skills;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Progression;

/// <summary>The skill levels of the menu's real skill service over the shipped stats.</summary>
public sealed class SkillManagerTests : IDisposable
{
    private readonly TempFolder folder = new("skills");

    private string SavePath => folder.PathOf("prefs.json");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_stat_without_levels_of_its_own_is_priced_one_to_five_and_takes_exactly_five_raises()
    {
        using var world = new GameWorld(SavePath);
        var skills = world.Bean<ISkillManager>();
        const string diving = StatTypes.Diving;

        Assert.Equal([1, 2, 3, 4, 5], skills.GetStatLevels(diving).Select(l => l.LevelPrice));
        Assert.Equal([1f, 2f, 3f, 4f, 5f], skills.GetStatLevels(diving).Select(l => l.CurveArg));
        Assert.Equal(0f, skills.GetArgValueByName(diving));

        Assert.True(skills.TryUpdateStatByName(diving));
        Assert.True(skills.TryUpdateStatByName(diving));
        Assert.Equal(2, skills.GetStatLevelByName(diving));
        Assert.Equal(2f, skills.GetArgValueByName(diving));
        for (var raise = 3; raise <= 5; raise++)
            Assert.True(skills.TryUpdateStatByName(diving), $"raise {raise}");
        Assert.False(skills.TryUpdateStatByName(diving));
        Assert.Equal(5, skills.GetStatLevelByName(diving));
        Assert.Equal(5f, skills.GetArgValueByName(diving));
    }

    [Fact]
    public void A_stat_with_its_own_levels_stops_at_its_last_one()
    {
        using var world = new GameWorld(SavePath);
        var skills = world.Bean<ISkillManager>();
        // Three levels, priced 2, 3 and 4.
        const string pouch = StatTypes.MaxMedKits;

        Assert.Equal([2, 3, 4], skills.GetStatLevels(pouch).Select(l => l.LevelPrice));
        Assert.True(skills.TryUpdateStatByName(pouch));
        Assert.Equal(1f, skills.GetArgValueByName(pouch));
        Assert.True(skills.TryUpdateStatByName(pouch));
        Assert.True(skills.TryUpdateStatByName(pouch));
        Assert.False(skills.TryUpdateStatByName(pouch));
        Assert.Equal(3, skills.GetStatLevelByName(pouch));
    }

    [Theory]
    [InlineData("Stat/X")]
    [InlineData("")]
    [InlineData("Buff/Sprinter")]
    public void An_unknown_name_answers_nothing_and_changes_nothing(string name)
    {
        using var world = new GameWorld(SavePath);
        var skills = world.Bean<ISkillManager>();

        Assert.Equal(0, skills.GetStatLevelByName(name));
        Assert.Equal(0f, skills.GetArgValueByName(name));
        Assert.Same(SkillManager.DefaultLevels, skills.GetStatLevels(name));
        Assert.False(skills.TryUpdateStatByName(name));
        Assert.Equal(0, skills.GetStatLevelByName(name));
    }

    [Fact]
    public void Levels_survive_a_restart_under_the_stat_name_without_its_slashes()
    {
        using (var world = new GameWorld(SavePath))
        {
            var skills = world.Bean<ISkillManager>();
            skills.TryUpdateStatByName(StatTypes.Diving);
            skills.TryUpdateStatByName(StatTypes.Diving);
            skills.TryUpdateStatByName(StatTypes.MaxHP);
            // As a save from before a designer shortened the table leaves it.
            world.Bean<IPreferenceManager>().SaveValue("SkillStatMaxMedKits", 9);
            world.Bean<IPreferenceManager>().EmergencySave();
        }

        using var restarted = new GameWorld(SavePath);
        var prefs = restarted.Bean<IPreferenceManager>();
        Assert.Equal(2, prefs.LoadValue("SkillStatWaterDiving", -1));
        Assert.Equal(1, prefs.LoadValue("SkillStatMaxHP", -1));
        var again = restarted.Bean<ISkillManager>();
        Assert.Equal(2, again.GetStatLevelByName(StatTypes.Diving));
        Assert.Equal(2f, again.GetArgValueByName(StatTypes.Diving));
        Assert.Equal(1, again.GetStatLevelByName(StatTypes.MaxHP));
        // A level beyond the table counts as the last level and cannot rise further.
        Assert.Equal(3f, again.GetArgValueByName(StatTypes.MaxMedKits));
        Assert.False(again.TryUpdateStatByName(StatTypes.MaxMedKits));
        Assert.Equal("SkillStatWaterDiving", SkillManager.GetSaveKey("Stat/Water/Diving"));
    }
}
