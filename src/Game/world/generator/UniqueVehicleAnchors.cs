using System.Numerics;

namespace Brivok.Ulvar.Mission.Generator;

/// <summary>
/// The placed special vehicles, as "special/&lt;vehicle name&gt;/N" anchors: two tanks and, off to the west, a helicopter on its pad at
/// the army airfield's north apron, a jet at the runway's south end, a launch afloat at the port's and at the
/// marina's quay, and a car-ball on the beach. Beside each a "view/special/N" anchor 10 m away faces it.
/// </summary>
internal static class SpecialVehicleAnchors
{
    public const string Prefix = "special/";
    public const string ViewPrefix = "view/special/";
    public const string Tank = "Vehicle/Special/Tank";
    public const string Helicopter = "Vehicle/Special/HelicopterShark";
    public const string Aircraft = "Vehicle/Special/Aircraft";
    public const string Ship = "Vehicle/Special/LaunchShip";
    public const string CarBall = "Vehicle/Special/CarBall";
    public const float ViewDistance = 10f;
    public const float PadSize = 14f;
    // A little above the ground, so a body settles onto it instead of starting inside it.
    public const float Lift = 0.05f;
    // Half a launch's beam and a little more off the quay's edge.
    public const float QuayGap = 2.5f;

    private static float RunwayTop => CityPlan.KerbY + 0.03f;
    private static float PadTop => CityPlan.KerbY + 0.06f;

    public static void Add(CityPlan plan)
    {
        var r = plan.Runway;
        float cx = (r.X0 + r.X1) * 0.5f;
        float apron = r.Z1 - 60f;
        var helipad = new Vector2(cx - 24f, r.Z1 - 35f);
        float h = PadSize * 0.5f;
        plan.Data.Terrain.Pads.Add([helipad.X - h, helipad.Y - h, helipad.X + h, helipad.Y + h, PadTop, 0.1f, (float)GroundKind.Concrete]);

        // Each with the side its view looks from: the airfield's from the south, up the runway.
        var placed = new List<(string Name, Vector3 At, float Yaw, Vector2 From)>
        {
            (Tank, new Vector3(cx - 8f, RunwayTop + Lift, apron), 0f, -Vector2.UnitY),
            (Tank, new Vector3(cx + 4f, RunwayTop + Lift, apron), 0f, -Vector2.UnitY),
            (Helicopter, new Vector3(helipad.X, PadTop + Lift, helipad.Y), 0f, -Vector2.UnitY),
            (Aircraft, new Vector3(cx, RunwayTop + Lift, r.Z0 + 15f), 0f, -Vector2.UnitY),
        };
        // The harbour and the marina: afloat along the quay at the basin's land side, looked at from the quay; the
        // car-ball from inland.
        var harbour = plan.InlandWater[0];
        placed.Add((Ship, new Vector3(harbour.X0 + 60f, 0f, harbour.Z1 - QuayGap), 90f, Vector2.UnitY));
        var marina = plan.InlandWater[2];
        placed.Add((Ship, new Vector3((marina.X0 + marina.X1) * 0.5f, 0f, marina.Z0 + QuayGap), 90f, -Vector2.UnitY));
        var beach = plan.DistrictCentres[plan.Districts.FindIndex(d => d.Name == "Beach")];
        var sand = BeachSpot(plan, beach);
        placed.Add((CarBall, new Vector3(sand.X, GroundGeometry.HeightOf(CellAt(plan, sand)) + Lift, sand.Y), 180f, -Vector2.UnitY));

        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < placed.Count; i++)
        {
            var (name, at, yaw, from) = placed[i];
            int n = counts[name] = counts.GetValueOrDefault(name) + 1;
            plan.Data.Anchors[$"{Prefix}{name}/{n}"] = [CityPlan.Round(at.X), CityPlan.Round(at.Y), CityPlan.Round(at.Z), yaw];
            var view = new Vector2(at.X, at.Z) + from * ViewDistance;
            float viewY = plan.IsLand(view.X, view.Y) ? GroundGeometry.HeightOf(CellAt(plan, view)) : at.Y;
            float facing = (MathF.Atan2(-from.X, -from.Y) * 180f / MathF.PI + 360f) % 360f;
            plan.Data.Anchors[$"{ViewPrefix}{i + 1}"] = [CityPlan.Round(view.X), CityPlan.Round(MathF.Max(viewY, RunwayTop)), CityPlan.Round(view.Y), facing];
        }
    }

    // Dry sand between the beach's centre and the sea, 20 m short of the water.
    private static Vector2 BeachSpot(CityPlan plan, Vector2 centre)
    {
        float x = MathF.Round(centre.X / 5f) * 5f + 25f;
        float shore = centre.Y;
        for (float z = centre.Y; z < CityPlan.Half; z += 1f)
            if (!plan.IsLandCell(x, z)) { shore = z; break; }
        return new Vector2(x, shore - 20f);
    }

    private static char CellAt(CityPlan plan, Vector2 p)
    {
        int c = (int)MathF.Floor((p.X + CityPlan.Half) / CityPlan.CellSize), r = (int)MathF.Floor((p.Y + CityPlan.Half) / CityPlan.CellSize);
        if (c < 0 || r < 0 || c >= plan.Columns || r >= plan.Columns) return (char)GroundKind.Water;
        return plan.Cells[r * plan.Columns + c];
    }
}
