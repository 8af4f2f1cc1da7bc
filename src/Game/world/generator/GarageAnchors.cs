using System.Numerics;

namespace Brivok.Ulvar.Mission.Generator;

/// <summary>
/// The scrap garage: its start point ("garage/1"), facing the door, on a clear strip of land in the quiet home district (or
/// the next place of the list that has room), the garage behind it away from the place, and "garage/1/approach" 15 m
/// back along the way in, facing the door, where a car can start its drive in. Both stand on the ground a car meets
/// there: a block's kerbed slab where there is one, not the terrain under it.
/// </summary>
internal static class GarageAnchors
{
    public const string Anchor = "garage/1";
    public const string Approach = "garage/1/approach";
    public const float ApproachDistance = 15f;

    // The strip kept clear, along the way in: from behind the approach to the garage's back wall, and its half-width.
    private const float StripBack = -ApproachDistance - 3f;
    private const float StripFront = 16f;
    private const float GarageFront = 5f;
    private const float HalfWidth = 5f;
    private const float Clearance = 1f;

    // A staged street scene is more than its anchor: a showroom's podium is 6.5 m across with a car on it.
    private const float SceneFootprint = 4f;

    private static readonly string[] Places = ["place/Home/1", "place/Luxury/1", "place/Hospital/1"];

    public static void Add(CityPlan plan)
    {
        foreach (var name in Places)
        {
            if (!plan.Data.Anchors.TryGetValue(name, out var p)) continue;
            if (Find(plan, new Vector3(p[0], p[1], p[2])) is not { } found) continue;
            var (start, along) = found;
            start.Y = Ground(plan, start);
            float yaw = MathF.Round(MathF.Atan2(along.X, along.Y) * 180f / MathF.PI);
            plan.Data.Anchors[Anchor] = [CityPlan.Round(start.X), start.Y, CityPlan.Round(start.Z), yaw];
            var back = start - new Vector3(along.X, 0f, along.Y) * ApproachDistance;
            plan.Data.Anchors[Approach] = [CityPlan.Round(back.X), Ground(plan, back), CityPlan.Round(back.Z), yaw];
            return;
        }
    }

    // The top of what a car stands on: a block's slab or a pad over the terrain, as the ground's colliders are built.
    private static float Ground(CityPlan plan, Vector3 at)
    {
        int c = (int)MathF.Floor((at.X + CityPlan.Half) / CityPlan.CellSize), r = (int)MathF.Floor((at.Z + CityPlan.Half) / CityPlan.CellSize);
        float top = GroundGeometry.HeightOf(plan.Cells[r * plan.Columns + c]);
        foreach (var b in plan.Data.Blocks)
            if (at.X >= b.X0 && at.X <= b.X1 && at.Z >= b.Z0 && at.Z <= b.Z1) top = MathF.Max(top, CityPlan.KerbY);
        foreach (var p in plan.Data.Terrain.Pads)
            if (at.X >= p[0] && at.X <= p[2] && at.Z >= p[1] && at.Z <= p[3]) top = MathF.Max(top, p[4]);
        return CityPlan.Round(top);
    }

    // Round the place from 20 m out, then further up to 90 m; the garage lies on the far side of the start point.
    private static (Vector3 Start, Vector2 Along)? Find(CityPlan plan, Vector3 place)
    {
        for (int ring = 0; ring < 8; ring++)
        {
            float distance = 20f + ring * 10f;
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.PI / 8f;
                var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var start = place + new Vector3(along.X, 0f, along.Y) * distance;
                start.Y = CityPlan.GroundY;
                if (StripIsClear(plan, start, along)) return (start, along);
            }
        }
        return null;
    }

    private static bool StripIsClear(CityPlan plan, Vector3 start, Vector2 along)
    {
        var side = new Vector2(along.Y, -along.X);
        var origin = new Vector2(start.X, start.Z);
        for (float u = StripBack; u <= StripFront; u += 2f)
            for (float v = -HalfWidth; v <= HalfWidth; v += 2f)
            {
                var p = origin + along * u + side * v;
                if (!plan.IsLandCell(p.X, p.Y)) return false;
            }
        bool Inside(float x, float z, float margin)
        {
            var d = new Vector2(x, z) - origin;
            float u = Vector2.Dot(d, along), v = Vector2.Dot(d, side);
            return u > StripBack - margin && u < StripFront + margin && MathF.Abs(v) < HalfWidth + margin;
        }
        foreach (var b in plan.Data.Buildings)
            if (Inside(b.X, b.Z, MathF.Max(b.SizeX, b.SizeZ) * 0.5f + Clearance)) return false;
        foreach (var t in plan.Data.Trees)
            if (Inside(t.X, t.Z, Clearance)) return false;
        foreach (var pdo in plan.Data.Pdos)
            if (Inside(pdo.X, pdo.Z, Clearance)) return false;
        foreach (var (name, anchor) in plan.Data.Anchors)
            if (anchor.Length >= 3 && Inside(anchor[0], anchor[2], name.StartsWith(PseudoAnchors.Prefix, StringComparison.Ordinal) ? SceneFootprint + Clearance : Clearance)) return false;
        // Neither traffic nor walkers pass through the garage itself; the way in may cross both.
        bool InGarage(float[] p)
        {
            var d = new Vector2(p[0], p[2]) - origin;
            float u = Vector2.Dot(d, along), v = Vector2.Dot(d, side);
            return u > GarageFront - Clearance && u < StripFront + Clearance && MathF.Abs(v) < HalfWidth + Clearance;
        }
        foreach (var p in plan.Data.Lanes.Points)
            if (InGarage(p)) return false;
        foreach (var p in plan.Data.Sidewalks.Points)
            if (InGarage(p)) return false;
        return true;
    }
}
