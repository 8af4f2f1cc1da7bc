using System.Numerics;
using Brivok.Ulvar.Global.Map;

namespace Brivok.Ulvar.Mission.Generator;

/// <summary>The three small locations: the arena, the casino hall and the volcanic islet.</summary>
public static class SmallLocationGenerator
{
    private const float Cell = 5f;
    private const float Floor = 0.6f;

    public static LocationData Arena(int seed)
    {
        var data = Start("ArenaLocation1", seed, 10, out float half);
        Raster(data, half, (x, z) => MathF.Max(MathF.Abs(x), MathF.Abs(z)) < 60f ? GroundKind.Sand : GroundKind.Concrete);
        var random = GeneratorRandom.ForStage(seed, "arena");
        // A 90 m ring of walls round a flat centre; the doors are gaps in it, four to six of them.
        const float ring = 45f, thick = 2f, height = 9f;
        int doors = random.Range(4, 7), gates = 0;
        var sides = new List<(Vector2 From, Vector2 To)>
        {
            (new(-ring, -ring), new(ring, -ring)), (new(ring, -ring + thick), new(ring, ring - thick)),
            (new(ring, ring), new(-ring, ring)), (new(-ring, ring - thick), new(-ring, -ring + thick)),
        };
        for (int s = 0; s < 4; s++)
        {
            var (from, to) = sides[s];
            int gaps = 1 + (s < doors - 4 ? 1 : 0);
            var cuts = new List<(float A, float B)>();
            float length = Vector2.Distance(from, to);
            for (int g = 0; g < gaps; g++)
            {
                float c = length * (g + 1) / (gaps + 1);
                cuts.Add((c - 3f, c + 3f));
                // Each gap holds a gate the waves open; its anchor stands in the gap, facing into the ring.
                var along = Vector2.Normalize(to - from);
                var gate = from + along * c;
                float yaw = MathF.Atan2(-along.Y, along.X) * 180f / MathF.PI;
                data.Anchors[DoorsOpenerHelper.DoorAnchorPrefix + ++gates] =
                    [CityPlan.Round(gate.X), Floor, CityPlan.Round(gate.Y), CityPlan.Round(yaw)];
            }
            float at = 0f;
            foreach (var (a, b) in cuts.Append((length, length)))
            {
                if (a - at > 0.5f) Wall(data, from, to, at, a, thick, height);
                at = b;
            }
        }
        Place(data, PlaceType.Home, new Vector3(0f, Floor, -ring - 12f));
        data.Anchors["view/street/01"] = [0f, Floor, -ring - 30f, 0f];
        data.Anchors["arena/centre"] = [0f, Floor, 0f, 0f];
        // The arena's quests start inside the south wall: the waves, the boss, and the way back to the city.
        data.Anchors[$"{QuestAnchors.Prefix}Arena_ZombieWave/Start"] = [-8f, Floor, -ring + 8f, 0f];
        data.Anchors[$"{QuestAnchors.Prefix}Arena_Boss/Start"] = [8f, Floor, -ring + 8f, 0f];
        data.Anchors[$"{QuestAnchors.Prefix}Arena_Exit/Start"] = [0f, Floor, -ring + 4f, 180f];
        return data;
    }

    public static LocationData Casino(int seed)
    {
        var data = Start("CasinoLocation", seed, 10, out float half);
        Raster(data, half, (x, z) => MathF.Abs(x) < 30f && MathF.Abs(z) < 20f ? GroundKind.Tile : GroundKind.Concrete);
        var random = GeneratorRandom.ForStage(seed, "casino");
        const float w = 30f, d = 20f, h = 8f, t = 0.5f;
        var boxes = data.Buildings;
        // Walls with the exit in the south wall, and a roof.
        boxes.Add(new BoxRow(0f, d - t * 0.5f, 2f * w, t, Floor, h, 8, 0));
        boxes.Add(new BoxRow(-w * 0.5f - 1.75f, -d + t * 0.5f, w - 3.5f, t, Floor, h, 8, 0));
        boxes.Add(new BoxRow(w * 0.5f + 1.75f, -d + t * 0.5f, w - 3.5f, t, Floor, h, 8, 0));
        boxes.Add(new BoxRow(-w + t * 0.5f, 0f, t, 2f * d - 2f * t - 0.1f, Floor, h, 8, 0));
        boxes.Add(new BoxRow(w - t * 0.5f, 0f, t, 2f * d - 2f * t - 0.1f, Floor, h, 8, 0));
        boxes.Add(new BoxRow(0f, 0f, 2f * w, 2f * d, Floor + h, 0.4f, 8, 0));
        // Machines in rows, the bar along the north wall, the dance floor in the middle.
        for (int row = 0; row < 2; row++)
            for (int m = 0; m < 8; m++)
                boxes.Add(new BoxRow(-24f + m * 2.2f, -8f + row * 6f, 1.2f, 0.9f, Floor, 1.8f, random.Range(44, 46), 0));
        boxes.Add(new BoxRow(14f, d - 4f, 12f, 1f, Floor, 1.1f, 3, 0));
        data.Terrain.Pads.Add([8f, -8f, 20f, 4f, Floor + 0.05f, 0.05f, (float)GroundKind.Wood]);
        Place(data, PlaceType.Home, new Vector3(0f, Floor, -d - 6f));
        data.Anchors["view/street/01"] = [0f, Floor, -d + 3f, 0f];
        data.Anchors["casino/exit"] = [0f, Floor, -d - 2f, 180f];
        // The casino's quests: a seat before the first machines of the front row, the bar, the dance floor and the
        // way out beside the door (off the path in, so the exit is not offered to whoever just came).
        string[] machines = ["SlotMachine", "BlackJack", "Poker", "DicePoker", "WheelOfFortune"];
        for (int m = 0; m < machines.Length; m++) data.Anchors[$"{QuestAnchors.Prefix}Casino_MiniGame_{machines[m]}/Start"] = [-24f + m * 2.2f, Floor, -9.4f, 0f];
        data.Anchors[$"{QuestAnchors.Prefix}Casino_Drinking/Start"] = [14f, Floor, d - 5.5f, 0f];
        data.Anchors[$"{QuestAnchors.Prefix}Casino_Dancing/Start"] = [8f, Floor, -8f, 0f];
        data.Anchors[$"{QuestAnchors.Prefix}Casino_Exit/Start"] = [5f, Floor, -d + 2.5f, 180f];
        return data;
    }

