using System.Numerics;
using Brivok.Ulvar.Global.InGameAds;

namespace Brivok.Ulvar.Mission.Generator;

/// <summary>
/// Hangs the billboards on the walls that front the ring and the major streets: nearest the hero's start first, each
/// at least the spacing from the others, on a wall wide and tall enough. Draws no random numbers, so no other stage
/// moves. Each row is x, y, z of the face's centre, the yaw it looks to (degrees) and its spatial id.
/// </summary>
public static class CityBillboards
{
    // How far out from a wall the street must begin: the widest setback and sidewalk, and a metre of road.
    private const float StreetProbe = CityPlan.MajorSidewalk + 1.5f + 1f;

    public static void Build(CityPlan plan, BillboardSettings settings)
    {
        var data = plan.Data;
        var start = data.Anchors.TryGetValue("view/street/01", out var a) ? new Vector2(a[0], a[2]) : Vector2.Zero;
        float needWidth = settings.width + 2f * settings.border + 1f;
        float needHeight = settings.bottom + settings.height + settings.border + 1f;
        var walls = new List<(Vector2 Centre, Vector2 Normal)>();
        foreach (var b in data.Buildings)
        {
            // Ground stacks only: an upper stack is set back from the street.
            if (b.BaseY > CityPlan.KerbY + 0.01f || b.Height < needHeight) continue;
            foreach (var n in Normals)
            {
                float across = n.X != 0f ? b.SizeZ : b.SizeX;
                if (across < needWidth) continue;
                var centre = new Vector2(b.X, b.Z) + n * (n.X != 0f ? b.SizeX : b.SizeZ) * 0.5f;
                // The wall fronts a main street across its sidewalk, with no road right at its foot.
                if (MainStreetAt(plan, centre + n, n) || !MainStreetAt(plan, centre + n * StreetProbe, n)) continue;
                walls.Add((centre, n));
            }
        }
        walls.Sort((x, y) => Vector2.DistanceSquared(x.Centre, start).CompareTo(Vector2.DistanceSquared(y.Centre, start)));
        var placed = new List<Vector2>();
        foreach (var (centre, n) in walls)
        {
            if (placed.Count >= settings.count) break;
            if (placed.Any(p => Vector2.Distance(p, centre) < settings.minSpacing)) continue;
            placed.Add(centre);
            var face = centre + n * (settings.frameDepth + 0.02f);
            float yaw = (MathF.Atan2(n.X, n.Y) * 180f / MathF.PI + 360f) % 360f;
            data.Billboards.Add([CityPlan.Round(face.X), CityPlan.Round(CityPlan.KerbY + settings.bottom + settings.height * 0.5f), CityPlan.Round(face.Y),
                CityPlan.Round(yaw), settings.firstSpatialId + data.Billboards.Count]);
        }
    }

    private static readonly Vector2[] Normals = [new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f)];

    /// <summary>Whether the point lies on a ring or major street that runs across <paramref name="normal"/> (bridges aside).</summary>
    private static bool MainStreetAt(CityPlan plan, Vector2 p, Vector2 normal)
    {
        foreach (var e in plan.Edges)
        {
            if (e.Class == StreetClass.Minor || e.Bridge) continue;
            var a = plan.Nodes[e.A];
            var b = plan.Nodes[e.B];
            var along = b - a;
            if (along.LengthSquared() < 1f || MathF.Abs(Vector2.Dot(Vector2.Normalize(along), normal)) > 0.1f) continue;
            float hw = CityPlan.HalfWidth(e.Class);
            if (p.X >= MathF.Min(a.X, b.X) - hw && p.X <= MathF.Max(a.X, b.X) + hw && p.Y >= MathF.Min(a.Y, b.Y) - hw && p.Y <= MathF.Max(a.Y, b.Y) + hw)
                return true;
        }
        return false;
    }
}
