using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine;
using Ulvar.Engine.Navigation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Pathfinding;

/// <summary>
/// The scene's path service: a pool of navigation agents for cars and one for NPCs, each working through its queue
/// every fifth frame. Ids are looked up in the car pool first.
/// </summary>
[Singleton]
public sealed class PathfindManager : Behaviour, IPathfindManager, IPostResolved
{
    public const int UpdateRequestEveryoneFrame = 5;
    public const float RequestLifetime = 1f;

    /// <summary>The pools; when both are empty at start, the agents of <see cref="settings"/> are made under this object.</summary>
    public List<NavMeshAgent> navMeshAgentsCars = new();
    public List<NavMeshAgent> navMeshAgentsNPC = new();

    /// <summary>Read from the data folder when not given before start.</summary>
    public PathfindManagerSettings? settings;

    private readonly Dictionary<RequestAgent, NavMeshPathfinder> finders = new();
    private readonly List<NavMeshPathfinder> findersArray = new();
    private float sceneLoadTime;

    private float TimeSinceSceneLoad => Time.ScaledTime - sceneLoadTime;

    public NavMeshPathfinder? GetPathfinder(RequestAgent agent) => finders.GetValueOrDefault(agent);

    public void PostResolved()
    {
        sceneLoadTime = Time.ScaledTime;
        if (navMeshAgentsCars.Count == 0 && navMeshAgentsNPC.Count == 0)
        {
            var s = settings ??= PathfindManagerSettings.LoadDefault();
            MakeAgents(navMeshAgentsCars, s.carAgents, "Car Path Agent", NavMesh.CarAgentType);
            MakeAgents(navMeshAgentsNPC, s.npcAgents, "NPC Path Agent", NavMesh.PersonAgentType);
        }
        Add(RequestAgent.Car, navMeshAgentsCars);
        Add(RequestAgent.NPC, navMeshAgentsNPC);
    }

    private void MakeAgents(List<NavMeshAgent> into, int count, string name, int agentType)
    {
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject($"{name} {i}");
            obj.Transform.SetParent(Transform, false);
            var agent = obj.AddComponent<NavMeshAgent>();
            agent.AgentTypeId = agentType;
            agent.Enabled = false;
            into.Add(agent);
        }
    }

    private void Add(RequestAgent kind, List<NavMeshAgent> agents)
    {
        var finder = new NavMeshPathfinder(agents, UpdateRequestEveryoneFrame, RequestLifetime);
        finder.Initialize();
        finders[kind] = finder;
        findersArray.Add(finder);
    }

    protected override void Update()
    {
        int frame = Time.FrameCount;
        float now = TimeSinceSceneLoad;
        foreach (var finder in findersArray)
            if (finder.IsTurn(frame)) finder.ProcessPathRequests(now);
    }

    public bool CreatePathRequest(int id, Vector3 from, Vector3 to, RequestAgent agent)
    {
        if (!finders.TryGetValue(agent, out var finder)) throw new ArgumentOutOfRangeException(nameof(agent), $"PathfindManager has no '{agent}' pool.");
        // The caller asks again later for a fresh one.
        if (finder.RemovePathRequest(id)) return false;
        finder.CreatePathRequest(id, from, to, TimeSinceSceneLoad);
        return true;
    }

    public bool GetPointsFromPathRequest(int id, List<Vector3> points)
    {
        foreach (var finder in findersArray)
            if (finder.TryGet(id, out var request)) return finder.GetPoints(request, points, TimeSinceSceneLoad);
        return false;
    }

    public bool RemovePathRequest(int id)
    {
        foreach (var finder in findersArray)
            if (finder.RemovePathRequest(id)) return true;
        return false;
    }
}
