/*
 * Times one engine step with a hundred NPCs driven by a behaviour graph held as JSON text in the
 * class. Walk chooses the graph; Setup loads it, links it to every behaviour type, spawns the
 * crowd and steps the engine until the start-up work is past. Frame then advances that same world
 * by one step per call, so NPC positions and graph states carry over from one call to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine;

namespace Ulvar.Bench.Npc;

/// <summary>
/// The NPC update loop with 100 smart NPCs running a behaviour graph (target ≤ 2 ms a frame and 0 B after warm-up):
/// standing (the graph runtime and the loop alone) and walking (the controllers walk the points the graph sets).
/// </summary>
[MemoryDiagnoser]
public class NPCBehaviourBenchmarks
{
    // Runs off in a random direction for a second, stops for half a second, again: the NPCs walk.
    private const string Walking = """
        { "type": "NPCBehaviourGraph", "fields": { "StartState": "run" },
          "nodes": [
            { "id": "run", "type": "NPCBehaviourState", "outputs": ["rest"], "fields": {
                "Actions": [ { "$type": "RunAwayAction", "direction": "Random" } ],
                "Transitions": [ { "Decisions": [ { "$type": "WaitTimeDecision", "waitTime": 1.0 } ], "TruePortName": "rest" } ] } },
            { "id": "stand", "type": "NPCBehaviourState", "outputs": ["again"], "fields": {
                "Actions": [ { "$type": "StopMoveAction" } ],
                "Transitions": [ { "Decisions": [ { "$type": "WaitTimeDecision", "waitTime": 0.5 }, { "$type": "TrueDecision" } ], "TruePortName": "again" } ] } } ],
          "connections": [ { "from": "run.rest", "to": "stand.Enter" }, { "from": "stand.again", "to": "run.Enter" } ] }
        """;

    // The same shape with actions that move nothing: the graph runtime alone.
    private const string Standing = """
        { "type": "NPCBehaviourGraph", "fields": { "StartState": "a" },
          "nodes": [
            { "id": "a", "type": "NPCBehaviourState", "outputs": ["next"], "fields": {
                "Actions": [ { "$type": "ClearCacheVectorAction" }, { "$type": "SprintChase", "startSprint": true } ],
                "Transitions": [ { "Decisions": [ { "$type": "RandomDecision" }, { "$type": "WaitTimeDecision", "waitTime": 1.0 } ], "TruePortName": "next" } ] } },
            { "id": "b", "type": "NPCBehaviourState", "outputs": ["back"], "fields": {
                "Actions": [ { "$type": "SprintChase" } ],
                "Transitions": [ { "Decisions": [ { "$type": "WaitTimeDecision", "waitTime": 0.5 }, { "$type": "TrueDecision" } ], "TruePortName": "back" } ] } },
            { "id": "g", "type": "NPCBehaviourGlobalTransition", "outputs": ["never"], "fields": { "Transitions": [
                { "Decisions": [ { "$type": "RandomDecision", "minMaxRandom": { "minValue": 2, "maxValue": 3 } } ], "TruePortName": "never" } ] } } ],
          "connections": [ { "from": "a.next", "to": "b.Enter" }, { "from": "b.back", "to": "a.Enter" }, { "from": "g.never", "to": "a.Enter" } ] }
        """;

    /// <summary>
    /// BenchmarkDotNet sets this before Setup and runs the setup once for each value, so the two
    /// graphs never share a runtime.
    /// </summary>
    [Params(false, true)]
    public bool Walk;

    private EngineRuntime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The loader's read callback ignores the name it is given and returns the chosen text, so
        // no file called bench.json is needed.
        var graph = new NPCBehaviourGraphLoader(_ => Walk ? Walking : Standing).Load("bench.json");
        // Whichever behaviour type an NPC turns out to have, it finds this one graph.
        var links = Enum.GetValues<NPCBehaviourType>().Select(t => new NPCBehaviourLink { Type = t, Graph = graph }).ToList();

        NPCManager manager;
        (runtime, manager, _) = NpcBenchScene.Create(0, ground: true);
        // The scene is created with no NPCs of its own, so the links are in place before the first
        // one is spawned.
        manager.SetBehaviourLinks(links);
        Spawn(manager, 100, 1);
        // 1200 steps of 0.02 s are 24 s of game time. The walking graph's round takes about 1.5 s
        // (1 s running, 0.5 s standing), so each NPC goes through it some sixteen times before
        // measuring.
        for (int i = 0; i < 1200; i++) runtime.Step(0.02f);
        if (manager.GetNpcCount() != 100)
            throw new InvalidOperationException($"{manager.GetNpcCount()} of 100 NPCs are left; the figures would be those of fewer.");
    }

    /// <summary>
    /// Scatters the NPCs over a 100 m square centred on the origin. The seed fixes the places, so
    /// both values of Walk start from the same crowd. Returns the id of the last one spawned, or -1
    /// when count is zero.
    /// </summary>
    private static int Spawn(NPCManager manager, int count, int seed)
    {
        var random = new Random(seed);
        int last = -1;
        for (int i = 0; i < count; i++)
            last = manager.SpawnSmartNPC(NpcBenchScene.Civilian, new Vector3(random.NextSingle() * 100f - 50f, 0f, random.NextSingle() * 100f - 50f), Quaternion.Identity);
        return last;
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    /// <summary>
    /// Fifty calls make one second of game time, so state changes are spread over many calls and a
    /// single one may see none.
    /// </summary>
    [Benchmark(Description = "Frame, 100 NPCs with behaviour graphs")]
    public void Frame() => runtime.Step(0.02f);
}
