using System.Numerics;
using Brivok.Ulvar.Mission.Pathfinding;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Turns a walking NPC's wished point into corner points along the navigation mesh. Things to know:
/// - the path arrives a few frames after the request; until then the caller steers straight at the wished point;
/// - the first corner of a longer path is where the NPC stood, so following starts at the second;
/// - <see cref="Release"/> must run when the owner lets the process go, or a pending request stays in the service.
/// </summary>
public sealed class MovePathProcess
{
    public const float DistanceForNextWaypoint = 1f;
    public const float PathActualRange = 2f;
    public const float PathLifeTime = 5f;
    public const float IgnoreSensorDistanceWhenNavmesh = 2f;
    public const float AprioryStopDistance = 1.5f;

    private readonly IPathfindManager pathfindManagerInstance;
    private readonly int pathId;
    private readonly List<Vector3> waypointsToTarget = new(16);
    private Vector3 movementPoint;
    private Vector3 endPoint;
    private int currentWaypointIndex = -1;
    private float getPathTime = -1f;
    private bool isNewRequestCreated;
    private float currentStopDistance = AprioryStopDistance;

    public MovePathProcess(int id, IPathfindManager pathfindManager)
    {
        pathId = id;
        pathfindManagerInstance = pathfindManager ?? throw new ArgumentNullException(nameof(pathfindManager));
    }

    /// <summary>The point the current path was requested for.</summary>
    public Vector3 EndPoint => endPoint;

    public float CurrentStopDistance => currentStopDistance;

    public int CurrentWaypointIndex => currentWaypointIndex;

    public bool IsNewRequestCreated => isNewRequestCreated;

    public IReadOnlyList<Vector3> Waypoints => waypointsToTarget;

    public void SetMovementPoint(Vector3 from, Vector3 point, float stopDistance)
    {
        movementPoint = point;
        currentStopDistance = stopDistance > 0f ? stopDistance : AprioryStopDistance;
        if (point == Vector3.Zero)
        {
            ClearPath();
            return;
        }
        // Points near the current path's end reuse the path.
        if (endPoint == Vector3.Zero || Vector3.DistanceSquared(point, endPoint) > PathActualRange * PathActualRange)
        {
            RequestPath(from, point);
            endPoint = point;
        }
    }

    /// <summary>Picks up a path that has arrived; once per frame before <see cref="CalculateMovementPoint"/>.</summary>
    public void ProcessUpdate()
    {
        if (!isNewRequestCreated || !pathfindManagerInstance.GetPointsFromPathRequest(pathId, waypointsToTarget))
            return;
        isNewRequestCreated = false;
        currentWaypointIndex = waypointsToTarget.Count > 1 ? 1 : 0;
        getPathTime = Time.ScaledTime;
        pathfindManagerInstance.RemovePathRequest(pathId);
    }

    /// <summary>The point to steer toward now.</summary>
    public Vector3 CalculateMovementPoint(Vector3 current)
    {
        if (waypointsToTarget.Count == 0)
            return movementPoint;

        var waypoint = waypointsToTarget[currentWaypointIndex];
        if (Vector3.DistanceSquared(waypoint, current) < DistanceForNextWaypoint * DistanceForNextWaypoint)
        {
            currentWaypointIndex++;
            // The last corner is never steered at from the list: the wished point takes over next frame.
            if (currentWaypointIndex >= waypointsToTarget.Count - 1)
                ClearPath();
        }

        if (getPathTime != -1f && Time.ScaledTime - getPathTime >= PathLifeTime)
        {
            // The old corners stay in use until the new ones arrive.
            RequestPath(current, endPoint);
            getPathTime = -1f;
        }
        return waypoint;
    }

    public Vector3 GetMovementPoint() => movementPoint;

    public bool IsEndPointReached(Vector3 current) => Vector3.DistanceSquared(current, endPoint) <= currentStopDistance * currentStopDistance;

    /// <summary>Obstacle avoidance acts only while no corner is followed or the corner is far.</summary>
    public bool IsFarToNavmeshMovepoint(Vector3 current, Vector3 movePoint) =>
        currentWaypointIndex == -1 || Vector3.DistanceSquared(current, movePoint) > IgnoreSensorDistanceWhenNavmesh * IgnoreSensorDistanceWhenNavmesh;

    /// <summary>Lets go of a pending request; the owner calls it when it drops the process.</summary>
    public void Release()
    {
        if (isNewRequestCreated)
            pathfindManagerInstance.RemovePathRequest(pathId);
        isNewRequestCreated = false;
        ClearPath();
        getPathTime = -1f;
        endPoint = Vector3.Zero;
        movementPoint = Vector3.Zero;
        currentStopDistance = AprioryStopDistance;
    }

    private void RequestPath(Vector3 from, Vector3 to) =>
        isNewRequestCreated = pathfindManagerInstance.CreatePathRequest(pathId, from, to, RequestAgent.NPC);

    private void ClearPath()
    {
        waypointsToTarget.Clear();
        currentWaypointIndex = -1;
    }
}
