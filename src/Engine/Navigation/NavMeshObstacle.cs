using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Navigation;

/// <summary>
/// A box that agents keep away from. With carving on it cuts a hole in the mesh (once it has stood still), so
/// paths go round it; with carving off agents only steer round it as they pass.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    [NotCopied] internal int SystemSlot = -1;
    [NotCopied] private Vector3 lastPosition;
    [NotCopied] private Quaternion lastRotation = Quaternion.Identity;
    [NotCopied] private float stillFor;
    [NotCopied] private bool carveWanted;
    [NotCopied] internal bool PendingRemoval;

    /// <summary>Centre in the object's space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Size in the object's space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public bool Carving { get; set; }

    /// <summary>Carve only once the obstacle has stood still for <see cref="CarvingTimeToStationary"/>.</summary>
    public bool CarveOnlyStationary { get; set; } = true;

    public float CarvingMoveThreshold { get; set; } = 0.1f;
    public float CarvingTimeToStationary { get; set; } = 0.5f;

    /// <summary>The footprint cut into the mesh now, or null.</summary>
    public NavMeshBuildSource? CarvedFootprint { get; private set; }

    protected internal override void OnEnable()
    {
        var sys = NavigationSystem.Current;
        PendingRemoval = false;
        if (SystemSlot < 0)
        {
            SystemSlot = sys.Obstacles.Count;
            sys.Obstacles.Add(this);
        }
        lastPosition = Transform.Position;
        lastRotation = Transform.Rotation;
        stillFor = 0f;
    }

    protected internal override void OnDisable()
    {
        // The system lifts the carving and forgets the obstacle at the next frame start.
        PendingRemoval = true;
    }

    /// <summary>The obstacle's box in world space, as a build source.</summary>
    public NavMeshBuildSource WorldFootprint()
    {
        var t = Transform;
        var size = Size * t.LossyScale;
        var center = t.TransformPoint(Center);
        var fwd = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        float yaw = MathF.Atan2(fwd.X, fwd.Z) * Maths.Rad2Deg;
        return NavMeshBuildSource.Obstacle(center, size, yaw);
    }

    /// <summary>Advances the stand-still timer; true when the carved footprint changes (old and new given).</summary>
    internal bool UpdateCarveState(float dt, out NavMeshBuildSource? oldFootprint, out NavMeshBuildSource? newFootprint)
    {
        oldFootprint = CarvedFootprint;
        newFootprint = null;
        bool shouldCarve = Carving && !PendingRemoval && !IsDestroyed && IsActiveAndEnabled;
        if (!shouldCarve)
        {
            if (CarvedFootprint is null) return false;
            CarvedFootprint = null;
            return true;
        }
        var t = Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        bool moved = Vector3.Distance(pos, lastPosition) > CarvingMoveThreshold || MathF.Abs(Quaternion.Dot(rot, lastRotation)) < 0.9999f;
        if (moved)
        {
            lastPosition = pos;
            lastRotation = rot;
            stillFor = 0f;
            carveWanted = true;
        }
        else
        {
            stillFor += dt;
        }
        if (CarvedFootprint is null) carveWanted = true;
        if (!carveWanted) return false;
        if (CarveOnlyStationary && stillFor < CarvingTimeToStationary) return false;
        carveWanted = false;
        CarvedFootprint = WorldFootprint();
        newFootprint = CarvedFootprint;
        return true;
    }
}
