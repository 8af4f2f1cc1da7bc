using System.Numerics;
using Brivok.Ulvar.Mission.SemiStaticBatching;

namespace Brivok.Ulvar.Mission.Generator;

/// <summary>
/// Stands the loose static props on the roofs: a roof unit on each roof big enough, a water tank on every few, each
/// towards a corner and clear of the edges. Roofs with an anchor or a place on them keep clear, and the pattern comes
/// from the roof count, so no other stage's random numbers move.
/// </summary>
public static class CityRoofProps
{
    public static void Build(CityPlan plan, StaticPropSettings settings)
    {
        var data = plan.Data;
        // The stacks of one building share its centre; the highest is the roof.
        var roofs = new Dictionary<(float, float), BoxRow>();
        var order = new List<(float, float)>();
        foreach (var b in data.Buildings)
        {
            var key = (b.X, b.Z);
            if (!roofs.TryGetValue(key, out var top)) order.Add(key);
            else if (top.TopY >= b.TopY) continue;
            roofs[key] = b;
        }
        var taken = new List<Vector3>();
        foreach (var a in data.Anchors.Values) taken.Add(new Vector3(a[0], a[1], a[2]));
        foreach (var p in data.Places) taken.Add(new Vector3(p.Point[0], p.Point[1], p.Point[2]));

        int count = 0;
        foreach (var key in order)
        {
            var roof = roofs[key];
            if ((roof.Flags & BoxRow.NoClimb) != 0 || MathF.Min(roof.SizeX, roof.SizeZ) < settings.minRoof) continue;
            if (taken.Any(t => t.Y > CityPlan.KerbY + 3f && MathF.Abs(t.X - roof.X) <= roof.SizeX * 0.5f + 1f && MathF.Abs(t.Z - roof.Z) <= roof.SizeZ * 0.5f + 1f)) continue;
            int kind = count % settings.tankEvery == settings.tankEvery - 1 ? 1 : 0;
            var size = settings.kinds[kind].collider;
            float dx = MathF.Max(0f, MathF.Min(roof.SizeX * 0.25f, roof.SizeX * 0.5f - settings.inset - size[0] * 0.5f));
            float dz = MathF.Max(0f, MathF.Min(roof.SizeZ * 0.25f, roof.SizeZ * 0.5f - settings.inset - size[2] * 0.5f));
            if (data.StaticKinds.Count == 0) data.StaticKinds.AddRange(settings.kinds.Select(k => k.name));
            data.Statics.Add(new PdoRow(kind, CityPlan.Round(roof.X + dx), CityPlan.Round(roof.TopY), CityPlan.Round(roof.Z + dz), 0f));
            count++;
        }
    }
}
