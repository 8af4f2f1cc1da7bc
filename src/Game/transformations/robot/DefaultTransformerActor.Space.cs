using System.Numerics;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.TransformerActor;

// Keeps a robot that starts inside geometry out of it: 2 m back, else the nearest free road point, else where it is.
public sealed partial class DefaultTransformerActor
{
    /// <summary>Whether a robot of that height standing at the point touches nothing: a capsule of radius 0.5 from 1 m up.</summary>
    public bool IsFreeSpawnPoint(Vector3 point, float height)
    {
        var bottom = point + new Vector3(0f, 1f, 0f);
        var top = point + new Vector3(0f, 1f + height, 0f);
        return !Physics.CheckCapsule(bottom, top, CheckSpawnRadius, layersToCheck, TriggerInteraction.Ignore);
    }

    private void CheckSpawnSpace()
    {
        if (playerPresenter is null) return;
        var transform = playerPresenter.GetTransform();
        var position = transform.Position;
        float height = ModelHeight();
        if (IsFreeSpawnPoint(position, height)) return;

        var back = position - 2f * transform.Forward;
        if (IsFreeSpawnPoint(back, height))
        {
            TeleportPlayer(back, transform.Rotation, false);
            return;
        }

        if (roadManager?.GetGroundedVehicleMap() is not { } map)
        {
            LogMissing("the road map", "a robot stuck in geometry stays where it is");
            return;
        }
        roadPointCache.Clear();
        map.GetActivePointsByDistance(roadPointCache, position, 0f);
        roadPointCache.Sort((a, b) => Vector3.DistanceSquared(a.Point, position).CompareTo(Vector3.DistanceSquared(b.Point, position)));
        foreach (var point in roadPointCache)
        {
            if (!IsFreeSpawnPoint(point.Point, height)) continue;
            TeleportPlayer(point.Point, transform.Rotation, false);
            break;
        }
        roadPointCache.Clear();
    }

    private float ModelHeight()
    {
        var name = archetypeInfo?.PlayerModelName;
        if (databaseManager is not null && !string.IsNullOrEmpty(name) && databaseManager.GetInfo<PlayerModelInfo>(name) is { } model) return model.GetHeight();
        return playerManager?.GetPlayerHeight() ?? 0f;
    }
}
