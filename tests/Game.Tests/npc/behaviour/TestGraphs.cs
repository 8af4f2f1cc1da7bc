using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Tests.Npc.Behaviour;

/// <summary>Behaviour graphs for tests, loaded from text through the game's loader.</summary>
internal static class TestGraphs
{
    /// <summary>Loads <paramref name="main"/> with the other files beside it.</summary>
    public static NPCBehaviourGraph Load(string main, params (string Path, string Json)[] files)
    {
        var all = files.ToDictionary(f => f.Path, f => f.Json);
        all["main.json"] = main;
        return new NPCBehaviourGraphLoader(path => all.TryGetValue(path, out var text) ? text : throw new FileNotFoundException(path)).Load("main.json");
    }

    /// <summary>One state that does nothing and stays.</summary>
    public const string Idle = """
        { "type": "NPCBehaviourGraph", "fields": { "StartState": "idle" },
          "nodes": [ { "id": "idle", "type": "NPCBehaviourState" } ] }
        """;
}
