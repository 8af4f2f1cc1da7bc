using System.Numerics;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>Task fields that take a point of the template, written as the path of one of its objects.</summary>
public sealed class TemplatePointsTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });

    public void Dispose() => runtime.Dispose();

    private static string Template(string point) => $$"""
        { "name": "T", "children": [
          { "name": "Start", "components": [ { "$type": "QuestStartPointMark" } ] },
          { "name": "Tasks", "children": [
            { "name": "Spawn", "components": [ { "$type": "SpawnQuestNPCTask", "spawnsNPC": [ { "NPCName": "NPC/Gang/Gangster_1", "SpawnPosition": "{{point}}" } ] } ] },
            { "name": "Later", "offset": [ 4, 0, 2 ], "children": [ { "name": "Point", "offset": [ 1, 0, 0 ] } ] } ] } ] }
        """;

    [Fact]
    public void A_point_names_any_object_of_the_template_even_one_after_the_task()
    {
        var root = QuestTemplates.Parse(Template("Tasks/Later/Point"), _ => null);
        var spawn = root.GetComponentsInChildren<SpawnQuestNPCTask>(includeInactive: true).Single();

        Assert.Equal(new Vector3(5f, 0f, 2f), spawn.spawnsNPC[0].SpawnPosition!.Position);
        Assert.Equal("Point", spawn.spawnsNPC[0].SpawnPosition!.SceneObject.Name);
    }

    [Fact]
    public void A_point_naming_no_object_is_refused_with_its_field()
    {
        var e = Assert.Throws<QuestTemplateException>(() => QuestTemplates.Parse(Template("Tasks/Nowhere"), _ => null));

        Assert.Equal("Tasks/Spawn.components[0].spawnsNPC", e.Path);
        Assert.Contains("Tasks/Nowhere", e.Problem, StringComparison.Ordinal);
    }
}
