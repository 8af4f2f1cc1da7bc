using System.Numerics;
namespace Brivok.Ulvar.Mission.Generator;

/// <summary>
/// The swimming anchor: in the port's basin, 15 m off the quay nearest the first port place, over at least 4 m of
/// water, facing that quay, at the swimmer's depth.
/// </summary>
internal static class SwimAnchor
{
    public const string Name = "swim/Port/1";
    public const string PortPlace = "place/Port/1";
    public const float QuayGap = 15f;
    public const float MinDepth = 4f;
    public const float InlandDepth = 6f;
    // Deep enough under the surface that he swims as he arrives.
    public const float SwimHeight = -1.2f;

    public static void Add(CityPlan plan)
    {
        if (!plan.Data.Anchors.TryGetValue(PortPlace, out var place) || InlandDepth < MinDepth) return;
        var port = new Vector2(place[0], place[2]);
        float[]? best = null;
        float bestDistance = float.MaxValue;
        foreach (var w in plan.InlandWater)
        {
            // The point of the basin's rim nearest the place, and the way from the water out onto that quay.
            var rim = new Vector2(Math.Clamp(port.X, w.X0, w.X1), Math.Clamp(port.Y, w.Z0, w.Z1));
            float d = Vector2.Distance(rim, port);
            if (d >= bestDistance) continue;
            var outward = Outward(w, rim, port);
            // Along the quay, clear of the basin's corners by the gap too.
            if (outward.X == 0f) rim.X = Math.Clamp(rim.X, w.X0 + QuayGap, w.X1 - QuayGap);
            else rim.Y = Math.Clamp(rim.Y, w.Z0 + QuayGap, w.Z1 - QuayGap);
            var at = rim - outward * QuayGap;
            if (at.X <= w.X0 || at.X >= w.X1 || at.Y <= w.Z0 || at.Y >= w.Z1 || plan.IsLand(at.X, at.Y)) continue;
            if (!plan.IsLand(rim.X + outward.X * 3f, rim.Y + outward.Y * 3f)) continue;
            bestDistance = d;
            float yaw = MathF.Atan2(outward.X, outward.Y) * 180f / MathF.PI;
            best = [CityPlan.Round(at.X), SwimHeight, CityPlan.Round(at.Y), yaw];
        }
        if (best is not null) plan.Data.Anchors[Name] = best;
    }

    // The rim side the place lies beyond; at a corner, the side it is farther beyond.
    private static Vector2 Outward((float X0, float Z0, float X1, float Z1) w, Vector2 rim, Vector2 port)
    {
        float dx = port.X < w.X0 ? w.X0 - port.X : port.X > w.X1 ? port.X - w.X1 : 0f;
        float dz = port.Y < w.Z0 ? w.Z0 - port.Y : port.Y > w.Z1 ? port.Y - w.Z1 : 0f;
        if (dx >= dz) return new Vector2(rim.X <= w.X0 ? -1f : 1f, 0f);
        return new Vector2(0f, rim.Y <= w.Z0 ? -1f : 1f);
    }
}
