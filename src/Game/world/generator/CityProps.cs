using System.Numerics;

namespace Brivok.Ulvar.Mission.Generator;

/// <summary>
/// Loose street props along a block side that faces a street: the lamp itself, a bin by every lamp, a bench by every
/// other one, a hydrant at the kerb by every third, an ATM by every fourth (from the second) on built blocks, a
/// hot-dog tent by every third on parks and plazas, and a fence along park sides. A fixed pattern from the lamp
/// count, so the stages that draw random numbers are not shifted by it.
/// </summary>
public static class CityProps
{
    public const string TrashCan = "PDO/TrashCan";
    public const string Bench = "PDO/Bench";
    public const string Hydrant = "PDO/Hydrant";
    public const string Fence = "PDO/Fence";
    public const string LightPole = "PDO/LightPole";
    public const string HotDogTent = "PDO/HotDogTent";
    public const string Atm = "PDO/ATM";

    /// <summary>The kinds in the order the rows name them; new kinds go at the end so old rows keep their index.</summary>
    public static readonly string[] Kinds = [TrashCan, Bench, Hydrant, Fence, LightPole, HotDogTent, Atm];

    private const float FenceLength = 2f;
    private const float TreeClearance = 1.1f;

    /// <summary>One lamp of a side, <paramref name="s"/> metres from its start, and the props around it.</summary>
    public static void AroundLamp(CityPlan plan, BlockRow block, Vector2 from, Vector2 dir, Vector2 outward, float length, float corner,
        float treeSpacing, float s, int lampIndex)
    {
        var data = plan.Data;
        if (data.PdoKinds.Count == 0) data.PdoKinds.AddRange(Kinds);
        float yaw = MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI;
        // Its arm is on the prop's +x, which points to the street.
        Place(data, LightPole, At(from, dir, outward, s, 0.5f), yaw, s, length, corner);
        Place(data, TrashCan, At(from, dir, outward, ClearOfTrees(s + 2.5f, corner, treeSpacing, 0.3f), 0.7f), yaw, s + 2.5f, length, corner);
        if (lampIndex % 2 == 0)
        {
            float b = ClearOfTrees(s + 9f, corner, treeSpacing, 0.9f);
            // The prop's +x points to the street: the bench's back is there, its seat faces the walk.
            Place(data, Bench, At(from, dir, outward, b, 1.9f), yaw, b, length, corner);
        }
        if (lampIndex % 3 == 1) Place(data, Hydrant, At(from, dir, outward, s - 3f, 0.45f), yaw, s - 3f, length, corner);
        if (block.Kind == BlockKind.Built && lampIndex % 4 == 1)
        {
            // Against the building line, its screen (+x) to the walk and the street.
            float a = ClearOfTrees(s + 6f, corner, treeSpacing, 0.4f);
            Place(data, Atm, At(from, dir, outward, a, 2.6f), yaw, a, length, corner);
        }
        if (block.Kind is BlockKind.Park or BlockKind.Plaza && lampIndex % 3 == 0)
        {
            float h = ClearOfTrees(s + 6f, corner, treeSpacing, 1.1f);
            Place(data, HotDogTent, At(from, dir, outward, h, 2.4f), yaw, h, length, corner);
        }
        if (block.Kind == BlockKind.Park)
            for (float f = s + 12f; f <= s + 28f; f += FenceLength)
                Place(data, Fence, At(from, dir, outward, f, 3.3f), yaw, f, length, corner);
    }

    private static Vector2 At(Vector2 from, Vector2 dir, Vector2 outward, float s, float inside) => from + dir * s - outward * inside;

    /// <summary>Moves a prop to the middle between two street trees when it would stand in one.</summary>
    private static float ClearOfTrees(float s, float corner, float spacing, float halfLength)
    {
        if (spacing <= 0f) return s;
        float d = (s - corner) % spacing;
        if (d > halfLength + TreeClearance && spacing - d > halfLength + TreeClearance) return s;
        return corner + (MathF.Floor((s - corner) / spacing) + 0.5f) * spacing;
    }

    private static void Place(LocationData data, string kind, Vector2 p, float yaw, float s, float length, float corner)
    {
        if (s < corner || s > length - corner) return;
        yaw = (yaw % 360f + 360f) % 360f;
        data.Pdos.Add(new PdoRow(Array.IndexOf(Kinds, kind), R(p.X), CityPlan.KerbY, R(p.Y), CityPlan.Round(yaw)));
    }

    private static float R(float v) => MathF.Round(v * 20f) / 20f;
}
