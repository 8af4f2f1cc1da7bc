using System.Numerics;
using Brivok.Ulvar.Mission.WorldState.GameStates;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Player.Respawn;

/// <summary>
/// Keeps a start or a respawn out of every boss's fight: a point within a boss's reach gives way to his district's
/// approach point, or to a point pushed straight out from him when the district has none.
/// </summary>
public static class BossFightReach
{
    public const string BossAnchorPrefix = "boss/";
    public const string SeatSuffix = "/1";
    public const string ApproachSuffix = "/approach";

    /// <summary>How far from the boss a pushed point stands: outside his reach with room to spare.</summary>
    public const float SafeDistance = BossBattleGameState.MaxDistance + 10f;

    /// <summary>The point itself when no boss of the loaded location is within reach of it, else a point outside all.</summary>
    public static bool TryMoveOut(Vector3 point, Func<Vector3, Vector3> ground, out Vector3 position, out Quaternion? rotation)
    {
        position = point;
        rotation = null;
        var anchors = Anchors();
        if (anchors.Count == 0 || SeatWithin(anchors, point) is not { } seat) return false;
        if (anchors.TryGetValue(BossAnchorPrefix + seat.District + ApproachSuffix, out var approach) && SeatWithin(anchors, approach.Position) is null)
        {
            position = approach.Position;
            rotation = approach.Rotation;
            return true;
        }
        var away = new Vector3(point.X - seat.Position.X, 0f, point.Z - seat.Position.Z);
        away = away.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(away);
        // Around the boss until a direction clears every reach.
        for (int turn = 0; turn < 8; turn++)
        {
            var dir = Vector3.Transform(away, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 4f));
            var candidate = ground(seat.Position + dir * SafeDistance);
            if (candidate == Vector3.Zero || SeatWithin(anchors, candidate) is not null) continue;
            position = candidate;
            rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-dir.X, -dir.Z));
            return true;
        }
        return false;
    }

    private static (string District, Vector3 Position)? SeatWithin(Dictionary<string, Transform> anchors, Vector3 point)
    {
        const float Reach = BossBattleGameState.MaxDistance;
        foreach (var (name, anchor) in anchors)
        {
            if (!name.EndsWith(SeatSuffix, StringComparison.Ordinal)) continue;
            var flat = new Vector2(anchor.Position.X - point.X, anchor.Position.Z - point.Z);
            if (flat.LengthSquared() <= Reach * Reach) return (name[BossAnchorPrefix.Length..^SeatSuffix.Length], anchor.Position);
        }
        return null;
    }

    private static Dictionary<string, Transform> Anchors()
    {
        var found = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
            {
                if (root.Name != LocationBuilder.AnchorsName) continue;
                foreach (var child in root.Transform.Children)
                    if (child.SceneObject.Name.StartsWith(BossAnchorPrefix, StringComparison.Ordinal)) found[child.SceneObject.Name] = child;
            }
        return found;
    }
}
