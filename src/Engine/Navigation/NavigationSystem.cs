using System.Numerics;
using Ulvar.Engine.Runtime;

namespace Ulvar.Engine.Navigation;

/// <summary>
/// The runtime's navigation: its meshes by agent type, the queue of path requests, agents and carving obstacles.
/// Things to know:
/// - Requests are served after Update, first come first served, until the frame's budget of searched polygons is
///   spent; a search once started always finishes, and at least one is served each frame.
/// - Carving obstacles rebuild the sectors under them at the start of a frame once they have stood still.
/// </summary>
public sealed class NavigationSystem : IRuntimeSystem
{
    private readonly Dictionary<int, NavMesh> meshes = new();
    private readonly Dictionary<int, NavMeshQuery> queries = new();
    private readonly Queue<(NavMeshPathRequest Request, int Stamp)> queue = new();
    internal readonly List<NavMeshAgent?> Agents = new();
    internal readonly List<NavMeshObstacle?> Obstacles = new();
    private readonly List<NavMeshBuildSource> carveScratch = new();
    private readonly HashSet<(int Mesh, int Sector)> dirtySectors = new();

    public LoopPhase Phases => LoopPhase.FrameStart | LoopPhase.AfterUpdate;

    /// <summary>Before the animators, so bodies steered by agents are animated where they now stand.</summary>
    public int Order => -20;

    /// <summary>Polygons the path searches may expand per frame.</summary>
    public int PathBudgetPerFrame { get; set; } = 4096;

    public int PendingRequests => queue.Count;

    public static NavigationSystem Of(EngineRuntime runtime) => runtime.GetOrAddSystem(() => new NavigationSystem());

    public static NavigationSystem Current => Of(EngineRuntime.Current);

    public void AddMesh(NavMesh mesh)
    {
        if (!meshes.TryAdd(mesh.AgentTypeId, mesh)) throw new ArgumentException($"A navigation mesh for agent type {mesh.AgentTypeId} is already in use.");
        queries[mesh.AgentTypeId] = new NavMeshQuery(mesh);
    }

    public bool RemoveMesh(int agentTypeId)
    {
        queries.Remove(agentTypeId);
        return meshes.Remove(agentTypeId);
    }

    public NavMesh? GetMesh(int agentTypeId) => meshes.GetValueOrDefault(agentTypeId);

    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance, int areaMask = NavMesh.AllAreas, int agentTypeId = NavMesh.PersonAgentType)
    {
        if (meshes.TryGetValue(agentTypeId, out var m)) return m.SamplePosition(point, out hit, maxDistance, areaMask);
        hit = default;
        return false;
    }

    /// <summary>Finds a path at once (not counted against the frame budget).</summary>
    public NavMeshPathStatus CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path, int agentTypeId = NavMesh.PersonAgentType)
    {
        if (queries.TryGetValue(agentTypeId, out var q)) return q.CalculatePath(from, to, areaMask, path);
        path.ClearCorners();
        return NavMeshPathStatus.Invalid;
    }

    /// <summary>Queues a path search; asking again with the same request replaces its earlier ask.</summary>
    public void RequestPath(NavMeshPathRequest request, Vector3 from, Vector3 to, int areaMask = NavMesh.AllAreas, int agentTypeId = NavMesh.PersonAgentType)
    {
        request.Set(from, to, areaMask, agentTypeId);
        queue.Enqueue((request, request.QueueStamp));
    }

    public void Run(LoopPhase phase)
    {
        if (phase == LoopPhase.FrameStart)
        {
            UpdateCarving();
            return;
        }
        ServeRequests();
        float dt = EngineRuntime.Current.Time.DeltaTime;
        // PERF: indexed loop; agents added meanwhile start next frame.
        int n = Agents.Count;
        for (int i = 0; i < n; i++) Agents[i]?.Step(this, dt);
        Compact(Agents);
    }

    private void ServeRequests()
    {
        int spent = 0;
        bool servedOne = false;
        while (queue.Count > 0 && (!servedOne || spent < PathBudgetPerFrame))
        {
            var (r, stamp) = queue.Dequeue();
            // A request asked again or cancelled since it was queued is stale here.
            if (r.QueueStamp != stamp || r.State != NavMeshPathRequestState.Pending) continue;
            if (queries.TryGetValue(r.AgentTypeId, out var q))
            {
                q.CalculatePath(r.From, r.To, r.AreaMask, r.Path);
                spent += Math.Max(1, q.LastExpanded);
            }
            else
            {
                r.Path.ClearCorners();
            }
            servedOne = true;
            r.State = NavMeshPathRequestState.Done;
            r.Completed?.Invoke(r);
        }
    }

    // ---- carving -----------------------------------------------------------------------------

    private void UpdateCarving()
    {
        float dt = EngineRuntime.Current.Time.DeltaTime;
        for (int i = 0; i < Obstacles.Count; i++)
        {
            var o = Obstacles[i];
            if (o is null) continue;
            if (o.UpdateCarveState(dt, out var oldFootprint, out var newFootprint))
            {
                if (oldFootprint is { } a) MarkSectors(a);
                if (newFootprint is { } b) MarkSectors(b);
            }
            if (o.PendingRemoval)
            {
                Obstacles[i] = null;
                o.SystemSlot = -1;
            }
        }
        Compact(Obstacles);
        if (dirtySectors.Count == 0) return;

        foreach (var (agentType, sectorId) in dirtySectors)
        {
            if (!meshes.TryGetValue(agentType, out var mesh)) continue;
            var sector = mesh.GetSector(sectorId);
            if (sector is null) continue;
            carveScratch.Clear();
            foreach (var o in Obstacles)
                if (o is not null && o.CarvedFootprint is { } f && Overlaps(f, sector)) carveScratch.Add(f);
            mesh.RebuildWithCarving(sectorId, carveScratch);
        }
        dirtySectors.Clear();
    }

    private void MarkSectors(NavMeshBuildSource footprint)
    {
        foreach (var (type, mesh) in meshes)
            foreach (var sector in mesh.Sectors)
                if (Overlaps(footprint, sector)) dirtySectors.Add((type, sector.Id));
    }

    private static bool Overlaps(NavMeshBuildSource s, NavMeshSector sector)
    {
        var (minX, minZ, maxX, maxZ) = s.FootprintBounds();
        float margin = sector.Settings.AgentRadius + sector.Settings.CellSize;
        return maxX + margin >= sector.MinX && minX - margin <= sector.MaxX && maxZ + margin >= sector.MinZ && minZ - margin <= sector.MaxZ;
    }

    private static void Compact<T>(List<T?> list) where T : class
    {
        // Holes are left by removals during a loop; close them once they pile up.
        int holes = 0;
        for (int i = 0; i < list.Count; i++) if (list[i] is null) holes++;
        if (holes == 0 || holes * 4 < list.Count) return;
        list.RemoveAll(x => x is null);
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is NavMeshAgent a) a.SystemSlot = i;
            else if (list[i] is NavMeshObstacle o) o.SystemSlot = i;
        }
    }
}
