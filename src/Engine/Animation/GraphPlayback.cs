namespace Ulvar.Engine.Animation;

/// <summary>
/// One animator's run-time state of a controller graph: its layers, parameter values and blend buffers.
/// Things to know:
/// - an animator that leaves the graph gives it back, and the next to play the graph takes it and restarts it, so
///   bodies that change hands as walkers, smart NPCs and ragdolls make none once each graph has been played by as
///   many animators at once as it will be;
/// - one made anew starts as it is (<see cref="Used"/> false); one taken back is restarted by the animator;
/// - the free ones wait on their graph, under a lock: headless worlds run on threads of their own and share the data's graphs.
/// </summary>
internal sealed class GraphPlayback
{
    private GraphPlayback(ControllerGraph graph)
    {
        Graph = graph;
        Context = new MotionContext(graph) { Clips = new AnimationClip[graph.Slots.Length] };
        Ints = new int[graph.Parameters.Length];
        Bools = new bool[graph.Parameters.Length];
        Layers = new LayerPlayback[graph.Layers.Length];
        for (int i = 0; i < Layers.Length; i++) Layers[i] = new LayerPlayback(graph.Layers[i]);
    }

    public readonly ControllerGraph Graph;
    public readonly MotionContext Context;
    public readonly LayerPlayback[] Layers;
    public readonly int[] Ints;
    public readonly bool[] Bools;
    public bool Used;

    /// <summary>A free playback of the graph, or a new one.</summary>
    public static GraphPlayback Take(ControllerGraph graph)
    {
        var free = graph.FreePlaybacks;
        lock (free)
        {
            if (free.TryPop(out var kept)) return kept;
            graph.PlaybacksMade++;
        }
        return new GraphPlayback(graph);
    }

    /// <summary>Makes free playbacks until the graph has made <paramref name="count"/> in all.</summary>
    public static void MakeAhead(ControllerGraph graph, int count)
    {
        var free = graph.FreePlaybacks;
        lock (free)
            for (; graph.PlaybacksMade < count; graph.PlaybacksMade++) free.Push(new GraphPlayback(graph));
    }

    /// <summary>Gives the playback back to its graph; the animator that held it uses it no more.</summary>
    public static void Release(GraphPlayback playback)
    {
        // The clips it last played would stay reachable through it; the next taker fills the slots again.
        Array.Clear(playback.Context.Clips);
        var free = playback.Graph.FreePlaybacks;
        lock (free) free.Push(playback);
    }
}
