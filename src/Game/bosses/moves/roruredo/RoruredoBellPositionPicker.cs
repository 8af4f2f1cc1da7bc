using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>
/// Finds ground spots round the boss for his bells: a free 3 m cube on nearly flat ground, reached in a straight
/// line from a point above him, at least 6 m (flat) from every bell already placed in the same call. Only rays and
/// box sweeps against the level, triggers and the boss's own colliders ignored (his chest stands where the first ray
/// starts). Main thread only: the placed spots and the boss searched round are shared.
/// </summary>
public static class RoruredoBellPositionPicker
{
    public const float MinRadius = 3.0f;
    public const float MaxRadius = 20.0f;
    public const float BellScale = 3.0f;
    public const float BellHalfScale = 1.5f;
    public const float MaxHeight = 4.5f;
    public const float BoxStartCheckCoeff = 0.5f;
    public const float AngleStep = 20.0f;
    public const int AttemptsCount = 18;

    public const float RayReach = 17f;
    public const float BoxStartOffset = 3f;
    public const float BoxReach = 14f;
    public const float CandidateStep = 3f;
    public const float DropReach = 9f;
    public const float MinBellDistance = 6f;
    public const float SmoothProbeReach = 1f;
    public const float SmoothProbeLift = 0.25f;
    public const float SmoothTolerance = 0.2f;
    private const int BackSteps = 3;
    private const float RoofMargin = 0.9f;

    public static readonly Vector3 BellSize = new(BellScale);
    public static readonly Vector3 BellHalfSize = new(BellHalfScale);
    public static readonly Vector3 HeightCheckOffset = new(0f, 2f, 0f);

    // One per thread: each runtime steps on its own, and tests run several side by side.
    [ThreadStatic] private static List<Vector3>? occupiedOnThisThread;

    /// <summary>The spots placed so far in the current call.</summary>
    public static List<Vector3> OccupiedPoints => occupiedOnThisThread ??= [];

    private static int Layers => LayersContainer.CheckFreeSpaceIncludeTerrainLayers;

    private static readonly OwnColliders Own = new();

    /// <summary>Up to one spot per bell, in the order found; a copy the caller keeps.</summary>
    public static Vector3[] GetBellSpawnPoints(int bellCount, Transform bossTransform)
    {
        ArgumentNullException.ThrowIfNull(bossTransform);
        OccupiedPoints.Clear();
        Own.Boss = bossTransform;
        try
        {
            float carried = 0f;
            for (int i = 0; i < bellCount; i++)
            {
                float start = MathF.Max(carried, i * 360f / bellCount);
                if (GetSpawnPoint(bossTransform.Position, start, out var spot, out float final))
                {
                    final += AngleStep;
                    OccupiedPoints.Add(spot);
                }
                carried = final;
            }
        }
        finally
        {
            Own.Boss = null;
        }
        return [.. OccupiedPoints];
    }

