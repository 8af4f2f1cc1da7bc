using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Camera;

/// <summary>
/// The scene's collision probe. Rays run from the point kept in view back to the centre and the four corners of the
/// near-clip plane; the farthest blocked one says how far the camera must come forward.
/// Things to know:
/// - The box is the probe's own shape (centre and size in its frame), not a physics collider, so it never pushes anything.
/// - Hits on the followed object's hierarchy, and on entities whose ids were added, are skipped.
/// </summary>
[Singleton]
public sealed class BoxCameraDummy : global::Ulvar.Engine.Objects.Behaviour, ICameraDummy
{
    public const int MaxHits = 100;

    public float DummyLength = 0.1f;
    public float SizeMultiplier = 1f;

    /// <summary>The layers that block the view: all but the ones that ignore camera collision and raycasts.</summary>
    public int LayerMask = Layers.AllMask & ~(1 << Layers.IgnoreRaycast);

    // The crossings' stop and crosswalk boxes are invisible: they never block the view.
    private int ViewMask => LayerMask & ~LayersContainer.SensorOnlyLayers;

    private readonly List<float> obstaclesOffsets = new(5);
    private readonly HashSet<int> ignoredIds = new();
    private readonly RaycastHit[] hits = new RaycastHit[MaxHits];
    private readonly Collider?[] overlaps = new Collider?[1];
    private Vector3 boxCenter;
    private Vector3 boxSize = new(0.2f, 0.1f, 0.1f);
    private float viewObstacleOffset;
    private Vector3 resultVector;

    /// <summary>The box in the probe's frame.</summary>
    public Vector3 BoxCenter => boxCenter;

    public Vector3 BoxSize => boxSize;

    public void AddIgnoredID(int id) => ignoredIds.Add(id);

    public void RemoveIgnoredID(int id) => ignoredIds.Remove(id);

    public void SetPosture(CameraPosture posture)
    {
        Transform.Position = posture.position;
        Transform.Rotation = posture.rotation;
    }

    public CameraPosture GetPosture() => new(Transform.Position, Transform.Rotation);

    public void ChangeSize(float halfWidth, float halfHeight) =>
        boxSize = new Vector3(2f * halfWidth * SizeMultiplier, 2f * halfHeight * SizeMultiplier, DummyLength);

    public void ChangeNearPlaneOffset(float offset) => boxCenter = new Vector3(0f, 0f, offset);

    public float GetSize() => boxCenter.Z + DummyLength;

    public Vector3 GetLastCollisionNormal() =>
        resultVector.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(resultVector);

    public bool PostureIsClear(Transform? followTransform, Vector3 targetPosition, out float maxOffset) =>
        ClearTest(followTransform, targetPosition, out maxOffset);

    // Without a followed object every hit is an obstacle; casting nothing here would let the camera into walls.
    public bool PostureIsClear(Vector3 targetPosition, out float maxOffset) => ClearTest(null, targetPosition, out maxOffset);

    public bool IsLineClear(Transform? followTransform, Vector3 start, Vector3 end)
    {
        var delta = end - start;
        float length = delta.Length();
        var direction = length > 0f ? delta / length : Vector3.Zero;
        return !SlowRayCast(followTransform, start, direction, length, out _);
    }

    private bool ClearTest(Transform? follow, Vector3 target, out float maxOffset)
    {
        obstaclesOffsets.Clear();
        viewObstacleOffset = float.Epsilon;
        resultVector = Vector3.Zero;
        maxOffset = float.Epsilon;
        var rotation = Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var centre = Transform.Position + forward * boxCenter.Z;
        viewObstacleOffset = ObstacleOffset(follow, centre, target);
        if (viewObstacleOffset > float.Epsilon) obstaclesOffsets.Add(viewObstacleOffset);
        if (obstaclesOffsets.Count == 0 &&
            Physics.OverlapBoxNonAlloc(centre, boxSize * 0.5f, overlaps, rotation, ViewMask) == 0)
            return true;
        var right = Vector3.Transform(Vector3.UnitX, rotation) * (boxSize.X * 0.5f);
        var up = Vector3.Transform(Vector3.UnitY, rotation) * (boxSize.Y * 0.5f);
        obstaclesOffsets.Add(ObstacleOffset(follow, centre - right - up, target));
        obstaclesOffsets.Add(ObstacleOffset(follow, centre - right + up, target));
        obstaclesOffsets.Add(ObstacleOffset(follow, centre + right + up, target));
        obstaclesOffsets.Add(ObstacleOffset(follow, centre + right - up, target));
        foreach (float offset in obstaclesOffsets) maxOffset = MathF.Max(maxOffset, offset);
        return maxOffset <= float.Epsilon;
    }

    // How far the check point lies behind the first obstacle seen from the target point.
    private float ObstacleOffset(Transform? follow, Vector3 checkPoint, Vector3 target)
    {
        var delta = checkPoint - target;
        float length = delta.Length();
        if (length <= 0f) return float.Epsilon;
        var direction = delta / length;
        if (!SlowRayCast(follow, target, direction, length, out var hit)) return float.Epsilon;
        if (Vector3.Dot(hit.Normal, -direction) > 0f) resultVector += hit.Normal;
        return Vector3.Distance(checkPoint, hit.Point);
    }

    private bool SlowRayCast(Transform? follow, Vector3 origin, Vector3 direction, float length, out RaycastHit nearest)
    {
        nearest = default;
        if (direction == Vector3.Zero) return false;
        int count = Physics.RaycastNonAlloc(origin, direction, hits, length, ViewMask, TriggerInteraction.Ignore);
        bool found = false;
        for (int i = 0; i < count; i++)
        {
            var hit = hits[i];
            if (hit.Collider is not { } collider) continue;
            if (follow is not null && BelongsTo(collider.Transform, follow)) continue;
            if (ignoredIds.Count > 0 && IsIgnored(collider.Transform)) continue;
            if (!found || hit.Distance < nearest.Distance)
            {
                nearest = hit;
                found = true;
            }
        }
        return found;
    }

    private static bool BelongsTo(Transform hit, Transform follow) =>
        hit == follow || hit.IsChildOf(follow) || hit.IsChildOf(follow.Root);

    private bool IsIgnored(Transform hit)
    {
        for (var t = hit; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<IWithID>() is { } withId && ignoredIds.Contains(withId.ID)) return true;
        return false;
    }
}
