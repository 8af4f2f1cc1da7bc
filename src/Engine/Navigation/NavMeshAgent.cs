using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Navigation;

/// <summary>
/// Walks its object along paths on the navigation mesh.
/// Things to know:
/// - <see cref="SetDestination"/> asks for a path asynchronously: <see cref="PathPending"/> holds until the
///   navigation system serves it (usually the same frame, after Update).
/// - The agent simulates its own position, <see cref="NextPosition"/>. With <see cref="UpdatePosition"/> off the game
///   moves the body itself and may write <see cref="NextPosition"/> back; with <see cref="UpdateRotation"/> off it
///   turns the body itself.
/// - When the mesh changes under a path the agent asks again for the same destination.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private const float CornerReached = 0.05f;
    private const float StayOnMeshDistance = 1.5f;
    private const float SameDestinationSqr = 1e-4f;

    [NotCopied] internal int SystemSlot = -1;
    [NotCopied] private readonly NavMeshPathRequest request = new();
    [NotCopied] private readonly NavMeshPath path = new();
    [NotCopied] private int corner;
    [NotCopied] private int pathMeshVersion;
    [NotCopied] private bool hasDestination;
    [NotCopied] private bool onMesh;
    [NotCopied] private Vector3 nextPosition;

    public int AgentTypeId { get; set; } = NavMesh.PersonAgentType;
    public int AreaMask { get; set; } = NavMesh.AllAreas;
    public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;

    public float Acceleration { get; set; } = 8f;
    public float StoppingDistance { get; set; }
    public bool AutoBraking { get; set; } = true;
    public float Radius { get; set; } = 0.4f;
    public bool UpdatePosition { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;
    public bool IsStopped { get; set; }

    public Vector3 Velocity { get; private set; }
    public Vector3 DesiredVelocity { get; private set; }
    public Vector3 Destination { get; private set; }
    public bool IsOnNavMesh => onMesh && IsActiveAndEnabled;
    public bool PathPending => request.IsPending;
    public bool HasPath => path.CornerList.Count >= 2 && corner < path.CornerList.Count;
    public NavMeshPathStatus PathStatus => path.Status;
    public NavMeshPath Path => path;

    /// <summary>Where the agent heads next: the current corner of its path, or its own position.</summary>
    public Vector3 SteeringTarget => HasPath ? path.CornerList[corner] : nextPosition;

    /// <summary>Distance left along the path; infinite while a path is pending and none is known.</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>The agent's simulated position; setting it puts the agent at the nearest mesh point.</summary>
    public Vector3 NextPosition
    {
        get => nextPosition;
        set => PlaceOnMesh(value);
    }

    protected internal override void OnEnable()
    {
        var sys = NavigationSystem.Current;
        if (SystemSlot < 0)
        {
            SystemSlot = sys.Agents.Count;
            sys.Agents.Add(this);
        }
        PlaceOnMesh(Transform.Position);
    }

    protected internal override void OnDisable()
    {
        if (EngineRuntime.HasCurrent && SystemSlot >= 0)
        {
            var list = NavigationSystem.Current.Agents;
            if (SystemSlot < list.Count && ReferenceEquals(list[SystemSlot], this)) list[SystemSlot] = null;
        }
        SystemSlot = -1;
        request.Cancel();
        onMesh = false;
    }

    private NavMesh? Mesh => EngineRuntime.HasCurrent ? NavigationSystem.Current.GetMesh(AgentTypeId) : null;

    private bool PlaceOnMesh(Vector3 position)
    {
        var mesh = Mesh;
        if (mesh is not null && mesh.SamplePosition(position, out var hit, StayOnMeshDistance, AreaMask))
        {
            nextPosition = hit.Position;
            onMesh = true;
            return true;
        }
        nextPosition = position;
        onMesh = false;
        return false;
    }

    /// <summary>Moves the agent (and its body) to the mesh point nearest <paramref name="position"/>, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        bool ok = PlaceOnMesh(position);
        if (ok && UpdatePosition) Transform.Position = nextPosition;
        Velocity = Vector3.Zero;
        return ok;
    }

    /// <summary>
    /// Asks for a path to <paramref name="target"/>; false when the agent is not on a mesh. Asking again for the same
    /// destination (within 1 cm) keeps the path it has or is waiting for, so a caller that sets it every step still
    /// sees its path served.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsOnNavMesh) return false;
        if (hasDestination && (HasPath || PathPending) && Vector3.DistanceSquared(target, Destination) < SameDestinationSqr) return true;
        Destination = target;
        hasDestination = true;
        NavigationSystem.Current.RequestPath(request, nextPosition, target, AreaMask, AgentTypeId);
        if (!HasPath) RemainingDistance = float.PositiveInfinity;
        return true;
    }

    public void ResetPath()
    {
        request.Cancel();
        path.ClearCorners();
        corner = 0;
        hasDestination = false;
        RemainingDistance = 0f;
    }

    /// <summary>Finds a path from the agent now, without following it.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath result)
    {
        if (!IsOnNavMesh) return false;
        return NavigationSystem.Current.CalculatePath(nextPosition, target, AreaMask, result, AgentTypeId) != NavMeshPathStatus.Invalid;
    }

    internal void Step(NavigationSystem sys, float dt)
    {
        if (!IsActiveAndEnabled) return;
        var mesh = sys.GetMesh(AgentTypeId);
        if (mesh is null) return;
        // An agent that started off the mesh (or before its sector was built) keeps looking for it under its body.
        if (!onMesh && !PlaceOnMesh(Transform.Position)) return;

        if (request.IsDone)
        {
            request.State = NavMeshPathRequestState.Idle;
            path.CornerList.Clear();
            path.CornerList.AddRange(request.Path.CornerList);
            path.Status = request.Path.Status;
            corner = Math.Min(1, path.CornerList.Count);
            pathMeshVersion = mesh.Version;
        }
        else if (hasDestination && HasPath && pathMeshVersion != mesh.Version && !request.IsPending)
        {
            // The mesh changed under the path: ask again for the same destination.
            sys.RequestPath(request, nextPosition, Destination, AreaMask, AgentTypeId);
        }

        var desired = Vector3.Zero;
        if (HasPath)
        {
            var corners = path.CornerList;
            while (corner < corners.Count - 1 && Flat(corners[corner] - nextPosition).Length() < CornerReached) corner++;
            float remaining = Flat(corners[corner] - nextPosition).Length();
            for (int i = corner + 1; i < corners.Count; i++) remaining += Flat(corners[i] - corners[i - 1]).Length();
            RemainingDistance = remaining;
            if (!IsStopped && remaining > MathF.Max(StoppingDistance, 1e-3f))
            {
                var dir = Flat(corners[corner] - nextPosition);
                float len = dir.Length();
                if (len > 1e-5f) dir /= len;
                float speed = Speed;
                if (AutoBraking) speed = MathF.Min(speed, MathF.Sqrt(2f * Acceleration * MathF.Max(0f, remaining - StoppingDistance)));
                desired = dir * speed;
            }
        }
        else if (!request.IsPending)
        {
            RemainingDistance = 0f;
        }
        desired += Avoidance(sys, desired);
        DesiredVelocity = desired;
        Velocity = MoveTowards(Velocity, desired, Acceleration * dt);
        if (IsStopped && Velocity.LengthSquared() < 1e-6f) Velocity = Vector3.Zero;

        var move = Velocity * dt;
        if (HasPath)
        {
            // Do not overshoot the corner being steered for: stop on it and turn for the next.
            var toCorner = Flat(path.CornerList[corner] - nextPosition);
            if (move.Length() >= toCorner.Length())
            {
                move = toCorner;
                if (corner < path.CornerList.Count - 1) corner++;
            }
        }
        if (move != Vector3.Zero)
        {
            if (mesh.SamplePosition(nextPosition + move, out var hit, StayOnMeshDistance, AreaMask)) nextPosition = hit.Position;
        }

        var t = Transform;
        if (UpdatePosition) t.Position = nextPosition;
        if (UpdateRotation)
        {
            var flat = Flat(Velocity);
            if (flat.LengthSquared() > 1e-4f)
            {
                var want = Maths.LookRotation(flat, Vector3.UnitY);
                t.Rotation = RotateTowards(t.Rotation, want, AngularSpeed * dt);
            }
        }
    }

    // Steers sideways round obstacles that do not carve.
    private Vector3 Avoidance(NavigationSystem sys, Vector3 desired)
    {
        float speed = desired.Length();
        if (speed < 1e-4f) return Vector3.Zero;
        var dir = desired / speed;
        var push = Vector3.Zero;
        var obstacles = sys.Obstacles;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (o is null || o.Carving || !o.IsActiveAndEnabled) continue;
            var f = o.WorldFootprint();
            var to = Flat(f.Center - nextPosition);
            float reach = MathF.Max(f.Size.X, f.Size.Z) * 0.5f + Radius + 0.5f;
            float dist = to.Length();
            if (dist > reach + 2f || Vector3.Dot(to, dir) <= 0f) continue;
            var side = Vector3.Cross(Vector3.UnitY, dir);
            float s = Vector3.Dot(to, side) > 0f ? -1f : 1f;
            push += side * (s * speed * MathF.Max(0f, 1f - (dist - reach) / 2f));
        }
        return push;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDelta || len < 1e-6f ? target : current + d / len * maxDelta;
    }

    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(from, to)));
        float angle = 2f * MathF.Acos(dot) * Maths.Rad2Deg;
        if (angle <= maxDegrees || angle < 1e-3f) return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }
}
