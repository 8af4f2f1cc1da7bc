using System.Numerics;

namespace Brivok.Ulvar.Mission.Generator;

/// <summary>
/// The pickup spawners and the metro stations. Money lies beside four squares and ammunition beside the police
/// stations; a metro station is an entry (facing the stairs) beside four squares with its exit across the square.
/// The prison's gate, where the hero may turn himself in, stands on the prison's place.
/// </summary>
internal static class ActivityAnchors
{
    public const string PickupPrefix = "pickup/";
    public const string MetroPrefix = "metro/";
    public const string PropertyPrefix = "property/";
    public const string PrisonGate = "place/Prison/gate";
    public const float PropertyOffset = 8f;
    public const float PickupOffset = 4f;
    public const float MetroOffset = 12f;
    public const float CollectibleOffset = 6f;
    public const float Clearance = 2.5f;

    private static readonly string[] MoneySquares = ["place/Home/1", "place/Business/1", "place/Luxury/1", "place/Ghetto/1"];
    private static readonly string[] AmmunitionPlaces = ["place/Police/1", "place/Police/2", "place/Police/3", "place/Police/4"];
    private static readonly string[] MetroSquares = ["place/Home/1", "place/Business/1", "place/Luxury/1", "place/China/1"];

    // One collectible beside each place away from the hero's home and the tutorial, the kinds taken in turn.
    private static readonly string[] CollectibleKinds = ["Hook", "Rope", "Biceps"];
    private static readonly string[] CollectiblePlaceKinds = ["Business", "China", "Ghetto", "Hospital", "Lighthouse", "Luxury", "Police", "Port", "Prison"];

    // A property's entrance beside the square it belongs to; the lighthouse has its own place.
    private static readonly (string Name, string Place)[] Properties =
        [("Stadium", "place/Business/1"), ("College", "place/Luxury/1"), ("Farm", "place/Ghetto/1"), ("Lighthouse", "place/Lighthouse/1")];

    public static void Add(CityPlan plan)
    {
        AddPickups(plan, "Money", MoneySquares);
        AddPickups(plan, "Ammunition", AmmunitionPlaces);
        int number = 1;
        foreach (var square in MetroSquares)
        {
            if (!plan.Data.Anchors.TryGetValue(square, out var p)) continue;
            var centre = new Vector3(p[0], p[1], p[2]);
            if (FreeSpot(plan, centre, MetroOffset, 0) is not { } entry) continue;
            // The exit lies on the far side of the square, so the arrival is seen to be somewhere else.
            var across = 2f * centre - entry;
            var exit = FreeSpot(plan, new Vector3(across.X, centre.Y, across.Z), 0f, 0) ?? FreeSpot(plan, centre, MetroOffset, 4);
            if (exit is not { } exitSpot) continue;
            plan.Data.Anchors[$"{MetroPrefix}{number}/entry"] = Anchor(entry, Yaw(centre - entry) + 180f);
            plan.Data.Anchors[$"{MetroPrefix}{number}/exit"] = Anchor(exitSpot, Yaw(centre - exitSpot));
            number++;
        }
        foreach (var (name, place) in Properties)
        {
            if (!plan.Data.Anchors.TryGetValue(place, out var p)) continue;
            var centre = new Vector3(p[0], p[1], p[2]);
            if (FreeSpot(plan, centre, PropertyOffset, 6) is not { } spot) continue;
            plan.Data.Anchors[$"{PropertyPrefix}{name}"] = Anchor(spot, Yaw(centre - spot));
        }
        AddCollectibles(plan);
        // After the collectibles, whose places it would otherwise count as one of theirs.
        if (plan.Data.Anchors.TryGetValue("place/Prison/1", out var prison)) plan.Data.Anchors[PrisonGate] = [prison[0], prison[1], prison[2], 0f];
    }

    private static void AddCollectibles(CityPlan plan)
    {
        var places = plan.Data.Anchors.Keys
            .Where(k => k.Split('/') is [ "place", var kind, _ ] && CollectiblePlaceKinds.Contains(kind))
            .OrderBy(k => k, StringComparer.Ordinal).ToList();
        var numbers = new int[CollectibleKinds.Length];
        int turn = 0;
        foreach (var place in places)
        {
            var p = plan.Data.Anchors[place];
            var centre = new Vector3(p[0], p[1], p[2]);
            if (FreeSpot(plan, centre, CollectibleOffset, 4) is not { } spot) continue;
            int k = turn++ % CollectibleKinds.Length;
            plan.Data.Anchors[$"{PickupPrefix}{CollectibleKinds[k]}/{++numbers[k]}"] = Anchor(spot, 0f);
        }
    }

    private static void AddPickups(CityPlan plan, string kind, string[] places)
    {
        int number = 1;
        foreach (var place in places)
        {
            if (!plan.Data.Anchors.TryGetValue(place, out var p)) continue;
            var centre = new Vector3(p[0], p[1], p[2]);
            if (FreeSpot(plan, centre, PickupOffset, 2) is not { } spot) continue;
            plan.Data.Anchors[$"{PickupPrefix}{kind}/{number}"] = Anchor(spot, 0f);
            number++;
        }
    }

    private static float[] Anchor(Vector3 spot, float yaw)
    {
        yaw = MathF.Round(yaw);
        if (yaw > 180f) yaw -= 360f;
        return [CityPlan.Round(spot.X), spot.Y, CityPlan.Round(spot.Z), yaw];
    }

    private static float Yaw(Vector3 towards) => MathF.Atan2(towards.X, towards.Z) * 180f / MathF.PI;

    // Round the compass from a starting eighth, then further out.
    private static Vector3? FreeSpot(CityPlan plan, Vector3 place, float distance, int firstEighth)
    {
        for (int i = 0; i < 16; i++)
        {
            float r = i < 8 ? distance : distance * 1.5f + 2f;
            float a = (i + firstEighth) % 8 * MathF.PI / 4f;
            var spot = place + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * r;
            if (!plan.IsLandCell(spot.X, spot.Z)) continue;
            if (!plan.Data.Buildings.Any(b => Overlaps(b, spot)) && !NearOtherAnchor(plan, spot)) return spot;
        }
        return null;
    }

    // Keeps a pickup or a station off a treadmill or another station.
    private static bool NearOtherAnchor(CityPlan plan, Vector3 spot)
    {
        foreach (var (name, a) in plan.Data.Anchors)
        {
            if (!name.StartsWith("activity/", StringComparison.Ordinal) && !name.StartsWith(MetroPrefix, StringComparison.Ordinal) && !name.StartsWith(PickupPrefix, StringComparison.Ordinal) &&
                !name.StartsWith(PropertyPrefix, StringComparison.Ordinal)) continue;
            if (Vector2.Distance(new Vector2(a[0], a[2]), new Vector2(spot.X, spot.Z)) < 3f) return true;
        }
        return false;
    }

    private static bool Overlaps(BoxRow b, Vector3 p) =>
        MathF.Abs(p.X - b.X) < b.SizeX * 0.5f + Clearance && MathF.Abs(p.Z - b.Z) < b.SizeZ * 0.5f + Clearance &&
        b.TopY > p.Y - 0.5f && b.BaseY < p.Y + 3f;
}
