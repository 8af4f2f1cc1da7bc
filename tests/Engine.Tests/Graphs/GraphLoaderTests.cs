using System.Numerics;
using Ulvar.Engine.Graphs;

namespace Ulvar.Engine.Tests.Graphs;

public class GraphLoaderTests
{
    public enum Mood { Calm, Angry }

    public abstract class SampleAction { }

    public sealed class SayAction : SampleAction
    {
        public string Line = "";
    }

    public sealed class SampleGraph : GraphAsset
    {
        public SampleState? StartState;
    }

    public class SampleState : GraphNode
    {
        [GraphInput] public object? Enter;
        public float Speed = 1f;
        public Mood Mood;
        public List<Vector3> Waypoints = new();
        public SampleAction[] Actions = Array.Empty<SampleAction>();
        public int Connections;
        public bool Initialised;

        public override void OnCreateConnection(GraphPort from, GraphPort to) => Connections++;
        public override void Init() => Initialised = true;
    }

    public sealed class SampleMachine : GraphNode
    {
        [GraphInput] public object? Enter;
        public SampleGraph? SubGraph;
    }

    private static GraphTypeRegistry Types() => new GraphTypeRegistry()
        .Register<SampleGraph>().Register<SampleState>().Register<SampleMachine>().Register<SayAction>();

