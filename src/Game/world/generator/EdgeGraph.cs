namespace Brivok.Ulvar.Mission.Generator;

/// <summary>An undirected multigraph over numbered nodes with switchable edges, for bridge (cut edge) checks.</summary>
public sealed class EdgeGraph
{
    private readonly int nodeCount;
    private readonly List<(int A, int B)> edges;
    private readonly List<int>[] incident;
    private readonly int[] order, low;

    public EdgeGraph(int nodeCount, List<(int A, int B)> edges)
    {
        this.nodeCount = nodeCount;
        this.edges = edges;
        incident = new List<int>[nodeCount];
        for (int i = 0; i < nodeCount; i++) incident[i] = [];
        for (int e = 0; e < edges.Count; e++)
        {
            incident[edges[e].A].Add(e);
            incident[edges[e].B].Add(e);
        }
        order = new int[nodeCount];
        low = new int[nodeCount];
    }

    /// <summary>Whether some live edge is the only link between two parts of its component.</summary>
    public bool HasBridge(bool[] alive) => FindBridges(alive).Count > 0;

    /// <summary>Switches off bridges until none is left, then every edge outside the largest connected part.</summary>
    public void KeepLargestTwoEdgeConnected(bool[] alive)
    {
        while (true)
        {
            var bridges = FindBridges(alive);
            if (bridges.Count == 0) break;
            foreach (int e in bridges) alive[e] = false;
        }
        var component = Components(alive, out int largest);
        for (int e = 0; e < edges.Count; e++)
            if (alive[e] && component[edges[e].A] != largest) alive[e] = false;
    }

    /// <summary>A component number per node (−1 for nodes without a live edge) and the number of the largest.</summary>
    public int[] Components(bool[] alive, out int largest)
    {
        var component = new int[nodeCount];
        Array.Fill(component, -1);
        var sizes = new List<int>();
        var stack = new Stack<int>();
        for (int s = 0; s < nodeCount; s++)
        {
            if (component[s] >= 0 || !incident[s].Any(e => alive[e])) continue;
            int id = sizes.Count, size = 0;
            component[s] = id;
            stack.Push(s);
            while (stack.Count > 0)
            {
                int u = stack.Pop();
                size++;
                foreach (int e in incident[u])
                {
                    if (!alive[e]) continue;
                    int v = edges[e].A == u ? edges[e].B : edges[e].A;
                    if (component[v] >= 0) continue;
                    component[v] = id;
                    stack.Push(v);
                }
            }
            sizes.Add(size);
        }
        largest = 0;
        for (int i = 1; i < sizes.Count; i++) if (sizes[i] > sizes[largest]) largest = i;
        return component;
    }

    /// <summary>Tarjan's low-link search, iterative so a long street chain cannot overflow the stack.</summary>
    public List<int> FindBridges(bool[] alive)
    {
        var bridges = new List<int>();
        Array.Fill(order, 0);
        int counter = 0;
        var stack = new Stack<(int Node, int ViaEdge, int Next)>();
        for (int s = 0; s < nodeCount; s++)
        {
            if (order[s] != 0) continue;
            order[s] = low[s] = ++counter;
            stack.Push((s, -1, 0));
            while (stack.Count > 0)
            {
                var (u, via, next) = stack.Pop();
                var list = incident[u];
                if (next < list.Count)
                {
                    stack.Push((u, via, next + 1));
                    int e = list[next];
                    if (!alive[e] || e == via) continue;
                    int v = edges[e].A == u ? edges[e].B : edges[e].A;
                    if (order[v] == 0)
                    {
                        order[v] = low[v] = ++counter;
                        stack.Push((v, e, 0));
                    }
                    else low[u] = Math.Min(low[u], order[v]);
                    continue;
                }
                if (via < 0) continue;
                int parent = edges[via].A == u ? edges[via].B : edges[via].A;
                low[parent] = Math.Min(low[parent], low[u]);
                if (low[u] > order[parent]) bridges.Add(via);
            }
        }
        return bridges;
    }
}
