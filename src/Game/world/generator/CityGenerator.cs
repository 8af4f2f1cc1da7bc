using System.Numerics;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;

namespace Brivok.Ulvar.Mission.Generator;

/// <summary>
/// Generates "MainLocation": a 2.7 km square of sea around an island city. Stages run in a fixed order, each with
/// its own random numbers from the seed and its name.
/// </summary>
public static class CityGenerator
{
    public const float GameZoneRadius = 1250f;
    public const float StartTeleportRadius = 1300f;

    public static LocationData Generate(int seed)
    {
        // The guard points keep clear of the street props by the sizes the game gives them.
        var plan = new CityPlan(seed) { PropSize = GuardPointCheck.LoadPropSizes(GameAssembly.DataFolder) };
        SetShapes(plan);
        CityTerrain.Build(plan);
        CityStreets.Build(plan);
        var sites = CityBlocks.Build(plan);
        AddLandmarks(plan);
        CityAmbience.Build(plan);
        CityGraphs.Build(plan);
        CityGraphs.ParkCars(plan, sites);
        CityZones.Build(plan, sites);
        CityAmbience.PlacePrison(plan);
        CityGraphs.FinishSidewalks(plan);
        CityCrossings.Build(plan);
        QuestAnchors.Add(plan);
        CityBillboards.Build(plan, Global.InGameAds.BillboardSettings.Default);
        CityRoofProps.Build(plan, SemiStaticBatching.StaticPropSettings.Default);
        AddWater(plan);
        FillInfo(plan.Data.Info, "MainLocation", seed);
        return plan.Data;
    }

    public static void FillInfo(LocationInfo info, string scene, int seed)
    {
        info.Scene = scene;
        info.Seed = seed;
        info.Sectors = new SectorConfigInfo
        {
            SectorLineCount = CityPlan.SectorLines,
            SectorSize = CityPlan.SectorSize,
            SectorCount = CityPlan.SectorLines * CityPlan.SectorLines,
            MinX = -CityPlan.Half,
            MinZ = -CityPlan.Half,
        };
        info.WorldBoxCenter = [0f, 225f, 0f];
        info.WorldBoxExtents = [CityPlan.Half, 275f, CityPlan.Half];
        info.GameZoneRadius = GameZoneRadius;
        info.StartTeleportRadius = StartTeleportRadius;
    }

    private static void SetShapes(CityPlan plan)
    {
        var random = GeneratorRandom.ForStage(plan.Seed, "water");
        // The river runs between two street lines from the north shore down to the harbour.
        float riverX = 510f;
        plan.InlandWater.Add((390f, -1150f, 690f, -880f));
        plan.InlandWater.Add((riverX - 10f, -880f, riverX + 10f, 1150f));
        float marinaX = 620f + MathF.Round(random.Range(0f, 40f) / 5f) * 5f;
        plan.InlandWater.Add((marinaX, 880f, marinaX + 140f, 1150f));
        plan.ExtraLand.Add((new Vector2(-880f, 880f), 110f));
        plan.PrisonIslet = new Vector2(540f, -1215f);
        plan.ExtraLand.Add((plan.PrisonIslet, 75f));
        plan.Runway = (745f, -345f, 815f, -15f);
    }

    public const string ThimblesAnchor = "thimbles/Beach/1";

    private static void AddLandmarks(CityPlan plan)
    {
        var boxes = plan.Data.Buildings;
        var pads = plan.Data.Terrain.Pads;
        var r = plan.Runway;
        pads.Add([r.X0, r.Z0, r.X1, r.Z1, CityPlan.KerbY + 0.03f, 0.1f, (float)GroundKind.Asphalt]);

        // The pier runs straight out to sea from the beach.
        float pierX = MathF.Round(plan.DistrictCentres[plan.Districts.FindIndex(d => d.Name == "Beach")].X / 5f) * 5f;
        float shore = 0f;
        for (float z = 800f; z < CityPlan.Half; z += 1f)
            if (!plan.IsLandCell(pierX, z)) { shore = z; break; }
        pads.Add([pierX - 4f, shore - 25f, pierX + 4f, shore + 140f, 1.4f, 0.6f, (float)GroundKind.Wood]);
        // The thimbles host's stand, 10 m out on the pier: the anchor is the player's spot, facing the table.
        plan.Data.Anchors[ThimblesAnchor] = [CityPlan.Round(pierX), 1.4f, CityPlan.Round(shore + 10f), 0f];

        // The lighthouse on its headland, and the walled prison on its islet.
        boxes.Add(new BoxRow(-930f, 930f, 7f, 7f, CityPlan.GroundY, 24.5f, CityDistrict.Lighthouse, 0));
        boxes.Add(new BoxRow(-930f, 930f, 5f, 5f, CityPlan.GroundY + 24.5f, 4.2f, CityDistrict.LighthouseTop, BoxRow.Glass));
        var p = plan.PrisonIslet;
        const float yard = 56f, wall = 1.5f, height = 7f;
        boxes.Add(new BoxRow(p.X, p.Y + (yard - wall) * 0.5f, yard, wall, CityPlan.GroundY, height, CityDistrict.Prison, BoxRow.NoClimb));
        boxes.Add(new BoxRow(p.X, p.Y - (yard - wall) * 0.5f, yard, wall, CityPlan.GroundY, height, CityDistrict.Prison, BoxRow.NoClimb));
        boxes.Add(new BoxRow(p.X + (yard - wall) * 0.5f, p.Y, wall, yard - 2f * wall - 0.1f, CityPlan.GroundY, height, CityDistrict.Prison, BoxRow.NoClimb));
        boxes.Add(new BoxRow(p.X - (yard - wall) * 0.5f, p.Y, wall, yard - 2f * wall - 0.1f, CityPlan.GroundY, height, CityDistrict.Prison, BoxRow.NoClimb));
        boxes.Add(new BoxRow(p.X, p.Y + 6f, 30f, 14f, CityPlan.GroundY, 10.5f, CityDistrict.Prison, BoxRow.NoClimb));
    }

    private static void AddWater(CityPlan plan)
    {
        var water = plan.Data.Water;
        water.Boxes.Add([-CityPlan.Half, -CityPlan.Half, CityPlan.Half, CityPlan.Half, 0f, 12f]);
        foreach (var w in plan.InlandWater) water.Boxes.Add([w.X0, w.Z0, w.X1, MathF.Min(w.Z1, CityPlan.Half), 0f, 6f]);
    }
}
