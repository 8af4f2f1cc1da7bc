using System.Numerics;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;

/// <summary>
/// The guard spawner's free-space check (<see cref="NPCUtils.IsSpaceFree(Vector3)"/>) worked out from a location's
/// data instead of the live scene: the building boxes, the tree posts and the street props of the prop list, with
/// the props' sizes from their database. A guard point this check fails never gets its guard.
/// </summary>
public static class GuardPointCheck
{
    public const string SidewalksFile = "sidewalks.json";

    /// <summary>
    /// What stands within <paramref name="radius"/> of the position, each named by its file and row. Water is left
    /// out: the location draws it and samples its depth but gives it no collider the check could meet.
    /// </summary>
    public static List<string> FindBlockers(LocationData data, Vector3 position, Func<string, Vector3?> propSize,
        float radius = NPCUtils.DefaultCheckSpawnCollisionRadius)
    {
        var found = new List<string>();
        float r2 = radius * radius;
        for (int i = 0; i < data.Buildings.Count; i++)
        {
            var b = data.Buildings[i];
            var half = new Vector3(b.SizeX, b.Height, b.SizeZ) * 0.5f;
            if (DistanceSquaredToBox(position - new Vector3(b.X, b.BaseY + half.Y, b.Z), half) < r2) found.Add($"buildings.json boxes[{i}]");
        }
        for (int i = 0; i < data.Trees.Count; i++)
        {
            var t = data.Trees[i];
            // The post the location builds for a tree.
            var half = new Vector3(0.36f * t.Size, 2.4f * t.Size, 0.36f * t.Size) * 0.5f;
            if (DistanceSquaredToBox(position - new Vector3(t.X, t.Y + half.Y, t.Z), half) < r2) found.Add($"props.json trees[{i}]");
        }
        for (int i = 0; i < data.Pdos.Count; i++)
        {
            var p = data.Pdos[i];
            // Cheap reject first: no prop reaches 5 m from its foot.
            if (Vector2.DistanceSquared(new Vector2(p.X, p.Z), new Vector2(position.X, position.Z)) > (radius + 5f) * (radius + 5f)) continue;
            string kind = data.PdoKinds[p.Kind];
            if (propSize(kind) is not { } size) continue;
            var half = size * 0.5f;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -p.Yaw * (MathF.PI / 180f));
            var local = Vector3.Transform(position - new Vector3(p.X, p.Y + half.Y, p.Z), turn);
            if (DistanceSquaredToBox(local, half) < r2) found.Add($"props.json pdos[{i}] ({kind})");
        }
        return found;
    }

    public const string PropDatabaseFile = "databases/PDODatabase.json";

    /// <summary>Each street prop kind's collider size.</summary>
    public static Func<string, Vector3?> PropSizes(IEnumerable<PDOInfo> infos)
    {
        var sizes = infos.ToDictionary(i => i.pdoName, i => i.Size, StringComparer.Ordinal);
        return kind => sizes.TryGetValue(kind, out var size) ? size : null;
    }

    /// <summary>The sizes from the street prop database alone, for tools that read no other data.</summary>
    public static Func<string, Vector3?> LoadPropSizes(string dataFolder)
    {
        var databases = DatabaseLoader.LoadTexts([(PropDatabaseFile, File.ReadAllText(DataFiles.PathOf(dataFolder, PropDatabaseFile)))]);
        return PropSizes(databases.SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).OfType<PDOInfo>());
    }

    /// <summary>Throws a <see cref="DataFileException"/> naming every guard point of the location that fails the check and what stands in its way.</summary>
    public static void Run(string locationFolder, LocationData data, Func<string, Vector3?> propSize)
    {
        var problems = new List<string>();
        var points = data.Sidewalks.Points;
        for (int i = 0; i < points.Count; i++)
        {
            var row = points[i];
            if (((int)row[5] & PointGraphData.Guard) == 0) continue;
            var at = new Vector3(row[0], row[1], row[2]);
            var blockers = FindBlockers(data, at, propSize);
            if (blockers.Count == 0) continue;
            string who = data.Sidewalks.NpcTypes.TryGetValue(i, out var types) ? string.Join("/", types) : "any guard";
            problems.Add($"points[{i}] (guard point of {who} at {at.X}, {at.Y}, {at.Z}): {string.Join(", ", blockers)} within {NPCUtils.DefaultCheckSpawnCollisionRadius} m, so its guard never spawns");
        }
        if (problems.Count > 0) throw new DataFileException($"{locationFolder}/{SidewalksFile}", string.Join("; ", problems));
    }

    private static float DistanceSquaredToBox(Vector3 local, Vector3 half)
    {
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return outside.LengthSquared();
    }
}
