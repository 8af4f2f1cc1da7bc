using System.Numerics;

namespace Brivok.Ulvar.Mission.Generator;

/// <summary>
/// The street activities: a cash machine beside eight places, a hot-dog tent beside four squares, the beach bar by
/// the sunbeds with six places around the city to wake up at after a blackout. Each anchor faces its place.
/// </summary>
internal static class StreetActivityAnchors
{
    public const string AtmPrefix = "activity/ATM/";
    public const string TentPrefix = "activity/HotDogTent/";
    public const string BeachBar = "activity/BeachBar/1";
    public const string WakeUpPrefix = "activity/BeachBar/wake/";
    public const float Clearance = 2f;

    private static readonly string[] AtmPlaces =
        ["place/Home/1", "place/Business/1", "place/Luxury/1", "place/Ghetto/1", "place/China/1", "place/Hospital/1", "place/Police/1", "place/Port/1"];
    private static readonly string[] TentSquares = ["place/Home/1", "place/Business/1", "place/Luxury/1", "place/China/1"];
    private static readonly string[] WakeUpPlaces =
        ["place/Home/1", "place/Business/1", "place/Luxury/1", "place/Ghetto/1", "place/China/1", "place/Hospital/2"];

    public static void Add(CityPlan plan)
    {
        AddBeside(plan, AtmPrefix, AtmPlaces, 5f);
        AddBeside(plan, TentPrefix, TentSquares, 10f);
        AddBeside(plan, WakeUpPrefix, WakeUpPlaces, 15f);
        if (plan.Data.Anchors.TryGetValue("pseudo/BeachSunbed/1", out var s) && FreeSpot(plan, new Vector3(s[0], s[1], s[2]), 8f) is { } bar)
            plan.Data.Anchors[BeachBar] = Anchor(bar, new Vector3(s[0], s[1], s[2]));
    }

    private static void AddBeside(CityPlan plan, string prefix, string[] places, float offset)
    {
        int number = 1;
        foreach (var name in places)
        {
            if (!plan.Data.Anchors.TryGetValue(name, out var p)) continue;
            var centre = new Vector3(p[0], p[1], p[2]);
            if (FreeSpot(plan, centre, offset) is not { } spot) continue;
            plan.Data.Anchors[prefix + number] = Anchor(spot, centre);
            number++;
        }
    }

    private static float[] Anchor(Vector3 spot, Vector3 faces)
    {
        var to = new Vector2(faces.X - spot.X, faces.Z - spot.Z);
        float yaw = MathF.Round(MathF.Atan2(to.X, to.Y) * 180f / MathF.PI);
        return [CityPlan.Round(spot.X), spot.Y, CityPlan.Round(spot.Z), yaw];
    }

    // Round the compass from the north-east, then further out; taken spots of the earlier anchors are avoided.
    private static Vector3? FreeSpot(CityPlan plan, Vector3 place, float offset)
    {
        for (int i = 0; i < 16; i++)
        {
            float distance = offset * (1f + (i / 8) * 0.5f);
            float a = (i % 8 + 0.25f) * MathF.PI / 4f;
            var spot = place + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * distance;
            if (!plan.IsLandCell(spot.X, spot.Z)) continue;
            if (plan.Data.Buildings.Any(b => Overlaps(b, spot))) continue;
            if (plan.Data.Anchors.Values.Any(v => v.Length >= 3 && MathF.Abs(v[0] - spot.X) < 2.5f && MathF.Abs(v[2] - spot.Z) < 2.5f)) continue;
            return spot;
        }
        return null;
    }

    private static bool Overlaps(BoxRow b, Vector3 p) =>
        MathF.Abs(p.X - b.X) < b.SizeX * 0.5f + Clearance && MathF.Abs(p.Z - b.Z) < b.SizeZ * 0.5f + Clearance &&
        b.TopY > p.Y - 0.5f && b.BaseY < p.Y + 3f;
}
