using System.Numerics;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>Task fields that take a point of the template, written as the path of one of its objects, or an object template, written as its address or prop name.</summary>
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

    private static string WithTasks(string tasks) => $$"""
        { "name": "T", "children": [
          { "name": "Start", "components": [ { "$type": "QuestStartPointMark" } ] },
          { "name": "Tasks", "children": [ {{tasks}} ] } ] }
        """;

    [Fact]
    public void A_prop_field_takes_a_quest_prop_by_its_database_name_and_an_object_field_a_template_by_its_address()
    {
        var root = QuestTemplates.Parse(WithTasks("""
            { "name": "Props", "components": [ { "$type": "DestroyPresetPDOTask", "questPdoPrefab": "PDO/Quest/Target" } ] },
            { "name": "Drive", "components": [ { "$type": "DriveToPointTutorialTask", "reachPointPrefab": "quests/start-point" } ] }
            """), _ => null);
        var again = QuestTemplates.Parse(WithTasks("""{ "name": "Props", "components": [ { "$type": "DestroyPresetPDOTask", "questPdoPrefab": "PDO/Quest/Target" } ] }"""), _ => null);

        var prop = root.GetComponentsInChildren<DestroyPresetPDOTask>(includeInactive: true).Single().questPdoPrefab!;
        Assert.True(prop.SceneObject.IsTemplate);
        Assert.Equal("PDO/Quest/Target", prop.SceneObject.Name);
        // Pools know a template by its identity, so every quest naming the prop shares one pool.
        Assert.Same(prop, again.GetComponentsInChildren<DestroyPresetPDOTask>(includeInactive: true).Single().questPdoPrefab);
        Assert.Equal("QuestStartPoint", root.GetComponentsInChildren<DriveToPointTutorialTask>(includeInactive: true).Single().reachPointPrefab!.Name);
    }

    [Theory]
    [InlineData("DestroyPresetPDOTask", "questPdoPrefab", "PDO/Bench", "not a QuestPseudoDynamicObject")]
    [InlineData("DestroyPresetPDOTask", "questPdoPrefab", "PDO/NoSuchProp", "no prop 'PDO/NoSuchProp'")]
    [InlineData("DriveToPointTutorialTask", "reachPointPrefab", "quests/no-such-marker", "no object template at the address 'quests/no-such-marker'")]
    public void An_object_field_naming_nothing_usable_is_refused_with_its_field(string kind, string field, string name, string problem)
    {
        var e = Assert.Throws<QuestTemplateException>(() =>
            QuestTemplates.Parse(WithTasks($$"""{ "name": "Task", "components": [ { "$type": "{{kind}}", "{{field}}": "{{name}}" } ] }"""), _ => null));

        Assert.Equal($"Tasks/Task.components[0].{field}", e.Path);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }
}