    public static LocationData Islet(int seed)
    {
        var data = Start("ExternalLocation0", seed, 24, out float half);
        var random = GeneratorRandom.ForStage(seed, "islet");
        float phase = random.Range(0f, MathF.Tau);
        Raster(data, half, (x, z) =>
        {
            float r = MathF.Sqrt(x * x + z * z), a = MathF.Atan2(z, x);
            float edge = 300f * (1f + 0.06f * MathF.Sin(3f * a + phase) + 0.03f * MathF.Sin(7f * a));
            if (r > edge) return GroundKind.Water;
            if (r < 45f) return GroundKind.Lava;
            if (MathF.Abs(x) < 5f && r < 260f || MathF.Abs(z) < 5f && r < 260f) return GroundKind.Asphalt;
            return GroundKind.Rock;
        });
        // The lava crater's rim stands round the lava so nobody walks into it.
        data.Buildings.Add(new BoxRow(0f, 52f, 30f, 6f, Floor, 3f, 35, 0));
        data.Buildings.Add(new BoxRow(0f, -52f, 30f, 6f, Floor, 3f, 35, 0));
        data.Buildings.Add(new BoxRow(80f, 80f, 12f, 10f, Floor, 4f, 12, 0));
        data.Buildings.Add(new BoxRow(-90f, -70f, 10f, 12f, Floor, 4f, 13, 0));
        data.Water.Boxes.Add([-half, -half, half, half, 0f, 10f]);
        Place(data, PlaceType.Home, new Vector3(0f, Floor, -150f));
        data.Anchors["view/street/01"] = [0f, Floor, -230f, 0f];
        // The test quests of the islet, along its south road.
        data.Anchors[$"{QuestAnchors.Prefix}TestLineExternal_Quest00/Start"] = [0f, Floor, -210f, 0f];
        data.Anchors[$"{QuestAnchors.Prefix}TestLineExternal_Quest00/Point"] = [0f, Floor, -170f, 0f];
        data.Anchors[$"{QuestAnchors.Prefix}TestLineExternal_Quest01/Start"] = [3f, Floor, -190f, 0f];
        return data;
    }

    private static LocationData Start(string scene, int seed, int lines, out float half)
    {
        var data = new LocationData();
        half = lines * CityPlan.SectorSize * 0.5f;
        CityGenerator.FillInfo(data.Info, scene, seed);
        data.Info.Sectors = new SectorConfigInfo
        {
            SectorLineCount = lines, SectorSize = CityPlan.SectorSize, SectorCount = lines * lines, MinX = -half, MinZ = -half,
        };
        data.Info.WorldBoxCenter = [0f, 100f, 0f];
        data.Info.WorldBoxExtents = [half, 120f, half];
        data.Info.GameZoneRadius = half * 0.85f;
        data.Info.StartTeleportRadius = half * 0.9f;
        data.Districts.Names.Add(scene);
        return data;
    }

    private static void Raster(LocationData data, float half, Func<float, float, GroundKind> kind)
    {
        var t = data.Terrain;
        int n = (int)(2f * half / Cell);
        t.CellSize = Cell;
        t.MinX = -half;
        t.MinZ = -half;
        t.Columns = n;
        t.Rows = n;
        var row = new char[n];
        for (int r = 0; r < n; r++)
        {
            for (int c = 0; c < n; c++) row[c] = (char)kind(-half + (c + 0.5f) * Cell, -half + (r + 0.5f) * Cell);
            t.Cells.Add(CityTerrain.Encode(row));
        }
    }

    private static void Wall(LocationData data, Vector2 from, Vector2 to, float a, float b, float thick, float height)
    {
        var dir = Vector2.Normalize(to - from);
        var p0 = from + dir * a;
        var p1 = from + dir * b;
        var centre = (p0 + p1) * 0.5f;
        float sx = MathF.Abs(p1.X - p0.X), sz = MathF.Abs(p1.Y - p0.Y);
        data.Buildings.Add(new BoxRow(CityPlan.Round(centre.X), CityPlan.Round(centre.Y), CityPlan.Round(MathF.Max(sx, thick)), CityPlan.Round(MathF.Max(sz, thick)),
            Floor, height, CityDistrict.Prison, BoxRow.NoClimb));
    }

    private static void Place(LocationData data, PlaceType type, Vector3 at) =>
        data.Places.Add(new PlaceRow { Type = (int)type, Point = [at.X, at.Y, at.Z] });
}
