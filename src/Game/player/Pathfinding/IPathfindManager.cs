using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Pathfinding;

/// <summary>The scene's shared path service for AI cars and NPCs; callers poll for their path by an id of their own.</summary>
public interface IPathfindManager : IBean
{
    /// <summary>Queues a new request; when the pool already holds one under the id, cancels that instead and answers false.</summary>
    bool CreatePathRequest(int id, Vector3 from, Vector3 to, RequestAgent agent);

    /// <summary>True with the corners copied into the list once complete; a not-yet-complete request lives a while longer.</summary>
    bool GetPointsFromPathRequest(int id, List<Vector3> points);

    /// <summary>Forgets the request; true when there was one.</summary>
    bool RemovePathRequest(int id);
}
