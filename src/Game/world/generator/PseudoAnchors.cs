using System.Numerics;

namespace Brivok.Ulvar.Mission.Generator;

/// <summary>
/// The staged street scenes ("pseudo/GROUP/N", facing the square or street they belong to): diners by four squares,
/// two bars at the port, sunbeds on the beach by the pier, the mini-boss in the ghetto, the zombie police by a police
/// station, and two showroom podiums by the business and luxury squares.
/// </summary>
internal static class PseudoAnchors
{
    public const string Prefix = "pseudo/";
    public const float Clearance = 3f;

    private static readonly (string Group, string Place, float Offset)[] Scenes =
    [
        ("FastFood", "place/Home/1", 11f), ("FastFood", "place/Business/1", 11f), ("FastFood", "place/Luxury/1", 11f), ("FastFood", "place/China/1", 11f),
        ("Bartender", "place/Port/1", 10f), ("Bartender", "place/Port/2", 10f),
        ("MiniBoss", "place/Ghetto/1", 18f), ("ZombiePolice_1", "place/Police/2", 16f),
        ("Default", "place/Business/1", 20f), ("Default", "place/Luxury/1", 20f),
    ];

    public static void Add(CityPlan plan)
    {
        var numbers = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (group, place, offset) in Scenes)
        {
            if (!plan.Data.Anchors.TryGetValue(place, out var p)) continue;
            var centre = new Vector3(p[0], p[1], p[2]);
            if (FreeSpot(plan, centre, offset) is not { } spot) continue;
            Put(plan, numbers, group, spot, centre - spot);
        }
        // The sunbeds lie on the sand beside the pier, facing the sea.
        if (plan.Data.Anchors.TryGetValue(CityGenerator.ThimblesAnchor, out var pier))
        {
            var sand = new Vector3(pier[0] + 16f, CityPlan.KerbY, pier[2] - 22f);
            if (FreeSpot(plan, sand, 0f) is { } spot) Put(plan, numbers, "BeachSunbed", spot, Vector3.UnitZ);
        }
    }

    private static void Put(CityPlan plan, Dictionary<string, int> numbers, string group, Vector3 spot, Vector3 facing)
    {
        int n = numbers.GetValueOrDefault(group) + 1;
        numbers[group] = n;
        float yaw = MathF.Round(MathF.Atan2(facing.X, facing.Z) * 180f / MathF.PI);
        plan.Data.Anchors[$"{Prefix}{group}/{n}"] = [CityPlan.Round(spot.X), spot.Y, CityPlan.Round(spot.Z), yaw];
    }

    // Round the compass, then further out, clear of buildings and of the other placed things.
    private static Vector3? FreeSpot(CityPlan plan, Vector3 place, float distance)
    {
        for (int i = 0; i < 24; i++)
        {
            float r = distance == 0f ? 4f * i : (i < 8 ? distance : distance * 1.4f + 4f * (i / 8));
            float a = (i % 8 + 0.5f) * MathF.PI / 4f;
            var spot = place + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * r;
            if (!plan.IsLandCell(spot.X, spot.Z)) continue;
            if (plan.Data.Buildings.Any(b => Overlaps(b, spot)) || NearOtherAnchor(plan, spot)) continue;
            return spot;
        }
        return null;
    }

    private static bool NearOtherAnchor(CityPlan plan, Vector3 spot)
    {
        foreach (var (name, a) in plan.Data.Anchors)
        {
            if (name.StartsWith("place/", StringComparison.Ordinal) || name.StartsWith("view/", StringComparison.Ordinal)) continue;
            if (Vector2.Distance(new Vector2(a[0], a[2]), new Vector2(spot.X, spot.Z)) < 6f) return true;
        }
        return false;
    }

    private static bool Overlaps(BoxRow b, Vector3 p) =>
        MathF.Abs(p.X - b.X) < b.SizeX * 0.5f + Clearance && MathF.Abs(p.Z - b.Z) < b.SizeZ * 0.5f + Clearance &&
        b.TopY > p.Y - 0.5f && b.BaseY < p.Y + 3f;
}
