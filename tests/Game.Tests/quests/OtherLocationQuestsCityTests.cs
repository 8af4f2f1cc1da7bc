using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Quests;

/// <summary>
/// The city's quest lines hold quests that start in the casino and the arena. When the menu read the databases before
/// the start-up check gave the quests their templates, the city builds them, and those of the other locations stand
/// where the check would have put them.
/// </summary>
public sealed class OtherLocationQuestsCityTests
{
    [Theory]
    [InlineData("Casino/Exit", "CasinoLocation", "quest/Casino_Exit/Start")]
    [InlineData("Arena/Boss", "ArenaLocation1", "quest/Arena_Boss/Start")]
    public void A_quest_that_starts_in_another_location_gets_its_template_at_that_location_s_anchor(string id, string location, string anchor) => SharedCity.Look(world =>
    {
        var quest = world.Bean<IDatabaseManager>().GetInfo<Quest>(id)!;
        var template = quest.TasksPrefab;
        Assert.NotNull(template);
        var pose = LocationReader.LoadAnchors(GameAssembly.DataFolder, location)[anchor];
        var start = template.Transform.Find("Start")!;
        Assert.True(Vector3.Distance(new Vector3(pose[0], pose[1], pose[2]), start.Position) < 1e-3f, $"{start.Position}");
    });
}
