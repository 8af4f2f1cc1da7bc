using System.Numerics;
using Ulvar.Engine.Navigation;

namespace Brivok.Ulvar.Mission.Pathfinding;

/// <summary>
/// One pool of navigation agents and the requests it serves: a queue waiting for a free agent, the requests whose
/// agent is searching, and every request by id. One turn starts at most one search and expires at most one request.
/// </summary>
public sealed class NavMeshPathfinder
{
    public const float StartSearchDistance = 10f;

    private readonly Dictionary<int, PathRequest> pathRequests = new(10);
    private readonly Queue<PathRequest> pathRequestsQueue = new();
    private readonly List<PathRequest> pathRequestsInWork = new(10);
    private readonly List<PathRequest> removeFromRequestsInWork = new(10);
    private readonly Queue<NavMeshAgent> freeAgentsQueue = new();
    private readonly List<NavMeshAgent> navMeshAgents;
    private readonly int updateRequestEveryoneFrame;
    private readonly float requestLifetime;
    private int areaMask = NavMesh.AllAreas;
    private int agentType = NavMesh.PersonAgentType;

    public NavMeshPathfinder(List<NavMeshAgent> agents, int updateRequestEveryoneFrame, float requestLifetime)
    {
        navMeshAgents = agents;
        this.updateRequestEveryoneFrame = updateRequestEveryoneFrame;
        this.requestLifetime = requestLifetime;
    }

    public int RunningCount => pathRequestsInWork.Count;
    public int FreeAgentCount => freeAgentsQueue.Count;
    public int QueuedCount => pathRequestsQueue.Count;

    public bool Contains(int id) => pathRequests.ContainsKey(id);

    public PathRequest? Get(int id) => pathRequests.GetValueOrDefault(id);

    public bool TryGet(int id, out PathRequest request) => pathRequests.TryGetValue(id, out request!);

    public void Initialize()
    {
        pathRequests.Clear();
        pathRequestsQueue.Clear();
        pathRequestsInWork.Clear();
        freeAgentsQueue.Clear();
        foreach (var agent in navMeshAgents)
        {
            // The agents only search; nothing follows their simulated walk.
            agent.UpdatePosition = false;
            agent.UpdateRotation = false;
            // PERF: a stopped agent does not walk its simulated position along the path it found.
            agent.IsStopped = true;
            agent.Enabled = false;
            freeAgentsQueue.Enqueue(agent);
        }
        if (navMeshAgents.Count > 0)
        {
            areaMask = navMeshAgents[0].AreaMask;
            agentType = navMeshAgents[0].AgentTypeId;
        }
    }

    public void CreatePathRequest(int id, Vector3 from, Vector3 to, float now)
    {
        var request = new PathRequest { from = from, TargetPoint = to, RemoveTime = now + requestLifetime };
        pathRequests[id] = request;
        pathRequestsQueue.Enqueue(request);
    }

    /// <summary>Marks the request cancelled and forgets it; its agent goes back on a later turn.</summary>
    public bool RemovePathRequest(int id)
    {
        if (!pathRequests.Remove(id, out var request)) return false;
        request.SetStatusFlag(PathRequestStatus.WasDelete, true);
        return true;
    }

    /// <summary>Copies the corners of a complete request; a request still under way lives one lifetime longer.</summary>
    public bool GetPoints(PathRequest request, List<Vector3> points, float now)
    {
        if (!request.GetStatusFlag(PathRequestStatus.IsComplete))
        {
            request.RemoveTime = now + requestLifetime;
            return false;
        }
        points.Clear();
        points.AddRange(request.Points);
        return true;
    }

    public bool IsTurn(int frame) => updateRequestEveryoneFrame <= 0 || frame % updateRequestEveryoneFrame == 0;

    public void ProcessPathRequests(float now)
    {
        removeFromRequestsInWork.Clear();
        foreach (var request in pathRequestsInWork)
        {
            if (request.GetStatusOrFlags(PathRequestStatus.WasDelete | PathRequestStatus.IsComplete | PathRequestStatus.IsBroken))
            {
                removeFromRequestsInWork.Add(request);
                break;
            }
            if (request.Agent is { PathPending: false })
            {
                request.FillPointsFromAgent();
                request.SetStatusFlag(PathRequestStatus.IsRunning, false);
                request.SetStatusFlag(PathRequestStatus.IsComplete, true);
            }
        }
        foreach (var request in removeFromRequestsInWork) Release(request);

        if (pathRequestsQueue.Count > 0 && freeAgentsQueue.Count > 0) StartNext();

        foreach (var (id, request) in pathRequests)
        {
            if (request.RemoveTime >= now || request.GetStatusFlag(PathRequestStatus.IsRunning)) continue;
            Release(request);
            pathRequests.Remove(id);
            break;
        }
    }

    private void StartNext()
    {
        var request = pathRequestsQueue.Dequeue();
        if (request.GetStatusFlag(PathRequestStatus.WasDelete)) return;
        var navigation = NavigationSystem.Current;
        if (!navigation.SamplePosition(request.from, out var hit, StartSearchDistance, areaMask, agentType))
        {
            request.SetStatusFlag(PathRequestStatus.IsBroken, true);
            return;
        }
        var agent = freeAgentsQueue.Dequeue();
        request.Agent = agent;
        request.SetStatusFlag(PathRequestStatus.IsRunning, true);
        // An agent is placed where its object stands when it is switched on.
        agent.Transform.Position = hit.Position;
        agent.Enabled = true;
        // The agent keeps its last path until asked again; a failed ask must not hand that one out.
        agent.ResetPath();
        if (!agent.SetDestination(request.TargetPoint)) request.SetStatusFlag(PathRequestStatus.IsBroken, true);
        pathRequestsInWork.Add(request);
    }

    // An expired request may still be in the running list (complete, not yet collected): release it once.
    private void Release(PathRequest request)
    {
        if (request.Agent is { } agent)
        {
            agent.Enabled = false;
            freeAgentsQueue.Enqueue(agent);
            request.Agent = null;
        }
        pathRequestsInWork.Remove(request);
    }
}
