using System.Numerics;
namespace Brivok.Ulvar.Mission.Generator;

/// <summary>
/// The climbing anchor: on the sidewalk 4 m in front of the middle of an Old Town building's long street face, facing
/// it. The building stands on the ground, is 12 to 22 m high with nothing on its roof, and the face's right-hand end is a
/// free outer corner 6 to 12 m away.
/// </summary>
internal static class ClimbAnchor
{
    public const string Name = "climb/OldTown/1";
    public const float FaceGap = 4f;

    public static void Add(CityPlan plan)
    {
        var boxes = plan.Data.Buildings;
        int town = plan.Districts.FindIndex(d => d.Name == "OldTown");
        if (town < 0) return;
        var centre = plan.DistrictCentres[town];
        float[]? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            if ((b.Flags & BoxRow.NoClimb) != 0 || b.Height < 12f || b.Height > 22f || MathF.Abs(b.BaseY - CityPlan.GroundY) > 0.5f) continue;
            if (plan.DistrictAt(b.X, b.Z) != town || !RoofIsFree(boxes, i)) continue;
            foreach (var (normal, length) in LongFaces(b))
            {
                float half = length * 0.5f;
                if (half < 6f || half > 12f) continue;
                var middle = new Vector2(b.X, b.Z) + normal * (normal.X != 0f ? b.SizeX : b.SizeZ) * 0.5f;
                var at = middle + normal * FaceGap;
                // Facing the face (forward = -normal), the right-hand side is (forward.z, -forward.x).
                var right = new Vector2(-normal.Y, normal.X);
                var corner = middle + right * half;
                if (!IsFree(boxes, i, at, 1.5f) || !IsFree(boxes, i, middle + normal * 2f, 1.5f) || !IsFree(boxes, i, corner + right + normal, 1f)) continue;
                if (plan.NearestSidewalk is null || plan.NearestSidewalk(at, 3f) < 0) continue;
                float d = Vector2.DistanceSquared(at, centre);
                if (d >= bestDistance) continue;
                bestDistance = d;
                float yaw = MathF.Atan2(-normal.X, -normal.Y) * 180f / MathF.PI;
                best = [CityPlan.Round(at.X), CityPlan.GroundY, CityPlan.Round(at.Y), yaw];
            }
        }
        if (best is not null) plan.Data.Anchors[Name] = best;
    }

    private static IEnumerable<(Vector2 Normal, float Length)> LongFaces(BoxRow b)
    {
        // The faces along the longer side; a square box offers all four.
        if (b.SizeX >= b.SizeZ)
        {
            yield return (new Vector2(0f, 1f), b.SizeX);
            yield return (new Vector2(0f, -1f), b.SizeX);
        }
        if (b.SizeZ >= b.SizeX)
        {
            yield return (new Vector2(1f, 0f), b.SizeZ);
            yield return (new Vector2(-1f, 0f), b.SizeZ);
        }
    }

    private static bool RoofIsFree(List<BoxRow> boxes, int index)
    {
        var b = boxes[index];
        for (int i = 0; i < boxes.Count; i++)
        {
            if (i == index) continue;
            var o = boxes[i];
            if (o.BaseY + o.Height <= b.BaseY + b.Height - 0.01f) continue;
            if (MathF.Abs(o.X - b.X) < (o.SizeX + b.SizeX) * 0.5f && MathF.Abs(o.Z - b.Z) < (o.SizeZ + b.SizeZ) * 0.5f) return false;
        }
        return true;
    }

    /// <summary>No box but the building's own comes within the radius of the point.</summary>
    private static bool IsFree(List<BoxRow> boxes, int own, Vector2 point, float radius)
    {
        for (int i = 0; i < boxes.Count; i++)
        {
            if (i == own) continue;
            var o = boxes[i];
            if (MathF.Abs(point.X - o.X) < o.SizeX * 0.5f + radius && MathF.Abs(point.Y - o.Z) < o.SizeZ * 0.5f + radius) return false;
        }
        return true;
    }
}
