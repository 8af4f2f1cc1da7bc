using System.Numerics;

namespace Brivok.Ulvar.Mission.Generator;

/// <summary>
/// The open-air gyms: a treadmill beside four city squares, the first by the hero's home. Each anchor is the spot on
/// the belt with the way the runner faces, towards the square.
/// </summary>
internal static class GymAnchors
{
    public const string Prefix = "activity/Treadmill/";
    public const float Offset = 7f;
    public const float Clearance = 2.5f;

    private static readonly string[] Squares = ["place/Home/1", "place/Business/1", "place/Luxury/1", "place/Ghetto/1"];

    public static void Add(CityPlan plan)
    {
        int number = 1;
        foreach (var square in Squares)
        {
            if (!plan.Data.Anchors.TryGetValue(square, out var p)) continue;
            var centre = new Vector3(p[0], p[1], p[2]);
            if (FreeSpotBeside(plan, centre) is not { } spot) continue;
            var toSquare = new Vector2(centre.X - spot.X, centre.Z - spot.Z);
            float yaw = MathF.Round(MathF.Atan2(toSquare.X, toSquare.Y) * 180f / MathF.PI);
            plan.Data.Anchors[Prefix + number] = [CityPlan.Round(spot.X), spot.Y, CityPlan.Round(spot.Z), yaw];
            number++;
        }
    }

    // Round the compass, the diagonals first (the streets run along the axes), then further out along the axes.
    private static Vector3? FreeSpotBeside(CityPlan plan, Vector3 place)
    {
        for (int i = 0; i < 12; i++)
        {
            float distance = i < 8 ? Offset : Offset * 1.5f;
            float a = i < 8 ? (i + 0.5f) * MathF.PI / 4f : (i - 8) * MathF.PI / 2f;
            var spot = place + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * distance;
            if (!plan.IsLandCell(spot.X, spot.Z)) continue;
            if (!plan.Data.Buildings.Any(b => Overlaps(b, spot))) return spot;
        }
        return null;
    }

    private static bool Overlaps(BoxRow b, Vector3 p) =>
        MathF.Abs(p.X - b.X) < b.SizeX * 0.5f + Clearance && MathF.Abs(p.Z - b.Z) < b.SizeZ * 0.5f + Clearance &&
        b.TopY > p.Y - 0.5f && b.BaseY < p.Y + 3f;
}