    /// <summary>The heading in degrees about up: 0 is +z, 90 is +x.</summary>
    public static Vector3 Direction(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    public static bool GetSpawnPoint(Vector3 bossPosition, float startAngle, out Vector3 spot, out float finalAngle)
    {
        var origin = bossPosition + new Vector3(0f, GetMaxHeight(bossPosition), 0f);
        float angle = startAngle;
        finalAngle = startAngle;
        for (int attempt = 0; attempt < AttemptsCount; attempt++)
        {
            if (CheckHorizontalDirection(origin, Direction(angle), out spot))
            {
                finalAngle = angle;
                if (FarEnoughToOtherBells(spot))
                    return true;
            }
            angle += AngleStep;
        }
        spot = Vector3.Zero;
        finalAngle = angle;
        return false;
    }

    /// <summary>How high over the boss the search runs: under a roof its height less a margin, else the most.</summary>
    public static float GetMaxHeight(Vector3 position)
    {
        if (Physics.Raycast(position + HeightCheckOffset, Vector3.UnitY, out var hit, MaxHeight, Layers, Own, TriggerInteraction.Ignore))
            return RoofMargin * HeightCheckOffset.Y + hit.Distance - BellHalfScale;
        return MaxHeight;
    }

    public static bool CheckHorizontalDirection(Vector3 origin, Vector3 direction, out Vector3 spot)
    {
        spot = Vector3.Zero;
        float r = GetMaxDistanceInDirectionRay(origin, direction);
        if (r < MinRadius)
            return false;
        float half = r * BoxStartCheckCoeff;
        float b = GetMaxDistanceInDirectionBox(origin + direction * half, direction, out var normal);
        if (half + b < MinRadius)
            return false;
        float reach = half + b < r ? half + b : r;
        int count = (int)MathF.Floor((reach - MinRadius) / CandidateStep);
        if (count < 1)
            return false;
        var basePoint = origin + direction * reach + normal * BellHalfScale;
        for (int k = 0; k < count; k++)
        {
            if (CheckVerticalDirection(basePoint - direction * (CandidateStep * k), out spot))
                return true;
        }
        return false;
    }

    public static float GetMaxDistanceInDirectionRay(Vector3 start, Vector3 direction)
    {
        var end = Physics.Raycast(start, direction, out var hit, RayReach, Layers, Own, TriggerInteraction.Ignore) ? hit.Point : start + direction * RayReach;
        return GetNearestPosOnDistanceFromAnotherPoints(end, start, direction, out _) ? Vector3.Distance(start, end) : 0f;
    }

    public static float GetMaxDistanceInDirectionBox(Vector3 start, Vector3 direction, out Vector3 normal)
    {
        normal = Vector3.Zero;
        var boxStart = start + Vector3.Normalize(direction) * BoxStartOffset;
        if (Physics.CheckBox(boxStart, BellHalfSize, Quaternion.Identity, Layers, Own, TriggerInteraction.Ignore))
            return 0f;
        Vector3 end;
        if (Physics.BoxCast(boxStart, BellHalfSize, direction, out var hit, Quaternion.Identity, BoxReach, Layers, Own, TriggerInteraction.Ignore))
        {
            normal = hit.Normal;
            end = hit.Point;
        }
        else
        {
            normal = -direction;
            end = start + direction * BoxReach;
        }
        return GetNearestPosOnDistanceFromAnotherPoints(end, start, direction, out _) ? Vector3.Distance(start, end) : 0f;
    }

    /// <summary>
    /// Whether the position, or a point 6 or 12 m back from it towards the source, is far enough from the placed
    /// bells. The position given back is always the one given.
    /// </summary>
    public static bool GetNearestPosOnDistanceFromAnotherPoints(Vector3 position, Vector3 source, Vector3 direction, out Vector3 result)
    {
        result = position;
        if (OccupiedPoints.Count == 0)
            return true;
        var p = position;
        for (int tested = 0; tested < BackSteps; tested++)
        {
            if (tested > 0)
            {
                p -= direction * MinBellDistance;
                var back = p - source;
                if (back.LengthSquared() > 0f && Vector3.Dot(direction, Vector3.Normalize(back)) < 0f)
                    return false;
            }
            if (FarEnoughToOtherBells(p))
                return true;
        }
        return false;
    }

    public static bool FarEnoughToOtherBells(Vector3 position)
    {
        foreach (var point in OccupiedPoints)
        {
            float dx = position.X - point.X, dz = position.Z - point.Z;
            if (dx * dx + dz * dz < MinBellDistance * MinBellDistance)
                return false;
        }
        return true;
    }

    public static bool CheckVerticalDirection(Vector3 candidate, out Vector3 spot)
    {
        spot = Vector3.Zero;
        if (Physics.CheckBox(candidate, BellHalfSize, Quaternion.Identity, Layers, Own, TriggerInteraction.Ignore))
            return false;
        if (!Physics.BoxCast(candidate, BellHalfSize, -Vector3.UnitY, out var hit, Quaternion.Identity, DropReach, Layers, Own, TriggerInteraction.Ignore))
            return false;
        var ground = candidate - Vector3.UnitY * (hit.Distance + BellHalfScale);
        if (!PlaceIsSmooth(ground))
            return false;
        spot = ground;
        return true;
    }

    public static bool PlaceIsSmooth(Vector3 ground)
    {
        Span<Vector3> probes =
        [
            ground + Vector3.UnitZ * BellHalfScale, ground - Vector3.UnitZ * BellHalfScale,
            ground + Vector3.UnitX * BellHalfScale, ground - Vector3.UnitX * BellHalfScale,
        ];
        foreach (var probe in probes)
        {
            if (!Physics.Raycast(probe + new Vector3(0f, SmoothProbeLift, 0f), -Vector3.UnitY, out var hit, SmoothProbeReach, Layers, Own, TriggerInteraction.Ignore))
                return false;
            if (ground.Y - hit.Point.Y > SmoothTolerance)
                return false;
        }
        return true;
    }

    private sealed class OwnColliders : IRaycastFilter
    {
        public Transform? Boss;

        public bool Ignores(Collider collider) =>
            Boss is not null && collider.Transform is { } t && (t == Boss || t.IsChildOf(Boss));
    }
}
