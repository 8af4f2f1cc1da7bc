using System.Numerics;

namespace Brivok.Ulvar.Mission.Generator;

/// <summary>
/// Places the landmarks that run near the hero: the fun fair in the largest park (with the view anchor
/// "view/funfair/01" at its edge), the power plant on a built block of the outskirts, a row of wind rotors on the
/// lighthouse headland, flock spots on the tallest roofs and the squares, flock areas over the parks and the harbour,
/// and the point the prison interior is loaded under.
/// </summary>
public static class CityAmbience
{
    public const string FunFairAnchor = "view/funfair/01";
    public const string FlockAnchor = "view/flock/01";

    /// <summary>Trees within this of the fair's centre give way to the rides.</summary>
    public const float FunFairRadius = 38f;

    /// <summary>The least block (x, z) the power plant stands in: its hall reaches 17 m west of its centre and its pylons 12 m either way.</summary>
    public static readonly Vector2 PowerPlantBlockSize = new(44f, 36f);

    public static void Build(CityPlan plan)
    {
        var data = plan.Data;
        var a = data.Ambience;
        var parks = data.Blocks.Where(b => b.Kind == BlockKind.Park).OrderByDescending(b => (b.X1 - b.X0) * (b.Z1 - b.Z0)).ThenBy(b => b.X0).ThenBy(b => b.Z0).ToList();
        if (parks.Count > 0)
        {
            var park = parks[0];
            float cx = CityPlan.Round((park.X0 + park.X1) * 0.5f), cz = CityPlan.Round((park.Z0 + park.Z1) * 0.5f);
            a.FunFair = [cx, CityPlan.GroundY, cz, 0f];
            data.Trees.RemoveAll(t => Vector2.Distance(new Vector2(t.X, t.Z), new Vector2(cx, cz)) < FunFairRadius);
            // From the park's south kerb, looking north over the rides.
            data.Anchors[FunFairAnchor] = [cx, CityPlan.KerbY, CityPlan.Round(park.Z0 + 3f), 0f];
        }

        // The plant on the open block (a quay, else a square) farthest from the centre, set into its middle; the block
        // must hold the hall, the pylons and the sidewalk round them, or the walkers' points along its edge would stand
        // inside the hall.
        var outskirts = data.Blocks.Where(b => b.Kind is BlockKind.Quay or BlockKind.Plaza && b.X1 - b.X0 >= PowerPlantBlockSize.X && b.Z1 - b.Z0 >= PowerPlantBlockSize.Y)
            .OrderBy(b => b.Kind == BlockKind.Quay ? 0 : 1).ThenByDescending(b => new Vector2((b.X0 + b.X1) * 0.5f, (b.Z0 + b.Z1) * 0.5f).LengthSquared()).ThenBy(b => b.X0).FirstOrDefault();
        if (outskirts.X1 > outskirts.X0)
        {
            float px = CityPlan.Round((outskirts.X0 + outskirts.X1) * 0.5f), pz = CityPlan.Round((outskirts.Z0 + outskirts.Z1) * 0.5f);
            a.PowerPlant = [px, CityPlan.KerbY, pz, 0f];
        }

        // The rotors stand in a row across the headland, facing the sea wind.
        var headland = new Vector2(-880f, 880f);
        for (int i = -2; i <= 2; i++)
        {
            var at = headland + new Vector2(i * 28f + 20f, -i * 28f - 20f);
            if (plan.IsLandCell(at.X, at.Y)) a.WindRotors.Add([CityPlan.Round(at.X), CityPlan.GroundY, CityPlan.Round(at.Y), 315f]);
        }

        // Pigeons on the tallest roofs of the centre, and on the squares.
        foreach (var b in data.Buildings.Where(b => (b.Flags & BoxRow.Glass) == 0 && new Vector2(b.X, b.Z).Length() < 700f)
                     .OrderByDescending(b => b.TopY).ThenBy(b => b.X).ThenBy(b => b.Z).Take(8))
            a.FlockSpots.Add([CityPlan.Round(b.X), CityPlan.Round(b.TopY), CityPlan.Round(b.Z)]);
        foreach (var b in data.Blocks.Where(b => b.Kind == BlockKind.Plaza && !(a.PowerPlant is { } plant && b.X0 < plant[0] && plant[0] < b.X1 && b.Z0 < plant[2] && plant[2] < b.Z1)).OrderBy(b => b.X0).ThenBy(b => b.Z0).Take(8))
            a.FlockSpots.Add([CityPlan.Round((b.X0 + b.X1) * 0.5f), CityPlan.KerbY, CityPlan.Round((b.Z0 + b.Z1) * 0.5f)]);
        if (a.FunFair is { } fair)
        {
            a.FlockSpots.Add([fair[0] + 30f, CityPlan.GroundY, fair[2] - 25f]);
            // A run-up west of that spot, facing it.
            data.Anchors[FlockAnchor] = [fair[0] + 16f, CityPlan.GroundY, fair[2] - 25f, 90f];
        }

        foreach (var park in parks.Take(6))
            a.FlockAnchors.Add([CityPlan.Round((park.X0 + park.X1) * 0.5f), 28f, CityPlan.Round((park.Z0 + park.Z1) * 0.5f), 45f]);
        // Over the marina of the harbour.
        foreach (var w in plan.InlandWater.Where(w => w.Z0 >= 880f))
            a.FlockAnchors.Add([CityPlan.Round((w.X0 + w.X1) * 0.5f), 22f, CityPlan.Round((w.Z0 + MathF.Min(w.Z1, CityPlan.Half)) * 0.5f), 55f]);
    }

    /// <summary>The prison's point, once the places are laid: out of sight, 40 m under the ground beside the police station.</summary>
    public static void PlacePrison(CityPlan plan)
    {
        if (plan.Data.Places.FirstOrDefault(p => p.Type == (int)Global.Map.PlaceType.Police) is { } police)
            plan.Data.Ambience.Prison = [CityPlan.Round(police.Point[0] + 20f), -40f, CityPlan.Round(police.Point[2]), 0f];
    }
}