    private static string SamplesFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ulvar.slnx")))
                return Path.Combine(dir.FullName, "src", "Game", "data", "graphs", "samples");
        throw new InvalidOperationException("The repository root was not found above the test folder.");
    }

    private static GraphLoader InMemory(Dictionary<string, string> files) =>
        new(Types(), path => files.TryGetValue(path, out var text) ? text : throw new FileNotFoundException($"no file {path}"));

    [Fact]
    public void TheSampleGraphLoadsWithItsSubGraph()
    {
        var loader = new GraphLoader(Types());
        var graph = loader.Load<SampleGraph>(Path.Combine(SamplesFolder(), "patrol.json"));

        var walk = Assert.IsType<SampleState>(graph.StartState);
        Assert.Equal(1.5f, walk.Speed);
        Assert.Equal(Mood.Calm, walk.Mood);
        Assert.Equal(new Vector3(10, 0, 10), walk.Waypoints[2]);
        Assert.Equal("Quiet night.", Assert.IsType<SayAction>(Assert.Single(walk.Actions)).Line);
        Assert.True(walk.Initialised);

        var fight = Assert.IsType<SampleMachine>(walk.GetConnectedNode("sawPlayer"));
        Assert.Same(walk, fight.GetConnectedNode("done"));
        var combat = fight.SubGraph!;
        Assert.Equal("combat", combat.Name);
        var shoot = combat.StartState!;
        Assert.Equal(Mood.Angry, shoot.Mood);

        // One output feeds many inputs; "the first node connected" is the first connection made.
        var lost = shoot.GetOutputPort("lost")!;
        Assert.Equal(2, lost.Connections.Count);
        Assert.Equal("exit", lost.ConnectedNode!.Id);
        Assert.Equal(2, combat.GetNode("cover")!.GetInputPort("Enter")!.Connections.Count);
        Assert.Equal(4, shoot.Connections); // out: reload, lost twice; in: back from cover
        Assert.Same(loader.Load(Path.Combine(SamplesFolder(), "combat.json")), combat);
    }

    [Theory]
    [InlineData("""{ "nodes": [ { "id": "chase", "type": "ChaseState" } ] }""", "node 'chase'", "unknown node type 'ChaseState'")]
    [InlineData("""{ "nodes": [ { "id": "a", "type": "SampleState" } ], "connections": [ { "from": "a.out", "to": "b.Enter" } ] }""", "node 'a'", "no output port 'out'")]
    [InlineData("""{ "nodes": [ { "id": "a", "type": "SampleState", "outputs": ["out"] } ], "connections": [ { "from": "a.out", "to": "ghost.Enter" } ] }""", "node 'ghost'", "dangling")]
    [InlineData("""{ "nodes": [ { "id": "a", "type": "SampleState", "fields": { "Sped": 2 } } ] }""", "node 'a'", "no settable field 'Sped'")]
    [InlineData("""{ "nodes": [ { "id": "a", "type": "SampleState", "fields": { "Mood": "Sad" } } ] }""", "node 'a'", "'Sad' is not one of Calm, Angry")]
    [InlineData("""{ "nodes": [ { "id": "a", "type": "SampleState", "fields": { "Speed": "fast" } } ] }""", "node 'a'", "SampleState.Speed")]
    [InlineData("""{ "nodes": [ { "id": "a", "type": "SampleState", "fields": { "Actions": [ { "$type": "Dance" } ] } } ] }""", "node 'a'", "unknown type 'Dance'")]
    [InlineData("""{ "type": "SampleGraph", "fields": { "StartState": "nowhere" } }""", "npc/bad.json", "names node 'nowhere'")]
    [InlineData("""{ "nodes": [ { "id": "a", "type": "SampleState" }, { "id": "a", "type": "SampleState" } ] }""", "node 'a'", "used by another node")]
    [InlineData("""{ "nodes": [ { "id": "a", "type": "SampleGraph" } ] }""", "node 'a'", "not a GraphNode")]
    [InlineData("""{ "nodez": [] }""", "npc/bad.json", "unknown key \"nodez\"")]
    [InlineData("""{ "nodes": [ """, "npc/bad.json", "not valid JSON")]
    public void BadGraphsFailNamingTheFileAndTheNode(string json, string names, string problem)
    {
        var loader = InMemory(new() { ["npc/bad.json"] = json });
        var ex = Assert.Throws<GraphLoadException>(() => loader.Load("npc/bad.json"));
        Assert.StartsWith("npc/bad.json", ex.Message);
        Assert.Contains(names, ex.Message);
        Assert.Contains(problem, ex.Message);
    }

    [Fact]
    public void SubGraphLoopsAndMissingFilesAreErrors()
    {
        var loader = InMemory(new()
        {
            ["g/a.json"] = """{ "nodes": [ { "id": "m", "type": "SampleMachine", "fields": { "SubGraph": "b.json" } } ] }""",
            ["g/b.json"] = """{ "type": "SampleGraph", "nodes": [ { "id": "m", "type": "SampleMachine", "fields": { "SubGraph": "a.json" } } ] }""",
            ["g/c.json"] = """{ "nodes": [ { "id": "m", "type": "SampleMachine", "fields": { "SubGraph": "missing.json" } } ] }""",
        });
        var loop = Assert.Throws<GraphLoadException>(() => loader.Load("g/a.json"));
        Assert.Contains("contains itself", loop.Message);
        var missing = Assert.Throws<GraphLoadException>(() => loader.Load("g/c.json"));
        Assert.StartsWith("g/missing.json", missing.Message);
        Assert.Contains("cannot be read", missing.Message);
    }

    [Fact]
    public void PortsConnectOutputsToInputsOnly()
    {
        var graph = new GraphAsset();
        var a = graph.AddNode(new SampleState(), "a");
        var b = graph.AddNode(new SampleState(), "b");
        var outA = a.AddOutput("next");
        var inB = b.AddInput("In");
        Assert.Throws<InvalidOperationException>(() => outA.Connect(a.AddOutput("other")));
        outA.Connect(inB);
        outA.Connect(inB);
        Assert.Single(inB.Connections);
        Assert.Same(b, a.GetConnectedNode("next"));
        Assert.Same(b, a.GetValue(outA));
        outA.Disconnect(inB);
        Assert.False(inB.IsConnected);
        Assert.Null(a.GetConnectedNode("next"));
        Assert.Null(a.GetConnectedNode("nope"));
    }
}
